using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Simulation.Match.Team;

// A new match, a clean real-time state, and the restart of a recording.
public partial class SoccerTeam
{
    const int PenaltyShotCapacity = 256;

    public void ResetMATCH(SoccerMatch newMatch, bool forceReset, string reason)
    {
        _match = newMatch;
        Log.Team("Reset match  force reset: " + (forceReset ? "YES" : "NO") + "  (" + reason + ")");
        TeamConstruction.InitPlayers(this, forceReset, reason);
        // Players made from records are bound here, presentation state and its draws included.
        foreach (var p in players)
        {
            if (p.noVisual) p.Init(newMatch, this, reason);
            p.ResetMATCH(newMatch, reason);
        }
        goals = 0;
        penaltyGoals = 0;
        penalties = new ShotResult[PenaltyShotCapacity];
        penaltyShotsTaken = 0;
        pendingSubstitution = false;
        slideTarget = null;
        ResetStats(reason);
        ClearAssists(reason);
        if (_userDefaultFormation != -1)
            Log.Team(string.Format(System.Globalization.CultureInfo.InvariantCulture, "User default formation: {0}  ({1})", _userDefaultFormation, reason));
        _goalieBallPath = new BallPath(newMatch, reason);
        ResetAI(newMatch, reason);
    }

    /// <summary>
    /// The match is over: lets go of it and of what only it needed (the AI, the keeper's ball path,
    /// each player's hold on the match), so a team kept from match to match, as a competition keeps
    /// its entries, holds no finished match. The next <see cref="ResetMATCH"/> makes them again.
    /// </summary>
    public void LeaveMatch()
    {
        _match = null;
        _goalieBallPath = null;
        ai = new AIControlAltToo();
        foreach (SoccerPlayer[] group in new[] { players, substitutes, squad })
            foreach (SoccerPlayer p in group) p.LeaveMatch();
    }

    public void ResetREALTIME(string reason)
    {
        Log.Team(this + " reset team realtime variables  (" + reason + ")");
        ClearAssists(reason);
        ClearControls(reason);
        _waitingForRelease = false;
        debugArcIntersect = Vector3fix.zero;
        debugGoalieIntercept = Vector3fix.zero;
        kickType = KickType.UNDEFINED;
        goaliePerceivedVelocity = Vector3fix.zero;
        substitutionRequestCounter = 0;
        framesSinceSelection = 0;
        debugGoalieArcSize = Fix.zero;
        _secondaryPickFrames = 0;
        _sprinting = false;
        _slideRepeatCountdown = 0;
        _previousPrimary = null;
        _previousPrimaryFrame = 0;
        _defensiveState = DefensiveState.UNDEFINED;
        _ignoreFromSelection = null;
        _heroPlayer = null;
        _backline = Fix.zero;
        // Cleared in place: a new path here would be allocated again in the first tick.
        _goalieBallPath?.Reset(reason);
        _controlVectorAngleDelta = Fix.zero;
        _deadZoneFrames = 0;
        _currentFocus = Vector3fix.zero;
        foreach (var p in players) p.ResetREALTIME(reason);
    }

    /// <summary>Playback of a recorded match restarts: fresh skills and a clean dynamic state.</summary>
    public void ReplayResetPlayers(SoccerMatch replayMatch, string reason)
    {
        if (players.Length == 0) return;
        foreach (var p in players) p.ReplayResetPlayerState(replayMatch, this, reason);
        DiscardAutoHeaderAssist(reason);
        DiscardAutoReceiver(reason);
        ClearControls(reason);
        ResetStats(reason);
        formationDisplayTimer = 0;
        penaltyShotsTaken = 0;
        penaltyGoals = 0;
        pendingSubstitution = false;
        wallPlayerCount = 0;
        framesSinceSelection = 0;
        _secondaryPickFrames = 0;
        formationFocus = Vector3fix.zero;
        aftertouchCount = 0;
        aftertouchSpent = 0;
        goaliePerceivedVelocity = Vector3fix.zero;
        aftertouchTotalBend = Fix.zero;
        aftertouchTotalElevation = Fix.zero;
        currentAftertouchElevation = Fix.zero;
        currentlyBurning = false;
        _slideRepeatCountdown = 0;
        currentAftertouchSideways = Fix.zero;
        debugGoalieArcSize = Fix.zero;
        debugArcIntersect = Vector3fix.zero;
        debugGoalieIntercept = Vector3fix.zero;
    }

    /// <summary>Drops every player and his links, when the squad is replaced or the team torn down.</summary>
    public void NukePlayers()
    {
        NukeAll(players);
        NukeAll(substitutes);
        NukeAll(squad);
        players = [];
        substitutes = [];
        squad = [];
    }

    static void NukeAll(SoccerPlayer[] group)
    {
        for (int i = 0; i < group.Length; i++)
        {
            group[i]?.Nuke();
            group[i] = null!;
        }
    }

    /// <summary>Puts every player on his kick-off spot for the side's role in it.</summary>
    public void WarpPlayersToFormation(int formationNumber, bool defensive, string reason)
    {
        foreach (var p in players)
        {
            Vector3fix start = defensive ? p.startDefend : p.startAttack;
            p.SetPosition(playingDownfield ? start * -Fix.one : start, reason);
        }
    }
}
