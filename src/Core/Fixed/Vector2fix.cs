/*
 * Keeps two fixed-point components as raw integers and does planar arithmetic on them. Sums and
 * differences act on the raw integers directly, scaling goes through Fix.MulRaw and Fix.DivRaw,
 * and Dot and Cross use the Fix operators. The lengths start from SumOfSquares, which magnitude
 * and sqrMagnitude read differently once the low 32 bits turn negative; normalized then divides by
 * magnitude. Operators return new values, so a vector changes in place only through its raw fields
 * or the x and y setters.
 */
using System;
using System.Globalization;
using System.Runtime.CompilerServices;
using NVector2 = System.Numerics.Vector2;

namespace Kestrune.Core.Fixed;

/// <summary>
/// The planar companion of <see cref="Vector3fix"/>: a ground point or direction (its y holding the
/// pitch z) or a 2D input direction. Same Fix arithmetic, same length rule.
/// </summary>
public struct Vector2fix : IEquatable<Vector2fix>
{
    public const float FRACTION_DIVIDER = Fix.FRACTION_DIVIDER;
    public const int FRACTION_MASK = Fix.FRACTION_MASK;
    public const int FRACTIONAL_BITS = Fix.FRACTIONAL_BITS;
    public const int FRACTIONAL_BITS_PLUS_ONE = Fix.FRACTIONAL_BITS_PLUS_ONE;
    public const int INTEGER_MASK = Fix.INTEGER_MASK;
    public const int FRACTION_RANGE = Fix.FRACTION_RANGE;
    public const int FRACTION_RANGE_HALF = Fix.FRACTION_RANGE_HALF;

    /// <summary>
    /// 1.0 in raw units. The presets below use the raw constructor, where a literal 1 would mean
    /// the smallest fraction step.
    /// </summary>
    const int One = Fix.FRACTION_RANGE;

    /// <summary>What <see cref="sqrMagnitude"/> reports when the sum of squares overflows.</summary>
    const int SaturatedSquare = 2147418112;

    // Values rather than static fields: precompiled code would fetch a static struct field
    // through a helper call at each use.
    public static Vector2fix zero => new(0, 0);
    public static Vector2fix one => new(One, One);
    public static Vector2fix unitX => new(One, 0);
    public static Vector2fix unitY => new(0, One);
    public static Vector2fix left => new(-One, 0);
    public static Vector2fix right => new(One, 0);
    public static Vector2fix up => new(0, One);
    public static Vector2fix down => new(0, -One);

    public int rawX, rawY;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2fix(Fix vx, Fix vy) { rawX = vx.Raw; rawY = vy.Raw; }

    /// <summary>
    /// Takes raw units, not whole numbers. Integer arguments bind here rather than to the Fix
    /// constructor, so new(3, 0) is three fraction steps, not 3.0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Vector2fix(int rx, int ry) { rawX = rx; rawY = ry; }

    /// <summary>Each component truncated toward zero, saturating, NaN to 0.</summary>
    public static Vector2fix FromFloat(float x, float y) => new(Fix.RawFromFloat(x), Fix.RawFromFloat(y));

    public static Vector2fix From(NVector2 v) => FromFloat(v.X, v.Y);

    public Fix x
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)] readonly get => new(rawX);
        [MethodImpl(MethodImplOptions.AggressiveInlining)] set => rawX = value.Raw;
    }

    public Fix y
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)] readonly get => new(rawY);
        [MethodImpl(MethodImplOptions.AggressiveInlining)] set => rawY = value.Raw;
    }

    /// <summary>
    /// Explicit because it can lose bits: a float holds 24 significant bits, so components beyond
    /// 256.0 in size may not survive a round trip.
    /// </summary>
    public static explicit operator NVector2(Vector2fix v) => new((float)v.x, (float)v.y);

    /// <summary>(x, y, 0): the second component goes to y. Ground points use
    /// <see cref="Vector3fix.FromGround"/> instead.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator Vector3fix(Vector2fix v) => new(v.rawX, v.rawY, 0);

    // ---- arithmetic ----------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2fix operator +(Vector2fix a) => a;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2fix operator -(Vector2fix a) => new(-a.rawX, -a.rawY);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2fix operator +(Vector2fix a, Vector2fix b) => new(a.rawX + b.rawX, a.rawY + b.rawY);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2fix operator -(Vector2fix a, Vector2fix b) => new(a.rawX - b.rawX, a.rawY - b.rawY);

    /// <summary>
    /// Shifts both components by the same amount and so changes direction too: (1, 2) + 3 is (4,
    /// 5).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2fix operator +(Vector2fix a, Fix b) => new(a.rawX + b.Raw, a.rawY + b.Raw);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2fix operator +(Fix b, Vector2fix a) => a + b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2fix operator -(Vector2fix a, Fix b) => new(a.rawX - b.Raw, a.rawY - b.Raw);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2fix operator *(Vector2fix a, Fix b) => new(Fix.MulRaw(a.rawX, b.Raw), Fix.MulRaw(a.rawY, b.Raw));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2fix operator *(Fix b, Vector2fix a) => a * b;

    /// <summary>
    /// Dividing by zero gives 0 in each component rather than trapping.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2fix operator /(Vector2fix a, Fix b) => new(Fix.DivRaw(a.rawX, b.Raw), Fix.DivRaw(a.rawY, b.Raw));

    /// <summary>
    /// Exact comparison of raw bits with no tolerance; results reached by differently rounded steps
    /// can compare unequal.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(Vector2fix a, Vector2fix b) => a.rawX == b.rawX && a.rawY == b.rawY;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(Vector2fix a, Vector2fix b) => !(a == b);

    // ---- products and measures -----------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Fix Dot(Vector2fix rhs) => x * rhs.x + y * rhs.y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Dot(Vector2fix lhs, Vector2fix rhs) => lhs.Dot(rhs);

    /// <summary>
    /// Positive when rhs lies from the first axis towards the second: (1, 0) with (0, 1) gives 1.
    /// For ground points this is the negative of the y that Vector3fix.Cross gives, which is -1 for
    /// the same pair.
    /// </summary>
    public readonly Fix Cross(Vector2fix rhs) => x * rhs.y - y * rhs.x;

    public readonly Vector2fix ScalarAdd(Fix value) => this + value;

    public readonly Vector2fix ScalarMultiply(Fix value) => this * value;

    /// <summary>
    /// Needs 64 bits: a component of 182.0 already squares to 33124, beyond the 32-bit Fix range.
    /// </summary>
    readonly long SumOfSquares => VectorLength.Square(rawX) + VectorLength.Square(rawY);

    /// <summary>
    /// Stays usable where sqrMagnitude saturates: (200, 0) sums to 40000, whose low 32 bits are
    /// negative, so the float root is taken and gives 200.
    /// </summary>
    public readonly Fix magnitude
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => VectorLength.FromSquares(SumOfSquares);
    }

    /// <summary>The sum of squares in 32 bits; 32767.0 when it overflows into the sign.</summary>
    public readonly Fix sqrMagnitude()
    {
        // Keeps the low 32 bits and tests their sign: 181 squared, 32761, still fits, while 200
        // squared reads as negative and becomes 32767.0.
        int lo = (int)SumOfSquares;
        return new(lo < 0 ? SaturatedSquare : lo);
    }

    /// <summary>
    /// Very short vectors also give zero: a raw component of up to 181 either way has a square that
    /// rounds to 0, so the length is 0.
    /// </summary>
    public readonly Vector2fix normalized
    {
        get
        {
            Fix m = magnitude;
            return m.Raw == 0 ? zero : this / m;
        }
    }

    // ---- identity and text ---------------------------------------------------------------------

    public readonly bool Equals(Vector2fix other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector2fix v && v == this;

    /// <summary>
    /// The shift makes the hash depend on component order: raw (1, 2) gives 9 and raw (2, 1) gives
    /// 6.
    /// </summary>
    public override readonly int GetHashCode() => rawX ^ (rawY << 2);

    // Fix takes no format specifier, so each component reads as Fix.ToString does.
    public override readonly string ToString()
        => string.Format(CultureInfo.InvariantCulture, "({0:F3}, {1:F3})", x, y);
}
