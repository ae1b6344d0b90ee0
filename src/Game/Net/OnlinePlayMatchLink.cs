/*
 * Forwards the match simulation's calls on IMatchOnline to the static OnlinePlay driver, which
 * cannot implement an interface itself. The link holds no state: its properties are read from the
 * driver's current session at the moment of the call, so two reads may differ once a call in
 * between has changed that session. In a frame the match asks UpdateNetwork whether it may step,
 * fills the send buffer through Queue and sends it off with SendQueued.
 */
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Net;

namespace Kestrune.Game.Net;

/// <summary>The match's view of online play: every member is the online session's own.</summary>
public sealed class OnlinePlayMatchLink : IMatchOnline
{
    /// <summary>
    /// One shared instance is enough because it carries nothing of its own; it also stays valid
    /// across OnlinePlay.Shutdown, which swaps the session behind it.
    /// </summary>
    public static readonly OnlinePlayMatchLink instance = new();

    OnlinePlayMatchLink() { }

    public bool isConnected => OnlinePlay.isConnected;
    public bool verbose => OnlinePlay.verbose;

    public bool isAuthority => OnlinePlay.isAuthority;
    public bool isAuthorityOrGaining => OnlinePlay.isAuthorityOrGaining;
    public bool losingAuthority => OnlinePlay.losingAuthority;
    public void GainAuthority(bool instant, string reason) => OnlinePlay.GainAuthority(instant, reason);
    public void LoseAuthority(bool instant, string reason) => OnlinePlay.LoseAuthority(instant, reason);
    public void UpdateAuthority(string reason) => OnlinePlay.UpdateAuthority(reason);

    public bool localSeenStartingMatch => OnlinePlay.localSeenStartingMatch;
    public bool remoteSeenStartingMatch => OnlinePlay.remoteSeenStartingMatch;
    public int remoteFrameProcessed => OnlinePlay.remoteFrameProcessed;
    public long remoteEstimatedFrame => OnlinePlay.remoteEstimatedFrame;
    public int remoteNextFrame => OnlinePlay.remoteNextFrame;
    public int remoteFrameDelta => OnlinePlay.remoteFrameDelta;
    public int totalNetLatency => OnlinePlay.totalNetLatency;
    public int totalMinLatency => OnlinePlay.totalMinLatency;
    public int totalMaxLatency => OnlinePlay.totalMaxLatency;
    public void UpdateLatency(Fix remoteStep) => OnlinePlay.UpdateLatency(remoteStep);

    /// <summary>
    /// Without a connected peer both Queue and SendQueued return without effect, so the match can
    /// call them without asking isConnected first.
    /// </summary>
    public void Queue(NetMessage serializable) => OnlinePlay.Queue(serializable);
    public void SendQueued(bool flush) => OnlinePlay.SendQueued(flush);
    public void SendMessageFlow(MessageFlowType flow, string reason) => OnlinePlay.SendMessageFlow(flow, reason);
    public bool TakeLocalPause(SoccerMatch match, string reason) => OnlinePlay.TakeLocalPause(match, reason);
    public void ResetMessageQueues(string reason) => OnlinePlay.ResetMessageQueues(reason);
    /// <summary>
    /// Moves remoteFrameProcessed up to the lower of the local frame and remoteNextFrame: from 5,
    /// with 10 and 8, it stops at 8.
    /// </summary>
    public void ApplyNetworkUpdate(MessageProcessing buffering) => OnlinePlay.ApplyNetworkUpdate(buffering);
    public void ProcessMessage(MessageType mt, NetMessage message) => OnlinePlay.ProcessMessage(mt, message);
    public void RegisterPlaybackHandlers() => OnlinePlay.RegisterPlaybackHandlers();
    public bool UpdateNetwork(SoccerMatch match) => OnlinePlay.UpdateNetwork(match);
    public void UpdateNetworkControls(string reason) => OnlinePlay.UpdateNetworkControls(reason);
    public void UpdateStartHandshake() => OnlinePlay.UpdateStartHandshake();

    public bool localRequestingRematch => OnlinePlay.localRequestingRematch;
    public void RequestRematch(string reason) => OnlinePlay.RequestRematch(reason);
    public void CancelRematch(string reason) => OnlinePlay.CancelRematch(reason);
    public void ResetPVPRematchState(string reason) => OnlinePlay.ResetPVPRematchState(reason);
    public void Disconnect(string reason) => OnlinePlay.Disconnect(reason);
    public void Shutdown(string reason) => OnlinePlay.Shutdown(reason);
}
