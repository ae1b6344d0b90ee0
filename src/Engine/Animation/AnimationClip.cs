using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// A named animation: poses keyed at times in seconds, played looping or once. Between keys bones
/// turn smoothly; a looping clip runs from its last key back to its first.
/// </summary>
public sealed class AnimationClip
{
    readonly List<(float time, Pose pose)> _keys = new();

    public AnimationClip(string name, float length, bool loop)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A clip needs a length above 0");
        this.name = name ?? "";
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }

    public float length { get; }

    public bool loop { get; }

    /// <summary>Adds a key; keys must come in time order within the clip.</summary>
    public AnimationClip Key(float time, Pose pose)
    {
        if (time < 0f || time > length || (_keys.Count > 0 && time < _keys[^1].time))
            throw new ArgumentOutOfRangeException(nameof(time), "Key at " + time + " s is out of order in '" + name + "'");
        _keys.Add((time, pose));
        return this;
    }

    /// <summary>The pose at a time: wrapped into the clip when looping, held at the ends otherwise.</summary>
    public void Sample(float time, Pose into)
    {
        if (_keys.Count == 0)
        {
            into.SetIdentity();
            return;
        }
        float t = loop ? ((time % length) + length) % length : Math.Clamp(time, 0f, length);
        int next = 0;
        while (next < _keys.Count && _keys[next].time <= t) next++;
        if (next == 0 && !loop) { into.CopyFrom(_keys[0].pose); return; }
        if (next == _keys.Count && !loop) { into.CopyFrom(_keys[^1].pose); return; }
        var (t0, p0) = next == 0 ? (_keys[^1].time - length, _keys[^1].pose) : _keys[next - 1];
        var (t1, p1) = next == _keys.Count ? (_keys[0].time + length, _keys[0].pose) : _keys[next];
        float f = t1 > t0 ? (t - t0) / (t1 - t0) : 0f;
        into.CopyFrom(p0);
        into.BlendTowards(p1, Smooth(f));
    }

    static float Smooth(float f) => f * f * (3f - 2f * f);
}
