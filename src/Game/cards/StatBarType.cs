namespace Kestrune.Game.Cards;

/// <summary>Which bars of a side-by-side stat bar show.</summary>
public enum StatBarType
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
    BOTH = 3,
}
