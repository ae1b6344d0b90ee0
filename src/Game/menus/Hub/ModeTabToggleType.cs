namespace Kestrune.Game.Menus.Hub;

/// <summary>Which count-down a mode tab shows.</summary>
public enum ModeTabToggleType
{
    DAILY = 0,
    STREAK = 1,
    RANKING = 2,
}
