namespace Kestrune.Engine;

/// <summary>Waits for real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : RoutineWait
{
    readonly double _seconds;
    double _until;

    public WaitForSecondsRealtime(float seconds) => _seconds = seconds;

    protected internal override void Begin() => _until = Time.realtimeSinceStartup + _seconds;

    protected internal override bool IsDone() => Time.realtimeSinceStartup >= _until;
}
