/*
 * Tests the HUD's parts against a real headless match: which elements a state shows, banner and
 * box timing, score lists, menus, the clock and small text helpers. Tests that need exact control
 * take a paused match from Frozen and call the HUD's methods themselves; those about play, keys or
 * the substitution window let the match run. Log lines serve as evidence of banners and state
 * changes, looked up by frame or by count. Real-time waits are expressed in frames at 60 a second.
 */
using System;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Settings;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Hud;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Hud;

public sealed class HudTests
{
    /// <summary>
    /// The switch lies between yellow, which still takes black text, and orange (255, 153, 0),
    /// which already takes white.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, false)]
    [InlineData(255, 255, 0, false)]
    [InlineData(0, 0, 200, true)]
    [InlineData(255, 153, 0, true)]
    [InlineData(200, 0, 0, true)]
    public void A_team_code_stays_readable_on_its_kit_colour(byte r, byte g, byte b, bool white) =>
        Assert.Equal(white ? Color.White : Color.Black, HUDScoreBoard.CodeColorOn(new Color(r, g, b)));

    static HudRun Frozen() => HudRun.Frozen();

    [Fact]
    public void EachStateShowsItsElementsAndPausingHidesTheBar()
    {
        using var run = Frozen();
        SoccerHUD hud = run.Hud;
        var cases = new (HUDState state, bool board, bool bar, bool stats)[]
        {
            // The tutorial's information states (HIDDEN) point at the scoreboard, so it stays.
            (HUDState.HIDDEN, true, false, false),
            (HUDState.PLAYING, true, false, false),
            (HUDState.INTRO, true, true, false),
            (HUDState.BREAK, true, true, false),
            (HUDState.REPLAY, true, true, false),
            (HUDState.STATISTICS, false, true, true),
            (HUDState.SUBSTITUTION, false, false, false),
        };
        // Frozen leaves the match paused, and a pause hides the bar, so the rows that expect a bar
        // would fail without this.
        run.Match.GameUnpause(false, "test");
        foreach (var c in cases)
        {
            hud.SetState(c.state, "test");
            Assert.True(c.board == hud.m_scoreBoard!.m_showing && c.board == hud.m_clock!.m_showing, c.state + " board");
            Assert.True(c.bar == hud.m_teamAndComm!.m_showing, c.state + " bar");
            Assert.True(c.stats == hud.shouldShowStatBox, c.state + " statistics");
        }
        // The bar must follow the pause in both directions within the call, as no frame runs
        // between the pause and the check.
        foreach (HUDState state in new[] { HUDState.INTRO, HUDState.BREAK, HUDState.REPLAY })
        {
            hud.SetState(state, "test");
            run.Match.GamePause_NoChecks(false, "test");
            Assert.False(hud.m_teamAndComm!.m_showing, state + " paused");
            run.Match.GameUnpause(false, "test");
            Assert.True(hud.m_teamAndComm.m_showing, state + " unpaused");
        }
    }

    [Fact]
    public void TheStatisticsBoxWaitsFiveSecondsOfRealTimeOncePerMatch()
    {
        using var run = Frozen();
        SoccerHUD hud = run.Hud;
        // At half speed, five seconds of real time are still 300 frames; a wait on scaled time
        // would take about 600 and fail the range. HudRun.Dispose sets the scale back to 1.
        Time.timeScale = 0.5f;
        hud.SetState(HUDState.STATISTICS, "test");
        Assert.InRange(run.FramesUntil(() => hud.showingStatBox), 299, 302);
        Assert.True(hud.m_matchStatistics!._root!.activeSelf, "the box's show animation reveals its content");

        // Spent: hiding and showing again within the match is at once.
        hud.SetState(HUDState.BREAK, "test");
        Assert.InRange(run.FramesUntil(() => !hud.showingStatBox), 0, 1);
        hud.SetState(HUDState.STATISTICS, "test");
        Assert.InRange(run.FramesUntil(() => hud.showingStatBox), 0, 1);

        // A restart binds the HUD again, and the box waits again.
        run.Match.MatchRestart(false, "test");
        // The restarted match is let through its own banner and then paused again, so that the
        // match does not move the HUD on while the frames are counted.
        run.Until(() => run.Hud.state == HUDState.PLAYING && !run.Hud.m_sweepHandler!.IsActive());
        run.Match.GamePause_NoChecks(false, "test");
        hud.SetState(HUDState.STATISTICS, "test");
        Assert.InRange(run.FramesUntil(() => hud.showingStatBox), 299, 302);
    }

    [Fact]
    public void TheKickOffWaitsForTheBannersTransitionPoint()
    {
        using var run = new HudRun();
        // Once PLAYING is reached both log lines have been written, so their frames can be
        // compared afterwards.
        run.Until(() => run.Hud.state == HUDState.PLAYING);
        int banner = run.Run.FrameOf("HUD banner term_match_start");
        int kickOff = run.Run.FrameOf("HUD state INTRO -> PLAYING");
        Assert.True(banner >= 0, "the kick-off banner played");
        // The transition point is halfway through a 2.6 s banner (78 frames); a banner that starts
        // 119 frames before the intro's countdown ends lets the countdown hand over.
        Assert.InRange(kickOff - banner, 75, 125);
        Assert.True(run.Hud.m_sweepHandler!.m_pastTransition);
    }

    [Fact]
    public void GoalsAreListedForTheSideTheyCountForAndTheShootOutPlaysNoGoalBanner()
    {
        using var run = Frozen();
        SoccerHUD hud = run.Hud;
        SoccerMatch m = run.Match;
        // This is a home player whose goals are credited to away below, which makes them own
        // goals.
        var scorer = m.home!.players[9];
        string name = scorer.playerInfo!.GetShirtName(false);

        // The third argument is the team the goal counts for, followed by the own goal and penalty
        // flags. Two goals by one player share an entry under the shirt name, with a minute text
        // for each.
        hud.AddScoringPlayer(12, scorer, m.away!, true, false);
        hud.AddScoringPlayer(30, scorer, m.away!, true, false);
        hud.AddScoringPlayer(40, m.home.players[8], m.home, false, true);
        run.Frames(1);
        Assert.Equal(1, hud.awayScorers.Count);
        Assert.Equal(name, hud.awayScorers[0].Key);
        Assert.Equal(new[] { "12 (OG)", "30 (OG)" }, hud.awayScorers[0].Value);
        Assert.Equal("40 (pen)", hud.homeScorers[0].Value[0]);
        Assert.Same(m.home, hud.mostRecentGoalTeam);

        // A celebration with time left on its countdown is where the banners' tick plays the goal
        // banner. Both ticks below use this setup, so the stage alone decides the outcome.
        m.SetState(SoccerMatch.GOAL_CELEBRATION, "test");
        m.waitCountdown = 100;
        m.stage = MatchStage.STAGE_PENALTY_SHOOTOUT;
        // The log count runs over the whole match, so the checks compare with this starting value.
        int before = run.Run.Count("HUD banner term_goal");
        // The match is paused, so the test runs the banners' part of a tick itself.
        m.banners.TickUpdate();
        run.Frames(2);
        Assert.Equal(before, run.Run.Count("HUD banner term_goal"));
        m.stage = MatchStage.STAGE_SECOND_HALF;
        m.banners.TickUpdate();
        run.Frames(1);
        Assert.Equal(before + 1, run.Run.Count("HUD banner term_goal"));
    }

    [Fact]
    public void FullTimeNamesTheWinnerAndLevelNamesHome()
    {
        using var run = Frozen();
        SoccerMatch m = run.Match;
        // The penalty goals are set to the opposite of the goals, so a method that read the wrong
        // pair would name the wrong side. For 2-1, home wins by goals and away on penalties at
        // 1-2; for 1-1 both methods name home.
        foreach ((int home, int away, bool homeWins) in new[] { (2, 1, true), (1, 2, false), (1, 1, true) })
        {
            m.home!.goals = home;
            m.away!.goals = away;
            m.home.penaltyGoals = away;
            m.away.penaltyGoals = home;
            Assert.Same(homeWins ? m.home : m.away, run.Hud.WinnerByGoals());
            Assert.Same(home == away || !homeWins ? m.home : m.away, run.Hud.WinnerOnPenalties());
        }
    }

    [Fact]
    public void FriendlySeriesTallyCountsWinsOfEachSide()
    {
        using var run = Frozen();
        SoccerMatch m = run.Match;
        // The 2-1 gives home a win, the 0-0 gives neither side one and the 0-3 gives away one, so
        // the tally reads 1 - 1 although three matches are finished.
        foreach ((int home, int away) in new[] { (2, 1), (0, 0), (0, 3) })
        {
            m.home!.goals = home;
            m.away!.goals = away;
            run.Hud.FriendlyMatchFinished();
        }
        Assert.Equal("1 - 1", run.Hud.friendlyTally);
        Assert.Equal(3, run.Hud.friendlyMatchesFinished);
    }

    [Fact]
    public void EscapeClosesTheOptionsFirstAndDoesNothingInASubstitution()
    {
        using var run = new HudRun();
        run.Until(() => run.Match.isPlaying);
        var keys = run.Run.Platform.ScriptedInput;
        keys.Tap(KeyCode.Escape);
        run.Frames(2);
        Assert.True(run.Match.isPaused);
        // The options now lie over the pause, so the next Escape has two things it could close.
        run.Hud.OnClick_OptionsMenu();
        Assert.True(run.Hud.showingOptions);
        keys.Tap(KeyCode.Escape);
        run.Frames(2);
        Assert.False(run.Hud.showingOptions);
        Assert.True(run.Match.isPaused, "the first Escape only closes the options");
        keys.Tap(KeyCode.Escape);
        run.Frames(2);
        Assert.False(run.Match.isPaused);

        // The match is unpaused at this point, so an Escape that still worked would pause it and
        // fail the check below.
        run.Match.PushNextState(SoccerMatch.SUBSTITUTION, "test");
        keys.Tap(KeyCode.Escape);
        run.Frames(2);
        Assert.False(run.Match.isPaused);
    }

    [Fact]
    public void TheSubstitutionPanelOpensWithAFullWindowAndReturnsToTheMatchWhenItRunsOut()
    {
        using var run = new HudRun();
        run.Until(() => run.Match.isPlaying && !run.Hud.m_sweepHandler!.IsActive());
        Assert.True(run.Hud.AllowSubstitutions());
        // The panel is fetched before the menu opens, so its countdown can be read and changed as
        // soon as it does.
        var panel = run.Hud.m_substitutionMenu!.GetComponent<IngameTacticsPanel>()!;

        run.Match.PushNextState(SoccerMatch.SUBSTITUTION, "test");
        run.Until(() => run.Hud.IsTacticsMenuOpen(), 300);
        // Some frames may pass before the check, so up to one second may already be gone from a
        // full window.
        Assert.InRange(panel.m_countdown, IngameTacticsPanel.SubstitutionSeconds - 1f, IngameTacticsPanel.SubstitutionSeconds);
        // Cuts the wait short: the next ticks take the countdown to zero, which must close the
        // menu and leave the substitution state without a click.
        panel.m_countdown = 0.01f;
        run.Until(() => !run.Hud.IsTacticsMenuOpen() && run.Match.state != SoccerMatch.SUBSTITUTION, 300);
        run.Until(() => run.Match.isPlaying, 1200);
        run.Frames(2);
        // The window was run out above, so being allowed again shows that play has refilled it.
        Assert.True(run.Hud.AllowSubstitutions(), "the window refills while play runs");
    }

    [Fact]
    public void MatchTimeBannersRunTenTimesFasterOncePlayResumesButCardBannersDoNot()
    {
        using var run = new HudRun();
        // Fast forward applies while the match is in play, so the test waits for open play and for
        // the kick-off banner to end.
        run.Until(() => run.Match.isPlaying && !run.Hud.m_sweepHandler!.IsActive());
        var sweep = run.Hud.m_sweepHandler!;
        sweep.PlayMatchTimeAnimation("Half time", "");
        run.Frames(1);
        Assert.Equal(SweepAnimationHandler.FastForwardSpeed, sweep.m_animator!.speed);
        // Both banners use the same animator, so the card has to bring the speed back to 1 after
        // the fast one.
        sweep.PlayYellowCard("Someone", "");
        run.Frames(1);
        Assert.Equal(1f, sweep.m_animator.speed);
    }

    [Fact]
    public void ABannerThatPlayedThroughIsPastItsTransition()
    {
        using var run = Frozen();
        var sweep = run.Hud.m_sweepHandler!;
        sweep.PlayNameEvent("Won", Color.White, "A", "");
        Assert.True(sweep.IsActive());
        Assert.False(sweep.IsPastTransition());
        // 240 frames are four seconds, longer than the banner. Afterwards IsPastTransition must
        // stay true although nothing is active, or code that waits for the transition would wait
        // on a finished banner.
        run.Frames(4 * 60);
        Assert.False(sweep.IsActive());
        Assert.True(sweep.IsPastTransition() && sweep.AllowChat());
    }

    [Fact]
    public void TheOptionsScreenCancelRestoresTheStoredVolumeAndResetStoresNothing()
    {
        using var run = Frozen();
        // The value is saved first, so that cancel and restore have a stored 0.7 to return to.
        Options.SetFloat(OptionID.MusicVolume, 0.7f, "test");
        Options.Save("test");
        run.Hud.ShowOptions(true, "test");
        OptionsController screen = run.Hud.m_optionsMenu!;
        // Finds the slider through the row named after the option's term, inactive objects
        // included. It searches anew on each call, so it does not hold on to a slider from an
        // earlier layout.
        Slider Music() => screen.autoLayoutPanels[0]!.GetComponentsInChildren<Transform>(true)
            .First(t => t.name == Options.EnumToTerm(OptionID.MusicVolume)).gameObject.GetComponentInChildren<Slider>(true)!;

        // Moving the slider changes the live option at once, while the stored value stays as it
        // was until a save.
        Music().value = 0.2f;
        Assert.Equal(0.2f, Options.GetFloat(OptionID.MusicVolume));
        screen.OnClick_Cancel();
        Assert.Equal(0.7f, Options.GetFloat(OptionID.MusicVolume));
        Assert.Equal(0.7f, Music().value);
        Assert.False(run.Hud.showingOptions, "cancel closes the screen through the HUD's callback");

        // Reset leaves its defaults as unsaved changes, which is why Restore can still bring back
        // 0.7.
        screen.OnClick_ResetToDefaults();
        Assert.True(Options.HaveUnsavedChanges());
        Options.Restore("test");
        Assert.Equal(0.7f, Options.GetFloat(OptionID.MusicVolume));
    }

    [Fact]
    public void TheClockTurnsRedAtEightyAndPulsesFasterFromEightySix()
    {
        using var run = Frozen();
        HUDClock clock = run.Hud.m_clock!;
        Color original = clock.m_originalScoreClockColor;
        clock.ShowMinute(79, 0.1f);
        Assert.Equal("79'", clock.m_scoreClockText!.text);
        Assert.Equal(original, clock.m_scoreClockText.color);
        clock.ShowMinute(80, 0.1f);
        Assert.Equal(Color.Red, clock.m_scoreClockText.color);
        // The pulse swings around 1.5 and its time starts at minute 80: the 0.1 s passed at minute
        // 79 does not count. Here the scale is 1.5 + 0.3 * sin(0.4), about 1.62.
        Assert.Equal(1.5f + 0.3f * MathF.Sin(0.1f / 0.25f), clock.m_scoreClockTextTransform!.localScale.X, 4);
        clock.ShowMinute(86, 0.1f);
        // The time carries on to 0.2 s while the divisor halves, which doubles the pulse rate:
        // sin(1.6) is almost 1, so the scale is about 1.8.
        Assert.Equal(1.5f + 0.3f * MathF.Sin(0.2f / 0.125f), clock.m_scoreClockTextTransform.localScale.X, 4);
        // A restarted match is back below 80: colour and size as found.
        clock.ShowMinute(0, 0.1f);
        Assert.Equal("00'", clock.m_scoreClockText.text);
        Assert.Equal(original, clock.m_scoreClockText.color);
        Assert.Equal(1f, clock.m_scoreClockTextTransform.localScale.X);
    }

    [Fact]
    public void TheRefereePopUpHidesFiveSecondsOfScaledTimeLater()
    {
        using var run = Frozen();
        HUDRefereeImages referee = run.Hud.m_refereeImages!;
        referee.ShowReferee(HUDRefereeType.FOUL, null);
        // The ticks add up: 4.9 s is still short of the five seconds, and 0.2 s more makes 5.1 and
        // hides the picture.
        referee.Tick(4.9f);
        Assert.Equal(HUDRefereeType.FOUL, referee.shown);
        referee.Tick(0.2f);
        Assert.Equal(HUDRefereeType.NONE, referee.shown);
    }

    /// <summary>
    /// 55 itself already counts as slow, and the colour tag wraps the text but not the leading line
    /// break.
    /// </summary>
    [Theory]
    [InlineData(56, "\n56 FPS")]
    [InlineData(55, "\n<color=red>55 FPS</color>")]
    public void TheFrameRateTurnsRedAtFiftyFive(int fps, string text) =>
        Assert.Equal(text, new HUDFPSCounter().RateText(fps));

    /// <summary>
    /// Of twenty entries, 0 to 19, the view shows 13 to 18 and leaves out 19. With five there are
    /// fewer than six to show, so all of them appear, the newest included.
    /// </summary>
    [Theory]
    [InlineData(5, "01234")]
    [InlineData(20, "131415161718")]
    public void TheLogViewShowsSixLinesEndingOneBeforeTheNewest(int count, string shown) =>
        Assert.Equal(shown, SoccerHUD.FastLogView(Enumerable.Range(0, count).Select(i => i.ToString()).ToList(), new System.Text.StringBuilder()));
}

/// <summary>
/// These tests use a match that is not paused, the first with a person playing home, since the
/// kick-off hint depends on who takes it.
/// </summary>
public sealed class HudPlayTests
{
    [Fact]
    public void APersonsKickOffSaysItWaitsForThem()
    {
        using var run = new HudRun(autoplay: false);
        run.Until(() => run.Match.state.id == MatchStateID.SETPIECE_CENTER);
        run.Frames(1);
        // Either side may take the kick-off, so the expected value is worked out from the taker:
        // the hint shows only if home takes it.
        Assert.Equal(run.Match.setpiece.takerTeam == run.Match.home, run.Hud.setPieceHintShown);
    }

    [Fact]
    public void TheShotMeterShowsAftertouchPowerAndHidesAtNone()
    {
        using var run = new HudRun();
        HUDPowerMeters meters = run.Hud.m_powerMeters!;
        meters.SetShootPower(0.5f);
        Assert.True(meters.m_shootFill!.gameObject.activeSelf);
        Assert.Equal(0.5f, meters.m_shootFill.fillAmount);
        // Zero power hides both the fill and its background, and does so within the call, without
        // a frame.
        meters.SetShootPower(0f);
        Assert.False(meters.m_shootFill.gameObject.activeSelf || meters.m_shootBgr!.gameObject.activeSelf);
    }
}
