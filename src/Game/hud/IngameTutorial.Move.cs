/*
 * Runs the dribbling drill, where the ball carrier has to reach every target area before scoring.
 * The step argument is 0 for part A and 1 for part B. UpdateTutorial first calls
 * UpdateMoveTutorialFrozen, which leads part B through the pause strip, and then
 * UpdateMoveTutorial only while the match is not frozen. Both read their progress from the
 * TutorialStep02 component on step object 1, so InitMoveTutorial must have prepared it.
 */
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Ui;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using static Kestrune.Game.Hud.Tutorial.TutorialID;

namespace Kestrune.Game.Hud;

// The move drill: dribble through the target areas, then score; part B also walks through the pause strip.
public partial class IngameTutorial
{
    const int MoveStepObject = 1;

    public void InitMoveTutorial(int step)
    {
        SetControlMode(ControlMode.ASSISTED);
        SetFinger(FingerAnim.NONE);
        TutorialShowButtons(false, false, false, false);
        if (_match != null) _match.kickoffTeam = home;
        // Part B is set up on entry to both INGAME_MOVE_B_INIT and INGAME_MOVE_B_PLAY_INTRO.
        // Setting the camera here would undo a choice the player made between the two.
        if (step == 1) TutorialHideAllPlayersButHomeStartingPlayer(true, false, false, false);
        else
        {
            SetCameras(CameraModeID.SIDE, "move tutorial");
            TutorialHideAllPlayersButHomeStartingPlayer(false, false, false, false);
        }
        _match?.SetState(SoccerMatch.SETPIECE_CENTER, "init move tutorial");

        GameObject? o = TutorialGameObject(MoveStepObject);
        TutorialStep02? areas = o?.GetComponent<TutorialStep02>();
        // A missing object or component is logged and the set-up goes on, but UpdateMoveTutorial
        // then returns early on every tick and the drill cannot be decided by its own rule.
        if (o == null) Log.Error("IngameTutorial: InitMoveTutorial() Tutorial step 02 is missing from HUD object");
        else if (areas == null) Log.Error("IngameTutorial: InitMoveTutorial() Tutorial step 02 class is missing tutorial game object");
        else areas.Init(step);

        ClearBothControls("init move tutorial");
        StickyHomePrimary(2 * Defs.JUST_CAPTURED_STICKY_FRAMES);
    }

    public void PlayMoveTutorial(int step)
    {
        SetFinger(FingerAnim.NONE);
        TutorialShowButtons(false, false, false, true);
        _match?.SetState(SoccerMatch.PLAYING, "play move tutorial");
    }

    /// <summary>Sprinting is explained for touch and for pads; Siri remotes and keyboards go straight to play.</summary>
    public void ForkStateForSprint()
    {
        // Any method other than CONTROLLER takes the touch branch. This runs inside
        // ApplyTutorialState for the fork step, so the chosen step is entered in full before the
        // fork's own entry finishes.
        if (FlowController.GetCurrentControlMethod() != ControlMethod.CONTROLLER)
            SetTutorialState(INGAME_MOVE_B_SPRINT_TOUCH, "forking to touch");
        else if (IsSiriOrKeyboard(FlowController.GetController(PlayerID.Player0)))
            SetTutorialState(INGAME_MOVE_B_PLAY, "skipping to match, siri or keyboard used");
        else SetTutorialState(INGAME_MOVE_B_SPRINT_CONTROLLER, "forking to controller");
    }

    public void UpdateMoveTutorial(string reason)
    {
        SoccerMatch? m = _match;
        TutorialStep02? areas = TutorialObject<TutorialStep02>(MoveStepObject);
        if (m == null || areas == null) return;

        SoccerPlayer? primary = home?.primary;
        // Areas are credited only while the home primary has the ball; running through them
        // without it changes nothing.
        if (primary != null && primary.hasBall) areas.UpdateStep((System.Numerics.Vector3)primary.position);
        int active = areas.ActiveAreas(), max = areas.MaxAreas();
        CounterUpdate(active, max);

        UpdateStall();
        // The first button flag stays off until all areas are reached, which is also when a goal
        // starts to count as a success.
        if (active == max) TutorialShowButtons(true, false, false, true);

        if (m.isGoalCelebration)
        {
            // The check adds one per tick and passes when it exceeds 120, so the celebration runs
            // for 120 ticks and the 121st decides. A goal with areas still open is a failure.
            if (!TutorialCheckEndDelay()) return;
            if (active == max)
            {
                areas.Finish();
                HandleSuccess(reason + " -> all areas reached");
            }
            else HandleFailure();
        }
        else if (stalled || ResetConditionFilled02()) CountTowardsFailure();
    }

    /// <summary>Part B's walk through the scoreboard's strip: open it, switch the camera, close it again.</summary>
    public void UpdateMoveTutorialFrozen(string reason)
    {
        StripFinger(INGAME_MOVE_B_INIT, INGAME_MOVE_B_CLOSE_PAUSE_MENU, INGAME_MOVE_B_CHANGE_CAMERA, FingerAnim.CAMERA);

        TutorialStep02? step = TutorialObject<TutorialStep02>(MoveStepObject);
        HUDScoreBoard? board = hud?.ScoreBoard;
        // Part A has Step 0 and leaves here, so it gets no strip walkthrough.
        if (step == null || step.Step != 1 || board == null) return;
        if (!step.m_hasPaused)
        {
            board.KeepPauseButtonDeselected(false);
            board.SelectPauseButtonExclusive();
            // Repeated each tick until the strip is open; pausing is allowed again only when the
            // strip has been closed at the end.
            _match?.SetAllowPause(false);
            OpenStripOnConfirmation(board);
            if (board.m_controlsVisible)
            {
                HandleSuccess(reason + " -> pause menu opened");
                step.m_hasPaused = true;
            }
        }
        else if (!step.m_hasChangedCamera)
        {
            board.SelectCameraButton();
            // Without visuals the comparison with null is false, so the walkthrough waits here for
            // the camera mode with index 2.
            if (visuals?.GetGameplayDefaultCameraModeIndex() == 2)
            {
                HandleSuccess(reason + " -> camera changed");
                step.m_hasChangedCamera = true;
            }
        }
        else if (!step.m_hasResumed)
        {
            board.SelectPauseButtonExclusive();
            if (!board.m_controlsVisible)
            {
                HandleSuccess(reason + " -> pause menu closed");
                // The last of the three flags: once it is set no branch matches, and later ticks
                // leave the scoreboard and the pause setting alone.
                step.m_hasResumed = true;
                board.KeepPauseButtonDeselected(true);
                board.ClearSelection();
                _match?.SetAllowPause(true);
            }
        }
    }
}
