using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

// A set piece of the team with the ball: a fixed wait facing the opponent's penalty spot, then a
// turn along the set piece's direction with a small error and the kick. Keepers kick long,
// penalty takers shoot to a side, everyone else passes to the nearest free team-mate.
public abstract partial class SecondGenerationAI
{
    /// <summary>Elevate ticks of a goalkeeper's long kick.</summary>
    public const int GOAL_KICK_ELEVATE_FRAMES = 25;

    static readonly Fix SetpieceSpread = Fix.FromInt(30);
    static readonly Fix SetpieceSpreadHalf = Fix.FromInt(15);
    static readonly Fix PenaltyElevationSpan = Fix.FromInt(7);
    const int PenaltyElevationMin = 2;
    protected const float PenaltyAngleMin = 7f, PenaltyAngleMax = 15f;

    internal void UpdateSetpiece()
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        if (setpieceDelayCounter < Defs.AI_SETPIECE_DELAY)
        {
            setpieceDelayCounter++;
            SoccerPlayer? waiting = team.primary;
            if (waiting != null && team.opponent != null)
                team.SetControlVector((team.opponent.penaltySpotPosition - waiting.position).normalized, "setpiece");
            return;
        }
        SoccerPlayer? holder = match.playerWithBall;
        if (!match.notWaitingForTimer || !team.hasBall || holder == null || !holder.notThrowing) return;

        SetPiece setpiece = match.setpiece;
        Fix b = FixMath.GaussianRandom();
        var heading = new Rotation(setpiece.direction.angle + b * SetpieceSpread - SetpieceSpreadHalf);
        team.SetControlVector(heading.vector, "setpiece");

        SoccerPlayer? taker = setpiece.taker ?? team.primary;
        if (taker == null) return;
        if (taker.isGoalie)
        {
            KickBall(KickType.KICK, GOAL_KICK_ELEVATE_FRAMES);
            targetDescription = "goal kick";
            return;
        }
        if (setpiece.freeKickType == FreeKickType.PENALTY)
        {
            team.SetControlVector(PenaltyDirection(team.playingDirection), "taking penalty");
            Fix b2 = FixMath.GaussianRandom();
            KickBall(KickType.KICK, (b2 * PenaltyElevationSpan).ToIntTruncated() + PenaltyElevationMin);
            return;
        }
        SoccerPlayer? closest = match.ballPath?.GetClosestPlayer(taker.position, team, true, false, taker, false);
        if (closest != null)
        {
            team.SetControlVector((closest.position - taker.position).normalized, "passing to closest");
            targetDescription = "passing to closest";
        }
        else
        {
            team.SetControlVector(setpiece.direction.vector, "no closest, aiming to setpiece direction");
            targetDescription = "passing forward";
        }
        KickBall(KickType.PASS, 0);
    }

    /// <summary>The playing direction turned 7 to 15 degrees to a random side, with the class's own
    /// draws and arithmetic.</summary>
    protected abstract Vector3fix PenaltyDirection(Vector3fix playingDirection);
}
