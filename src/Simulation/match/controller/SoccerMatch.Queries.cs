/*
 * Answers questions about teams, network role, kind of match, progress and ball from the match's
 * own fields. Derived answers are worked out on each read and build on one another, as isFollower
 * does on isNetworkMatch and isAuthority, so they change as soon as a field does. Setters write
 * their field as it is, except that home and away go through SetTeam to keep the team's index
 * right, and state goes through SetStateDirectly. Team, player and collaborator references can be
 * null, and the derived answers allow for that.
 */
using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

// The read-only questions every part of the simulation asks the match.
public partial class SoccerMatch
{
    // Teams and sides

    public SoccerTeam? home
    {
        get => _teams[Defs.TEAM_INDEX_HOME];
        set => SetTeam(Defs.TEAM_INDEX_HOME, value);
    }

    public SoccerTeam? away
    {
        get => _teams[Defs.TEAM_INDEX_AWAY];
        set => SetTeam(Defs.TEAM_INDEX_AWAY, value);
    }

    /// <summary>
    /// Keeps team.index equal to the slot the team sits in. Null empties the slot, and a team that
    /// is replaced keeps the index it had.
    /// </summary>
    void SetTeam(int index, SoccerTeam? team)
    {
        _teams[index] = team;
        if (team != null) team.index = index;
    }

    /// <summary>
    /// Hands out the live array. Assigning a new one does not touch team.index, unlike home and
    /// away, so its teams must already carry the right indices, and it must be long enough for both
    /// team slots.
    /// </summary>
    public SoccerTeam?[] teams
    {
        get => _teams;
        set => _teams = value;
    }

    /// <summary>
    /// Home goes first, so with two local humans the answer is the home team. A missing home team
    /// is logged, but the away team is still tried; null means that nobody plays on this machine.
    /// </summary>
    public SoccerTeam? GetFirstLocalHumanTeam()
    {
        if (home == null) Log.Error("GetFirstLocalHumanTeam: home is null");
        else if (home.isLocalHuman) return home;
        if (away != null && away.isLocalHuman) return away;
        return null;
    }

    public SoccerTeam? local => GetFirstLocalHumanTeam();

    /// <summary>
    /// The opponent of the local team, whoever controls it: against the computer this is the
    /// computer's team. Null without a local human, even if one side is a remote human.
    /// </summary>
    public SoccerTeam? remote
    {
        get
        {
            SoccerTeam? l = local;
            return l == null ? null : GetOpposingTeam(l);
        }
    }

    public string localSide => local?.side ?? "unknown";

    public string remoteSide => remote?.side ?? "unknown";

    public bool hasJoystick => (home != null && home.hasJoystick) || (away != null && away.hasJoystick);

    /// <summary>Home's device if it is a joystick, else away's, else none.</summary>
    public IControlDevice? GetAnyJoystick()
    {
        if (home != null && home.hasJoystick) return home.controller;
        if (away != null && away.hasJoystick) return away.controller;
        return null;
    }

    public bool isAutoplayMatch => (home != null && home.isAutoplay) || (away != null && away.isAutoplay);

    public bool isLocalPVP => home != null && away != null && home.isLocalHuman && away.isLocalHuman;

    /// <summary>
    /// Judged by who controls the two teams, while isNetworkMatch is judged by the challenge. The
    /// two can differ, for example while a team slot is still empty.
    /// </summary>
    public bool isNetworkPVP => home != null && away != null &&
        ((home.isLocalHuman && away.isRemoteHuman) || (home.isRemoteHuman && away.isLocalHuman));

    public bool isPVP => isLocalPVP || isNetworkPVP;

    public SoccerTeam? startingTeam { get => _startingTeam; set => _startingTeam = value; }

    public SoccerTeam? kickoffTeam { get => _kickoffTeam; set => _kickoffTeam = value; }

    public SoccerTeam? lastScoringTeam { get => _lastScoringTeam; set => _lastScoringTeam = value; }

    /// <summary>
    /// Null until a touch is recorded. It follows the last toucher, not the holder, so it can name
    /// a team while teamWithBall is null.
    /// </summary>
    public SoccerTeam? lastTeamTouchingBall => _lastPlayerTouchingBall?.team;

    public SoccerTeam? teamWithBall => _playerWithBall?.team;

    // Network role

    // Asked by every player every tick (offline: one test of a field), so inlined like the tutorial tests below.
    public bool isNetworkMatch
    {
        // A match without a challenge counts as local.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _challenge != null && _challenge.IsNetworked();
    }

    public bool isLocalMatch => !isNetworkMatch;

    /// <summary>
    /// Offline this side is the authority and online.isAuthority is not consulted. Code that should
    /// run on one machine only can therefore test this without asking whether the match is
    /// networked.
    /// </summary>
    public bool isAuthority
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => !isNetworkMatch || online.isAuthority;
    }

    public bool notAuthority => !isAuthority;

    /// <summary>
    /// Not the same as isAuthority: offline that one is true, but this and isFollower are both
    /// false, so nothing is sent to a peer that does not exist.
    /// </summary>
    public bool isNetworkAuthority => isNetworkMatch && isAuthority;

    public bool isFollower => isNetworkMatch && !isAuthority;

    /// <summary>
    /// Equality counts as ahead: if the next frame here is 100 and the peer has processed 100, it
    /// has already done the tick this side is about to do.
    /// </summary>
    public bool isRemoteAhead => online.remoteFrameProcessed >= _nextFrame;

    // Kind of match

    public MatchType matchType { get => _matchType; set => _matchType = value; }

    // Read by several players every tick: a pattern, not a search through a list, and inlined,
    // which the compilers would not do on their own in the long tick methods.
    public bool isTutorial
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _matchType is MatchType.TUTORIAL_01 or MatchType.TUTORIAL_02 or MatchType.TUTORIAL_03 or MatchType.TUTORIAL_04
            or MatchType.TUTORIAL_05 or MatchType.TUTORIAL_06 or MatchType.TUTORIAL_07 or MatchType.TUTORIAL_08;
    }

    public bool notTutorial => !isTutorial;

    /// <summary>
    /// Lessons 01 to 04. Lesson 05 is a tutorial but belongs neither here nor to isTutorialMatch,
    /// which starts at 06.
    /// </summary>
    public bool isTutorialSimple => _matchType is MatchType.TUTORIAL_01 or MatchType.TUTORIAL_02 or MatchType.TUTORIAL_03 or MatchType.TUTORIAL_04;

    public bool isTutorialMatch
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _matchType is MatchType.TUTORIAL_06 or MatchType.TUTORIAL_07 or MatchType.TUTORIAL_08;
    }

    public bool notTutorialMatch => !isTutorialMatch;

    /// <summary>
    /// True for ordinary matches and lessons 06 to 08, false for lessons 01 to 05; nonMatchTutorial
    /// is its exact opposite.
    /// </summary>
    public bool isActualMatch
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => notTutorial || isTutorialMatch;
    }

    public bool nonMatchTutorial => isTutorial && notTutorialMatch;

    /// <summary>
    /// Ends one lesson before isTutorialSimple does: lesson 04 is simple but leaves the switch
    /// button available.
    /// </summary>
    public bool disableSwitchButton => _matchType is MatchType.TUTORIAL_01 or MatchType.TUTORIAL_02 or MatchType.TUTORIAL_03;

    /// <summary>The switch button picks the controlled player: the option allows it and no early lesson forbids it.</summary>
    public bool isSwitchButtonEnabled => !context.disableSwitch && !disableSwitchButton;

    public bool noSwitchButtonEnabled => !isSwitchButtonEnabled;

    /// <summary>
    /// The match type alone is not enough; a competition match without a fixture does not count.
    /// </summary>
    public bool isCompetition => _fixture != null && _matchType == MatchType.COMPETITION;

    public bool hasFixture => _fixture != null;

    public bool noFixture => _fixture == null;

    public IMatchFixture? matchFixture => _fixture;

    public IMatchChallenge? matchChallenge { get => _challenge; set => _challenge = value; }

    // Progress and frames

    public bool isInitialized => _initDone == ProcessStatus.COMPLETE;

    public bool notInitialized => !isInitialized;

    public ProcessStatus initDone { get => _initDone; set => _initDone = value; }

    public MatchCompletion matchCompletion => _matchCompletion;

    public MatchState state
    {
        get => _state;
        // Goes through SetStateDirectly instead of writing _state, so a new assignment should use
        // this property or the state methods rather than the field.
        internal set => SetStateDirectly(value);
    }

    public MatchStage stage { get => _stage; set => _stage = value; }

    public bool isPenaltyShootout => _stage == MatchStage.STAGE_PENALTY_SHOOTOUT;

    public bool notPenaltyShootout => !isPenaltyShootout;

    public byte stageStartMinutes { get => _stageStartMinutes; set => _stageStartMinutes = value; }

    public byte stageEndMinutes { get => _stageEndMinutes; set => _stageEndMinutes = value; }

    /// <summary>
    /// An end minute of 0 means the stage has no time limit, so it is never reported as ended. With
    /// an end of 45 it is false at minute 44 and true from minute 45 on.
    /// </summary>
    public bool stageTimeEnded => _stageEndMinutes != 0 && _timer.GetMinutes() >= _stageEndMinutes;

    public bool requireExtraTime { get => _requireExtraTime; set => _requireExtraTime = value; }

    public bool requirePenaltyShootout { get => _requirePenaltyShootout; set => _requirePenaltyShootout = value; }

    public bool isPaused
    {
        get => _paused;
        // Writes the flag alone. The sound, the presentation and the pause menu follow only
        // through GamePause_NoChecks and GameUnpause.
        internal set => _paused = value;
    }

    public bool notPaused => !_paused;

    /// <summary>
    /// Goal celebrations and the summary are held back even when they run as automatic sequences.
    /// </summary>
    public bool isSkippable => isAutoSequence && _state != GOAL_CELEBRATION && _state != SEQUENCE_SUMMARY;

    public int currentFrame
    {
        get => _currentFrame;
        internal set => _currentFrame = value;
    }

    public int computeFrame => _computeFrame;

    public int nextFrame => _nextFrame;

    public int currentTargetFrame => _currentTargetFrame;

    public int displayed => _displayed;

    public Fix currentFrameFraction => _computeFrameFraction;

    public int waitCountdown { get => _waitCountdown; set => _waitCountdown = value; }

    public int noSkipFrames { get => _noSkipFrames; set => _noSkipFrames = value; }

    public int randomSeed => _randomSeed;

    public SetPiece setpiece => _setpiece;

    public SoccerTimer timer => _timer;

    public BallPath? ballPath => _ballPath;

    public IMatchPresentation? matchPresentation => _presentation;

    public Pitch? pitch => _pitch;

    public IMatchHud? hud => _hud;

    /// <summary>The banners the match waits on.</summary>
    internal MatchBanners banners => _banners;

    public IMatchTutorial? matchTutorial => _tutorial;

    /// <summary>
    /// The match can run with no presentation and no HUD, so code that reaches for either must test
    /// for null or use ?. as the pause methods do.
    /// </summary>
    public bool hasVisuals => _presentation != null;

    public bool noVisuals => _presentation == null;

    public bool hasHUD => _hud != null;

    public bool noHUD => _hud == null;

    public bool showDebugInfo { get => _showDebugInfo; set => _showDebugInfo = value; }

    public SoccerPlayer? debugSelection { get => _debugSelection; set => _debugSelection = value; }

    public int danceIntensity { get => _danceIntensity; set => _danceIntensity = value; }

    public int refereeType { get => _refereeType; set => _refereeType = value; }

    public Fix lastGoalTime { get => _lastGoalTime; set => _lastGoalTime = value; }

    public bool pendingGoalkick => _pendingGoalkick;

    // Ball

    public Vector3fix ballPosition { get => _ballPosition; set => _ballPosition = value; }

    /// <summary>
    /// Setting the velocity or the position here changes the field only. The ball path is not told,
    /// whereas UpdateBallStep passes both on to it.
    /// </summary>
    public Vector3fix ballVelocity { get => _ballVelocity; set => _ballVelocity = value; }

    public Vector3fix holdVector { get => _holdVector; set => _holdVector = value; }

    public Vector3fix ballErrorPosition { get => _ballErrorPosition; set => _ballErrorPosition = value; }

    public Vector3fix prevBallErrorPosition { get => _prevBallErrorPosition; set => _prevBallErrorPosition = value; }

    public Fix dribbleDistance { get => _dribbleDistance; set => _dribbleDistance = value; }

    public Fix dribbleVelocity { get => _dribbleVelocity; set => _dribbleVelocity = value; }

    public Vector3fix dribbleVector => _dribbleVector;

    public bool kickIsPenalty { get => _kickIsPenalty; set => _kickIsPenalty = value; }

    public PenaltyState penaltyState
    {
        get => _penaltyState;
        internal set => _penaltyState = value;
    }

    /// <summary>Reset by the match and the ball's ground step; nothing reads it.</summary>
    public int kickPowerIndicator
    {
        get => _kickPowerIndicator;
        set => _kickPowerIndicator = value;
    }

    public BallState ballState => _ballState;

    public SoccerPlayer? playerWithBall => _playerWithBall;

    public SoccerPlayer? lastPlayerTouchingBall => _lastPlayerTouchingBall;

    public SoccerPlayer? lastNonGoalieTouchingBall => _lastNonGoalieTouchingBall;

    /// <summary>
    /// Judged by the holder, not by BallState.FREE: a ball that is out of play with no holder is
    /// free in this sense too.
    /// </summary>
    public bool hasFreeBall => _playerWithBall == null;

    public bool noFreeBall => _playerWithBall != null;

    /// <summary>
    /// Measured from zero, not from GROUND_HEIGHT.
    /// </summary>
    public Fix ballHeight => new(_ballPosition.rawY);

    /// <summary>
    /// Strictly above: a ball exactly at ground height is on the ground, which is the same height
    /// at which MoveFreely applies friction instead of gravity.
    /// </summary>
    public bool ballIsOffGround => _ballPosition.rawY > Defs.GROUND_HEIGHT.Raw;

    public Vector3fix ballGroundPosition
    {
        // The height is replaced by ground level, so a distance or box test made with this point
        // ignores how high the ball flies.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => new(_ballPosition.rawX, Defs.GROUND_HEIGHT.Raw, _ballPosition.rawZ);
    }

    public Vector3fix ballGroundVelocity => new(_ballVelocity.rawX, Defs.GROUND_HEIGHT.Raw, _ballVelocity.rawZ);

    /// <summary>Where the ball will be for the next moments: a free ball where it is on the ground,
    /// a set piece's ball on its spot, a dribbled ball at the holder's reach in front of him.</summary>
    public Vector3fix ballStableGroundPosition
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            // The holder is tested before the set piece: during a set piece with no holder the
            // answer is the ball's real place, not the spot.
            if (_playerWithBall == null) return ballGroundPosition;
            if (_state.SETPIECE) return _setpiece.ballPosition;
            // Built from the holder and not from the ball, so the ball's movement between touches
            // does not shift it. A holder at z = 10 facing straight along positive z gives z = 10
            // plus the maximum dribble distance.
            return _playerWithBall.position + _playerWithBall.facingVector * Defs.BALL_DRIBBLE_DISTANCE_MAX;
        }
    }

    /// <summary>The ball has a speed: components below raw 182 square to nothing.</summary>
    public bool isBallMoving => _ballVelocity.magnitude.Raw > 0;

    /// <summary>
    /// Static does not mean a zero velocity. A ball creeping at raw 181 on one axis is static here,
    /// because 181 x 181 = 32761 is less than half of 65536 and rounds to zero.
    /// </summary>
    public bool isBallStatic => !isBallMoving;

    public bool isSetpiece => _state.SETPIECE;

    /// <summary>
    /// Height plays no part, so a ball high above the grass is on the pitch, and one exactly on the
    /// boundary still is. The bounds must include GROUND_HEIGHT on the vertical axis, or the test
    /// could not succeed.
    /// </summary>
    public bool isBallOnPitch => Contains(Defs.pitchBounds, ballGroundPosition);

    // Inclusive box test on all three axes.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static bool Contains(BoundsFixed box, Vector3fix p) =>
        p.rawX >= box.min.rawX && p.rawX <= box.max.rawX &&
        p.rawY >= box.min.rawY && p.rawY <= box.max.rawY &&
        p.rawZ >= box.min.rawZ && p.rawZ <= box.max.rawZ;
}
