using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Debug.Overlay;

// Where the players are heading, how a controlled player is steered, who lies tripped, and where the pitch ends.
public sealed partial class DebugDraw
{
    static readonly Fix HalfMetre = Fix.half;
    static readonly Fix TargetDistanceMin = new(3276);
    static readonly Fix[] TrippedRadii = [new(98304), new(91750), new(85196), new(78643)];

    /// <summary>The pitch outline at ground height, red.</summary>
    public static void DrawPitchBounds()
    {
        if (Current == null) return;
        BoundsFixed b = Defs.pitchBounds;
        Vector3fix a = new(b.min.x, GROUND, b.min.z), c = new(b.max.x, GROUND, b.min.z);
        Vector3fix d = new(b.max.x, GROUND, b.max.z), e = new(b.min.x, GROUND, b.max.z);
        Rectangle3D(a, c, d, e, red);
    }

    /// <summary>
    /// Wall markers, the primary's ring, and every other player's way to his movement target:
    /// secondaries yellow while defending and blue while attacking, the rest half-transparent white.
    /// </summary>
    public static void DrawTargetPositions()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer p in team.players)
            {
                if (p.outOfPlay) continue;
                if (p.isWall)
                {
                    Circle3D(Ground(p.position), Fix.one, magenta);
                    Circle3D(Ground(p.targetPosition), Fix.one, magenta);
                }
                if (p.isPrimary)
                {
                    Circle3D(Ground(p.position), HalfMetre, green);
                    continue;
                }
                Vector4 color = WithAlpha(white, 0.5f);
                if (team.opponent is { hasBall: true } && p.isSecondary) color = yellow;
                if (team.hasBall && p.isSecondary) color = blue;
                if (p.movementTargetDistance > TargetDistanceMin)
                {
                    Line3D(Ground(p.position), Ground(p.targetPosition), color);
                    Circle3D(Ground(p.targetPosition), HalfMetre, color);
                    Circle3D(Ground(p.position), HalfMetre, color);
                }
            }
        }
    }

    /// <summary>A ground line from the player to the target, with a 0.5 m ring at each end.</summary>
    public static void DrawTargetVector(SoccerPlayer player, Vector3fix target, Vector4 color)
    {
        Line3D(Ground(player.position), Ground(target), color);
        Circle3D(Ground(target), HalfMetre, color);
        Circle3D(Ground(player.position), HalfMetre, color);
    }

    /// <summary>
    /// For the team's primary: the ball he can reach (black), the team's command (red) and his
    /// running direction at the command's length (green).
    /// </summary>
    public static void DrawControlLines(SoccerTeam team)
    {
        SoccerPlayer? p = team.primary;
        if (p == null) return;
        Vector3fix pos = p.position;
        // The intercept walks the ball path, which is read only once the simulation has computed it.
        if (team.match is { } match && ComputedPath(match) is { } path)
        {
            path.GetInterceptFrameAndPoint(pos, p.currentSpeed, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX,
                out bool canIntercept, out Vector3fix intercept, false);
            if (canIntercept) Line3D(pos, intercept, black);
        }
        Vector3fix command = team.controlVector;
        Line3D(pos, pos + Thrice(command), red);
        if (p.velocity.magnitude > Fix.zero)
        {
            Vector3fix d = p.velocity.normalized;
            Line3D(pos, pos + Thrice(d * command.magnitude), green);
        }
    }

    static Vector3fix Thrice(Vector3fix v) => new(v.rawX * 3, v.rawY * 3, v.rawZ * 3);

    /// <summary>Four red rings around every tripped player.</summary>
    public static void DrawTripped()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer p in team.players)
            {
                if (p.state != PlayerState.TRIPPED) continue;
                foreach (Fix radius in TrippedRadii) Circle3D(p.position, radius, red);
            }
        }
    }
}
