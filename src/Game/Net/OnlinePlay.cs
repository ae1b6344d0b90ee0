using System.Collections.Generic;
using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Net;

/// <summary>
/// Online match play as the match controller sees it: connection and authority, the start
/// handshake flags, the pacing figures and the send buffer. The transport session carries the
/// handshake lines; the match's figures are still whatever its owner (a test's fake peer) writes.
/// </summary>
public static partial class OnlinePlay
{
    static bool _authority = true;
    static bool _pendingGain, _pendingLoss;
    static readonly List<MessageType> _sendBuffer = new(64);

    /// <summary>The current match is a network match and the transport is connected.</summary>
    public static bool isConnected { get; internal set; }

    public static bool verbose;
    public static bool localRequestingRematch;

    /// <summary>The peer's ready-for-rematch message has arrived.</summary>
    public static bool remoteReadyForRequest;

    public static bool localStartingMatch, remoteStartingMatch;
    public static bool localSeenStartingMatch, remoteSeenStartingMatch;

    /// <summary>The estimated tick of the peer in 16.16, held in 64 bits so that matches longer
    /// than 32,767 ticks keep pacing; zero until estimated.</summary>
    public static long remoteEstimatedFrame;

    public static int remoteFrameProcessed, remoteNextFrame, remoteFrameDelta;

    /// <summary>Round-trip latencies in ms; 0 without a connection.</summary>
    public static int totalNetLatency, totalMinLatency, totalMaxLatency;

    /// <summary>The frame rate the peer reports.</summary>
    public static int remoteFPS;

    public static bool notConnected => !isConnected;

    /// <summary>True offline; online, whether this peer currently holds authority.</summary>
    public static bool isAuthority
    {
        get => !isConnected || _authority;
        internal set => SetAuthority(value);
    }

    public static bool isAuthorityOrGaining => isAuthority || _pendingGain;

    public static bool losingAuthority => _pendingLoss;

    /// <summary>Messages written into this frame's send buffer, by type, until it is sent.</summary>
    public static IReadOnlyList<MessageType> sendBuffer => _sendBuffer;

    public static int packetsSent { get; private set; }

    public static void Queue(NetMessage serializable)
    {
        if (isConnected) _sendBuffer.Add(serializable.messageType);
    }

    public static void SendQueued(bool flush)
    {
        if (!isConnected) return;
        if (_sendBuffer.Count > 0) packetsSent++;
        _sendBuffer.Clear();
    }

    public static void SendMessageFlow(MessageFlowType flow, string reason) { }

    public static void UpdateNetworkControls(string reason) { }

    public static void ApplyNetworkUpdate(MessageProcessing buffering) { }

    public static bool UpdateNetwork(SoccerMatch match) => isConnected;

    /// <summary>Moves the estimate of the peer's tick on by the ticks this frame covers.</summary>
    public static void UpdateLatency(Fix remoteStep)
    {
        if (remoteEstimatedFrame != 0) remoteEstimatedFrame += remoteStep.Raw;
    }

    public static void GainAuthority(bool instant, string reason)
    {
        if (_pendingLoss) Log.Warning("Authority gain replaces a pending loss  (" + reason + ")");
        _pendingLoss = false;
        _pendingGain = true;
        if (instant) UpdateAuthority(reason);
    }

    public static void LoseAuthority(bool instant, string reason)
    {
        if (_pendingGain) Log.Warning("Authority loss replaces a pending gain  (" + reason + ")");
        _pendingGain = false;
        _pendingLoss = true;
        if (instant) UpdateAuthority(reason);
    }

    public static void UpdateAuthority(string reason)
    {
        if (_pendingGain)
        {
            _pendingGain = false;
            _authority = true;
            Log.Network("Authority gained; now AUTHORITY  (" + reason + ")");
        }
        else if (_pendingLoss)
        {
            _pendingLoss = false;
            _authority = false;
            Log.Network("Authority lost; now FOLLOWER  (" + reason + ")");
        }
    }

    /// <summary>Sets the authority flag directly, as the start handshake does.</summary>
    internal static void SetAuthority(bool authority)
    {
        _authority = authority;
        _pendingGain = _pendingLoss = false;
    }

    public static void StartMatch(string reason) => localStartingMatch = true;

    public static void SeenStartingMatch(string reason) => localSeenStartingMatch = true;

    public static void ResetMessageQueues(string reason) => _sendBuffer.Clear();

    public static void ResetPVPRematchState(string reason) => localRequestingRematch = false;

    public static void Disconnect(string reason) => isConnected = false;

    /// <summary>Ends online play: no connection, this side the authority, all figures and flags zero.</summary>
    public static void Shutdown(string reason)
    {
        _net?.Shutdown(reason);
        _net = null;
        isConnected = verbose = localRequestingRematch = false;
        localStartingMatch = remoteStartingMatch = localSeenStartingMatch = remoteSeenStartingMatch = false;
        remoteEstimatedFrame = 0;
        remoteFrameProcessed = remoteNextFrame = remoteFrameDelta = 0;
        totalNetLatency = totalMinLatency = totalMaxLatency = 0;
        SetAuthority(true);
        _sendBuffer.Clear();
        packetsSent = 0;
        ResetPrematch();
    }
}
