using System;
using Kestrune.Game.Core.Fixed;
using Xunit;

namespace Kestrune.Game.Tests.Core.Fixed;

public sealed class AxisGapMaskTests
{
    const int CapRaw = 1 << 23;

    // The mask is the one-pair test asked point by point.
    static ulong PairByPair(AxisGap gap, int x, int z, int[] xs, int[] zs, int count)
    {
        ulong mask = 0;
        for (int k = 0; k < count; k++)
            if (!gap.Apart(new Vector3fix(x, 0, z), new Vector3fix(xs[k], 0, zs[k]))) mask |= 1UL << k;
        return mask;
    }

    [Theory]
    [InlineData(131072, 22)]         // the separation in play, two teams
    [InlineData(327680, 64)]         // at set pieces, a full mask
    [InlineData(32768, 7)]           // the least usable limit, less than one group of eight
    [InlineData(32767, 22)]          // unusable: nothing is told apart
    [InlineData(CapRaw, 22)]         // unusable: a limit at the cap
    [InlineData(CapRaw - 1, 1)]
    public void TheMaskAgreesWithThePairTestAtEdgesAndAtRandom(int limitRaw, int count)
    {
        var gap = new AxisGap(new Fix(limitRaw));
        var random = new Random(limitRaw ^ count);
        var xs = new int[AxisGap.MaskPoints];
        var zs = new int[AxisGap.MaskPoints];
        // Gaps on the limit and one unit either side, at and past the cap on both sides, wrapped
        // round the integer range, and random ones, with negative coordinates on both sides.
        int[] edges = [0, 1, -1, limitRaw, -limitRaw, limitRaw - 1, 1 - limitRaw, limitRaw + 1, -limitRaw - 1,
            CapRaw, -CapRaw, CapRaw - 1, -CapRaw - 1, int.MaxValue, int.MinValue];
        for (int trial = 0; trial < 2000; trial++)
        {
            int x = random.Next(4) == 0 ? random.Next() - int.MaxValue / 2 : random.Next(-4000000, 4000000);
            int z = random.Next(-4000000, 4000000);
            for (int k = 0; k < xs.Length; k++)
            {
                int dx = random.Next(3) == 0 ? edges[random.Next(edges.Length)] : random.Next(-3 * limitRaw, 3 * limitRaw);
                int dz = random.Next(3) == 0 ? edges[random.Next(edges.Length)] : random.Next(-3 * limitRaw, 3 * limitRaw);
                xs[k] = unchecked(x - dx);
                zs[k] = unchecked(z - dz);
            }
            Assert.Equal(PairByPair(gap, x, z, xs, zs, count), gap.NearMask(x, z, xs, zs, count));
        }
    }

    [Fact]
    public void PointsPastTheCountAreNeverInTheMask()
    {
        var gap = new AxisGap(Fix.FromInt(2));
        int[] xs = new int[16], zs = new int[16];
        Assert.Equal(0b111UL, gap.NearMask(0, 0, xs, zs, 3));
        Assert.Equal(0UL, gap.NearMask(0, 0, xs, zs, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => gap.NearMask(0, 0, xs, zs, 9 + 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => gap.NearMask(0, 0, new int[8], new int[8], 9));
    }
}
