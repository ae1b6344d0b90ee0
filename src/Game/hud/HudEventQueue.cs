namespace Kestrune.Game.Hud;

/// <summary>A fixed ring of the events of one frame's ticks; it never grows, so recording allocates nothing.</summary>
public sealed class HudEventQueue
{
    readonly HudEvent[] _ring = new HudEvent[32];
    int _first, _count;

    public int Count => _count;

    /// <summary>Keeps the newest events when a frame brings more than the ring holds (a stalled window).</summary>
    public void Add(in HudEvent e)
    {
        if (_count == _ring.Length)
        {
            _first = (_first + 1) % _ring.Length;
            _count--;
        }
        _ring[(_first + _count) % _ring.Length] = e;
        _count++;
    }

    public bool TryTake(out HudEvent e)
    {
        if (_count == 0)
        {
            e = default;
            return false;
        }
        e = _ring[_first];
        _ring[_first] = default;
        _first = (_first + 1) % _ring.Length;
        _count--;
        return true;
    }

    public void Clear()
    {
        while (TryTake(out _)) { }
    }
}
