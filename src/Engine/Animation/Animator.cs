using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// Plays a skeleton's animation: layers of states (the first is the base, later ones may be masked
/// to some bones), float, integer and bool parameters that states read, fixed-time cross-fades, a
/// hook when a state is entered, and a look-at that turns the body and head towards a point.
/// </summary>
public sealed class Animator
{
    readonly List<AnimatorLayer> _layers = new();
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, int> _ints = new();
    readonly Dictionary<string, bool> _bools = new();
    readonly Pose _layerPose, _fromPose, _scratch;

    public Animator(Skeleton skeleton)
    {
        this.skeleton = skeleton;
        _layerPose = new Pose(skeleton.count);
        _fromPose = new Pose(skeleton.count);
        _scratch = new Pose(skeleton.count);
    }

    public Skeleton skeleton { get; }

    public bool enabled { get; set; } = true;

    public bool applyRootMotion { get; set; }

    public LookAt lookAt { get; } = new();

    /// <summary>Called with the layer and the state each time a state is entered.</summary>
    public event Action<AnimatorLayer, AnimatorState>? stateEntered;

    public IReadOnlyList<AnimatorLayer> layers => _layers;

    public AnimatorLayer AddLayer(string name, bool[]? mask = null)
    {
        if (mask != null && mask.Length != skeleton.count) throw new ArgumentException("The mask needs one entry per bone", nameof(mask));
        var layer = new AnimatorLayer(name, mask);
        _layers.Add(layer);
        return layer;
    }

    public int GetLayerIndex(string name) => _layers.FindIndex(l => l.name == name);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out int v) ? v : 0;
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    /// <summary>Cross-fades a layer to a state in <paramref name="seconds"/>; the name may carry the layer ("UpperBody.wave").</summary>
    public bool CrossFadeInFixedTime(string stateName, float seconds, int layer = -1)
    {
        var (l, state) = Resolve(stateName, layer);
        if (l == null || state == null) return false;
        if (l.current == state && l.fade >= 1f) return true;
        l.previous = l.current;
        l.previousTime = l.time;
        l.current = state;
        l.time = 0f;
        l.fadeDuration = Math.Max(0f, seconds);
        l.fadeElapsed = 0f;
        stateEntered?.Invoke(l, state);
        return true;
    }

    /// <summary>Switches a layer to a state at once, from its start.</summary>
    public bool Play(string stateName, int layer = -1) => CrossFadeInFixedTime(stateName, 0f, layer);

    (AnimatorLayer? layer, AnimatorState? state) Resolve(string stateName, int layer)
    {
        int dot = stateName.IndexOf('.');
        if (dot > 0 && layer < 0)
        {
            layer = GetLayerIndex(stateName[..dot]);
            stateName = stateName[(dot + 1)..];
        }
        else if (dot > 0) stateName = stateName[(dot + 1)..];
        if (layer < 0) layer = 0;
        if (layer >= _layers.Count) return (null, null);
        AnimatorLayer l = _layers[layer];
        return (l, l.Find(stateName));
    }

    /// <summary>Back to every layer's first state, at rest, with no fades.</summary>
    public void Rebind()
    {
        foreach (AnimatorLayer l in _layers)
        {
            l.previous = null;
            l.time = l.previousTime = 0f;
            l.fadeDuration = l.fadeElapsed = 0f;
        }
    }

    /// <summary>Advances the clocks of every layer by <paramref name="seconds"/>.</summary>
    public void Update(float seconds)
    {
        if (!enabled) return;
        foreach (AnimatorLayer l in _layers)
        {
            if (l.current != null) l.time += seconds * Speed(l.current);
            if (l.previous != null) l.previousTime += seconds * Speed(l.previous);
            l.fadeElapsed += seconds;
            if (l.fade >= 1f) l.previous = null;
        }
    }

    float Speed(AnimatorState s) => s.speed * (s.speedParameter == null ? 1f : GetFloat(s.speedParameter));

    /// <summary>The pose of all layers: the base, then each masked layer over it by its weight.</summary>
    public void Evaluate(Pose into)
    {
        into.SetIdentity();
        for (int i = 0; i < _layers.Count; i++)
        {
            AnimatorLayer l = _layers[i];
            if (l.current == null) continue;
            SampleLayer(l, _layerPose);
            if (i == 0 && l.mask == null) into.CopyFrom(_layerPose);
            else into.BlendTowards(_layerPose, l.weight, l.mask);
        }
        if (!applyRootMotion) into.rootOffset.X = into.rootOffset.Z = 0f;
    }

    void SampleLayer(AnimatorLayer l, Pose into)
    {
        SampleState(l.current!, l.time, into);
        if (l.previous == null || l.fade >= 1f) return;
        SampleState(l.previous, l.previousTime, _fromPose);
        _fromPose.BlendTowards(into, l.fade);
        into.CopyFrom(_fromPose);
    }

    void SampleState(AnimatorState s, float time, Pose into)
    {
        IMotion m = s.motion;
        float t = time;
        if (s.cycleParameter != null) t = GetFloat(s.cycleParameter) * m.length;
        if (s.cycleOffsetParameter != null) t += GetFloat(s.cycleOffsetParameter) * m.length;
        m.Sample(t, this, into, _scratch);
    }
}
