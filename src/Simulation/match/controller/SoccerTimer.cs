using System;
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// The match clock, counted in ticks and read in match minutes. Both peers of an online match read
/// the same minutes from the same ticks, so every formula keeps single precision and its order of
/// operations: one operation per statement.
/// </summary>
public sealed class SoccerTimer
{
    public const float DEFAULT_TICK_IN_SECONDS = 0.021666666f;
    public const float DEFAULT_MATCH_IN_MINUTES = 90f;

    // A full match is three clock minutes; the display scales them to ninety.
    const float CLOCK_MINUTES = 3f;
    const float SECONDS_PER_MINUTE = 60f;
    const float FULL_MATCH_CLOCK_SECONDS = 180f;
    const float SECONDS_PER_TICK = 0.016666668f;

    int _ticks;
    float _tickInSeconds = DEFAULT_TICK_IN_SECONDS;
    float _matchInMinutes = DEFAULT_MATCH_IN_MINUTES;

    public void SetTickMultiplier(float multiplier)
    {
        _tickInSeconds = multiplier * SECONDS_PER_TICK;
    }

    public void AdvanceTick() => _ticks++;

    public byte GetMinutes()
    {
        float t = _tickInSeconds * _ticks;
        float scale = _matchInMinutes / CLOCK_MINUTES;
        t = t * scale;
        t = t / SECONDS_PER_MINUTE;
        return unchecked((byte)(int)t);
    }

    public Fix GetSeconds()
    {
        float t = _tickInSeconds * _ticks;
        float scale = _matchInMinutes / CLOCK_MINUTES;
        t = t * scale;
        return new Fix(t);
    }

    public void SetTimeInMinutes(byte minutes) => _ticks = TicksAt(minutes);

    /// <summary>The first tick that reads <paramref name="minutes"/>.</summary>
    public int TicksAt(byte minutes)
    {
        float scale = CLOCK_MINUTES / _matchInMinutes;
        float seconds = minutes * 60;
        float t = scale * seconds;
        t = t / _tickInSeconds;
        return (int)MathF.Ceiling(t);
    }

    public int GetTicks() => _ticks;

    public void SetTicks(int ticks) => _ticks = ticks;

    public void Reset() => _ticks = 0;

    public Fix GetMatchCompletionTimeFraction()
    {
        float t = _tickInSeconds * _ticks;
        t = t / FULL_MATCH_CLOCK_SECONDS;
        if (t < 0f) t = 0f;
        if (t > 1f) t = 1f;
        return new Fix(t);
    }

    public float virtualToRealTime => _matchInMinutes / CLOCK_MINUTES;

    public float realToVirtualTime => CLOCK_MINUTES / _matchInMinutes;
}
