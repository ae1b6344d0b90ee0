/*
 * Opens the real leaderboard panel on an in-memory board and checks the table it fills. A test
 * sets up `_board` first, because `Panel` ends in `Init`, which requests the lists and gets them
 * answered within the same call, so the rows are ready when it returns. The board records each
 * request in `calls` and holds back profile answers until the test gives them. The player's last
 * positions are static on `RankingPanelTable` and decide whether a slide plays, so the slide tests
 * set them before opening the panel.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.TestScenes;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked.Pages;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Ranked;

/// <summary>The league leaderboard on a fake board: what it lists, the own row's slide, the limit markers and arrows, the world tab, and its failures.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RankingLeaderboardTests : IDisposable
{
    readonly FakeBoard _board = new();
    readonly RankingPagesEnvironment _environment;
    /// <summary>
    /// Messages logged at `Error` or above during the test, so a test can demand none or look for a
    /// certain one.
    /// </summary>
    readonly List<string> _errors = new();

    public RankingLeaderboardTests()
    {
        _environment = new RankingPagesEnvironment(_board);
        EngineLog.messageReceived += OnLog;
    }

    public void Dispose()
    {
        // The log event is static: left subscribed, it would keep this instance alive and go on
        // collecting the messages of later tests.
        EngineLog.messageReceived -= OnLog;
        _environment.Dispose();
    }

    void OnLog(string message, string _, LogLevel level)
    {
        if (level >= LogLevel.Error) _errors.Add(message);
    }

    /// <summary>Answers at once from the lists it is given; a null list is a failed request.</summary>
    sealed class FakeBoard : IRankingBoardBackend
    {
        /// <summary>
        /// The entries are nullable so that a test can plant a null row and make the fill throw.
        /// </summary>
        public List<LeagueLeaderboardEntry?>? top, around, world;
        public int myPos = -1, worldPos = -1;
        public readonly List<string> calls = new();
        /// <summary>
        /// The one answer not given at once: the callback of the latest profile request, kept for
        /// the test to invoke, so that the page can be checked while it waits.
        /// </summary>
        public Action<AsyncResult, OnlineGamerInfo?>? profile;

        public void GetLeaderboard(RankingType type, int maxEntries, Action<AsyncResult, List<LeagueLeaderboardEntry>?, int> callback)
        {
            calls.Add(type + " " + maxEntries);
            List<LeagueLeaderboardEntry?>? list = type == RankingType.LEAGUE_WORLD ? world : top;
            // The league's top list reports no own position (-1); in the league the player's rank
            // comes from the around-me answer. The `e!` only quiets the compiler, so a planted
            // null still reaches the table.
            callback(list == null ? AsyncResult.GENERIC_ERROR : AsyncResult.GENERIC_SUCCESS, list?.Select(e => e!).ToList(), type == RankingType.LEAGUE_WORLD ? worldPos : -1);
        }

        public void GetAroundMeLeaderboard(RankingType type, int maxEntries, Action<AsyncResult, List<LeagueLeaderboardEntry>?, int> callback)
        {
            calls.Add("around " + type + " " + maxEntries);
            callback(around == null ? AsyncResult.GENERIC_ERROR : AsyncResult.GENERIC_SUCCESS, around?.Select(e => e!).ToList(), myPos);
        }

        public void GetGamerInfo(string gamerId, Action<AsyncResult, OnlineGamerInfo?> callback)
        {
            calls.Add("profile " + gamerId);
            profile = callback;
        }

        /// <summary>The league board with the player at <paramref name="pos"/>: the top three and up to 20 ranks around him.</summary>
        public void League(int pos, int rows)
        {
            top = Ranks(1, 3, pos);
            // The window starts ten ranks above the player, is pulled back to keep 20 rows at the
            // end of the board and never starts before rank 1. Player 14 of 23 gets ranks 4 to 23;
            // player 2 of 12 gets 1 to 12, which overlaps the top three.
            int first = Math.Max(1, Math.Min(pos - 10, rows - 19));
            around = Ranks(first, Math.Min(rows, first + 19), pos);
            myPos = pos;
        }

        static List<LeagueLeaderboardEntry?> Ranks(int from, int to, int pos) =>
            Enumerable.Range(from, to - from + 1).Select(r => (LeagueLeaderboardEntry?)RankingPagesScenes.Entry(r, pos)).ToList();
    }

    /// <summary>
    /// Builds the panel as the ranked menu opens it. The flow and its leaderboard entry are handed
    /// over before `Init`, which loads the board; calling `Init` again on the same panel stands for
    /// a later visit.
    /// </summary>
    static RankingPanel Panel()
    {
        RankingPanel panel = RankingPanel.Build(UiBuilder.Canvas("Ranking"));
        panel.gameObject.SetActive(true);
        var flow = new MenuFlowProcessor();
        flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        flow.SetEntry("SHOW_RANKING_LEADERBOARD", true);
        panel.SetMenuFlowProcessor(flow);
        panel.Init();
        return panel;
    }

    static RankingPanelTable Table(RankingPanel panel) => panel.m_rankingTable!;

    /// <summary>
    /// The table is indexed column first, then row. Column 2 holds the rank, and rows count from
    /// zero, so rank 5 normally sits on row 4.
    /// </summary>
    static string[] Ranks(DataTable table) => Enumerable.Range(0, table.RowCount).Select(r => table[2, r]!.Text).ToArray();

    /// <summary>
    /// The whole page is locked through its canvas group while an answer is awaited, so this tells
    /// whether a request has been settled.
    /// </summary>
    static bool Interactable(RankingPanelTable table) => table.gameObject.GetComponent<CanvasGroup>()!.interactable;

    [Fact]
    public void A_player_at_rank_2_is_listed_once_on_the_second_row_with_its_colour()
    {
        _board.League(2, 12);
        RankingPanelTable table = Table(Panel());
        DataTable rows = table.Table!;
        Assert.Equal(Enumerable.Range(1, 12).Select(r => r.ToString()), Ranks(rows));
        Assert.Equal(1, table.m_myRow);
        // The around-me list starts at rank 1: its top three are dropped, not listed twice.
        Assert.Equal(new[] { "LEAGUE 3", "around LEAGUE 20" }, _board.calls);
        // The second row's tint, a fifth brighter: the player's score is a promotion score.
        Color second = DataTable.Tint(rows.Columns[2].Color, UIConstants.SS_TABLE_BACKGROUND_COLOR, UIConstants.FromFloats(0, 0.425f * 1.2f, 0.6f * 1.2f, 0.6f * 1.2f));
        Assert.Equal(second, rows[2, 1]!.BackgroundColor);
        Assert.Equal(UIConstants.GetUITableTextColor(true), rows[9, 1]!.TextColor);
        Assert.Equal(UIConstants.GetUITableTextColor(false), rows[9, 2]!.TextColor);
        Assert.True(Interactable(table));
        // Beside each team its own code, not its country's.
        for (int r = 0; r < rows.RowCount; r++)
        {
            TeamInfo club = TeamData.instance!.GetTeamByID(((LeagueLeaderboardEntry)rows[2, r]!.CustomObject!).teamID)!;
            Assert.Equal((club.teamName, club.abbreviation), (rows[table.m_colTeam, r]!.Text, rows[table.m_colCountry, r]!.Text));
        }
    }

    // Back from a match the board opens again with its league tab still on: it loads again, not "Loading..." for good.
    [Fact]
    public void A_second_visit_loads_the_board_again()
    {
        _board.League(2, 12);
        RankingPanel panel = Panel();
        // The player has moved to rank 1 between the visits, so row 0 below can only come from a
        // fresh load. The calls are cleared to leave just those of the second visit.
        _board.League(1, 12);
        _board.calls.Clear();
        panel.Init();
        Assert.Equal(new[] { "LEAGUE 3", "around LEAGUE 20" }, _board.calls);
        Assert.Equal(0, Table(panel).m_myRow);
        Assert.True(Interactable(Table(panel)));
    }

    // A gamer without a club reads as such: no badge, no code, and no row of a team that does not exist.
    [Fact]
    public void A_gamer_without_a_club_is_listed_as_without_one()
    {
        _board.League(RankingPagesScenes.MyRank, RankingPagesScenes.Rows);
        RankingPanelTable table = Table(Panel());
        DataTable rows = table.Table!;
        int row = Array.IndexOf(Ranks(rows), RankingPagesScenes.NoClubRank.ToString());
        Assert.Equal(0, ((LeagueLeaderboardEntry)rows[2, row]!.CustomObject!).teamID);
        Assert.Equal((Localization.Get("term_no_club"), "", null), (rows[table.m_colTeam, row]!.Text, rows[table.m_colCountry, row]!.Text, rows[table.m_colBadge, row]!.TeamBadge));
        // Guards the check above, which would also pass if the lookup merely handed back the key
        // of a missing term.
        Assert.NotEqual("term_no_club", Localization.Get("term_no_club"));
        // The next row does have a badge, so the null above belongs to the gamer without a club
        // and not to the column as a whole.
        Assert.NotNull(rows[table.m_colBadge, row + 1]!.TeamBadge);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Null for a row that does not animate. The cell in column 2 speaks for its row.
    /// </summary>
    static RankingPanelTable.TableAnimData? Anim(DataTable table, int row) => table[2, row]!.CustomAnimObject as RankingPanelTable.TableAnimData;

    [Theory]
    // Climbing 8 to 5: the three rows below make room, nearest last to go.
    [InlineData(8, 5, 1, new[] { 5, 6, 7 }, new[] { 0.9f, 0.75f, 0.6f })]
    // Dropping 10 places: the ten rows above make room, the farthest first and the nearest six at the cap.
    [InlineData(3, 13, -1, new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, new[] { 0.6f, 0.75f, 0.9f, 1.05f, 1.2f, 1.2f, 1.2f, 1.2f, 1.2f, 1.2f })]
    public void After_a_move_the_rows_passed_make_room_one_row_each_with_staggered_delays(int before, int after, float offset, int[] rows, float[] delays)
    {
        // Both positions equal is the state a finished visit leaves behind, as the last check here
        // shows. The fetch then brings `after`, and the difference becomes the slide.
        RankingPanelTable.s_currentMyPos = RankingPanelTable.s_previousMyPos = before;
        _board.League(after, 30);
        RankingPanelTable table = Table(Panel());
        DataTable cells = table.Table!;
        int mine = table.m_myRow;
        Assert.Equal(after.ToString(), cells[2, mine]!.Text);
        var moved = Enumerable.Range(0, cells.RowCount).Where(r => r != mine && Anim(cells, r) != null).ToArray();
        Assert.Equal(rows, moved);
        for (int i = 0; i < rows.Length; i++)
        {
            RankingPanelTable.TableAnimData data = Anim(cells, rows[i])!;
            Assert.Equal((offset, 2f), (data.m_startOffset, data.m_speed));
            // Delays start at 0.6 for the row farthest from the player's and grow by 0.15 a row
            // towards it, up to 1.2. Climbing from 8 to 5, row 7 waits 0.6, row 6 waits 0.75 and
            // row 5 waits 0.9.
            Assert.Equal(delays[i], data.m_delay, 4);
        }
        RankingPanelTable.TableAnimData own = Anim(cells, mine)!;
        // The offset counts rows downwards for the own row: 5 - 8 = -3 starts it three rows below
        // its place, 13 - 3 = 10 starts it ten above.
        Assert.Equal((after - before, 0.6f, 1f), (own.m_startOffset, own.m_delay, own.m_speed));
        // The positions of the latest fetch carry over to the next visit: no slide then.
        Assert.Equal((after, after), (RankingPanelTable.s_previousMyPos, RankingPanelTable.s_currentMyPos));
    }

    [Fact]
    public void Climbing_three_places_slides_the_own_row_up_over_a_second_with_a_sideways_bulge()
    {
        RankingPanelTable.s_currentMyPos = RankingPanelTable.s_previousMyPos = 8;
        _board.League(5, 20);
        RankingPanelTable table = Table(Panel());
        DataTable cells = table.Table!;
        var own = (RectTransform)cells[2, 4]!.transform;
        var below = (RectTransform)cells[2, 5]!.transform;
        // The resting places are taken from the animation data, since the cells themselves have
        // already been moved to their starting points.
        Vector2 ownRest = new(Anim(cells, 4)!.m_startPos.X, Anim(cells, 4)!.m_startPos.Y);
        Vector2 belowRest = new(Anim(cells, 5)!.m_startPos.X, Anim(cells, 5)!.m_startPos.Y);
        float row = cells.m_rowHeight;
        // Three rows lower, the row below one row higher, before the first frame.
        Assert.Equal(ownRest - new Vector2(0, 3 * row), own.anchoredPosition);
        Assert.Equal(belowRest + new Vector2(0, row), below.anchoredPosition);
        // This uses up exactly the own row's delay of 0.6, so it has not moved yet.
        table.StepAnim(0.6f);
        Assert.Equal(ownRest - new Vector2(0, 3 * row), own.anchoredPosition);
        table.StepAnim(0.5f);
        // Half way through its second: half way up and 50 to the side.
        Assert.Equal(ownRest.X + 50, own.anchoredPosition.X, 3);
        Assert.Equal(ownRest.Y - 1.5f * row, own.anchoredPosition.Y, 3);
        // Now at 1.6 seconds: the own row ends its slide (0.6 + 1), and the row below ended at
        // 1.4, having waited 0.9 and moved for half a second at speed 2.
        table.StepAnim(0.5f);
        Assert.Equal(ownRest.X, own.anchoredPosition.X, 3);
        Assert.Equal(ownRest.Y, own.anchoredPosition.Y, 3);
        Assert.Equal(belowRest, below.anchoredPosition);
        Assert.True(table.IsAnimating()); // the second pulse of the own row's text still runs
        table.SkipAnim();
        Assert.False(table.IsAnimating());
    }

    [Fact]
    public void The_first_visit_only_pulses_the_own_row_after_a_second()
    {
        _board.League(5, 20);
        RankingPanelTable table = Table(Panel());
        DataTable cells = table.Table!;
        Assert.Equal(new[] { 4 }, Enumerable.Range(0, cells.RowCount).Where(r => Anim(cells, r) != null));
        RankingPanelTable.TableAnimData own = Anim(cells, 4)!;
        // With no earlier position there is nothing to slide from: the offset is 0, and the slide
        // and the first pulse carry a delay of -1. Only the second pulse runs, from 1 second and
        // at speed 2, so until 1.5.
        Assert.Equal((0f, -1f, -1f, 1f, 2f), (own.m_startOffset, own.m_delay, own.m_textPulseADelay, own.m_textPulseBDelay, own.m_textPulseBSpeed));
        float size = own.m_fontSize;
        table.StepAnim(1.25f);
        UiText text = cells[2, 4]!.TextUI!;
        // At 1.25 seconds the pulse is half way through and the text 6.6 percent larger; 0.3 later
        // it is over and the size is back.
        Assert.Equal(size * (1 + 0.2f * 0.33f), text.fontSize, 3);
        table.StepAnim(0.3f);
        Assert.Equal(size, text.fontSize, 3);
        Assert.False(table.IsAnimating());
    }

    [Theory]
    [InlineData("league_7", true, "1000", true, "749")]
    [InlineData("league_1", false, "", true, "2249")] // the highest league: no promotion
    [InlineData("league_10", true, "250", false, "")] // the lowest league: no relegation
    [InlineData("league_99", false, "", false, "")] // not in the list: no markers at all
    public void The_limit_markers_show_the_scores_of_the_leagues_next_door(string league, bool topShown, string top, bool bottomShown, string bottom)
    {
        // Has to be set before the panel opens, as the markers are filled during that load.
        Storage.league = league;
        _board.League(5, 12);
        RankingPanelTable table = Table(Panel());
        RankingTableLimit up = table.m_topLimit!, down = table.m_bottomLimit!;
        Assert.Equal((topShown, top), (up.gameObject.activeSelf && up.IsShown, up.m_leagueLimit!.text));
        Assert.Equal((bottomShown, bottom), (down.gameObject.activeSelf && down.IsShown, down.m_leagueLimit!.text));
    }

    [Fact]
    public void League_rows_past_the_limits_carry_arrows_and_the_world_tab_none()
    {
        // League 7 runs from 750 to 999: ranks 1 to 8 score 1000 and more, ranks from 22 below 750.
        _board.League(14, 23);
        // Own rank 99 lies outside these 20 entries, so none of them is the player's.
        _board.world = Enumerable.Range(1, 20).Select(r => (LeagueLeaderboardEntry?)RankingPagesScenes.Entry(r, 99)).ToList();
        RankingPanelTable table = Table(Panel());
        DataTable cells = table.Table!;
        // Column 13 carries the arrows in the league and the trophies in the world tab; null means
        // the cell has no image.
        Texture? Arrow(int row) => cells[13, row]!.HasImage ? cells[13, row]!.Image : null;
        int[] ups = Enumerable.Range(0, cells.RowCount).Where(r => Arrow(r) == table.m_upArrow).ToArray();
        int[] downs = Enumerable.Range(0, cells.RowCount).Where(r => Arrow(r) == table.m_downArrow).ToArray();
        Assert.Equal(Enumerable.Range(0, 8), ups);
        Assert.Equal(new[] { 21, 22 }, downs);
        Assert.Equal(DataTableView.m_promotionTextColor, cells[11, 0]!.TextColor);
        Assert.Equal(DataTableView.m_relegationTextColor, cells[11, 22]!.TextColor);

        // Switching the tab loads the other board within this assignment and refills the same
        // table, so `cells` stays valid.
        table.m_worldTab!.isOn = true;
        Assert.Equal(RankingType.WORLD, table.m_rankingType);
        Assert.Equal("LEAGUE_WORLD 20", _board.calls[^1]);
        Assert.False(table.m_topLimit!.gameObject.activeSelf || table.m_bottomLimit!.gameObject.activeSelf);
        Assert.Equal(20, cells.RowCount);
        // Trophies on the first rows, nothing else in that column, whatever the scores.
        Assert.Equal(table.m_topTrophys, Enumerable.Range(0, 3).Select(Arrow));
        Assert.All(Enumerable.Range(3, 17), r => Assert.Null(Arrow(r)));
        // The same first row was in the promotion colour on the league tab; league limits mean
        // nothing here.
        Assert.Equal(UIConstants.GetUITableTextColor(false), cells[11, 0]!.TextColor);
    }

    [Fact]
    public void A_failed_board_shows_the_error_and_a_failed_around_me_the_top_three_alone()
    {
        _board.League(5, 12);
        _board.around = null;
        RankingPanelTable table = Table(Panel());
        Assert.Equal(new[] { "1", "2", "3" }, Ranks(table.Table!));
        // The own position comes with the around-me answer, so without it no row is marked as the
        // player's.
        Assert.Equal(-1, table.m_myRow);

        _board.top = null;
        // The league tab is already on, so it has to be left before turning it on can load again.
        // The world list is null too: both requests fail, and the three rows are still those of
        // the first load.
        table.m_worldTab!.isOn = true;
        table.m_leagueTab!.isOn = true;
        // The rows stay under the error; the page is usable again.
        Assert.Equal(new[] { "1", "2", "3" }, Ranks(table.Table!));
        Assert.True(table.m_loadingText!.gameObject.activeSelf);
        Assert.Equal("Can't load the leaderboard. Please try again later.", table.m_loadingText.text);
        Assert.True(Interactable(table));
    }

    [Fact]
    public void A_fill_that_throws_is_logged_and_leaves_the_page_usable()
    {
        _board.League(5, 12);
        // A null entry in a successful answer makes the fill itself throw, unlike a null list,
        // which is a failed request.
        _board.top![1] = null;
        RankingPanel panel = Panel();
        Assert.True(Interactable(Table(panel)));
        Assert.Contains(_errors, e => e.StartsWith("RankingPanelTable: the leaderboard could not be filled", StringComparison.Ordinal));
        // The page still chose its first focus.
        Assert.False(panel.m_firstLoad);
    }

    [Fact]
    public void Selecting_a_row_asks_for_that_players_profile_except_on_the_score_columns()
    {
        _board.League(5, 12);
        RankingPanelTable table = Table(Panel());
        DataTable cells = table.Table!;
        table.CellSelected(cells, cells[11, 2]!);
        table.CellSelected(cells, cells[13, 2]!);
        Assert.DoesNotContain(_board.calls, c => c.StartsWith("profile", StringComparison.Ordinal));
        table.CellSelected(cells, cells[9, 2]!);
        Assert.Equal("profile gamer-3", _board.calls[^1]);
        // The request is still open, so the page stays locked. A failed answer must unlock it as
        // well, or the player would be stuck on it.
        Assert.False(Interactable(table));
        _board.profile!(AsyncResult.GENERIC_ERROR, null);
        Assert.True(Interactable(table));
    }
}
