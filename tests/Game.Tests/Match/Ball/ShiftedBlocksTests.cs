/*
 * Carries one BallPath along with a moving ball and compares it, tick by tick, with a path newly
 * built from the same start. Both get the ball's current position and velocity, then Answers puts
 * the results of their searches into one string each, and the strings must be equal. The match
 * advances the ball only after the comparison, so the two paths see the same state within a tick.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.BallFixture;

namespace Kestrune.Game.Tests.Match.Ball;

[Collection(GlobalStateCollection.Name)]
public sealed class ShiftedBlocksTests
{
    // A ball left alone for 40 ticks, searched every tick: the path that follows it tick by tick
    // (its run rectangles moved along) answers every search as a path predicted afresh does.
    [Theory]
    [InlineData(0.0, 0.0, 0.0, 0.4, 0.0, 0.1)]      // rolling
    [InlineData(-10.0, 1.0, 5.0, 0.3, 0.25, -0.4)]  // a lob that bounces
    [InlineData(5.0, 3.0, -20.0, -0.1, -0.05, 0.6)] // dropping
    public void A_followed_path_answers_every_search_as_a_fresh_one(double x, double y, double z, double vx, double vy, double vz)
    {
        SoccerMatch match = NewMatch();
        Place(match, V(x, y, z), V(vx, vy, vz));
        // Built once, outside the loop: a new path per tick would leave nothing carried over to
        // test.
        var path = new BallPath(match, "test");
        SoccerTeam team = match.home!;
        for (int tick = 0; tick < 40; tick++)
        {
            path.SetPositionAndVelocity(match.ballPosition, match.ballVelocity, true, "test");
            var fresh = new BallPath(match, "test");
            fresh.SetPositionAndVelocity(match.ballPosition, match.ballVelocity, true, "test");
            for (int i = 0; i < team.players.Length; i++)
            {
                // Four players to a row, 5 apart in x with rows 6 apart in z, all drifting 0.2 a
                // tick in x. Player 5 starts at x + 1, z + 3. Places and speeds both differ, so
                // the choice of interceptor depends on more than distance.
                team.players[i].SetPosition(V(x + (i % 4) * 5 - 4 + tick * 0.2, 0, z + (i / 4) * 6 - 3), "test");
                team.players[i].currentSpeed = F(0.04 + 0.015 * i);
            }
            Assert.Equal(Answers(fresh, team, x, z), Answers(path, team, x, z));
            match.UpdateBallStep(0);
        }
    }

    /// <summary>
    /// x and z are the ball's first start, not its present place, so the 12 by 12 grid, from 7.5
    /// before to 20 beyond on each axis, stays put while the ball moves through or away from it.
    /// </summary>
    static string Answers(BallPath path, SoccerTeam team, double x, double z)
    {
        var text = new System.Text.StringBuilder();
        for (int gx = -3; gx <= 8; gx++)
        for (int gz = -3; gz <= 8; gz++)
        {
            Vector3fix at = V(x + gx * 2.5, 0, z + gz * 2.5);
            int f = path.GetInterceptFrameAndPoint(at, F(0.05), Fix.zero, Defs.HEADER_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX,
                out bool can, out Vector3fix point, false);
            int s = path.GetSlideInterceptFrameAndPoint(at, out bool slides, out Vector3fix slidePoint, false);
            text.Append($"{f} {can} {point} {s} {slides} {slidePoint};");
        }
        SoccerPlayer? p = path.GetInterceptor(team, true, Fix.zero, Defs.GRAB_MAX_HEIGHT, out int frame, out bool reaches, out Vector3fix hit, false);
        bool arc = path.GetArcIntercept(team, V(x + 6, 0, z + 4).xz, F(3), out Vector2fix cross, out Fix height, out int arcFrame);
        text.Append($"{p?.ToString()} {frame} {reaches} {hit} {arc} {cross} {height} {arcFrame}");
        return text.ToString();
    }
}
