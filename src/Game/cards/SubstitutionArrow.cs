namespace Kestrune.Game.Cards;

/// <summary>The arrow a card shows for a player who changed sides in this match.</summary>
public enum SubstitutionArrow
{
    NONE = 0,
    TO_FIELD = 1,
    TO_SUBS = 2,
}
