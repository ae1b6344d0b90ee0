/*
 * Drives the opponent search panel and the tug of war bar by hand, in frames of a sixtieth of a
 * second, with no network behind them. The constructor swaps the search panel's static backend for
 * a fake that logs calls and stores their callbacks, so a test decides when and how an answer
 * arrives. Panel prepares match, flow and panel, and RunTo steps that panel while it adds up the
 * time. The tug of war tests create a view with Tug, feed it JSON from Clash and compare bar
 * widths, texts and outcome. Much of the state is static, so Dispose resets it and the class sits
 * in the global state collection.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json.Nodes;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Ranked;

/// <summary>The opponent search's timing and fallbacks, and the tug of war's shares, pushes and outcome.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class OpponentAndTugTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this environment exists by the time
    /// the shipped data is loaded; Dispose releases it last.
    /// </summary>
    readonly ProfileTestEnvironment _profile = new();
    readonly FakeRankedBackend _backend = new();
    /// <summary>
    /// Read before the constructor installs the fake, so it holds the backend that Dispose has to
    /// put back.
    /// </summary>
    readonly IRankedBackend _previous = ShowOpponentPanel.s_backend;

    public OpponentAndTugTests()
    {
        BootServices.EnsureShippedData();
        TermSheetFile.LoadShipped();
        // Streak and ranking state is static; forgetting it here as well as in Dispose keeps a
        // test independent of what ran before it.
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        ShowOpponentPanel.s_backend = _backend;
    }

    public void Dispose()
    {
        ShowOpponentPanel.s_backend = _previous;
        // The search tests leave their match in this static field, where a later test would find
        // it.
        MatchManager.currentMatch = null;
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        _profile.Dispose();
    }

    /// <summary>Holds every call until the test answers it.</summary>
    sealed class FakeRankedBackend : IRankedBackend
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// The three callbacks are null until the panel makes the matching call, and a repeated
        /// call overwrites the earlier callback, so just the latest one can be answered.
        /// </summary>
        public Action<AsyncResult, OnlineTimedLimit?>? limit;
        public Action<AsyncResult, Challenge?>? created;
        public Action<AsyncResult, OnlineGamerInfo?>? profile;
        public Dictionary<string, object>? extraData;

        public void TimedLimitAction(string name, string action, Action<AsyncResult, OnlineTimedLimit?> callback)
        {
            calls.Add(name + " " + action);
            limit = callback;
        }

        public void CreateChallenge(string shortCode, Dictionary<string, object> extra, Action<AsyncResult, Challenge?> callback)
        {
            calls.Add(shortCode);
            // Keeps the caller's own dictionary rather than a copy, which lets a test read what
            // the match builder wrote into it.
            extraData = extra;
            created = callback;
        }

        public void GetGamerInfo(string gamerId, Action<AsyncResult, OnlineGamerInfo?> callback)
        {
            calls.Add("profile " + gamerId);
            profile = callback;
        }

        /// <summary>Counts the match, creates the challenge against a bot and answers its profile: an opponent with the given squad.</summary>
        public void AnswerAll(string squad)
        {
            // The order matters: the count's answer makes the panel create the challenge, and the
            // challenge's answer makes it ask for the profile, so each invocation fills in the
            // callback used next. A search without a timed limit has no count to answer, hence the
            // null check here and not below.
            limit?.Invoke(AsyncResult.GENERIC_SUCCESS, null);
            var challenge = new Challenge("ASYNC_PVP", "m1", "") { opponent = new User { ServerID = "bot-0001" } };
            created!(AsyncResult.GENERIC_SUCCESS, challenge);
            // The squad is pasted in as raw JSON, so it must be a JSON object and not a quoted
            // string.
            profile!(AsyncResult.GENERIC_SUCCESS, new OnlineGamerInfo(JsonNode.Parse("{\"displayName\": \"Dem\", \"onlineTeam\": " + squad + ", \"manager\": {\"avatar\": \"GENIUS\", \"lvl\": 7}}")));
        }
    }

    FindOpponentPanel Panel(out MenuFlowProcessor flow)
    {
        // With no ranked match played the builder puts the player at home, which is why the tests
        // look for the opponent on the away side.
        WinStreakHelper.s_rankedMatchesPlayed = 0;
        RankingInitPanel.MatchType = MatchType.RANKED_ASYNC;
        // The builder belongs to the current match type, so the type has to be set before this
        // read.
        RankingMatchBuilder builder = RankingInitPanel.MatchBuilder!;
        builder.BuildFixtureMatch(builder.BuildUserTeam(), builder.BuildOpponentTeam());
        FindOpponentPanel panel = FindOpponentPanel.Create(UiBuilder.Canvas("Opponent"));
        flow = new MenuFlowProcessor();
        flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        // Starting on the search entry lets a test read from the flow where the panel went when it
        // left.
        flow.SetEntry("FIND_OPPONENT", true);
        panel.SetMenuFlowProcessor(flow);
        // Init sends the first backend call, so the flow must be attached before and the call log
        // is no longer empty when this returns.
        panel.Init();
        return panel;
    }

    const float Frame = 1 / 60f;

    // Steps whole frames until the clock reaches the time; the answer comes on the first frame at or after its time.
    static void RunTo(FindOpponentPanel panel, ref float clock, float until, Action? atAnswer = null, float answerAt = float.MaxValue)
    {
        // The half frame absorbs the rounding of the summed floats, which could otherwise add a
        // frame: for 1.6 s the loop takes 96 steps and stops. It also ends as soon as the panel
        // has left, so the clock then tells the time of leaving.
        while (clock + Frame / 2 < until && panel.Left == null)
        {
            if (atAnswer != null && clock >= answerAt)
            {
                atAnswer();
                // Cleared so that the answer is given once and not again on the following frames.
                atAnswer = null;
            }
            panel.Step(Frame);
            clock += Frame;
        }
    }

    /// <summary>
    /// Names a club and a formation but no players, which forces the panel to fill the side from
    /// the club itself.
    /// </summary>
    const string Squad = "{\"userTeam\": 10341, \"formation\": \"442\", \"players\": []}";

    /// <summary>
    /// The answer comes at 0.2 s, long before the shuffle is over. Checks at 1.6 and 1.7 s enclose
    /// the reveal, and checks at 3.3 and 3.4 s enclose the exit.
    /// </summary>
    [Fact]
    public void An_opponent_found_early_still_shuffles_to_1_67_s_and_the_match_starts_at_3_33_s()
    {
        FindOpponentPanel panel = Panel(out MenuFlowProcessor flow);
        Assert.Equal(new[] { "dailyRanked incr" }, _backend.calls);
        float clock = 0;
        RunTo(panel, ref clock, 1.6f, () => _backend.AnswerAll(Squad), 0.2f);
        Assert.Equal(new[] { "dailyRanked incr", "ASYNC_PVP", "profile bot-0001" }, _backend.calls);
        Assert.Equal("ranked", _backend.extraData!["matchType"]);
        // The opponent is already known at this point, but the panel still shows one of the
        // shuffled sides.
        Assert.NotSame(panel.m_opponentSide, panel.ShownOpponent);
        RunTo(panel, ref clock, 1.7f);
        Assert.Same(panel.m_opponentSide, panel.ShownOpponent);
        RunTo(panel, ref clock, 3.3f);
        Assert.Null(panel.Left);
        RunTo(panel, ref clock, 3.4f);
        Assert.Equal(("next", "PLAY_GAME"), (panel.Left, flow.GetCurrentEntryName()));
        // Accepts an exit after 200 or 201 frames (3.333 or 3.35 s); 202 frames would be 3.367 s
        // and fail.
        Assert.InRange(clock, 3.33f, 3.36f);
        // The squad came empty: the opponent plays with his club's own players, not with none.
        SoccerMatch match = MatchManager.currentMatch!;
        Assert.Equal(("Dem", "m1"), (match.away!.playerName, match.challenge!.ID));
        Assert.NotEmpty(match.away.players);
        Assert.Equal(10341, match.away.teamInfo!.m_teamID);
    }

    /// <summary>
    /// The first half answers at 5 s, when the minimum times have passed, so a single step is
    /// enough to leave. The second half gives no answer and encloses the time-out between 16.6 and
    /// 16.7 s.
    /// </summary>
    [Fact]
    public void An_opponent_found_after_5_s_moves_on_at_the_next_frame_and_none_at_all_returns_at_16_67_s()
    {
        FindOpponentPanel late = Panel(out _);
        float clock = 0;
        RunTo(late, ref clock, 5f);
        ShowOpponentPanel.Side? shuffled = late.ShownOpponent;
        _backend.AnswerAll(Squad);
        late.Step(Frame);
        Assert.Equal("next", late.Left);
        // The shown side is still the shuffled one: a late opponent is not revealed before the
        // panel moves on.
        Assert.Same(shuffled, late.ShownOpponent);

        // A second panel on the same fake replaces the stored callbacks, and nothing invokes them
        // here.
        FindOpponentPanel silent = Panel(out MenuFlowProcessor flow);
        clock = 0;
        RunTo(silent, ref clock, 16.6f);
        Assert.Null(silent.Left);
        RunTo(silent, ref clock, 16.7f);
        Assert.Equal(("SHOW_RANKING", "SHOW_RANKING"), (silent.Left, flow.GetCurrentEntryName()));
    }

    /// <summary>
    /// The refusals come at two different stages, the count for the ranked match and the challenge
    /// for the streak. In both the opponent is there as soon as the callback returns, without a
    /// step of the panel.
    /// </summary>
    [Fact]
    public void A_refused_count_or_challenge_falls_back_to_a_computer_opponent_without_a_challenge()
    {
        FindOpponentPanel refused = Panel(out _);
        _backend.limit!(AsyncResult.GENERIC_ERROR, null);
        Assert.NotNull(refused.m_opponentSide);
        Assert.Null(MatchManager.currentMatch!.challenge);
        Assert.NotEmpty(MatchManager.currentMatch!.away!.players);

        RankingInitPanel.MatchType = MatchType.WIN_STREAK;
        // Drops the calls of the ranked search, so the comparison below sees the streak's alone.
        _backend.calls.Clear();
        RankingMatchBuilder builder = RankingInitPanel.MatchBuilder!;
        builder.BuildFixtureMatch(builder.BuildUserTeam(), builder.BuildOpponentTeam());
        FindOpponentPanel streak = FindOpponentPanel.Create(UiBuilder.Canvas("Streak"));
        streak.Init();
        // No timed limit for the streak: the challenge at once.
        Assert.Equal(new[] { "ASYNC_PVP" }, _backend.calls);
        _backend.created!(AsyncResult.GENERIC_ERROR, null);
        Assert.NotNull(streak.m_opponentSide);
    }

    /// <summary>
    /// At the default width of 400 a share of 0.5 is 200 units. isReward chooses the copy that
    /// replays the gains of a match over the one that shows the present state.
    /// </summary>
    static TugOfWarView Tug(bool isReward, float width = 400) => TugOfWarView.Create("Tug", UiBuilder.Canvas("Tug"), Vector2.Zero, new Vector2(width, 230), isReward);

    /// <summary>
    /// Club 10341 is home and 10328 away in all cases; userIsHome changes just which of them is the
    /// player's. The points include the deltas, so the score before the match is the points less
    /// the deltas. The fraction is written in the invariant culture because a decimal comma would
    /// break the JSON.
    /// </summary>
    static JsonNode Clash(int home, int away, int homeDelta, int awayDelta, int kudos, int matchDay = 0, float winFraction = 0.1f, bool userIsHome = true) => JsonNode.Parse(
        "{\"fixture\": {\"seasonId\": \"s1\", \"matchDay\": " + matchDay + ", \"userIsHome\": " + (userIsHome ? "true" : "false") + ", \"home\": {\"soccerTeamId\": 10341}, \"away\": {\"soccerTeamId\": 10328}}," +
        " \"homePoints\": " + home + ", \"awayPoints\": " + away + ", \"homeDelta\": " + homeDelta + ", \"awayDelta\": " + awayDelta +
        ", \"userKudosDelta\": " + kudos + ", \"winFraction\": " + winFraction.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}")!;

    [Fact]
    public void The_reward_copy_pushes_by_the_rivals_gains_then_by_the_player_s_own_and_the_tab_shows_the_state_now()
    {
        TugOfWarView reward = Tug(true);
        reward.SetData(Clash(30, 10, 10, 0, 4));
        TugOfWarTug tug = reward.m_tug!;
        // Before the match the score was 20 to 10, and 20/30 of 400 is 266.7. Now it is 30 to 10,
        // and 30/40 gives 300. The rivals' push stops at 288, which leaves the last 12 units for
        // the player's own kudos, the width of the strip checked below.
        Assert.Equal(new[] { 266.7f, 133.3f, 288f, 112f, 300f, 100f }, new[]
            { tug.m_teamATarget, tug.m_teamBTarget, tug.m_teamAOpponentPushTarget, tug.m_teamBOpponentPushTarget, tug.m_teamAKudosPushTarget, tug.m_teamBKudosPushTarget },
            new Near());
        Assert.False(tug.m_finalResult);
        // A hundred frames, about 1.67 s, are enough for both pushes to finish.
        for (int i = 0; i < 100; i++) tug.PostAnimUpdate(Frame);
        Assert.True(tug.IsComplete());
        Assert.Equal(300f, tug.m_tugA!.sizeDelta.X, 0.01f);
        Assert.Equal(12f, tug.m_kudosDelta!.rectTransform!.sizeDelta.X, 0.01f);

        TugOfWarView tab = Tug(false);
        tab.SetData(Clash(30, 10, 10, 0, 4));
        Assert.Equal(300f, tab.m_tug!.m_teamATarget, 0.01f);

        TugOfWarView even = Tug(true);
        even.SetData(Clash(0, 0, 0, 0, 0));
        // Without points there is no total to divide by, so both clubs get half of the bar.
        Assert.Equal((0.5f, 0.5f, 0.5f), (even.m_aStart, even.m_aEnd, even.m_bEnd));
        Assert.Equal("term_club_clash_match_drawn", even.m_tug!.Outcome);
    }

    /// <summary>
    /// The same fixture is seen from either side and in both copies of the view; the player's club
    /// moves to the left even when it plays away.
    /// </summary>
    [Theory]
    [InlineData(true, 10341, 10328)]
    [InlineData(false, 10328, 10341)]
    public void The_player_s_club_badge_stands_left_and_the_rival_s_right_whichever_side_is_home(bool userIsHome, int left, int right)
    {
        foreach (bool isReward in new[] { false, true })
        {
            TugOfWarView view = Tug(isReward);
            view.SetData(Clash(30, 10, 0, 0, 4, userIsHome: userIsHome));
            Assert.Equal((left, right), (view.m_teamA!.Team!.m_teamID, view.m_teamB!.Team!.m_teamID));
            Assert.Equal(view.m_teamA.Team.teamName, view.m_clubTextA!.text);
            // Missing data must also remove the badge of the previous clash.
            view.SetData(null);
            Assert.Null(view.m_teamA.Team);
        }
    }

    // Bar 400 wide, draw band 180 to 220; 10341 is home, 10328 away. The player's club is always A, on the left.
    [Theory]
    [InlineData(30, 10, true, 300f, "term_club_clash_player_team_winning", 10341)]
    [InlineData(12, 0, false, 0f, "term_club_clash_player_team_winning", 10341)]
    [InlineData(10, 30, true, 100f, "term_club_clash_player_team_winning", 10328)]
    [InlineData(0, 12, false, 400f, "term_club_clash_player_team_winning", 10328)]
    [InlineData(0, 0, true, 200f, "term_club_clash_match_drawn", 0)]
    [InlineData(0, 0, false, 200f, "term_club_clash_match_drawn", 0)]
    [InlineData(7, 7, false, 200f, "term_club_clash_match_drawn", 0)]
    public void The_tab_tells_the_club_ahead_as_winning_a_level_score_as_drawn_and_nothing_before_the_state_arrives(
        int home, int away, bool userIsHome, float aWidth, string outcome, int winner)
    {
        TugOfWarView view = Tug(false);
        view.Init();
        view.SetData(Clash(home, away, 0, 0, 0, userIsHome: userIsHome));
        TugOfWarTug tug = view.m_tug!;
        // The width follows the player's share: 30 to 10 at home is 30/40 of 400, or 300, while 12
        // to 0 seen from the away club leaves A with 0.
        Assert.Equal((aWidth, 400f - aWidth), (tug.m_teamATarget, tug.m_teamBTarget));
        Assert.Equal(outcome, tug.Outcome);
        // The winner's name goes by points and not by side of the bar, so at 12 to 0 with the
        // player away it is the rival's club. A draw sets no name worth checking.
        if (winner != 0) Assert.Equal(TeamData.instance!.GetTeamByID(winner)!.teamName, LanguageUpdate.ParameterValue("WINNAME"));
        Assert.Equal(Localization.Get(outcome), tug.m_situationText!.text);

        // Opened again, the tab tells no outcome until the new state has come.
        view.Init();
        Assert.Equal(("", ""), (tug.m_situationText.text, tug.m_finalResultText!.text));
    }

    /// <summary>
    /// The expected widths are rounded to one decimal, so 266.667 has to match 266.7; the tolerance
    /// of 0.05 covers that.
    /// </summary>
    sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.05f;
        /// <summary>
        /// Values that count as equal must share a hash code, and nearness offers no finer hash
        /// than a constant.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }

    /// <summary>
    /// A win fraction of 0.1 on a bar of 400 gives a draw band of 40 around 200. The positions 179
    /// and 221 lie one unit outside it, on B's and A's side.
    /// </summary>
    [Theory]
    [InlineData(200, "term_club_clash_match_drawn", "")]
    [InlineData(221, "term_club_clash_player_team_winning", "A")]
    [InlineData(179, "term_club_clash_player_team_winning", "B")]
    public void The_draw_arrows_stand_around_the_middle_and_the_bar_s_end_decides_the_outcome(float pos, string outcome, string winner)
    {
        TugOfWarTug tug = Tug(true).m_tug!;
        // The outcome names these made-up teams by their short names, which is what the last check
        // reads.
        var a = new TeamInfo { m_teamID = 1, m_fakeShortName = "A" };
        var b = new TeamInfo { m_teamID = 2, m_fakeShortName = "B" };
        tug.Initialise(a, b, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0.1f, false, true);
        tug.UpdateSituation(pos);
        RectTransform left = tug.m_drawArrowLeft!.rectTransform!, right = tug.m_drawArrowRight!.rectTransform!;
        // Half of the width is added to the position because the middle of the arrow, not its
        // edge, marks the limit of the band.
        Assert.Equal((180f, 220f), (left.anchoredPosition.X + left.sizeDelta.X / 2, right.anchoredPosition.X + right.sizeDelta.X / 2));
        RectTransform situation = tug.m_situationText!.rectTransform!;
        Assert.Equal((200f, tug.DRAW_TEXT_Y), (situation.anchoredPosition.X + situation.sizeDelta.X / 2, situation.anchoredPosition.Y));
        Assert.Equal(outcome, tug.Outcome);
        if (winner.Length > 0) Assert.Equal(winner, LanguageUpdate.ParameterValue("WINNAME"));
    }

    [Fact]
    public void Pushes_stay_on_the_bar_an_earlier_day_s_clash_is_final_and_a_failed_fetch_says_so()
    {
        TugOfWarTug tug = Tug(true).m_tug!;
        // A ends at 0.99, or 396 units, and the player's push is taken off to get the rivals'
        // target. A push of 1000 kudos would go far below zero, so the target stops at 0. Below,
        // the last argument is false, the player pushes for B, and A's target stops at the full
        // 400.
        tug.Initialise(null, null, 0.9f, 0.1f, 0.99f, 0.01f, 1000, 0.1f, false, true);
        Assert.Equal((0f, 400f), (tug.m_teamAOpponentPushTarget, tug.m_teamBOpponentPushTarget));
        tug.Initialise(null, null, 0.1f, 0.9f, 0.01f, 0.99f, 1000, 0.1f, false, false);
        Assert.Equal((400f, 0f), (tug.m_teamAOpponentPushTarget, tug.m_teamBOpponentPushTarget));

        // The season has the id used by Clash and stands at day 5, so a clash of day 4 is over.
        // Its result is final and the kudos texts stay empty although 4 were won.
        RankingInitPanel.s_season = new Season(JsonNode.Parse("{\"id\": \"s1\", \"currentDay\": 5}"));
        TugOfWarView earlier = Tug(true);
        earlier.SetData(Clash(30, 10, 0, 0, 4, matchDay: 4));
        Assert.True(earlier.m_tug!.m_finalResult);
        Assert.Equal((Localization.Get("term_club_clash_final_score"), "", ""), (earlier.m_tug.m_situationText!.text, earlier.m_kudosWon!.text, earlier.m_kudosPlayer!.text));

        TugOfWarView failed = Tug(true);
        failed.Init();
        // A failed fetch arrives as null: the bar collapses to zero and the text says that nothing
        // is available.
        failed.SetData(null);
        Assert.Equal(ScriptLocalization.term_not_available, failed.m_tug!.m_situationText!.text);
        Assert.Equal((0f, 0f), (failed.m_aEnd, failed.m_tug.m_tugA!.sizeDelta.X));
        Assert.Equal(Localization.Get("term_match_clubmatch"), failed.m_text1!.text);
    }
}
