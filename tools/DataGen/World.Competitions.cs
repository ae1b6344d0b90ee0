/*
 * Builds the competitions table and the list of teams entered in each competition.
 * MakeCompetitions holds a fixed list of plans and turns each into a CompetitionInfo, while
 * ListCompetitionTeams adds that competition's graded teams to CompTeams on the way. Teams,
 * Players and the league names must be filled beforehand, because flags, fields, shown players and
 * titles are looked up in them. Random values come from the shared generator in plan order, so
 * adding or moving a plan changes the values drawn after it.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Kestrune.Core;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.DataGen;

internal sealed partial class World
{
    /// <summary>The shape of one authored competition; legs run from the round of 64 to the final.</summary>
    sealed record Plan(string Type, int Category, string Name, string RefName, string[] Banks, int Teams,
        int Groups = 0, int RoundRobins = 0, int[]? Qualifiers = null, int[]? Legs = null, bool AwayGoals = false);

    /// <summary>
    /// Stands in for a plan without Legs. Its zero in the last place, the final, is what later
    /// marks a competition with groups as a plain league. The array is shared, so it must only be
    /// read.
    /// </summary>
    static readonly int[] NoKnockout = { 0, 0, 0, 0, 0, 0 };

    /// <summary>
    /// Both ends are included: 'n', 1, 4 gives four pages.
    /// </summary>
    static string[] PageRange(char kind, int first, int last) => Enumerable.Range(first, last - first + 1).Select(n => Page(kind, n)).ToArray();

    void MakeCompetitions()
    {
        string[] nationPages = PageRange('n', 1, 4);
        // The numbers in a plan must agree. Qualifiers are totals over all groups and must fill
        // the first round that has legs: 8 + 8 makes 16, so legs start at the third place, the
        // round of 16. A plain cup starts at the round its team count fills. Once legs begin, they
        // run without a gap to the final.
        var plans = new List<Plan>
        {
            new("TOURNAMENT", 1, "Grand Federation Cup", "grand_federation", nationPages, 32, 8, 1, new[] { 8, 8, 0, 0 }, new[] { 0, 0, 1, 1, 1, 1 }),
            new("CUP", 1, "Federation Shield", "federation_shield", nationPages, 16, Legs: new[] { 0, 0, 1, 1, 1, 1 }),
            new("TOURNAMENT", 2, "Northern Nations Trophy", "northern_trophy", PageRange('n', 1, 2), 8, 2, 2, new[] { 2, 2, 0, 0 }, new[] { 0, 0, 0, 0, 1, 1 }),
            new("TOURNAMENT", 2, "Southern Nations Trophy", "southern_trophy", PageRange('n', 3, 4), 16, 4, 1, new[] { 4, 4, 0, 0 }, new[] { 0, 0, 0, 1, 1, 1 }),
            new("TOP LEAGUE", 3, LeagueTitle(0), "league_01", PageRange('c', 1, 1), 12, 1, 2),
            new("LEAGUE", 3, LeagueTitle(1), "league_02", PageRange('c', 2, 2), 12, 1, 2),
            new("LEAGUE", 4, LeagueTitle(2), "league_03", PageRange('c', 3, 3), 12, 1, 2),
            new("LEAGUE", 4, LeagueTitle(3), "league_04", PageRange('c', 4, 4), 12, 1, 1),
            new("CUP", 5, "Champions Chalice", "champions_chalice", PageRange('c', 1, 4), 16, Legs: new[] { 0, 0, 2, 2, 2, 1 }, AwayGoals: true),
            new("CUP", 6, "Lantern Cup", "lantern_cup", PageRange('c', 5, 8), 32, Legs: new[] { 0, 1, 1, 1, 1, 1 }),
            new("TOURNAMENT", 7, "Continental Crown", "continental_crown", PageRange('c', 1, 6), 32, 8, 1, new[] { 8, 8, 0, 0 }, new[] { 0, 0, 2, 2, 2, 1 }, true),
            new("TOP LEAGUE", 8, LeagueTitle(4), "league_05", PageRange('c', 5, 5), 12, 1, 2),
            new("LEAGUE", 8, LeagueTitle(5), "league_06", PageRange('c', 6, 6), 12, 1, 2),
            new("LEAGUE", 9, LeagueTitle(6), "league_07", PageRange('c', 7, 7), 12, 1, 2),
            new("LEAGUE", 9, LeagueTitle(7), "league_08", PageRange('c', 8, 8), 12, 1, 2),
            new("CUP", 10, "Harbour Plate", "harbour_plate", PageRange('c', 9, 12), 8, Legs: new[] { 0, 0, 0, 1, 1, 1 }),
            new("LEAGUE", 10, LeagueTitle(9), "league_10", PageRange('c', 10, 10), 12, 1, 2),
            new("TOURNAMENT", 11, "Frontier Trophy", "frontier_trophy", PageRange('c', 9, 12), 16, 4, 2, new[] { 4, 4, 0, 0 }, new[] { 0, 0, 0, 1, 1, 1 }),
            new("LEAGUE", 11, LeagueTitle(11), "league_12", PageRange('c', 12, 12), 10, 1, 2),
            new("FRIENDLY", 6, "Exhibition Series", "exhibition_series", PageRange('c', 1, 1), 4, Legs: new[] { 0, 0, 0, 0, 1, 1 }),
            new("LEAGUE", 9, "Friendly League", "friendly_league", PageRange('x', 2, 2), 4, 1, 2),
            new("TOURNAMENT", 10, "Friendly Tournament", "friendly_tournament", PageRange('x', 2, 3), 8, 2, 1, new[] { 2, 0, 0, 0 }, new[] { 0, 0, 0, 0, 0, 1 }),
        };
        foreach (Plan plan in plans) Competitions.Add(MakeCompetition(plan));
    }

    /// <summary>
    /// The index counts from 0 while the reference names count from 1, so LeagueTitle(9) goes with
    /// "league_10". The plans reach index 11, so at least twelve names are needed.
    /// </summary>
    string LeagueTitle(int league) => _leagueNames[league];

    /// <summary>
    /// Fills in the record, then its field of teams, its three shown players and its manager
    /// targets. The caller adds the result to Competitions, but the CompTeams rows are already
    /// added here.
    /// </summary>
    CompetitionInfo MakeCompetition(Plan plan)
    {
        int[] legs = plan.Legs ?? NoKnockout;
        int[] qualifiers = plan.Qualifiers ?? new int[4];
        // Ten teams give seeding pots of 3, 3, 2 and 2; 32 give 8 each.
        int[] seeding = SplitInFour(plan.Teams);
        // Initialisers run in written order and several draw from _random, so moving those lines
        // changes the output of a seed. The month ranges do not overlap, which keeps the start
        // before the end.
        var competition = new CompetitionInfo
        {
            m_competition_type = plan.Type,
            m_competition_category = plan.Category,
            m_competition_prestige = _random.Between(1, 10),
            m_competition_name = plan.Name,
            m_trophy_letter = _random.Chance(30) ? plan.Name.Substring(0, 1) : "",
            m_competition_refname = plan.RefName,
            m_competition_flag = FlagOf(plan.Banks[0]),
            m_competition_trophy = TrophyOf(plan.Type),
            m_competition_desc = _random.Chance(50) ? "y" : "",
            m_trophy_flag = FlagOf(plan.Banks[0]),
            m_AI_manager_level = _random.Between(1, 5),
            m_groups = plan.Groups,
            m_number_of_roundrobins = plan.RoundRobins,
            m_1st_in_group_qualifiers = qualifiers[0],
            m_2nd_in_group_qualifiers = qualifiers[1],
            m_3rd_in_group_qualifiers = qualifiers[2],
            m_4th_in_group_qualifiers = qualifiers[3],
            m_away_goals_rule = plan.AwayGoals ? "y" : "n",
            m_rnd_of_64 = legs[0],
            m_rnd_of_32 = legs[1],
            m_rnd_of_16 = legs[2],
            m_quarterfinal = legs[3],
            m_semifinal = legs[4],
            m_final = legs[5],
            m_start_month = _random.Between(1, 6),
            m_end_month = _random.Between(7, 12),
            m_group_league_gametime = CompetitionInfo.GameTime.Any,
            m_rnd_of_64_gametime = CompetitionInfo.GameTime.Any,
            m_rnd_of_32_gametime = CompetitionInfo.GameTime.Any,
            m_rnd_of_16_gametime = CompetitionInfo.GameTime.Day,
            m_quarterfinal_gametime = CompetitionInfo.GameTime.Night,
            m_semifinal_gametime = CompetitionInfo.GameTime.Night,
            m_final_gametime = CompetitionInfo.GameTime.Night,
            m_number_of_teams = plan.Teams,
            m_seeding_a = seeding[0],
            m_seeding_b = seeding[1],
            m_seeding_c = seeding[2],
            m_seeding_d = seeding[3],
            m_player_team_banks = plan.Banks.Length,
            m_team_banks = plan.Banks,
        };
        // WriteUpgradeCriteria reads KnockoutRounds, so this must come before it.
        competition.CalcKnockoutRounds();
        List<TeamInfo> field = ListCompetitionTeams(plan);
        // The field is sorted strongest first, so the three come from the top team when its squad
        // has that many, and otherwise run on into the next teams.
        int[] reps = field.SelectMany(t => Players.Where(p => IsInSquad(p, t)).Select(p => p.PlayerID)).Take(3).ToArray();
        if (reps.Length < 3) throw new GenerationException(plan.RefName + " has fewer than three players to show");
        competition.m_repPlayer1 = reps[0];
        competition.m_repPlayer2 = reps[1];
        competition.m_repPlayer3 = reps[2];
        WriteUpgradeCriteria(competition);
        return competition;
    }

    /// <summary>
    /// A national team has no player list of its own: its squad is the players with a national
    /// shirt number whose mapped nationality matches. Club players are matched by team ID.
    /// </summary>
    static bool IsInSquad(PlayerInfoInitData player, TeamInfo team) => team.IsNational
        ? player.NatShirt != 0 && Mapped(player.Nationality) == team.m_realAbbreviation
        : player.Team == team.m_teamID;

    // Each kind of competition shows one of the trophy pictures the game draws.
    static string TrophyOf(string type) => type switch
    {
        "CUP" => "domestic_cup1",
        "TOURNAMENT" => "continental_cup1",
        "TOP LEAGUE" => "league_a_cup",
        "LEAGUE" => "league_b_cup",
        _ => "league_e_cup",
    };

    /// <summary>
    /// First throws if nothing matches, so the first bank of each plan needs a team whose country
    /// is not a regional code.
    /// </summary>
    string FlagOf(string page) => Teams.First(t => t.m_page == page && !RegionalRule.IsRegionalCode(t.m_country)).m_country;

    /// <summary>A count cut into four near-equal parts, the larger ones first.</summary>
    static int[] SplitInFour(int count) => Enumerable.Range(0, 4).Select(i => count / 4 + (i < count % 4 ? 1 : 0)).ToArray();

    /// <summary>
    /// Lists every team of the banks that the pages show and that is not inactive, graded A to D by
    /// strength quarters, so that a team the player picks from a bank is always in the field's table.
    /// </summary>
    List<TeamInfo> ListCompetitionTeams(Plan plan)
    {
        // National teams are tested by their own abbreviation and clubs by their country. Equal
        // strengths keep their order in Teams, so the result is repeatable.
        var field = Teams
            .Where(t => plan.Banks.Contains(t.m_page) && t.m_league != "inactive"
                && !RegionalRule.IsRegionalCode(t.IsNational ? t.m_realAbbreviation : t.m_country))
            .Select((team, index) => (team, index))
            .OrderByDescending(x => x.team.m_teamStrength).ThenBy(x => x.index)
            .Select(x => x.team).ToList();
        // The split uses the number of teams found, not plan.Teams, which may differ. The four
        // parts add up to that number, so next visits each team once.
        int[] grades = SplitInFour(field.Count);
        int next = 0;
        for (int level = 1; level <= 4; level++)
        {
            for (int i = 0; i < grades[level - 1]; i++)
            {
                CompTeams.Add(new CompTeamInfo
                {
                    CompetitionRefName = plan.RefName,
                    TeamID = field[next++].m_teamID,
                    TeamGrade = TeamData.LevelToGrade(level),
                    TeamGroup = 0,
                });
            }
        }
        return field;
    }

    /// <summary>
    /// One target per grade at each checkpoint: table places during a league or group stage, staying in
    /// after each knockout round but the final, and one trophy criterion on the last match day.
    /// </summary>
    static void WriteUpgradeCriteria(CompetitionInfo c)
    {
        int perGroup = c.m_groups > 0 ? c.m_number_of_teams / c.m_groups : 0;
        // An even group needs one match day fewer than its teams; an odd one needs as many days as
        // teams, since one rests each day. Twelve teams meeting twice take 2 × 11 = 22 days.
        int groupDays = c.m_groups > 0 ? c.m_number_of_roundrobins * (perGroup % 2 == 0 ? perGroup - 1 : perGroup) : 0;
        int[] knockoutLegs = { c.m_rnd_of_64, c.m_rnd_of_32, c.m_rnd_of_16, c.m_quarterfinal, c.m_semifinal, c.m_final };
        // Drops the unplayed early rounds: with KnockoutRounds at 4, only the last four entries
        // remain.
        int[] roundLegs = knockoutLegs.Skip(6 - c.KnockoutRounds).ToArray();
        int total = groupDays + roundLegs.Sum();

        var checkpoints = new List<string>();
        // Goes by type, not name: "Friendly League" and "Friendly Tournament" still get
        // checkpoints, while the "FRIENDLY" type gets only the trophy criterion.
        bool isFriendly = c.m_competition_type.StartsWith("FRIENDLY", StringComparison.Ordinal);
        if (!isFriendly)
        {
            // Groups without a final mean a league, checked after about one and two thirds of its
            // days: 22 days give days 7 and 14. Day 0, possible in a very short league, is
            // dropped.
            if (c.m_groups > 0 && c.m_final == 0)
            {
                foreach (int day in new[] { groupDays / 3, groupDays * 2 / 3 }.Where(d => d > 0).Distinct())
                    checkpoints.Add(PlaceTargets(day, perGroup));
            }
            else if (c.m_groups > 0)
            {
                // When runners-up qualify, second place is enough at the end of the group stage;
                // otherwise the target is first place.
                int places = c.m_2nd_in_group_qualifiers > 0 ? 2 : 1;
                checkpoints.Add(Targets(groupDays, "P" + places.ToString(CultureInfo.InvariantCulture)));
            }
            // Runs on from the group days to the last day of each round. Legs 2, 2, 2, 1 without
            // groups give checkpoints on days 2, 4 and 6; the final, on day 7, is left to the
            // trophy criterion.
            int day2 = groupDays;
            for (int round = 0; round < roundLegs.Length - 1; round++)
            {
                day2 += roundLegs[round];
                checkpoints.Add(Targets(day2, roundLegs[round] == 2 ? "Wa" : "W"));
            }
        }
        // Pads with empty texts so that all eight slots can be read by index.
        string[] slots = checkpoints.Concat(Enumerable.Repeat("", 8)).Take(8).ToArray();
        c.m_manager_upgrade_1 = slots[0];
        c.m_manager_upgrade_2 = slots[1];
        c.m_manager_upgrade_3 = slots[2];
        c.m_manager_upgrade_4 = slots[3];
        c.m_manager_upgrade_5 = slots[4];
        c.m_manager_upgrade_6 = slots[5];
        c.m_manager_upgrade_7 = slots[6];
        c.m_manager_upgrade_8 = slots[7];
        // A 22-day league gives "22P1"; a cup ending on day 7 gives "7W".
        c.m_trophy_win_criteria = total.ToString(CultureInfo.InvariantCulture) + (c.m_final > 0 ? "W" : "P1");
    }

    /// <summary>
    /// The same condition for all four grades: day 3 with "P2" gives "a3P2:b3P2:c3P2:d3P2".
    /// </summary>
    static string Targets(int day, string condition) =>
        string.Join(":", "abcd".Select(g => g + day.ToString(CultureInfo.InvariantCulture) + condition));

    /// <summary>
    /// Each grade's place is its quarter of the table, rounded up by the + 3: twelve teams give 3,
    /// 6, 9 and 12, ten give 3, 5, 8 and 10. Grade a has the hardest target.
    /// </summary>
    static string PlaceTargets(int day, int teams) =>
        string.Join(":", "abcd".Select((g, i) => g + day.ToString(CultureInfo.InvariantCulture) + "P"
            + Math.Max(1, (teams * (i + 1) + 3) / 4).ToString(CultureInfo.InvariantCulture)));
}
