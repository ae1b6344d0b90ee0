namespace Kestrune.Game.App.Menu;

/// <summary>The main menu's tabs; a tab's enumerator name is the id of the canvas that shows it.</summary>
public enum MainMenuState
{
    UNDEFINED = -1,
    ZV_MAIN_MENU = 0,
    ZV_RANKING = 1,
    ZV_ONLINE_PVP = 2,
    ZV_COMPETITIONS = 3,
    ZV_EVENTS = 4,
    ZV_OPTIONS = 5,
    ZV_DAILY_REWARDS = 6,
    ZV_TROPHIES = 7,
    SHOP = 20,
}
