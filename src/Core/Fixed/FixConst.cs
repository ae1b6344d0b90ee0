using System;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Kestrune.Core.Fixed;

/// <summary>
/// A 32.32 fixed-point number that only states the maths constants with more precision than
/// <see cref="Fix"/> has; each is narrowed to a Fix once, when the tables are built.
/// </summary>
public readonly struct FixConst : IEquatable<FixConst>
{
    const double TwoPow32 = 4294967296.0;

    readonly long _raw;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public FixConst(long raw) => _raw = raw;

    public long Raw => _raw;

    /// <summary>The fraction rounded to the nearest 2^-32, a tie going up; outside [-2^31, 2^31)
    /// the value has no 32.32 form and the conversion throws.</summary>
    public static implicit operator FixConst(double v)
    {
        if (!(v >= -2147483648.0 && v < 2147483648.0)) throw new OverflowException();
        double fl = Math.Floor(v);
        double fraction = v - fl;
        double scaled = fraction * TwoPow32;
        double rounded = scaled + 0.5;
        return new((long)fl * 4294967296L + (long)Math.Truncate(rounded));
    }

    /// <summary>The nearest raw step of Fix, a tie going up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator Fix(FixConst c) => new((int)((c._raw + 32768) >> 16));

    /// <summary>The integer part, truncated toward zero.</summary>
    public static explicit operator int(FixConst c) => (int)((c._raw > 0 ? c._raw : c._raw + 4294967295L) >> 32);

    public static explicit operator double(FixConst c)
    {
        double fraction = (uint)c._raw * (1.0 / TwoPow32);
        return fraction + (c._raw >> 32);
    }

    /// <summary>Like Fix(int), the integer is a raw value.</summary>
    public static implicit operator FixConst(int raw) => new(raw);

    public static bool operator ==(FixConst a, FixConst b) => a._raw == b._raw;
    public static bool operator !=(FixConst a, FixConst b) => a._raw != b._raw;
    public static bool operator <(FixConst a, FixConst b) => a._raw < b._raw;
    public static bool operator <=(FixConst a, FixConst b) => a._raw <= b._raw;
    public static bool operator >(FixConst a, FixConst b) => a._raw > b._raw;
    public static bool operator >=(FixConst a, FixConst b) => a._raw >= b._raw;
    public static FixConst operator +(FixConst a) => a;
    public static FixConst operator -(FixConst a) => new(-a._raw);

    public bool Equals(FixConst other) => _raw == other._raw;

    public override bool Equals(object? obj) => obj is FixConst c && c._raw == _raw;

    public override int GetHashCode() => (int)_raw ^ (int)(_raw >> 32);

    /// <summary>Sign, integer part and up to nine decimals, trailing zeros dropped.</summary>
    public override string ToString()
    {
        NumberFormatInfo format = NumberFormatInfo.InvariantInfo;
        ulong magnitude = _raw < 0 ? (ulong)(-_raw) : (ulong)_raw;
        ulong low = (uint)_raw;
        ulong fraction = _raw < 0 && low != 0 ? 4294967296UL - low : low;
        string text = (_raw < 0 ? format.NegativeSign : "") + (magnitude >> 32).ToString(format);
        if (low == 0) return text;
        ulong digits = (fraction * 1000000000UL + 2147483648UL) >> 32;
        return text + format.NumberDecimalSeparator + digits.ToString("D9", format).TrimEnd('0');
    }
}
