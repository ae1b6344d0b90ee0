using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Localisation;
using Kestrune.Game.Ui;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using static Kestrune.Game.Hud.Tutorial.TutorialID;
using VirtualControlType = Kestrune.Game.Match.Input.VirtualControlType;

namespace Kestrune.Game.Hud;

// What every drill shares: the decision counting, the set-up helpers and the action gates.
public partial class IngameTutorial
{
    static readonly string[] AwayWallRoles = ["R2", "C3", "L2", "C4"];
    static readonly string[] PassingFriendlyRoles = ["R2", "C6"];

    // Counting towards a decision: the rule acts on the tick the counter passes the delay. The log
    // reason is put together only then, so counting allocates nothing.
    void CountTowardsSuccess(string reason, string why)
    {
        if (TutorialCheckEndDelay()) HandleSuccess(reason + why);
    }

    void CountTowardsFailure()
    {
        if (TutorialCheckEndDelay()) HandleFailure();
    }

    /// <summary>Advances the free-ball count, or resets it while somebody holds the ball; true once the drill has stalled.</summary>
    bool UpdateStall()
    {
        if (_match == null || _match.noFreeBall)
        {
            tutorialTimeoutFailureFrames = 0;
            return false;
        }
        return TutorialCheckTimeoutFailure();
    }

    bool stalled => tutorialTimeoutFailureFrames > TUTORIAL_FAILURE_TIMEOUT_FRAMES;

    /// <summary>The drills' control mode goes into the player's options, so it stays after the tutorial.</summary>
    public void SetControlMode(ControlMode controlMode)
    {
        Options.SetInt(OptionID.ControlMode, (int)controlMode, "Set control mode from tutorial");
        Options.Save("Control mode set from tutorial");
        _match?.GetFirstLocalHumanTeam()?.ApplyControlSettings();
    }

    public void TutorialShowButtons(bool kick, bool pass, bool chip, bool joystick)
    {
        TouchController? touch = ControlDevices.Ensure().touchController;
        if (touch == null) return;
        touch.SetVirtualControlOverride(VirtualControlType.BUTTON_KICK, kick);
        touch.SetVirtualControlOverride(VirtualControlType.BUTTON_PASS, pass);
        touch.SetVirtualControlOverride(VirtualControlType.BUTTON_CHIP, chip);
        touch.SetVirtualControlOverride(VirtualControlType.JOYSTICK, joystick);
    }

    public void TutorialUnhideAllPlayers()
    {
        foreach (SoccerTeam? team in teams ?? [])
            if (team != null)
                foreach (SoccerPlayer p in team.players) p.outOfPlay = false;
    }

    /// <summary>Clears the pitch for a drill: only the starting player (or the passer) and the roles asked for stay.</summary>
    public void TutorialHideAllPlayersButHomeStartingPlayer(bool leaveAwayGoalie, bool leaveAwayWall, bool leavePassingFriendlies, bool leaveAwayDefenders)
    {
        TutorialUnhideAllPlayers();
        SoccerTeam? h = home;
        if (h == null) return;
        SoccerPlayer? kept = leavePassingFriendlies ? FindPlayer.GetPlayerByRole(h, "C4") : FindPlayer.GetStartingPlayer(h, true);
        foreach (SoccerTeam? team in teams ?? [])
        {
            if (team == null) continue;
            bool isHome = team == h;
            foreach (SoccerPlayer p in team.players)
            {
                if (p == kept) continue;
                bool stays = isHome
                    ? leavePassingFriendlies && System.Array.IndexOf(PassingFriendlyRoles, p.role) >= 0
                    : (leaveAwayGoalie && p.isGoalie) || ((leaveAwayWall || leaveAwayDefenders) && System.Array.IndexOf(AwayWallRoles, p.role) >= 0);
                if (!stays) p.outOfPlay = true;
            }
        }
    }

    /// <summary>The play has broken down: the match is in a break that is no running play, no message and no stop.</summary>
    public bool ResetConditionFilled02()
    {
        SoccerMatch? m = _match;
        if (m == null) return false;
        MatchState s = m.state;
        return s != SoccerMatch.PLAYING && s != SoccerMatch.TUTORIAL_INFO && s != SoccerMatch.GOAL_CELEBRATION
            && s != SoccerMatch.SEQUENCE_SUMMARY && !s.STOPPED;
    }

    /// <summary>The kick drill's failure: the ball far from play, a goalkeeper's catch, or play broken down.</summary>
    public bool ResetConditionFilled01()
    {
        SoccerMatch? m = _match;
        if (m == null) return false;
        SoccerPlayer? primary = home?.primary;
        if (primary != null)
        {
            Fix far = Fix.FromInt(10);
            Vector3fix ball = m.ballPosition;
            Vector3fix goal = away?.goalPosition ?? Vector3fix.zero;
            if (ball.DistanceXZ(primary.position) > far && ball.DistanceXZ(goal) > far) return true;
        }
        else if (UpdateStall()) return true;
        if (m.playerWithBall != null && m.playerWithBall.isGoalie) return true;
        MatchState s = m.state;
        return s != SoccerMatch.PLAYING && s != SoccerMatch.TUTORIAL_INFO && s != SoccerMatch.GOAL_CELEBRATION
            && s != SoccerMatch.SETPIECE_GOALKICK && !s.SETPIECE && s != SoccerMatch.SEQUENCE_SUMMARY && !s.STOPPED;
    }

    /// <summary>The progress line: goals reached of the drill's target, or the cue to score.</summary>
    public void CounterUpdate(int cur, int max)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        // The line changes only with the count or the celebration; the same text is not built again every tick.
        var shown = (cur, max, m.isGoalCelebration, m_tutorialState);
        if (_counterShown == shown) return;
        _counterShown = shown;
        string text;
        if (m.isGoalCelebration) text = Localization.Get(cur < max ? "tutorial_too_soon" : "tutorial_completed");
        else if (cur < max)
        {
            string term = m_tutorialState.m_ID is INGAME_MOVE_A_PLAY or INGAME_MOVE_B_PLAY ? "tutorial_areas_completed" : "tutorial_passes_completed";
            text = Format(Localization.Get(term), cur, max);
        }
        else text = Localization.Get("tutorial_now_score");
        hud?.SetTutorialInfo(text, false);
    }

    (int, int, bool, TutorialState?) _counterShown;

    /// <summary>A point on the ground, kept on the pitch.</summary>
    static Vector3fix Spot(int x, int z) => new Vector3fix(Fix.FromInt(x), Defs.GROUND_HEIGHT, Fix.FromInt(z)).Bounded(Defs.pitchBounds);

    // A free kick without whistle or run-up: the drill's way of placing the taker and the ball.
    void QuietFreeKick(SoccerPlayer? taker, Vector3fix position, Rotation direction, Vector3fix focus, string reason) =>
        _match?.SetState(SoccerMatch.SETPIECE_FREEKICK, taker, position, direction, focus, false, true, reason);

    // A quiet free kick where the starting player stands, facing the home team's attack.
    void FreeKickWhereHeStands(Vector3fix focusOffset, bool focusAhead, string reason)
    {
        SoccerTeam? h = home;
        if (h == null) return;
        SoccerPlayer? taker = FindPlayer.GetStartingPlayer(h, true);
        if (taker == null) return;
        Vector3fix dir = h.playingDirection;
        Vector3fix focus = focusAhead
            ? new Vector3fix(Fix.zero, Defs.GROUND_HEIGHT, taker.position.z) + dir * Fix.FromInt(20)
            : taker.position + focusOffset;
        QuietFreeKick(taker, taker.position, new Rotation(dir), focus, reason);
    }

    /// <summary>Shows which control to use: the pad's button where a pad plays, else the touch finger.</summary>
    void ControllerFinger(string action, FingerAnim touchFinger)
    {
        if (home?.hasController == true && JoystickHandler.HasPhysicalController(PlayerID.Player0))
            hud?.SetFingerAnim(FingerAnim.BUTTON, JoystickHandler.GetButtonTagOrText(PlayerID.Player0, action));
        else hud?.SetFingerAnim(touchFinger, "");
    }

    void SetFinger(FingerAnim anim) => hud?.SetFingerAnim(anim, "");

    // The strip walkthroughs point at the pause button to open and close the strip, and at one button between.
    void StripFinger(TutorialID open, TutorialID close, TutorialID middle, FingerAnim middleFinger)
    {
        TutorialID id = m_tutorialState.m_ID;
        SetFinger(id == open || id == close ? FingerAnim.PAUSE : id == middle ? middleFinger : FingerAnim.NONE);
    }

    // The folded strip's pause button cannot be pressed, so the walkthrough's "select pause" takes the
    // message's own confirmation (Enter, the pad's A, a click) as the press that opens the strip.
    void OpenStripOnConfirmation(HUDScoreBoard board)
    {
        if (!board.m_controlsVisible && Time.unscaledTime - m_tutorialStateChangedTimer > WAIT_UNTIL_PRESS && ConfirmationPressed())
            board.ShowControls();
    }

    void SetCameras(CameraModeID mode, string reason)
    {
        visuals?.SetGameplayDefaultCameraMode(mode);
        visuals?.SetCameraMode(mode, reason);
    }

    // So that the first drawn frame already shows the drill's new positions.
    void RefreshVisuals(string reason)
    {
        Visuals? v = visuals;
        if (v == null) return;
        v.ResetCamera(reason);
        v.CameraFrameUpdate();
        v.FixedStepUpdate(reason);
    }

    void ClearBothControls(string reason)
    {
        home?.ClearControls(reason);
        away?.ClearControls(reason);
    }

    void StickyHomePrimary(int frames) => home?.primary?.SetSticky(frames);

    static bool IsSiriOrKeyboard(Kestrune.Simulation.Match.Team.IControlDevice? device) => device != null && (device.IsSiriRemote() || device.IsKeyboard());

    /// <summary>The step component of one of the HUD's tutorial objects; none when the object or the component is missing.</summary>
    T? TutorialObject<T>(int index) where T : Component
    {
        GameObject? o = TutorialGameObject(index);
        return o?.GetComponent<T>();
    }

    GameObject? TutorialGameObject(int index)
    {
        GameObject?[]? objects = hud?.tutorialObjects;
        return objects != null && index < objects.Length ? objects[index] : null;
    }

    // Action gates: the current step decides which buttons the drill lets through.

    public bool AllowKick() => m_tutorialState.m_ID switch
    {
        INGAME_PASS_A_PLAY or INGAME_PASS_B_PLAY => passCounter > 1,
        INGAME_CHIP_A_PLAY => false,
        _ => true,
    };

    public bool AllowPass() => m_tutorialState.m_ID is not (INGAME_KICK_A_PLAY or INGAME_KICK_B_PLAY or INGAME_CHIP_A_PLAY or INGAME_CHIP_B_PLAY);

    public bool AllowChip() => m_tutorialState.m_ID is not (INGAME_KICK_A_PLAY or INGAME_KICK_B_PLAY
        or INGAME_PASS_A_PLAY or INGAME_PASS_B_PLAY or INGAME_CHIP_B_PLAY);

    public bool AllowChipOnly() => m_tutorialState.m_ID == INGAME_CHIP_A_PLAY;
}
