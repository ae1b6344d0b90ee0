/*
 * Stops and resumes play, opens and closes substitutions, and carries the match on from a replay,
 * a restart or an exit. A pause passes the state tests in GamePause, then AuthorityActs decides
 * whether this side may act, and only then do the presentation, the sound, _paused and the menu
 * change; GameUnpause reverses the same four. A substitution starts as a flag on the local team,
 * becomes a pushed state and ends when that state is popped. MatchRestart and MatchExit call
 * GameUnpause before they reset or leave.
 */
using System.Runtime.CompilerServices;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

// Pause, substitution, the end of a replay, restart, rematch and leaving. Online, the authority
// acts and tells the follower; the follower only asks.
public partial class SoccerMatch
{
    /// <summary>
    /// followingRequest is true when the other side asked for the pause. Such a pause passes the
    /// same state tests but does not draw on this side's own allowance.
    /// </summary>
    public void GamePause(bool followingRequest, string reason)
    {
        if (m_disablePause || isCompletedOrForfeited || _state == DISCONNECTED || _state == SEQUENCE_SUMMARY) return;
        // Against a remote human a pause also needs a live connection, a non-zero estimate of the
        // peer's frame and a known state, and it is refused during automatic sequences.
        if (isNetworkPVP && (!online.isConnected || isAutoSequence || online.remoteEstimatedFrame == 0 || _state == UNDEFINED)) return;
        if (_state == SUBSTITUTION || _state == INSTANT_REPLAY || _state == GOAL_CELEBRATION)
        {
            Log.System("Can't pause during substitutions or replay  (" + reason + ")");
            return;
        }
        // Tested before TakeLocalPause, so pressing pause in a match already paused costs none of
        // the allowance.
        if (_paused)
        {
            Log.System("Already paused  (" + reason + ")");
            return;
        }
        // Online each side has a few pauses a match.
        if (isNetworkMatch && !followingRequest && !online.TakeLocalPause(this, reason)) return;
        Log.System("Pausing game  (" + reason + ")");
        GamePause_NoChecks(followingRequest, reason);
    }

    /// <summary>
    /// Skips the state tests and the pause allowance, but not the authority rule: a follower acting
    /// on its own request sends it and returns with nothing changed here.
    /// </summary>
    public void GamePause_NoChecks(bool followingRequest, string reason)
    {
        if (isNetworkMatch && !AuthorityActs(followingRequest, MessageFlowType.FLOW_REQUEST_PAUSE, "PAUSE", "pause", reason)) return;
        Log.System("PAUSE game  (" + reason + ")");
        using ChoiceScope choice = Choice(MatchInputKind.Pause);
        _presentation?.Pause(reason);
        audioListenerPaused = true;
        _paused = true;
        _hud?.ShowPauseMenu(true, reason);
    }

    /// <summary>
    /// Does nothing unless the match is paused, which lets MatchRestart and MatchExit call it
    /// without testing first.
    /// </summary>
    public void GameUnpause(bool followingRequest, string reason)
    {
        if (!_paused) return;
        // The authority is asked only while the connection stands. Once it is lost no peer could
        // answer, so a follower then unpauses by itself instead of staying in the menu.
        if (isNetworkPVP && online.isConnected
            && !AuthorityActs(followingRequest, MessageFlowType.FLOW_REQUEST_UNPAUSE, "UNPAUSE", "unpause", reason)) return;
        Log.System("UNPAUSE game  (" + reason + ")");
        using ChoiceScope choice = Choice(MatchInputKind.Unpause);
        _presentation?.Unpause(reason);
        audioListenerPaused = false;
        _paused = false;
        _hud?.ShowPauseMenu(false, reason);
        FixTouchControls(reason);
        // The press that closed the menu must not act in play.
        foreach (SoccerTeam? team in _teams) team?.SetWaitingForRelease(true, reason);
    }

    // Online the authority acts and tells the peer, and the follower acts only when told; a
    // follower's own request is only sent. False when this side must not act itself.
    bool AuthorityActs(bool followingRequest, MessageFlowType flow, string upper, string lower, string reason)
    {
        // Follower told to act: acts, sends nothing. Follower's own wish: sends, returns false.
        // Authority's own wish: sends and acts. An authority with followingRequest true matches no
        // branch, so it acts without sending.
        if (followingRequest && isFollower)
            Log.System(localSide + " " + upper + "D following " + remoteSide + " authority  (" + reason + ")");
        else if (!followingRequest && isFollower)
        {
            Log.Network(localSide + " is follower; requests " + lower + " only  (" + reason + ")");
            online.SendMessageFlow(flow, reason);
            return false;
        }
        else if (!followingRequest)
        {
            Log.Network(localSide + " is authority; " + upper + "S and requests " + remoteSide + " " + upper + "  (" + reason + ")");
            online.SendMessageFlow(flow, reason);
        }
        return true;
    }

    // Substitution

    public void SubstitutionsRequested(bool requested)
    {
        // Only the flag is set here; the screen opens later, when CheckSubstitutionRequest finds a
        // fitting set piece. Without a local human team the request is dropped before a choice
        // scope is opened.
        SoccerTeam? team = GetFirstLocalHumanTeam();
        if (team == null) return;
        using ChoiceScope choice = Choice(MatchInputKind.RequestSubstitution, requested ? 1u : 0u, inTick: true);
        team.pendingSubstitution = requested;
    }

    public bool PendingSubstition() => GetFirstLocalHumanTeam()?.pendingSubstitution ?? false;

    // Compiled on its own: inlined, the tick would compile it a second time.
    /// <summary>A substitution asked for in open play opens at the next set piece after its cooldown.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void CheckSubstitutionRequest()
    {
        if (context.changingScreens || isCompletedOrForfeited || _state == SUBSTITUTION) return;
        SoccerTeam? team = GetFirstLocalHumanTeam();
        if (team == null || !team.pendingSubstitution || !team.isHuman) return;
        if (!_state.SETPIECE || isAutoSequence) return;
        // A goal kick alone also needs _allowSubstitution, which EnterSubstitution clears; other
        // set pieces do not look at it here.
        if (_state == SETPIECE_GOALKICK && !_allowSubstitution) return;
        EnterSubstitution(team, false, MatchReason.Then("substitution requested", "enter substitution"));
    }

    /// <summary>
    /// Pushes the state rather than replacing it, so that PopState in ExitSubstitution can bring
    /// back the set piece that was interrupted. The request flag is cleared first; left set, it
    /// could open the screen again as soon as that set piece returned.
    /// </summary>
    public void EnterSubstitution(SoccerTeam triggeringTeam, bool force, string reason)
    {
        triggeringTeam.pendingSubstitution = false;
        PushNextState(SUBSTITUTION, reason);
        SetAllowSubstitution(false, reason);
        _hud?.SubstitutionEntered();
        // The authority plays on regardless: it is only told.
        if (followerOnline) online.SendMessageFlow(MessageFlowType.FLOW_REQUEST_SUBS, reason);
    }

    bool followerOnline => isNetworkPVP && isFollower && online.isConnected;

    /// <summary>
    /// A call in any other state is ignored, so MatchExit can make it unconditionally. A follower
    /// reports the end with the unpause request, having reported the start with FLOW_REQUEST_SUBS.
    /// </summary>
    public void ExitSubstitution(string reason)
    {
        if (_state != SUBSTITUTION) return;
        using ChoiceScope choice = Choice(MatchInputKind.ExitSubstitution);
        Log.System("Leaving substitution  (" + reason + ")");
        Log.System(localSide + " is authority; exiting substitution and sending request (" + reason + ")");
        PopState();
        _hud?.SubstitutionDone();
        if (followerOnline) online.SendMessageFlow(MessageFlowType.FLOW_REQUEST_UNPAUSE, reason);
    }

    // Replay, restart, rematch, exit

    public void FinishInstantReplay(string reason)
    {
        using ChoiceScope choice = Choice(MatchInputKind.FinishReplay);
        Log.System((isFollower ? "Replay completed, waiting for authority  (" : "Replay completed  (") + reason + ")");
        // A follower leaves here with its countdown and state untouched, because the next state is
        // the authority's to choose.
        if (isFollower)
        {
            Log.System("Neither local match or authority?  (" + reason + ")");
            return;
        }
        SkipWaitCountdown(true, reason);
        // With a transition already set, a second call changes nothing beyond the countdown, so
        // the stage cannot be progressed twice for one replay.
        if ((_state == GOAL_CELEBRATION || _state == INSTANT_REPLAY) && _stateTransitionState == null)
        {
            // With a stage end of 45, a goal replay ending at minute 45 progresses the stage,
            // while one ending at minute 44 leads to the centre kick.
            if (stageTimeEnded)
            {
                Log.System(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Stage time ended; check progress; time now {0} vs. {1}  ({2})", _timer.GetMinutes(), _stageEndMinutes, reason));
                MatchStageManagement.ProgressStage(this, reason);
            }
            else
            {
                Log.System("Still game time left on clock; go to center kick  (" + reason + ")");
                TransitionToState(SETPIECE_CENTER, reason);
            }
            return;
        }
        Log.System(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Not goal celebration or instant replay; state {0}, stage {1}  ({2})", _state, _stage, reason));
    }

    /// <summary>
    /// After a completed match against a remote human this is a toggle: the first call requests a
    /// rematch, and another while that request stands withdraws it. Otherwise the match is reset at
    /// once.
    /// </summary>
    public void MatchRestart(bool randomTeams, string reason)
    {
        if (isNetworkPVP && isCompleted)
        {
            if (online.localRequestingRematch) online.CancelRematch(reason);
            else online.RequestRematch(reason);
            return;
        }
        GameUnpause(false, "restarting match -> unpausing");
        bool resetHome = false, resetAway = false;
        SoccerTeam? h = home, a = away;
        if (!randomTeams || h == null || a == null)
            Log.System("Restart match with same same teams  (" + reason + ")");
        else
        {
            TeamInfo? randomHome = null, randomAway = null;
            TeamData.instance?.GetRandomMatch(out randomHome, out randomAway);
            if (h.isHuman && a.isHuman)
            {
                Log.System("Restart match with random teams; force reset all players");
                resetHome = resetAway = true;
            }
            else
            {
                // A human home side against a computer gives resetHome false and resetAway true,
                // so only the away side takes its team from the random pair and the human keeps
                // his own.
                Log.System("Not all players are human; restart with only opponent randomized, workaround for myteam vs. AI mode");
                resetHome = h.isComputer;
                resetAway = a.isComputer;
            }
            if (resetHome) h.teamInfo = randomHome;
            if (resetAway) a.teamInfo = randomAway;
        }
        if (online.isConnected) online.GainAuthority(true, reason);
        // Makes isInitialized false before the reset begins, so the old match no longer counts as
        // ready.
        _initDone = ProcessStatus.UNDEFINED;
        InitMatch(resetHome, resetAway, reason);
    }

    /// <summary>
    /// Only marks the match as uninitialised; unlike MatchRestart it does not call InitMatch
    /// itself.
    /// </summary>
    public void StartRematch(string reason)
    {
        Log.Network("Starting rematch  (" + reason + ")");
        _initDone = ProcessStatus.UNDEFINED;
    }

    /// <summary>
    /// Unpausing and leaving the substitution come before Shutdown because both may still send a
    /// message to the peer. A tutorial left early counts as completed at full time; another match
    /// still being played is forfeited, and a result already reached is kept.
    /// </summary>
    public void MatchExit(string reason)
    {
        GameUnpause(false, reason);
        ExitSubstitution(reason);
        if (isNetworkMatch && online.isConnected) online.Shutdown(reason);
        if (isTutorial)
        {
            SetMatchCompletion(MatchCompletion.COMPLETED_FULLTIME, reason);
            Log.System("Completion " + _matchCompletion + " on exit  (" + reason + ")");
            ExitScene(reason);
            return;
        }
        if (isCompletedOrForfeited)
            Log.System("Completion " + _matchCompletion + " on exit  (" + reason + ")");
        else if (_matchCompletion == MatchCompletion.PLAYING)
            SetMatchCompletion(MatchCompletion.FORFEITED, reason);
        if (context.onMatchScreen) ExitScene(reason);
    }

    public void ExitScene(string reason)
    {
        if (context.changingScreens) return;
        // On a connected follower GameUnpause only sends a request, so the listener can still be
        // paused when MatchExit gets here; without this line the next screen could start silent.
        audioListenerPaused = false;
        context.LeaveMatchScreen(reason + " -> exit scene");
    }
}
