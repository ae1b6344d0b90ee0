using System;
using System.Runtime.Intrinsics.X86;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Xunit;

namespace Kestrune.Game.Tests.Match.Ball;

public sealed class RunSearchTests
{
    const int Safe = (1 << 30) - 1;

    // Run bounds, origin, band and reach: random ones at several scales, and the extremes the
    // searches allow (coordinates at the safe limit on either side, a reach just inside an int, a
    // band nothing is in, the sprint ending inside a group of eight runs or past the path).
    public static TheoryData<int, int> Cases()
    {
        var data = new TheoryData<int, int>();
        foreach (int scale in new[] { 1 << 16, 1 << 20, 1 << 24, Safe })
            for (int seed = 0; seed < 40; seed++)
                data.Add(scale, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EightRunsAtATimeMarkTheRunsOneAtATimeDoes(int scale, int seed)
    {
        var rng = new Random(seed * 7919 + scale % 1000);
        int[] bounds = new int[BallPath.BoundFields * BallPath.MaskRuns];
        int Coord() => seed % 5 == 0 ? (rng.Next(2) == 0 ? -Safe : Safe) : (int)Math.Clamp(rng.NextInt64(-scale, scale + 1L), -Safe, Safe);
        for (int b = 0; b < BallPath.MaskRuns; b++)
            for (int field = 0; field < BallPath.BoundFields; field += 2)
            {
                int a = Coord(), c = Coord();
                bounds[field * BallPath.MaskRuns + b] = Math.Min(a, c);
                bounds[(field + 1) * BallPath.MaskRuns + b] = Math.Max(a, c);
            }
        int ox = Coord(), oz = Coord();
        int low = Coord(), high = seed % 7 == 3 ? low - 1 : Math.Max(low, Coord());
        int speed = seed % 4 == 0 ? 0 : rng.Next(0, seed % 3 == 0 ? 1 << 20 : 1 << 14);
        int after = rng.Next(0, speed + 1);
        int top = seed % 6 == 1 ? int.MaxValue - 251 * Math.Max(speed, after) : Math.Min(scale, 6553600);
        int reachBase = seed % 6 == 1 ? top : rng.Next(0, top + 1);
        int sprint = rng.Next(0, 300);
        // Squares shifted as the ball's searches shift them, and whole ones.
        foreach (bool shifted in new[] { true, false })
        foreach (int end in new[] { 0, 1, 15, 16, 17, 100, 128, 129, 250, 251 })
        {
            int plain = BallPath.ReachableRunsPlain(bounds, end, ox, oz, low, high, reachBase, sprint, speed, after, shifted);
            Assert.True(plain >> ((end + 15) / 16) == 0, "no run from the end on is marked");
            if (Avx2.IsSupported)
                Assert.Equal(plain, BallPath.ReachableRunsAvx2(bounds, end, ox, oz, low, high, reachBase, sprint, speed, after, shifted));
        }
    }

    // Each run alone near the origin, the rest far away: the bit lands in every lane position,
    // and the reach is the one at the run's last entry, the sprint ending at every place in it.
    [Fact]
    public void EachRunAloneWithinReachIsMarkedInItsOwnPlace()
    {
        for (int run = 0; run < BallPath.MaskRuns; run++)
            for (int sprint = 0; sprint <= 251; sprint += 5)
            {
                int[] bounds = new int[BallPath.BoundFields * BallPath.MaskRuns];
                for (int b = 0; b < BallPath.MaskRuns; b++)
                {
                    int x = b == run ? 0 : 50 << 16;
                    for (int field = 0; field < 4; field++) bounds[field * BallPath.MaskRuns + b] = x;
                }
                // The run's last entry, 16 run + 15, is met when the reach there passes 3.
                int last = Math.Min(run * 16 + 15, 250);
                int fast = Math.Min(sprint, last);
                int reach = fast * 2 + (last - fast);
                int baseJustShort = (3 << 16) - reach, baseJustIn = baseJustShort + 1;
                int ox = 3 << 16;
                foreach ((int reachBase, int expected) in new[] { (baseJustShort, 0), (baseJustIn, 1 << run) })
                {
                    int plain = BallPath.ReachableRunsPlain(bounds, 251, ox, 0, 0, 0, reachBase, sprint, 2, 1, true);
                    Assert.Equal(expected, plain);
                    if (Avx2.IsSupported)
                        Assert.Equal(expected, BallPath.ReachableRunsAvx2(bounds, 251, ox, 0, 0, 0, reachBase, sprint, 2, 1, true));
                }
            }
    }

    // Gaps of one raw unit each way and a reach of two: whole squares meet (1 + 1 < 4), squares
    // shifted down to whole units do not (0 + 0 < 0 fails).
    [Fact]
    public void WholeSquaresAndShiftedOnesAreToldApart()
    {
        int[] bounds = new int[BallPath.BoundFields * BallPath.MaskRuns];
        foreach (bool shifted in new[] { true, false })
        {
            int expected = shifted ? 0 : 1;
            Assert.Equal(expected, BallPath.ReachableRunsPlain(bounds, 16, 1, 1, 0, 0, 2, 0, 0, 0, shifted));
            if (Avx2.IsSupported)
                Assert.Equal(expected, BallPath.ReachableRunsAvx2(bounds, 16, 1, 1, 0, 0, 2, 0, 0, 0, shifted));
        }
    }

    // Entries at random around the origin (and on the safe limit), walked from every run start
    // and to every stop: eight at a time finds the entry the plain walk finds, in any lane, with
    // the sprint ending before, inside or after the run.
    [Theory]
    [MemberData(nameof(Cases))]
    public void EightEntriesAtATimeFindTheEntryThePlainWalkFinds(int scale, int seed)
    {
        var rng = new Random(seed * 104729 + scale % 977);
        int n = BallPath.MaskRuns * 16;
        var entries = new Vector3fix[n];
        int Coord() => seed % 5 == 0 ? (rng.Next(2) == 0 ? -Safe : Safe) : (int)Math.Clamp(rng.NextInt64(-scale, scale + 1L), -Safe, Safe);
        for (int k = 0; k < n; k++)
        {
            int x = Coord(), y = rng.Next(3) == 0 ? 0 : Coord();
            entries[k] = new Vector3fix(x, y, Coord());
        }
        int ox = Coord(), oz = Coord();
        int low = seed % 3 == 0 ? 0 : Coord(), high = seed % 7 == 3 ? low - 1 : Math.Max(low, Coord());
        int speed = seed % 4 == 0 ? 0 : rng.Next(0, seed % 3 == 0 ? 1 << 20 : 1 << 14);
        int after = rng.Next(0, speed + 1);
        int top = seed % 6 == 1 ? int.MaxValue - (n - 1) * Math.Max(speed, after) : Math.Min(scale, 6553600);
        int reachBase = seed % 6 == 1 ? top : rng.Next(0, top + 1);
        for (int first = 0; first < n; first += 16)
            foreach (int length in new[] { 0, 1, 7, 8, 9, 15, 16 })
            {
                int sprint = first + rng.Next(-4, 20);
                if (sprint < 0) sprint = 0;
                int plain = BallPath.FirstReachedPlain(entries, first, first + length, ox, oz, low, high, reachBase, sprint, speed, after);
                if (Avx2.IsSupported)
                    Assert.Equal(plain, BallPath.FirstReachedAvx2(entries, first, first + length, ox, oz, low, high, reachBase, sprint, speed, after));
            }
    }

    // One entry within reach at each place of a run, the others just out of it: found in every lane.
    [Fact]
    public void AnEntryJustWithinReachIsFoundInEveryPlace()
    {
        var entries = new Vector3fix[BallPath.MaskRuns * 16];
        foreach (int first in new[] { 0, 16, 240 })
            for (int place = 0; place < 16; place++)
            {
                int k = first + place;
                // The reach at entry k is 3 m less the growth to k, plus one raw unit: just within.
                int reachBase = (3 << 16) - k + 1;
                for (int j = 0; j < entries.Length; j++) entries[j] = new Vector3fix(j == k ? 3 << 16 : 4 << 16, 0, 0);
                Assert.Equal(k, BallPath.FirstReachedPlain(entries, first, first + 16, 0, 0, 0, 0, reachBase, 0, 1, 1));
                if (Avx2.IsSupported)
                    Assert.Equal(k, BallPath.FirstReachedAvx2(entries, first, first + 16, 0, 0, 0, 0, reachBase, 0, 1, 1));
            }
    }
}
