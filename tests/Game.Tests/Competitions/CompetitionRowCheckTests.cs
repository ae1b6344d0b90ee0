/*
 * Checks that a competition row is refused, with the reason logged, when its numbers can't be
 * played, and that the shipped rows are accepted. The fault test builds an installed field and two
 * equal rows, breaks one, and expects CompetitionRowCheck.Valid to drop it. The other test reads
 * the shipped table through TableLoader and puts each row through the same check.
 */
using System;
using System.IO;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Tests.Data.Tables;
using Kestrune.Simulation.Data.Tables;
using Xunit;
using TableFixture = Kestrune.Game.Tests.Data.Tables.Fixture;

namespace Kestrune.Game.Tests.Competitions;

/// <summary>
/// Both tests install tables, and sharing one xUnit collection keeps them from running in parallel
/// with the other classes in it.
/// </summary>
[Collection(TablesCollection.Name)]
public sealed class CompetitionRowCheckTests
{
    // Eight teams, two of each grade, for a tournament of two groups of four and a final four.
    static TeamData Field(int groupOfFirst = 0)
    {
        TeamInfo[] teams = Enumerable.Range(1, 8).Select(id => TableFixture.Team(id, "c01", "league", "Team" + id)).ToArray();
        // Integer division pairs the teams up: i of 0 and 1 gives level 1, 2 and 3 level 2, up to
        // level 4. Only the first team can be given a group; 3 is out of range for a cup of two
        // groups.
        CompTeamInfo[] listed = teams.Select((t, i) => new CompTeamInfo
        {
            CompetitionRefName = "test_cup", TeamID = t.m_teamID, TeamGrade = TeamData.LevelToGrade(i / 2 + 1), TeamGroup = i == 0 ? groupOfFirst : 0,
        }).ToArray();
        return TableFixture.Install(teams, compTeams: listed);
    }

    static CompetitionInfo Tournament()
    {
        // Row derives the knockout rounds before the fields below are set, which is enough because
        // no fault touches the semifinal or final.
        CompetitionInfo row = CompetitionStageTests.Row(8, 2, new[] { 2, 2 }, semifinal: 1, final: 1);
        (row.m_seeding_a, row.m_seeding_b, row.m_seeding_c, row.m_seeding_d) = (2, 2, 2, 2);
        row.m_manager_upgrade_1 = "a3P2:b3P2";
        row.m_trophy_win_criteria = "5W";
        return row;
    }

    /// <summary>
    /// Each case holds the expected fault text, the change that causes it, and the group given to
    /// team 1.
    /// </summary>
    public static TheoryData<string, Action<CompetitionInfo>, int> Faults => new()
    {
        { "uneven groups", r => r.m_groups = 3, 0 },
        { "team 1 is listed in group 3 of 2", _ => { }, 3 },
        { "two criteria for grade A after 3 matches", r => r.m_manager_upgrade_2 = "a3P1", 0 },
        { "upgrade criteria: Component has too many subcomponents", r => r.m_manager_upgrade_2 = "a3P2x", 0 },
        { "more than one trophy criterion", r => r.m_manager_upgrade_2 = "4W", 0 },
        { "a knockout of 2 rounds needs 4 qualifiers, not 3", r => r.m_2nd_in_group_qualifiers = 1, 0 },
        { "a knockout of 2 rounds needs 4 teams, not 8", r => r.m_groups = 0, 0 },
        { "seeding gives 7 teams for a field of 8", r => r.m_seeding_d = 1, 0 },
        { "grade A seeds 3 teams but the table lists 2", r => (r.m_seeding_a, r.m_seeding_d) = (3, 1), 0 },
        { "3 qualifiers of place 1 from 2 groups of 4", r => (r.m_1st_in_group_qualifiers, r.m_2nd_in_group_qualifiers) = (3, 1), 0 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_row_the_competition_could_not_run_is_left_out_with_its_fault_logged(string fault, Action<CompetitionInfo> breakRow, int groupOfFirst)
    {
        TeamData teams = Field(groupOfFirst);
        CompetitionInfo good = Tournament(), bad = Tournament();
        bad.m_competition_refname = good.m_competition_refname;
        breakRow(bad);
        // The unbroken row must pass first, so the fault can only come from the change or the
        // listed group.
        Assert.Empty(CompetitionRowCheck.Faults(good, Field()));
        // Clearing the log ensures the line found below was written by this call of Valid.
        Log.ClearFastLog();
        Assert.Empty(CompetitionRowCheck.Valid(new[] { bad }, teams));
        Assert.Contains(Log.fastLog, line => line.Contains("Competition row 'test_cup' left out: " + fault, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_authored_row_passes()
    {
        TableSet tables = TableLoader.LoadAndInstall(TableLoader.DefaultFolder);
        string path = Path.Combine(TableLoader.DefaultFolder, CompetitionData.COMPETITIONS_DATA_FILE);
        var rows = TableLoader.ReadTable<CompetitionInfo>(File.ReadAllText(path), path);
        Assert.NotEmpty(rows);
        foreach (CompetitionInfo row in rows)
        {
            // These rows come straight from the file, so their knockout rounds are worked out here
            // before the check.
            row.CalcKnockoutRounds();
            Assert.Empty(CompetitionRowCheck.Faults(row, tables.Teams));
            Assert.Contains(row.m_competition_type, new[] { "LEAGUE", "TOP LEAGUE", "CUP", "FRIENDLY", "TOURNAMENT" });
        }
        // Equal counts show that loading dropped no row.
        Assert.Equal(rows.Count, tables.Competitions.m_competitionCount);
    }
}
