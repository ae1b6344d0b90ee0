using System.Runtime.Intrinsics.X86;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.AI;
using Xunit;

namespace Kestrune.Game.Tests.Ai;

public class SampleCrowdingTests
{
    const int Metre = 65536;
    static readonly int Radius = AIControlAltToo.RUNTARGET_INFLUENCE_FIX.Raw;

    // Point offsets from the opponent that sit on the rules' edges: on top of him, one raw step
    // either side of the radius (straight and diagonal), the root's band near one metre, and the
    // farthest a ring point can be from an opponent who still crowds it.
    static readonly (int dx, int dz)[] Edges =
    {
        (0, 0), (1, 0), (0, -1), (Radius - 1, 0), (Radius, 0), (Radius + 1, 0), (0, -(Radius - 1)), (-Radius, 0),
        (324385, 324385), (324386, 324386), (-324385, 324386), (Metre - 256, 0), (Metre + 256, 0), (Metre, 0),
        (46341, 46341), (-46340, -46341), (19 * Metre, 19 * Metre), (-19 * Metre, 0), (0, 19 * Metre),
        (Radius - 1, 1), (1, Radius - 1), (-Radius + 1, -1),
    };

    [Theory]
    [InlineData(0, 0, 52428)]
    [InlineData(0, 0, 13107)]
    [InlineData(52 * Metre, 34 * Metre, 52428)] // a pitch corner
    [InlineData(-52 * Metre, -34 * Metre, 13107)]
    [InlineData(3, -7, 65535)] // the largest weight taken eight at a time
    [InlineData(3, -7, 65536)]
    [InlineData(3, -7, -13107)]
    public void Eight_at_a_time_sums_as_one_at_a_time(int ox, int oz, int weight)
    {
        if (!Avx2.IsSupported) return; // the plain path is the only one here
        // Weights from 1 up, or below 0, would overflow the unsigned lanes and take the plain path.
        var random = new System.Random(ox ^ weight);
        var opponent = new Vector2fix(new Fix(ox), new Fix(oz));
        foreach (int count in new[] { 36, 8, 5, 1 })
        {
            int padded = SampleCrowding.Padded(count);
            int[] xs = new int[padded], zs = new int[padded];
            for (int trial = 0; trial < 40; trial++)
            {
                for (int i = 0; i < padded; i++)
                {
                    (int dx, int dz) = trial == 0 && i < Edges.Length ? Edges[i]
                        : trial == 1 && i < Edges.Length ? (-Edges[i].dz, Edges[i].dx)
                        : (random.Next(-14 * Metre, 14 * Metre), random.Next(-14 * Metre, 14 * Metre));
                    xs[i] = ox + dx;
                    zs[i] = oz + dz;
                }
                Fix[] plain = new Fix[padded], eight = new Fix[padded];
                for (int i = 0; i < count; i++) plain[i] = eight[i] = Fix.FromInt(i % 3 == 0 ? 100 : 0);
                SampleCrowding.AddOneAtATime(plain, xs, zs, count, opponent, new Fix(weight));
                SampleCrowding.Add(eight, xs, zs, count, opponent, new Fix(weight));
                Assert.Equal(plain, eight);
                // Arrays that end with the points take the tail one value at a time.
                Fix[] exact = new Fix[count];
                for (int i = 0; i < count; i++) exact[i] = plain[i] - Fix.FromInt(i % 3 == 0 ? 100 : 0);
                Fix[] tail = new Fix[count];
                SampleCrowding.Add(tail, xs, zs, count, opponent, new Fix(weight));
                Assert.Equal(exact, tail);
            }
        }
    }
}
