using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Debug;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Net;

// Latency figures and the estimate of the peer's current tick, which the match's frame stepper
// paces against. Frame numbers travel in 16 bits; each is unwrapped on receipt to the value nearest
// the local one, so a match of any length keeps its estimate moving.
public static partial class OnlinePlay
{
    public const int LATENCY_BUFFER_SIZE = 128;
    public const int DELTA_BUFFER_SIZE = 120;
    const int LATENCY_GRAPH_POINTS = 1000;

    static int[]? _latencyBuffer;
    static readonly int[] _deltaBuffer = new int[DELTA_BUFFER_SIZE];
    static int _lastLatencyUpdate, _lastDeltaUpdate;
    static float _rollingLatency;
    static int _localNetLatency;
    static DebugGraph? _latencyGraph;

    /// <summary>The peer's tick in 16.16, held in 64 bits so that long matches keep pacing; zero until estimated.</summary>
    public static long remoteEstimatedFrame;

    /// <summary>Advanced like <see cref="remoteEstimatedFrame"/>, for the developer display.</summary>
    public static long remoteRemoteEstimate;

    /// <summary>The unwrapped tick of the peer's last frame message.</summary>
    public static int remoteNextFrame;

    public static int remoteFrameProcessed, remoteFrameDelta, remoteFPS, remoteNetLatency;

    public static int remoteRemoteFrame, remoteRemoteDelta;

    public static int totalMinLatency, totalMaxLatency;

    // A frame message no newer than the last one taken, by at most this many ticks, came late or
    // twice: it and the control messages behind it are skipped. A reliable payload resent a few
    // times comes that late: the transport keeps resending until the link times out. A larger step
    // back is a new timeline (a restart).
    const int STALE_FRAME_WINDOW = 2 * TransportSettings.DISCONNECT_TIMEOUT_MS * 60 / 1000;
    static bool _staleLatestState;
    // How many ticks the frame message just read lies behind the newest one: the events that follow
    // it in the reliable stream were made that much earlier than the latest state says.
    static int _lateStreamTicks;

    /// <summary>Mean delta between the local tick and the estimate over the delta buffer.</summary>
    public static Fix rollingDelta;

    public static int[]? latencyBuffer => _latencyBuffer;

    public static DebugGraph? latencyGraph => _latencyGraph;

    public static int localnetLatency => _localNetLatency;

    /// <summary>A test's fake session may stand in for the transport's measured latency.</summary>
    internal static int? latencyOverride;

    static bool linked => _connectedOverride ?? _net is { isConnected: true } or { relayConnected: true };

    /// <summary>Mean round trip of both sides in ms; 0 without a linked session.</summary>
    public static int totalNetLatency
    {
        get => linked ? (int)_rollingLatency : 0;
        internal set => _rollingLatency = value;
    }

    static int transportLatency => latencyOverride ?? _net?.GetLatency() ?? -1;

    static bool opponentReported => _connectedOverride ?? _net is { relayOpponentConnected: true };

    /// <summary>The 16-bit <paramref name="wire"/> value read as the whole number nearest <paramref name="near"/>.</summary>
    public static int Unwrap16(int wire, int near) => near + unchecked((short)(ushort)(wire - near));

    /// <summary>A fresh latency buffer and cleared counters for a new connection.</summary>
    internal static void ResetLatencyBuffer()
    {
        _latencyBuffer = new int[LATENCY_BUFFER_SIZE];
        _localNetLatency = 0;
        ResetPacing();
    }

    static void ResetPacing()
    {
        remoteNextFrame = remoteFrameProcessed = remoteFrameDelta = remoteFPS = remoteNetLatency = 0;
        remoteRemoteFrame = remoteRemoteDelta = 0;
        totalMinLatency = totalMaxLatency = 0;
        _lastLatencyUpdate = _lastDeltaUpdate = 0;
        remoteEstimatedFrame = remoteRemoteEstimate = 0;
        rollingDelta = Fix.zero;
        _staleLatestState = false;
        _lateStreamTicks = 0;
    }

    /// <summary>The peer's tick: the estimate jumps to it plus the peer's one-way share of latency.</summary>
    public static void OnMessageFrame(int messageFrame, NetMessage m)
    {
        if (_match is not { isInitialized: true, isCompleted: false } match) return;
        var message = (MessageFrame)m;
        int frame = Unwrap16(message.frame, match.currentFrame);
        // A frame that has events travels twice, on the sequenced channel and in the reliable stream:
        // the copy read second is no newer state. Its control message carries the ball from before
        // the tick's kick, which the reliable copy's impact has already applied.
        _staleLatestState = remoteNextFrame > 0 && frame <= remoteNextFrame && remoteNextFrame - frame <= STALE_FRAME_WINDOW;
        _lateStreamTicks = _staleLatestState ? remoteNextFrame - frame : 0;
        if (_staleLatestState) return;
        remoteNextFrame = frame;
        remoteEstimatedFrame = ((long)remoteNextFrame << Fix.FRACTIONAL_BITS) + SoccerMatch.TicksFromMs(remoteNetLatency);
        remoteRemoteEstimate = remoteEstimatedFrame;
        remoteFrameDelta = match.computeFrame - remoteNextFrame;
        UpdateLatency(Fix.zero);
    }

    /// <summary>Samples the latency once per local tick since the last call and moves the estimate on
    /// by <paramref name="remoteStep"/>; the stepper calls it every displayed frame.</summary>
    public static void UpdateLatency(Fix remoteStep)
    {
        if (_match is not { } match || !linked || !isConnected || match.currentFrame < 1 || _latencyBuffer == null) return;
        int latency = transportLatency;
        if (latency == -1) return;

        (_latencyGraph ??= new DebugGraph(LATENCY_GRAPH_POINTS)).AddValue(latency);
        int sample = opponentReported ? latency + remoteNetLatency : latency;
        if (remoteStep.Raw > 0)
        {
            remoteEstimatedFrame += remoteStep.Raw;
            remoteRemoteEstimate += remoteStep.Raw;
        }

        int current = match.currentFrame;
        for (int f = Skip(_lastLatencyUpdate, current, LATENCY_BUFFER_SIZE); f < current; f++) _latencyBuffer[f % LATENCY_BUFFER_SIZE] = sample;
        _lastLatencyUpdate = current;
        int n = current < LATENCY_BUFFER_SIZE ? current : LATENCY_BUFFER_SIZE;
        long sum = 0;
        for (int i = 0; i < n; i++) sum += _latencyBuffer[i];
        _rollingLatency = (float)sum / n;

        remoteFrameDelta = match.computeFrame - (int)(remoteEstimatedFrame >> Fix.FRACTIONAL_BITS);
        for (int f = Skip(_lastDeltaUpdate, current, DELTA_BUFFER_SIZE); f < current; f++) _deltaBuffer[f % DELTA_BUFFER_SIZE] = remoteFrameDelta;
        _lastDeltaUpdate = current;
        int m = current < DELTA_BUFFER_SIZE ? current : DELTA_BUFFER_SIZE;
        long deltaSum = 0;
        for (int i = 0; i < m; i++) deltaSum += _deltaBuffer[i];
        rollingDelta = Fix.FromInt((int)deltaSum) / Fix.FromInt(m);

        totalMinLatency = 1000;
        totalMaxLatency = -1000;
        for (int i = 0; i < m; i++)
        {
            int v = _latencyBuffer[i];
            if (v < totalMinLatency) totalMinLatency = v;
            if (v > totalMaxLatency) totalMaxLatency = v;
        }
    }

    // A gap longer than the ring rewrites each entry once: only the last lap matters.
    static int Skip(int from, int to, int size) => to - from > size ? to - size : from;
}
