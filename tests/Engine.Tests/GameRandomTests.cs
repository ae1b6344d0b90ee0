/*
 * Checks that XorShift128 repeats itself for a given seed and keeps to the bounds of its integer
 * and float ranges. The seeds are fixed, so a failing draw fails again on the next run.
 */
using Kestrune.Core.Random;
using Xunit;

namespace Kestrune.Engine.Tests;

public class GameRandomTests
{
    [Fact]
    public void SameSeedGivesSameSequence()
    {
        var a = new XorShift128(1234);
        var b = new XorShift128(1234);
        for (int i = 0; i < 1000; i++)
            Assert.Equal(a.NextUInt(), b.NextUInt());
    }

    [Fact]
    public void SequenceIsFixedAcrossMachines()
    {
        // Pinned words: a change in seeding or stepping would desynchronise every stored replay.
        var r = new XorShift128(1);
        Assert.Equal((1u, 1812433254u, 1900727103u, 3690981084u), r.State);
        Assert.Equal(new uint[] { 3690984874u, 2346916618u, 2899782266u }, new[] { r.NextUInt(), r.NextUInt(), r.NextUInt() });
    }

    [Theory]
    [InlineData(0, 1, 0, 0)]
    [InlineData(5, 5, 5, 5)]
    [InlineData(7, 3, 7, 7)]
    [InlineData(-3, 3, -3, 2)]
    [InlineData(int.MinValue, int.MaxValue, int.MinValue, int.MaxValue - 1)]
    public void IntRangeExcludesTheTopAndReturnsMinWhenEmpty(int min, int max, int low, int high)
    {
        var r = new XorShift128(99);
        for (int i = 0; i < 2000; i++)
        {
            // For 7, 3 the range is empty, so low and high are both 7 and each draw must return
            // min; for -3, 3 the top is left out, so 2 is the largest value allowed.
            int v = r.Range(min, max);
            Assert.InRange(v, low, high);
        }
    }

    [Fact]
    public void FloatRangeIncludesBothEnds()
    {
        var r = new XorShift128(7);
        for (int i = 0; i < 5000; i++)
            Assert.InRange(r.Range(-2f, 3f), -2f, 3f);
        // With equal ends the only value left is that end, so an exact comparison holds.
        Assert.Equal(4f, r.Range(4f, 4f));
    }
}
