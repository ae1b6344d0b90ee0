/*
 * Checks the BallPath queries against their SLOW counterparts, asking the same path object for
 * both sides of each comparison. Every test sets a start with SetPositionAndVelocity and then
 * calls Compute(false) before it queries, so the answers belong to the start just given. Random
 * cases demand equal intercepts, a fixed rolling ball pins where the friction search and its
 * reference agree or part, and BallPath's own self-check is judged through its return value and
 * its log lines.
 */
using System;
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Tuning;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.BallFixture;

namespace Kestrune.Game.Tests.Match.Ball;

// The plain walks answer as the fast queries that pass over blocks and runs of entries, on paths
// rolled, bounced and lobbed from all over the pitch, for interceptors near and far.
[Collection(GlobalStateCollection.Name)]
public sealed class ReferenceFormTests
{
    [Fact]
    public void The_reference_walks_answer_as_the_fast_queries_on_many_paths()
    {
        SoccerMatch match = NewMatch();
        // The fixed seed gives the same draws on each run, so a case number in a failure message
        // can be replayed. Adding or reordering a draw changes all the cases after it.
        var random = new Random(4108);
        var path = new BallPath(match, "test");
        for (int i = 0; i < 400; i++)
        {
            double R(double low, double high) => low + random.NextDouble() * (high - low);
            path.SetPositionAndVelocity(V(R(-30, 30), R(0, 3), R(-48, 48)), V(R(-0.6, 0.6), R(0, 0.4), R(-0.6, 0.6)), random.Next(2) == 0, "test");
            path.Compute(false);
            Vector3fix at = V(R(-40, 40), 0, R(-60, 60));
            // About a third of the cases lift the low limit to 1.25 while high may be as little as
            // 1, so some height bands are empty, such as 1.25 to 1.1. Both forms must agree on
            // those too.
            Fix speed = F(R(0, 0.45)), low = F(random.Next(3) == 0 ? 1.25 : 0), high = F(R(1, 2.5)), reach = F(R(0.25, 2));
            bool ignoreBounce = random.Next(2) == 0;
            string c = "case " + i;

            // Distances may differ by 655 raw units, about 0.01 (655 / 65536); the intercepts
            // below must match exactly.
            Assert.True(Math.Abs(path.GetDistanceToBallPath(at, low, high).Raw - path.GetDistanceToBallPathSLOW(at, low, high).Raw) <= 655, c);
            int fast = path.GetInterceptFrameAndPoint(at, speed, low, high, reach, out bool fastCan, out Vector3fix fastPoint, ignoreBounce);
            int slow = path.GetInterceptFrameAndPointSLOW(at, speed, low, high, reach, out bool slowCan, out Vector3fix slowPoint, ignoreBounce);
            Assert.True((fast, fastCan, fastPoint) == (slow, slowCan, slowPoint), c + ": " + (fast, fastCan, fastPoint) + " vs " + (slow, slowCan, slowPoint));
            // This pair of calls overwrites fastCan and slowCan, so the assert after it compares
            // the flags of these queries and not the earlier ones.
            Assert.Equal(path.GetInterceptFrame(at, speed, low, high, reach, out fastCan), path.GetInterceptFrameSLOW(at, speed, low, high, reach, out slowCan));
            Assert.Equal(fastCan, slowCan);
        }
    }

    [Fact]
    public void The_reference_friction_search_looks_farther_for_the_nearest_entry_and_rounds_its_reach_up()
    {
        SoccerMatch match = NewMatch();
        var path = new BallPath(match, "test");
        path.SetPositionAndVelocity(V(0, 0, -40), V(0, 0, 0.3), true, "test");
        path.Compute(false);
        // 120 m off the pitch nobody reaches the ball: only the reference finds a nearest entry.
        Vector3fix far = V(120, 0, 0);
        Assert.Equal(Vector3fix.zero, path.GetInterceptPointWithFriction(far, F(0.1), Fix.one, true, Fix.zero, Defs.HEADER_MAX_HEIGHT, F(1)));
        Assert.NotEqual(Vector3fix.zero, path.GetInterceptPointWithFrictionSLOW(far, F(0.1), Fix.one, true, Fix.zero, Defs.HEADER_MAX_HEIGHT, F(1)));
        // Near the path: the same entry with a linear reach; a slowing reach summed with rounded
        // products is a little longer, so along this path its entry comes no later.
        Vector3fix near = V(3, 0, -20);
        Assert.Equal(path.GetInterceptPointWithFriction(near, F(0.3), Fix.one, true, Fix.zero, Defs.HEADER_MAX_HEIGHT, F(1.2)),
            path.GetInterceptPointWithFrictionSLOW(near, F(0.3), Fix.one, true, Fix.zero, Defs.HEADER_MAX_HEIGHT, F(1.2)));
        // Raw 62259 is about 0.95 (62259 / 65536), in place of the factor of one that kept the
        // reach linear above.
        Vector3fix fast = path.GetInterceptPointWithFriction(near, F(0.3), new Fix(62259), true, Fix.zero, Defs.HEADER_MAX_HEIGHT, F(1.2));
        Vector3fix slow = path.GetInterceptPointWithFrictionSLOW(near, F(0.3), new Fix(62259), true, Fix.zero, Defs.HEADER_MAX_HEIGHT, F(1.2));
        // The ball rolls from z = -40 towards +z, so a smaller z is an earlier entry.
        Assert.InRange(slow.rawZ, -40 * 65536, fast.rawZ);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(-20, 0.5, 30, 0.4, 0.2, -0.5)]
    [InlineData(10, 2, -35, -0.3, 0.3, 0.45)]
    public void The_self_check_logs_fifteen_agreeing_cases(double x, double y, double z, double vx, double vy, double vz)
    {
        var path = new BallPath(NewMatch(), "test");
        path.SetPositionAndVelocity(V(x, y, z), V(vx, vy, vz), true, "test");
        path.Compute(false);
        var log = new LogSince();
        Assert.True(BallPath.TestFastAndSlowMath(path), string.Join("\n", log.Lines()));
        // The exact count matters: a case dropped from the self-check would fail here even if the
        // remaining ones agreed.
        Assert.Equal(15, log.Count(" ... OK!"));
        Assert.Equal(0, log.Count("FAIL"));
        Assert.True(log.Has("adjust1: "), string.Join("\n", log.Lines()));
    }
}
