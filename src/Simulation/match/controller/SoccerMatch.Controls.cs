using System;
using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

// The match-level half of team control: devices, the per-tick commands, the selection, the caches
// the players read, the dribble path and the peer's ball correction.
public partial class SoccerMatch
{
    const int DRIBBLE_PATH_STEPS = 100;
    static readonly Fix DribblePathFactor = new(78643); // 1.2
    static readonly Fix DribblePathTurn = new(1638); // 0.025 degrees per step
    static readonly Fix MinDribbleSpeed = new(6553); // 0.1
    static readonly Fix RotationSpeedLimit = new(327680); // 5.0
    const int GOALIE_HOLD_GROUND_RAW = 655; // 0.01
    static readonly Fix BallErrorKeep = new(65536 - 6553); // 1 - 0.1
    const int BALL_ERROR_SNAP_RAW = 6553; // 0.1

    static readonly ControlMode[] _assistedOnly = { ControlMode.ASSISTED };
    static readonly ControlMode[] _manualOnly = { ControlMode.MANUAL };
    static readonly ControlMode[] _allModes = { ControlMode.ASSISTED, ControlMode.AUTOPLAY, ControlMode.MANUAL };

    // Made with the match, so the first dribble allocates nothing mid-match.
    readonly Vector3fix[] _customPosition = new Vector3fix[Defs.MAX_INTERCEPT_STEPS];
    readonly Vector3fix[] _customVelocity = new Vector3fix[Defs.MAX_INTERCEPT_STEPS];

    // Both teams' defensive states race the same two interceptors over the same path in one tick.
    // An answer is kept with everything the search reads (the path and the version of its entries,
    // the runner's place and speed), so an equal key is an equal answer.
    struct RaceAnswer
    {
        public BallPath? path;
        public int version;
        public SoccerPlayer? runner;
        public Vector3fix position;
        public int speed;
        public int frame;
        public bool can;
    }

    readonly RaceAnswer[] _raceAnswers = new RaceAnswer[2];
    int _nextRaceAnswer;

    /// <summary>The first tick at which the player, running at his current speed, reaches the ball
    /// in the sliding band: the path's entry count when he cannot.</summary>
    public int RaceInterceptFrame(BallPath path, SoccerPlayer runner, out bool canIntercept)
    {
        path.Compute(false); // the search would bring the entries up to date first; the key reads them after
        int version = path.entriesVersion, speed = runner.currentSpeed.Raw;
        Vector3fix position = runner.position;
        foreach (ref RaceAnswer a in _raceAnswers.AsSpan())
        {
            if (a.path != path || a.version != version || a.runner != runner || a.position != position || a.speed != speed) continue;
            canIntercept = a.can;
            return a.frame;
        }
        int frame = path.GetInterceptFrame(position, runner.currentSpeed, Defs.GROUND_HEIGHT, Defs.SLIDE_MAX_HEIGHT,
            Defs.BALL_DRIBBLE_DISTANCE_MAX, out canIntercept);
        _raceAnswers[_nextRaceAnswer] = new RaceAnswer
        {
            path = path, version = version, runner = runner, position = position, speed = speed, frame = frame, can = canIntercept,
        };
        _nextRaceAnswer = (_nextRaceAnswer + 1) % _raceAnswers.Length;
        return frame;
    }

    /// <summary>Local human teams take the controllers of local players 0 and 1, every frame.</summary>
    public void UpdateControllerAssignment()
    {
        if (home != null && home.isLocalHuman) home.controller = context.GetController(0);
        if (away != null && away.isLocalHuman) away.controller = context.GetController(1);
    }

    /// <summary>The camera key of either local team cycles the camera outside replays and sequences.</summary>
    public void UpdateKeyboardCommands(string reason)
    {
        bool pressed = (home?.controller != null && home.controller.GetButtonDown("ChangeCamera"))
            || (away?.controller != null && away.controller.GetButtonDown("ChangeCamera"));
        if (pressed && _presentation != null && !_presentation.cameraIsDrone && _state != INSTANT_REPLAY && notAutoSequence)
            _presentation.CycleCameraMode();
    }

    // Compiled on its own once: inlined, the tick would compile it a second time.
    /// <summary>Every team's command for this tick, in team order.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void UpdateControls(string reason)
    {
        foreach (SoccerTeam? team in _teams)
        {
            if (team == null) continue;
            team.UpdateControls(reason);
            if (team.controlVector.rawY != 0) ReportBrokenControl(team, reason);
            team.PostControlUpdate();
            if (nonMatchTutorial && _tutorial != null) ApplyTutorialGates(team, _tutorial);
            CheckSubstitutionButton(team);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void ReportBrokenControl(SoccerTeam team, string reason) =>
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "CONTROL UPDATE FOR TEAM {0} IS BROKEN; controlVector has Y component {1}  ({2})", team, team.controlVector.y, reason));

    // A drill lets through only the actions it teaches; the others are released for this tick.
    static void ApplyTutorialGates(SoccerTeam team, IMatchTutorial tutorial)
    {
        // A Siri remote has too few buttons: in the chip lesson its pass button chips.
        if (tutorial.AllowChipOnly() && team.controller is { } device && device.IsSiriRemote())
        {
            team.chipButton.SetPressed(device.GetButton(ActionID.PASS), "controls -> CHIP ONLY");
            team.passButton.SetPressed(false, "controls -> CHIP ONLY");
        }
        if (!tutorial.AllowChip()) team.chipButton.SetPressed(false, "controls -> NO CHIP");
        if (!tutorial.AllowKick()) team.kickButton.SetPressed(false, "controls -> NO KICK");
        if (!tutorial.AllowPass()) team.passButton.SetPressed(false, "controls -> NO PASS");
    }

    // A local player against the computer may open the substitution screen from his controller.
    void CheckSubstitutionButton(SoccerTeam team)
    {
        SoccerTeam? opponent = GetOpposingTeam(team);
        if (!team.isLocalHuman || opponent == null || !opponent.isComputer) return;
        if (_presentation != null && _presentation.cameraIsDrone) return;
        if (isTutorial && _matchType != MatchType.TUTORIAL_08) return;
        if (!team.hasController || _state == SUBSTITUTION || !team.substitutionPressed) return;
        team.substitutionPressed = false;
        _hud?.RequestSubstitutionWithController();
    }

    /// <summary>Keeps every player's position for the ground distances between opponents.</summary>
    public void UpdateCachedDistances()
    {
        SoccerTeam? h = home, a = away;
        if (h == null || a == null) return;
        foreach (SoccerPlayer hp in h.players) hp.KeepPositionForCachedDistances();
        foreach (SoccerPlayer ap in a.players) ap.KeepPositionForCachedDistances();
    }

    /// <summary>The controlled player of each local team; a holder's dribble stands in for the ball path meanwhile.</summary>
    public void UpdatePlayerSelection()
    {
        SoccerPlayer? holder = _playerWithBall;
        if (holder != null) _ballPath?.SetPositionAndVelocity(_ballPosition, DribbleVelocity(holder), true, "");

        if (notPenaltyShootout && notAutoSequence)
        {
            foreach (SoccerTeam? team in _teams)
            {
                if (team == null || !team.isLocal) continue;
                if (holder == null || holder.team != team) PlayerSelection.UpdatePrimarySelectionTaviq(team, this);
                else if (HolderTakesSelection(holder)) team.SetPrimary(holder, "");
                if (team.hasPrimary)
                {
                    PlayerSelection.UpdateSecondarySelection(team, this);
                    team.UpdateAssists("");
                }
            }
        }

        if (holder != null) _ballPath?.SetPositionAndVelocity(_ballPosition, _ballVelocity, true, "");
    }

    // A goalkeeper holding the ball in the air, sliding or stunned does not take the selection.
    bool HolderTakesSelection(SoccerPlayer holder) =>
        holder.notGoalie || (!holder.isSliding && !holder.isStunned && _ballPosition.rawY < GOALIE_HOLD_GROUND_RAW);

    // The holder's running direction at his smoothed ground speed, damped by how fast he turns.
    Vector3fix DribbleVelocity(SoccerPlayer holder)
    {
        Vector3fix v = holder.velocity;
        Vector3fix direction = v.rawX == 0 && v.rawY == 0 && v.rawZ == 0 ? default : v.normalized;
        Fix speed = FixMath.Max(holder.smoothVelocity.magnitudeXZ, MinDribbleSpeed);
        Fix k = Fix.one - FixMath.Clamp(holder.rotationSpeedSmooth, Fix.zero, RotationSpeedLimit) / RotationSpeedLimit;
        Vector3fix result = direction * speed * k;
        return new Vector3fix(result.rawX, _ballVelocity.rawY, result.rawZ);
    }

    /// <summary>The ball path of a dribble, bending from the holder's run towards the stick.</summary>
    public void SetCustomTargetPath()
    {
        SoccerPlayer? holder = _playerWithBall;
        if (holder?.team == null) return;
        Vector3fix c = holder.team.controlVector;
        Vector3fix p = holder.position + c * Defs.BALL_DRIBBLE_DISTANCE_MAX * DribblePathFactor;
        Vector3fix v = holder.velocity;
        bool hasHeading = c.magnitudeXZ.Raw != 0;
        Rotation heading = hasHeading ? new Rotation(c) : default;
        bool settled = false;
        for (int i = 0; i < DRIBBLE_PATH_STEPS; i++)
        {
            _customPosition[i] = p;
            _customVelocity[i] = v;
            p += v;
            if (settled) continue;
            Vector3fix turned = hasHeading ? FixMath.RotateTowardsHeading(v, heading, DribblePathTurn) : FixMath.RotateTowards(v, c, DribblePathTurn);
            // The turn depends on the velocity alone, so once it leaves it unchanged it always will.
            settled = turned == v;
            v = turned;
        }
        _ballPath?.SetCustomPath(DRIBBLE_PATH_STEPS, _customPosition, _customVelocity);
    }

    /// <summary>The dribble path's buffer of positions.</summary>
    public Vector3fix[] customPosition => _customPosition;

    /// <summary>Decays the peer's ball correction by a tenth per tick and drops it below 0.1.</summary>
    public void UpdateBallError()
    {
        _prevBallErrorPosition = _ballErrorPosition;
        Vector3fix e = _ballErrorPosition * BallErrorKeep;
        _ballErrorPosition = e.magnitude.Raw < BALL_ERROR_SNAP_RAW ? default : e;
    }

    /// <summary>The ball part of the peer's control message, applied on the follower; the side in
    /// possession then takes authority. <paramref name="messageFrame"/> is the tick whose ball the
    /// message carries: a free ball from an earlier tick flies on to this one.</summary>
    public void OnMessageControl(MessageControl message, int messageFrame, string reason)
    {
        if (_initDone != ProcessStatus.COMPLETE) return;
        if (_matchCompletion is MatchCompletion.COMPLETED_FULLTIME or MatchCompletion.COMPLETED_PENALTY_SHOOTOUT) return;

        Vector3fix old = _ballPosition;
        int current = _currentFrame;
        if (!isNetworkMatch || isFollower)
        {
            _ballPosition = message.ballPosition;
            _ballVelocity = message.ballVelocity;
            _holdVector = message.holdVector;
            FollowAuthorityRoll();
            if (message.playerWithBall == 0)
                for (int frame = messageFrame; frame < current; frame++) FlyBallStep(frame);
            // A held ball travels as its holder's position: with no holder of its own yet, the follower
            // puts it where that holder keeps it.
            else if (_playerWithBall == null) _ballPosition += _holdVector;
            UpdateBallHolding();
            _ballErrorPosition = _playerWithBall != null ? default : _ballPosition - old;
            _ballPath?.SetPositionAndVelocity(_ballPosition, _ballVelocity, true, MatchReason.Then(reason, "message control"));
        }

        if (_playerWithBall?.team != null && _playerWithBall.team.isLocal)
            online.GainAuthority(true, MatchReason.Then(reason, "gain authority"));
    }

    /// <summary>Forces the touch controls on at set pieces and after a pause; the scripted lessons keep theirs.</summary>
    public void FixTouchControls(string reason)
    {
        if (nonMatchTutorial) return;
        // The touch device keeps its joystick and buttons active by itself; no override is needed
        // until a device can switch them off.
    }

    // Control modes

    public ControlMode[] allowedControlModes() => _matchType switch
    {
        MatchType.TUTORIAL_01 or MatchType.TUTORIAL_02 or MatchType.TUTORIAL_03 or MatchType.TUTORIAL_04 => _assistedOnly,
        MatchType.TUTORIAL_05 => _manualOnly,
        _ => _allModes,
    };

    public bool isControlModeAllowed(ControlMode mode) => Array.IndexOf(allowedControlModes(), mode) >= 0;

    public int GetAllowedControlModeCount()
    {
        int n = 0;
        for (ControlMode m = ControlMode.AUTOPLAY; m < ControlMode.MAX; m++)
            if (isControlModeAllowed(m)) n++;
        return n;
    }

    public ControlMode GetNextAllowedControlMode(ControlMode current)
    {
        ControlMode m = current;
        for (int i = 0; i < 3; i++)
        {
            m = m >= ControlMode.MANUAL ? ControlMode.AUTOPLAY : m + 1;
            if (isControlModeAllowed(m)) return m;
        }
        Log.Warning("Warning! Could not find allowed control mode, defaulting to ASSISTED");
        return ControlMode.ASSISTED;
    }

    public ControlMode GetPreviousAllowedControlMode(ControlMode current)
    {
        ControlMode m = current;
        for (int i = 0; i < 3; i++)
        {
            m = m <= ControlMode.AUTOPLAY ? ControlMode.MANUAL : m - 1;
            if (isControlModeAllowed(m)) return m;
        }
        return ControlMode.ASSISTED;
    }

    public SoccerTeam? GetFirstHumanTeam()
    {
        if (home != null && home.isHuman) return home;
        if (away != null && away.isHuman) return away;
        return null;
    }

    public SoccerTeam? GetCurrentRemoteTeam()
    {
        if (!isNetworkMatch) return null;
        foreach (SoccerTeam? team in _teams)
            if (team != null && team.isRemote) return team;
        return null;
    }
}
