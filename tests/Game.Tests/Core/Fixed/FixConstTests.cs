/*
 * Checks FixConst, a 32.32 value held in a long, and its conversions: from double with rounding,
 * to the narrower 16.16 Fix, to int and to text. Expected numbers are raw values, where 4294967296
 * stands for 1.0.
 */
using System;
using Kestrune.Core.Fixed;
using Xunit;

namespace Kestrune.Game.Tests.Core.Fixed;

public class FixConstTests
{
    /// <summary>
    /// 0.1 · 2^32 is 429496729.6 and rounds up to 429496730. Dividing that by 65536 gives 6553.6,
    /// which rounds to 6554.
    /// </summary>
    [Theory]
    [InlineData(0.1, 429496730L, 6554)]
    [InlineData(-2147483648.0, long.MinValue, 0)]          // narrowing keeps the low 32 bits
    [InlineData(-1.5, -6442450944L, -98304)]
    [InlineData(3.141592653589793, 13493037705L, 205887)]
    public void DoubleRoundsToNearestThenNarrows(double v, long raw, int fixRaw)
    {
        FixConst c = v;
        Assert.Equal(raw, c.Raw);
        Fix f = c;
        Assert.Equal(fixRaw, f.Raw);
    }

    /// <summary>
    /// The range is -2^31 up to but not including 2^31, so the upper value is already too large.
    /// </summary>
    [Theory]
    [InlineData(2147483648.0)]
    [InlineData(-2147483649.0)]
    public void OutOfRangeDoubleThrows(double v) => Assert.Throws<OverflowException>(() => { FixConst c = v; });

    /// <summary>
    /// Raw -1 is just below zero: a plain shift would make it -1, truncation gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1L, 0, 0)]
    [InlineData(-6442450944L, -1, -98304)]
    [InlineData(6442450944L, 1, 98304)]
    [InlineData(-4294967296L, -1, -65536)]
    public void IntegerPartTruncatesTowardZero(long raw, int integer, int fixRaw)
    {
        Assert.Equal(integer, (int)new FixConst(raw));
        Assert.Equal(fixRaw, ((Fix)new FixConst(raw)).Raw);
    }

    [Theory]
    [InlineData(-6442450944L, "-1.5")]
    [InlineData(4294967296L, "1")]
    [InlineData(429496730L, "0.1")]
    [InlineData(-1073741824L, "-0.25")]
    [InlineData(0L, "0")]
    public void ToStringWritesUpToNineDecimals(long raw, string text) => Assert.Equal(text, new FixConst(raw).ToString());

    [Fact]
    public void IntIsARawValueAndDoubleIsExact()
    {
        FixConst c = 7;
        Assert.Equal(7L, c.Raw);
        Assert.Equal(-1.5, (double)new FixConst(-6442450944L));
        // The hash folds the high 32 bits, here 9, into the low ones.
        Assert.Equal((int)(0x12345678L ^ 0x9L), new FixConst(0x9_12345678L).GetHashCode());
        Assert.True(new FixConst(-2) < new FixConst(1));
        Assert.Equal(new FixConst(-5), -new FixConst(5));
    }
}
