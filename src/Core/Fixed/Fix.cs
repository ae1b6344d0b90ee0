using System;
using System.Globalization;
using System.IO;
using System.Runtime.CompilerServices;

namespace Kestrune.Core.Fixed;

/// <summary>
/// A 16.16 fixed-point number: value = raw / 65536. Every operation wraps instead of trapping and
/// rounds the same way on every machine, which is what keeps the peers of a match in step.
/// </summary>
public readonly struct Fix : IEquatable<Fix>, IComparable<Fix>
{
    public const int FRACTIONAL_BITS = 16;
    public const int FRACTIONAL_BITS_PLUS_ONE = 17;
    public const float FRACTION_DIVIDER = 65536.0f;
    public const int INTEGER_BITS = 16;
    public const int FRACTION_MASK = 65535;
    public const int INTEGER_MASK = -65536;
    public const int FRACTION_RANGE = 65536;
    public const int FRACTION_RANGE_HALF = 32768;
    public const int MIN_INTEGER = -32768;
    public const int MAX_INTEGER = 32767;

    public static int FractionalBits => FRACTIONAL_BITS;
    public static int IntegerBits => INTEGER_BITS;
    public static int FractionMask => FRACTION_MASK;
    public static int IntegerMask => INTEGER_MASK;
    public static int FractionRange => FRACTION_RANGE;
    public static int MinInteger => MIN_INTEGER;
    public static int MaxInteger => MAX_INTEGER;

    // Values rather than static fields: precompiled code would fetch a static struct field
    // through a helper call at each use.
    public static Fix zero => new(0);
    public static Fix half => new(FRACTION_RANGE_HALF);
    public static Fix one => new(FRACTION_RANGE);
    public static Fix MinValue => new(int.MinValue);
    public static Fix MaxValue => new(int.MaxValue);
    public static Fix Epsilon => new(1);

    readonly int _raw;

    /// <summary>Takes the raw 16.16 value: 65536 makes 1.0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Fix(int value) => _raw = value;

    /// <summary>value · 65536 truncated toward zero, saturating at the 32-bit range; NaN gives 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Fix(float value) => _raw = RawFromFloat(value);

    public int Raw
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _raw;
    }

    /// <summary>The whole number n (raw n · 65536, wrapping outside ±32768).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix FromInt(int n) => new(n << FRACTIONAL_BITS);

    /// <summary>The float value truncated toward zero; goes through float on purpose, so values
    /// within a float step of the next whole number round up first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ToIntTruncated() => (int)(float)this;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int RawFromFloat(float value)
    {
        float scaled = value * FRACTION_DIVIDER;
        if (float.IsNaN(scaled)) return 0;
        if (scaled >= 2147483648f) return int.MaxValue;
        if (scaled <= -2147483648f) return int.MinValue;
        return (int)scaled;
    }

    /// <summary>numerator / denominator as a Fix, truncated; a zero denominator gives 0.</summary>
    public static Fix Ratio(int numerator, int denominator)
        => new((int)SafeMath.Div((long)numerator << FRACTIONAL_BITS, denominator));

    /// <summary>integer plus the fractional part of numerator / denominator, away from zero with
    /// the integer's sign: Mix(1, 3, 2) is 1.5.</summary>
    public static Fix Mix(int integer, int numerator, int denominator)
    {
        if (numerator < 0 || denominator < 0) throw new ArgumentException("Ratio must be positive.");
        int f = (int)(SafeMath.Div((long)numerator << FRACTIONAL_BITS, denominator) & FRACTION_MASK);
        return new((integer << FRACTIONAL_BITS) + (integer < 0 ? -f : f));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static explicit operator Fix(float value) => new(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static explicit operator float(Fix value) => (float)(double)value;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static explicit operator double(Fix value)
    {
        double fraction = (value._raw & FRACTION_MASK) * (1.0 / FRACTION_RANGE);
        return fraction + (value._raw >> FRACTIONAL_BITS);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix operator +(Fix a) => a;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix operator -(Fix a) => new(-a._raw);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix operator +(Fix a, Fix b) => new(a._raw + b._raw);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix operator -(Fix a, Fix b) => new(a._raw - b._raw);

    /// <summary>Rounded to the nearest raw step, a tie going toward positive infinity.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix operator *(Fix a, Fix b) => new(MulRaw(a._raw, b._raw));

    /// <summary>Truncated toward zero; a zero divisor gives 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix operator /(Fix a, Fix b) => new(DivRaw(a._raw, b._raw));

    /// <summary>Remainder with the sign of a; b = 0 gives a, b = -1 gives 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix operator %(Fix a, Fix b) => new(SafeMath.Rem(a._raw, b._raw));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix operator <<(Fix a, int n) => new(a._raw << n);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix operator >>(Fix a, int n) => new(a._raw >> n);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(Fix a, Fix b) => a._raw == b._raw;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(Fix a, Fix b) => a._raw != b._raw;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator <(Fix a, Fix b) => a._raw < b._raw;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator <=(Fix a, Fix b) => a._raw <= b._raw;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator >(Fix a, Fix b) => a._raw > b._raw;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator >=(Fix a, Fix b) => a._raw >= b._raw;

    /// <summary>The raw product, rounded: low 32 bits of ((a · b + 32768) >> 16).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int MulRaw(int a, int b) => (int)(((long)a * b + FRACTION_RANGE_HALF) >> FRACTIONAL_BITS);

    /// <summary>The raw quotient: low 32 bits of (a · 65536) / b, truncated; b = 0 gives 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int DivRaw(int a, int b) => (int)SafeMath.Div((long)a << FRACTIONAL_BITS, b);

    /// <summary>Within one raw step of zero.</summary>
    public bool isZero
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (uint)(_raw + 1) <= 2u;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Equals(Fix f) => _raw == f._raw;

    public override bool Equals(object? obj) => obj is Fix f && f._raw == _raw;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CompareTo(Fix f) => _raw < f._raw ? -1 : _raw > f._raw ? 1 : 0;

    public override int GetHashCode() => _raw;

    /// <summary>Diagnostics only; invariant so log lines read the same on every machine.</summary>
    public override string ToString() => ((float)this).ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes raw as 4 bytes, little-endian (the recording stream).</summary>
    public static void Serialize(BinaryWriter writer, Fix value) => writer.Write(value._raw);

    public static Fix Deserialize(BinaryReader reader) => new(reader.ReadInt32());
}
