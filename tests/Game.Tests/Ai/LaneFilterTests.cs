/*
 * Checks that LaneFilter.Candidates, the vector path, returns the same bit mask as the scalar
 * LaneFilter.OneAtATime. Both get the same offsets, count, lane, measurable mask and clearance,
 * and the scalar result is the expected value, so an error common to both would not show here. The
 * inputs mix hand-picked edges with a seeded random stream, which makes a failure repeatable.
 */
using System.Runtime.Intrinsics.X86;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.AI;
using Xunit;

namespace Kestrune.Game.Tests.Ai;

public class LaneFilterTests
{
    const int Metre = 65536;

    static readonly Vector2fix[] Lanes =
    {
        new(0, 0), new(1, 0), new(-1, 1), new(30 * Metre, 0), new(-7 * Metre, 21 * Metre),
        new((1 << 21) - 1, -((1 << 21) - 1)), new(int.MaxValue, int.MinValue), new(int.MinValue, -1),
    };

    // Offsets on the edges: on the start, one raw step off it, the component cap, both ends of
    // int, and ones whose two rounded products cancel or wrap the 32-bit sum.
    static readonly (int x, int z)[] Edges =
    {
        (0, 0), (1, 0), (0, -1), (1 << 22, 0), ((1 << 22) - 1, -((1 << 22) - 1)), (int.MaxValue, int.MaxValue),
        (int.MinValue, int.MinValue), (int.MinValue, int.MaxValue), (Metre, -Metre), (-3, 3), (32768, 32768),
        (40 * Metre, 40 * Metre),
    };

    [Fact]
    public void Four_at_a_time_picks_the_opponents_one_at_a_time_picks()
    {
        if (!Avx2.IsSupported) return; // the plain path is the only one here
        var random = new System.Random(5);
        foreach (Vector2fix lane in Lanes)
        foreach (int count in new[] { 11, 4, 1, 0, LaneFilter.MostOpponents })
        for (int trial = 0; trial < 30; trial++)
        {
            // The arrays have the padded length and slots past count are filled too, so a stray
            // value there must not reach the result.
            int padded = LaneFilter.Padded(count);
            int[] xs = new int[padded], zs = new int[padded];
            // Trial 0 uses the edge offsets, trial 1 the same turned a quarter, (x, z) to (-z, x);
            // later trials alternate full-range ints with offsets inside 64 m.
            for (int i = 0; i < padded; i++)
            {
                (xs[i], zs[i]) = trial == 0 && i < Edges.Length ? Edges[i]
                    : trial == 1 && i < Edges.Length ? (-Edges[i].z, Edges[i].x)
                    : trial % 3 == 0 ? (random.Next(int.MinValue, int.MaxValue), random.Next(int.MinValue, int.MaxValue))
                    : (random.Next(-64 * Metre, 64 * Metre), random.Next(-64 * Metre, 64 * Metre));
            }
            // The first opponent's own cross product, widened to long before multiplying, puts the
            // clearances below exactly on, one above and one below a real comparison value.
            long cross = count == 0 ? 0 : System.Math.Abs((long)xs[0] * lane.rawY - (long)zs[0] * lane.rawX);
            foreach (long clearance in new[] { long.MaxValue, long.MinValue, 0, -5, 1, cross, cross + 1, cross - 1, 40L * Metre * Metre })
            foreach (uint measurable in new[] { uint.MaxValue, 0u, 0x55555555u, (uint)random.Next() })
            {
                uint plain = LaneFilter.OneAtATime(xs, zs, count, lane, measurable, clearance);
                Assert.Equal(plain, LaneFilter.Candidates(xs, zs, count, lane, measurable, clearance));
            }
        }
    }
}
