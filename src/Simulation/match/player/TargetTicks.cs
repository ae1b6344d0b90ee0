using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Player;

/// <summary>
/// The ticks a player needs to reach his movement target at his speed, counted down as he goes.
/// Nearly every tick hands a player a new target while only the state hash reads the count, so a
/// new target keeps its offset and speed and the count (a root and a division) is worked out on
/// reading. The count goes down by one on each counted tick and stops at zero: after k ticks it is
/// max(start − k, 0), or the start itself when that is below one.
/// </summary>
internal struct TargetTicks
{
    int _dx, _dz;
    Fix _speed;
    int _counted;
    int _known;
    bool _pending;

    /// <summary>A count given directly.</summary>
    public void Set(int ticks)
    {
        _known = ticks;
        _pending = false;
    }

    /// <summary>A new target at this offset from where the player stands, walked at this speed.</summary>
    public void Start(Vector3fix offset, Fix speed)
    {
        _dx = offset.rawX;
        _dz = offset.rawZ;
        _speed = speed;
        _counted = 0;
        _pending = true;
    }

    /// <summary>One tick of the countdown.</summary>
    public void CountDown()
    {
        if (_pending)
        {
            if (_counted < int.MaxValue) _counted++;
        }
        else if (_known >= 1) _known--;
    }

    public readonly int value
    {
        get
        {
            if (!_pending) return _known;
            int start = StartTicks(new Vector3fix(_dx, 0, _dz), _speed);
            return start >= 1 ? System.Math.Max(start - _counted, 0) : start;
        }
    }

    /// <summary>The ground distance over the speed, truncated through float as it always was.</summary>
    public static int StartTicks(Vector3fix offset, Fix speed) => (int)(float)(double)(offset.magnitudeXZ / speed);
}
