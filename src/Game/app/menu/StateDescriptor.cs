namespace Kestrune.Game.App.Menu;

/// <summary>The main-menu destination a screen returns to when the player leaves it.</summary>
public enum StateDescriptor
{
    UNDEFINED = 0,
    MAIN_MENU = 1,
    RANKING = 2,
    TACTICS = 3,
    CARD_FUSION = 4,
    MY_TEAM = 5,
    BOSS_MODE = 6,
}
