using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Team;

// The per-tick team command: one stick word in pitch space and seven buttons, from the person's
// device, the team AI, the peer or a recording. Only the packed words enter the simulation, so every
// source yields the same quantised stick.
public partial class SoccerTeam
{
    static readonly uint ZeroPacked = PackingUtility.PackControlVector(Vector3fix.zero);

    uint _controlVector = ZeroPacked;
    uint _controlVectorRaw = ZeroPacked;
    uint _prevControlVectorRaw = ZeroPacked;

    /// <summary>The stick in pitch space (x across, z along, y 0); the simulation reads only this.</summary>
    public Vector3fix controlVector => PackingUtility.UnpackControlVector(_controlVector);

    /// <summary>The stick as the device reports it (x right, z up the screen).</summary>
    public Vector3fix controlVectorRaw => PackingUtility.UnpackControlVector(_controlVectorRaw);

    public uint controlVectorPacked => _controlVector;
    public uint controlVectorRawPacked => _controlVectorRaw;

    /// <summary>The raw stick before this tick's control update.</summary>
    public uint prevControlVectorRaw => _prevControlVectorRaw;

    public bool hasControlVector => controlVector.magnitudeXZ.Raw > 0;
    public bool noControlVector => !hasControlVector;

    /// <summary>The stick turned by less than the dead angle at the last assist update.</summary>
    public bool isControlVectorUnchanged => _controlVectorAngleDelta < Defs.SELECTION_DEAD_ANGLE;

    public void SetControlVector(Vector3fix v, string reason = "") => _controlVector = PackingUtility.PackControlVector(v);
    public void SetControlVectorPacked(uint packed, string reason = "") => _controlVector = packed;
    public void ClearControlVector(string reason = "") => _controlVector = ZeroPacked;
    public void SetControlVectorRaw(Vector3fix v, string reason = "") => _controlVectorRaw = PackingUtility.PackControlVector(v);
    public void SetControlVectorRawPacked(uint packed, string reason = "") => _controlVectorRaw = packed;

    /// <summary>How far the raw stick turned since the previous tick, in degrees 0..180.</summary>
    public void UpdateStickTurn()
    {
        // The same packed stick gives the same heading, which turns 0 to itself; the computer's
        // raw stick never moves.
        if (_prevControlVectorRaw == _controlVectorRaw)
        {
            _controlVectorAngleDelta = Fix.zero;
            return;
        }
        var previous = new Rotation(PackingUtility.UnpackControlVector(_prevControlVectorRaw));
        var current = new Rotation(controlVectorRaw);
        _controlVectorAngleDelta = FixMath.Abs(previous.SignedAngleTo(current));
    }

    // ---- control modes ----------------------------------------------------------------------

    internal SoccerMatch.Seams seams => SoccerMatch.SeamsOf(_match);

    bool isFirstLocalHuman => _match != null && _match.GetFirstLocalHumanTeam() == this;

    /// <summary>The first local person's mode for his team, the second person's for the other.</summary>
    public ControlMode currentControlMode
    {
        get
        {
            if (_match == null || !_match.isInitialized) return ControlMode.ASSISTED;
            return isFirstLocalHuman ? seams.context.controlMode : seams.context.controlMode2;
        }
    }

    public void NextControlMode()
    {
        if (_match == null) return;
        if (recorded) _match.NoteChoiceOf(this, MatchInputKind.NextControlMode);
        ControlMode next = _match.GetNextAllowedControlMode(currentControlMode);
        if (isFirstLocalHuman) seams.context.controlMode = next;
        else seams.context.controlMode2 = next;
        ApplyControlSettings();
    }

    // The second person's option applies to the away team only when home is a local person too.
    bool usesSecondOption => isAway && _match?.home != null && _match.home.isLocalHuman;

    public void ApplyControlSettings()
    {
        if (!isLocalHuman) return;
        ControlMode wanted = usesSecondOption ? seams.context.controlMode2 : seams.context.controlMode;
        SetAutoplay(wanted == ControlMode.AUTOPLAY && _match != null && _match.isControlModeAllowed(ControlMode.AUTOPLAY));
    }

    public bool isAssisted
    {
        get
        {
            if (_match != null && _match.isSetpiece) return false;
            if (control is ControlType.LOCAL_AUTOPLAY or ControlType.LOCAL_COMPUTER) return false;
            return (usesSecondOption ? seams.context.controlMode2 : seams.context.controlMode) == ControlMode.ASSISTED;
        }
    }

    public bool isManual => control >= ControlType.LOCAL_HUMAN && control <= ControlType.REMOTE_AUTOPLAY && !isAssisted;

    // ---- skip request -----------------------------------------------------------------------

    /// <summary>The local person asks to skip the match's wait: cancel on a pad, a tap on the pitch
    /// on a touch screen, the recorded skip in playback (recorded as a skip, never as a button).</summary>
    public bool wantsToSkip
    {
        get
        {
            if (!isLocalHuman || _waitingForRelease) return false;
            if (playedBack) return _match!.recorder!.skipsNow;
            bool skips = DeviceSkips();
            if (skips && recorded) _match!.recorder!.Note(MatchInputKind.Skip);
            return skips;
        }
    }

    bool DeviceSkips()
    {
        if (_controller != null && !_controller.IsTouchscreen())
            return _controller.IsSiriRemote() ? passButton.isDown : _controller.GetButtonDown(ActionID.UI_BUTTON_CANCEL);
        return _controller != null && _controller.GetButtonDownInPlayArea(ActionID.UI_BUTTON_SUBMIT);
    }

    // ---- buttons ----------------------------------------------------------------------------

    /// <summary>The person's own presses shadow the team AI while it plays for him.</summary>
    public void CopyButtonValuesToOverrides(bool hasAccessToTouch)
    {
        if (playedBack)
        {
            PlaybackOverrides(_match!.recorder!.PlaybackOverrides(), "match record");
            return;
        }
        IControlDevice? c = _controller;
        if (c != null && !(c.IsTouchscreen() && !hasAccessToTouch))
        {
            overridePassButton.SetPressed(c.GetButton(ActionID.PASS), "override");
            overrideKickButton.SetPressed(c.GetButton(ActionID.KICK), "override");
            overrideChipButton.SetPressed(c.GetButton(ActionID.CHIP), "override");
            overrideSprintButton.SetPressed(c.GetButton(ActionID.SPRINT), "override");
        }
        if (recorded) _match!.recorder!.RecordOverrides(overrideBits);
    }

    void ReleaseCommandButtons(string reason)
    {
        passButton.SetPressed(false, reason);
        kickButton.SetPressed(false, reason);
        chipButton.SetPressed(false, reason);
        sprintButton.SetPressed(false, reason);
        switchButton.SetPressed(false, reason);
        nextFormationButton.SetPressed(false, reason);
        prevFormationButton.SetPressed(false, reason);
    }

    /// <summary>The device's stick and buttons; the chip is read by the caller.</summary>
    public void ReadButtonsFromController()
    {
        IControlDevice? c = _controller;
        if (c == null) return;
        System.Numerics.Vector3 s = c.leftStick;
        SetControlVectorRaw(new Vector3fix(Truncate(s.X), Truncate(s.Y), Truncate(s.Z)), "device");
        passButton.SetPressed(c.GetButton(ActionID.PASS), "device");
        kickButton.SetPressed(c.GetButton(ActionID.KICK), "device");
        switchButton.SetPressed(c.GetButton(ActionID.SWITCH_PLAYER), "device");
        sprintButton.SetPressed(c.GetButton(ActionID.SPRINT), "device");
        nextFormationButton.SetPressed(c.GetButton(ActionID.NEXT_FORMATION), "device");
        prevFormationButton.SetPressed(c.GetButton(ActionID.PREVIOUS_FORMATION), "device");

        if (c.GetButton(ActionID.REQUEST_SUBSTITUTION))
        {
            substitutionRequestCounter++;
            // Once per hold: the match consumes the flag and the held button does not raise it again.
            if (substitutionRequestCounter == Defs.SUBSTITUTION_REQUEST_COUNTER && !substitutionPressed) substitutionPressed = true;
        }
        else
        {
            substitutionRequestCounter = 0;
            substitutionPressed = false;
        }
    }

    static int Truncate(float component)
    {
        float scaled = component * Fix.FRACTION_DIVIDER;
        return (int)scaled;
    }

    // ---- the tick ---------------------------------------------------------------------------

    /// <summary>Fills this tick's command for a local team; remote teams get theirs from the peer.</summary>
    public void UpdateControls(string reason)
    {
        _usingTouchScreen = false;
        if (isRemote) return;
        SoccerMatch? m = _match;
        SoccerTeam? first = m?.GetFirstLocalHumanTeam();
        _prevControlVectorRaw = _controlVectorRaw;

        if (isComputerOrAutoplay && m != null && m.isActualMatch)
        {
            ClearButtons();
            if (control == ControlType.LOCAL_AUTOPLAY) CopyButtonValuesToOverrides(first == this);
            ai.ComputerControl(false);
        }
        if (seams.context.inAITest)
        {
            if (!isLocalHuman) return;
            ai.ComputerControl(true);
        }
        if (control != ControlType.LOCAL_HUMAN || (m != null && m.isPlayingBack)) return;
        ReadHumanControls(m, first, reason);
    }

    // Kept out of the tick above, which every computer team runs, so that it compiles small.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void ReadHumanControls(SoccerMatch? m, SoccerTeam? first, string reason)
    {
        IControlDevice? c = _controller;
        if (c == null || (c.IsTouchscreen() && first != this) || (m?.hud != null && m.hud.ChatHoldsControls(this)))
        {
            SetControlVectorRaw(Vector3fix.zero, reason);
            ReleaseCommandButtons(reason);
        }
        else
        {
            ReadButtonsFromController();
            chipButton.SetPressed(!c.IsSiriRemote() && c.GetButton(ActionID.CHIP), reason);
        }

        if (m == null || !m.hasVisuals || m.isAutoSequence) return;
        Vector3fix worldPoint = _primary != null ? _primary.position : m.ballPosition;
        SetControlVector(m.stickView.ToGround(controlVectorRaw, worldPoint), reason);
    }

    /// <summary>Records or plays back the person's command, ends a release wait, then sprint, held states and formation change.</summary>
    public void PostControlUpdate()
    {
        // A person's own command; on autoplay the team AI makes it again from the match itself.
        if (control == ControlType.LOCAL_HUMAN)
        {
            if (recorded) _match!.recorder!.RecordCommand(this);
            else if (playedBack) _match!.recorder!.PlaybackCommand(this);
        }
        if (isLocalHuman && _waitingForRelease) UpdateReleaseWait();
        UpdateSprinting();
        UpdateHeldStates();
        UpdateFormationChange();
    }

    // The wait ends on the first tick with pass, kick and chip released and the submit button up.
    void UpdateReleaseWait()
    {
        if (playedBack)
        {
            if (_match!.recorder!.releaseEndsNow) _waitingForRelease = false;
            return;
        }
        if (ReleaseWaitEnds())
        {
            _waitingForRelease = false;
            if (recorded) _match!.recorder!.Note(MatchInputKind.ReleaseEnded);
        }
    }

    bool ReleaseWaitEnds()
    {
        IControlDevice? c = _controller;
        if (c == null) return true;
        if (passButton.isPressed || kickButton.isPressed || chipButton.isPressed) return false;
        // The plain query would take a tap and drop a held touch stick.
        return !c.PeekButton(ActionID.UI_BUTTON_SUBMIT);
    }

    public void UpdateSprinting()
    {
        bool setpiece = _match != null && _match.isSetpiece;
        bool pressed = !setpiece && sprintButton.isPressed;
        foreach (var p in players) p.Sprint(pressed && p == _primary);
        _sprinting = pressed && sprintEnergy.Raw > 0;
    }

    public void UpdateHeldStates()
    {
        passButton.UpdateHeld();
        kickButton.UpdateHeld();
        chipButton.UpdateHeld();
        sprintButton.UpdateHeld();
        switchButton.UpdateHeld();
        nextFormationButton.UpdateHeld();
        prevFormationButton.UpdateHeld();
        overridePassButton.UpdateHeld();
        overrideKickButton.UpdateHeld();
        overrideChipButton.UpdateHeld();
        overrideSprintButton.UpdateHeld();
    }

    /// <summary>A first press shows the formation; another press within the display time steps it.</summary>
    public void UpdateFormationChange()
    {
        SoccerMatch? m = _match;
        if (m == null || m.isCompletedOrForfeited || m.isSubstitution || m.isPaused) return;
        if (m.matchPresentation != null && m.matchPresentation.cameraIsDrone) return;
        if (prevFormationButton.isDown) StepFormation(-1);
        if (nextFormationButton.isDown) StepFormation(1);
    }

    void StepFormation(int step)
    {
        int n = FormationData.instance?.m_formations.Length ?? 0;
        if (formationDisplayTimer < Defs.FORMATION_DISPLAY_TIME && n > 0)
        {
            int current = _formationIndex;
            int next = step < 0
                ? (current <= 0 ? n - 1 : current - 1)
                : (current < 0 || current >= n - 1 ? 0 : current + 1);
            TeamConstruction.ApplyFormationByIndex(this, next, step < 0 ? "change to previous formation" : "change to next formation");
            UpdateFormationFocus();
            foreach (var p in players) p.UpdateFormationTarget();
        }
        formationDisplayTimer = 0;
    }
}
