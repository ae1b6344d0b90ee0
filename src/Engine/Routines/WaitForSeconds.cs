namespace Kestrune.Engine;

/// <summary>Waits for scaled game time (<see cref="Time.time"/>); a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds : TimedWait
{
    public WaitForSeconds(float seconds) : base(seconds)
    {
    }

    private protected override double Now => Time.timeAsDouble;
}
