/*
 * Holds one competition as plain public fields and declares in Columns how table text fills them.
 * Each column joins a field's name, a TableText converter and a setter. Text fields start empty,
 * numbers at zero and the team banks as an empty array, so a field that is not filled never holds
 * null by default. KnockoutRounds is stored rather than derived on reading: it comes from its own
 * column or from CalcKnockoutRounds, and has to be set before anything that numbers the knockout
 * rounds is used.
 */
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Data.Tables;

/// <summary>
/// One row of the competitions table: names, category, structure, seeding and upgrade criteria of an
/// offline competition. The derived structure values and descriptions belong to the competitions code.
/// </summary>
public sealed partial class CompetitionInfo : ITableRow<CompetitionInfo>
{
    /// <summary>
    /// NotSpecified is zero, so it is also what a game time field holds before a column sets it.
    /// </summary>
    public enum GameTime
    {
        NotSpecified = 0,
        Any = 1,
        Night = 2,
        Day = 3,
    }

    /// <summary>
    /// Kept in upper case, such as "CUP" or "TOP LEAGUE"; IsFriendly and the lookups by type
    /// compare it exactly.
    /// </summary>
    public string m_competition_type = "";
    /// <summary>
    /// Runs from 1 to CompetitionData.CategoryCount and picks the translated category name and
    /// description.
    /// </summary>
    public int m_competition_category;
    public int m_competition_prestige;
    public string m_competition_name = "";
    public string m_trophy_letter = "";
    /// <summary>
    /// Identifies the competition in other data: it completes the translation keys "competition_"
    /// and "description_" and selects the teams that can qualify.
    /// </summary>
    public string m_competition_refname = "";
    public string m_competition_flag = "";
    public string m_competition_trophy = "";
    public string m_competition_desc = "";
    public string m_trophy_flag = "";
    public int m_AI_manager_level;
    /// <summary>
    /// These eight texts and m_trophy_win_criteria are parsed together, in this order, with empty
    /// ones dropped before numbering: if only texts 1 and 3 are filled, they get positions 0 and 1.
    /// The parsed list is cached on first use, so a text changed after that has no effect on it.
    /// </summary>
    public string m_manager_upgrade_1 = "";
    public string m_manager_upgrade_2 = "";
    public string m_manager_upgrade_3 = "";
    public string m_manager_upgrade_4 = "";
    public string m_manager_upgrade_5 = "";
    public string m_manager_upgrade_6 = "";
    public string m_manager_upgrade_7 = "";
    public string m_manager_upgrade_8 = "";
    /// <summary>
    /// Parsed last, by the same parser as the upgrade texts. Across all nine texts at most one
    /// criterion may award the trophy, otherwise TrophyUpgradeCriterion throws.
    /// </summary>
    public string m_trophy_win_criteria = "";
    /// <summary>
    /// Together with m_final this decides the form: groups without a final make a league, a final
    /// without groups a cup, and both a tournament. Zero means no group stage.
    /// </summary>
    public int m_groups;
    /// <summary>
    /// Multiplies the group match days: 4 teams meeting twice need 3 * 2 = 6 days.
    /// </summary>
    public int m_number_of_roundrobins;
    /// <summary>
    /// The four qualifier fields are totals over all groups, not numbers per group: with 8 groups,
    /// 8 here sends every group winner on.
    /// </summary>
    public int m_1st_in_group_qualifiers;
    public int m_2nd_in_group_qualifiers;
    public int m_3rd_in_group_qualifiers;
    public int m_4th_in_group_qualifiers;
    public string m_away_goals_rule = "";
    /// <summary>
    /// The six round fields hold the number of legs, with 0 for a round that is not played. They
    /// stand here from the earliest round to the final, while GetKnockoutLegsForRoundInternal
    /// counts from the final back.
    /// </summary>
    public int m_rnd_of_64;
    public int m_rnd_of_32;
    public int m_rnd_of_16;
    public int m_quarterfinal;
    public int m_semifinal;
    /// <summary>
    /// Also the switch for the whole knockout stage: at 0, HasKnockoutStage is false even if
    /// earlier rounds have legs.
    /// </summary>
    public int m_final;
    public string m_location = "";
    public int m_start_month;
    public int m_end_month;
    /// <summary>
    /// One time for the group or league matches, then one for each knockout round in the same order
    /// as the leg fields.
    /// </summary>
    public GameTime m_group_league_gametime;
    public GameTime m_rnd_of_64_gametime;
    public GameTime m_rnd_of_32_gametime;
    public GameTime m_rnd_of_16_gametime;
    public GameTime m_quarterfinal_gametime;
    public GameTime m_semifinal_gametime;
    public GameTime m_final_gametime;
    /// <summary>
    /// Divided by m_groups as whole numbers to get the group size: 32 teams in 8 groups make 4, and
    /// a remainder would be dropped.
    /// </summary>
    public int m_number_of_teams;
    /// <summary>
    /// Number of teams seeded from grades A to D, read through GetSeedingForLevel as levels 1 to 4.
    /// </summary>
    public int m_seeding_a;
    public int m_seeding_b;
    public int m_seeding_c;
    public int m_seeding_d;
    public int m_player_team_banks;
    /// <summary>
    /// Keys of team pages, in the order in which the description numbers them from 1.
    /// </summary>
    public string[] m_team_banks = System.Array.Empty<string>();
    public int m_repPlayer1;
    public int m_repPlayer2;
    public int m_repPlayer3;
    /// <summary>
    /// A stored result with its own table column. It does not follow the leg fields, so run
    /// CalcKnockoutRounds after changing them.
    /// </summary>
    public int _KnockoutRounds;

    /// <summary>
    /// The number of the final, and the base from which rounds are converted to leg fields. At 0
    /// the loops over knockout rounds do nothing and RoundLegs is empty.
    /// </summary>
    public int KnockoutRounds => _KnockoutRounds;

    /// <summary>Counts the played knockout rounds from the final backwards, up to the first round not played.</summary>
    public void CalcKnockoutRounds()
    {
        // The order has to match the cases 0 to 5 of GetKnockoutLegsForRoundInternal, or a counted
        // round would read the legs of another.
        int[] legsFromFinal = { m_final, m_semifinal, m_quarterfinal, m_rnd_of_16, m_rnd_of_32, m_rnd_of_64 };
        // A final of 1 leg and semi-finals and quarter-finals of 2, with nothing earlier, give 3.
        // If the semi-final were 0 the result would be 1, whatever the quarter-final holds, since
        // counting stops at the first gap. The length test ends the count at 6 when all rounds are
        // played.
        int rounds = 0;
        while (rounds < legsFromFinal.Length && legsFromFinal[rounds] != 0) rounds++;
        _KnockoutRounds = rounds;
    }

    /// <summary>
    /// Built once for the type and shared by all rows. Because nameof supplies the column name,
    /// renaming a field also renames its column, and the table has to change with it. The
    /// converter's result must fit the setter's value type: Int for numbers, Enum for game times,
    /// TextList for the team banks. A new field needs its own Add here to be filled from the table.
    /// </summary>
    static TableRowColumns<CompetitionInfo> ITableRow<CompetitionInfo>.Columns { get; } = new TableRowColumns<CompetitionInfo>()
        .Add(nameof(m_competition_type), TableText.Text, (ref CompetitionInfo r, string v) => r.m_competition_type = v)
        .Add(nameof(m_competition_category), TableText.Int, (ref CompetitionInfo r, int v) => r.m_competition_category = v)
        .Add(nameof(m_competition_prestige), TableText.Int, (ref CompetitionInfo r, int v) => r.m_competition_prestige = v)
        .Add(nameof(m_competition_name), TableText.Text, (ref CompetitionInfo r, string v) => r.m_competition_name = v)
        .Add(nameof(m_trophy_letter), TableText.Text, (ref CompetitionInfo r, string v) => r.m_trophy_letter = v)
        .Add(nameof(m_competition_refname), TableText.Text, (ref CompetitionInfo r, string v) => r.m_competition_refname = v)
        .Add(nameof(m_competition_flag), TableText.Text, (ref CompetitionInfo r, string v) => r.m_competition_flag = v)
        .Add(nameof(m_competition_trophy), TableText.Text, (ref CompetitionInfo r, string v) => r.m_competition_trophy = v)
        .Add(nameof(m_competition_desc), TableText.Text, (ref CompetitionInfo r, string v) => r.m_competition_desc = v)
        .Add(nameof(m_trophy_flag), TableText.Text, (ref CompetitionInfo r, string v) => r.m_trophy_flag = v)
        .Add(nameof(m_AI_manager_level), TableText.Int, (ref CompetitionInfo r, int v) => r.m_AI_manager_level = v)
        .Add(nameof(m_manager_upgrade_1), TableText.Text, (ref CompetitionInfo r, string v) => r.m_manager_upgrade_1 = v)
        .Add(nameof(m_manager_upgrade_2), TableText.Text, (ref CompetitionInfo r, string v) => r.m_manager_upgrade_2 = v)
        .Add(nameof(m_manager_upgrade_3), TableText.Text, (ref CompetitionInfo r, string v) => r.m_manager_upgrade_3 = v)
        .Add(nameof(m_manager_upgrade_4), TableText.Text, (ref CompetitionInfo r, string v) => r.m_manager_upgrade_4 = v)
        .Add(nameof(m_manager_upgrade_5), TableText.Text, (ref CompetitionInfo r, string v) => r.m_manager_upgrade_5 = v)
        .Add(nameof(m_manager_upgrade_6), TableText.Text, (ref CompetitionInfo r, string v) => r.m_manager_upgrade_6 = v)
        .Add(nameof(m_manager_upgrade_7), TableText.Text, (ref CompetitionInfo r, string v) => r.m_manager_upgrade_7 = v)
        .Add(nameof(m_manager_upgrade_8), TableText.Text, (ref CompetitionInfo r, string v) => r.m_manager_upgrade_8 = v)
        .Add(nameof(m_trophy_win_criteria), TableText.Text, (ref CompetitionInfo r, string v) => r.m_trophy_win_criteria = v)
        .Add(nameof(m_groups), TableText.Int, (ref CompetitionInfo r, int v) => r.m_groups = v)
        .Add(nameof(m_number_of_roundrobins), TableText.Int, (ref CompetitionInfo r, int v) => r.m_number_of_roundrobins = v)
        .Add(nameof(m_1st_in_group_qualifiers), TableText.Int, (ref CompetitionInfo r, int v) => r.m_1st_in_group_qualifiers = v)
        .Add(nameof(m_2nd_in_group_qualifiers), TableText.Int, (ref CompetitionInfo r, int v) => r.m_2nd_in_group_qualifiers = v)
        .Add(nameof(m_3rd_in_group_qualifiers), TableText.Int, (ref CompetitionInfo r, int v) => r.m_3rd_in_group_qualifiers = v)
        .Add(nameof(m_4th_in_group_qualifiers), TableText.Int, (ref CompetitionInfo r, int v) => r.m_4th_in_group_qualifiers = v)
        .Add(nameof(m_away_goals_rule), TableText.Text, (ref CompetitionInfo r, string v) => r.m_away_goals_rule = v)
        .Add(nameof(m_rnd_of_64), TableText.Int, (ref CompetitionInfo r, int v) => r.m_rnd_of_64 = v)
        .Add(nameof(m_rnd_of_32), TableText.Int, (ref CompetitionInfo r, int v) => r.m_rnd_of_32 = v)
        .Add(nameof(m_rnd_of_16), TableText.Int, (ref CompetitionInfo r, int v) => r.m_rnd_of_16 = v)
        .Add(nameof(m_quarterfinal), TableText.Int, (ref CompetitionInfo r, int v) => r.m_quarterfinal = v)
        .Add(nameof(m_semifinal), TableText.Int, (ref CompetitionInfo r, int v) => r.m_semifinal = v)
        .Add(nameof(m_final), TableText.Int, (ref CompetitionInfo r, int v) => r.m_final = v)
        .Add(nameof(m_location), TableText.Text, (ref CompetitionInfo r, string v) => r.m_location = v)
        .Add(nameof(m_start_month), TableText.Int, (ref CompetitionInfo r, int v) => r.m_start_month = v)
        .Add(nameof(m_end_month), TableText.Int, (ref CompetitionInfo r, int v) => r.m_end_month = v)
        .Add(nameof(m_group_league_gametime), TableText.Enum<GameTime>, (ref CompetitionInfo r, GameTime v) => r.m_group_league_gametime = v)
        .Add(nameof(m_rnd_of_64_gametime), TableText.Enum<GameTime>, (ref CompetitionInfo r, GameTime v) => r.m_rnd_of_64_gametime = v)
        .Add(nameof(m_rnd_of_32_gametime), TableText.Enum<GameTime>, (ref CompetitionInfo r, GameTime v) => r.m_rnd_of_32_gametime = v)
        .Add(nameof(m_rnd_of_16_gametime), TableText.Enum<GameTime>, (ref CompetitionInfo r, GameTime v) => r.m_rnd_of_16_gametime = v)
        .Add(nameof(m_quarterfinal_gametime), TableText.Enum<GameTime>, (ref CompetitionInfo r, GameTime v) => r.m_quarterfinal_gametime = v)
        .Add(nameof(m_semifinal_gametime), TableText.Enum<GameTime>, (ref CompetitionInfo r, GameTime v) => r.m_semifinal_gametime = v)
        .Add(nameof(m_final_gametime), TableText.Enum<GameTime>, (ref CompetitionInfo r, GameTime v) => r.m_final_gametime = v)
        .Add(nameof(m_number_of_teams), TableText.Int, (ref CompetitionInfo r, int v) => r.m_number_of_teams = v)
        .Add(nameof(m_seeding_a), TableText.Int, (ref CompetitionInfo r, int v) => r.m_seeding_a = v)
        .Add(nameof(m_seeding_b), TableText.Int, (ref CompetitionInfo r, int v) => r.m_seeding_b = v)
        .Add(nameof(m_seeding_c), TableText.Int, (ref CompetitionInfo r, int v) => r.m_seeding_c = v)
        .Add(nameof(m_seeding_d), TableText.Int, (ref CompetitionInfo r, int v) => r.m_seeding_d = v)
        .Add(nameof(m_player_team_banks), TableText.Int, (ref CompetitionInfo r, int v) => r.m_player_team_banks = v)
        .Add(nameof(m_team_banks), TableText.TextList, (ref CompetitionInfo r, string[] v) => r.m_team_banks = v)
        .Add(nameof(m_repPlayer1), TableText.Int, (ref CompetitionInfo r, int v) => r.m_repPlayer1 = v)
        .Add(nameof(m_repPlayer2), TableText.Int, (ref CompetitionInfo r, int v) => r.m_repPlayer2 = v)
        .Add(nameof(m_repPlayer3), TableText.Int, (ref CompetitionInfo r, int v) => r.m_repPlayer3 = v)
        .Add(nameof(_KnockoutRounds), TableText.Int, (ref CompetitionInfo r, int v) => r._KnockoutRounds = v);
}
