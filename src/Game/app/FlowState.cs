namespace Kestrune.Game.App;

/// <summary>The application state that selects the scene. The numbers are stored and compared.</summary>
public enum FlowState
{
    UNDEFINED = 0,
    SPLASH = 1,
    MAIN_MENU = 2,
    PREMATCH = 3,
    SELECT_TEAMS = 4,
    CHOOSE_CLUB = 5,
    WORLD_1 = 6,
    WORLD_2 = 7,
    SOCCER = 8,
    CREATE_AVATAR = 9,
    TOP_MAIN_MENU = 10,
    SHOW_FORMATION = 11,
    DIY_LEAGUE = 12,
    AUGMENTED_REALITY = 13,
    TESTING = 14,
    AI_TEST = 15,
    NEW_MENU = 16,
    LOBBY = 17,
}
