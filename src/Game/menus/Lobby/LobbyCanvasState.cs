namespace Kestrune.Game.Menus.Lobby;

/// <summary>The one panel the friendly-match hub shows; READY shows none and nothing enters it.</summary>
public enum LobbyCanvasState
{
    INIT = 0,
    SELECT_MODE = 1,
    SELECT_FRIENDLY_MODE = 2,
    SHOW_WIFI_LOBBY = 3,
    SHOW_RANDOMMATCH = 4,
    SELECT_TEAMS_MY_TEAM = 5,
    SELECT_TEAMS_SP_CLUB = 6,
    SELECT_TEAMS_SP_NATIONAL = 7,
    SELECT_FRIENDLY_LOCAL_MP_MODE = 8,
    SELECT_TEAMS_LOCAL_MP_CLUB = 9,
    SELECT_TEAMS_LOCAL_MP_NATIONAL = 10,
    SELECT_FRIENDLY_ONLINE_MP_MODE = 11,
    SELECT_OPPOSITION_TYPE = 12,
    SELECT_TEAMS_ONLINE_MP_CLUB = 13,
    SELECT_TEAMS_ONLINE_MP_NATIONAL = 14,
    TACTICS = 15,
    READY = 16,
}
