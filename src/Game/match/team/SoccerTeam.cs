/*
 * Holds a team's side, control kind, squad and selected player for the match. The control field
 * drives the local, remote, human and computer flags, and the Set methods change it through
 * SetControl, which also logs the change. ResetMATCH ties the team to a match and has
 * TeamConstruction build the squad; before that the match and opponent are null and the squad is
 * empty. The per-tick update methods have empty bodies here, so calling them changes nothing.
 */
using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;

namespace Kestrune.Game.Match.Team;

/// <summary>
/// A team as the match controller uses it: its side, control kind, squad and the per-tick updates
/// the match calls in order. This version's updates do nothing; team control replaces it.
/// </summary>
public partial class SoccerTeam
{
    public int index;
    /// <summary>
    /// Empty until TeamConstruction.InitPlayers fills it. Index 0 must be the goalkeeper, because
    /// goalie reads that slot.
    /// </summary>
    public SoccerPlayer[] players = new SoccerPlayer[0];
    public SoccerPlayer? primary;
    public SoccerPlayer? _heroPlayer;
    public ControlType control = ControlType.UNDEFINED;
    public bool playingDownfield;
    public int goals;
    public int wallPlayerCount;

    SoccerMatch? _match;
    /// <summary>
    /// While set, wantsToSkip stays false even with the skip button down, so a press still held
    /// from earlier does not count.
    /// </summary>
    bool _waitingForRelease;

    /// <summary>The skip button is down; set by whatever reads the team's device.</summary>
    public bool skipButtonDown;

    public SoccerMatch? match => _match;

    public SoccerPlayer? goalie => players.Length > 0 ? players[0] : null;

    public bool isComputer => control == ControlType.LOCAL_COMPUTER;
    /// <summary>
    /// A range test that relies on the numeric order of ControlType: a value added between these
    /// two would count as human.
    /// </summary>
    public bool isHuman => control >= ControlType.LOCAL_HUMAN && control <= ControlType.REMOTE_AUTOPLAY;
    public bool isLocalHuman => control == ControlType.LOCAL_HUMAN || control == ControlType.LOCAL_AUTOPLAY;
    public bool isRemoteHuman => control == ControlType.REMOTE_HUMAN || control == ControlType.REMOTE_AUTOPLAY;
    /// <summary>
    /// UNDEFINED is neither local nor remote, so isLocal is not the opposite of isRemote.
    /// </summary>
    public bool isLocal => isLocalHuman || control == ControlType.LOCAL_COMPUTER;
    public bool isRemote => isRemoteHuman || control == ControlType.REMOTE_COMPUTER;
    public bool isAutoplay => control == ControlType.LOCAL_AUTOPLAY || control == ControlType.REMOTE_AUTOPLAY;
    /// <summary>
    /// Covers the local kinds only; REMOTE_AUTOPLAY and REMOTE_COMPUTER answer false.
    /// </summary>
    public bool isComputerOrAutoplay => control == ControlType.LOCAL_AUTOPLAY || control == ControlType.LOCAL_COMPUTER;
    public bool isControlUndefined => control == ControlType.UNDEFINED;

    public bool isHome => index == 0;

    public string side => index == 0 ? "HOME" : "AWAY";

    public SoccerTeam? opponent => _match?.GetOpposingTeam(this);

    public bool hasPrimary => primary != null;

    public bool hasJoystick => false;

    public bool wantsToSkip => isHuman && !_waitingForRelease && skipButtonDown;

    public bool notWaitingForRelease => !_waitingForRelease;

    /// <summary>(0, 0, -1) when playing downfield, else (0, 0, 1).</summary>
    public Vector3fix playingDirection => new(0, 0, playingDownfield ? -Fix.one.Raw : Fix.one.Raw);

    /// <summary>The team's own goal: (0, 0, 48.28) when playing downfield, else (0, 0, -48.28).</summary>
    public Vector3fix goalPosition => new(0, 0, playingDownfield ? GOAL_LINE_RAW : -GOAL_LINE_RAW);

    /// <summary>
    /// 48.28 in fixed point with 16 fraction bits: 48.28 * 65536 = 3164078.08, cut to a whole
    /// number.
    /// </summary>
    const int GOAL_LINE_RAW = 3164078;

    /// <summary>
    /// Changes who plays but keeps where: a remote team becomes REMOTE_HUMAN, while a local or
    /// UNDEFINED one becomes LOCAL_HUMAN. The next two setters work the same way.
    /// </summary>
    public void SetHuman() => SetControl(isRemote ? ControlType.REMOTE_HUMAN : ControlType.LOCAL_HUMAN);

    public void SetHumanAutoplay() => SetControl(isRemote ? ControlType.REMOTE_AUTOPLAY : ControlType.LOCAL_AUTOPLAY);

    public void SetComputer() => SetControl(isRemote ? ControlType.REMOTE_COMPUTER : ControlType.LOCAL_COMPUTER);

    /// <summary>
    /// Swaps each remote kind for its local twin. Local kinds and UNDEFINED pass through unchanged
    /// but are still logged.
    /// </summary>
    public void SetLocal() => SetControl(control switch
    {
        ControlType.REMOTE_HUMAN => ControlType.LOCAL_HUMAN,
        ControlType.REMOTE_AUTOPLAY => ControlType.LOCAL_AUTOPLAY,
        ControlType.REMOTE_COMPUTER => ControlType.LOCAL_COMPUTER,
        _ => control,
    });

    /// <summary>
    /// Unlike SetLocal this also settles UNDEFINED, which becomes REMOTE_HUMAN.
    /// </summary>
    public void SetRemote() => SetControl(control switch
    {
        ControlType.LOCAL_HUMAN or ControlType.UNDEFINED => ControlType.REMOTE_HUMAN,
        ControlType.LOCAL_AUTOPLAY => ControlType.REMOTE_AUTOPLAY,
        ControlType.LOCAL_COMPUTER => ControlType.REMOTE_COMPUTER,
        _ => control,
    });

    void SetControl(ControlType newControl)
    {
        control = newControl;
        Log.Team(side + " set ControlType: " + newControl);
    }

    public void ResetMATCH(SoccerMatch newMatch, bool forceReset, string reason)
    {
        // Must come before InitPlayers, which hands team.match to each new player's Init.
        _match = newMatch;
        // Keeps a squad that already has the full player count unless forceReset is true.
        TeamConstruction.InitPlayers(this, forceReset, reason);
        goals = 0;
        // The selection is cleared after the squad step, as it may point at a player of a squad
        // that was just replaced.
        primary = null;
        _heroPlayer = null;
    }

    public void ResetREALTIME(string reason) { }

    public void ResetStats(string reason) { }

    public void UpdateControls(string reason) { }
    public void PostControlUpdate() { }
    public void UpdateDefensiveState(string reason) { }
    public void UpdateBackline(string reason) { }
    public void UpdateTeamCountdowns(string reason) { }
    public void UpdateCatching(string reason) { }
    public void UpdateDeflections(string reason) { }
    public void UpdatePlayers() { }
    public void UpdateSelector(string reason) { }
    public void UpdateFormationFocus() { }
    public void StopMovement() { }
    public void ClearDebugValues(string reason) { }

    public void MatchStateChanged(MatchState? prevState, MatchState newState, string reason) { }

    /// <summary>
    /// Null is accepted and leaves the team with no primary; PlaybackFrameState passes on whatever
    /// IndexToPlayer returns.
    /// </summary>
    public void SetPrimary(SoccerPlayer? newPrimary, string reason) => primary = newPrimary;

    public void DiscardPrimaryPlayer(string reason) => primary = null;

    public void DiscardSecondaryPlayer(string reason) { }

    public void ClearAssists(string reason) => primary = null;

    public void SetWaitingForRelease(bool newWaiting, string reason) => _waitingForRelease = newWaiting;

    public override string ToString() => side;
}
