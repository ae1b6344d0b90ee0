/*
 * Stages the tutorial's intro and the kick drill, and judges the shots. The intro prepares the
 * pitch and waits; UpdateKickTutorial then restarts the match into the first lesson.
 * InitKickTutorial sets up the scene by the current tutorial state, PlayKickTutorial hands over
 * the kick button and joystick, and UpdateKickTutorial counts goals and failed attempts through
 * the shared end delay.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Ui;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using static Kestrune.Game.Hud.Tutorial.TutorialID;

namespace Kestrune.Game.Hud;

// The kick drill: a shot from outside the box, then a corner past the goalkeeper.
public partial class IngameTutorial
{
    static readonly Vector3fix KickSpot = Spot(-3, 30);
    static readonly Vector3fix CornerSpot = Spot(3, 35);

    public void InitTutorialIntro()
    {
        visuals?.SetCameraMode(CameraModeID.TUTORIAL_INTRO, "tutorial intro");
        PrepareKickPitch(false, "tutorial intro");
        // Must follow PrepareKickPitch, which ends by putting the match into a free kick; the
        // other way round the intro state would be replaced.
        _match?.SetState(SoccerMatch.TUTORIAL_INTRO, "tutorial intro");
    }

    /// <summary>Called by the match when the intro's wait has run out.</summary>
    public void InitFirstKick()
    {
        SetControlMode(ControlMode.ASSISTED);
        KickFromSpot("init tutorial kick");
    }

    /// <summary>
    /// Takes no step argument but reads m_tutorialState, so the state has to be set before the
    /// call. INIT2 leaves the camera as it is, and only KICK_B_INIT keeps the away goalkeeper.
    /// </summary>
    public void InitKickTutorial()
    {
        TutorialID id = m_tutorialState.m_ID;
        SetControlMode(ControlMode.ASSISTED);
        if (id == INGAME_KICK_A_INIT1) SetCameras(CameraModeID.SIDE, "kick tutorial");
        else if (id == INGAME_KICK_B_INIT) SetCameras(CameraModeID.RETRO, "kick tutorial");
        PrepareKickPitch(id == INGAME_KICK_B_INIT, "init kick tutorial");

        if (id == INGAME_KICK_A_INIT1) SetFinger(FingerAnim.NONE);
        else if (id == INGAME_KICK_A_INIT2)
        {
            // A missing UI controller counts as no keyboard, so the cue falls back to the joystick
            // and kick fingers.
            bool keys = FlowController.GetCurrentControlMethod() == ControlMethod.CONTROLLER && (FlowController.GetUIController()?.IsKeyboard() ?? false);
            if (keys) SetFinger(FingerAnim.KEYS);
            else
            {
                SetFinger(FingerAnim.JOYSTICK);
                SetFinger(FingerAnim.KICK);
            }
        }
        else if (id == INGAME_KICK_B_INIT)
        {
            SoccerTeam? h = home;
            SoccerPlayer? taker = h == null ? null : FindPlayer.GetStartingPlayer(h, true);
            // Replaces the free kick that PrepareKickPitch has just set, so it has to come after
            // it.
            _match?.SetState(SoccerMatch.SETPIECE_CORNER, taker, CornerSpot, new Rotation(Fix.zero), CornerSpot, false, false, "kick tutorial corner");
            SoccerPlayer? keeper = away == null ? null : FindPlayer.GetPlayerByRole(away, "GK");
            if (keeper != null && away != null) keeper.SetRotation(new Rotation(away.playingDirection), "kick tutorial keeper faces out", true);
            SetFinger(FingerAnim.NONE);
            visuals?.SetGameplayDefaultCameraMode(CameraModeID.RETRO);
        }
        ClearBothControls("init kick tutorial");
    }

    // The home kick-offs, no touch controls, the pitch cleared but for the taker, and the free kick on the spot.
    void PrepareKickPitch(bool keepAwayGoalie, string reason)
    {
        if (_match != null) _match.kickoffTeam = home;
        TutorialShowButtons(false, false, false, false);
        TutorialHideAllPlayersButHomeStartingPlayer(keepAwayGoalie, false, false, false);
        if (home != null) TeamConstruction.ApplyDefaultFormation(home, reason);
        KickFromSpot(reason);
    }

    /// <summary>
    /// Without a home team the free kick is still requested, with a null taker, whereas
    /// FreeKickWhereHeStands returns early.
    /// </summary>
    void KickFromSpot(string reason)
    {
        SoccerTeam? h = home;
        SoccerPlayer? taker = h == null ? null : FindPlayer.GetStartingPlayer(h, true);
        QuietFreeKick(taker, KickSpot, new Rotation(Fix.zero), KickSpot, reason);
    }

    public void PlayKickTutorial()
    {
        if (FlowController.GetCurrentControlMethod() == ControlMethod.CONTROLLER && IsSiriOrKeyboard(FlowController.GetUIController()))
            hud?.ShowControllerRecommendedSymbol();
        SetFinger(FingerAnim.NONE);
        TutorialShowButtons(true, false, false, true);
        // Starts from where the taker stands, not from a fixed spot, so one call serves both parts
        // of the drill.
        FreeKickWhereHeStands(Vector3fix.zero, true, "play kick tutorial");
    }

    public void UpdateKickTutorial(string reason)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        if (m_tutorialState.m_ID == INGAME_KICK_A_INTRO)
        {
            // The intro's flight has ended without a confirmation: the lesson starts by itself.
            if (m.state.WAIT_TIME && m.waitCountdown > 0) return;
            m_restartTo = INGAME_KICK_A_INIT1;
            m.InitMatch(false, false, "init kick tutorial");
            return;
        }
        // The goal goes first because ResetConditionFilled01 exempts the celebration only in its
        // state test, not in its distance or goalkeeper tests. The ball is out of reach only when
        // over 10 from both the primary player and the away goal: 12 from him but 6 from the goal
        // plays on. With no home primary the call also advances the stall count.
        if (m.isGoalCelebration) CountTowardsSuccess(reason, " -> kick scored");
        else if (ResetConditionFilled01()) CountTowardsFailure();
    }
}
