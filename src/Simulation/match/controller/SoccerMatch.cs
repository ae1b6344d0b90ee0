using System.Collections.Generic;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Core.Random;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// The running match: a plain object stepped by its caller once per displayed frame. It owns the
/// teams, the ball state, the match state and period, the clock, the set piece and the frame
/// counters, and links to the presentation and the head-up display when there are any.
/// </summary>
public partial class SoccerMatch
{
    public static readonly MatchState UNDEFINED = MatchState.Get(MatchStateID.UNDEFINED);
    public static readonly MatchState DANCING = MatchState.Get(MatchStateID.DANCING);
    public static readonly MatchState PLAYING = MatchState.Get(MatchStateID.PLAYING);
    public static readonly MatchState OUT_OF_PLAY = MatchState.Get(MatchStateID.OUT_OF_PLAY);
    public static readonly MatchState SETPIECE_GOALKICK = MatchState.Get(MatchStateID.SETPIECE_GOALKICK);
    public static readonly MatchState SETPIECE_CENTER = MatchState.Get(MatchStateID.SETPIECE_CENTER);
    public static readonly MatchState SETPIECE_THROW = MatchState.Get(MatchStateID.SETPIECE_THROW);
    public static readonly MatchState SETPIECE_CORNER = MatchState.Get(MatchStateID.SETPIECE_CORNER);
    public static readonly MatchState SETPIECE_FREEKICK = MatchState.Get(MatchStateID.SETPIECE_FREEKICK);
    public static readonly MatchState SETPIECE_PENALTY = MatchState.Get(MatchStateID.SETPIECE_PENALTY);
    public static readonly MatchState SEQUENCE_INTRO = MatchState.Get(MatchStateID.SEQUENCE_INTRO);
    public static readonly MatchState TUTORIAL_INTRO = MatchState.Get(MatchStateID.TUTORIAL_INTRO);
    public static readonly MatchState SEQUENCE_RUN_OUT = MatchState.Get(MatchStateID.SEQUENCE_RUN_OUT);
    public static readonly MatchState SEQUENCE_RUN_IN = MatchState.Get(MatchStateID.SEQUENCE_RUN_IN);
    public static readonly MatchState SEQUENCE_SUMMARY = MatchState.Get(MatchStateID.SEQUENCE_SUMMARY);
    public static readonly MatchState GOAL_CELEBRATION = MatchState.Get(MatchStateID.GOAL_CELEBRATION);
    public static readonly MatchState INSTANT_REPLAY = MatchState.Get(MatchStateID.INSTANT_REPLAY);
    public static readonly MatchState SUBSTITUTION = MatchState.Get(MatchStateID.SUBSTITUTION);
    public static readonly MatchState DISCONNECTED = MatchState.Get(MatchStateID.DISCONNECTED);
    public static readonly MatchState TUTORIAL_INFO = MatchState.Get(MatchStateID.TUTORIAL_INFO);
    public static readonly MatchState COOLDOWN = MatchState.Get(MatchStateID.COOLDOWN);
    public static readonly MatchState FREEZE = MatchState.Get(MatchStateID.FREEZE);

    // Never set above 0; kept because the countdown and a test read it.
    int _stageDelay = 0;
    bool _pendingGoalkick;
    readonly SoccerTimer _timer;
    Vector3fix _ballVelocity;
    SoccerTeam?[] _teams = new SoccerTeam?[2];
    BallPath? _ballPath;
    int _computeFrame;
    Fix _computeFrameFraction;
    int _catchFrame = -1, _slideFrame = -1, _stateFrame = -1, _impactFrame = -1;
    int _refereeType;
    string _slideFrameReason = "", _catchFrameReason = "", _stateFrameReason = "", _impactFrameReason = "";
    readonly SetPiece _setpiece;
    readonly MatchBanners _banners;
    readonly MatchMessages _outgoing = new();
    IMatchChallenge? _challenge;
    MatchType _matchType;
    byte _stageStartMinutes, _stageEndMinutes;
    int _displayed;
    int _currentFrame;
    int _currentTargetFrame;
    int _waitCountdown;
    int _noSkipFrames;
    Vector3fix _holdVector;
    Fix _dribbleVelocity, _dribbleDistance;
    Vector3fix _dribbleVector;
    int _danceIntensity;
    bool _kickIsPenalty;
    PenaltyState _penaltyState;
    IMatchPresentation? _presentation;
    Pitch? _pitch;
    IMatchHud? _hud;
    bool _showDebugInfo;
    IMatchTutorial? _tutorial;
    Vector3fix _ballErrorPosition, _prevBallErrorPosition;
    MatchCompletion _matchCompletion;
    SoccerTeam? _startingTeam, _kickoffTeam, _lastScoringTeam;
    Fix _lastGoalTime;
    ProcessStatus _initDone;
    List<MatchState>? _prevStates;
    int _randomSeed;
    bool _requireExtraTime, _requirePenaltyShootout;
    readonly IMatchFixture? _fixture;
    MatchState _state = UNDEFINED;
    MatchState? _nextState;
    Vector3fix _ballPosition;
    bool _allowSubstitution;
    MatchStage _stage;
    int _kickPowerIndicator;
    SoccerPlayer? _playerWithBall, _lastPlayerTouchingBall, _lastNonGoalieTouchingBall;
    int _nextFrame;
    bool _paused;
    bool _disableStall;
    BallState _ballState;
    SoccerPlayer? _debugSelection;
    MatchState? _stateTransitionState;
    string _stateTransitionReason = "";
    bool _skipActivated;
    string _skipReason = "";
    int _setpieceFrameCount;
    string _stateString = "";
    public int setpieceDelay;
    public bool m_disablePause;

    /// <summary>What the program gives its matches, as one set: it installs its own before its first
    /// match (the game's at its start), replacing the set whole. Until then every match is played
    /// headless: on no screen, heard and shown by nothing, offline, with no tutorial's lessons. Each
    /// match keeps the set it was made with, so a match made with another set (a replay checking a
    /// record) runs beside the program's own matches without either seeing the other's.</summary>
    public sealed class Seams
    {
        /// <summary>What the match asks of the application; the game's flow controller answers, a tool may give its own.</summary>
        public IMatchContext context = new HeadlessMatchContext();

        /// <summary>Where the match's sound cues go; the game's sound service plays them.</summary>
        public IMatchSounds sounds = new SilentMatchSounds();

        /// <summary>The online session the match plays in; the game's online play.</summary>
        public IMatchOnline online = new OfflineMatchLink();

        /// <summary>What local players' sticks are read against; the game's main camera.</summary>
        public IStickView stickView = new PlainStickView();

        /// <summary>Makes what shows a match in the game (picture, crowd); without one, what the match counts on of it.</summary>
        public System.Func<SoccerMatch, string, IMatchPresentation> newPresentation = static (match, _) => new HeadlessPresentation(match);

        /// <summary>Makes the lessons a tutorial match runs; given by the application.</summary>
        public System.Func<IMatchTutorial> newTutorial = static () => new NoTutorial();

        /// <summary>Finds the debug overlay that shows the computer's pass targets, when one is on screen.</summary>
        public System.Func<IPassTargetHeatMap?> findPassTargetHeatMap = static () => null;
    }

    static volatile Seams s_installed = new();
    readonly Seams _seams;

    public static void InstallSeams(Seams seams) => s_installed = seams;

    /// <summary>The set a match made now takes unless it is given another.</summary>
    public static Seams installedSeams => s_installed;

    /// <summary>The set of a match, or the program's for what is not in one (a team between matches).</summary>
    public static Seams SeamsOf(SoccerMatch? match) => match?._seams ?? s_installed;

    /// <summary>The messages this match fills and applies.</summary>
    public MatchMessages outgoing => _outgoing;

    /// <summary>The set this match was made with.</summary>
    public Seams seams => _seams;

    public IMatchContext context => _seams.context;

    public IMatchSounds sounds => _seams.sounds;

    public IMatchOnline online => _seams.online;

    public IStickView stickView => _seams.stickView;

    /// <summary>The engine clocks this match reads; the match scene hands in the engine's.</summary>
    public IFrameClock frameClock = new ManualFrameClock();

    /// <summary>A seed fixed by whoever made the match (tools, tests); null takes it from the clock.</summary>
    public int? givenSeed;

    /// <summary>Hears each step of every gameplay tick, or only its start if it says so; used to check their order.</summary>
    internal ITickProbe? tickProbe
    {
        get => _tickProbe;
        set
        {
            _tickProbe = value;
            _stepProbe = value is { hearsEveryStep: true } ? value : null;
        }
    }

    ITickProbe? _tickProbe, _stepProbe;

    public SoccerMatch(Seams? seams = null)
    {
        _seams = seams ?? s_installed;
        _timer = new SoccerTimer();
        _setpiece = new SetPiece();
        _banners = new MatchBanners(this);
        _nextFrame = -666;
        Log.System("Create SoccerMatch (constructor)");
        _teams[Defs.TEAM_INDEX_HOME] = new SoccerTeam();
        _teams[Defs.TEAM_INDEX_AWAY] = new SoccerTeam();
        if (context.onMatchScreen) _refereeType = DrawReferee();
        SetTeamIndices();
        _matchType = MatchType.UNDEFINED;
        _matchCompletion = MatchCompletion.UNDEFINED;
        SetStateDirectly(UNDEFINED);
    }

    public SoccerMatch(IMatchFixture newFixture, MatchType fixtureMatchType, Seams? seams = null)
    {
        _seams = seams ?? s_installed;
        _timer = new SoccerTimer();
        _setpiece = new SetPiece();
        _banners = new MatchBanners(this);
        _nextFrame = -666;
        _refereeType = fixtureMatchType switch
        {
            MatchType.TUTORIAL_06 => 0,
            MatchType.TUTORIAL_07 => 2,
            MatchType.TUTORIAL_08 => 1,
            _ => DrawReferee(),
        };
        _fixture = newFixture;
        _teams[Defs.TEAM_INDEX_HOME] = newFixture.homeTeam;
        _teams[Defs.TEAM_INDEX_AWAY] = newFixture.awayTeam;
        SetTeamIndices();
        _matchType = fixtureMatchType;
        _matchCompletion = MatchCompletion.UNPLAYED;
        SetStateDirectly(UNDEFINED);
    }

    // Any referee of the table but the last one.
    static int DrawReferee()
    {
        if (!RefereeData.exists || RefereeData.instance.m_referees == null)
        {
            Log.System("Can't pick referee; RefereeData singleton not loaded");
            return 0;
        }
        int count = RefereeData.instance.m_referees.Length;
        return count > 1 ? FixMath.RandomRange(0, count - 1) : 0;
    }

    void SetTeamIndices()
    {
        for (int i = 0; i < _teams.Length; i++)
            if (_teams[i] != null) _teams[i]!.index = i;
    }

    void SetStateDirectly(MatchState newState)
    {
        _state = newState;
        UpdateStateString();
    }

    /// <summary>Repairs missing teams and an undefined match type.</summary>
    public void SanityCheckMatch(string reason)
    {
        if (home == null)
        {
            Log.Error("Null HOME; doing what we can  (" + reason + ")");
            home = new SoccerTeam();
        }
        if (away == null)
        {
            Log.Error("Null AWAY; doing what we can  (" + reason + ")");
            away = new SoccerTeam();
        }
        if (home.teamInfo == null) home.teamInfo = TeamData.instance?.GetDefaultHomeTeam();
        if (away.teamInfo == null) away.teamInfo = TeamData.instance?.GetDefaultAwayTeam();
        if (_matchType == MatchType.UNDEFINED)
        {
            _matchType = MatchType.FRIENDLY;
            Log.Error("Match is of UNDEFINED type; defaulting to UNRANKED against computer (friendly)  ({" + reason + "})");
        }
    }

    /// <summary>Builds the gameplay systems once per match scene.</summary>
    public void InitGameplaySystems(string reason)
    {
        SanityCheckMatch(MatchReason.Then(reason, "sanity check"));
        _pitch = new Pitch(this);
        _ballPath = new BallPath(this, MatchReason.Then(reason, "create ball path"));
        _recorder ??= new MatchRecorder(this);
        InitVisuals(MatchReason.Then(reason, "init visuals"));
        if (hasHUD)
        {
            _hud!.Init(this, false, MatchReason.Then(reason, "init HUD"));
            _hud.optionsCallback = OnOptionsChanged;
        }
        OnOptionsChanged();
    }

    public void InitVisuals(string reason) => _presentation = _seams.newPresentation(this, reason);

    public void InitHUD(IMatchHud soccerHud) => _hud = soccerHud;

    /// <summary>Re-applies the graphics options to the presentation.</summary>
    public void OnOptionsChanged() => _presentation?.OnOptionsChanged();

    public void InGameShutdown(string reason)
    {
        _presentation?.Destroy(MatchReason.Then(reason, "destroy visuals"));
        _presentation = null;
        if (isNetworkMatch) online.Shutdown(reason);
    }

    /// <summary>Resets the match for kick-off: at the first update, on a restart and on a replay.</summary>
    public void InitMatch(bool forceResetHome, bool forceResetAway, string reason)
    {
        Log.System("INIT MATCH  (" + reason + ")");
        _initDone = ProcessStatus.STARTED;
        _resultHashLogged = false;

        _timer.SetTickMultiplier(1.3f);
        _timer.SetTicks(0);

        if (givenSeed is int seed)
        {
            _randomSeed = seed;
            Log.System("Using given random seed " + _randomSeed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            float since = frameClock.realtimeSinceStartup;
            float scaled = since * 100f;
            _randomSeed = (int)scaled;
            Log.System("Using random seed " + _randomSeed.ToString(System.Globalization.CultureInfo.InvariantCulture) + " from time since start");
        }
        GameRandom.InitState(_randomSeed);

        _stateTransitionState = null;
        _stateTransitionReason = "";
        SetState(UNDEFINED, MatchReason.Then(reason, "set UNDEFINED state"));

        context.CreateMatchTeams(this, MatchReason.Then(reason, "create teams"));
        if (home != null && home.isControlUndefined) Log.Error(home + " controlType undefined");
        if (away != null && away.isControlUndefined) Log.Error("Away team controlType UNDEFINED");

        if (hasHUD) _hud!.Init(this, false, MatchReason.Then(reason, "init HUD"));
        MatchStageManagement.SetStage(this, MatchStage.STAGE_FIRST_HALF, 0, 45, MatchReason.Then(reason, "reset"));

        ResetBall(MatchReason.Then(reason, "reset ball"));
        SetPiece.Clear(this, MatchReason.Then(reason, "clear setpiece"));

        _waitCountdown = 0;
        _noSkipFrames = 0;
        _pendingGoalkick = false;
        _computeFrame = 0;
        _startingTeam = _kickoffTeam = null;
        _currentFrame = 0;
        _computeFrameFraction = Fix.zero;
        _displayed = 0;
        _nextFrame = 0;
        _kickIsPenalty = false;
        _kickPowerIndicator = 0;
        _danceIntensity = 0;
        _currentTargetFrame = 0;
        _lastGoalTime = Fix.zero;
        _nextState = null;
        _lastScoringTeam = null;
        _requireExtraTime = _requirePenaltyShootout = false;
        _prevStates = null;
        _lastPlayerTouchingBall = _lastNonGoalieTouchingBall = null;
        _prevBallErrorPosition = default;
        _disableStall = false;
        _debugSelection = null;
        _ballErrorPosition = default;

        for (int i = 0; i < _teams.Length; i++)
            _teams[i]?.ResetMATCH(this, i == Defs.TEAM_INDEX_HOME ? forceResetHome : forceResetAway, MatchReason.Then(reason, "reset teams"));

        if (_presentation != null)
        {
            _presentation.ResetMATCH(reason);
            _presentation.CreateTeams(reason);
            _presentation.UpdatePlayerTextures(forceResetHome, forceResetAway, reason);
        }

        for (int i = 0; i < _teams.Length; i++) _teams[i]?.ResetREALTIME(reason);
        _timer.Reset();

        SetMatchCompletion(isNetworkMatch ? MatchCompletion.UNPLAYED : MatchCompletion.PLAYING, reason);
        online.ResetMessageQueues(reason);
        if (isCompetition) _fixture!.ResetMatch();

        SetBallState(BallState.FREE, reason);
        ResetBallPosition(default, reason);
        InitStartingTeam(MatchReason.Then(reason, "pick kickoff team"));

        if (isTutorial)
        {
            _tutorial ??= _seams.newTutorial();
            _ballVelocity = default;
            _tutorial.InitTutorial(this, MatchReason.Then(reason, "init tutorial"));
        }
        else
        {
            SetStateDirectly(UNDEFINED);
        }

        _initDone = ProcessStatus.COMPLETE;
        _banners.Reset();
        // A replay's record is already in place; any other match records its person's inputs from here.
        if (!isPlayingBack) _recorder?.StartRecording();
        if (hasHUD) _hud!.Reset();
    }

    /// <summary>Coin toss for the kick-off; home always starts in tutorials and online.</summary>
    public void InitStartingTeam(string reason)
    {
        bool homeStarts = isTutorial;
        if (!homeStarts)
        {
            int toss = GameRandom.Range(0, 100);
            homeStarts = isNetworkMatch || toss >= 50;
        }
        _startingTeam = homeStarts ? home : away;
        if (home != null) home.playingDownfield = _startingTeam != home;
        if (away != null) away.playingDownfield = _startingTeam == home;
        _kickoffTeam = _startingTeam;
    }

    public void InitPlayersIntoTunnel(string reason)
    {
        foreach (SoccerTeam? team in _teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer player in team.players) player.InitIntoTunnel(reason);
        }
    }

    public void SetMatchCompletion(MatchCompletion newCompletion, string reason)
    {
        if (_matchCompletion == newCompletion) return;
        if (newCompletion == MatchCompletion.COMPLETED_FULLTIME && MatchIsFriendly() && hasHUD)
            _hud!.FriendlyMatchFinished();
        _matchCompletion = newCompletion;
        if (isCompleted) _challenge?.Completed(this);
    }

    /// <summary>A friendly that is no tutorial, with a friendly challenge if it has one.</summary>
    public bool MatchIsFriendly() =>
        _matchType == MatchType.FRIENDLY && notTutorial && (_challenge == null || _challenge.IsFriendly());

    public void SetAllowPause(bool allow) => m_disablePause = !allow;

    public bool AllowPause() => !m_disablePause;
}
