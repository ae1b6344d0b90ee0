namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// The one pending first card of a swap, shared by the pitch, the decks and dragging, so that a card
/// chosen on one of them is the source for a card of any other.
/// </summary>
public static class DragnDropHandler
{
    public static PlayerCardBase? s_swapSource;
}
