/*
 * Supplies ball tests with an initialised match, short helpers for fixed-point values and ways to
 * put the ball in a chosen state. Tests usually call TouchedBy first when the outcome depends on
 * who touched the ball last and which way that team attacks.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game.Tests.Match.Ball;

/// <summary>An initialised match whose ball the tests place by hand.</summary>
internal static class BallFixture
{
    public static SoccerMatch NewMatch() => MatchFixture.Initialised();

    /// <summary>
    /// Rounds to the nearest raw unit of 1/65536, so F(0.5) is raw 32768.
    /// </summary>
    public static Fix F(double value) => new((int)System.Math.Round(value * 65536));

    public static Vector3fix V(double x, double y, double z) => new(F(x), F(y), F(z));

    public static void Place(SoccerMatch match, Vector3fix position, Vector3fix velocity, BallState state = BallState.FREE)
    {
        match.SetBallState(state, "test");
        match.SetBallPositionAndVelocity(position, velocity, "test");
    }

    /// <summary>A free ball last touched by a player of the given team.</summary>
    public static SoccerPlayer TouchedBy(SoccerMatch match, int teamIndex, bool playingDownfield)
    {
        var team = match.teams[teamIndex]!;
        team.playingDownfield = playingDownfield;
        SoccerPlayer player = team.players[5];
        match.DiscardCurrentHolder(player, "test");
        return player;
    }
}
