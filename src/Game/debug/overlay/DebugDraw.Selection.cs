using System.Globalization;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Debug.Overlay;

// What the player selection and the computer AI work with: the controlled players, the away AI's
// intercept and pass target, the AI's values, the stick as an on-screen joystick, and the pass lanes.
// Marker rings are drawn as rings on the ground.
public sealed partial class DebugDraw
{
    static readonly Fix PassTargetRing = Fix.FromInt(10);
    static readonly Fix FacingLength = Fix.FromInt(10);
    const float JoystickRadius = 50f;
    const float JoystickInset = 200f;

    /// <summary>The primaries, the away AI's intercept direction and pass target, and the away keepers' facing.</summary>
    public static void DrawSelectionTaviq()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        foreach (SoccerTeam? team in match.teams)
            if (team is { hasPrimary: true, primary: { } primary }) Circle3D(Ground(primary.position), Fix.one, black);
        SoccerTeam? away = match.away;
        if (away == null) return;
        if (away.primary is { } p && p != match.playerWithBall)
            Line3D(p.position, p.position + Times(away.ai.interceptVector, 5), away.ai.runningAway ? red : yellow);
        if (match.playerWithBall != null && match.teamWithBall is { index: 0 } && away.hasPrimary && away is { hasPassTarget: true, passTarget: { } target })
            Circle3D(Ground(target.position), PassTargetRing, yellow);
        if (match.state == SoccerMatch.INSTANT_REPLAY) return;
        foreach (SoccerPlayer keeper in away.players)
            if (keeper.isGoalie) KeeperFacing(keeper);
    }

    static void KeeperFacing(SoccerPlayer keeper)
    {
        Circle3D(Ground(keeper.position), Fix.one, yellow);
        Line3D(keeper.position, keeper.position + keeper.rotation.vector * FacingLength, yellow);
    }

    /// <summary>The AI's direct-shot, direct-pass and harassment values over each home player, and the home keepers' facing.</summary>
    public static void DrawAINumbers(SoccerMatch? match)
    {
        SoccerMatch? current = Current;
        if (current?.home is not { } home) return;
        foreach (SoccerPlayer p in home.players)
        {
            if (p.isGoalie) KeeperFacing(p);
            Label3D(p.position, "od " + Text(p.aiValueDirectShoot) + "\npt " + Text(p.aiValueDirectPass) + "\nha " + Text(p.aiValueHarrassed));
        }
    }

    static string Text(Fix value) => ((float)value).ToString(CultureInfo.InvariantCulture);

    /// <summary>The joystick drawing, when there is a match.</summary>
    public static void DrawTaviqStuff()
    {
        if (Current != null) DrawTaviqJoystick();
    }

    /// <summary>Each side's stick as a joystick at the bottom corners of the screen, and its AI's movement target.</summary>
    public static void DrawTaviqJoystick()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        float w = state.renderer?.Width ?? Kestrune.Engine.Screen.width;
        for (int i = 0; i < 2 && i < match.teams.Length; i++)
        {
            SoccerTeam? team = match.teams[i];
            if (team == null) continue;
            var j = new Vector3(i == 0 ? JoystickInset : w - JoystickInset, JoystickInset, 0);
            Circle2D(j, JoystickRadius, white);
            Vector3fix cv = team.controlVector;
            Line2D(j, new Vector3(j.X + JoystickRadius * (float)cv.z, j.Y - JoystickRadius * (float)cv.x, 0), white);
            // Only the AI in use keeps a movement target; another kind has no ring.
            if (team.ai is AIControlAltToo ai) Circle3D(ToFloats(ai.moveTarget), 0.2f, magenta);
        }
    }

    /// <summary>The valued pass lanes from the holder to each team-mate, when the holder is his team's primary.</summary>
    public static void DrawTaviqPassTargets()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        foreach (SoccerTeam? team in match.teams)
        {
            if (team is not { hasBall: true, primary: { } primary } || match.playerWithBall != primary) continue;
            for (int k = 0; k < team.players.Length; k++)
                if (team.players[k] != primary) DrawAIPassTarget(primary, team.players[k], k);
        }
    }
}
