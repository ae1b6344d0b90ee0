using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Net;

namespace Kestrune.Game.Net;

/// <summary>
/// The driver of an online match, one session per process: it attaches the current match to the
/// transport session, frames outgoing messages, hands every received message to the handler of its
/// type, and keeps what both peers know about each other (authority, pacing, handshake flags).
/// Everything runs on the main thread, inside the shell's per-frame transport poll.
/// </summary>
public static partial class OnlinePlay
{
    /// <summary>What a player and the log are told when the relay, not the opponent, went away.</summary>
    public const string RELAY_LOST_LINE = "Lost the connection to the relay";
    const string RELAY_LOST_TERM = "term_relay_connection_lost";

    /// <summary>The match being played online: the one attached to the relay, else the current one.</summary>
    public static SoccerMatch? match => _match;

    static SoccerMatch? _match => live.attachedMatch ?? MatchManager.currentMatch;

    public static bool isNetworkMatch => _match is { isNetworkMatch: true };

    /// <summary>A network match whose transport is paired with the peer; a test's fake peer may set it.</summary>
    public static bool isConnected
    {
        get => live.connectedOverride ?? (isNetworkMatch && live.net is { isConnected: true });
        internal set => live.connectedOverride = value;
    }

    public static bool notConnected => !isConnected;

    public static bool isConnectingOrConnected => isNetworkMatch && live.net is { isConnectingOrConnected: true };

    public static bool isRelayConnected => isNetworkMatch && live.net is { relayConnected: true };

    public static bool sessionActive => live.net is { isConnectingOrConnected: true } && live.net.currentAction != ConnectionAction.DISCONNECTED;

    public static SoccerTeam? local => _match?.local;

    public static SoccerTeam? remote => _match?.remote;

    public static bool observer => live.observer;

    public static int sentDataBytes => live.sentDataBytes;

    public static int receivedDataBytes => live.receivedDataBytes;

    /// <summary>Why this side ended the session; empty until it does.</summary>
    public static string terminationMessage => live.terminationMessage;

    /// <summary>When set, outgoing messages keep their reason text for the log.</summary>
    public static bool verbose { get => live.verbose; set => live.verbose = value; }

    /// <summary>Messages written into this frame's send buffer, by type, until it is sent.</summary>
    public static IReadOnlyList<MessageType> sendBuffer => live.sendBuffer;

    public static int packetsSent => live.packetsSent;

    /// <summary>A simulation message joins this frame's send buffer; without a peer it is dropped.</summary>
    public static void Queue(NetMessage serializable)
    {
        if (!isConnected) return;
        live.sendBuffer.Add(serializable.messageType);
        live.sentDataBytes += Send(serializable, queued: true);
    }

    /// <summary>This frame's buffer leaves as one payload; the match calls it at the end of its update.</summary>
    public static void SendQueued(bool flush)
    {
        if (!isConnected) return;
        if (live.sendBuffer.Count > 0) live.packetsSent++;
        live.sendBuffer.Clear();
        live.net?.SendQueuedMessages(flush);
    }

    /// <summary>Catches the processed remote tick up to the nearer of the local tick and the peer's next one.</summary>
    public static void ApplyNetworkUpdate(MessageProcessing buffering)
    {
        int current = _match?.currentFrame ?? 0;
        while (remoteFrameProcessed < current && remoteFrameProcessed < remoteNextFrame) remoteFrameProcessed++;
    }

    /// <summary>The match's per-frame check: whether it may step, after this frame's rematch steps.</summary>
    public static bool UpdateNetwork(SoccerMatch match)
    {
        bool sessionReady = live.connectedOverride ?? live.net is { initStatus: ProcessStatus.COMPLETE };
        if (!sessionReady || !isConnected) return false;
        UpdateRematchSteps(match);
        ReleaseHeld();
        UpdatePeerChecks(match);
        return true;
    }

    public static void ResetMessageQueues(string reason)
    {
        live.sendBuffer.Clear();
        ResetPlayout();
    }

    /// <summary>Clears the realtime figures of a session for a new match.</summary>
    public static void Reset(string reason)
    {
        Log.Network("Resetting OnlinePlay realtime variables  (" + reason + ")");
        ResetPacing();
        live.futureGainAuthority = live.followerSince = 0;
        live.keepOwnBall = false;
        ResetBallLead();
        ForgetPeerSlides();
        live.checks = new PeerChecks();
        live.sentDataBytes = live.receivedDataBytes = 0;
        live.remoteProtocolVersion = live.terminationMessage = "";
        live.remoteRequestingRematch = localRequestingRematch = live.remoteReadyForRequest = false;
    }

    /// <summary>Tells a paired peer this side quits, then drops the link.</summary>
    public static void Disconnect(string reason)
    {
        if (!isConnected) return;
        SendMessageMeta(MessageMetaType.META_QUIT, "disconnected -> send quit request");
        if (live.connectedOverride != null) live.connectedOverride = false;
        else live.net!.Disconnect(reason);
    }

    /// <summary>Drops the link and the dispatch table; the matchmaking callbacks are forgotten in every case.</summary>
    public static void TerminateSession(string reason)
    {
        if (live.net != null)
        {
            if (live.net.isConnectingOrConnected || live.net.relayConnected) live.net.Disconnect(reason);
            RemoveMessageHandlers(reason);
        }
        live.connectMatchCallback = live.startMatchCallback = null;
    }

    /// <summary>The last link ended because the relay went away or closed it, not because the
    /// opponent or this side left. It outlives the link's end, which leaving the match brings, until
    /// the next session registers or online play shuts down.</summary>
    public static bool lostRelay => live.lostRelay;

    /// <summary>The transport lost its link: counts cleared, session ended, a network match exited.</summary>
    public static void OnNetDisconnect()
    {
        live.lostRelay = live.net is { relayLost: true };
        if (live.lostRelay) Log.Network(RELAY_LOST_LINE);
        live.availableChallengerCount = live.availableChallengeCount = 0;
        if (available && live.availabilityCountChangedCallback is { } countCallback)
        {
            live.availabilityCountChangedCallback = null;
            countCallback(0, false);
        }
        TerminateSession("disconnected -> terminate session");
        if (!isNetworkMatch) return;
        _match!.MatchExit("disconnected -> exit match");
        if (live.lostRelay) StorageNotices.TellAtMenu(RELAY_LOST_TERM);
    }

    /// <summary>Ends online play: a new session, with no link, this side the authority, all figures
    /// and flags zero; only the listeners carry over.</summary>
    public static void Shutdown(string reason)
    {
        if (live.net is { } transport)
        {
            TerminateSession(reason);
            transport.Shutdown(reason);
        }
        Log.Network("Resetting OnlinePlay realtime variables  (" + reason + ")");
        live = new Session(live.listeners);
    }

    public static SoccerPlayer? IndexToPlayer(byte index) => _match?.IndexToPlayer(index);

    public static byte PlayerToIndex(SoccerPlayer? player) => SoccerMatch.PlayerToIndex(player);

    public static string LogState(MatchState? logState) => logState?.id.ToString() ?? "null";
}
