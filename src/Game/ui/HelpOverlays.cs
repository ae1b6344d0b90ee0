/*
 * Holds the text terms and placement of the help bubbles as one fixed table, built when the class
 * is first used. Under each name the outer array is the sequence of pages and the inner one the
 * bubbles of a single page, so two texts in separate inner arrays are shown in turn, not together.
 * The keys are the name constants of InfoController, and each of them except NONE has an entry.
 * Two names can use the same texts: TACTICS_MAIN and TACTICS_WORLD both hold help_tactics_1 and
 * help_tactics_2.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Game.Ui;

/// <summary>One speech bubble: its text's term and where it sits on the 1280×720 canvas.</summary>
public readonly record struct HelpBubble(string term, Vector2 position, Vector2 size);

/// <summary>The help overlays' content: overlay name → pages → bubbles.</summary>
public static class HelpOverlays
{
    /// <summary>
    /// The two shared bubble sizes, in canvas units. They must stay above All: static fields are
    /// initialised in the order they are written, so a table built before them would copy zero
    /// sizes into its bubbles. A bubble that needs another size passes its own, as the first
    /// MAIN_MENU page does.
    /// </summary>
    static readonly Vector2 Wide = new(520, 110), Narrow = new(400, 110);

    /// <summary>
    /// Packs one table row into a bubble. The coordinates are plain canvas numbers, not derived
    /// from the control being explained, so a control that moves needs its row edited by hand. The
    /// second MAIN_MENU page, for example, becomes a 400 by 110 bubble at (860, 565).
    /// </summary>
    static HelpBubble B(string term, float x, float y, Vector2 size) => new(term, new Vector2(x, y), size);

    // Bubbles sit beside what they explain, never over it.
    public static readonly IReadOnlyDictionary<string, HelpBubble[][]> All = new Dictionary<string, HelpBubble[][]>
    {
        [InfoController.MAIN_MENU] = new[]
        {
            new[] { B("help_main_menu_1", 560, 100, new Vector2(680, 70)) },
            new[] { B("help_main_menu_2", 860, 565, Narrow) },
        },
        [InfoController.SELECT_PVP_MODE] = new[] { new[] { B("help_select_pvp_mode_1", 840, 490, Narrow) } },
        [InfoController.SELECT_FRIENDLY_MODE] = new[] { new[] { B("help_select_friendly_mode_1", 840, 490, Narrow) } },
        [InfoController.SELECT_TEAM_SCREENS] = new[]
        {
            new[] { B("help_select_team_screens_1", 380, 110, Wide) },
            new[] { B("help_select_team_screens_2", 840, 490, Narrow) },
        },
        [InfoController.SELECT_MATCH_TYPE] = new[] { new[] { B("help_select_match_type_1", 840, 490, Narrow) } },
        [InfoController.RANDOM_MATCH] = new[] { new[] { B("help_random_match_1", 840, 490, Narrow) } },
        [InfoController.WIN_STREAK] = new[]
        {
            new[] { B("help_win_streak_1", 380, 110, Wide) },
            new[] { B("help_win_streak_2", 840, 490, Narrow) },
        },
        [InfoController.LEAGUE_RANKING] = new[] { new[] { B("help_league_ranking_1", 840, 490, Narrow) } },
        [InfoController.CLUB_SEASON] = new[] { new[] { B("help_club_season_1", 840, 490, Narrow) } },
        [InfoController.CLUB_RANKING] = new[] { new[] { B("help_club_ranking_1", 840, 490, Narrow) } },
        [InfoController.CLUB_CLAN] = new[] { new[] { B("help_club_clan_1", 840, 490, Narrow) } },
        [InfoController.TUG_OF_WAR] = new[]
        {
            new[] { B("help_tug_of_war_1", 380, 110, Wide) },
            new[] { B("help_tug_of_war_2", 840, 490, Narrow) },
        },
        [InfoController.MY_TEAM] = new[]
        {
            new[] { B("help_my_team_1", 840, 110, Narrow) },
            new[] { B("help_my_team_2", 840, 560, Narrow) },
        },
        [InfoController.SELL_CARD] = new[] { new[] { B("help_sell_card_1", 840, 560, Narrow) } },
        [InfoController.UPGRADE_PLAYER] = new[]
        {
            new[] { B("help_upgrade_player_1", 840, 110, Narrow) },
            new[] { B("help_upgrade_player_2", 840, 560, Narrow) },
        },
        [InfoController.TACTICS_MAIN] = new[]
        {
            new[] { B("help_tactics_1", 840, 110, Narrow) },
            new[] { B("help_tactics_2", 840, 490, Narrow) },
        },
        [InfoController.TACTICS_WORLD] = new[]
        {
            new[] { B("help_tactics_1", 840, 110, Narrow) },
            new[] { B("help_tactics_2", 840, 490, Narrow) },
        },
        [InfoController.WORLD_MODE_LEVEL] = new[] { new[] { B("help_world_mode_level_1", 840, 490, Narrow) } },
        [InfoController.WORLD_MODE_COMPETITION] = new[] { new[] { B("help_world_mode_competition_1", 840, 490, Narrow) } },
        [InfoController.WORLD_MODE_TEAM] = new[] { new[] { B("help_world_mode_team_1", 840, 490, Narrow) } },
        [InfoController.WORLD_MODE_CHAIRMAN] = new[] { new[] { B("help_world_mode_chairman_1", 840, 490, Narrow) } },
        [InfoController.WORLD_MODE_LEAGUE_TABLE] = new[] { new[] { B("help_world_mode_league_table_1", 840, 490, Narrow) } },
        [InfoController.WORLD_MODE_GROUP_TABLE] = new[] { new[] { B("help_world_mode_group_table_1", 840, 490, Narrow) } },
        [InfoController.WORLD_MODE_FIXTURES] = new[] { new[] { B("help_world_mode_fixtures_1", 840, 490, Narrow) } },
    };
}
