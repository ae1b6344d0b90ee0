/*
 * Checks the look-ups of TeamData: teams by id, name and code, the pages that list them,
 * competition grades and random draws. Most tests install the teams of Sample, or a few of their
 * own, through Fixture, and query the TeamData it returns. The first team in a table has a special
 * part, since failed look-ups fall back to it. Installing replaces static instances, so the class
 * runs in the Tables collection.
 */
using System;
using System.Linq;
using Kestrune.Core.Random;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Data.Tables;

[Collection(TablesCollection.Name)]
public class TeamDataTests
{
    /// <summary>
    /// Order matters here. Team 10 comes first and is the expected fallback, and
    /// TeamKindsComeFromThePageLetter picks teams by position, so a new team belongs at the end.
    /// Each call builds new objects.
    /// </summary>
    static TeamInfo[] Sample() => new[]
    {
        Fixture.Team(10, "c01", "league01", "Alpha", country: "KES"),
        Fixture.Team(11, "c01", "league01", "Beta", country: "HKG"),
        Fixture.Team(12, "c01", "league01", "Gamma", country: "KES"),
        Fixture.Team(20, "n01", "nat:east", "Mainland", code: "CHN", country: "CHN"),
        Fixture.Team(21, "n01", "nat:east", "Harbour", code: "HKG", country: "HKG"),
        Fixture.Team(22, "n02", "nat:west", "Westmark", code: "TPE", country: "KES"),
        Fixture.Team(30, "x01", "inactive", "Test One", country: "MAC"),
        Fixture.Team(31, "x01", "custom", "Stars", country: "MAC"),
        Fixture.Team(32, "x01", "custom", "Comets", country: "TIB"),
        Fixture.Team(40, "", "classic clubs", "Nowhere"),
    };

    [Fact]
    public void LooksUpByIdNameAndCountryCodeWithTheFirstTeamAsFallback()
    {
        TeamData data = Fixture.Install(Sample());

        Assert.Equal("Gamma", data.GetTeamByID(12)!.m_fakeShortName);
        Assert.Equal(12, data.GetTeamByName("Gamma")!.m_teamID);
        Assert.Equal(21, data.GetNationalTeamByCountryCode("HKG")!.m_teamID);
        // Id 999 is in no row, so the first team comes back and the miss is logged.
        Assert.Equal(10, data.GetTeamByID(999)!.m_teamID);
        Assert.True(Fixture.Logged("TeamData: GetTeamByID() cannot find team with id 999"));
        // Id 2 gets the same fallback, but without a log line.
        Assert.Equal(10, data.GetTeamByID(2)!.m_teamID);
        // The closing markup pins the end of the id; without it, a logged miss for an id such as
        // 20 would match as well.
        Assert.False(Fixture.Logged("TeamData: GetTeamByID() cannot find team with id 2</color>"));
        Assert.Equal(10, data.GetTeamByName("Nobody")!.m_teamID);
        Assert.True(Fixture.Logged("GetTeamByName() cannot find team with name Nobody"));
        Assert.Equal(10, data.GetNationalTeamByCountryCode("KES")!.m_teamID); // a club's country is not a national code
    }

    [Fact]
    public void PagesHideRegionallyCodedTeamsAndX01HidesOnlyTestTeams()
    {
        TeamData data = Fixture.Install(Sample());

        // Team 11 is on this page too, but its country HKG keeps it off the list.
        Assert.Equal(new[] { 10, 12 }, data.GetTeamsForPage("c01").Select(t => t.m_teamID));
        Assert.Equal(new[] { 20 }, data.GetTeamsForPage("n01").Select(t => t.m_teamID));
        Assert.Empty(data.GetTeamsForPage("n02")); // national teams are judged by their code, not their country
        // On x01 the country is not considered: team 31 stays in spite of MAC, and only Test One
        // is dropped.
        Assert.Equal(new[] { 31, 32 }, data.GetTeamsForPage("x01").Select(t => t.m_teamID));
        Assert.Empty(data.GetTeamsForPage("c99"));
        // n02 is listed although its one team is hidden; the empty page of team 40 is not.
        // GetChinaPages, below, leaves out n02 because it has nothing to show.
        Assert.Equal(new[] { "c01", "n01", "n02", "x01" }, data.GetLeaguePages(LeagueType.ALL));
        Assert.Equal(new[] { "n01" }, data.GetChinaPages(LeagueType.NATIONAL));
        Assert.Null(data.GetLeaguePages(LeagueType.UNDEFINED));
    }

    [Fact]
    public void ChinaPagesFollowTheirSortKeyStablyAndSkipEmptyPages()
    {
        TeamData data = Fixture.Install(new[]
        {
            Fixture.Team(1, "c01", "l", "One"), Fixture.Team(2, "c02", "l", "Two"),
            Fixture.Team(3, "c03", "l", "Three"), Fixture.Team(4, "c04", "l", "Hidden", country: "MAC"),
        });
        // Replaces the page rows that Fixture derived, in which each page is its own sort key.
        data.SetTeamPages(new[]
        {
            new TeamPageInfo { Page = "c01", ChinaPage = "c09", m_name = "P1" },
            new TeamPageInfo { Page = "c02", ChinaPage = "c05", m_name = "P2" },
            new TeamPageInfo { Page = "c03", ChinaPage = "c09", m_name = "P3" },
            new TeamPageInfo { Page = "c04", ChinaPage = "c01", m_name = "P4" },
        });

        // The keys are c05 for c02 and c09 for both c01 and c03, and the tie keeps the table
        // order. c04 has the lowest key, c01, but its only team is hidden, so the page is skipped.
        Assert.Equal(new[] { "c02", "c01", "c03" }, data.GetChinaPages(LeagueType.CLUB));
        Assert.Equal("c02", data.GetTeamPageInfoByName("P2").Page);
        Assert.Null(data.GetTeamPageInfo("c99"));
    }

    [Fact]
    public void TeamKindsComeFromThePageLetter()
    {
        TeamInfo[] teams = Sample();
        // The three teams are on the pages c01, x01 and the empty page; the last one is of no kind
        // at all.
        Assert.True(teams[0].IsClub && !teams[0].IsNational && !teams[0].IsCustom);
        Assert.True(teams[7].IsCustom && !teams[7].IsClub && !teams[7].IsNational);
        Assert.False(teams[9].IsClub || teams[9].IsNational || teams[9].IsCustom);
    }

    [Theory]
    [InlineData(LeagueType.CLUB, 7, "c07")]
    [InlineData(LeagueType.NATIONAL, 12, "n12")]
    [InlineData(LeagueType.CUSTOM, 1, "x01")]
    public void LeaguePageNamesTheKindAndTwoDigits(LeagueType type, int page, string expected)
    {
        // A one-digit page number is padded, 7 to 07. No tables are needed, as the name is built
        // from the type and the number alone.
        Assert.Equal(expected, new TeamData().LeaguePage(type, page));
    }

    [Fact]
    public void InvalidLeagueTypesAreRefused()
    {
        // A prefix stands for one kind of team, so ALL has none.
        var error = Assert.Throws<ArgumentException>(() => TeamData.LeaguePagePrefix(LeagueType.ALL));
        Assert.Equal("Invalid LeagueType: ALL", error.Message);
        // Here UNDEFINED throws, whereas GetLeaguePages answers it with null.
        Assert.Throws<ArgumentException>(() => new TeamData().GetChinaPages(LeagueType.UNDEFINED));
    }

    /// <summary>
    /// Only 1 to 3 have a grade of their own; 4, zero and negative levels all end at D.
    /// </summary>
    [Theory]
    [InlineData(1, "A")]
    [InlineData(2, "B")]
    [InlineData(3, "C")]
    [InlineData(4, "D")]
    [InlineData(0, "D")]
    [InlineData(-1, "D")]
    public void LevelsMapToGrades(int level, string grade) => Assert.Equal(grade, TeamData.LevelToGrade(level));

    [Fact]
    public void EmblemOffsetsAreOneBasedWithZeroOutside()
    {
        var data = new TeamData();
        data.SetEmblemOffsets(new[] { new EmblemOffset(3, 4), new EmblemOffset(5, 6) });

        // Emblem 1 is the first entry, (3, 4). With two entries, 0 and 3 are both outside and give
        // zero offsets, not an exception.
        Assert.Equal((3, 4), (data.GetEmblemOffset(1).up, data.GetEmblemOffset(1).right));
        Assert.Equal((0, 0), (data.GetEmblemOffset(0).up, data.GetEmblemOffset(0).right));
        Assert.Equal((0, 0), (data.GetEmblemOffset(3).up, data.GetEmblemOffset(3).right));
    }

    [Fact]
    public void CompetitionGradesComeFromTheListOrTheNearestStrength()
    {
        TeamInfo[] teams =
        {
            Fixture.Team(1, "c01", "l", "A1", strength: 900), Fixture.Team(2, "c01", "l", "B1", strength: 700),
            Fixture.Team(3, "c01", "l", "C1", strength: 500), Fixture.Team(4, "c01", "l", "D1", strength: 300),
            Fixture.Team(5, "c01", "l", "Outside", strength: 600), Fixture.Team(6, "c01", "l", "Weak", strength: 100),
        };
        CompTeamInfo Row(int id, string grade, int group = 0) => new() { CompetitionRefName = "cup", TeamID = id, TeamGrade = grade, TeamGroup = group };
        // Team 4 is entered twice, as D and later as C in group 1, so five rows cover four teams.
        // Teams 5 and 6 are in no row, and their grade has to be worked out from their strength.
        TeamData data = Fixture.Install(teams, compTeams: new[] { Row(1, "A"), Row(2, "B"), Row(3, "C", 2), Row(4, "D"), Row(4, "C", 1) });
        var cup = new CompetitionInfo { m_competition_refname = "cup" };

        // Levels count from 1 for A, so a listed B gives 2.
        Assert.Equal(2, teams[1].GetGradeForCompetition(cup));
        Assert.Equal(2, teams[4].GetGradeForCompetition(cup)); // 600 is as near to B (700) as to C (500): the lower level wins
        // Strength 100 is nearest to the 300 of team 4, which is listed under both C and D; at
        // equal distance the lower level, 3, wins.
        Assert.Equal(3, teams[5].GetGradeForCompetition(cup)); // C holds 500 and, through the later row, 300
        Assert.Equal(new[] { 3, 4 }, data.GetTeamsForCompetition("cup", 3).Select(t => t.m_teamID));
        // Level 0 means any grade, and team 4 is counted once in spite of its two rows.
        Assert.Equal(4, data.GetTeamsForCompetition("cup", 0).Length);
        Assert.Equal(2, data.GetCompTeamGroup(teams[2], "cup"));
        // Team 3 is entered as C, so asking for its group under A finds nothing. -1 is also the
        // answer for a team that is not entered at all.
        Assert.Equal(-1, data.GetCompTeamGroup(teams[2], "cup", "A"));
        Assert.Equal(-1, data.GetCompTeamGroup(teams[4], "cup"));
        Assert.False(data.IsInCompetition(teams[0], "league"));
    }

    [Fact]
    public void RandomTeamsNeverRepeatAndNeverComeFromInactiveOrOtherKinds()
    {
        TeamData data = Fixture.Install(Sample());
        // A fixed seed makes the draws the same on every run, so a failure can be repeated.
        GameRandom.InitState(5);
        TeamInfo? previous = null;
        for (int i = 0; i < 200; i++)
        {
            // True asks for a club. Team 40 can't be one, since it has no page letter.
            TeamInfo team = data.GetRandomTeam(i % 2 == 0)!;
            Assert.NotSame(previous, team);
            Assert.NotEqual("inactive", team.m_league);
            if (i % 2 == 0) Assert.True(team.IsClub);
            previous = team;
        }
    }

    [Fact]
    public void RandomMatchesPairTeamsOfOneLeagueWithDifferentNames()
    {
        // nat:west holds a single team, which could not be paired within its league. Without it,
        // the national teams left are both in nat:east.
        TeamData data = Fixture.Install(Sample().Where(t => t.m_league != "nat:west").ToArray());
        GameRandom.InitState(9);
        for (int i = 0; i < 100; i++)
        {
            data.GetRandomMatch(out TeamInfo? home, out TeamInfo? away);
            Assert.NotEqual("classic clubs", home!.m_league);
            // Names are compared as well as leagues, so a team drawn against itself would fail the
            // test.
            Assert.Equal(home.m_league, away!.m_league);
            Assert.NotEqual(home.teamName, away.teamName);
        }
    }

    [Fact]
    public void RandomDrawsOnSparseTablesEndWithALogLine()
    {
        // One inactive club and one national team that is alone in its league: no club can be
        // drawn and no league can supply a pair.
        TeamData data = Fixture.Install(new[]
        {
            Fixture.Team(1, "c01", "inactive", "Sleeper"),
            Fixture.Team(2, "n01", "nat:solo", "Lonely", code: "LON"),
        });

        // The national team is the only one eligible, so it must be found at once; there is no
        // earlier draw to avoid.
        Assert.Equal(2, data.GetRandomTeam(false)!.m_teamID);
        Assert.Equal(1, data.GetRandomTeam(true)!.m_teamID); // no club can be drawn at all: the first team
        Assert.True(Fixture.Logged("TeamData: GetRandomTeam() found no eligible team; using the first team"));

        // The draw must come to an end and fill both sides, even though no two teams here share a
        // league.
        data.GetRandomMatch(out TeamInfo? home, out TeamInfo? away);
        Assert.NotNull(home);
        Assert.NotNull(away);
        Assert.True(Fixture.Logged("; using the first team"));
    }
}
