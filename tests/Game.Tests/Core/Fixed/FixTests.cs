/*
 * Pins the exact arithmetic of Fix, a signed number held in one 32-bit integer where raw 65536
 * means 1.0. Most theories build operands from raw integers through R, apply one operation and
 * compare the Raw of the result with no tolerance, so a change of a single step in rounding,
 * truncation or wrapping fails a row. Float conversion clamps out-of-range input, while integer
 * arithmetic keeps the low 32 bits. The tests share no state and can run in any order.
 */
using System;
using System.IO;
using Kestrune.Core.Fixed;
using Xunit;

namespace Kestrune.Game.Tests.Core.Fixed;

public class FixTests
{
    static Fix R(int raw) => new(raw);

    /// <summary>
    /// Scaling by 65536 and cutting toward zero gives the raw value: 0.3 becomes 19660.8, stored as
    /// 19660. Values beyond the range stop at the nearest limit and NaN becomes 0. The constructor
    /// and the cast must agree.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 98304)]
    [InlineData(-1.5f, -98304)]
    [InlineData(0.99999f, 65535)]
    [InlineData(-0.99999f, -65535)]
    [InlineData(40000f, int.MaxValue)]
    [InlineData(-40000f, int.MinValue)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(0.3f, 19660)]
    public void FloatConversionTruncatesAndSaturates(float value, int raw)
    {
        Assert.Equal(raw, new Fix(value).Raw);
        Assert.Equal(raw, ((Fix)value).Raw);
    }

    /// <summary>
    /// The expected values follow from adding 32768 to the 64-bit product and shifting right by 16.
    /// For -3 and 32768 that is -98304 + 32768 = -65536, giving -1, so halves go toward positive
    /// infinity.
    /// </summary>
    [Theory]
    [InlineData(32768, 32768, 16384)]                 // 0.5 · 0.5 = 0.25
    [InlineData(1, 32768, 1)]                         // an exact half step rounds up
    [InlineData(-1, 32768, 0)]
    [InlineData(3, 32768, 2)]
    [InlineData(-3, 32768, -1)]
    [InlineData(13107200, 13107200, -1673527296)]     // 200 · 200 wraps
    [InlineData(-65536, 65536, -65536)]
    public void ProductRoundsHalfUpAndWraps(int a, int b, int expected)
        => Assert.Equal(expected, (R(a) * R(b)).Raw);

    /// <summary>
    /// The dividend is widened by 16 bits before dividing, so 65536 / 196608 gives 21845. A zero
    /// divisor yields 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(65536, 196608, 21845)]                // 1 / 3
    [InlineData(-65536, 196608, -21845)]              // truncated toward zero
    [InlineData(65536, 0, 0)]
    [InlineData(int.MinValue, -1, 0)]                 // low 32 bits of 2^47
    [InlineData(int.MinValue, -65536, int.MinValue)]  // 32768 wraps to -32768
    public void QuotientTruncatesAndNeverTraps(int a, int b, int expected)
        => Assert.Equal(expected, (R(a) / R(b)).Raw);

    /// <summary>
    /// Unlike division, a zero divisor returns the dividend. The int.MinValue by -1 row matters
    /// because the plain C# integer remainder may throw there.
    /// </summary>
    [Theory]
    [InlineData(327680, 0, 327680)]                   // 5 % 0 = 5
    [InlineData(int.MinValue, -1, 0)]                 // MinValue % -Epsilon
    [InlineData(458752, -131072, 65536)]              // 7 % -2 = 1
    [InlineData(-458752, 131072, -65536)]             // sign of the dividend
    public void RemainderRules(int a, int b, int expected)
        => Assert.Equal(expected, (R(a) % R(b)).Raw);

    [Fact]
    public void SumsAndNegationWrap()
    {
        Assert.Equal(Fix.MinValue, Fix.MaxValue + Fix.Epsilon);
        Assert.Equal(Fix.MinValue, -Fix.MinValue);
        Assert.Equal(Fix.MaxValue, Fix.MinValue - Fix.Epsilon);
    }

    /// <summary>
    /// Only the low five bits of the count are used, so 33 shifts by 1 and 40 shifts by 8.
    /// </summary>
    [Theory]
    [InlineData(1, 33, 2)]      // shift count taken mod 32
    [InlineData(-4, 1, -8)]
    public void LeftShift(int raw, int n, int expected) => Assert.Equal(expected, (R(raw) << n).Raw);

    [Theory]
    [InlineData(-4, 1, -2)]     // arithmetic
    [InlineData(-1, 40, -1)]
    public void RightShift(int raw, int n, int expected) => Assert.Equal(expected, (R(raw) >> n).Raw);

    /// <summary>
    /// Raw -1, 0 and 1 all count as zero. The int.MinValue row guards against a test built on
    /// negation, which would wrap back to a negative number and look small.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-2, false)]
    [InlineData(int.MaxValue, false)]
    [InlineData(int.MinValue, false)]
    public void IsZeroWithinOneStep(int raw, bool expected) => Assert.Equal(expected, R(raw).isZero);

    /// <summary>
    /// Whole turns of the ratio are dropped: 1 with 5/4 gives 1.25, raw 81920, not 2.25. The
    /// fraction extends a negative integer away from zero, so -2 with 1/4 is -2.25. A zero
    /// denominator adds nothing.
    /// </summary>
    [Theory]
    [InlineData(-2, 1, 4, -147456)]
    [InlineData(1, 5, 4, 81920)]
    [InlineData(3, 1, 0, 196608)]
    [InlineData(1, 3, 2, 98304)]
    public void MixUsesTheFractionOnly(int integer, int numerator, int denominator, int raw)
        => Assert.Equal(raw, Fix.Mix(integer, numerator, denominator).Raw);

    [Theory]
    [InlineData(0, -1, 2)]
    [InlineData(0, 1, -2)]
    public void MixRejectsNegativeRatios(int integer, int numerator, int denominator)
    {
        // Assert.Throws needs this exact exception type, not a subclass. Passing a parameter name
        // to ArgumentException would extend Message and break the comparison below.
        var e = Assert.Throws<ArgumentException>(() => Fix.Mix(integer, numerator, denominator));
        Assert.Equal("Ratio must be positive.", e.Message);
    }

    [Theory]
    [InlineData(1, 3, 21845)]
    [InlineData(-1, 3, -21845)]
    [InlineData(7, 0, 0)]
    [InlineData(int.MinValue, -1, 0)]
    public void Ratio(int numerator, int denominator, int raw) => Assert.Equal(raw, Fix.Ratio(numerator, denominator).Raw);

    /// <summary>
    /// A double holds each 32-bit raw value exactly, but a float has only 24 significant bits, so
    /// int.MaxValue compares as 32768 in the float case.
    /// </summary>
    [Theory]
    [InlineData(98304, 1.5)]
    [InlineData(-98304, -1.5)]
    [InlineData(1, 1.0 / 65536)]
    [InlineData(int.MinValue, -32768.0)]
    [InlineData(int.MaxValue, 32767.9999847412109375)]
    public void ConvertsToFloatAndDouble(int raw, double expected)
    {
        Assert.Equal(expected, (double)R(raw));
        Assert.Equal((float)expected, (float)R(raw));
    }

    /// <summary>
    /// Shifting the raw value right by 16 is no substitute: it would give 32767 for the first row
    /// and -2 for the second.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 32768)]    // the float rounds up to 32768 before truncating
    [InlineData(-98304, -1)]             // toward zero
    [InlineData(98304, 1)]
    [InlineData(65535, 0)]
    public void ToIntTruncatedGoesThroughFloat(int raw, int expected) => Assert.Equal(expected, R(raw).ToIntTruncated());

    /// <summary>
    /// 32768 wraps to int.MinValue here, whereas the float conversion would clamp to int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(3, 196608)]
    [InlineData(-2, -131072)]
    [InlineData(32768, int.MinValue)]
    public void FromIntIsAWholeNumber(int n, int raw) => Assert.Equal(raw, Fix.FromInt(n).Raw);

    [Fact]
    public void EqualityComparisonAndHash()
    {
        Assert.True(R(5).Equals((object)R(5)));
        Assert.False(R(5).Equals((object)5));
        Assert.Equal(-1, R(-3).CompareTo(R(2)));
        // Comparing by subtraction would wrap to -1 here and report the wrong order.
        Assert.Equal(1, R(int.MaxValue).CompareTo(R(int.MinValue)));
        Assert.Equal(0, R(7).CompareTo(R(7)));
        Assert.Equal(-12345, R(-12345).GetHashCode());
        Assert.Equal("-1.5", R(-98304).ToString());
    }

    [Fact]
    public void SerializesAsLittleEndianRaw()
    {
        using var stream = new MemoryStream();
        // The writer leaves the stream open, and its disposal flushes the bytes before they are
        // checked and read back.
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, true))
            Fix.Serialize(writer, R(0x01020304));
        Assert.Equal(new byte[] { 4, 3, 2, 1 }, stream.ToArray());
        stream.Position = 0;
        using var reader = new BinaryReader(stream);
        Assert.Equal(0x01020304, Fix.Deserialize(reader).Raw);
    }

    [Fact]
    public void StaticValues()
    {
        Assert.Equal(new[] { 0, 32768, 65536, int.MinValue, int.MaxValue, 1 },
            new[] { Fix.zero.Raw, Fix.half.Raw, Fix.one.Raw, Fix.MinValue.Raw, Fix.MaxValue.Raw, Fix.Epsilon.Raw });
    }
}
