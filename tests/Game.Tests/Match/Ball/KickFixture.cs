using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Match.Ball;

/// <summary>A match in open play with home attacking +z, and players put where a test wants them.</summary>
internal static class KickFixture
{
    public static SoccerMatch Playing()
    {
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        match.home!.playingDownfield = false;
        match.away!.playingDownfield = true;
        match.home.SetHuman();
        match.away.SetComputer();
        return match;
    }

    public static Fix F(double value) => BallFixture.F(value);

    public static Vector3fix V(double x, double y, double z) => BallFixture.V(x, y, z);

    /// <summary>Stands the player on the ground at (x, z), facing along +z unless told otherwise.</summary>
    public static SoccerPlayer Put(SoccerPlayer player, double x, double z, double heading = 0)
    {
        player.SetPosition(V(x, 0, z), "test");
        player.SetRotation(new Rotation(F(heading)), "test", false);
        player.ResetVelocity();
        return player;
    }

    /// <summary>Moves every player of both teams out of the way, to the far touch line.</summary>
    public static void ClearPitch(SoccerMatch match)
    {
        foreach (SoccerTeam? team in match.teams)
            for (int i = 0; i < team!.players.Length; i++)
                Put(team.players[i], -29 + i, team.isHome ? -45 : 45);
    }

    /// <summary>The player takes the free ball at his feet, as a contact would hand it to him.</summary>
    public static void Give(SoccerMatch match, SoccerPlayer player)
    {
        match.SetBallState(BallState.FREE, "test");
        match.SetBallPositionAndVelocity(player.position + V(0, 0, 0.5), Vector3fix.zero, "test");
        CatchBallHandling.CatchBall(match, match.currentFrame, player, match.playerWithBall, match.lastPlayerTouchingBall,
            CatchType.CAUGHT_FREE_BALL, BallState.CONTROLLED, "test");
    }

    /// <summary>Moves the match on to a later tick, so the events of the last one no longer block actions.</summary>
    public static void NextTick(SoccerMatch match) => match.currentFrame = match.currentFrame + 1;
}
