/*
 * Plays the tutorial lessons step by step and checks what lets each step move on: a stage of the
 * match, the scoreboard strip being opened or folded, a changed option, or a confirmation. Some
 * tests call the lesson's update directly for exact control over each transition, while others let
 * frames run or send button presses through TutorialRun. The step objects keep flags of what the
 * player has already done, and several checks rest on those flags outliving a change of step. The
 * control mode lives in static state, so tests that change it put it back.
 */
using Kestrune.Game.Common;
using Kestrune.Game.Hud;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Game.Match.Input;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;
using static Kestrune.Game.Hud.Tutorial.TutorialID;

namespace Kestrune.Game.Tests.Hud.Tutorial;

/// <summary>The walkthroughs of the HUD in the move drill and the guided matches.</summary>
public sealed class WalkthroughTests
{
    [Fact]
    public void Match_A_walks_through_the_strip_at_half_time_to_manual_control()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_06);
        IngameTutorial t = run.Tutorial;
        SoccerMatch m = run.Match;
        HUDScoreBoard board = run.Hud.ScoreBoard!;
        run.ConfirmWhenReady();
        Assert.Equal(INGAME_MATCH_A_PLAY_FIRST_HALF, run.Step);
        run.Frames(30);
        Assert.False(board.m_controlsVisible);

        // In the first half the update leaves the step as it is. After the jump to
        // STAGE_SECOND_HALF the same call moves on and makes the control mode button usable.
        t.UpdateMatchATutorialFrozen("test");
        Assert.Equal(INGAME_MATCH_A_PLAY_FIRST_HALF, run.Step);
        MatchStageManagement.SetStage(m, MatchStage.STAGE_SECOND_HALF, 45, 90, "test");
        t.UpdateMatchATutorialFrozen("test");
        Assert.Equal(INGAME_MATCH_A_OPEN_PAUSE_MENU, run.Step);
        Assert.True(board.m_controlModeButton!.interactable);

        // Another update with the strip still folded must not advance; opening the strip is the
        // condition for leaving this step.
        t.UpdateMatchATutorialFrozen("test");
        Assert.Equal(INGAME_MATCH_A_OPEN_PAUSE_MENU, run.Step);
        Assert.False(board.m_optionsButton!.interactable);
        board.ShowControls();
        t.UpdateMatchATutorialFrozen("test");
        Assert.Equal(INGAME_MATCH_A_CHANGE_CONTROLS, run.Step);

        // Setting the option directly stands for using the button. The next update sees MANUAL,
        // asks for the strip to be closed and locks the button again.
        ControlOptions.state.ControlMode = ControlMode.MANUAL;
        t.UpdateMatchATutorialFrozen("test");
        Assert.Equal(INGAME_MATCH_A_CLOSE_PAUSE_MENU, run.Step);
        Assert.False(board.m_controlModeButton.interactable);

        board.HideControls();
        t.UpdateMatchATutorialFrozen("test");
        Assert.Equal(INGAME_MATCH_A_PLAY_SECOND_HALF, run.Step);
        // Once done, the walkthrough is not repeated.
        t.UpdateMatchATutorialFrozen("test");
        Assert.Equal(INGAME_MATCH_A_PLAY_SECOND_HALF, run.Step);
        // ControlOptions.state is static, so MANUAL would carry over into whichever test runs
        // next.
        ControlOptions.state.ControlMode = ControlMode.ASSISTED;
    }

    // Each step is passed by presses alone: the first opens the folded strip, the next cycle the
    // focused button until the step is done, the last closes the strip on the focused pause button.
    [Theory]
    [InlineData(MatchType.TUTORIAL_06, false)]
    [InlineData(MatchType.TUTORIAL_06, true)]
    [InlineData(MatchType.TUTORIAL_02, false)]
    [InlineData(MatchType.TUTORIAL_02, true)]
    public void The_strip_walkthroughs_are_passed_with_enter_or_the_pad_alone(MatchType lesson, bool pad)
    {
        using var run = new TutorialRun(lesson);
        // Both lessons share the press loop below, so each names the step where its walkthrough
        // opens and the step that proves it is over.
        TutorialID open = lesson == MatchType.TUTORIAL_06 ? INGAME_MATCH_A_OPEN_PAUSE_MENU : INGAME_MOVE_B_INIT;
        TutorialID done = lesson == MatchType.TUTORIAL_06 ? INGAME_MATCH_A_PLAY_SECOND_HALF : INGAME_MOVE_B_PLAY_INTRO;
        if (lesson == MatchType.TUTORIAL_06)
        {
            run.ConfirmWhenReady();
            MatchStageManagement.SetStage(run.Match, MatchStage.STAGE_SECOND_HALF, 45, 90, "test");
        }
        else
        {
            run.Tutorial.SetTutorialState(INGAME_MOVE_B_INIT, "test");
            // This lesson is put straight into part B, so the strip is folded by hand to make the
            // first press the one that opens it.
            run.Hud.ScoreBoard!.HideControls();
        }
        run.Frames(60);
        Assert.Equal(open, run.Step);
        // The cap of 12 presses ends the loop when the focus gets stuck, and the assertion after
        // it then reports the step that was reached. The 30 frames after a press give the strip
        // and the lesson time to react.
        for (int presses = 0; run.Step != done && presses < 12; presses++)
        {
            run.Press(pad);
            run.Frames(30);
        }
        Assert.Equal(done, run.Step);
        Assert.False(run.Hud.ScoreBoard!.m_controlsVisible);
        ControlOptions.state.ControlMode = ControlMode.ASSISTED;
    }

    [Fact]
    public void Match_B_points_at_the_chat_before_kick_off_and_a_first_half_substitution_spares_the_second_half_advice()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_08);
        IngameTutorial t = run.Tutorial;
        SoccerMatch m = run.Match;
        var step = run.Hud.tutorialObjects[TutorialHudBuilder.MatchBObject]!.GetComponent<TutorialStepMatchB>()!;
        run.ConfirmWhenReady();
        run.ConfirmWhenReady();
        Assert.Equal(INGAME_MATCH_B_INIT3, run.Step);
        Assert.Equal(HUDTutorialFingers.Chat, run.Hud.m_tutorialFingers!.m_anim!.GetCurrentStateName());
        run.ConfirmWhenReady();
        Assert.Equal(INGAME_MATCH_B_PLAY_FIRST_HALF, run.Step);

        // A pending substitution is enough for one update to note that the tactics were used.
        m.GetFirstLocalHumanTeam()!.pendingSubstitution = true;
        t.UpdateMatchBTutorialFrozen("test");
        Assert.True(step.m_hasPressedTactics);
        // With the substitution no longer pending, what follows rests on the flag remembered by
        // the step object.
        m.GetFirstLocalHumanTeam()!.pendingSubstitution = false;

        MatchStageManagement.SetStage(m, MatchStage.STAGE_SECOND_HALF, 45, 90, "test");
        t.UpdateMatchBTutorialFrozen("test");
        Assert.Equal(INGAME_MATCH_B_SUBSTITUTION_PROMPT, run.Step);
        Assert.True(step.m_firstHalfCompleted);
        t.SetTutorialState(INGAME_MATCH_B_PLAY_SECOND_HALF, "test");
        t.UpdateMatchBTutorialFrozen("test");
        // An empty manager text and a timer still at zero show that the advice was neither given
        // nor being counted down to.
        Assert.Equal("", run.Hud.m_managers!.m_currentString);
        Assert.Equal(0f, step.m_tacticsPressedTimer);
    }

    [Fact]
    public void The_move_drills_part_B_walks_through_the_strip_to_the_retro_camera_once_per_match_scene()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_02);
        IngameTutorial t = run.Tutorial;
        HUDScoreBoard board = run.Hud.ScoreBoard!;
        var step = run.Hud.tutorialObjects[TutorialHudBuilder.MoveObject]!.GetComponent<TutorialStep02>()!;
        t.SetTutorialState(INGAME_MOVE_B_INIT, "test");
        board.HideControls();
        run.Frames(1);
        // Part B runs on the second set of areas, index 1, while the finger points at the pause
        // button.
        Assert.Equal(1, step.Step);
        Assert.Equal(HUDTutorialFingers.Pause, run.Hud.m_tutorialFingers!.m_anim!.GetCurrentStateName());

        board.ShowControls();
        run.Frames(1);
        Assert.Equal(INGAME_MOVE_B_CHANGE_CAMERA, run.Step);
        run.Frames(1);
        Assert.Equal(HUDTutorialFingers.Camera, run.Hud.m_tutorialFingers.m_anim.GetCurrentStateName());
        // Choosing the retro camera is what completes the camera step; the strip is still open, so
        // closing it comes next.
        run.Match.visuals!.SetGameplayDefaultCameraMode(Kestrune.Game.Common.CameraModeID.RETRO);
        run.Frames(1);
        Assert.Equal(INGAME_MOVE_B_CLOSE_PAUSE_MENU, run.Step);
        board.HideControls();
        run.Frames(1);
        Assert.Equal(INGAME_MOVE_B_PLAY_INTRO, run.Step);
        Assert.True(step.m_hasPaused && step.m_hasChangedCamera && step.m_hasResumed);

        // A restart of part B sets the areas up again but skips the walkthrough.
        t.SetTutorialState(INGAME_MOVE_B_INIT, "test restart");
        // On the first pass an open strip led to INGAME_MOVE_B_CHANGE_CAMERA within one frame.
        // Staying on INGAME_MOVE_B_INIT shows that the three flags checked above survived the
        // restart.
        board.ShowControls();
        run.Frames(1);
        Assert.Equal(INGAME_MOVE_B_INIT, run.Step);
    }
}
