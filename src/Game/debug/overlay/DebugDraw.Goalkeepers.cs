using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Debug.Overlay;

// The goalkeepers' reasoning: the last intercept point, a ring round the away keeper, and the arc
// behind each goal on which the keeper sets himself against a shot.
public sealed partial class DebugDraw
{
    static readonly Fix InterceptLift = new(1310);
    static readonly Fix BoundsRadius = new(45875);
    static readonly Fix ArcCut = Fix.FromInt(50);

    /// <summary>A cyan ring of 2 m around each side's last keeper intercept, home first.</summary>
    public static void DrawGoalie()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        foreach (SoccerTeam? team in match.teams)
            if (team?.goalie is { inPlay: true })
                Circle3D(team.debugGoalieIntercept + Up(InterceptLift), Fix.FromInt(2), cyan);
    }

    /// <summary>A white ring of 0.7 m in 18 segments round the away keeper, on the pitch plane.</summary>
    public static void DrawGoalieBounds()
    {
        SoccerMatch? match = Current;
        // A side without a keeper has no ring.
        if (match?.away?.goalie is not { } keeper) return;
        var centre = new Vector3fix(keeper.position.x, Fix.zero, keeper.position.z);
        // Whole degrees straight into the table, so the last point is the first and the ring closes.
        Vector3fix previous = RingPointDegrees(centre, BoundsRadius, 0);
        for (int j = 1; j <= 18; j++)
        {
            Vector3fix next = RingPointDegrees(centre, BoundsRadius, 20 * j);
            Line3D(previous, next, white);
            previous = next;
        }
    }

    static Vector3fix RingPointDegrees(Vector3fix centre, Fix radius, int degrees)
    {
        int raw = Fix.FromInt(degrees).Raw;
        return new(centre.x + FixMath.CosRaw(raw - FixMath.f90.Raw) * radius, centre.y, centre.z + FixMath.CosRaw(raw) * radius);
    }

    /// <summary>Per side, the segments of its keeper's positioning arc that touch the band either side of the long axis.</summary>
    public static void DrawGoalieArc()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        Fix m = Defs.GOALIE_MARGIN;
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            Vector3fix c = team.goalPosition - team.playingDirection * Defs.GOALIE_ARC_OFFSET;
            c = Ground(c);
            Fix r = team.debugGoalieArcSize;
            for (int i = 0; i < 72; i++)
            {
                Vector3fix p = RingPoint(c, r, Fix.FromInt(5 * i) * FixMath.Deg2Rad);
                Vector3fix q = RingPoint(c, r, Fix.FromInt(5 * (i + 1)) * FixMath.Deg2Rad);
                bool pIn = -m <= p.x && p.x < m;
                bool qIn = -m <= q.x && q.x < m && q.z < ArcCut;
                if ((pIn || qIn) && q.z > -ArcCut) Line3D(p, q, red);
            }
        }
    }
}
