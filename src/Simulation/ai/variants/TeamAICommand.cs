using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.AI.Variants;

/// <summary>The steps of a tick that every team AI variant takes the same way on its team's command.</summary>
internal static class TeamAICommand
{
    /// <summary>Further ticks a kick stays pressed when a header turns into a slide.</summary>
    public const int HEADER_ELEVATE_FRAMES = 5;

    static readonly Fix ShotAimX = new(235929); // 3.6

    /// <summary>Keeps a kick or chip pressed while the ball rises; a header's press becomes held
    /// elevation once its slide runs, and one that never started ends.</summary>
    public static void UpdateElevation(SoccerTeam team, bool haveBall, ref AIState state, ref int elevateFrames, KickType kickType, string elevateReason)
    {
        if (haveBall)
        {
            state = AIState.NORMAL;
            return;
        }
        if (state == AIState.ELEVATING)
        {
            if (elevateFrames < 1)
            {
                state = AIState.NORMAL;
            }
            else
            {
                if (kickType == KickType.CHIP) team.chipButton.SetPressed(true, elevateReason);
                else if (kickType == KickType.KICK) team.kickButton.SetPressed(true, elevateReason);
                elevateFrames--;
            }
        }
        if (state != AIState.HEADING) return;
        bool started = team.primary != null && team.primary.isSliding;
        if (started && kickType is KickType.CHIP or KickType.KICK)
        {
            elevateFrames = HEADER_ELEVATE_FRAMES;
            state = AIState.ELEVATING;
        }
        // A header starts in the tick of its press or never: without this the AI would wait,
        // deciding nothing, until its team next had the ball.
        else if (!started) state = AIState.NORMAL;
    }

    /// <summary>Clears the stick of a team without a primary; true when the tick stops here: in a
    /// shoot-out, for the side not holding the ball.</summary>
    public static bool ClearOldControlVector(SoccerMatch match, SoccerTeam team, string noPrimaryReason)
    {
        if (team.noPrimary && team.hasControlVector) team.ClearControlVector(noPrimaryReason);
        if (match.stage != MatchStage.STAGE_PENALTY_SHOOTOUT) return false;
        SoccerPlayer? holder = match.playerWithBall;
        if (holder != null && holder.team == team) return false;
        if (team.hasControlVector) team.ClearControlVector("observing penalty shootout");
        return true;
    }

    /// <summary>Releases the pass, chip and kick buttons.</summary>
    public static void ClearControlButtons(SoccerTeam team, string reason)
    {
        team.passButton.SetPressed(false, reason);
        team.chipButton.SetPressed(false, reason);
        team.kickButton.SetPressed(false, reason);
    }

    /// <summary>Without a primary, or with a stunned one, the buttons go; a held kick only once
    /// its elevation is over.</summary>
    public static void UpdatePostActionButtonState(SoccerTeam team, AIState state)
    {
        if (team.primary != null && !team.primary.isStunned) return;
        if (state != AIState.ELEVATING)
        {
            team.kickButton.SetPressed(false, "clearing kick");
            team.SetWaitingForRelease(false, "no waiting for release");
        }
        team.chipButton.SetPressed(false, "clearing chip");
        team.passButton.SetPressed(false, "clearing pass");
    }

    /// <summary>3.6 m beside the centre of the attacked goal, on the side away from its keeper.</summary>
    public static Vector3fix ShotAim(SoccerTeam opponent)
    {
        Vector3fix g = opponent.goalPosition;
        SoccerPlayer? keeper = opponent.goalie;
        return g.WithX(keeper != null && keeper.position.x.Raw > 0 ? -ShotAimX : ShotAimX);
    }
}
