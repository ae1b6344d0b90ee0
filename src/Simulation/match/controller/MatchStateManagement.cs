/*
 * Does the one-time work of a match entering or leaving a state: Enter and Leave choose a handler
 * by the state's id, and an id without a case does nothing. The class keeps no data of its own;
 * handlers change the match they are given, its teams, players and counters. Presentation calls
 * are null-conditional, so a match without a presentation still changes state. The reason text is
 * handed down to most of the calls made.
 */
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>What the states do when a match enters and leaves them. The state objects are shared by
/// every match, so the match that changes state is handed in: matches played at once in one process
/// (a replay checking a record beside the game's own) each run their own.</summary>
public static class MatchStateManagement
{
    /// <summary>
    /// The handler is chosen from the state passed in, not from match.state, so the choice does not
    /// depend on whether the caller has already switched the match over.
    /// </summary>
    internal static void Enter(SoccerMatch match, MatchState state, string reason)
    {
        switch (state.id)
        {
            case MatchStateID.INSTANT_REPLAY: match.matchPresentation?.StartInstantReplay(reason); break;
            case MatchStateID.SEQUENCE_RUN_IN: StateInitRunIn(match, reason); break;
            case MatchStateID.SEQUENCE_RUN_OUT: StateInitRunOut(match, reason); break;
            case MatchStateID.SEQUENCE_INTRO: StateInitSequenceIntro(match, reason); break;
            case MatchStateID.TUTORIAL_INTRO: StateInitTutorialIntro(match); break;
            case MatchStateID.SETPIECE_CENTER: StateInitSetpieceCenter(match, reason); break;
            case MatchStateID.SEQUENCE_SUMMARY: StateInitSummary(match, reason); break;
            case MatchStateID.PLAYING: StateInitPlaying(match, reason); break;
        }
    }

    /// <summary>
    /// Several cases undo what Enter set up: the replay is stopped, the run-in camera gives way to
    /// the gameplay camera, and the shadows hidden for the intro are shown again.
    /// </summary>
    internal static void Leave(SoccerMatch match, MatchState state, string reason)
    {
        switch (state.id)
        {
            case MatchStateID.INSTANT_REPLAY: StateExitInstantReplay(match, reason); break;
            case MatchStateID.SEQUENCE_RUN_IN: StateExitRunIn(match, reason); break;
            case MatchStateID.SEQUENCE_RUN_OUT: StateExitRunOut(match, reason); break;
            case MatchStateID.SEQUENCE_INTRO: match.matchPresentation?.ShowPlayerShadows(); break;
            case MatchStateID.GOAL_CELEBRATION: StateExitGoalCelebration(match); break;
        }
    }

    // The actions are static and get the reason passed in, so no closure is made at each change of state.
    static void ForEachPlayer(SoccerMatch match, string reason, System.Action<SoccerPlayer, string> action)
    {
        foreach (SoccerTeam? team in match.teams)
        {
            // Empty team slots are skipped, but players out of play are not: an action that must
            // spare them checks outOfPlay itself.
            if (team == null) continue;
            foreach (SoccerPlayer player in team.players) action(player, reason);
        }
    }

    static void StateInitSequenceIntro(SoccerMatch match, string reason)
    {
        MatchStageManagement.SetStage(match, MatchStage.STAGE_FIRST_HALF, 0, 45, MatchReason.Then(reason, "intro stage"));
        // Players are placed in the tunnel before they are told to move to their start positions,
        // so the walk begins from there.
        match.InitPlayersIntoTunnel(MatchReason.Then(reason, "into tunnel"));
        // The intro camera supplies the length of the wait; with no presentation the wait is 0.
        match.waitCountdown = match.matchPresentation?.PlayIntroCamera(MatchReason.Then(reason, "intro camera")) ?? 0;
        match.noSkipFrames = Defs.START_NOSKIP_FRAMES;
        ForEachPlayer(match, reason, static (p, reason) => p.MoveToTarget(p.GetStartPosition(), reason, false));
        match.matchPresentation?.HidePlayerShadows();
    }

    static void StateInitTutorialIntro(SoccerMatch match)
    {
        // Fixed counts, unlike the intro sequence, so they are the same with or without a
        // presentation.
        match.waitCountdown = 300;
        match.noSkipFrames = 300;
    }

    static void StateInitSetpieceCenter(SoccerMatch match, string reason)
    {
        IMatchPresentation? v = match.matchPresentation;
        if (v != null && !v.cameraIsDrone)
        {
            v.ShowKickoffCamera(reason);
            // Only ever raises the count: a longer no-skip period already running is kept.
            if (match.noSkipFrames < Defs.CENTER_NOSKIP_FRAMES) match.noSkipFrames = Defs.CENTER_NOSKIP_FRAMES;
        }
        v?.ResetField(match.teams, reason);
        ForEachPlayer(match, reason, static (p, reason) =>
        {
            // Players out of play keep their state and position; the others are set straight onto
            // their start positions, with stun and sticky cleared so that neither carries over
            // into the kickoff.
            if (p.outOfPlay) return;
            p.SetState(PlayerState.NEUTRAL, reason);
            p.SetPosition(p.GetStartPosition(), reason);
            if (p.isGoalie) p.playerVisual?.SetCrabwalking(false, reason);
            p.ClearStun(reason);
            p.ClearSticky();
        });
    }

    static void StateInitRunOut(SoccerMatch match, string reason)
    {
        foreach (SoccerTeam? team in match.teams)
        {
            team?.DiscardPrimaryPlayer(reason);
            team?.DiscardSecondaryPlayer(reason);
        }
        // Clearing between the two loops means both teams have dropped their chosen players, and
        // the match its receivers, before either team's formation focus is updated.
        match.ClearReceiversAndAssists(reason);
        foreach (SoccerTeam? team in match.teams)
        {
            team?.UpdateFormationFocus();
            team?.StopMovement();
        }
    }

    /// <summary>
    /// Sets every player at the shower position, including any who had not reached it and those out
    /// of play.
    /// </summary>
    static void StateExitRunOut(SoccerMatch match, string reason) =>
        ForEachPlayer(match, reason, static (p, reason) => p.SetPosition(p.showerPosition, reason));

    static void StateInitRunIn(SoccerMatch match, string reason)
    {
        // Sides are swapped first, so the formation targets worked out below are for the new ends.
        match.SwapSides(MatchReason.Then(reason, "swap sides"));
        match.matchPresentation?.ShowRunInCamera(reason);
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            team.DiscardPrimaryPlayer(reason);
            team.DiscardSecondaryPlayer(reason);
            foreach (SoccerPlayer p in team.players)
            {
                // The target must be refreshed before the move, or the player would run to the old
                // one.
                p.UpdateFormationTarget();
                p.MoveToFormationTarget(reason);
            }
        }
        match.ReleaseBall(reason);
        match.ClearReceiversAndAssists(reason);
        match.sounds.CrowdWhoah();
        // Restarts the time since the last goal from the present clock, although no goal was
        // scored.
        match.lastGoalTime = match.timer.GetSeconds();
    }

    static void StateExitRunIn(SoccerMatch match, string reason) => match.matchPresentation?.ShowGameplayCamera(reason);

    static void StateInitPlaying(SoccerMatch match, string reason)
    {
        SetPiece.Clear(match, "PLAYING.init");
        // Only a ball at a set-piece taker's feet is turned into a controlled one; other ball
        // states are left as they are here.
        if (match.ballState == BallState.SETPIECE_FEET) match.SetBallState(BallState.CONTROLLED, reason);
    }

    static void StateExitGoalCelebration(SoccerMatch match)
    {
        // Heroes are dropped on both sides, whichever team scored, so none outlasts the
        // celebration.
        if (match.home != null) match.home.heroPlayer = null;
        if (match.away != null) match.away.heroPlayer = null;
    }

    static void StateExitInstantReplay(SoccerMatch match, string reason)
    {
        match.matchPresentation?.StopInstantReplay(reason);
        ForEachPlayer(match, reason, static (p, reason) =>
        {
            if (p.outOfPlay) return;
            // Reset comes before SetIdling, so that idling is what stands once the replay's
            // animation state is cleared.
            p.presentation?.Reset("exit instant replay; reset animation state");
            p.presentation?.SetIdling(true, reason);
            if (p.isGoalie) p.playerVisual?.SetCrabwalking(false, reason);
            p.IdleHands(reason);
        });
    }

    static void StateInitSummary(SoccerMatch match, string reason)
    {
        // Both flags are needed; for other matches, entering the summary changes nothing here.
        if (match.isNetworkMatch && match.isNetworkPVP)
        {
            match.online.ResetPVPRematchState(reason);
            match.SetMatchCompletion(MatchCompletion.COMPLETED_FULLTIME, reason);
        }
    }
}
