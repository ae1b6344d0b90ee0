using System;
using System.Collections.Generic;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A tween written in code: over <see cref="length"/> seconds it applies a normalised time (0 to 1),
/// shaped by its <see cref="ease"/>, to whatever it animates, and raises its events as the time
/// passes their points (on the time itself, not the eased one).
/// </summary>
public sealed class UiClip
{
    readonly Action<float> _apply;
    readonly List<(float at, Action raise)> _events = new();

    public UiClip(string name, float length, Action<float> apply, bool loop = false, Ease ease = Ease.Linear)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive number of seconds");
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.ease = ease;
        _apply = apply ?? throw new ArgumentNullException(nameof(apply));
    }

    public string name { get; }

    public float length { get; }

    public bool loop { get; }

    public Ease ease { get; }

    /// <summary>Raises <paramref name="raise"/> when the clip's normalised time passes <paramref name="at"/> (0 to 1).</summary>
    public UiClip AddEvent(float at, Action raise)
    {
        _events.Add((Math.Clamp(at, 0f, 1f), raise ?? throw new ArgumentNullException(nameof(raise))));
        return this;
    }

    internal void Apply(float normalized) => _apply(ease == Ease.Linear ? normalized : Easing.Evaluate(ease, normalized));

    // Events in (from, to]; a start at 0 includes the events at 0.
    internal void Raise(float from, float to, bool includeStart)
    {
        foreach (var (at, raise) in _events)
            if ((at > from || (includeStart && at == from)) && at <= to)
                raise();
    }
}
