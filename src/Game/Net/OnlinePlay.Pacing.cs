using Kestrune.Core.Fixed;
using Kestrune.Game.Common;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Net;

// Latency figures and the estimate of the peer's current tick, which the match's frame stepper
// paces against. Frame numbers travel in 16 bits; each is unwrapped on receipt to the value nearest
// the local one, so a match of any length keeps its estimate moving.
public static partial class OnlinePlay
{
    public const int LATENCY_BUFFER_SIZE = 128;
    public const int DELTA_BUFFER_SIZE = 120;
    const int LATENCY_GRAPH_POINTS = 1000;

    /// <summary>The peer's tick in 16.16, held in 64 bits so that long matches keep pacing; zero until estimated.</summary>
    public static long remoteEstimatedFrame { get => live.remoteEstimatedFrame; set => live.remoteEstimatedFrame = value; }

    /// <summary>Advanced like <see cref="remoteEstimatedFrame"/>, for the developer display.</summary>
    public static long remoteRemoteEstimate { get => live.remoteRemoteEstimate; set => live.remoteRemoteEstimate = value; }

    /// <summary>The unwrapped tick of the peer's last frame message.</summary>
    public static int remoteNextFrame { get => live.remoteNextFrame; set => live.remoteNextFrame = value; }

    public static int remoteFrameProcessed { get => live.remoteFrameProcessed; set => live.remoteFrameProcessed = value; }
    public static int remoteFrameDelta { get => live.remoteFrameDelta; set => live.remoteFrameDelta = value; }
    public static int remoteFPS { get => live.remoteFPS; set => live.remoteFPS = value; }
    public static int remoteNetLatency { get => live.remoteNetLatency; set => live.remoteNetLatency = value; }

    public static int remoteRemoteDelta { get => live.remoteRemoteDelta; set => live.remoteRemoteDelta = value; }

    public static int totalMinLatency { get => live.totalMinLatency; set => live.totalMinLatency = value; }
    public static int totalMaxLatency { get => live.totalMaxLatency; set => live.totalMaxLatency = value; }

    // A frame message no newer than the last one taken, by at most this many ticks, came late or
    // twice: it and the control messages behind it are skipped. A reliable payload resent a few
    // times comes that late: the transport keeps resending until the link times out. A larger step
    // back is a new timeline (a restart).
    const int STALE_FRAME_WINDOW = 2 * TransportSettings.DISCONNECT_TIMEOUT_MS * 60 / 1000;

    /// <summary>Mean delta between the local tick and the estimate over the delta buffer.</summary>
    public static Fix rollingDelta { get => live.rollingDelta; set => live.rollingDelta = value; }

    public static int[]? latencyBuffer => live.latencyBuffer;

    public static DebugGraph? latencyGraph => live.latencyGraph;

    public static int localnetLatency => live.localNetLatency;

    static bool linked => live.connectedOverride ?? live.net is { isConnected: true } or { relayConnected: true };

    /// <summary>Mean round trip of both sides in ms; 0 without a linked session.</summary>
    public static int totalNetLatency
    {
        get => linked ? (int)live.rollingLatency : 0;
        internal set => live.rollingLatency = value;
    }

    static int transportLatency => live.latencyOverride ?? live.net?.GetLatency() ?? -1;

    static bool opponentReported => live.connectedOverride ?? live.net is { relayOpponentConnected: true };

    /// <summary>The 16-bit <paramref name="wire"/> value read as the whole number nearest <paramref name="near"/>.</summary>
    public static int Unwrap16(int wire, int near) => near + unchecked((short)(ushort)(wire - near));

    /// <summary>A fresh latency buffer and cleared counters for a new connection.</summary>
    internal static void ResetLatencyBuffer()
    {
        live.latencyBuffer = new int[LATENCY_BUFFER_SIZE];
        live.localNetLatency = 0;
        ResetPacing();
    }

    static void ResetPacing()
    {
        remoteNextFrame = remoteFrameProcessed = remoteFrameDelta = remoteFPS = remoteNetLatency = 0;
        live.remoteRemoteFrame = remoteRemoteDelta = 0;
        totalMinLatency = totalMaxLatency = 0;
        live.lastLatencyUpdate = live.lastDeltaUpdate = 0;
        remoteEstimatedFrame = remoteRemoteEstimate = 0;
        rollingDelta = Fix.zero;
        live.staleLatestState = false;
        live.lateStreamTicks = 0;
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
        live.staleLatestState = remoteNextFrame > 0 && frame <= remoteNextFrame && remoteNextFrame - frame <= STALE_FRAME_WINDOW;
        live.lateStreamTicks = live.staleLatestState ? remoteNextFrame - frame : 0;
        if (live.staleLatestState) return;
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
        if (_match is not { } match || !linked || !isConnected || match.currentFrame < 1 || live.latencyBuffer == null) return;
        int latency = transportLatency;
        if (latency == -1) return;

        (live.latencyGraph ??= new DebugGraph(LATENCY_GRAPH_POINTS)).AddValue(latency);
        int sample = opponentReported ? latency + remoteNetLatency : latency;
        if (remoteStep.Raw > 0)
        {
            remoteEstimatedFrame += remoteStep.Raw;
            remoteRemoteEstimate += remoteStep.Raw;
        }

        int current = match.currentFrame;
        for (int f = Skip(live.lastLatencyUpdate, current, LATENCY_BUFFER_SIZE); f < current; f++) live.latencyBuffer[f % LATENCY_BUFFER_SIZE] = sample;
        live.lastLatencyUpdate = current;
        int n = current < LATENCY_BUFFER_SIZE ? current : LATENCY_BUFFER_SIZE;
        long sum = 0;
        for (int i = 0; i < n; i++) sum += live.latencyBuffer[i];
        live.rollingLatency = (float)sum / n;

        remoteFrameDelta = match.computeFrame - (int)(remoteEstimatedFrame >> Fix.FRACTIONAL_BITS);
        for (int f = Skip(live.lastDeltaUpdate, current, DELTA_BUFFER_SIZE); f < current; f++) live.deltaBuffer[f % DELTA_BUFFER_SIZE] = remoteFrameDelta;
        live.lastDeltaUpdate = current;
        int m = current < DELTA_BUFFER_SIZE ? current : DELTA_BUFFER_SIZE;
        long deltaSum = 0;
        for (int i = 0; i < m; i++) deltaSum += live.deltaBuffer[i];
        rollingDelta = Fix.FromInt((int)deltaSum) / Fix.FromInt(m);

        totalMinLatency = 1000;
        totalMaxLatency = -1000;
        for (int i = 0; i < m; i++)
        {
            int v = live.latencyBuffer[i];
            if (v < totalMinLatency) totalMinLatency = v;
            if (v > totalMaxLatency) totalMaxLatency = v;
        }
    }

    // A gap longer than the ring rewrites each entry once: only the last lap matters.
    static int Skip(int from, int to, int size) => to - from > size ? to - size : from;
}
