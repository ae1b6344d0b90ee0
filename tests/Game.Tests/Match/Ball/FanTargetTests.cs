/*
 * Compares Pitch.GetFanTarget with a plain reference search, Walk, over 400 random line-ups of the
 * home team. Each trial scatters the players, draws a fan position and direction, and expects both
 * searches to return the same player or both none. Walk measures every eligible player against
 * four cones, so a change to the cone rules has to be made there too.
 */
using System;
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.BallFixture;

namespace Kestrune.Game.Tests.Match.Ball;

[Collection(GlobalStateCollection.Name)]
public sealed class FanTargetTests
{
    // Teams scattered near and far, in front of and behind the fan, some players off the ground,
    // weak and strong passers: the fan picks whom the walk measuring every player picks.
    [Fact]
    public void The_fan_picks_whom_measuring_every_player_picks()
    {
        SoccerMatch m = NewMatch();
        SoccerTeam team = m.home!;
        Pitch pitch = m.pitch!;
        // The fixed seed repeats the same line-ups on every run, so a failing trial can be
        // reproduced.
        var random = new Random(7);
        Fix[] ranges = { Fix.one, F(1.3), F(2.2) };
        Fix[] angles = { F(0.5), Fix.one, F(1.4) };
        int found = 0;
        for (int trial = 0; trial < 400; trial++)
        {
            double spread = trial % 2 == 0 ? 15 : 45;
            foreach (SoccerPlayer p in team.players)
                p.SetPosition(V(random.NextDouble() * 2 * spread - spread, random.Next(4) == 0 ? random.NextDouble() * 2 : 0,
                    random.NextDouble() * 2 * spread - spread), "test");
            Vector3fix fan = V(random.NextDouble() * 10 - 5, 0, random.NextDouble() * 10 - 5);
            double turn = random.NextDouble() * 2 * Math.PI;
            // Every fiftieth trial passes a zero direction, so both searches must also agree when
            // there is no aim.
            Vector3fix direction = trial % 50 == 0 ? Vector3fix.zero : V(Math.Sin(turn), 0, Math.Cos(turn));
            // The range changes every trial and the angle every third, so nine trials in a row
            // cover all nine pairs.
            Fix range = ranges[trial % 3], angle = angles[trial / 3 % 3];
            SoccerPlayer? expected = Walk(team, fan, direction, range, angle);
            Assert.Equal(expected, pitch.GetFanTarget(team, null, fan, direction, range, angle));
            if (expected != null) found++;
        }
        // Guards the test itself: with nearly all or nearly no trials finding a player, agreement
        // would prove little.
        Assert.InRange(found, 50, 350);
    }

    static SoccerPlayer? Walk(SoccerTeam team, Vector3fix fan, Vector3fix direction, Fix range, Fix angleScale)
    {
        Vector3fix u = direction.normalized;
        Fix[] lengths = { Pitch.PASS_CONE_1_LENGTH * F(1.2), Pitch.PASS_CONE_1_LENGTH, Pitch.PASS_CONE_2_LENGTH, Pitch.PASS_CONE_3_LENGTH, Pitch.PASS_CONE_4_LENGTH };
        Fix[] widths = { Pitch.PASS_CONE_1_WIDTH, Pitch.PASS_CONE_2_WIDTH, Pitch.PASS_CONE_3_WIDTH, Pitch.PASS_CONE_4_WIDTH };
        var slots = new SoccerPlayer?[4];
        foreach (SoccerPlayer p in team.players)
        {
            if ((team.isComputer && p.isGoalie) || p.outOfPlay) continue;
            Vector3fix d = p.position - fan;
            Fix scaled = d.magnitude * range;
            // Rounding can push the dot product of two unit vectors slightly past 1, outside the
            // domain of Acos, hence the clamp.
            Fix angle = FixMath.Acos(FixMath.Clamp(u.Dot(d.normalized), -Fix.one, Fix.one)) * FixMath.Rad2Deg * angleScale;
            Fix before = Fix.zero;
            for (int c = 0; c < 4; c++)
            {
                // The edge is half the first width plus the full widths up to this cone. There is
                // no inner edge, so a player near the axis can also fill the wider cones' slots.
                Fix limit = c == 0 ? widths[0] * Fix.half : (widths[0] + Fix.FromInt(2) * (before + widths[c] - widths[0])) / Fix.FromInt(2);
                Fix t = (angle - before) / widths[c];
                Fix reach = lengths[c] * (Fix.one - t) + lengths[c + 1] * t;
                // The newcomer's scaled distance is set against the holder's plain one. At range
                // 2.2 a mate 4 m away counts as 8.8 and replaces only a holder farther than 8.8 m.
                if (angle < limit && scaled < reach && (slots[c] == null || scaled < (slots[c]!.position - fan).magnitude)) slots[c] = p;
                before += widths[c];
            }
        }
        // The narrowest filled cone wins, even over a nearer player in a wider one.
        return slots[0] ?? slots[1] ?? slots[2] ?? slots[3];
    }
}
