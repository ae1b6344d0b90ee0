namespace Kestrune.Game.Net.Services;

/// <summary>A card by the player it shows.</summary>
public sealed class OnlineCard
{
    public int playerID;
}
