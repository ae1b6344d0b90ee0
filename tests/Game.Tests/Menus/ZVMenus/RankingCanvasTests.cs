/*
 * Drives the ranked tab's canvas through its menu flow with a fake backend and recorded pre-match
 * and analytics hooks. A typical test puts the processor at an entry with At, makes the match the
 * player returns from with Match, calls OnBecameActive, and then compares the entry reached with
 * the backend calls made. Since FakeBackend answers inside the call, a whole chain of requests has
 * run by the time the activation returns. The hooks, the current match and the processor are
 * static, so the constructor resets them and Dispose puts them back.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Competitions.Ranked.Canvas;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Menus.ZVMenus;

/// <summary>Where the ranked tab sends the player on activation, how it settles the match he comes back from, and its tutorial entries.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RankingCanvasTests : IDisposable
{
    readonly ProfileTestEnvironment _profile = new();
    readonly FakeBackend _backend = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this field and the next hold the
    /// hooks as they were before the constructor replaces them. Dispose needs them to restore the
    /// canvas for later tests.
    /// </summary>
    readonly IRankingCanvasBackend _previousBackend = ZVRankingCanvas.s_backend;
    readonly Action<string> _previousPrematch = ZVRankingCanvas.s_goToPrematch;
    readonly List<string> _prematch = new();
    readonly List<string> _analytics = new();
    readonly LogSince _log;
    readonly MenuFlowProcessor _processor;
    readonly ZVRankingCanvas _canvas;

    public RankingCanvasTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        BootServices.EnsureShippedData();
        TermSheetFile.LoadShipped();
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        MatchManager.currentMatch = null;
        // The match manager keeps a previous match besides the current one. Both are emptied,
        // since a test here asserts that previousMatch is null.
        MatchManager.DiscardPreviousMatch();
        MetaAnalytics.testHook = _analytics.Add;
        ZVRankingCanvas.s_backend = _backend;
        ZVRankingCanvas.s_goToPrematch = _prematch.Add;
        GlobalStateManager.ForgetMyTeamProcessor();
        // An earlier test's tab may have left its processor where the tab's callbacks look first.
        ZVRankingCanvas.m_myTeamProcessor = null;
        _processor = GlobalStateManager.GetMyTeamProcessor();
        // The flow has to be on the stack before a test calls SetEntry, as the entry names used
        // below come from it.
        _processor.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        _canvas = ZVRankingCanvasLayout.Build(UiBuilder.Canvas("ZV_RANKING"));
        // The ranked entry's own fetch is not under test here: the flow stops there.
        _canvas.m_rankingInitPanel = null;
        Storage.onlineTutorial = true;
        // Starts each test with the online tutorial done and a valid squad, the state in which a
        // return goes straight to settling the match. Tests of the unfinished tutorial overwrite
        // these values. Team 10333 comes back in the expected finish calls.
        Storage.PlayersOnlineTeam = new OnlineTeam { UserTeam = 10333, IsValidOnlineTeam = true };
        // Made last, so that the lines logged by the setup above do not count in a test's log
        // assertions.
        _log = new LogSince();
    }

    public void Dispose()
    {
        // One theory switches to Chinese, so the language goes back to English before the next
        // test compares any text.
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
        PopupCanvas.s_instance = null;
        ZVRankingCanvas.s_backend = _previousBackend;
        ZVRankingCanvas.s_goToPrematch = _previousPrematch;
        MetaAnalytics.testHook = null;
        MatchManager.currentMatch = null;
        MatchManager.DiscardPreviousMatch();
        GlobalStateManager.ForgetMyTeamProcessor();
        ZVRankingCanvas.m_myTeamProcessor = null;
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        GameLoop.Reset();
        // The profile environment goes last, after the resets above that may still touch stored
        // state.
        _profile.Dispose();
    }

    /// <summary>Answers every call at once, as configured, and writes each down.</summary>
    sealed class FakeBackend : IRankingCanvasBackend
    {
        /// <summary>
        /// Each method notes its call before it runs the callback. The callback may make the next
        /// request straight away, so noting it afterwards would list a chain backwards: "account"
        /// ahead of the "upload" that led to it.
        /// </summary>
        public readonly List<string> calls = new();
        public bool signedIn = true, uploadFails, finishFails, fetchFails;
        public List<ReceivedReward> rewards = new();

        public bool IsAuthenticated => signedIn;

        static AsyncResult Result(bool fails) => fails ? AsyncResult.GENERIC_ERROR : AsyncResult.GENERIC_SUCCESS;

        public void SetManagerAvatar(string avatar, Action<AsyncResult> done) { calls.Add("avatar"); done(AsyncResult.GENERIC_SUCCESS); }

        public void UploadSquad(OnlineTeam squad, Action<AsyncResult> done) { calls.Add("upload"); done(Result(uploadFails)); }

        public void FetchSquad(OnlineTeam squad, Action<AsyncResult> done) { calls.Add("fetch"); done(Result(fetchFails)); }

        public void GetAccountDetails(Action<AsyncResult> done) { calls.Add("account"); done(AsyncResult.GENERIC_SUCCESS); }

        public void FinishSoloChallenge(Challenge challenge, int goalsFor, int goalsAgainst, int teamId, int teamStrength, Action<AsyncResult> done)
        {
            calls.Add("finish " + challenge.shortCode + " " + goalsFor + "-" + goalsAgainst + " team " + teamId);
            done(Result(finishFails));
        }

        public void ForfeitAllSoloChallenges(Action<AsyncResult> done) { calls.Add("forfeit all"); done(AsyncResult.GENERIC_SUCCESS); }

        public void GetPlayerRewards(Action<AsyncResult, List<ReceivedReward>?> done) { calls.Add("rewards"); done(AsyncResult.GENERIC_SUCCESS, rewards); }

        public void SetGamerProperty(string key, object? value, Action<AsyncResult> done) { calls.Add(key + "=" + value); done(AsyncResult.GENERIC_SUCCESS); }

        /// <summary>
        /// Empty unless a test adds to it, so by default a lesson request succeeds but pays
        /// nothing.
        /// </summary>
        public readonly List<ReceivedReward> lessonRewards = new();

        public void GetTutorialLessonReward(int lesson, Action<AsyncResult, List<ReceivedReward>?> done) { calls.Add("lesson " + lesson); done(AsyncResult.GENERIC_SUCCESS, lessonRewards); }
    }

    static SoccerTeam Team(int id, bool human)
    {
        // The ids passed in must exist in the shipped team table, which the test class's
        // constructor loads.
        var team = new SoccerTeam { teamInfo = TeamData.instance!.GetTeamByID(id) };
        if (human) team.SetHuman();
        else team.SetComputer();
        TeamConstruction.InitPlayers(team, true, "test");
        return team;
    }

    /// <summary>A match as the player leaves it for the menu: played to the end with the score given, or left (null score).</summary>
    static SoccerMatch Match(MatchType type, (int home, int away)? score, string? shortCode = "ASYNC_PVP", Challenge.State state = Challenge.State.RUNNING)
    {
        // The player's team is at home and the computer's away, so a score of 2-1 is a win for the
        // player and goals for are the home goals.
        var fixture = new Fixture(new CompetitionEntry { team = Team(10333, true) }, new CompetitionEntry { team = Team(11868, false) }, null, false);
        fixture.Start();
        MatchManager.CreateFixtureMatch(fixture, type, "", "", "", "", 5);
        SoccerMatch match = MatchManager.currentMatch!;
        // A null short code leaves the match without a challenge, which is how the tutorial
        // matches here are made. Otherwise the state given decides whether the challenge still
        // counts as running.
        if (shortCode != null) match.challenge = new Challenge(shortCode, "match-1", "test") { state = state };
        // A positional pattern does not match null, so this both tests for a score and unpacks it.
        // A null score falls to the else branch, which leaves the match in PLAYING as one
        // abandoned halfway.
        if (score is var (home, away))
        {
            (match.home!.goals, match.away!.goals) = (home, away);
            match.SetMatchCompletion(MatchCompletion.COMPLETED_FULLTIME, "test");
        }
        else
            match.SetMatchCompletion(MatchCompletion.PLAYING, "test");
        return match;
    }

    /// <summary>
    /// Asserts the result, so an entry the processor refuses fails here and not later as a puzzling
    /// wrong destination.
    /// </summary>
    void At(string entry) => Assert.True(_processor.SetEntry(entry, true));

    string Entry => _processor.GetCurrentEntryName();

    void NoErrorsLogged() => Assert.DoesNotContain(_log.Lines(), l => l.StartsWith("Error", StringComparison.Ordinal));

    /// <summary>
    /// The finished 1-0 match is there as bait: without a sub state it would be reported to the
    /// backend and cleared. Here it must still be current afterwards, with no call made.
    /// </summary>
    [Theory]
    [InlineData("TUTORIAL_PLAY_GAME_04", "TUTORIAL_SELECT_MANAGER", "SelectManagerPanel")]
    [InlineData("SHOW_RANKING", "SHOW_MY_TEAM", "ZVMyTeamPanel")]
    [InlineData("ONLINE_TUTORIAL_SHOW_MY_TEAM", "SHOW_SELL_MULTI_CARDS", "ZVSellMultiCardsPanel")]
    public void A_sub_state_goes_straight_to_its_entry_and_settles_nothing(string current, string subState, string screen)
    {
        At(current);
        Match(MatchType.RANKED_ASYNC, (1, 0));

        _canvas.OnBecameActive(subState);

        Assert.Equal(subState, Entry);
        Assert.Empty(_backend.calls);
        Assert.NotNull(MatchManager.currentMatch);
        SubPanel shown = _canvas.ShownPanel!;
        Assert.Equal(screen, shown.GetType().Name);
        Assert.True(shown.gameObject.activeSelf);
        // Takes the active panels that are direct children of the canvas, leaving out the canvas
        // itself and panels nested inside others. The list must hold just the shown panel, so a
        // screen left open behind it fails the test.
        Assert.Equal(new[] { shown.name }, _canvas.GetComponentsInChildren<SubPanel>(false).Where(p => p != _canvas && p.transform.parent == _canvas.transform).Select(p => p.name));
        NoErrorsLogged();
    }

    [Theory]
    [InlineData("SHOW_MY_TEAM", "My team")]
    [InlineData("SHOW_SELL_MULTI_CARDS", "Sell several")]
    [InlineData("SHOW_RANKING", "Ranked")]
    public void The_tab_is_titled_by_the_screen_it_shows(string subState, string title)
    {
        // The tab is handed a title object whose label is built here, so the text it writes can be
        // read back.
        var titles = UiBuilder.Rect("Titles", _canvas.transform, Vector2.Zero, new Vector2(1200, 60));
        UiText shown = UiBuilder.Label(UiBuilder.Rect("Title", titles, Vector2.Zero, new Vector2(1200, 60)), "", 40);
        _canvas.m_tabTitle = titles.gameObject;
        At("SHOW_RANKING");

        _canvas.OnBecameActive(subState);

        Assert.Equal(title, shown.text);
    }

    /// <summary>
    /// The same entry is expected for 3-0 and 0-3: what counts is whether the lesson was passed,
    /// and the score has no say in it.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 3)]
    public void Coming_back_from_a_tutorial_lesson_not_passed_goes_on_past_its_success_screen_won_or_lost(int home, int away)
    {
        At("TUTORIAL_PLAY_GAME_04");
        // A lesson whose tutorial never reached a success message: not passed.
        Match(MatchType.TUTORIAL_04, (home, away), null);

        _canvas.OnBecameActive("");

        // Past "TUTORIAL_AFTERMATCH_04_OK": its reward entry asks the backend, then the next lesson's screen.
        Assert.Equal("TUTORIAL_STEP_05_INFO", Entry);
        Assert.Null(MatchManager.currentMatch);
        Assert.Null(MatchManager.previousMatch);
        Assert.True(_canvas.m_tutorialProgressPanel!.gameObject.activeSelf);
        Assert.Equal(["lesson 4"], _backend.calls);
        NoErrorsLogged();
    }

    [Theory]
    [InlineData("", "TUTORIAL_PLAY_GAME_01")]
    [InlineData("TUTORIAL_SELECT_MANAGER", "TUTORIAL_SELECT_MANAGER")]
    public void A_tutorial_without_a_lesson_to_come_back_from_starts_or_shows_its_entry_again(string current, string expected)
    {
        // An empty name leaves the processor without an entry, as in a flow that has not been
        // started.
        if (current.Length > 0) At(current);

        _canvas.OnBecameActive("");

        // A fresh flow starts the tutorial, which goes straight on to the first lesson.
        Assert.Equal(expected, Entry);
        if (expected == "TUTORIAL_PLAY_GAME_01") Assert.Equal(MatchType.TUTORIAL_01, MatchManager.currentMatch!.matchType);
    }

    /// <summary>
    /// The rows follow the squad upload. A squad already valid needs no call. An invalid one is
    /// uploaded when signed in, avatar first and account last. A failed upload ends the chain
    /// before the account is read, and signed out nothing is sent; in both cases the flow stays at
    /// SHOW_RANKING and does not reach the shop.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "ONLINE_TUTORIAL_GO_TO_SHOP", "")]
    [InlineData(false, true, false, "ONLINE_TUTORIAL_GO_TO_SHOP", "avatar upload account")]
    [InlineData(false, true, true, "SHOW_RANKING", "avatar upload")]
    [InlineData(false, false, false, "SHOW_RANKING", "")]
    public void An_unfinished_online_tutorial_with_the_ranked_entry_stored_starts_over_at_the_shop_once_the_squad_is_up(
        bool squadValid, bool signedIn, bool uploadFails, string expected, string calls)
    {
        Storage.onlineTutorial = false;
        Storage.PlayersOnlineTeam!.IsValidOnlineTeam = squadValid;
        (_backend.signedIn, _backend.uploadFails) = (signedIn, uploadFails);
        At("SHOW_RANKING");
        // Checks the precondition: setting the entry has also stored it as the ranking state,
        // which is the situation the test's name describes.
        Assert.Equal("SHOW_RANKING", Storage.rankingState);

        _canvas.OnBecameActive("");

        Assert.Equal(expected, Entry);
        Assert.Equal(calls, string.Join(" ", _backend.calls));
    }

    [Fact]
    public void The_online_tutorials_match_is_settled_by_the_reward_check_and_its_end_opens_the_full_mode()
    {
        Storage.onlineTutorial = false;
        // The stored state and the processor's entry both name the online match, so the tab sees a
        // player returning from it with the tutorial still open.
        Storage.rankingState = "ONLINE_TUTORIAL_PLAY_GAME_08";
        At("ONLINE_TUTORIAL_PLAY_GAME_08");
        // A 1-2 defeat, so the test also shows that the tutorial ends without a win.
        Match(MatchType.TUTORIAL_08, (1, 2), null);

        _canvas.OnBecameActive("");

        Assert.Equal("SHOW_RANKING", Entry);
        // The account is fetched again before the full mode, so the top bar shows the wallet the tutorial left.
        Assert.Equal("rewards " + CloudIntegration.KEY_ONLINE_TUTORIAL + "=True account", string.Join(" ", _backend.calls));
        Assert.True(Storage.onlineTutorial);
        Assert.Equal("SHOW_RANKING", Storage.rankingState);
        // Finishing the tutorial also leaves the control mode option at 2.
        Assert.Equal(2, Options.GetInt(OptionID.ControlMode));
        Assert.Null(MatchManager.currentMatch);
    }

    // The offline tutorial's end opens the full mode once the account details are fresh; signed
    // out there is nothing to fetch and it goes on at once.
    [Theory]
    [InlineData(true, "account")]
    [InlineData(false, "")]
    public void The_offline_tutorials_end_refreshes_the_account_then_opens_the_full_mode(bool signedIn, string calls)
    {
        // The sign-in state alone decides whether "account" is asked for; the entry reached and
        // the stored state are the same either way.
        _backend.signedIn = signedIn;
        Storage.rankingState = "TUTORIAL_INFORM_UNLOCK";

        _canvas.OnBecameActive("TUTORIAL_UNLOCK_FULL");

        Assert.Equal("SHOW_RANKING", Entry);
        Assert.Equal("SHOW_RANKING", Storage.rankingState);
        Assert.Equal(calls, string.Join(" ", _backend.calls));
        NoErrorsLogged();
    }

    // Each report or forfeit moves the backend's wins, draws and losses, so the account is read again before the rewards.
    public static TheoryData<string, string, string> Returns => new()
    {
        { "no match", "", "forfeit all account rewards" },
        { "ranked left", "", "forfeit all account rewards" },
        { "ranked 2-1", "", "finish ASYNC_PVP 2-1 team 10333 account rewards" },
        { "ranked 2-1", "REALTIME_PVP", "rewards" },
        { "ranked 2-1", "TUTORIAL_01", "rewards" },
        { "club 1-1", "", "finish ASYNC_PVP 1-1 team 10333 account rewards" },
        { "club left", "", "forfeit all account rewards" },
        { "friendly 1-0", "", "forfeit all account rewards" },
    };

    /// <summary>
    /// In each row the second value is the challenge's short code, with empty meaning ASYNC_PVP. A
    /// finished ranked or club match with that code is reported with its score. A match left early,
    /// no match at all, or a friendly leads to a forfeit of all open challenges. With REALTIME_PVP
    /// or TUTORIAL_01 nothing is reported or forfeited, so the account is not read again and only
    /// the rewards are asked for.
    /// </summary>
    [Theory]
    [MemberData(nameof(Returns))]
    public void The_match_come_back_from_is_reported_or_forfeited_and_then_the_rewards_are_checked(string match, string shortCode, string calls)
    {
        At("PLAY_GAME");
        if (match != "no match")
        {
            string[] words = match.Split(' ');
            // The row's text is taken apart by position: "club 1-1" gives the type "club", then
            // '1' - '0' = 1 for each side. This works only for single-digit goals. Any first word
            // other than "ranked" or "club" makes a friendly.
            MatchType type = words[0] switch { "ranked" => MatchType.RANKED_ASYNC, "club" => MatchType.CLUB_VS_CLUB, _ => MatchType.FRIENDLY };
            (int, int)? score = words[1] == "left" ? null : (words[1][0] - '0', words[1][2] - '0');
            Match(type, score, shortCode.Length > 0 ? shortCode : "ASYNC_PVP");
        }

        _canvas.OnBecameActive("");

        Assert.Equal(calls, string.Join(" ", _backend.calls));
        Assert.Equal("SHOW_RANKING", Entry);
        // Only the ranked modes' own matches are done with here.
        Assert.Equal(match.StartsWith("friendly", StringComparison.Ordinal), MatchManager.currentMatch != null);
        NoErrorsLogged();
    }

    /// <summary>
    /// The score is complete, yet the challenge's state is not RUNNING, so there is nothing to
    /// report. The flow also stays at PLAY_GAME: this way out does not go on to the reward check.
    /// </summary>
    [Fact]
    public void A_match_whose_challenge_no_longer_runs_is_dropped_without_a_word_to_the_backend()
    {
        At("PLAY_GAME");
        Match(MatchType.RANKED_ASYNC, (4, 0), "ASYNC_PVP", Challenge.State.COMPLETE);

        _canvas.OnBecameActive("");

        Assert.Empty(_backend.calls);
        Assert.Null(MatchManager.currentMatch);
        Assert.Equal("PLAY_GAME", Entry);
    }

    /// <summary>
    /// The backend turns down the 0-2 report. The failure has to appear in the log once and must
    /// not strand the player at PLAY_GAME.
    /// </summary>
    [Fact]
    public void A_refused_report_is_logged_and_the_flow_goes_on_to_the_rewards()
    {
        _backend.finishFails = true;
        At("PLAY_GAME");
        Match(MatchType.RANKED_ASYNC, (0, 2));

        _canvas.OnBecameActive("");

        Assert.Equal(1, _log.Count("ZVRankingCanvas::ProcessRankedResults() Failed to register match results: Generic error"));
        Assert.Equal("SHOW_RANKING", Entry);
    }

    /// <summary>
    /// A draw ends a streak just as a defeat does, so 1-1 expects "winstreak_lost". The -1 values
    /// stand for a match left early, because an attribute argument cannot be a nullable tuple; they
    /// are turned into a null score below.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "winstreak_win")]
    [InlineData(1, 1, "winstreak_lost")]
    [InlineData(-1, -1, "winstreak_cancel")]
    public void A_streak_match_tells_analytics_how_it_ended(int home, int away, string expected)
    {
        // Any position will do as long as it shows up in the event: the assertion looks for
        // "streak=3" beside the outcome.
        WinStreakHelper.s_winStreakPos = 3;
        At("PLAY_GAME");
        Match(MatchType.RANKED_ASYNC, home < 0 ? null : (home, away));

        _canvas.OnBecameActive("");

        Assert.Single(_analytics, e => e.Contains(expected, StringComparison.Ordinal) && e.Contains("streak=3", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("TUTORIAL_PLAY_GAME_01", MatchType.TUTORIAL_01, "TUTORIAL_01", ZVRankingCanvas.AMERICAN_STARS)]
    [InlineData("TUTORIAL_PLAY_GAME_07", MatchType.TUTORIAL_07, "TUTORIAL_07", ZVRankingCanvas.AMERICAN_STARS)]
    [InlineData("ONLINE_TUTORIAL_PLAY_GAME_08", MatchType.TUTORIAL_08, "TUTORIAL_08", 10333)]
    public void A_lesson_entry_makes_its_tutorial_match_and_asks_for_the_pre_match_screen(string entry, MatchType type, string code, int homeTeam)
    {
        // With the canvas listening, the entry set below reaches its handler, which makes the
        // match and asks for the pre-match screen. The tests that call OnBecameActive do not need
        // this step.
        _processor.SetMenuFlowListener(_canvas);

        Assert.True(_processor.SetEntry(entry, false));

        SoccerMatch match = MatchManager.currentMatch!;
        Assert.Equal(type, match.matchType);
        Assert.Equal(homeTeam, match.home!.teamInfo!.m_teamID);
        Assert.True(match.home.isHuman);
        Assert.False(match.away!.isHuman);
        Assert.Null(match.challenge);
        Assert.Equal(new[] { "tutorial challenge " + code + " -> go to prematch" }, _prematch);
        // The online match draws its opponent from a list, so membership is checked and not one
        // fixed id. Its home side is the stored squad's team 10333, while the earlier lessons use
        // the two star teams.
        if (type == MatchType.TUTORIAL_08) Assert.Contains(match.away.teamInfo!.m_teamID, _canvas.FIRST_REAL_MATCH_OPPONENTS);
        else Assert.Equal(ZVRankingCanvas.EUROPEAN_STARS, match.away.teamInfo!.m_teamID);
    }

    /// <summary>
    /// The log line is expected in English for both languages; only the popup's title follows the
    /// language set.
    /// </summary>
    [Theory]
    [InlineData(LanguageID.en_GB, "Cannot get online team from server!")]
    [InlineData(LanguageID.zh_CN, "无法从服务器获取在线球队！")]
    public void A_failed_squad_fetch_for_the_online_tutorials_match_is_told_and_closing_the_message_tries_again(LanguageID language, string message)
    {
        LanguageUpdate.SetLanguage(language, false, true);
        // The popup canvas is static and has to exist before the fetch fails, since the failure is
        // shown on its info panel. Dispose clears it.
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        InfoPanel info = PopupCanvas.s_instance.InfoPanel!;
        _backend.fetchFails = true;
        _processor.SetMenuFlowListener(_canvas);

        _processor.SetEntry("ONLINE_TUTORIAL_PLAY_GAME_08", false);

        Assert.Null(MatchManager.currentMatch);
        Assert.Empty(_prematch);
        Assert.Equal(1, _log.Count("Cannot get online team from server!"));
        Assert.True(info.gameObject.activeInHierarchy);
        Assert.Equal(message, info.Title!.text);
        Assert.Equal(new[] { "fetch" }, _backend.calls);

        // Nothing is fetched again until the player has closed the message.
        GameLoop.Step();
        Assert.Equal(new[] { "fetch" }, _backend.calls);
        // The backend has to recover before the message is closed: closing it fetches again and
        // the fake answers at once, so the match already exists when Close returns.
        _backend.fetchFails = false;
        info.Close();

        Assert.False(info.gameObject.activeInHierarchy);
        Assert.Equal(new[] { "fetch", "fetch" }, _backend.calls);
        Assert.Equal(MatchType.TUTORIAL_08, MatchManager.currentMatch!.matchType);
        Assert.Equal(new[] { "tutorial challenge TUTORIAL_08 -> go to prematch" }, _prematch);
    }

    /// <summary>
    /// The id is read anew on each of the 300 passes, so an opponent that varies from one read to
    /// the next is tried many times over.
    /// </summary>
    [Fact]
    public void The_league_matchs_placeholder_opponent_is_always_a_club_with_players()
    {
        var builder = new LeagueRankingMatchBuilder();
        for (int i = 0; i < 300; i++)
        {
            TeamInfo team = TeamData.instance!.GetTeamByID(builder.OpponentTeamId)!;
            Assert.True(team.IsClub, team.m_fakeShortName);
        }
        Assert.Equal(11, builder.BuildOpponentTeam().players.Length);
        NoErrorsLogged();
    }

    /// <summary>
    /// The wallet is fetched only after a reward was really paid: lesson 2 pays and adds "account",
    /// lesson 4 pays nothing and does not. Signed out, not even the lesson is asked for, although
    /// the fake has a reward ready. The flow moves on in every case, so a missing reward cannot
    /// block the tutorial.
    /// </summary>
    [Theory]
    [InlineData("TUTORIAL_AFTERMATCH_02_REWARD", true, true, "lesson 2,account")]
    [InlineData("TUTORIAL_AFTERMATCH_04_REWARD", true, false, "lesson 4")]
    [InlineData("TUTORIAL_AFTERMATCH_03_REWARD", false, true, "")]
    [InlineData("TUTORIAL_AFTERMATCH_01_REWARD_PREMIUM", true, false, "lesson 1")]
    public void A_lesson_reward_is_what_the_backend_pays_and_the_wallet_is_fetched_before_it_shows(string entry, bool signedIn, bool paid, string calls)
    {
        _backend.signedIn = signedIn;
        if (paid) _backend.lessonRewards.Add(new ReceivedReward(RewardType.CURRENCY) { shortCode = "TOKENS", intValue1 = 500 });
        _processor.SetMenuFlowListener(_canvas);
        // The entry to follow is read from the flow itself, so the test does not repeat the names.
        // Single throws if the entry is missing or listed twice.
        string next = MainMenuHandlerZV.BuildRankedFlow().Single(e => e.name == entry).next;

        Assert.True(_processor.SetEntry(entry, false));

        Assert.Equal(calls, string.Join(",", _backend.calls));
        Assert.Equal(next, Entry);
    }
}
