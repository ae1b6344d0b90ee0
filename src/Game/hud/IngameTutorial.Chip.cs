/*
 * Stages and judges the chip drill. InitChipTutorial clears the pitch, places the taker and shows
 * the finger cue; PlayChipTutorial then shows the touch buttons and sets the free kick again;
 * UpdateChipTutorial counts towards success or failure on each call. The step picks the spot, cue
 * and buttons, but the judging is the same for both parts.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Game.Ui;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Hud;

// The chip drill: a free kick over a wall; part B bends the ball round it instead.
public partial class IngameTutorial
{
    const int ChipStepObject = 3;
    static readonly Vector3fix ChipSpotA = Spot(10, 30);
    static readonly Vector3fix ChipSpotB = Spot(-3, 29);

    public void InitChipTutorial(int step, string reason)
    {
        SoccerMatch? m = _match;
        SoccerTeam? h = home;
        if (m == null || h == null) return;
        SetControlMode(ControlMode.ASSISTED);
        TutorialShowButtons(false, false, false, false);
        SetCameras(CameraModeID.RETRO, "chip tutorial");
        away?.SetNone();
        m.SetState(SoccerMatch.SETPIECE_CENTER, "init center kick");
        TutorialStep04? marker = TutorialObject<TutorialStep04>(ChipStepObject);
        if (marker != null) marker.Init(step);
        else Log.Error("Init chip tutorial error; Tutorial step 04 class missing tutorial game object  (" + reason + ")");

        Vector3fix spot = step == 0 ? ChipSpotA : ChipSpotB;
        if (step == 0) ControllerFinger(ActionID.CHIP, FingerAnim.CHIP);
        else SetFinger(FingerAnim.NONE);
        TutorialHideAllPlayersButHomeStartingPlayer(false, true, false, false);

        if (h.primary is { } primary)
        {
            primary.SetPosition(spot, reason + " -> chip spot");
            primary.SetRotation(new Rotation(h.playingDirection), reason + " -> faces goal", false);
        }
        TeamConstruction.ApplyDefaultFormation(h, reason);
        // Reads the starting player's position at the time of the call, so the placing has to come
        // first. With focusAhead true the zero offset goes unused: from z 30, with a unit
        // direction along +z, the focus is x 0, z 50.
        FreeKickWhereHeStands(Vector3fix.zero, true, "init chip tutorial");
        ClearBothControls("init chip tutorial");
    }

    public void PlayChipTutorial(int step, string reason)
    {
        SetFinger(FingerAnim.NONE);
        TutorialShowButtons(step == 1, false, step == 0, true);
        if (home != null) TeamConstruction.ApplyDefaultFormation(home, reason);
        FreeKickWhereHeStands(Vector3fix.zero, false, "set up freekick");
    }

    public void UpdateChipTutorial(string reason)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        // Tested first because brokenDown makes no exception for a goal celebration; without the
        // return a goal could count as a failure.
        if (m.isGoalCelebration)
        {
            CountTowardsSuccess(reason, " -> scored from the free kick");
            return;
        }
        MatchState s = m.state;
        bool brokenDown = !m.isFreeKick && s != SoccerMatch.PLAYING && s != SoccerMatch.SEQUENCE_SUMMARY && !s.STOPPED && !m.isTutorialInfo;
        // A loose ball at exactly ground height counts towards failure even while it rolls, but a
        // goal before the delay runs out still takes the branch above.
        bool landed = m.hasFreeBall && m.ballPosition.y == Defs.GROUND_HEIGHT;
        bool awayHolds = m.teamWithBall != null && m.teamWithBall == away;
        if (brokenDown || awayHolds || landed) CountTowardsFailure();
    }
}
