using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Debug.Overlay;

// Headers: where a heading player meets the ball and how high, where his side's command would send
// it, and where the header assistant runs.
public sealed partial class DebugDraw
{
    static readonly Fix BallMarkRadius = new(19660);

    // Headers run on the slide machinery: a player heads while his slide countdown lasts.
    static bool IsHeading(SoccerPlayer p) => p.state == PlayerState.HEADING && p.isSliding;

    /// <summary>Per heading player: his way to the meeting point, and the command direction from him and from that point.</summary>
    public static void DrawHeaderProjection()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer p in team.players)
            {
                if (!IsHeading(p)) continue;
                DrawTargetVector(p, p.headerInterceptPosition, white);
                if (!team.hasControlVector) continue;
                Vector3fix d = team.controlVector.normalized;
                Spoke(new Vector3fix(p.position.x, Fix.one, p.position.z), d);
                Spoke(new Vector3fix(p.headerInterceptPosition.x, p.headerInterceptHeight, p.headerInterceptPosition.z), d);
            }
        }
    }

    // A 0.5 m ring with a spoke from its edge to 3 m out along d.
    static void Spoke(Vector3fix centre, Vector3fix d)
    {
        Circle3D(centre, HalfMetre, red);
        Line3D(centre + d * HalfMetre, centre + Thrice(d), red);
    }

    /// <summary>Per header assistant, while the ball is free: his way to his movement target.</summary>
    public static void DrawHeaderAssists()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer p in team.players)
                if (!p.outOfPlay && p.isAssistingHeader && match.hasFreeBall)
                    DrawTargetVector(p, p.targetPosition, magenta);
        }
    }

    /// <summary>Per heading player his run, the meeting height and his remaining movement; then, once, the ball's drop.</summary>
    public static void DrawHeaders()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        bool drawn = false;
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer p in team.players)
            {
                if (!IsHeading(p)) continue;
                Vector3fix s = p.headerInterceptPosition;
                var high = new Vector3fix(s.x, p.headerInterceptHeight, s.z);
                Line3D(Ground(p.position), Ground(s), red);
                Line3D(Ground(s), high, yellow);
                Circle3D(Ground(s), HalfMetre, red);
                Circle3D(high, HalfMetre, red);
                Line3D(Ground(p.position), Ground(p.position) + p.velocity * Fix.FromInt(p.slideCountdown), white);
                drawn = true;
            }
        }
        if (!drawn) return;
        Line3D(match.ballPosition, match.ballGroundPosition, yellow);
        Circle3D(Ground(match.ballGroundPosition), BallMarkRadius, red);
        Circle3D(match.ballPosition, BallMarkRadius, red);
    }
}
