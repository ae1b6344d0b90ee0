namespace Kestrune.Engine;

/// <summary>
/// One state of an animator layer: a motion, its speed, and optionally float parameters that give
/// its phase (in cycles, so a clock parameter can drive a walk) and scale its speed.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, IMotion motion, float speed = 1f)
    {
        this.name = name;
        this.motion = motion;
        this.speed = speed;
    }

    public string name { get; }

    public IMotion motion { get; }

    public float speed { get; set; }

    /// <summary>When set, the state's phase in cycles is this parameter instead of its own clock.</summary>
    public string? cycleParameter { get; init; }

    /// <summary>A parameter added to the phase in cycles, such as a per-model offset.</summary>
    public string? cycleOffsetParameter { get; init; }

    /// <summary>When set, the speed is multiplied by this parameter.</summary>
    public string? speedParameter { get; init; }
}
