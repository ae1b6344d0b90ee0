using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>What the states do when they are entered and left. The handlers are bound to the match
/// that registered last, which is the one being played.</summary>
public static class MatchStateManagement
{
    public static void RegisterStateInitExitMethods(SoccerMatch match, string reason)
    {
        Bind(SoccerMatch.INSTANT_REPLAY, match, StateInitInstantReplay, StateExitInstantReplay);
        Bind(SoccerMatch.SEQUENCE_RUN_IN, match, StateInitRunIn, StateExitRunIn);
        Bind(SoccerMatch.SEQUENCE_RUN_OUT, match, StateInitRunOut, StateExitRunOut);
        Bind(SoccerMatch.SEQUENCE_INTRO, match, StateInitSequenceIntro, StateExitSequenceIntro);
        Bind(SoccerMatch.TUTORIAL_INTRO, match, StateInitTutorialIntro, StateExitTutorialIntro);
        Bind(SoccerMatch.SETPIECE_CENTER, match, StateInitSetpieceCenter, StateExitSetpieceCenter);
        Bind(SoccerMatch.GOAL_CELEBRATION, match, StateInitGoalCelebration, StateExitGoalCelebration);
        Bind(SoccerMatch.SEQUENCE_SUMMARY, match, StateInitSummary, StateExitSummary);
        Bind(SoccerMatch.COOLDOWN, match, StateInitCooldown, StateExitCooldown);
        Bind(SoccerMatch.PLAYING, match, StateInitPlaying, StateExitPlaying);
    }

    delegate void Handler(SoccerMatch match, string reason);

    static void Bind(MatchState state, SoccerMatch match, Handler init, Handler exit)
    {
        state.init = r => init(match, r);
        state.exit = r => exit(match, r);
    }

    // The actions are static and get the reason passed in, so no closure is made at each change of state.
    static void ForEachPlayer(SoccerMatch match, string reason, System.Action<SoccerPlayer, string> action)
    {
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer player in team.players) action(player, reason);
        }
    }

    static void StateInitSequenceIntro(SoccerMatch match, string reason)
    {
        MatchStageManagement.SetStage(match, MatchStage.STAGE_FIRST_HALF, 0, 45, MatchReason.Then(reason, "intro stage"));
        match.InitPlayersIntoTunnel(MatchReason.Then(reason, "into tunnel"));
        match.waitCountdown = match.matchPresentation?.PlayIntroCamera(MatchReason.Then(reason, "intro camera")) ?? 0;
        match.noSkipFrames = Defs.START_NOSKIP_FRAMES;
        ForEachPlayer(match, reason, static (p, reason) => p.MoveToTarget(p.GetStartPosition(), reason, false));
        match.matchPresentation?.HidePlayerShadows();
    }

    static void StateExitSequenceIntro(SoccerMatch match, string reason) => match.matchPresentation?.ShowPlayerShadows();

    static void StateInitTutorialIntro(SoccerMatch match, string reason)
    {
        match.waitCountdown = 300;
        match.noSkipFrames = 300;
    }

    static void StateExitTutorialIntro(SoccerMatch match, string reason) { }

    static void StateInitSetpieceCenter(SoccerMatch match, string reason)
    {
        IMatchPresentation? v = match.matchPresentation;
        if (v != null && !v.cameraIsDrone)
        {
            v.ShowKickoffCamera(reason);
            if (match.noSkipFrames < Defs.CENTER_NOSKIP_FRAMES) match.noSkipFrames = Defs.CENTER_NOSKIP_FRAMES;
        }
        v?.ResetField(match.teams, reason);
        ForEachPlayer(match, reason, static (p, reason) =>
        {
            if (p.outOfPlay) return;
            p.SetState(PlayerState.NEUTRAL, reason);
            p.SetPosition(p.GetStartPosition(), reason);
            if (p.isGoalie) p.playerVisual?.SetCrabwalking(false, reason);
            p.ClearStun(reason);
            p.ClearSticky();
        });
    }

    static void StateExitSetpieceCenter(SoccerMatch match, string reason) { }

    static void StateInitRunOut(SoccerMatch match, string reason)
    {
        foreach (SoccerTeam? team in match.teams)
        {
            team?.DiscardPrimaryPlayer(reason);
            team?.DiscardSecondaryPlayer(reason);
        }
        match.ClearReceiversAndAssists(reason);
        foreach (SoccerTeam? team in match.teams)
        {
            team?.UpdateFormationFocus();
            team?.StopMovement();
        }
    }

    static void StateExitRunOut(SoccerMatch match, string reason) =>
        ForEachPlayer(match, reason, static (p, reason) => p.SetPosition(p.showerPosition, reason));

    static void StateInitRunIn(SoccerMatch match, string reason)
    {
        match.SwapSides(MatchReason.Then(reason, "swap sides"));
        match.matchPresentation?.ShowRunInCamera(reason);
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            team.DiscardPrimaryPlayer(reason);
            team.DiscardSecondaryPlayer(reason);
            foreach (SoccerPlayer p in team.players)
            {
                p.UpdateFormationTarget();
                p.MoveToFormationTarget(reason);
            }
        }
        match.ReleaseBall(reason);
        match.ClearReceiversAndAssists(reason);
        SoccerMatch.sounds.CrowdWhoah();
        match.lastGoalTime = match.timer.GetSeconds();
    }

    static void StateExitRunIn(SoccerMatch match, string reason)
    {
        match.matchPresentation?.ShowGameplayCamera(reason);
    }

    static void StateInitPlaying(SoccerMatch match, string reason)
    {
        SetPiece.Clear(match, "PLAYING.init");
        if (match.ballState == BallState.SETPIECE_FEET) match.SetBallState(BallState.CONTROLLED, reason);
    }

    static void StateExitPlaying(SoccerMatch match, string reason) { }

    static void StateInitGoalCelebration(SoccerMatch match, string reason) { }

    static void StateExitGoalCelebration(SoccerMatch match, string reason)
    {
        if (match.home != null) match.home.heroPlayer = null;
        if (match.away != null) match.away.heroPlayer = null;
    }

    static void StateInitInstantReplay(SoccerMatch match, string reason) => match.matchPresentation?.StartInstantReplay(reason);

    static void StateExitInstantReplay(SoccerMatch match, string reason)
    {
        match.matchPresentation?.StopInstantReplay(reason);
        ForEachPlayer(match, reason, static (p, reason) =>
        {
            if (p.outOfPlay) return;
            p.presentation?.Reset("exit instant replay; reset animation state");
            p.presentation?.SetIdling(true, reason);
            if (p.isGoalie) p.playerVisual?.SetCrabwalking(false, reason);
            p.IdleHands(reason);
        });
    }

    static void StateInitSummary(SoccerMatch match, string reason)
    {
        if (match.isNetworkMatch && match.isNetworkPVP)
        {
            SoccerMatch.online.ResetPVPRematchState(reason);
            match.SetMatchCompletion(MatchCompletion.COMPLETED_FULLTIME, reason);
        }
    }

    static void StateExitSummary(SoccerMatch match, string reason) { }

    static void StateInitCooldown(SoccerMatch match, string reason) { }

    static void StateExitCooldown(SoccerMatch match, string reason) { }
}
