using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Ball;

// The valuation an older team AI plays by: how open each player's line to goal is, how open each
// pass between team-mates is, and how promising a position is. No part of the match calls it; the
// AI in use keeps values of its own.
public partial class Pitch
{
    public static readonly Fix AI_VALUATION_MAX_BLOCKER_DISTANCE = Fix.FromInt(5);

    static readonly Fix GoalTargetX = Fix.FromInt(2);
    static readonly Fix ShotMinDistance = Fix.FromInt(10), ShotMaxDistance = Fix.FromInt(40);
    static readonly Fix PassMinDistance = Fix.FromInt(29), PassMaxDistance = Fix.FromInt(30);
    static readonly Fix GoalDistanceWeight = new(655); // 0.01
    static readonly Fix BlockedWeight = new(49152); // 0.75
    static readonly Fix OpenWeight = new(16384); // 0.25

    /// <summary>Writes the goal target, shooting, passing and offensive values of the team's players.</summary>
    public void UpdateAITargetValues(SoccerTeam team)
    {
        SoccerTeam? opponent = team.opponent;
        if (opponent == null) return;
        Vector3fix goal = opponent.goalPosition;
        Vector3fix left = goal.WithX(-GoalTargetX), right = goal.WithX(GoalTargetX);
        SoccerPlayer? keeper = opponent.goalie;
        // The side of the goal away from its keeper.
        Vector3fix target = keeper != null && keeper.position.DistanceXZ(left) < keeper.position.DistanceXZ(right) ? right : left;
        SoccerPlayer[] players = team.players;
        foreach (SoccerPlayer p in players)
        {
            p.aiGoalTarget = target;
            p.aiValueHarrassed = Fix.zero;
            p.aiValueDirectShoot = Fix.zero;
            p.aiValueOffensiveTotal = Fix.zero;
        }
        foreach (SoccerPlayer p in players)
        {
            if (p.outOfPlay) continue;
            p.aiValueDirectShoot = p.aiValueDirectPass = NormalizedUnblockedLineToPoint(team, p.position, target, ShotMinDistance, ShotMaxDistance);
        }
        foreach (SoccerPlayer p in players)
        {
            if (p.outOfPlay) continue;
            Fix[] values = p.aiPassTargetValues ??= new Fix[Defs.TEAM_PLAYER_COUNT];
            for (int k = 0; k < values.Length; k++)
            {
                values[k] = Fix.zero;
                if (k >= players.Length) continue;
                SoccerPlayer mate = players[k];
                // Nothing to carry over: the product is 0 whatever the line.
                if (mate == p || mate.outOfPlay || mate.aiValueDirectShoot.Raw == 0) continue;
                values[k] = mate.aiValueDirectShoot * NormalizedUnblockedLineToPoint(team, p.position, mate.position, PassMinDistance, PassMaxDistance);
            }
        }
        foreach (SoccerPlayer p in players)
        {
            if (p.outOfPlay) continue;
            Fix largest = Fix.zero;
            foreach (Fix v in p.aiPassTargetValues!) largest = FixMath.Max(largest, v);
            p.aiValueOffensiveTotal = largest + p.aiValueDirectShoot + Fix.one - p.position.DistanceXZ(target) * GoalDistanceWeight;
        }
    }

    /// <summary>1 up to <paramref name="minDistance"/> away, falling to 0 at <paramref name="maxDistance"/>,
    /// and lowered by every opponent in play within 5 m of the line, the more the nearer he is.</summary>
    public static Fix NormalizedUnblockedLineToPoint(SoccerTeam team, Vector3fix pos, Vector3fix target, Fix minDistance, Fix maxDistance)
    {
        Fix value = FixMath.Clamp01(Fix.one - (pos.DistanceXZ(target) - minDistance) / (maxDistance - minDistance));
        SoccerTeam? opponent = team.opponent;
        // A blocker only scales the value: a line too long to count stays at 0.
        if (opponent == null || value.Raw == 0) return value;
        foreach (SoccerPlayer e in opponent.players)
        {
            if (e.outOfPlay) continue;
            Fix d = DistanceToLineXZ(e.position, pos, target);
            if (d > AI_VALUATION_MAX_BLOCKER_DISTANCE) continue;
            value = value * d / AI_VALUATION_MAX_BLOCKER_DISTANCE * BlockedWeight + value * OpenWeight;
        }
        return value;
    }

    /// <summary>The horizontal distance from <paramref name="point"/> to the segment a–b; a segment
    /// of no length measures from a.</summary>
    public static Fix DistanceToLineXZ(Vector3fix point, Vector3fix a, Vector3fix b)
    {
        Vector3fix ab = (b - a).WithY(Fix.zero);
        Vector3fix ap = (point - a).WithY(Fix.zero);
        Fix lengthSquared = Vector3fix.Dot(ab, ab);
        if (lengthSquared.Raw == 0) return ap.magnitudeXZ;
        Fix t = FixMath.Clamp01(Vector3fix.Dot(ap, ab) / lengthSquared);
        return (ap - ab * t).magnitudeXZ;
    }
}
