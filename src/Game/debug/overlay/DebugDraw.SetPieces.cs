using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Debug.Overlay;

// Set-piece cones, starting formations, formation targets and focus points, and the offside lines.
// Marker rings are drawn as rings on the ground, where the positions they mark are.
public sealed partial class DebugDraw
{
    static readonly Fix RingSmall = Fix.one;
    static readonly Fix RingMiddle = new(72089);
    static readonly Fix RingLarge = new(78643);
    static readonly Fix FormationDistanceMin = new(0x20000);
    static readonly Fix OffsideHalfLength = Fix.FromInt(100);

    /// <summary>The aiming cone of the set piece, 10 m from the ball, and the taker's facing while he holds the ball.</summary>
    public static void DrawSetpieceCones()
    {
        SoccerMatch? match = Current;
        if (match == null || match.notSetpiece) return;
        SetPiece sp = match.setpiece;
        Fix w = sp.coneWidth, d = sp.direction.angle;
        var left = new Rotation(d + (-w) * Fix.half);
        var right = new Rotation(d + w * Fix.half);
        Vector3fix b = sp.ballPosition + Defs.BALL_GROUND_OFFSET;
        Vector3fix pl = b + Times(left.vector, 10), pr = b + Times(right.vector, 10);
        Line3D(b, pl, yellow);
        Line3D(b, pr, yellow);
        Line3D(pl, pr, yellow);
        if (sp.taker != null && sp.taker == match.playerWithBall) Line3D(b, b + Times(sp.taker.rotation.vector, 15), yellow);
    }

    static Vector3fix Times(Vector3fix v, int n) => new(v.rawX * n, v.rawY * n, v.rawZ * n);

    /// <summary>Every player's starting position for his team's phase, mirrored for a team playing towards -z; keepers also at their attack spot.</summary>
    public static void DrawStartingFormations()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            Fix s = team.playingDirection.z;
            foreach (SoccerPlayer player in team.players)
            {
                Vector3fix start = team.isDefending ? player.startDefend : player.startAttack;
                var color = team.isDefending ? blue : red;
                var p = new Vector3fix(start.x * s, start.y * s, start.z * s);
                Circle3D(p, RingSmall, color);
                Circle3D(p, RingLarge, color);
                if (player.isGoalie) Circle3D(player.startAttack, RingSmall, cyan);
            }
        }
    }

    /// <summary>
    /// Each outfield player's way to his formation target, and the two teams' formation focus points
    /// as this tick left them (advancing their smoothing here would change the match).
    /// </summary>
    public static void DrawCurrentFormationTargets()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            var color = team.isDefending ? blue : red;
            foreach (SoccerPlayer p in team.players)
            {
                if (p.outOfPlay || p.isGoalie || !(p.formationTargetDistance > FormationDistanceMin)) continue;
                Vector3fix pos = p.position, d = p.formationTargetDirection, t = p.formationTarget;
                Circle3D(Ground(pos), Fix.one, color);
                Line3D(new Vector3fix(pos.x + d.x, GROUND + d.y, pos.z + d.z), new Vector3fix(t.x - d.x, GROUND - d.y, t.z - d.z), color);
                Circle3D(Ground(t), Fix.one, color);
            }
        }
        if (match.home is not { } home || match.away is not { } away) return;
        Vector3fix h = home.unscaledFormationFocus, a = away.unscaledFormationFocus;
        if (new Vector3fix(h.x - a.x, Fix.zero, h.z - a.z).magnitude < Fix.one)
        {
            var m = new Vector3fix((h.x + a.x) * Fix.half, GROUND * Fix.half, (h.z + a.z) * Fix.half);
            FocusRings(m, magenta);
            return;
        }
        FocusRings(Ground(h), home.isAttacking ? red : blue);
        FocusRings(Ground(a), away.isAttacking ? red : blue);
    }

    static void FocusRings(Vector3fix centre, System.Numerics.Vector4 color)
    {
        Circle3D(centre, RingSmall, color);
        Circle3D(centre, RingMiddle, color);
        Circle3D(centre, RingLarge, color);
    }

    /// <summary>Both teams' offside lines, 200 m long, magenta.</summary>
    public static void DrawOffside()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            Fix b = team.backline;
            Line3D(new Vector3fix(-OffsideHalfLength, Fix.zero, b), new Vector3fix(OffsideHalfLength, Fix.zero, b), magenta);
        }
    }
}
