using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Debug.Overlay;

// How the defence sees the ball holder, and how the computer values passes.
public sealed partial class DebugDraw
{
    static readonly Fix BlobRadius = Fix.FromInt(7);

    /// <summary>For each player of a computer team, a red line to every team-mate he values, the value as its alpha.</summary>
    public static void DrawPassTargetValuation()
    {
        SoccerMatch? match = Current;
        if (match == null || match.isInstantReplay) return;
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null || team.notComputer) continue;
            SoccerPlayer[] players = team.players;
            foreach (SoccerPlayer p in players)
            {
                for (int i = 0; i < Defs.TEAM_PLAYER_COUNT && i < players.Length; i++)
                {
                    SoccerPlayer q = players[i];
                    if (q == p) continue;
                    Fix[]? values = p.aiPassTargetValues;
                    if (values == null || i >= values.Length || values[i].Raw <= 0) continue;
                    Line3D(p.position, q.position, WithAlpha(red, (float)values[i]));
                }
            }
        }
    }

    /// <summary>Both teams' control lines; while the ball is held, the holder's dribbling range and the blob towards the goal he attacks.</summary>
    public static void DrawDefensiveBlob()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        if (match.home != null) DrawControlLines(match.home);
        if (match.away != null) DrawControlLines(match.away);
        if (match.hasFreeBall || match.playerWithBall is not { team.opponent: { } defenders } h) return;
        Circle3D(h.position, Defs.BALL_DRIBBLE_DISTANCE_MAX, red);
        Vector3fix d = (defenders.goalPosition - h.position).normalized;
        Vector3fix c = h.position + d * (Defs.BALL_DRIBBLE_DISTANCE_MAX + BlobRadius);
        Circle3D(c, BlobRadius, red);
    }

    /// <summary>The defending team's area between the holder and its goal: black, red while its primary stands inside.</summary>
    public static void DrawDefensiveTriangles()
    {
        SoccerMatch? match = Current;
        if (match?.playerWithBall is not { } holder || match.teamWithBall?.opponent is not { } o || match.pitch is not { } pitch) return;
        Vector3fix g = o.goalPosition;
        if (!((g - holder.position).xz.magnitude < Defs.DEFENSIVE_RANGE_MAX)) return;
        // The pitch recomputes this from the holder before every use of it, so doing it here changes nothing.
        pitch.UpdateDefensiveTriangle();
        if (pitch.defensiveTriangle is not { Length: >= 4 } t) return;
        var color = o.primary is { isInsideDefensiveTriangle: true } ? red : black;
        Line3D(t[0], t[1], color);
        Line3D(t[1], t[2], color);
        Line3D(t[2], t[0], color);
        Line3D(t[1], t[2], color);
        Line3D(t[2], t[3], color);
        Line3D(t[3], t[1], color);
    }
}
