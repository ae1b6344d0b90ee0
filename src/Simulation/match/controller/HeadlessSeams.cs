using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Net;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// A match played by a program without the game (a tool, the backend's replay, a test): on no
/// screen, outside the developer's mode, with the local players' control options the program sets
/// (the game's defaults until then) and the device it gives the first local player, if any. Its
/// teams are completed with the table's defaults for what is missing.
/// </summary>
public sealed class HeadlessMatchContext : IMatchContext
{
    public bool onMatchScreen => false;

    public bool inAITest => false;

    public bool developmentMode => false;

    public bool changingScreens => false;

    public void LeaveMatchScreen(string reason) { }

    public ControlMode controlMode { get; set; } = ControlMode.ASSISTED;

    public ControlMode controlMode2 { get; set; } = ControlMode.ASSISTED;

    public bool altSelection { get; set; }

    public bool disablePassTargeting { get; set; }

    public bool disableSwitch { get; set; }

    public bool robotOverlords => false;

    public bool lowPowerDevice => false;

    /// <summary>The first local player's device, when a program drives the person's side with one (scripted keys).</summary>
    public IControlDevice? device { get; set; }

    public IControlDevice? GetController(int player) => player == 0 ? device : null;

    public void CreateMatchTeams(SoccerMatch match, string reason) => MatchTeams.Complete(match, false, false, reason);
}

/// <summary>A match heard by nothing: its cues go nowhere.</summary>
public sealed class SilentMatchSounds : IMatchSounds
{
    public void Whistle() { }

    public void CrowdWhoah() { }

    public void CrowdGoal() { }

    public void KickPass(SoccerPlayer? player) { }

    public void KickShoot(SoccerPlayer? player) { }

    public void Tackle(SoccerPlayer? player) { }

    public void BallCaught(SoccerMatch match) { }

    public void Ding(SoccerMatch match) { }

    public void Net(SoccerMatch match, Fix volume) { }

    public void Bounce(SoccerMatch match, float volume) { }

    public bool paused { get; set; }
}

/// <summary>No online session: never connected, nothing queued or sent.</summary>
public sealed class OfflineMatchLink : IMatchOnline
{
    public bool isConnected => false;
    public bool verbose => false;

    public bool isAuthority => false;
    public bool isAuthorityOrGaining => false;
    public bool losingAuthority => false;
    public void GainAuthority(bool instant, string reason) { }
    public void LoseAuthority(bool instant, string reason) { }
    public void UpdateAuthority(string reason) { }

    public bool localSeenStartingMatch => false;
    public bool remoteSeenStartingMatch => false;
    public int remoteFrameProcessed => 0;
    public long remoteEstimatedFrame => 0;
    public int remoteNextFrame => 0;
    public int remoteFrameDelta => 0;
    public int totalNetLatency => 0;
    public int totalMinLatency => 0;
    public int totalMaxLatency => 0;
    public void UpdateLatency(Fix remoteStep) { }

    public void Queue(NetMessage serializable) { }
    public void SendQueued(bool flush) { }
    public void SendMessageFlow(MessageFlowType flow, string reason) { }
    public bool TakeLocalPause(SoccerMatch match, string reason) => true;
    public void ResetMessageQueues(string reason) { }
    public void ApplyNetworkUpdate(MessageProcessing buffering) { }
    public void ProcessMessage(MessageType mt, NetMessage message) { }
    public void RegisterPlaybackHandlers() { }
    public bool UpdateNetwork(SoccerMatch match) => false;
    public void UpdateNetworkControls(string reason) { }
    public void UpdateStartHandshake() { }

    public bool localRequestingRematch => false;
    public void RequestRematch(string reason) { }
    public void CancelRematch(string reason) { }
    public void ResetPVPRematchState(string reason) { }
    public void Disconnect(string reason) { }
    public void Shutdown(string reason) { }
}

/// <summary>The stick read with no camera: screen right is +x and screen up is +z on the ground.</summary>
public sealed class PlainStickView : IStickView
{
    public Vector3fix ToGround(Vector3fix stick, Vector3fix worldPoint) => new(stick.rawX, 0, stick.rawZ);
}

/// <summary>No lessons: a tutorial match without the game lets every action through.</summary>
public sealed class NoTutorial : IMatchTutorial
{
    public void InitTutorial(SoccerMatch tutorialMatch, string reason) { }

    public void InitFirstKick() { }

    public void UpdateTutorial(string reason) { }

    public int GetFailureCount() => 0;

    public bool AllowKick() => true;

    public bool AllowPass() => true;

    public bool AllowChip() => true;

    public bool AllowChipOnly() => false;
}
