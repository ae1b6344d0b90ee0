using Kestrune.Core.Fixed;
using Kestrune.Simulation.Net;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// The online session as a match sees it: the link and who has authority, the peer's progress and
/// the latencies the frame pacing reads, the messages the match queues and hands on, the start
/// handshake, rematch requests and the end of the session. The game's online play implements it;
/// the match never reaches the transport itself.
/// </summary>
public interface IMatchOnline
{
    bool isConnected { get; }
    bool verbose { get; }

    // Authority
    bool isAuthority { get; }
    bool isAuthorityOrGaining { get; }
    bool losingAuthority { get; }
    void GainAuthority(bool instant, string reason);
    void LoseAuthority(bool instant, string reason);
    void UpdateAuthority(string reason);

    // The peer's progress and the latencies, in milliseconds
    bool localSeenStartingMatch { get; }
    bool remoteSeenStartingMatch { get; }
    int remoteFrameProcessed { get; }
    long remoteEstimatedFrame { get; }
    int remoteNextFrame { get; }
    int remoteFrameDelta { get; }
    int totalNetLatency { get; }
    int totalMinLatency { get; }
    int totalMaxLatency { get; }
    void UpdateLatency(Fix remoteStep);

    // Messages
    void Queue(NetMessage serializable);
    void SendQueued(bool flush);
    void SendMessageFlow(MessageFlowType flow, string reason);
    /// <summary>Whether this side's player may pause now; counts the pause.</summary>
    bool TakeLocalPause(SoccerMatch match, string reason);
    void ResetMessageQueues(string reason);
    void ApplyNetworkUpdate(MessageProcessing buffering);
    void ProcessMessage(MessageType mt, NetMessage message);
    void RegisterPlaybackHandlers();
    bool UpdateNetwork(SoccerMatch match);
    void UpdateNetworkControls(string reason);
    void UpdateStartHandshake();

    // Rematch and the end of the session
    bool localRequestingRematch { get; }
    void RequestRematch(string reason);
    void CancelRematch(string reason);
    void ResetPVPRematchState(string reason);
    void Disconnect(string reason);
    void Shutdown(string reason);
}
