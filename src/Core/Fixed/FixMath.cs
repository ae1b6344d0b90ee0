using System;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Kestrune.Core.Fixed;

/// <summary>
/// Deterministic functions on <see cref="Fix"/>: table sine and cosine, CORDIC arc functions,
/// integer roots, exponentials and logarithms. Angles are degrees inside the tables and radians at
/// the interface; the truncated conversion constants and the loss they cause are part of every
/// result, so callers on both peers see the same bits.
/// </summary>
public static partial class FixMath
{
    // Properties over constants rather than static fields: code compiled ahead of time reads a
    // struct field through the class's static base, a helper call at every use in the arc paths.
    // Bodies this small are always inlined.
    public static Fix Deg2Rad => new(1143);
    public static Fix Rad2Deg => new(3754936);
    public static Fix f90 => new(5898240);
    public static Fix f180 => new(11796480);

    const int f360Raw = 23592960;
    const int OneRaw = Fix.FRACTION_RANGE;
    const int _quarterSineResPower = 2;
    const int QuarterSteps = 90 << _quarterSineResPower;
    const int FullTurnSteps = 4 * QuarterSteps;
    const int CordicSteps = 18;

    internal static readonly FixConst _piConst = new(13493037705L);
    internal static readonly FixConst _eConst = new(11674931555L);
    internal static readonly FixConst _log2_EConst = new(6196328019L);
    internal static readonly FixConst _log2_10Const = new(14267572527L);
    internal static readonly FixConst _ln2Const = new(2977044472L);
    internal static readonly FixConst _log10_2Const = new(1292913986L);

    internal static readonly FixConst[] _quarterSineConsts = ToConsts(FixMathTables.QuarterSine);
    internal static readonly FixConst[] _cordicAngleConsts = ToConsts(FixMathTables.CordicAngle);
    internal static readonly FixConst[] _invFactConsts = ToConsts(FixMathTables.InverseFactorial);

    public static readonly Fix PI = _piConst;
    public static readonly Fix E = _eConst;
    public static readonly Fix _log2_E = _log2_EConst;
    public static readonly Fix _log2_10 = _log2_10Const;
    public static readonly Fix _ln2 = _ln2Const;
    public static readonly Fix _log10_2 = _log10_2Const;

    // Raw ints rather than Fix so the hot look-ups index plain integers.
    internal static readonly int[] _quarterSine = Narrow(CheckedSineTable());
    internal static readonly int[] _cordicAngles = Narrow(_cordicAngleConsts);

    // The table cosine at every quarter degree of a turn and once more at the full turn, unfolded
    // from the quarter wave once, so that a look-up needs no quadrant branches.
    static readonly int[] _cosTurn = CosTurn();

    static FixConst[] ToConsts(long[] raws)
    {
        var result = new FixConst[raws.Length];
        for (int i = 0; i < raws.Length; i++) result[i] = new FixConst(raws[i]);
        return result;
    }

    static FixConst[] CheckedSineTable()
    {
        if (_quarterSineConsts.Length != QuarterSteps + 1)
            throw new InvalidOperationException("_quarterSineConst.Length must be 90 * 2^(_quarterSineResPower) + 1.");
        return _quarterSineConsts;
    }

    static int[] Narrow(FixConst[] consts)
    {
        var result = new int[consts.Length];
        for (int i = 0; i < consts.Length; i++) result[i] = ((Fix)consts[i]).Raw;
        return result;
    }

    // ---- roots ---------------------------------------------------------------------------------

    /// <summary>Integer root carried with 17 fraction bits, rounded to 16; 0 for value ≤ 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Sqrt(Fix value)
    {
        if (value.Raw <= 0) return Fix.zero;
        if ((uint)(value.Raw - (OneRaw - NearOne)) <= 2 * NearOne) return SqrtNearOne(value.Raw);
        // Below 2^49, in signed integers, whose conversions are single instructions. The value is
        // exact in double and its correctly rounded root truncates to the integer root: a root r
        // lies at least 1/(2r) ≥ 2^-26 below the next whole number, four times the rounding step
        // there (checked for every positive raw value).
        long n = (long)value.Raw << 18;
        return new((int)((TruncatedRoot(n) + 1) >> 1));
    }

    /// <summary>The IEEE root of n (0 ≤ n &lt; 2^53) truncated to an integer. The root lies far
    /// inside the long range, so the machine's plain conversion gives what the language's
    /// saturating one gives, without the checks for NaN and overflow that wait on the root.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static long TruncatedRoot(long n) => Sse2.X64.IsSupported
        ? Sse2.X64.ConvertToInt64WithTruncation(Sse2.SqrtScalar(Vector128.CreateScalarUnsafe((double)n)))
        : (long)Math.Sqrt(n);

    // The lengths of unit vectors, which most headings are, lie within a few raw steps of one.
    const int NearOne = 256;

    /// <summary><see cref="Sqrt"/> within <see cref="NearOne"/> of one, without a floating root.
    /// For a value one plus d raw steps the root is one plus d/2 less d²/2^19 and less, and the
    /// rounding takes the root to one plus d/2 rounded down while d²/2^19 stays under 1/8 (checked
    /// for every value of the band).</summary>
    static Fix SqrtNearOne(int raw) => new((raw + OneRaw) >> 1);

    /// <summary>Whether <see cref="Sqrt"/> of the value lies below the limit, without taking the
    /// root: the rounded root is below m exactly when value · 2^18 is below (2m − 1)².</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool SqrtBelow(Fix value, Fix limit)
    {
        if (limit.Raw <= 0) return false;
        if (value.Raw <= 0) return true;
        ulong bound = 2UL * (uint)limit.Raw - 1;
        return ((ulong)value.Raw << 18) < bound * bound;
    }

    /// <summary>The integer root of a plain integer, without the final halving; capped at 2^25,
    /// which it returns for every value from 2^50 on.</summary>
    public static ulong SqrtULong(ulong N) => N == 0 ? 0 : IntegerRoot(N);

    const int RootCapBits = 25;

    // Below 2^50 the value converts to double exactly and the IEEE root is correctly rounded, so
    // its integer part lies within one of the integer root; one square on each side settles it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong IntegerRoot(ulong n)
    {
        if (n >= 1UL << (2 * RootCapBits)) return 1UL << RootCapBits;
        ulong x = (ulong)TruncatedRoot((long)n);
        if (x * x > n) return x - 1;
        return (x + 1) * (x + 1) <= n ? x + 1 : x;
    }

    // ---- trigonometry --------------------------------------------------------------------------

    /// <summary>Cosine of an angle given as the raw value of Fix degrees, interpolated linearly
    /// between quarter degrees.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix CosRaw(int raw)
    {
        // Unsigned, so even the most negative raw value has its magnitude and a valid index; the
        // sign mask takes it without a branch, as headings turn either way.
        int sign = raw >> 31;
        uint a = (uint)((raw ^ sign) - sign);
        uint q = (a >> 14) % (uint)FullTurnSteps;
        int f = (int)(a & 16383);
        int[] turn = _cosTurn;
        int c0 = turn[q];
        if (f == 0) return new(c0);
        // The table's extra last entry is its first, so the next quarter degree needs no reduction.
        long mixed = (long)c0 * (16384 - f) + (long)turn[q + 1] * f + 8192;
        return new((int)(mixed >> 14));
    }

    /// <summary>The table cosine at a whole number of quarter degrees.</summary>
    public static Fix CosRawLookup(int raw) => new(CosLookupRaw(raw));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int CosLookupRaw(int q)
    {
        q = SafeMath.Rem(q, FullTurnSteps);
        // Only a negative index, which CosRaw never makes, takes the quadrants (and fails there).
        return q >= 0 ? _cosTurn[q] : QuadrantCos(q);
    }

    static int[] CosTurn()
    {
        var turn = new int[FullTurnSteps + 1];
        for (int q = 0; q < turn.Length; q++) turn[q] = QuadrantCos(q);
        return turn;
    }

    static int QuadrantCos(int q)
    {
        int[] table = _quarterSine;
        if (q < QuarterSteps) return table[QuarterSteps - q];
        if (q < 2 * QuarterSteps) return -table[q - QuarterSteps];
        if (q < 3 * QuarterSteps) return -table[3 * QuarterSteps - q];
        return table[q - 3 * QuarterSteps];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Sin(Fix radians) => CosRaw((Rad2Deg * radians).Raw - f90.Raw);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Cos(Fix radians) => CosRaw((Rad2Deg * radians).Raw);

    /// <summary>Sine over cosine of the same degrees; 0 where the cosine is 0.</summary>
    public static Fix Tan(Fix radians)
    {
        int d = (Rad2Deg * radians).Raw;
        return CosRaw(d - f90.Raw) / CosRaw(d);
    }

    /// <summary>The angle of the point (x, y) in radians, by CORDIC after turning the point into
    /// the right half-plane.</summary>
    public static Fix Atan2(Fix y, Fix x) => new(Fix.MulRaw(Deg2Rad.Raw, Atan2Degrees(y.Raw, x.Raw)));

    /// <summary>The CORDIC accumulator of <see cref="Atan2"/> in raw Fix degrees.</summary>
    internal static int Atan2Degrees(int y, int x)
    {
        // A point left of the vertical axis is first turned a quarter towards it: (-y, x) from
        // below, (y, -x) from above, with the quarter on the accumulator. Which side a heading
        // lies on is a coin toss, so the turn is chosen by masks rather than branches.
        int left = x >> 31;
        int below = y >> 31;
        if ((y | ~left) == 0) return f180.Raw;
        int turnedX = (y ^ below) - below;
        int turnedY = (x ^ ~below) - ~below;
        int quarter = (f90.Raw ^ below) - below;
        return Cordic((x & ~left) | (turnedX & left), (y & ~left) | (turnedY & left), quarter & left);
    }

    public static Fix Atan(Fix value) => ToRadians(Cordic(OneRaw, value.Raw, 0));

    public static Fix Asin(Fix value) => ToRadians(Cordic(ArcSide(value), value.Raw, 0));

    public static Fix Acos(Fix value)
    {
        int s = ArcSide(value);
        if (value.Raw >= 0) return ToRadians(Cordic(value.Raw, s, 0));
        if (s > 0) return ToRadians(Cordic(s, -value.Raw, f90.Raw));
        return ToRadians(f180.Raw);
    }

    /// <summary>√((1 - v) · (v + 1)), the other leg of the unit triangle.</summary>
    static int ArcSide(Fix value) => Sqrt((Fix.one - value) * (value + Fix.one)).Raw;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Fix ToRadians(int degreesRaw) => new(Fix.MulRaw(Deg2Rad.Raw, degreesRaw));

    /// <summary>Eighteen CORDIC steps; no gain correction, since only the angle is used.</summary>
    static int Cordic(int x, int y, int acc)
    {
        // Written out step by step: as a loop, the counter, its test and the shifts by a variable
        // cost more than the step itself. The steps stop once y is zero, as the loop did.
        if (y == 0) return acc;
        // The last angle is read first: its bounds check covers every other index, so even code
        // compiled ahead of time checks once.
        int[] a = _cordicAngles;
        int last = a[CordicSteps - 1];
        int back = 0;
        if (Step(ref x, ref y, ref back, 0, a[0])) return Turned(acc, back, 1);
        if (Step(ref x, ref y, ref back, 1, a[1])) return Turned(acc, back, 2);
        if (Step(ref x, ref y, ref back, 2, a[2])) return Turned(acc, back, 3);
        if (Step(ref x, ref y, ref back, 3, a[3])) return Turned(acc, back, 4);
        if (Step(ref x, ref y, ref back, 4, a[4])) return Turned(acc, back, 5);
        if (Step(ref x, ref y, ref back, 5, a[5])) return Turned(acc, back, 6);
        if (Step(ref x, ref y, ref back, 6, a[6])) return Turned(acc, back, 7);
        if (Step(ref x, ref y, ref back, 7, a[7])) return Turned(acc, back, 8);
        if (Step(ref x, ref y, ref back, 8, a[8])) return Turned(acc, back, 9);
        if (Step(ref x, ref y, ref back, 9, a[9])) return Turned(acc, back, 10);
        if (Step(ref x, ref y, ref back, 10, a[10])) return Turned(acc, back, 11);
        if (Step(ref x, ref y, ref back, 11, a[11])) return Turned(acc, back, 12);
        if (Step(ref x, ref y, ref back, 12, a[12])) return Turned(acc, back, 13);
        if (Step(ref x, ref y, ref back, 13, a[13])) return Turned(acc, back, 14);
        if (Step(ref x, ref y, ref back, 14, a[14])) return Turned(acc, back, 15);
        if (Step(ref x, ref y, ref back, 15, a[15])) return Turned(acc, back, 16);
        if (Step(ref x, ref y, ref back, 16, a[16])) return Turned(acc, back, 17);
        Step(ref x, ref y, ref back, CordicSteps - 1, last);
        return Turned(acc, back, CordicSteps);
    }

    // The sums of the first n CORDIC angles, n = 0..18.
    static readonly int[] _cordicAngleSums = AngleSums();

    static int[] AngleSums()
    {
        var sums = new int[CordicSteps + 1];
        for (int k = 0; k < CordicSteps; k++) sums[k + 1] = sums[k] + _cordicAngles[k];
        return sums;
    }

    /// <summary>The accumulator after the first n steps: every angle is added, and the ones
    /// turned the other way, whose negated sum is back, are taken off twice.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Turned(int acc, int back, int n) => acc + _cordicAngleSums[n] + 2 * back;

    /// <summary>One CORDIC step by the k-th angle; true once y has reached zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Step(ref int x, ref int y, ref int back, int k, int angle)
    {
        int dx = x >> k;
        int dy = y >> k;
        // All ones when y is below zero (it is never zero here), turning the step the other
        // way: (v ^ flip) - flip is v or -v, taken without a branch (the direction changes
        // unpredictably from step to step). Each update is written as (a - flip) + (v ^ flip),
        // the same sum modulo 2^32, so the flip and the shifted value are ready together and
        // a step waits on the one before for three operations instead of six. Only the angles
        // turned back are summed, one operation fewer than adding ±angle.
        int flip = y >> 31;
        x = (x - flip) + (dy ^ flip);
        y = (y + flip) - (dx ^ flip);
        back -= angle & flip;
        return y == 0;
    }

    // ---- exponentials and logarithms -----------------------------------------------------------

    public static Fix Exp(Fix value) => Pow(E, value);

    public static Fix Pow(Fix b, Fix exp)
    {
        if (b.Raw == OneRaw || exp.Raw == 0) return Fix.one;
        if ((exp.Raw & Fix.FRACTION_MASK) != 0) return PowFractional(b, exp);

        int rounded = exp.Raw + Fix.FRACTION_RANGE_HALF;
        int n = rounded >> 16;
        if (rounded < 0)
        {
            b = Fix.one / b;
            n = -n;
        }
        if (n <= 0) return Fix.one;
        Fix result = Fix.one;
        while (true)
        {
            if ((n & 1) != 0) result *= b;
            b *= b;
            if (n < 2) return result;
            n >>= 1;
        }
    }

    /// <summary>2^(exp · log2 b): a whole power of two times a Taylor series of e^(f · ln 2).</summary>
    static Fix PowFractional(Fix b, Fix exp)
    {
        int x = (exp * Log(b, new Fix(131072))).Raw;
        int r = x + Fix.FRACTION_RANGE_HALF;
        int n = r >> 16;
        int p = r < 0 ? OneRaw >> (-n & 31) : OneRaw << (n & 31);
        int f = x - (r & Fix.INTEGER_MASK);
        long y = (_ln2Const.Raw * f + 32768) >> 16;
        if (y == 0) return new(p);

        long term = y;
        long sum = y;
        FixConst[] inverseFactorials = _invFactConsts;
        for (int i = 2; i <= 13 && term != 0; i++)
        {
            term = (term * y + (1L << 31)) >> 32;
            sum += (inverseFactorials[i].Raw * term + (1L << 31)) >> 32;
        }
        return new(p + (int)((sum * p + (1L << 31)) >> 32));
    }

    /// <summary>Base-2 logarithm, exact to the raw step; throws for value ≤ 0.</summary>
    public static Fix Log2(Fix value)
    {
        if (value.Raw <= 0)
            throw new ArgumentOutOfRangeException(nameof(value),
                "Value must be positive. Was " + ((float)value).ToString(CultureInfo.InvariantCulture));

        int result = 0;
        int x = value.Raw;
        while (x < OneRaw)
        {
            result -= OneRaw;
            x <<= 1;
        }
        while (x >= 2 * OneRaw)
        {
            result += OneRaw;
            x >>= 1;
        }

        ulong z = (ulong)x;
        int bit = Fix.FRACTION_RANGE_HALF;
        for (int i = 0; i < 16; i++)
        {
            z *= z;
            if (z >= 1UL << 33)
            {
                result += bit;
                z >>= 17;
            }
            else
            {
                z >>= 16;
            }
            bit >>= 1;
        }
        return new(result);
    }

    public static Fix Log(Fix value, Fix b)
    {
        if (b.Raw == 131072) return Log2(value);
        if (b == E) return Log(value);
        if (b.Raw == 655360) return Log10(value);
        Fix l2 = Log2(value);
        return l2 / Log2(b);
    }

    public static Fix Log(Fix value) => Log2(value) * _ln2;

    public static Fix Log10(Fix value) => _log10_2 * Log2(value);

    // ---- scalar functions ----------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Abs(Fix value) => value.Raw < 0 ? -value : value;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Sign(Fix value) => value.Raw < 0 ? -1 : value.Raw > 0 ? 1 : 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Floor(Fix value) => new(value.Raw & Fix.INTEGER_MASK);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Ceiling(Fix value) => new((value.Raw + Fix.FRACTION_MASK) & Fix.INTEGER_MASK);

    /// <summary>Half goes up: -0.5 gives 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Round(Fix value) => new((value.Raw + Fix.FRACTION_RANGE_HALF) & Fix.INTEGER_MASK);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Truncate(Fix value) => value.Raw >= 0 ? Floor(value) : Ceiling(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Min(Fix a, Fix b) => a < b ? a : b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Max(Fix a, Fix b) => b < a ? a : b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Min(int a, int b) => a < b ? a : b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Max(int a, int b) => b < a ? a : b;

    /// <summary>Min against max first, then max against min, so crossed bounds give min.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Clamp(Fix v, Fix min, Fix max) => Max(min, Min(v, max));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Clamp(int v, int min, int max) => Max(min, Min(v, max));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Clamp01(Fix v) => Clamp(v, Fix.zero, Fix.one);

    public static Fix Scale01(Fix value, Fix min, Fix max) => Clamp01((value - min) / (max - min));

    /// <summary>a · (1 - t) + b · t; t is not clamped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Lerp(Fix a, Fix b, Fix t) => a * (Fix.one - t) + b * t;

    /// <summary>t minus whole lengths of the truncated quotient's floor, so values just below
    /// zero (above -1/360 of a length) stay negative; length 0 gives t.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Repeat(Fix t, Fix length)
    {
        // Most angles are already inside the turn: the truncating quotient's floor is 0 there.
        if (length.Raw > 0 && (uint)t.Raw < (uint)length.Raw) return t;
        int whole = Floor(t / length).Raw >> Fix.FRACTIONAL_BITS;
        return new(t.Raw - (int)((long)whole * length.Raw));
    }

    /// <summary>The turn from current to target in (-180, 180] degrees.</summary>
    public static Fix DeltaAngle(Fix current, Fix target)
    {
        Fix full = Full;
        // Each reduced angle lies in (-360 raw, one turn), so their difference is near one turn.
        Fix d = RepeatNearTurn(Repeat(target, full) - Repeat(current, full));
        return d > f180 ? d - full : d;
    }

    /// <summary>As <see cref="Repeat"/> by one turn, for an angle above minus one turn less 360
    /// raw and below one turn plus 360 raw: there the floor of the truncated quotient is -1, 0 or
    /// 1, told by two comparisons instead of a division.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Fix RepeatNearTurn(Fix t)
    {
        int raw = t.Raw;
        if (raw >= f360Raw) return new(raw - f360Raw);
        return raw <= -360 ? new(raw + f360Raw) : t;
    }

    /// <summary>Interpolates the shorter way round; the result is not reduced into one turn.</summary>
    public static Fix LerpAngle(Fix a, Fix b, Fix t)
    {
        Fix full = Full;
        Fix d = Repeat(b - a, full);
        if (d > f180) d -= full;
        Fix a0 = Repeat(a, full);
        return a0 * (Fix.one - t) + (a0 + d) * t;
    }

    /// <summary>360 degrees.</summary>
    internal static Fix Full
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => new(f360Raw);
    }
}
