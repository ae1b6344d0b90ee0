/*
 * Runs tutorial lessons in a headless game through TutorialRun and checks how steps follow one
 * another, how failures are counted and when a lesson counts as passed. Some tests play by input
 * and let frames run; others jump to a step with SetTutorialState and call the rule methods
 * themselves, so that each call is one tick and no frame comes between. Each test boots its own
 * run and disposes it at the end.
 */
using System.Collections.Generic;
using Kestrune.Core.Fixed;
using Kestrune.Game.App;
using Kestrune.Game.Hud;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;
using static Kestrune.Game.Hud.Tutorial.TutorialID;

namespace Kestrune.Game.Tests.Hud.Tutorial;

public sealed class IngameTutorialTests
{
    // The shot has gone far wide: the ball lies loose in the other half, far from the shooter and the goal.
    static void ShootWide(TutorialRun run)
    {
        // The match must be in play with no holder before the ball is placed. With no velocity the
        // ball stays out there, and the callers then give the kick rule up to 400 frames to judge
        // the miss.
        SoccerMatch m = run.Match;
        m.SetState(SoccerMatch.PLAYING, "test shot");
        m.SetPlayerWithBall(null, null, BallState.FREE, "test shot");
        m.ballPosition = new Vector3fix(Fix.FromInt(25), Fix.zero, Fix.FromInt(-40));
        m.ballVelocity = Vector3fix.zero;
    }

    // Enter and the pad's A, each pressed before the message takes confirmations and again after: neither pauses.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chip_drill_left_undone_is_a_miss_after_its_bound_with_a_hint_and_no_press_opens_the_pause_menu(bool pad)
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_05);
        run.Press(pad);
        Assert.False(run.Match.isPaused);
        run.Frames(40);
        run.Press(pad);
        Assert.False(run.Match.isPaused);
        Assert.Equal(INGAME_CHIP_A_PLAY, run.Step);

        // The wait ends on any change of step, with 60 frames of slack past the bound, so a wrong
        // next step shows up in the assertion below and not as a timeout.
        run.Run.Until(() => run.Step != INGAME_CHIP_A_PLAY, IngameTutorial.DRILL_TIME_LIMIT_FRAMES + 60);
        Assert.Equal(INGAME_CHIP_A_FAIL, run.Step);
        Assert.Equal(1, run.Tutorial.GetFailureCount());
        Assert.Equal("Time is up! Try it again: Chip!", run.Hud.m_managers!.m_leftBubble!.m_text!.text);
    }

    [Fact]
    public void A_kick_lesson_missed_twice_restarts_once_then_gives_up_and_returns_to_the_menu()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_01);
        var events = new List<string>();
        List<TutorialID> lessonSteps;
        // The hook is static and outlives this run, so the finally block clears it even when an
        // assertion fails; otherwise later tests would go on adding to this list.
        MetaAnalytics.testHook = events.Add;
        try
        {
            // Three confirmations lead through INTRO, INIT1 and INIT2 to the play step.
            run.ConfirmWhenReady();
            run.ConfirmWhenReady();
            run.ConfirmWhenReady();
            Assert.Equal(INGAME_KICK_A_PLAY, run.Step);
            ShootWide(run);
            run.Run.Until(() => run.Step == INGAME_KICK_A_FAIL, 400);
            Assert.Equal(1, run.Tutorial.GetFailureCount());

            // The restart goes back to INIT2, not to the intro, so a single confirmation reaches
            // the play step again. The failure count stays at 1 through it, which is what lets the
            // next miss be the second.
            run.ConfirmWhenReady();
            Assert.Equal(INGAME_KICK_A_INIT2, run.Step);
            Assert.Equal(1, run.Tutorial.GetFailureCount());
            run.ConfirmWhenReady();
            ShootWide(run);
            // The second miss goes straight to the giving-up step; INGAME_KICK_A_FAIL is not
            // entered again, as the list of steps below confirms.
            run.Run.Until(() => run.Step == INGAME_FAILED_TRY_AGAIN_LATER, 400);
            Assert.Equal(2, run.Tutorial.GetFailureCount());

            // The lesson's own steps, before the menu it returns to shows its tutorial progress.
            lessonSteps = run.StepsEntered();
            run.ConfirmWhenReady();
            run.Run.Until(() => FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState, 600);
        }
        finally
        {
            MetaAnalytics.testHook = null;
        }
        Assert.Equal([INGAME_KICK_A_INTRO, INGAME_KICK_A_INIT1, INGAME_KICK_A_INIT2, INGAME_KICK_A_PLAY, INGAME_KICK_A_FAIL,
            INGAME_KICK_A_INIT2, INGAME_KICK_A_PLAY, INGAME_FAILED_TRY_AGAIN_LATER], lessonSteps);
        Assert.True(run.Run.FrameOf("Completion COMPLETED_FULLTIME on exit") > 0);
        Assert.False(run.Tutorial.lessonPassed);
        // The restart is no fresh start; giving up ends the step with its two failures.
        Assert.DoesNotContain(events, e => e.Contains("tutorial_start"));
        // The step and its failure count must stand in the same event, so the three conditions are
        // put to one entry together.
        Assert.Contains(events, e => e.Contains("tutorial_end") && e.Contains("step_1") && e.Contains('2'));
    }

    [Fact]
    public void A_lesson_left_on_its_success_message_is_passed()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_01);
        // Jumping to the success step skips the drill, so the pass can only come from leaving that
        // message. The flag is read right after the confirmation, before the menu is reached; the
        // wait then lets the exit finish before the run is disposed.
        run.Tutorial.SetTutorialState(INGAME_KICK_B_SUCCESS, "test");
        run.ConfirmWhenReady();
        Assert.True(run.Tutorial.lessonPassed);
        run.Run.Until(() => FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState, 600);
    }

    [Fact]
    public void A_message_takes_a_confirmation_only_after_half_a_second_and_entering_the_same_step_again_changes_nothing()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_01);
        // This click comes within the half second and is ignored; ConfirmWhenReady lets 40 frames
        // go by first.
        run.Confirm();
        Assert.Equal(INGAME_KICK_A_INTRO, run.Step);
        run.ConfirmWhenReady();
        Assert.Equal(INGAME_KICK_A_INIT1, run.Step);

        // The 50 is a marker: entering the step anew would show as a changed counter or as one
        // more "State ID" line in the log.
        run.Tutorial.tutorialDelayedFrames = 50;
        int lines = run.StepsEntered().Count;
        run.Tutorial.SetTutorialState(INGAME_KICK_A_INIT1, "again");
        Assert.Equal(50, run.Tutorial.tutorialDelayedFrames);
        Assert.Equal(lines, run.StepsEntered().Count);

        // INGAME_KICK_A_INIT3 has no record in the step table, so the request is logged with its
        // reason and the current step stays.
        run.Tutorial.SetTutorialState(INGAME_KICK_A_INIT3, "a step without a record");
        Assert.Equal(INGAME_KICK_A_INIT1, run.Step);
        Assert.True(run.Run.FrameOf("Can't find tutorial state with ID INGAME_KICK_A_INIT3  (a step without a record)") > 0);
    }

    [Fact]
    public void The_kick_rule_decides_on_the_121st_counted_tick_and_without_a_primary_counts_only_after_240_free_ball_ticks()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_01);
        IngameTutorial t = run.Tutorial;
        SoccerMatch m = run.Match;
        t.SetTutorialState(INGAME_KICK_A_PLAY, "test");
        m.SetState(SoccerMatch.PLAYING, "test");
        SoccerPlayer primary = m.home!.primary!;
        m.SetPlayerWithBall(null, null, BallState.FREE, "test");
        // The ball is put exactly on the primary player's position, so distance gives no ground
        // for a failure.
        m.ballPosition = primary.position;

        // A loose ball at the player's feet is no failure, however long it lies there.
        for (int i = 0; i < 400; i++) t.UpdateKickTutorial("test");
        Assert.Equal(0, t.tutorialDelayedFrames);

        // Without a primary the free ball must first lie for 240 ticks, with the counter still at
        // 0 after the last of them. The 400 ticks before do not go towards these. Then 120 counted
        // ticks leave the step as it is and the 121st fails it, the 361st call since the player
        // was discarded, and the counter is back at 0.
        m.home.DiscardPrimaryPlayer("test");
        for (int i = 0; i < IngameTutorial.TUTORIAL_FAILURE_TIMEOUT_FRAMES; i++) t.UpdateKickTutorial("test");
        Assert.Equal(0, t.tutorialDelayedFrames);
        for (int i = 0; i < IngameTutorial.TUTORIAL_END_DELAY_FRAMES; i++) t.UpdateKickTutorial("test");
        Assert.Equal(INGAME_KICK_A_PLAY, run.Step);
        t.UpdateKickTutorial("test");
        Assert.Equal(INGAME_KICK_A_FAIL, run.Step);
        Assert.Equal(0, t.tutorialDelayedFrames);
    }

    [Fact]
    public void The_chip_drill_retries_twice_then_moves_on_to_part_B_with_no_failures_while_other_drills_give_up_at_the_second()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_05);
        IngameTutorial t = run.Tutorial;
        // Setting the play step again must keep the failure count: the first and second failures
        // lead to the retry message, the third to INGAME_CHIP_A_PROCEED with the count cleared.
        foreach (int failures in new[] { 1, 2 })
        {
            t.SetTutorialState(INGAME_CHIP_A_PLAY, "test");
            t.HandleFailure();
            Assert.Equal(INGAME_CHIP_A_FAIL, run.Step);
            Assert.Equal(failures, t.GetFailureCount());
        }
        t.SetTutorialState(INGAME_CHIP_A_PLAY, "test");
        t.HandleFailure();
        Assert.Equal(INGAME_CHIP_A_PROCEED, run.Step);
        Assert.Equal(0, t.GetFailureCount());

        run.ConfirmWhenReady();
        Assert.Equal(INGAME_CHIP_B_INIT, run.Step);
        Assert.True(run.Hud.tutorialObjects[TutorialHudBuilder.ChipObject]!.activeSelf);

        // Part B starts from the cleared count, so its first failure gives a retry and its second
        // gives up with a count of 2. Had part A's failures been kept, the count would not end at
        // 2.
        t.SetTutorialState(INGAME_CHIP_B_PLAY, "test");
        t.HandleFailure();
        Assert.Equal(INGAME_CHIP_B_FAIL, run.Step);
        t.SetTutorialState(INGAME_CHIP_B_PLAY, "test");
        t.HandleFailure();
        Assert.Equal(INGAME_FAILED_TRY_AGAIN_LATER, run.Step);
        Assert.Equal(2, t.GetFailureCount());
        Assert.False(run.Hud.tutorialObjects[TutorialHudBuilder.ChipObject]!.activeSelf);
    }

    [Fact]
    public void Passes_count_from_the_second_home_holder_and_only_then_open_the_kick()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_03);
        IngameTutorial t = run.Tutorial;
        SoccerMatch m = run.Match;
        t.SetTutorialState(INGAME_PASS_A_PLAY, "test");
        SoccerPlayer c4 = FindPlayer.GetPlayerByRole(m.home!, "C4")!, r2 = FindPlayer.GetPlayerByRole(m.home!, "R2")!;
        SoccerPlayer opponent = FindPlayer.GetPlayerByRole(m.away!, "C4")!;

        // Gives the ball to a player under control and runs the pass rule once, so each call
        // stands for one tick with that holder.
        void Holds(SoccerPlayer p)
        {
            m.SetPlayerWithBall(p, p, BallState.CONTROLLED, "test");
            t.UpdatePassTutorial("test");
        }

        Holds(c4);
        Holds(c4);
        Assert.Equal(0, t.passCounter);
        Assert.False(t.AllowKick());
        Assert.True(t.AllowPass());
        Assert.False(t.AllowChip());
        // The opponent adds nothing, nor does he undo c4's turn as first holder: r2 then makes 1
        // and c4 makes 2. The kick is shut at 0 and open at 2.
        Holds(opponent);
        Assert.Equal(0, t.passCounter);
        Holds(r2);
        Holds(c4);
        Assert.Equal(2, t.passCounter);
        Assert.True(t.AllowKick());
    }
}
