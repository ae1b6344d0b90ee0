/*
 * Checks FixMath: its constants and tables, roots, table-driven sine and cosine, CORDIC
 * arctangents, powers, logarithms, rounding and angle helpers. Inputs and results are mostly raw
 * 16.16 values compared exactly, so a change of a single raw step fails. Where the production
 * arithmetic takes shortcuts, the tests hold a plainer reference version and compare both over
 * edge values and seeded random input. The table tests matter first, because the references read
 * the same tables.
 */
using System;
using System.Linq;
using Kestrune.Core.Fixed;
using Xunit;

namespace Kestrune.Game.Tests.Core.Fixed;

public class FixMathTests
{
    static Fix R(int raw) => new(raw);
    /// <summary>
    /// W takes whole units and R raw ones: W(2) equals R(131072).
    /// </summary>
    static Fix W(int whole) => Fix.FromInt(whole);

    /// <summary>
    /// Narrowing is not always to the nearest step: π/180 · 65536 is about 1143.8, yet Deg2Rad is
    /// 1143. The arctangent results further down depend on that.
    /// </summary>
    [Fact]
    public void ConstantsAreNarrowedFromTheWideValues()
    {
        Assert.Equal(new[] { 1143, 3754936, 5898240, 11796480, 205887, 178145, 94548, 217706, 45426, 19728 },
            new[] { FixMath.Deg2Rad, FixMath.Rad2Deg, FixMath.f90, FixMath.f180, FixMath.PI, FixMath.E,
                FixMath._log2_E, FixMath._log2_10, FixMath._ln2, FixMath._log10_2 }.Select(f => f.Raw));
    }

    /// <summary>
    /// The table covers 0 to 90 degrees in quarter degrees, hence 361 entries. Entry 120 is 30
    /// degrees, or 0.5. The sum catches a change in any single entry that the samples miss.
    /// </summary>
    [Fact]
    public void QuarterSineTableMatchesItsRule()
    {
        int[] t = FixMath._quarterSine;
        Assert.Equal(361, t.Length);
        Assert.Equal(15052488L, t.Sum(v => (long)v));
        Assert.Equal(new[] { 0, 286, 572, 858, 1144, 1430 }, t.Take(6));
        Assert.Equal(new[] { 65534, 65535, 65536 }, t.Skip(358));
        Assert.Equal(new[] { 32768, 46341, 56756, 65526 }, new[] { t[120], t[180], t[240], t[356] });
        // Every entry is the nearest 32.32 value of the real sine, then the nearest raw step.
        for (int i = 0; i <= 360; i++)
        {
            // i quarter degrees are i · π / 720 radians, and the conversion to FixConst does the
            // rounding.
            FixConst c = Math.Sin(i * Math.PI / 720);
            Assert.Equal(c, FixMath._quarterSineConsts[i]);
        }
    }

    /// <summary>
    /// The angles are atan(2^-i) in degrees, starting at 45 (2949120) and fading to 0 at i = 23.
    /// The factorial table holds 2^32 / n! for n from 0 to 13, so its first two entries are both
    /// one.
    /// </summary>
    [Fact]
    public void CordicAndFactorialTables()
    {
        Assert.Equal(new[] { 2949120, 1740967, 919879, 466945, 234379, 117304, 58666, 29335, 14668, 7334, 3667,
            1833, 917, 458, 229, 115, 57, 29, 14, 7, 4, 2, 1, 0 }, FixMath._cordicAngles);
        Assert.Equal(new long[] { 4294967296, 4294967296, 2147483648, 715827883, 178956971, 35791394, 5965232,
            852176, 106522, 11836, 1184, 108, 9, 1 }, FixMath._invFactConsts.Select(c => c.Raw));
        for (int i = 0; i < 24; i++)
            Assert.Equal((FixConst)(Math.Atan(Math.Pow(2, -i)) * 180 / Math.PI), FixMath._cordicAngleConsts[i]);
    }

    /// <summary>
    /// The raw root is sqrt(raw) · 256: raw 1 gives 256 and raw 3 gives 443.4, stored as 443.
    /// Negative input gives 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(65536, 65536)]
    [InlineData(131072, 92682)]
    [InlineData(1, 256)]
    [InlineData(3, 443)]
    [InlineData(int.MaxValue, 11863283)]
    [InlineData(16384, 32768)]
    [InlineData(0, 0)]
    [InlineData(-65536, 0)]
    [InlineData(int.MinValue, 0)]
    public void Sqrt(int raw, int expected) => Assert.Equal(expected, FixMath.Sqrt(R(raw)).Raw);

    /// <summary>
    /// Shifting by 18 makes the integer root twice the wanted value, so adding 1 and halving rounds
    /// to nearest. For raw 65536 the root of 2^34 is 131072, which comes back as 65536.
    /// </summary>
    [Fact]
    public void SqrtNearOneIsTheRoundedIntegerRoot()
    {
        // Every value around one, well past the band that takes the integer shortcut.
        for (int raw = 65536 - 4096; raw <= 65536 + 4096; raw++)
            Assert.Equal((int)((FixMath.SqrtULong((ulong)raw << 18) + 1) >> 1), FixMath.Sqrt(R(raw)).Raw);
    }

    [Theory]
    // first value, count: small values, every table start, around 2^31 and up to the 2^50 cap
    [InlineData(1UL, 70000)]
    [InlineData(1UL << 20, 70000)]
    [InlineData((1UL << 31) - 35000, 70000)]
    [InlineData((1UL << 49) - 35000, 70000)]
    [InlineData((1UL << 50) - 35000, 35000)]
    public void SqrtULongIsTheIntegerRoot(ulong first, int count)
    {
        for (ulong n = first; n < first + (ulong)count; n++)
        {
            ulong r = FixMath.SqrtULong(n);
            // The definition of a floored root: r squared still fits in n, and the next square
            // does not.
            Assert.True(r * r <= n && (r + 1) * (r + 1) > n, $"root of {n} is not {r}");
        }
        // Squares and their neighbours across the range, where a root from a start above could go wrong.
        for (ulong r = 1; r < 1UL << 25; r += 1 + (r >> 6))
            foreach (ulong n in new[] { r * r - 1, r * r, r * r + 2 * r })
                Assert.Equal(n < r * r ? r - 1 : r, FixMath.SqrtULong(n));
    }

    /// <summary>
    /// The limits sit one step below, on and above the root, where a comparison that avoids the
    /// root would first go wrong. Negative values count as root 0.
    /// </summary>
    [Fact]
    public void SqrtBelowAgreesWithTheRoundedRoot()
    {
        foreach (int raw in new[] { -1, 0, 1, 2, 3, 65535, 65536, 1 << 20, 123456789, int.MaxValue })
        {
            Fix root = FixMath.Sqrt(R(raw));
            foreach (int limit in new[] { int.MinValue, -1, 0, 1, root.Raw - 1, root.Raw, root.Raw + 1, int.MaxValue })
                Assert.Equal(root < R(limit), FixMath.SqrtBelow(R(raw), R(limit)));
        }
    }

    /// <summary>
    /// Results stop at 2^25: the last row has a true root of 4294967295 but gives 33554432. Callers
    /// have to stay within 2^50.
    /// </summary>
    [Theory]
    [InlineData(0UL, 0UL)]
    [InlineData(1UL, 1UL)]
    [InlineData(99UL, 9UL)]
    [InlineData(1UL << 48, 1UL << 24)]
    [InlineData(1UL << 50, 1UL << 25)]      // the start is no longer above the root
    [InlineData(ulong.MaxValue, 1UL << 25)]
    public void SqrtULong(ulong n, ulong expected) => Assert.Equal(expected, FixMath.SqrtULong(n));

    /// <summary>
    /// Input is degrees in 16.16. For 45.1 the entries for 45 and 45.25 degrees are 46341 and
    /// 46138; two fifths of the way between them is 46260.
    /// </summary>
    [Theory]
    [InlineData(0, 65536)]
    [InlineData(5898240, 0)]                // 90
    [InlineData(-5898240, 0)]               // -90
    [InlineData(11796480, -65536)]          // 180
    [InlineData(17694720, 0)]               // 270
    [InlineData(47185920, 65536)]           // 720
    [InlineData(2955673, 46260)]            // 45.1, interpolated
    [InlineData(int.MinValue, 64898)]       // -32768 degrees: 8 past 91 turns, and no negative index
    public void CosRaw(int raw, int expected) => Assert.Equal(expected, FixMath.CosRaw(raw).Raw);

    /// <summary>
    /// The index counts quarter degrees, so 360 is 90 degrees and 1440 a whole turn.
    /// </summary>
    [Theory]
    [InlineData(0, 65536)]
    [InlineData(360, 0)]
    [InlineData(720, -65536)]
    [InlineData(1080, 0)]
    [InlineData(1440, 65536)]
    [InlineData(120, 56756)]                // 30 degrees
    public void CosRawLookup(int quarter, int expected) => Assert.Equal(expected, FixMath.CosRawLookup(quarter).Raw);

    [Theory]
    [InlineData("Cos", 0, 65536)]
    [InlineData("Cos", 205887, -65536)]     // PI
    [InlineData("Sin", 205887, 0)]
    [InlineData("Sin", 102944, 65536)]      // pi/2
    [InlineData("Sin", 65536, 55146)]       // one radian
    [InlineData("Sin", 34315, 32768)]       // about pi/6
    [InlineData("Tan", 51472, 65536)]       // about pi/4
    [InlineData("Tan", 102944, 0)]          // cosine 0: the division gives 0
    public void TableTrigonometry(string function, int radians, int expected)
    {
        // InlineData takes only constants, so the rows name the function and the delegate is
        // picked here.
        Func<Fix, Fix> f = function switch { "Sin" => FixMath.Sin, "Cos" => FixMath.Cos, _ => FixMath.Tan };
        Assert.Equal(expected, f(R(radians)).Raw);
    }

    /// <summary>
    /// The angle is summed in degrees and then multiplied by Deg2Rad: 45 · 1143 is 51435, where π/4
    /// would be 51472. The row for (65536, 0) is one step above 90 · 1143 because the loop does not
    /// land on 90 exactly.
    /// </summary>
    [Theory]
    [InlineData(65536, 65536, 51435)]       // 45 degrees through the truncated Deg2Rad
    [InlineData(0, -65536, 205740)]
    [InlineData(-65536, -65536, -154305)]
    [InlineData(0, 0, 0)]
    [InlineData(65536, 0, 102871)]
    [InlineData(1, -5574, 205751)]          // the loop leaves the pre-rotation's 90 degrees past 180
    public void Atan2(int y, int x, int expected) => Assert.Equal(expected, FixMath.Atan2(R(y), R(x)).Raw);

    // The cosine read through the quadrants of the quarter wave, each index reduced into one turn.
    static int ReferenceCos(int raw)
    {
        // Widened to long first, because int.MinValue has no positive counterpart in an int.
        long a = Math.Abs((long)raw);
        // One degree is 65536 raw, so a quarter is 16384: the upper bits are the table index and
        // the low 14 bits the fraction.
        int i = (int)(a >> 14), f = (int)(a & 16383);
        int[] t = FixMath._quarterSine;
        int Quadrant(int q)
        {
            // Needed for i + 1 as well, which is 1440 at the end of a turn and must read entry 0.
            q %= 1440;
            return q < 360 ? t[360 - q] : q < 720 ? -t[q - 360] : q < 1080 ? -t[1080 - q] : t[q - 1080];
        }
        if (f == 0) return Quadrant(i);
        // The two weights add up to 16384, and 8192 is half of that, so the shift rounds to
        // nearest.
        return (int)(((long)Quadrant(i) * (16384 - f) + (long)Quadrant(i + 1) * f + 8192) >> 14);
    }

    [Fact]
    public void TableCosineInterpolatesAcrossEveryQuarterDegreeAndTurn()
    {
        var raws = new System.Collections.Generic.List<int> { 0, 1, -1, 16383, 16384, int.MaxValue, int.MinValue, int.MinValue + 1 };
        // Both sides of the last quarter degree of the first turns, where the next entry wraps.
        for (int turn = 0; turn < 4; turn++)
            foreach (int f in new[] { 0, 1, 8192, 16383 })
                for (int step = 1438; step <= 1441; step++)
                {
                    int raw = ((turn * 1440 + step) << 14) + f;
                    raws.Add(raw);
                    raws.Add(-raw);
                }
        // A fixed seed, so a failure repeats with the same values.
        var random = new Random(11);
        // The random shift mixes in smaller angles, which full-range values would hardly ever
        // produce.
        for (int i = 0; i < 100000; i++) raws.Add(random.Next(int.MinValue, int.MaxValue) >> random.Next(8));
        foreach (int raw in raws) Assert.Equal(ReferenceCos(raw), FixMath.CosRaw(raw).Raw);
    }

    // The textbook CORDIC step, one branch per direction, against the branch-free rearranged one.
    static int ReferenceCordic(int x, int y, int acc)
    {
        // Stops as soon as y is 0. Carrying on would add and subtract further angles and change
        // the result.
        for (int k = 0; k < 18 && y != 0; k++)
        {
            // Both shifted values are taken before x and y change, since each update needs the old
            // value of the other.
            int dx = x >> k, dy = y >> k, angle = FixMath._cordicAngles[k];
            if (y > 0) { x += dy; y -= dx; acc += angle; }
            else { x -= dy; y += dx; acc -= angle; }
        }
        return acc;
    }

    /// <summary>
    /// CORDIC only converges for x of zero or more, so the left half-plane is first turned by 90
    /// degrees and that angle is put in the accumulator. For (-1, -1) it starts at -90 from the
    /// point (1, -1) and ends at -135.
    /// </summary>
    static int ReferenceAtan2Degrees(int y, int x)
    {
        if (x >= 0) return ReferenceCordic(x, y, 0);
        if (y < 0) return ReferenceCordic(-y, x, -FixMath.f90.Raw);
        if (y > 0) return ReferenceCordic(y, -x, FixMath.f90.Raw);
        return FixMath.f180.Raw;
    }

    [Fact]
    public void CordicMatchesTheTextbookStepsForEveryKindOfInput()
    {
        // int.MinValue is there for the negation in the pre-rotation, which has no exact result
        // for it, and 46341 is close to 65536 / √2.
        int[] edges = { 0, 1, -1, 2, -2, 65535, 65536, -65536, 46341, -46341, int.MaxValue, int.MinValue, int.MinValue + 1, 1 << 30, -(1 << 30) };
        foreach (int y in edges)
            foreach (int x in edges)
                Assert.Equal(ReferenceAtan2Degrees(y, x), FixMath.Atan2Degrees(y, x));
        var random = new Random(7);
        for (int i = 0; i < 200000; i++)
        {
            // Unit-length headings, as the players' facing gives, and raw values of any size.
            double t = random.NextDouble() * 2 * Math.PI;
            int hy = (int)(65536 * Math.Sin(t)), hx = (int)(65536 * Math.Cos(t));
            Assert.Equal(ReferenceAtan2Degrees(hy, hx), FixMath.Atan2Degrees(hy, hx));
            // Shifts of up to 31 bits give every magnitude, down to 0 and -1.
            int y = random.Next(int.MinValue, int.MaxValue) >> random.Next(32), x = random.Next(int.MinValue, int.MaxValue) >> random.Next(32);
            Assert.Equal(ReferenceAtan2Degrees(y, x), FixMath.Atan2Degrees(y, x));
        }
    }

    /// <summary>
    /// Arguments beyond ±1 do not fail: the missing side of the triangle becomes 0, so Acos gives 0
    /// or 180 · 1143 = 205740.
    /// </summary>
    [Theory]
    [InlineData("Atan", 65536, 51435)]
    [InlineData("Atan", 65536000, 102805)]  // 1000
    [InlineData("Asin", 65536, 102871)]
    [InlineData("Asin", 131072, 102870)]    // 2.0: no real arc, the side is 0
    [InlineData("Acos", 0, 102871)]
    [InlineData("Acos", -65536, 205740)]
    [InlineData("Acos", 131072, 0)]
    [InlineData("Acos", -131072, 205740)]
    public void ArcFunctions(string function, int value, int expected)
    {
        Func<Fix, Fix> f = function switch { "Atan" => FixMath.Atan, "Asin" => FixMath.Asin, _ => FixMath.Acos };
        Assert.Equal(expected, f(R(value)).Raw);
    }

    [Theory]
    [InlineData(65536, 178145)]
    [InlineData(32768, 108050)]
    [InlineData(-65536, 24109)]
    [InlineData(0, 65536)]
    public void Exp(int value, int expected) => Assert.Equal(expected, FixMath.Exp(R(value)).Raw);

    /// <summary>
    /// e^11 is about 59874, beyond the 32767 that Fix can hold, so the result wraps to a negative
    /// number.
    /// </summary>
    [Fact]
    public void ExpWrapsPastTheRange() => Assert.True(FixMath.Exp(W(11)).Raw < 0);

    /// <summary>
    /// Whole exponents accept a negative base, as in (-2)^3. A fractional exponent needs the
    /// logarithm of the base and throws when that is not positive.
    /// </summary>
    [Theory]
    [InlineData(131072, 196608, 524288)]    // 2^3
    [InlineData(131072, -131072, 16384)]    // 2^-2
    [InlineData(131072, 32768, 92682)]      // 2^0.5
    [InlineData(32768, 19660, 53232)]       // 0.5^0.3
    [InlineData(0, -65536, 0)]              // 1 / 0 gives 0
    [InlineData(-131072, 196608, -524288)]  // (-2)^3
    [InlineData(65536, 12345, 65536)]
    [InlineData(123456, 0, 65536)]
    public void Pow(int b, int exp, int expected) => Assert.Equal(expected, FixMath.Pow(R(b), R(exp)).Raw);

    /// <summary>
    /// Raw 1 is 2^-16, hence -16 · 65536. The largest value is just under 2^15 and ends one step
    /// below 15.
    /// </summary>
    [Theory]
    [InlineData(524288, 196608)]            // 8
    [InlineData(32768, -65536)]             // 0.5
    [InlineData(196608, 103872)]            // 3
    [InlineData(1, -1048576)]               // raw 1
    [InlineData(int.MaxValue, 983039)]
    [InlineData(178145, 94547)]             // E, one step below the narrowed constant
    public void Log2(int value, int expected) => Assert.Equal(expected, FixMath.Log2(R(value)).Raw);

    /// <summary>
    /// ln and log10 scale Log2 by a narrowed constant, which costs a step or two: log10 of 100 is
    /// 131070 instead of 131072. Base 4 divides 3 by 2 and is exact.
    /// </summary>
    [Theory]
    [InlineData(178145, 178145, 65535)]     // ln e
    [InlineData(6553600, 655360, 131070)]   // log10 100
    [InlineData(524288, 65536, 0)]          // base 1: Log2(1) is 0, the quotient gives 0
    [InlineData(524288, 131072, 196608)]
    [InlineData(524288, 262144, 98304)]     // base 4: the general quotient
    public void LogInBase(int value, int b, int expected) => Assert.Equal(expected, FixMath.Log(R(value), R(b)).Raw);

    [Theory]
    [InlineData(0, "Value must be positive. Was 0")]
    [InlineData(-98304, "Value must be positive. Was -1.5")]
    public void LogOfNonPositiveThrows(int raw, string message)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => FixMath.Log2(R(raw)));
        Assert.Equal("value", e.ParamName);
        // The framework appends the parameter name to the message, so only its start is compared.
        Assert.StartsWith(message, e.Message);
        // Pow with a fractional exponent and Log10 both pass through the same check.
        Assert.Throws<ArgumentOutOfRangeException>(() => FixMath.Pow(R(raw), Fix.half));
        Assert.Throws<ArgumentOutOfRangeException>(() => FixMath.Log10(R(raw)));
    }

    /// <summary>
    /// Round sends halves upwards: 0.5 gives 1, -0.5 gives 0 and -1.5 gives -1. At the ends of the
    /// range Ceiling and Abs wrap instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Round", -32768, 0)]
    [InlineData("Round", 32768, 65536)]
    [InlineData("Round", -98304, -65536)]
    [InlineData("Truncate", -65536, -65536)]
    [InlineData("Truncate", -98304, -65536)]
    [InlineData("Truncate", 98304, 65536)]
    [InlineData("Floor", -32768, -65536)]
    [InlineData("Ceiling", 16384, 65536)]
    [InlineData("Ceiling", int.MaxValue, int.MinValue)]  // wraps
    [InlineData("Abs", int.MinValue, int.MinValue)]
    [InlineData("Abs", -5, 5)]
    public void Rounding(string function, int raw, int expected)
    {
        Func<Fix, Fix> f = function switch
        {
            "Round" => FixMath.Round, "Truncate" => FixMath.Truncate, "Floor" => FixMath.Floor,
            "Ceiling" => FixMath.Ceiling, _ => FixMath.Abs,
        };
        Assert.Equal(expected, f(R(raw)).Raw);
    }

    [Fact]
    public void ClampMinMaxAndSign()
    {
        Assert.Equal(W(10), FixMath.Clamp(W(5), W(10), W(0)));     // crossed bounds: min wins
        Assert.Equal(10, FixMath.Clamp(5, 10, 0));
        Assert.Equal(Fix.one, FixMath.Clamp01(W(3)));
        Assert.Equal(-1, FixMath.Sign(R(-1)));
        Assert.Equal(0, FixMath.Sign(Fix.zero));
        // Equal bounds leave no range to divide by, and the result is 0.
        Assert.Equal(Fix.zero, FixMath.Scale01(W(3), W(2), W(2)));
        Assert.Equal(Fix.half, FixMath.Scale01(W(3), W(2), W(4)));
        Assert.Equal(W(6), FixMath.Lerp(W(2), W(4), W(2)));         // t is not clamped
    }

    /// <summary>
    /// Negative values have the length added, so -10 becomes 350, but the smallest step below zero
    /// stays as it is: results can be slightly negative. A length of 0 returns t unchanged.
    /// </summary>
    [Theory]
    [InlineData(-1, 23592960, -1)]           // just below zero stays negative
    [InlineData(-655360, 23592960, 22937600)]
    [InlineData(24248320, 23592960, 655360)]
    [InlineData(12345, 0, 12345)]
    [InlineData(0, 23592960, 0)]             // inside the turn: returned as it is
    [InlineData(23592959, 23592960, 23592959)]
    [InlineData(23592960, 23592960, 0)]      // one whole turn is not inside it
    public void Repeat(int t, int length, int expected) => Assert.Equal(expected, FixMath.Repeat(R(t), R(length)).Raw);

    /// <summary>
    /// The result is above -180 and up to +180, so a half turn is +180 whichever way it is asked.
    /// From 10 to 350 the plain difference 340 becomes -20.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, -180, 180)]
    [InlineData(720, 90, 90)]
    public void DeltaAngle(int current, int target, int expected)
        => Assert.Equal(W(expected), FixMath.DeltaAngle(W(current), W(target)));

    /// <summary>
    /// From 350 the shorter way to 10 is +20, and half of it gives 360, which is not brought back
    /// to 0. In the last row -30 counts as 330, and adding 60 gives 390.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 32768, 360)]        // the shorter way, not reduced
    [InlineData(10, 350, 32768, 0)]
    [InlineData(-30, 30, 65536, 390)]
    public void LerpAngle(int a, int b, int t, int expected)
        => Assert.Equal(W(expected), FixMath.LerpAngle(W(a), W(b), R(t)));
}
