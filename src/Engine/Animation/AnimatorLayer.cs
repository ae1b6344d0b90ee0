using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// A layer of an animator: named states of which one plays, cross-fading from the one before it in
/// a fixed time. A masked layer only moves the bones of its mask, over the layers below.
/// </summary>
public sealed class AnimatorLayer
{
    readonly Dictionary<string, AnimatorState> _states = new();

    internal AnimatorLayer(string name, bool[]? mask)
    {
        this.name = name;
        this.mask = mask;
    }

    public string name { get; }

    public bool[]? mask { get; }

    public float weight { get; set; } = 1f;

    public AnimatorState? current { get; internal set; }

    public AnimatorState? previous { get; internal set; }

    /// <summary>Seconds the current state has played (times its speed).</summary>
    public float time { get; internal set; }

    internal float previousTime;
    internal float fadeDuration, fadeElapsed;

    /// <summary>How far the cross-fade into the current state has come, 1 when done.</summary>
    public float fade => fadeDuration <= 0f ? 1f : System.Math.Min(1f, fadeElapsed / fadeDuration);

    public AnimatorState AddState(AnimatorState state)
    {
        _states[state.name] = state;
        current ??= state;
        return state;
    }

    public AnimatorState? Find(string stateName) => _states.TryGetValue(stateName, out var s) ? s : null;
}
