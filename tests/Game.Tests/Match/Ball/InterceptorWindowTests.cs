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
public sealed class InterceptorWindowTests
{
    // The assists' two windows: a receiver on the ground within 25 ticks, a header assistant
    // before the first bounce within 100.
    static readonly (Fix low, Fix high, int frames, bool ignoreBounce)[] Windows =
    {
        (Defs.GROUND_HEIGHT, Defs.GRAB_MAX_HEIGHT, Defs.AUTOPICKUP_FRAMES, false),
        (Defs.HEADER_AUTORECEIVER_MIN_HEIGHT, Defs.HEADER_AUTORECEIVER_MAX_HEIGHT, 4 * Defs.AUTOPICKUP_FRAMES, true),
    };

    // Rolling, lofted and driven balls, with the team close around the ball, spread wide and far
    // off: whenever the bound says no answer can come inside the window, the full search agrees.
    static readonly (double x, double y, double z, double vx, double vy, double vz)[] Balls =
    {
        (0.0, 0.0, 0.0, 0.4, 0.0, 0.1),
        (0.0, 0.0, 0.0, 0.6, 0.0, 0.0),
        (-20.0, 1.0, 10.0, 0.3, 0.25, -0.5),
        (5.0, 0.0, -30.0, -0.05, 0.6, 0.8),
        (10.0, 2.0, 0.0, -0.6, 0.05, 0.0),
    };

    [Fact]
    public void No_answer_inside_the_window_is_missed_by_the_bound()
    {
        int skipped = 0, inside = 0;
        foreach ((double x, double y, double z, double vx, double vy, double vz) in Balls)
            Compare(x, y, z, vx, vy, vz, ref skipped, ref inside);
        Assert.True(skipped > 0 && inside > 0);
    }

    static void Compare(double x, double y, double z, double vx, double vy, double vz, ref int skipped, ref int inside)
    {
        SoccerMatch match = NewMatch();
        var path = new BallPath(match, "test");
        path.SetPositionAndVelocity(V(x, y, z), V(vx, vy, vz), true, "test");
        SoccerTeam team = match.home!;
        // Spread -1: a line of players 2 m off the ball's start, who reach it only after a few ticks.
        foreach (double spread in new[] { -1, 0, 0.15, 0.3, 0.6, 1, 2, 4 })
        {
            for (int i = 0; i < team.players.Length; i++)
            {
                Vector3fix at = spread < 0
                    ? V(x + 4 + 30 * i, 0, z + 2)
                    : V(x + ((i % 4 - 1.5) * 6 + i) * spread, 0, z + ((i / 4 - 1) * 7 - i) * spread);
                team.players[i].SetPosition(at, "test");
                team.players[i].currentSpeed = F(spread < 0 ? 0.2 : 0.05 + 0.01 * i);
            }
            foreach ((Fix low, Fix high, int frames, bool ignoreBounce) in Windows)
            {
                bool may = path.MayInterceptBefore(team, false, low, high, frames, ignoreBounce);
                SoccerPlayer? p = path.GetInterceptor(team, false, low, high, out int frame, out bool can, out _, ignoreBounce);
                bool answered = p != null && can && frame < frames;
                if (answered) Assert.True(may);
                if (!may) skipped++;
                if (answered) inside++;
            }
        }
    }
}
