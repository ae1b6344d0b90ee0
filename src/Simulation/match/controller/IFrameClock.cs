namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// The two engine clocks the match reads: the unscaled length of the displayed frame (frame
/// stepping) and the real time since start-up (the match seed). The match scene hands in the
/// engine's; tests and headless runs hand in a <see cref="ManualFrameClock"/>.
/// </summary>
public interface IFrameClock
{
    float unscaledDeltaTime { get; }

    float realtimeSinceStartup { get; }
}
