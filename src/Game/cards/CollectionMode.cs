namespace Kestrune.Game.Cards;

/// <summary>What a card grid is filled for; recorded only, it changes nothing in the layout.</summary>
public enum CollectionMode
{
    MY_TEAM = 0,
    CARD_FUSION = 1,
}
