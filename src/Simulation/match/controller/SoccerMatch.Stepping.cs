using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

// Turning displayed frames into 60 Hz ticks, with the online frame pacing.
public partial class SoccerMatch
{
    // One tick in milliseconds (16.6667) as 16.16.
    const long TICK_MS_RAW = 1092266;
    const long ONE_RAW = 1L << 16;
    const long MIN_JITTER_RAW = 2 * ONE_RAW;
    const long AUTHORITY_CORRECTION_RAW = 4 * ONE_RAW;
    const long FOLLOWER_CORRECTION_RAW = 8 * ONE_RAW;

    bool _waitingForKits;

    /// <summary>Where the deciding fields go by name at each checkpoint, when a run asks for them.</summary>
    public MatchStateReport? stateReport;

    /// <summary>Whether the match is set up but waits for its players' kits before its first tick.</summary>
    public bool waitingForKits => _waitingForKits;

    /// <summary>One displayed frame of the match: initialisation when due, the network poll, this
    /// frame's ticks and the sending of what they queued.</summary>
    public void UpdateMatch()
    {
        if (_initDone != ProcessStatus.COMPLETE && (!isNetworkMatch || (online.isConnected && online.remoteSeenStartingMatch)))
            InitMatch(false, false, "updatematch -> init");

        UpdateKeyboardCommands("updatematch -> shortcut keys");
        if (_presentation == null) return;

        if (isNetworkMatch && !NetworkFrameReady(true)) return;
        if (home == null || away == null || home.opponent == null || away.opponent == null) return;

        // No tick runs and nothing is shown until every player wears his kit: a loading match paints
        // a few a frame behind the loading screen. Without player models there are no kits to dress.
        _waitingForKits = SoccerPlayer.anyVisual && !_presentation.UpdatePlayerTextures(false, false, "updatematch -> update player kits");
        // A replayed record makes the choices of the menus over the match before the tick they preceded.
        _recorder?.ApplyChoices();
        if (_waitingForKits || _state.STOPPED || _paused) return;
        UpdateControllerAssignment();
        UpdateFrameStep();
        while (_currentTargetFrame < _nextFrame)
        {
            _recorder?.ApplyChoices();
            // A tick that stopped the match (the substitution screen) or paused it ends the frame's
            // ticks, however many the frame still held: a slow machine's frame and a fast one's run
            // the same ticks, and a replay, which steps a tick a frame, meets the choice that resumes
            // it at the tick it was made.
            if (_paused || _state.STOPPED) break;
            _inTick = true;
            UpdateGameplayTick(_currentTargetFrame);
            _inTick = false;
            _currentTargetFrame++;
            if (stateReport != null && _currentTargetFrame % MatchStateReport.CheckpointTicks == 0) stateReport.Write(this, _currentTargetFrame);
            if (isSummary && !_resultHashLogged)
            {
                _recorder?.Finish();
                LogResultHash();
            }
        }
        if (isNetworkMatch) online.SendQueued(true);
    }

    // Online: the poll (unless a record plays the messages back), the disconnect and the start
    // handshake; false while this frame runs no ticks. Out of line, as offline frames never need it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    bool NetworkFrameReady(bool poll)
    {
        if (poll && !online.UpdateNetwork(this)) return false;
        if (!online.isConnected)
        {
            if (_state != DISCONNECTED) SetState(DISCONNECTED, "updatematch -> disconnected -> set state DISCONNECTED");
            return false;
        }
        if ((_state == UNDEFINED || isIntro) && !(online.remoteSeenStartingMatch && online.localSeenStartingMatch))
            online.UpdateStartHandshake();
        return online.localSeenStartingMatch;
    }

    /// <summary>Display frames since the last one, rounded to the nearest and at most
    /// <see cref="Defs.MAX_FRAMESKIP_RATE"/>; a long hitch drops the rest.</summary>
    public int GetFrameCountProgress()
    {
        Fix d = Fix.one / Fix.FromInt(_presentation!.refreshRate);
        Fix e = new Fix(frameClock.unscaledDeltaTime);
        int n = ((e / d).Raw + Fix.FRACTION_RANGE_HALF) >> Fix.FRACTIONAL_BITS;
        return n < Defs.MAX_FRAMESKIP_RATE ? n : Defs.MAX_FRAMESKIP_RATE;
    }

    /// <summary>Adds a step to the tick accumulator; each whole tick reached becomes one to run.</summary>
    public void StepForward(Fix forwardStep)
    {
        _computeFrameFraction += forwardStep;
        int whole = _computeFrameFraction.Raw >> Fix.FRACTIONAL_BITS;
        _computeFrame += whole;
        _computeFrameFraction -= Fix.FromInt(whole);
        _nextFrame = _computeFrame;
    }

    /// <summary>Adds this displayed frame's ticks; online, keeps this peer paced against the other.</summary>
    public void UpdateFrameStep()
    {
        int n = GetFrameCountProgress();
        Fix step = _presentation!.forwardStep;
        if (!isNetworkMatch)
        {
            for (int i = 0; i < n; i++) StepForward(step);
            return;
        }

        online.UpdateLatency(step * Fix.FromInt(n));
        n = PacedFrameCount(n);
        for (int i = 0; i < n; i++) StepForward(step);
        UpdateNetworkReadout();
    }

    // Online pacing. Tick counts pass 32,767 after about nine minutes, beyond what 16.16 holds, so
    // the frames, the differences and the targets are taken in 64 bits; the thresholds are the usual ones.
    int PacedFrameCount(int n)
    {
        bool authority = online.isAuthorityOrGaining;
        long latency = TicksFromMs(online.totalNetLatency);
        long remote = online.remoteEstimatedFrame;

        long ahead = _computeFrame - (remote >> Fix.FRACTIONAL_BITS);
        if (notAutoSequence && ahead > Defs.NETWORK_ULTIMATE_STALL && _currentFrame >= 1 && remote > 0)
            return 0;

        if (_disableStall)
        {
            _disableStall = false;
            return n;
        }
        if (isIntro) return n;

        // The authority keeps ahead by the round trip and a jitter margin; the follower keeps the
        // round trip behind. Were it to aim at the authority itself, beyond about 150 ms the two
        // tolerances would no longer overlap and each would keep stepping on to catch the other.
        long target = remote - latency;
        if (authority)
        {
            long jitter = TicksFromMs(online.totalMaxLatency - online.totalMinLatency);
            target = remote + latency + (jitter > MIN_JITTER_RAW ? jitter : MIN_JITTER_RAW);
        }
        long own = (long)_computeFrame << Fix.FRACTIONAL_BITS;
        long gap = target > own ? target - own : own - target;
        if (gap > (authority ? AUTHORITY_CORRECTION_RAW : FOLLOWER_CORRECTION_RAW))
        {
            if (own < target) n++;
            else if (own > target) n--;
            _disableStall = true;
        }
        return n;
    }

    // Milliseconds as 16.16 ticks: Fix(ms) / 16.6667.
    public static long TicksFromMs(int ms) => SafeMath.Div(((long)ms << Fix.FRACTIONAL_BITS) << Fix.FRACTIONAL_BITS, TICK_MS_RAW);

    void UpdateNetworkReadout()
    {
        if (!hasHUD) return;
        if (!developmentMode)
        {
            _hud!.SetNetworkDebugText("");
            return;
        }
        if (_nextFrame < 1) return;
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        long latencyTicks = TicksFromMs(online.totalNetLatency);
        _hud!.SetNetworkDebugText(string.Format(ci, "{0}  Delta: {1}\nLatency: {2}ms ({3} frames)\nFrame: {4}/{5}",
            online.isAuthority ? "AUTH" : "FOLL", online.remoteFrameDelta, online.totalNetLatency,
            (float)latencyTicks / ONE_RAW, _computeFrame, online.remoteNextFrame));
    }

    /// <summary>Moves every tick counter to <paramref name="tick"/>, as a session that long would have.</summary>
    internal void StartTicksAt(int tick) => _computeFrame = _currentFrame = _nextFrame = _currentTargetFrame = tick;

    /// <summary>A pacing correction was made on the last displayed frame, so this one makes none.</summary>
    internal bool disableStall => _disableStall;

    /// <summary>Shows the network read-out on the display: in development mode only.</summary>
    public bool developmentMode => context.developmentMode;

    /// <summary>Re-seeds the global generator for the tick, so both peers draw the same numbers.</summary>
    public void InitRandom() => Kestrune.Core.Random.GameRandom.InitState(_randomSeed + _currentFrame);

    public void InitNetworkFrame()
    {
        if (!isNetworkMatch) return;
        _outgoing.frame.frame = unchecked((ushort)_currentFrame);
        online.Queue(_outgoing.frame);
    }

    public void ClearDebugValues(string reason)
    {
        foreach (var team in _teams) team?.ClearDebugValues(reason);
    }

    /// <summary>The match is set up and dressed, so its frames are shown.</summary>
    public bool showsFrames => _initDone == ProcessStatus.COMPLETE && !_waitingForKits;

    bool _resultHashLogged;

    // Full time, at the tick boundary where the headless runner takes its result: the same seed
    // must show the same hash in a window.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void LogResultHash()
    {
        _resultHashLogged = true;
        Log.System(MatchStateHash.ResultLine(MatchStateHash.Of(this), _currentTargetFrame));
    }

    // The replay's end asked for by a displayed frame, taken at the start of the next tick (which
    // tests the flag first).
    bool _replayFinishRequested;

    /// <summary>A displayed frame has shown the replay to its end: the next tick finishes it.</summary>
    public void RequestReplayFinish()
    {
        if (_state == INSTANT_REPLAY) _replayFinishRequested = true;
    }

    void TakeReplayFinishRequest()
    {
        _replayFinishRequested = false;
        if (_state == INSTANT_REPLAY) FinishInstantReplay("late frame -> replay playback finished");
    }
}
