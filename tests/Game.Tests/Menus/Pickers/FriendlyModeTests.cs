/*
 * Checks which team pages each friendly-match picker offers and how a friendly mode string maps to
 * a kind of team. The constructor starts a headless game loop and installs a five-team table whose
 * page rows say which pages a player may manage; each test then adds a panel to a bare GameObject
 * or calls a static of SelectFriendlyTeamPanel. Tables and loop are global state, so Dispose puts
 * the tables back and resets the loop.
 */
using System;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Tests.Competitions;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Xunit;
using TableFixture = Kestrune.Game.Tests.Data.Tables.Fixture;

namespace Kestrune.Game.Tests.Menus.Pickers;

[Collection(GlobalStateCollection.Name)]
public sealed class FriendlyModeTests : IDisposable
{
    /// <summary>
    /// Taken in a field initialiser, which runs before the constructor body, so the tables are kept
    /// before Install replaces them.
    /// </summary>
    readonly Action _restoreTables = Campaign.KeepTables();

    public FriendlyModeTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        // Two club pages, one of which no player may manage, two national pages and a custom one.
        TeamInfo[] teams = new[] { "c01", "c02", "n01", "n02", "x01" }
            .Select((page, i) => TableFixture.Team(i + 1, page, page[0] == 'n' ? "nat:" + page : "league", "Team" + i)).ToArray();
        TeamData data = TableFixture.Install(teams);
        // c02 and n02 are both barred to players. Club lists must therefore drop c02, while
        // national lists must still hold n02, which shows that the filter applies to clubs alone.
        data.SetTeamPages(teams.Select(t => new TeamPageInfo { Page = t.m_page, ChinaPage = t.m_page, m_name = t.m_page, CanBeUserTeam = t.m_page != "c02" && t.m_page != "n02" }));
    }

    public void Dispose()
    {
        _restoreTables();
        GameLoop.Reset();
    }

    [Theory]
    [InlineData(LeagueType.NATIONAL, new[] { "n01", "n02" })]
    [InlineData(LeagueType.CLUB, new[] { "c01" })]
    public void My_team_against_national_teams_offers_every_national_page_and_against_clubs_only_those_a_player_may_manage(LeagueType opponents, string[] pages)
    {
        var panel = new GameObject("MyTeamVSCPUPanel").AddComponent<MyTeamVSCPUPanel>();
        panel.SetUp(opponents, LobbyCanvas.GameType.SINGLE_PLAYER);
        Assert.Equal(pages, panel.PageIndices);
    }

    [Fact]
    public void The_lobby_modes_narrow_club_pages_but_offer_every_national_page()
    {
        Assert.Equal(new[] { "c01" }, new GameObject("a").AddComponent<TwoPlayersClubPanel>().PageIndices);
        Assert.Equal(new[] { "c01" }, new GameObject("b").AddComponent<SinglePlayerClubPanel>().PageIndices);
        Assert.Equal(new[] { "c01" }, new GameObject("c").AddComponent<MyTeamVSLocalPlayerPanel>().PageIndices);
        Assert.Equal(new[] { "n01", "n02" }, new GameObject("d").AddComponent<TwoPlayersNationalPanel>().PageIndices);
    }

    [Theory]
    [InlineData("FRIENDLY_0", LeagueType.CLUB, false)]
    [InlineData("FRIENDLY_4", LeagueType.NATIONAL, false)]
    [InlineData("FRIENDLY_5", LeagueType.CUSTOM, false)]
    [InlineData("FRIENDLY_9", LeagueType.CLUB, true)]
    [InlineData("", LeagueType.CLUB, true)]
    public void A_friendly_mode_picks_its_kind_of_team_and_an_unknown_one_is_logged_and_gets_clubs(string mode, LeagueType type, bool logged)
    {
        // Cleared first, so that a line logged by an earlier case can't count for this one.
        Kestrune.Core.Logging.Log.ClearFastLog();
        Assert.Equal(type, SelectFriendlyTeamPanel.GetLeagueType(mode));
        Assert.Equal(logged, TableFixture.Logged("Invalid friendly mode: " + mode));
    }

    [Fact]
    public void The_first_team_on_a_page_is_found_by_the_pages_name()
    {
        // Team ids are list position plus one, and n01 stands third, hence 3.
        Assert.Equal(3, SelectFriendlyTeamPanel.FirstTeamOnPage("n01")!.m_teamID);
    }
}
