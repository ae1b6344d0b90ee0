using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Clips placed by direction on a plane of two float parameters; the parameters' point picks the
/// clips whose directions lie nearest it. A clip at the centre takes over as the point nears zero.
/// All clips are played at the same phase, so they should be equally long cycles.
/// </summary>
public sealed class BlendTree2D : IMotion
{
    readonly List<(AnimationClip clip, Vector2 position)> _children = new();
    readonly float[] _weights = new float[16];

    public BlendTree2D(string xParameter, string yParameter)
    {
        this.xParameter = xParameter;
        this.yParameter = yParameter;
    }

    public string xParameter { get; }
    public string yParameter { get; }

    public float length => _children.Count > 0 ? _children[0].clip.length : 1f;

    public bool loop => true;

    public BlendTree2D Add(AnimationClip clip, Vector2 position)
    {
        if (_children.Count == _weights.Length) throw new InvalidOperationException("A blend holds at most " + _weights.Length + " clips");
        _children.Add((clip, position));
        return this;
    }

    /// <summary>The weight of each clip for a point; they add up to 1.</summary>
    public ReadOnlySpan<float> Weights(Vector2 p)
    {
        float total = 0f, reach = p.Length();
        for (int i = 0; i < _children.Count; i++)
        {
            Vector2 at = _children[i].position;
            float w;
            if (at == Vector2.Zero) w = MathF.Max(0f, 1f - reach);
            else
            {
                float d = reach > 1e-6f ? Vector2.Dot(Vector2.Normalize(at), p / reach) : 0f;
                w = MathF.Max(0f, d) * MathF.Max(0f, d) * MathF.Min(1f, reach);
            }
            _weights[i] = w;
            total += w;
        }
        if (total <= 1e-6f)
        {
            for (int i = 0; i < _children.Count; i++) _weights[i] = i == 0 ? 1f : 0f;
            return _weights.AsSpan(0, _children.Count);
        }
        for (int i = 0; i < _children.Count; i++) _weights[i] /= total;
        return _weights.AsSpan(0, _children.Count);
    }

    public void Sample(float time, Animator animator, Pose into, Pose scratch)
    {
        var p = new Vector2(animator.GetFloat(xParameter), animator.GetFloat(yParameter));
        ReadOnlySpan<float> weights = Weights(p);
        bool first = true;
        for (int i = 0; i < _children.Count; i++)
        {
            if (weights[i] <= 0f) continue;
            AnimationClip clip = _children[i].clip;
            clip.Sample(time / length * clip.length, scratch);
            into.Accumulate(scratch, weights[i], first);
            first = false;
        }
        if (first) into.SetIdentity();
        else into.Normalize();
    }
}
