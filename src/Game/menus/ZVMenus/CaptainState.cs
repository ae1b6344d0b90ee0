namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>The player's rank in their club.</summary>
public enum CaptainState
{
    NONE = 0,
    CAPTAIN = 1,
    VICE_CAPTAIN = 2,
    THIRD_CAPTAIN = 3,
}
