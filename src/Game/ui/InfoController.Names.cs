/*
 * Supplies the strings that identify the help overlays, used as the keys of HelpOverlays.All as
 * well as for finding overlay objects. A changed value therefore has to be matched by the name of
 * the object it finds, while the table follows by itself because it refers to the constants.
 */
namespace Kestrune.Game.Ui;

// The overlays' names: each overlay is found by the name of its object.
public sealed partial class InfoController
{
    /// <summary>
    /// Has no entry in HelpOverlays.All, so indexing the table with it throws; test for it first.
    /// </summary>
    public const string NONE = "NONE";
    public const string MAIN_MENU = "MainMenu";
    public const string SELECT_PVP_MODE = "SelectPVPMode";
    public const string SELECT_FRIENDLY_MODE = "SelectFriendlyMode";
    public const string SELECT_TEAM_SCREENS = "SelectTeamScreens";
    public const string SELECT_MATCH_TYPE = "SelectMatchType";
    public const string RANDOM_MATCH = "RandomMatch";
    public const string WIN_STREAK = "WinStreak";
    public const string LEAGUE_RANKING = "LeagueRanking";
    public const string CLUB_SEASON = "ClubSeason";
    public const string CLUB_RANKING = "ClubRanking";
    public const string CLUB_CLAN = "ClubClan";
    public const string TUG_OF_WAR = "TugOfWar";
    public const string MY_TEAM = "MyTeam";
    public const string SELL_CARD = "SellCard";
    public const string TACTICS_MAIN = "TacticsMain";
    public const string UPGRADE_PLAYER = "UpgradePlayer";
    public const string WORLD_MODE_LEVEL = "WorldModeLevel";
    public const string WORLD_MODE_COMPETITION = "WorldModeCompetition";
    public const string WORLD_MODE_TEAM = "WorldModeTeam";
    public const string WORLD_MODE_CHAIRMAN = "WorldModeChairman";
    public const string WORLD_MODE_LEAGUE_TABLE = "WorldModeLeagueTable";
    public const string WORLD_MODE_GROUP_TABLE = "WorldModeGroupTable";
    public const string WORLD_MODE_FIXTURES = "WorldModeFixtures";
    /// <summary>
    /// A key of its own, though its pages repeat the texts and positions of TACTICS_MAIN.
    /// </summary>
    public const string TACTICS_WORLD = "TacticsWorld";
}
