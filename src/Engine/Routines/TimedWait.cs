namespace Kestrune.Engine;

/// <summary>A wait of a number of seconds on one of the engine's clocks, measured from when it is yielded.</summary>
public abstract class TimedWait : RoutineWait
{
    readonly double _seconds;
    double _until;

    private protected TimedWait(float seconds) => _seconds = seconds;

    private protected abstract double Now { get; }

    protected internal override void Begin() => _until = Now + _seconds;

    protected internal override bool IsDone() => Now >= _until;
}
