namespace Kestrune.Simulation.Match.Controller;

/// <summary>A frame clock driven by its owner: each <see cref="Advance"/> is one displayed frame.</summary>
public sealed class ManualFrameClock : IFrameClock
{
    public float unscaledDeltaTime { get; set; } = 1f / 60f;

    public float realtimeSinceStartup { get; set; }

    public void Advance(float seconds)
    {
        unscaledDeltaTime = seconds;
        realtimeSinceStartup += seconds;
    }
}
