using System.Collections.Generic;

namespace Kestrune.Game.Hud.Chat;

/// <summary>
/// Balloons made once and lent out again: a burst sends up to seven in one frame, and two bursts
/// may fly together, so a match never makes or destroys one. When all are in the air the one lent
/// longest ago is taken.
/// </summary>
public sealed class ChatBalloonPool
{
    public const int Size = 16;

    readonly List<HUDChatBalloon> _balloons = new(Size);
    int _next;

    public void Add(HUDChatBalloon balloon)
    {
        balloon.gameObject.SetActive(false);
        _balloons.Add(balloon);
    }

    public int count => _balloons.Count;

    public IReadOnlyList<HUDChatBalloon> balloons => _balloons;

    /// <summary>A free balloon, switched on; the oldest in flight when none is free; none from an empty pool.</summary>
    public HUDChatBalloon? Take()
    {
        if (_balloons.Count == 0) return null;
        for (int i = 0; i < _balloons.Count; i++)
        {
            HUDChatBalloon b = _balloons[(_next + i) % _balloons.Count];
            if (!b.finished) continue;
            return Lend(b, (_next + i + 1) % _balloons.Count);
        }
        // Lent in turn, so the next in turn is the oldest.
        return Lend(_balloons[_next], (_next + 1) % _balloons.Count);
    }

    HUDChatBalloon Lend(HUDChatBalloon b, int next)
    {
        _next = next;
        b.gameObject.SetActive(true);
        return b;
    }

    public void HideAll()
    {
        foreach (HUDChatBalloon b in _balloons) b.gameObject.SetActive(false);
    }
}
