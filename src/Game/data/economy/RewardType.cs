/*
 * Gives every record kind an explicit number, so a name inserted later shifts no other value.
 */
namespace Kestrune.Game.Data.Economy;

/// <summary>Kinds of records the backend hands to the player; the backend sends the name.</summary>
public enum RewardType
{
    CURRENCY = 0,
    VIRTUAL_GOOD = 1,
    PLAYER_CARD = 2,
    CARD_PACK = 3,
    MANAGER_UPGRADE = 4,
    XP_UPGRADE = 5,
    XP_UPGRADE_MULTIPLE = 6,
    CRATE = 7,
    MAIL = 8,
    WIN_STREAK = 9,
    LEAGUE_CHANGE = 10,
    RANKING_CHANGE = 11,
    WIN_STARS = 12,
    TROPHY = 13,
    GLOBAL_MATCH_EVENT = 100,
    /// <summary>
    /// Shares 100 with GLOBAL_MATCH_EVENT: the two compare equal, and one switch cannot hold a case
    /// for both.
    /// </summary>
    LAST_GLOBAL_EVENT = 100,
    WIN_BY_X_GOALS = 201,
    SCORE_X_GOALS = 203,
    KEEP_CLEAN_SHEET = 204,
    SCORE_IN_X_SECONDS = 206,
    SCORE_FROM_DISTANCE = 207,
    PLAY_X_MATCHES = 208,
    PLAY_WITH_PLAYER = 300,
    SCORE_WITH_PLAYER = 301,
    LAST_MATCH_EVENT = 301,
    DATA_BLOB = 1000,
}
