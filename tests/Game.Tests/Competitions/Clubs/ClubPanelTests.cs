/*
 * Exercises the club panel, its tables, the opponent reveal and the table rewards without a
 * server. The constructor swaps the panel's static backend for a fake that records each request
 * and keeps its callback, so a test decides when, in what order and with what result a fetch ends.
 * Day has to set the static day info before Open, because Init reads it to choose between staying
 * on the clash and going back. Table and reward tests skip the fetches and hand JSON straight to
 * the views. Dispose puts the shared state back for later tests.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Clubs;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Clubs;

/// <summary>The club panel's tabs and fetches, the three club tables, the club button's counter and the club opponent reveal.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ClubPanelTests : IDisposable
{
    /// <summary>
    /// Day makes Own the home side and the user's, and Rival the away side, so Rival is the club
    /// the opponent reveal must show.
    /// </summary>
    const int Own = TeamData.DefaultHomeTeamID, Rival = 10328;

    readonly ProfileTestEnvironment _profile = new();
    readonly FakeClubBackend _backend = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the backend from before
    /// the fake is installed, and Dispose can put it back.
    /// </summary>
    readonly IClubVsClubBackend _previous = ClubVsClubPanel.s_backend;
    readonly List<string> _log = new();

    public ClubPanelTests()
    {
        BootServices.EnsureShippedData();
        TermSheetFile.LoadShipped();
        RankingInitPanel.Forget();
        // Gives the profile a squad of the club Own, which the tables and the opponent test then
        // treat as the player's club.
        Storage.PlayersOnlineTeam = new OnlineTeam { UserTeam = Own };
        ClubVsClubPanel.s_backend = _backend;
        Log.lineWritten += _log.Add;
    }

    public void Dispose()
    {
        // The log event is static: without this the handler would outlive the test and go on
        // collecting lines from later ones.
        Log.lineWritten -= _log.Add;
        ClubVsClubPanel.s_backend = _previous;
        // The opponent test leaves a built match behind, which must not reach the next test.
        MatchManager.currentMatch = null;
        RankingInitPanel.Forget();
        _profile.Dispose();
    }

    /// <summary>Holds every read until the test answers it.</summary>
    sealed class FakeClubBackend : IClubVsClubBackend
    {
        /// <summary>
        /// Lists the reads in order, blobs and boards together, whereas blobs below counts only
        /// GetBlob. An index into one therefore matches the other only until a board is read.
        /// </summary>
        public readonly List<string> calls = new();
        public readonly List<Action<AsyncResult, JsonNode?>> blobs = new();
        /// <summary>
        /// Just the latest callback of each board read is kept, and it stays null until the panel
        /// has asked; tests check the recorded call before they invoke it.
        /// </summary>
        public Action<AsyncResult, List<ClubVsClubLeaderboardEntry>?, int>? top, around;

        public void GetBlob(string address, Action<AsyncResult, JsonNode?> callback)
        {
            calls.Add(address);
            blobs.Add(callback);
        }

        public void GetClubLeaderboard(int maxEntries, Action<AsyncResult, List<ClubVsClubLeaderboardEntry>?, int> callback)
        {
            calls.Add("top " + maxEntries);
            top = callback;
        }

        public void GetClubAroundMe(int maxEntries, Action<AsyncResult, List<ClubVsClubLeaderboardEntry>?, int> callback)
        {
            calls.Add("around " + maxEntries);
            around = callback;
        }
    }

    /// <summary>
    /// Writes the day's info as the backend's JSON. The count is of matches already played, so
    /// Day(3, 3) is a day used up. With fixture false the node is left out altogether, which stands
    /// for a day without a clash.
    /// </summary>
    static void Day(int count, int limit, bool fixture = true) => RankingInitPanel.s_clubVsClubInfo = new ClubVsClubDayInfo(JsonNode.Parse(
        "{" + (fixture ? "\"fixture\": {\"seasonId\": \"season_1\", \"matchDay\": 2, \"userIsHome\": true, \"home\": {\"soccerTeamId\": " + Own
                         + "}, \"away\": {\"soccerTeamId\": " + Rival + "}}, " : "")
        + "\"timedLimitInfo\": {\"count\": " + count + ", \"limit\": " + limit + "}}"));

    /// <summary>
    /// The flow is put on the leaderboard entry and handed over before Init, since Init may already
    /// move it, as it does on a day without a clash. By the time this returns, the first fetch has
    /// been recorded but not answered.
    /// </summary>
    static ClubVsClubPanel Open(out MenuFlowProcessor flow)
    {
        ClubVsClubPanel panel = ClubVsClubPanel.Build(UiBuilder.Canvas("Club"));
        panel.gameObject.SetActive(true);
        flow = new MenuFlowProcessor();
        flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        flow.SetEntry("SHOW_CLUB_VS_CLUB_LEADERBOARD", true);
        panel.SetMenuFlowProcessor(flow);
        panel.Init();
        return panel;
    }

    /// <summary>
    /// Reads the shown texts from the top row down; the table is indexed by column first, then row.
    /// </summary>
    static string[] Column(DataTableView view, int column) =>
        Enumerable.Range(0, view.m_table!.RowCount).Select(r => view.m_table[column, r]!.Text).ToArray();

    static string[] Texts(IEnumerable<int> numbers) => numbers.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    [Fact]
    public void Without_a_clash_today_the_panel_goes_straight_back_and_fetches_nothing()
    {
        Day(0, 3, fixture: false);
        Open(out MenuFlowProcessor flow);
        Assert.Equal("SHOW_RANKING", flow.GetCurrentEntryName());
        Assert.Empty(_backend.calls);
    }

    /// <summary>
    /// Blob callbacks are numbered by tab visit: 0 is the clash, 1 the season, 2 the world. They
    /// are answered out of step on purpose, to show that an answer counts only while its own tab is
    /// on show.
    /// </summary>
    [Fact]
    public void The_panel_opens_on_the_clash_and_each_tab_fetches_its_own_view_afresh()
    {
        Day(1, 3);
        ClubVsClubPanel panel = Open(out MenuFlowProcessor flow);
        Assert.Equal("TUG", panel.ShownView);
        Assert.Equal(new[] { "ClubVsClub/TugOfWar" }, _backend.calls);
        Assert.True(panel.m_proceedButton!.interactable);
        Assert.True(panel.m_views[ClubVsClubPanel.TUG]!.gameObject.activeSelf);

        panel.m_toggles[ClubVsClubPanel.SEASON]!.isOn = true;
        Assert.Equal("ClubVsClub/GroupTable", _backend.calls[^1]);
        Assert.False(panel.m_views[ClubVsClubPanel.TUG]!.gameObject.activeSelf);
        // The clash answers late, after the player has left its tab: the answer is dropped.
        _backend.blobs[0](AsyncResult.GENERIC_SUCCESS, new JsonObject());
        // A dropped answer must not end the first load either. The flag falls only at the world
        // tab's success below, after the season's error has left it standing.
        Assert.True(panel.m_firstLoad);
        _backend.blobs[1](AsyncResult.GENERIC_ERROR, null);
        var season = (CVCSeasonView)panel.m_views[ClubVsClubPanel.SEASON]!;
        Assert.True(season.m_loadingText!.gameObject.activeSelf);
        Assert.Contains(_log, line => line.Contains("could not be fetched", StringComparison.Ordinal));
        Assert.Contains(_log, line => line.Contains("CVCSeasonView::SetData -> ", StringComparison.Ordinal));

        panel.m_toggles[ClubVsClubPanel.WORLD]!.isOn = true;
        // An empty board is still a successful answer: it ends the first load and hides the
        // loading text.
        _backend.blobs[2](AsyncResult.GENERIC_SUCCESS, new JsonObject { ["leaderboard"] = new JsonArray() });
        Assert.False(panel.m_firstLoad);
        Assert.False(((DataTableView)panel.m_views[ClubVsClubPanel.WORLD]!).m_loadingText!.gameObject.activeSelf);

        panel.Proceed();
        Assert.Equal("SHOW_TACTICS", flow.GetCurrentEntryName());
    }

    [Fact]
    public void With_the_day_s_matches_used_up_proceed_stays_off()
    {
        Day(3, 3);
        ClubVsClubPanel panel = Open(out _);
        Assert.False(panel.m_proceedButton!.interactable);
        // Checked again after the answer, because the end of loading must not switch the button on
        // when 3 of 3 matches are played.
        _backend.blobs[0](AsyncResult.GENERIC_SUCCESS, new JsonObject());
        Assert.False(panel.m_proceedButton.interactable);
    }

    /// <summary>
    /// Builds a world board whose row ownAt, counted from 0, is the player's club; -1 leaves that
    /// club out. It is filtered from the other ids so that it can't turn up twice, and the
    /// remainder repeats ids when the tables hold fewer clubs than rows.
    /// </summary>
    static JsonObject World(int count, int ownAt)
    {
        int[] clubs = TeamData.instance!.m_teams.Select(t => t.m_teamID).Where(id => id != Own).Take(count).ToArray();
        var rows = new JsonArray();
        for (int i = 0; i < count; i++)
            rows.Add(new JsonObject { ["teamId"] = i == ownAt ? Own : clubs[i % clubs.Length], ["form"] = 12345.5 });
        return new JsonObject { ["leaderboard"] = rows };
    }

    /// <summary>
    /// At most 20 rows are shown: ranks 1 to 3 and a window of 17 that starts 7 above the player's
    /// club. Index 50 is rank 51, so the window is 44 to 60. Index 95 is rank 96, whose window of
    /// 89 to 105 would overrun the 100 rows and is moved back to 84 to 100. Without the club the
    /// first 20 are shown, and a board of 7 is shown whole.
    /// </summary>
    public static TheoryData<int, int, int[]> WorldWindows() => new()
    {
        { 7, 5, Enumerable.Range(1, 7).ToArray() },
        { 100, 50, [1, 2, 3, .. Enumerable.Range(44, 17)] },
        { 100, -1, Enumerable.Range(1, 20).ToArray() },
        { 100, 95, [1, 2, 3, .. Enumerable.Range(84, 17)] },
    };

    [Theory]
    [MemberData(nameof(WorldWindows))]
    public void The_world_table_shows_the_top_three_and_a_window_around_the_player_s_club(int count, int ownAt, int[] ranks)
    {
        CVCWorldView view = ClubVsClubPanel.TableView<CVCWorldView>("World", UiBuilder.Canvas("World"), new(0, 0), new(1200, 400));
        view.Init();
        view.SetData(World(count, ownAt));
        Assert.Equal(Texts(ranks), Column(view, CVCWorldView.RANK));
        // ownAt counts from 0 and ranks from 1. For index 50 the rank 51 stands after the top
        // three and seven window rows, so the expected row is 10.
        int ownRow = ownAt < 0 ? -1 : Array.IndexOf(ranks, ownAt + 1);
        Assert.Equal(ownRow, view.OwnRow);
        // Without the player's club the table stays at its top.
        if (ownAt < 0)
            Assert.Equal(1, view.m_table!.NormalizedPosition);
    }

    /// <summary>
    /// Points go first, from high to low: 10329 and Own with 9, with ranking 70 ahead of 71. Of the
    /// three clubs on 6 points, 10330 leads with ranking 12, while 10328 and 10331 tie at 40 as
    /// well and keep their order in the JSON.
    /// </summary>
    [Fact]
    public void Season_rows_with_equal_points_go_by_the_smaller_club_ranking_and_then_keep_the_backend_s_order()
    {
        CVCSeasonView view = ClubVsClubPanel.TableView<CVCSeasonView>("Season", UiBuilder.Canvas("Season"), new(0, 0), new(1200, 400));
        view.Init();
        (int team, int points, int ranking)[] rows = { (10328, 6, 40), (10329, 9, 70), (10330, 6, 12), (10331, 6, 40), (Own, 9, 71) };
        var table = new JsonArray(rows.Select(r => (JsonNode)new JsonObject { ["teamId"] = r.team, ["points"] = r.points, ["clubRanking"] = r.ranking }).ToArray());
        view.SetData(new JsonObject { ["season"] = new JsonObject(), ["groupTable"] = table });
        Assert.Equal(new[] { "70", "71", "12", "40", "40" }, Column(view, CVCSeasonView.RANKING));
        // The ranking column shows 40 twice and can't tell the tied clubs apart, so their order is
        // checked by id.
        Assert.Equal(new[] { "10329", Own.ToString(), "10330", "10328", "10331" }, view.m_parsedTable is null ? null
            : CVCSeasonView.Order(view.m_parsedTable.entries).Select(e => e.teamId.ToString()).ToArray());
        // Row 1 is Own, second in the order above, and must carry the text colour of the player's
        // row.
        Assert.Equal(DataTableView.GetRowTextColor(true), view.m_table![CVCSeasonView.RANKING, 1]!.TextColor);
    }

    static List<ClubVsClubLeaderboardEntry> Members(params int[] ranks) =>
        ranks.Select(rank => ClubVsClubLeaderboardEntry.Create(rank, "M" + rank, "g" + rank, 100 - rank, "", null)).ToList();

    /// <summary>
    /// The board takes two reads in sequence: the second is sent only once the top three have
    /// arrived. Ranks 2 and 3 are in both answers and must appear once. The 5 passed with the
    /// second answer is the player's rank, which lands in row 4 of the merged list, not at index 3
    /// as in the answer itself.
    /// </summary>
    [Fact]
    public void The_club_tab_shows_the_top_three_once_then_the_rows_around_the_player()
    {
        Day(0, 3);
        ClubVsClubPanel panel = Open(out _);
        panel.m_toggles[ClubVsClubPanel.CLUB]!.isOn = true;
        Assert.Equal("top 3", _backend.calls[^1]);
        _backend.top!(AsyncResult.GENERIC_SUCCESS, Members(1, 2, 3), -1);
        Assert.Equal("around 20", _backend.calls[^1]);
        _backend.around!(AsyncResult.GENERIC_SUCCESS, Members(2, 3, 4, 5, 6), 5);
        var club = (CVCClubView)panel.m_views[ClubVsClubPanel.CLUB]!;
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" }, Column(club, CVCClubView.POS));
        Assert.Equal(4, club.OwnRow);
        Assert.False(panel.m_firstLoad);
    }

    /// <summary>
    /// When the first read fails the chain stops: the rows around the player are not asked for, and
    /// the loading text stays.
    /// </summary>
    [Fact]
    public void A_failed_club_board_keeps_the_loading_text()
    {
        Day(0, 3);
        ClubVsClubPanel panel = Open(out _);
        panel.m_toggles[ClubVsClubPanel.CLUB]!.isOn = true;
        _backend.top!(AsyncResult.GENERIC_ERROR, null, -1);
        Assert.DoesNotContain("around 20", _backend.calls);
        Assert.True(((DataTableView)panel.m_views[ClubVsClubPanel.CLUB]!).m_loadingText!.gameObject.activeSelf);
    }

    /// <summary>
    /// The text names the match to be played next, count + 1 of limit, so 0 played reads 1/3. At 3
    /// of 3 there is no next match and the tables are offered. Without a fixture the text is empty
    /// whatever the count.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "1/3")]
    [InlineData(1, 3, "2/3")]
    [InlineData(2, 3, "3/3")]
    [InlineData(3, 3, "View tables")]
    public void The_club_button_counts_the_next_match_of_the_day_then_offers_the_tables(int count, int limit, string text)
    {
        Day(count, limit);
        Assert.Equal(text, ClubVsClubDayInfo.CounterText(RankingInitPanel.s_clubVsClubInfo));
        Day(count, limit, fixture: false);
        Assert.Equal("", ClubVsClubDayInfo.CounterText(RankingInitPanel.s_clubVsClubInfo));
    }

    [Fact]
    public void The_club_opponent_shuffles_managers_of_the_rival_club_and_a_refused_count_goes_back_to_the_ranking()
    {
        Day(0, 3);
        // The match type is chosen before the builder is read, and the fixture is built before the
        // panel, which takes the rival club from it.
        RankingInitPanel.MatchType = MatchType.CLUB_VS_CLUB;
        var builder = RankingInitPanel.MatchBuilder!;
        builder.BuildFixtureMatch(builder.BuildUserTeam(), builder.BuildOpponentTeam());
        // This backend belongs to the ranked opponent panel, and Dispose does not restore it; the
        // finally block does, even when an assertion fails.
        var ranked = new RefusingBackend();
        Kestrune.Game.Competitions.Ranked.IRankedBackend previous = Kestrune.Game.Competitions.Ranked.ShowOpponentPanel.s_backend;
        Kestrune.Game.Competitions.Ranked.ShowOpponentPanel.s_backend = ranked;
        try
        {
            ShowClubVsClubOpponentPanel panel = ShowClubVsClubOpponentPanel.Build(UiBuilder.Canvas("Opponent"));
            // The sides are random, so fifty are drawn to test the limits; the club must be Rival
            // in each one.
            for (int i = 0; i < 50; i++)
            {
                Kestrune.Game.Competitions.Ranked.ShowOpponentPanel.Side side = panel.CreateRandomOpponentSide();
                Assert.Equal(Rival, side.teamInfo!.m_teamID);
                Assert.InRange(side.managerLevel, 1, 99);
                Assert.InRange(side.teamStrength, 100, 900);
            }
            var flow = new MenuFlowProcessor();
            flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
            flow.SetEntry("SHOW_CLUB_VS_CLUB_OPPONENT", true);
            panel.SetMenuFlowProcessor(flow);
            panel.Init();
            // The fake refuses inside the call, so Init has already run to its end here. The sole
            // entry shows that no challenge was requested after the refusal, and the match
            // accordingly has none.
            Assert.Equal(new[] { "clubVsClub incr" }, ranked.calls);
            Assert.Equal(("SHOW_RANKING", "SHOW_RANKING"), (panel.Left, flow.GetCurrentEntryName()));
            Assert.Null(MatchManager.currentMatch!.challenge);
        }
        finally
        {
            Kestrune.Game.Competitions.Ranked.ShowOpponentPanel.s_backend = previous;
        }
    }

    /// <summary>
    /// Refuses the day's count at once through the callback. The other two methods only note their
    /// argument and never answer, so a flow that went on to them would show up in calls.
    /// </summary>
    sealed class RefusingBackend : Kestrune.Game.Competitions.Ranked.IRankedBackend
    {
        public readonly List<string> calls = new();

        public void TimedLimitAction(string name, string action, Action<AsyncResult, OnlineTimedLimit?> callback)
        {
            calls.Add(name + " " + action);
            callback(AsyncResult.GENERIC_ERROR, null);
        }

        public void CreateChallenge(string shortCode, Dictionary<string, object> extraData, Action<AsyncResult, Challenge?> callback) => calls.Add(shortCode);

        public void GetGamerInfo(string gamerId, Action<AsyncResult, OnlineGamerInfo?> callback) => calls.Add(gamerId);
    }

    [Fact]
    public void The_club_table_rewards_fill_their_own_views_from_the_reward_s_blob()
    {
        var season = RewardCVCPanel.Create<RewardCVCSeason>("Season", UiBuilder.Canvas("Rewards"), new(960, 480));
        season.gameObject.SetActive(true);
        // The blob lists Own with 4 points first, yet the view must show 7 before 4: a reward's
        // table is sorted like the panel's.
        season.SetReward(new ReceivedReward(RewardType.DATA_BLOB)
        {
            blob = new JsonObject { ["groupTable"] = new JsonArray(new JsonObject { ["teamId"] = Own, ["points"] = 4 }, new JsonObject { ["teamId"] = Rival, ["points"] = 7 }) },
        });
        var view = Assert.IsType<CVCSeasonView>(season.m_view);
        Assert.Equal(new[] { "7", "4" }, Column(view, CVCSeasonView.POINTS));

        var club = RewardCVCPanel.Create<RewardCVCMyClub>("Club", UiBuilder.Canvas("Rewards"), new(960, 480));
        club.gameObject.SetActive(true);
        // The score of 12.7 must read 12, cut and not rounded to 13. The name comes from the
        // profile's displayName, and a member of clubMemberRank 10 gets an armband image.
        club.SetReward(new ReceivedReward(RewardType.DATA_BLOB)
        {
            blob = JsonNode.Parse("{\"leaderboard\": [{\"score\": {\"score\": 12.7}, \"gamer_id\": \"g1\", \"profile\": {\"displayName\": \"Ann\"}, \"info\": {\"clubMemberRank\": 10}}]}"),
        });
        var members = Assert.IsType<CVCClubView>(club.m_view);
        Assert.Equal(new[] { "Ann" }, Column(members, CVCClubView.NAME));
        Assert.Equal(new[] { "12" }, Column(members, CVCClubView.KUDOS));
        Assert.True(members.m_table![CVCClubView.ARMBAND, 0]!.HasImage);
    }
}
