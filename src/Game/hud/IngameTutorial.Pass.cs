/*
 * Sets up and judges the passing drill. InitPassTutorial gives C4 the ball at the centre and
 * places R2 and C6 as receivers, PlayPassTutorial starts play and clears the count, and
 * UpdatePassTutorial counts passes each tick until a goal or a failure is due. The count lives in
 * passCounter and lastPlayerTouchingBall, which must be reset together.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Common;
using Kestrune.Game.Ui;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Hud;

// The pass drill: two passes between three team-mates, then a shot; part B with the goalkeeper in.
public partial class IngameTutorial
{
    const int PassFormation = 13;

    public void InitPassTutorial(int step, string reason)
    {
        SoccerMatch? m = _match;
        SoccerTeam? h = home;
        if (m == null || h == null) return;
        SetControlMode(ControlMode.ASSISTED);
        TeamConstruction.ApplyFormationByIndex(h, PassFormation, reason + " -> pass tutorial formation");
        SetCameras(CameraModeID.RETRO, "pass tutorial");
        TutorialShowButtons(false, false, false, false);
        m.kickoffTeam = h;
        if (step == 0)
        {
            ControllerFinger(ActionID.PASS, FingerAnim.PASS);
            TutorialHideAllPlayersButHomeStartingPlayer(false, false, true, false);
        }
        else
        {
            SetFinger(FingerAnim.NONE);
            TutorialHideAllPlayersButHomeStartingPlayer(true, false, true, false);
        }
        // Set before the three players are placed, so the positions below are the last ones they
        // are given.
        m.SetState(SoccerMatch.SETPIECE_CENTER, reason + " -> pass tutorial kick-off");

        SoccerPlayer? passer = FindPlayer.GetPlayerByRole(h, "C4");
        if (passer != null)
        {
            passer.MoveToTarget(Vector3fix.zero, reason + " -> passer", true);
            h.SetPrimary(passer, reason + " -> passer");
            m.SetPlayerWithBall(passer, passer, BallState.CONTROLLED, reason + " -> passer has the ball");
        }
        // Part B moves each receiver 5 further out sideways: R2 goes from x = 7 to 12 and C6 from
        // -7 to -12, while their depths stay at 4 and 12.
        Fix offset = new(5f * step);
        PlaceReceiver(FindPlayer.GetPlayerByRole(h, "R2"), new Vector3fix(Fix.FromInt(7) + offset, Defs.GROUND_HEIGHT, Fix.FromInt(4)), Vector3fix.right, reason);
        PlaceReceiver(FindPlayer.GetPlayerByRole(h, "C6"), new Vector3fix(Fix.FromInt(-7) - offset, Defs.GROUND_HEIGHT, Fix.FromInt(12)), Vector3fix.left, reason);

        RefreshVisuals(reason + " -> pass tutorial");
        ClearBothControls(reason + " -> pass tutorial");
        StickyHomePrimary(2 * Defs.JUST_CAPTURED_STICKY_FRAMES);
    }

    static void PlaceReceiver(SoccerPlayer? receiver, Vector3fix position, Vector3fix facing, string reason)
    {
        if (receiver == null) return;
        receiver.MoveToTarget(position, reason + " -> receiver", true);
        var rotation = new Rotation(facing);
        receiver.SetRotation(rotation, reason + " -> receiver faces", true);
        // Matching the previous rotation to the new one leaves no turn between the two.
        receiver.prevRotation = rotation;
    }

    public void PlayPassTutorial(int step, string reason)
    {
        SetFinger(FingerAnim.NONE);
        TutorialShowButtons(false, true, false, true);
        _match?.SetState(SoccerMatch.PLAYING, reason + " -> play pass tutorial");
        passCounter = 0;
        // With no last holder, the passer's first touch does not count as a pass.
        lastPlayerTouchingBall = null;
    }

    public void UpdatePassTutorial(string reason)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        SoccerPlayer? holder = m.playerWithBall;
        // Only a change to a different home player counts. C4 to R2 to C6 gives 0, 1, 2. A loose
        // ball or an opponent leaves the last holder in place, so R2 losing the ball and winning
        // it back adds nothing.
        if (holder != lastPlayerTouchingBall && holder != null && holder.team == home)
        {
            // The first touch only arms the count: a pass is a new home holder after another one.
            if (lastPlayerTouchingBall != null) passCounter++;
            lastPlayerTouchingBall = holder;
        }
        UpdateStall();
        if (passCounter > 1) TutorialShowButtons(true, true, false, true);
        CounterUpdate(passCounter, REQUIRED_PASSES);

        // A goal scored after fewer than two passes is no success; it falls through to the failure
        // test, which still needs a stall or a filled reset condition.
        if (m.isGoalCelebration && passCounter > 1) CountTowardsSuccess(reason, " -> scored after passing");
        else if (stalled || ResetConditionFilled02()) CountTowardsFailure();
    }
}
