using System;
using Kestrune.Core.Fixed;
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

    [Theory]
    [InlineData(131072, 22)]
    [InlineData(327680, 64)]
    [InlineData(32768, 7)]
    public void WithinTheRoomEveryPointStaysApartWhateverMoves(int limitRaw, int count)
    {
        var gap = new AxisGap(new Fix(limitRaw));
        var random = new Random(limitRaw + count);
        var xs = new int[AxisGap.MaskPoints];
        var zs = new int[AxisGap.MaskPoints];
        int tested = 0;
        for (int trial = 0; trial < 2000; trial++)
        {
            int x = random.Next(-4000000, 4000000), z = random.Next(-4000000, 4000000);
            for (int k = 0; k < count; k++)
            {
                // Some right on the limit or near the cap, where the room is none or little.
                int edge = random.Next(4) == 0 ? limitRaw : random.Next(6) == 0 ? CapRaw - 1 - random.Next(3) : 0;
                int dx = edge != 0 && random.Next(2) == 0 ? edge : random.Next(-12 * limitRaw, 12 * limitRaw);
                xs[k] = x - dx * (random.Next(2) * 2 - 1);
                zs[k] = z - (edge != 0 && dx != edge ? edge : random.Next(-12 * limitRaw, 12 * limitRaw));
            }
            // Up to two left out, as the point's own and a set-piece taker's.
            ulong skipped = (random.Next(3) == 0 ? 0 : 1UL << random.Next(count)) | (random.Next(2) == 0 ? 0 : 1UL << random.Next(count));
            if ((gap.NearMask(x, z, xs, zs, count) & ~skipped) != 0) continue;
            int room = gap.Room(x, z, xs, zs, count, skipped);
            Assert.True(room >= 0, "apart points leave some room");
            tested++;
            // The room split at random between the point and every other one, each moving its
            // share on both axes in any direction, often all of it.
            int share = (int)Math.Min(room, 1L << 24);
            var point = new Vector3fix(x + Move(random, share), 0, z + Move(random, share));
            int rest = share - Math.Max(Math.Abs(point.rawX - x), Math.Abs(point.rawZ - z));
            for (int k = 0; k < count; k++)
            {
                if ((skipped >> k & 1) != 0) continue;
                var moved = new Vector3fix(xs[k] + Move(random, rest), 0, zs[k] + Move(random, rest));
                Assert.True(gap.Apart(point, moved), "point " + k + " came near within the room " + room);
            }
        }
        Assert.True(tested > 300, tested + " apart sets");
    }

    static int Move(Random random, int most) => random.Next(3) switch
    {
        0 => most,
        1 => -most,
        _ => random.Next(-most, most + 1),
    };

    [Fact]
    public void TheRoomIsWhatTheNearestPointLeavesToTheLimitOrTheCap()
    {
        var gap = new AxisGap(Fix.FromInt(2));
        int l = Fix.FromInt(2).Raw;
        int[] xs = new int[16], zs = new int[16];
        // The skipped point and those past the count stand on the point itself and count for nothing.
        xs[0] = l + 5;
        zs[1] = -(l + 9);
        Assert.Equal(5, gap.Room(0, 0, xs, zs, 3, 1UL << 2));
        Assert.True(gap.Apart(new Vector3fix(0, 0, 0), new Vector3fix(l + 5 - 5, 0, 0)));
        Assert.False(gap.Apart(new Vector3fix(0, 0, 0), new Vector3fix(l + 5 - 6, 0, 0)));
        // Near the cap the room is what is left to it.
        Assert.Equal(7, gap.Room(0, 0, [CapRaw - 1 - 7, 0, 0, 0, 0, 0, 0, 0], new int[8], 1, 0));
        Assert.Equal(7, gap.Room(0, 0, [0, 0, 0, 0, 0, 0, 0, 0], [0, -(CapRaw - 1 - 7), 0, 0, 0, 0, 0, 0], 2, 1));
        Assert.Equal(int.MaxValue, gap.Room(0, 0, xs, zs, 1, 1));
        Assert.Equal(-1, new AxisGap(new Fix(100)).Room(0, 0, xs, zs, 3, 1UL << 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => gap.Room(0, 0, new int[8], new int[8], 9, 0));
    }
}
