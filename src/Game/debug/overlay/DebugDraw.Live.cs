using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Debug.Overlay;

// The three drawings the render callback makes in every drawing pass: where the ball comes to
// rest and first lands, which way each player heads and faces, and the landing marker.
public sealed partial class DebugDraw
{
    /// <summary>The first-contact colour, (50, 180, 255) in 8 bits.</summary>
    public static readonly Vector4 firstContactColor = new(0.1960784f, 0.7058824f, 1, 1);

    static readonly Fix MarkerScale = new(13107);

    /// <summary>
    /// The ball path as the simulation last computed it, or none while it waits to be computed:
    /// computing it here, between ticks, would fill it from another moment than the tick would.
    /// </summary>
    internal static BallPath? ComputedPath(SoccerMatch match) =>
        match.ballPath is { dirty: false, futureFrameCount: > 0 } path ? path : null;

    /// <summary>Rings around the ball's resting point and its first ground contact.</summary>
    public static void DrawBallPath()
    {
        SoccerMatch? match = Current;
        if (match?.ballPath == null) return;
        if (ComputedPath(match) is not { } path) return;
        Vector3fix r = path.GetFutureRestingPosition();
        Circle3D(Ground(r), Fix.one, green);
        Vector3fix f = path.firstContact;
        Circle3D(Ground(f), Fix.one, firstContactColor);
    }

    /// <summary>Per player in play: heading (red), simulated facing (blue) and shown facing (yellow), 2 m each.</summary>
    public static void DrawRotation()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer p in team.players)
            {
                if (!p.inPlay) continue;
                Vector3fix g = Ground(p.position);
                Line3D(g, g + Twice(p.directionForward), red);
                Line3D(g, g + Twice(p.robustDirection), blue);
                // A player without a presentation object has no shown facing.
                if (p.visual is { } visual) Line3D(g, g + Twice(visual.rotation.vector), yellow);
            }
        }
    }

    static Vector3fix Twice(Vector3fix v) => new(v.rawX * 2, v.rawY * 2, v.rawZ * 2);

    /// <summary>A white X-shaped outline at the first contact of a free ball in the air.</summary>
    public static void DrawLandingPoint()
    {
        SoccerMatch? match = Current;
        if (match == null || match.noFreeBall || match.ballPosition.y == Defs.GROUND_HEIGHT) return;
        BallPath? path = match.ballPath;
        if (path == null) return;
        Vector3fix p = path.firstContact;
        if (p.x.Raw == 0 && p.z.Raw == 0) return;
        Fix h = Fix.half;
        Vector3fix c1 = new(h, Fix.zero, h), c2 = new(h, Fix.zero, -h), c3 = new(-h, Fix.zero, -h), c4 = new(-h, Fix.zero, h);
        Vector3fix s1 = c1 * MarkerScale, s2 = c2 * MarkerScale, s3 = c3 * MarkerScale, s4 = c4 * MarkerScale;
        LandingArm(p, c1, s1, s4);
        LandingArm(p, c2, s2, s1);
        LandingArm(p, c3, s3, s2);
        LandingArm(p, c4, s4, s3);
        Line3D(p + c1 + s4, p + c1 - s4, white);
        Line3D(p + c2 + s1, p + c2 - s1, white);
        Line3D(p + c3 + s2, p + c3 - s2, white);
        Line3D(p + c4 + s3, p + c4 - s3, white);
    }

    // One arm of the marker, two lines wide, its sides offset by the neighbouring scaled corner.
    static void LandingArm(Vector3fix p, Vector3fix c, Vector3fix s, Vector3fix q)
    {
        Line3D(p + s + q, p + c + q, white);
        Line3D(p + s - q, p + c - q, white);
    }
}
