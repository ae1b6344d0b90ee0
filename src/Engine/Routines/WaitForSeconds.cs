namespace Kestrune.Engine;

/// <summary>Waits for scaled game time (<see cref="Time.time"/>); a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds : RoutineWait
{
    readonly double _seconds;
    double _until;

    public WaitForSeconds(float seconds) => _seconds = seconds;

    protected internal override void Begin() => _until = Time.timeAsDouble + _seconds;

    protected internal override bool IsDone() => Time.timeAsDouble >= _until;
}
