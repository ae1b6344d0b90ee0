namespace Kestrune.Game.Net.Services;

/// <summary>A pack of cards and its quality.</summary>
public sealed class OnlineCardPack
{
    public ItemTier quality;
    public OnlineCard[]? cards;
}
