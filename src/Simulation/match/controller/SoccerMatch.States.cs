using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

// The match state machine: one road (a state message) for every change, local or received.
public partial class SoccerMatch
{
    public MatchState? nextState => _nextState;

    public string stateString => _stateString;

    public void UpdateStateString() => _stateString = _state.ToString();

    public static string LogState(MatchState? logState) => logState?.ToString() ?? "null";

    // Predicates. The state tests compare ids rather than the state objects: each state exists
    // once, and the objects are static fields, which precompiled code reads through a helper call
    // at every test. The one marked for inlining is asked by every player every tick.
    public bool isWaitingForNoSkip => _noSkipFrames > 0;
    public bool notWaitingForNoSkip => !isWaitingForNoSkip;
    public bool isWaitingForTimer => _state.WAIT_TIME && _waitCountdown > 0;
    public bool notWaitingForTimer => !isWaitingForTimer;
    // Each state exists once, so the cooldown's flag stands for the comparison with it.
    public bool isAutoSequence => _state.AUTOMATIC;
    public bool notAutoSequence => !isAutoSequence;
    public bool isCooldown => _state.id == MatchStateID.COOLDOWN;
    public bool notCooldown => !isCooldown;
    // Over: played to its end, given up, or void.
    public bool isCompletedOrForfeited => _matchCompletion is MatchCompletion.FORFEITED or MatchCompletion.COMPLETED_FULLTIME or MatchCompletion.COMPLETED_PENALTY_SHOOTOUT or MatchCompletion.VOID;
    public bool notCompletedOrForfeited => !isCompletedOrForfeited;
    public bool isForfeited => _matchCompletion == MatchCompletion.FORFEITED;
    public bool notForfeited => !isForfeited;
    public bool isVoid => _matchCompletion == MatchCompletion.VOID;
    public bool isCompleted => _matchCompletion is MatchCompletion.COMPLETED_FULLTIME or MatchCompletion.COMPLETED_PENALTY_SHOOTOUT;
    public bool notCompleted => !isCompleted;
    public bool notSetpiece => !_state.SETPIECE;
    public bool isStopped => _state.STOPPED;
    public bool notStopped => !isStopped;
    public bool isFrozen => _state.FROZEN;
    public bool notFrozen => !isFrozen;
    public bool isDisconnected => _state.id == MatchStateID.DISCONNECTED;
    public bool isPlaying => _state.id == MatchStateID.PLAYING;
    public bool notPlaying => !isPlaying;
    public bool isSummary => _state.id == MatchStateID.SEQUENCE_SUMMARY;
    public bool isInstantReplay => _state.id == MatchStateID.INSTANT_REPLAY;
    public bool notInstantReplay => !isInstantReplay;
    public bool isSubstitution => _state.id == MatchStateID.SUBSTITUTION;
    public bool isCenterKick => _state.id == MatchStateID.SETPIECE_CENTER;
    public bool isCornerKick => _state.id == MatchStateID.SETPIECE_CORNER;
    public bool isPenaltyKick => _state.id == MatchStateID.SETPIECE_PENALTY;
    public bool isFreeKick => _state.id == MatchStateID.SETPIECE_FREEKICK;
    public bool isGoalKick => _state.id == MatchStateID.SETPIECE_GOALKICK;
    public bool isThrow => _state.id == MatchStateID.SETPIECE_THROW;
    public bool isGoalCelebration => _state.id == MatchStateID.GOAL_CELEBRATION;
    public bool isDancing => _state.id == MatchStateID.DANCING;
    public bool isTutorialInfo => _state.id == MatchStateID.TUTORIAL_INFO;
    public bool isUndefinedState => _state.id == MatchStateID.UNDEFINED;
    public bool isRunIn => _state.id == MatchStateID.SEQUENCE_RUN_IN;
    public bool isRunOut => _state.id == MatchStateID.SEQUENCE_RUN_OUT;
    public bool isOutOfPlay => _state.id == MatchStateID.OUT_OF_PLAY;
    public bool isIntro
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _state.id is MatchStateID.SEQUENCE_INTRO or MatchStateID.TUTORIAL_INTRO;
    }
    public bool notIntro => !isIntro;

    /// <summary>A scripted tutorial lesson follows its own script instead of the usual rules.</summary>
    bool isScriptedLesson => isTutorial && notTutorialMatch;

    /// <summary>Changes state using the set piece the match holds.</summary>
    public void SetState(MatchState newState, string reason)
    {
        bool instant = false;
        if (newState == SETPIECE_CENTER)
        {
            instant = true;
            SetUpKickoffTaker(reason);
        }
        else if (newState == SETPIECE_GOALKICK)
        {
            reason = MatchReason.Then(reason, "activating pending kick");
        }
        SetState(newState, _setpiece.taker, _setpiece.ballPosition, _setpiece.direction, _setpiece.cameraFocus, false, instant, reason);
    }

    // The kick-off team's starting player takes it from the centre spot; if that team has nobody
    // left in play, the kick-off passes to the opponent.
    void SetUpKickoffTaker(string reason)
    {
        SoccerPlayer? taker = _kickoffTeam == null ? null : FindPlayer.GetStartingPlayer(_kickoffTeam, true);
        _setpiece.SetTaker(taker, reason);
        if (taker == null && _kickoffTeam != null)
        {
            _kickoffTeam = GetOpposingTeam(_kickoffTeam);
            taker = _kickoffTeam == null ? null : FindPlayer.GetStartingPlayer(_kickoffTeam, true);
            _setpiece.SetTaker(taker, reason);
        }
        _setpiece.takerPosition = default;
        _setpiece.ballPosition = default;
        _setpiece.cameraFocus = default;
        _setpiece.direction = _kickoffTeam == null ? default : new Rotation(_kickoffTeam.playingDirection);
    }

    /// <summary>Changes state with explicit set-piece data; the one place a state message is built.</summary>
    public void SetState(MatchState newState, SoccerPlayer? taker, Vector3fix position, Rotation direction, Vector3fix focus, bool whistle, bool instant, string reason)
    {
        bool yielding = newState.SETPIECE && _state != COOLDOWN && !isScriptedLesson && isNetworkMatch && isAuthority
            && taker?.team != null && taker.team.isRemote;

        MessageState message = _outgoing.state;
        message.nextFrame = _nextFrame;
        message.nextState = (byte)newState.id;
        message.yielding = yielding;
        if (newState.SETPIECE)
        {
            message.taker = PlayerToIndex(taker);
            message.position = position;
            message.direction = PackingUtility.PackRotation(direction);
            message.focus = focus;
            message.whistle = whistle;
            message.instant = instant;
        }
        else
        {
            message.taker = 0;
            message.position = default;
            message.direction = 0;
            message.focus = default;
            message.whistle = false;
            message.instant = false;
        }

        if (isNetworkAuthority)
        {
            message.reason = reason.Length > 0 && online.verbose ? reason + " -> MessageState" : "";
            online.Queue(message);
        }

        OnMessageState(message, reason);

        if (yielding && !online.losingAuthority)
            online.LoseAuthority(false, MatchReason.Format("{0} -> setting {1}", reason, newState));
    }

    /// <summary>Applies a state change, made here or received from the peer.</summary>
    public void OnMessageState(MessageState message, string reason)
    {
        MatchState? requested = MatchState.FromEnum((MatchStateID)message.nextState);
        if (requested == null)
        {
            // A peer or a recording named a state that does not exist: keep the current one.
            Log.Warning("Dropping state message with unknown state " + message.nextState.ToString(System.Globalization.CultureInfo.InvariantCulture) + "  (" + reason + ")");
            return;
        }
        MatchState newState = requested;
        MatchState prevState = _state;
        SoccerPlayer? taker = IndexToPlayer(message.taker);

        if (isNetworkPVP && newState == _state && IsIgnoredWhenRepeated(newState))
        {
            Log.Network("Ignoring redundant SetState " + newState + " during networked PVP, for now  (" + reason + ")");
            return;
        }

        if (_state.SETPIECE && !newState.SETPIECE && newState != TUTORIAL_INFO)
            SetPiece.Clear(this, reason);

        if (isScriptedLesson)
        {
            _kickoffTeam ??= home;
            if (_kickoffTeam != null && taker != null && _kickoffTeam.primary != taker)
                _kickoffTeam.SetPrimary(taker, reason);
        }

        if (newState.SETPIECE && message.whistle) sounds.Whistle();

        _waitCountdown = newState.waitFrames;
        _noSkipFrames = newState.noSkipFrames;

        if (_state != COOLDOWN)
        {
            if (newState.SETPIECE)
                SetpieceSetup.InitSetpiece(this, newState, taker, message.position, message.focus, PackingUtility.UnpackRotation(message.direction), reason);

            if (!isScriptedLesson && newState != _state && NeedsCooldown(newState))
            {
                _nextState = newState;
                int frames = newState == SETPIECE_FREEKICK ? COOLDOWN.waitFrames : SHORT_COOLDOWN_FRAMES;
                _waitCountdown = frames;
                _noSkipFrames = newState == SETPIECE_FREEKICK ? COOLDOWN.noSkipFrames : SHORT_COOLDOWN_FRAMES;
                newState = COOLDOWN;
            }
        }
        else if (newState.SETPIECE && isFollower)
        {
            // Each side chose a taker when the set piece was called, from players that differ a little
            // between them: the authority's choice, carried as the cool-down ends, is the one played.
            SetpieceSetup.TakeChosenSetpiece(this, newState, taker, message.position, message.focus, PackingUtility.UnpackRotation(message.direction));
        }

        MatchStateManagement.Leave(this, _state, MatchReason.Format("{0} -> call {1}.exit", reason, _state));
        if (_state.STOPPED && !newState.STOPPED)
        {
            _presentation?.Unpause(reason);
            audioListenerPaused = false;
        }
        if (!_state.STOPPED && newState.STOPPED && _state != UNDEFINED)
        {
            PushState(_state);
            _presentation?.Pause(reason);
            audioListenerPaused = true;
        }

        if (newState == TUTORIAL_INFO)
        {
            foreach (SoccerTeam? team in _teams)
            {
                if (team == null) continue;
                foreach (SoccerPlayer player in team.players)
                    if (!player.outOfPlay && player.notWall) player.SetMoveState(MoveState.NEUTRAL, reason);
            }
        }

        _state = newState;
        UpdateStateString();

        if (newState.AUTOSEQUENCE)
        {
            home?.ClearAssists(reason);
            away?.ClearAssists(reason);
        }

        MatchStateManagement.Enter(this, newState, MatchReason.Format("{0} -> call {1}.init", reason, newState));

        if (_state.SETPIECE) SetpieceSetup.ActivateSetpiece(this, message.instant, reason);

        if (hasHUD) _hud!.SetState(newState.HUD, reason);

        foreach (SoccerTeam? team in _teams) team?.MatchStateChanged(prevState, newState, reason);
    }

    // Goal kicks, corners and throw-ins wait a second; free kicks wait the full cooldown.
    const int SHORT_COOLDOWN_FRAMES = 60;

    static bool NeedsCooldown(MatchState s) =>
        s == SETPIECE_FREEKICK || s == SETPIECE_GOALKICK || s == SETPIECE_CORNER || s == SETPIECE_THROW;

    static bool IsIgnoredWhenRepeated(MatchState s) =>
        s == GOAL_CELEBRATION || s == PLAYING || s == COOLDOWN || s == INSTANT_REPLAY || s == TUTORIAL_INTRO ||
        s == SEQUENCE_INTRO || s == SEQUENCE_RUN_OUT || s == SEQUENCE_RUN_IN || s == SEQUENCE_SUMMARY || s == UNDEFINED;

    /// <summary>The engine's audio listener is paused while the match is stopped.</summary>
    public bool audioListenerPaused
    {
        get => sounds.paused;
        private set => sounds.paused = value;
    }

    void PushState(MatchState s) => (_prevStates ??= new List<MatchState>()).Add(s);

    // The set piece to return to, by state: written when a state is interrupted by another, read when
    // it is popped (a state stopped by a pause is popped with what it last had written).
    readonly record struct Resume(SoccerPlayer? taker, Vector3fix position, Rotation direction, Vector3fix focus);

    readonly Resume[] _resume = new Resume[(int)MatchStateID.FREEZE + 1];

    /// <summary>Interrupts the current state, remembering its set piece for the return.</summary>
    public void PushNextState(MatchState newState, string reason)
    {
        _resume[(int)_state.id] = new Resume(_setpiece.taker, _setpiece.ballPosition, _setpiece.direction, _setpiece.cameraFocus);
        PushState(_state);
        SetState(newState, MatchReason.enabled ? "pushing " + newState : "pushing");
    }

    /// <summary>Returns to the interrupted state with the set piece it had.</summary>
    public MatchState PopState()
    {
        if (_prevStates == null || _prevStates.Count == 0)
        {
            Log.Error("Trying to pop state but _prevStates stack is empty. Keeping current state.");
            return _state;
        }
        MatchState top = _prevStates[_prevStates.Count - 1];
        _prevStates.RemoveAt(_prevStates.Count - 1);
        Resume r = _resume[(int)top.id];
        SetState(top, r.taker, r.position, r.direction, r.focus, false, false, "pop state");
        return _state;
    }

    public MatchState? GetPrevState() => _prevStates == null || _prevStates.Count == 0 ? null : _prevStates[_prevStates.Count - 1];

    /// <summary>Number of interrupted states on the stack.</summary>
    public int prevStateCount => _prevStates?.Count ?? 0;

    /// <summary>A change that waits for the head-up display's transition; the first one wins.</summary>
    public void TransitionToState(MatchState newState, string reason)
    {
        if (_stateTransitionState != null) return;
        _stateTransitionState = newState;
        _stateTransitionReason = reason;
        _banners.BeginStateTransition(newState.HUD);
    }

    public bool isStateTransitionPending => _stateTransitionState != null;

    public void CompleteStateTransition()
    {
        CompleteCountdownSkip();
        if (_stateTransitionState == null) return;
        SetState(_stateTransitionState, _stateTransitionReason);
        _stateTransitionState = null;
        _stateTransitionReason = "";
    }
}
