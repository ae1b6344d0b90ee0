using System;
using System.Globalization;
using System.IO;
using System.Runtime.CompilerServices;
using NVector3 = System.Numerics.Vector3;

namespace Kestrune.Core.Fixed;

/// <summary>
/// A position, velocity or direction of the simulation in <see cref="Fix"/> components: x across
/// the pitch, y up, z along it. Every operation is the Fix arithmetic per component, each product
/// rounded on its own.
/// </summary>
public struct Vector3fix : IEquatable<Vector3fix>
{
    public const float FRACTION_DIVIDER = Fix.FRACTION_DIVIDER;
    public const int FRACTION_MASK = Fix.FRACTION_MASK;
    public const int FRACTIONAL_BITS = Fix.FRACTIONAL_BITS;
    public const int FRACTIONAL_BITS_PLUS_ONE = Fix.FRACTIONAL_BITS_PLUS_ONE;
    public const int INTEGER_MASK = Fix.INTEGER_MASK;
    public const int FRACTION_RANGE = Fix.FRACTION_RANGE;
    public const int FRACTION_RANGE_HALF = Fix.FRACTION_RANGE_HALF;

    const int One = Fix.FRACTION_RANGE;

    // Values rather than static fields: precompiled code would fetch a static struct field
    // through a helper call at each use.
    public static Vector3fix zero => new(0, 0, 0);
    public static Vector3fix one => new(One, One, One);
    public static Vector3fix unitX => new(One, 0, 0);
    public static Vector3fix unitY => new(0, One, 0);
    public static Vector3fix unitZ => new(0, 0, One);
    public static Vector3fix forward => new(0, 0, One);
    public static Vector3fix back => new(0, 0, -One);
    public static Vector3fix up => new(0, One, 0);
    public static Vector3fix down => new(0, -One, 0);
    public static Vector3fix right => new(One, 0, 0);
    public static Vector3fix left => new(-One, 0, 0);

    public int rawX, rawY, rawZ;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3fix(Fix vx, Fix vy, Fix vz) { rawX = vx.Raw; rawY = vy.Raw; rawZ = vz.Raw; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3fix(int rx, int ry, int rz) { rawX = rx; rawY = ry; rawZ = rz; }

    /// <summary>Each component truncated toward zero, saturating, NaN to 0.</summary>
    public Vector3fix(float vx, float vy, float vz)
    {
        rawX = Fix.RawFromFloat(vx);
        rawY = Fix.RawFromFloat(vy);
        rawZ = Fix.RawFromFloat(vz);
    }

    public Vector3fix(NVector3 v) : this(v.X, v.Y, v.Z) { }

    public static Vector3fix From(NVector3 v) => new(v);

    public static Vector3fix FromVector3(NVector3 v) => new(v);

    /// <summary>A ground-plane point (x, z) placed in 3D as (x, 0, z); unlike the implicit
    /// conversion, which puts the second component into y.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3fix FromGround(Vector2fix ground) => new(ground.rawX, 0, ground.rawY);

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

    public Fix z
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)] readonly get => new(rawZ);
        [MethodImpl(MethodImplOptions.AggressiveInlining)] set => rawZ = value.Raw;
    }

    public static explicit operator NVector3(Vector3fix v) => new((float)v.x, (float)v.y, (float)v.z);

    public readonly Vector2fix xy => new(rawX, rawY);
    public readonly Vector2fix xz => new(rawX, rawZ);
    public readonly Vector2fix yz => new(rawY, rawZ);

    public readonly Vector3fix WithX(Fix nx) => new(nx.Raw, rawY, rawZ);
    public readonly Vector3fix WithY(Fix ny) => new(rawX, ny.Raw, rawZ);
    public readonly Vector3fix WithZ(Fix nz) => new(rawX, rawY, nz.Raw);

    // ---- arithmetic ----------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3fix operator +(Vector3fix a) => a;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3fix operator -(Vector3fix a) => new(-a.rawX, -a.rawY, -a.rawZ);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3fix operator +(Vector3fix a, Vector3fix b) => new(a.rawX + b.rawX, a.rawY + b.rawY, a.rawZ + b.rawZ);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3fix operator -(Vector3fix a, Vector3fix b) => new(a.rawX - b.rawX, a.rawY - b.rawY, a.rawZ - b.rawZ);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3fix operator +(Vector3fix a, Fix b) => new(a.rawX + b.Raw, a.rawY + b.Raw, a.rawZ + b.Raw);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3fix operator +(Fix b, Vector3fix a) => a + b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3fix operator -(Vector3fix a, Fix b) => new(a.rawX - b.Raw, a.rawY - b.Raw, a.rawZ - b.Raw);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3fix operator *(Vector3fix a, Fix b)
        => new(Fix.MulRaw(a.rawX, b.Raw), Fix.MulRaw(a.rawY, b.Raw), Fix.MulRaw(a.rawZ, b.Raw));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3fix operator *(Fix b, Vector3fix a) => a * b;

    /// <summary>Most vectors lie on the ground, and a zero height divides to zero whatever b is,
    /// so that division is skipped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3fix operator /(Vector3fix a, Fix b)
        => new(Fix.DivRaw(a.rawX, b.Raw), a.rawY == 0 ? 0 : Fix.DivRaw(a.rawY, b.Raw), Fix.DivRaw(a.rawZ, b.Raw));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(Vector3fix a, Vector3fix b) => a.rawX == b.rawX && a.rawY == b.rawY && a.rawZ == b.rawZ;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(Vector3fix a, Vector3fix b) => !(a == b);

    // ---- products and measures -----------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Fix Dot(Vector3fix rhs) => x * rhs.x + y * rhs.y + z * rhs.z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fix Dot(Vector3fix lhs, Vector3fix rhs) => lhs.Dot(rhs);

    public readonly Vector3fix Cross(Vector3fix rhs)
        => new(y * rhs.z - z * rhs.y, z * rhs.x - x * rhs.z, x * rhs.y - y * rhs.x);

    public static Vector3fix Cross(Vector3fix lhs, Vector3fix rhs) => lhs.Cross(rhs);

    public readonly Fix magnitude
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => VectorLength.FromSquares(VectorLength.Square(rawX) + VectorLength.Square(rawY) + VectorLength.Square(rawZ));
    }

    public readonly Fix magnitudeXZ
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => VectorLength.FromSquares(VectorLength.Square(rawX) + VectorLength.Square(rawZ));
    }

    /// <summary>magnitude &lt; limit, decided without the root.</summary>
    public readonly bool MagnitudeBelow(Fix limit)
        => VectorLength.Below(VectorLength.Square(rawX) + VectorLength.Square(rawY) + VectorLength.Square(rawZ), limit);

    /// <summary>magnitudeXZ ≤ limit, decided without the root.</summary>
    public readonly bool MagnitudeXZAtMost(Fix limit)
        => VectorLength.AtMost(VectorLength.Square(rawX) + VectorLength.Square(rawZ), limit);

    public readonly Fix DistanceXY(Vector3fix two)
        => VectorLength.FromSquares(VectorLength.Square(rawX - two.rawX) + VectorLength.Square(rawY - two.rawY));

    public readonly Fix DistanceXZ(Vector3fix two) => VectorLength.FromSquares(SquaresXZ(two));

    /// <summary>DistanceXZ(two) &lt; limit, decided without the root.</summary>
    public readonly bool DistanceXZBelow(Vector3fix two, Fix limit)
        => VectorLength.Below(SquaresXZ(two), limit);

    /// <summary>True only where <see cref="DistanceXZBelow"/> is false, told from one axis gap alone
    /// (see <see cref="AxisGap"/>, which a loop over many points makes once). False says nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool AxisGapXZAtLeast(Vector3fix two, Fix limit) => new AxisGap(limit).Apart(this, two);

    /// <summary>DistanceXZ(two) ≤ limit, decided without the root.</summary>
    public readonly bool DistanceXZAtMost(Vector3fix two, Fix limit)
        => VectorLength.AtMost(SquaresXZ(two), limit);

    /// <summary>DistanceXZ(two) ≤ limit, with the distance itself when it holds (0 when not); one
    /// sum of squares serves both.</summary>
    public readonly bool DistanceXZAtMost(Vector3fix two, Fix limit, out Fix distance)
    {
        long s = SquaresXZ(two);
        bool near = VectorLength.AtMost(s, limit);
        distance = near ? VectorLength.FromSquares(s) : Fix.zero;
        return near;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    readonly long SquaresXZ(Vector3fix two) => VectorLength.Square(rawX - two.rawX) + VectorLength.Square(rawZ - two.rawZ);

    public readonly Vector3fix normalized => DividedByLength(magnitude);

    /// <summary>The vector over its length, as <see cref="normalized"/> gives it from the magnitude.</summary>
    internal readonly Vector3fix DividedByLength(Fix m)
    {
        // A vector of length exactly one, as headings and normalised vectors often are, divides
        // to itself.
        if (m.Raw == Fix.FRACTION_RANGE) return this;
        return m.Raw == 0 ? zero : this / m;
    }

    /// <summary>Unsigned angle in degrees, 0 to about 179.87 (the conversion constants are truncated).</summary>
    public static Fix Angle(Vector3fix lhs, Vector3fix rhs)
    {
        Fix d = Dot(lhs.normalized, rhs.normalized);
        d = FixMath.Min(d, Fix.one);
        d = FixMath.Max(-Fix.one, d);
        return FixMath.Rad2Deg * FixMath.Acos(d);
    }

    /// <summary>The angle from a to b in degrees, signed by the side of the axis n the turn lies
    /// on; turning from +z towards +x about up is positive.</summary>
    public static Fix SignedAngleTo(Vector3fix a, Vector3fix b, Vector3fix n)
    {
        Fix angle = Angle(a, b);
        Vector3fix c = a.Cross(b);
        Fix t = c.x * n.x + c.y * n.y + c.z * n.z;
        Fix sign = new((float)FixMath.Sign(t));
        return angle * sign;
    }

    public readonly Fix SignedAngleTo(Vector3fix b, Vector3fix n) => SignedAngleTo(this, b, n);

    /// <summary>v turned about y by degrees, +z towards +x, through the lossy radian round trip.</summary>
    public static Vector3fix RotateY(Vector3fix v, Fix degrees)
    {
        Fix r = FixMath.Deg2Rad * (-degrees);
        Fix c = FixMath.Cos(r);
        Fix s = FixMath.Sin(r);
        return new(v.x * c - v.z * s, v.y, v.x * s + v.z * c);
    }

    /// <summary>a · (1 - t) + t · b per component; t is not clamped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3fix Lerp(Vector3fix a, Vector3fix b, Fix t)
    {
        Fix u = Fix.one - t;
        return new(a.x * u + t * b.x, a.y * u + t * b.y, a.z * u + t * b.z);
    }

    /// <summary>Each component clamped into the box: Min against max first, then Max against min.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3fix Bounded(BoundsFixed bounds)
        => new(FixMath.Clamp(x, bounds.min.x, bounds.max.x),
               FixMath.Clamp(y, bounds.min.y, bounds.max.y),
               FixMath.Clamp(z, bounds.min.z, bounds.max.z));

    /// <summary>Clamped and divided by the box size, plus one half: a box centred on the origin maps
    /// onto [0, 1]. An axis of size 0 gives 0.</summary>
    public readonly Vector3fix BoundedNormalized(BoundsFixed bounds)
    {
        Vector3fix size = bounds.size;
        return new(NormalizedAxis(x, bounds.min.x, bounds.max.x, size.x),
                   NormalizedAxis(y, bounds.min.y, bounds.max.y, size.y),
                   NormalizedAxis(z, bounds.min.z, bounds.max.z, size.z));
    }

    static Fix NormalizedAxis(Fix c, Fix min, Fix max, Fix size)
        => size.Raw == 0 ? Fix.zero : FixMath.Clamp(c, min, max) / size + Fix.half;

    // ---- identity, text and wire form ----------------------------------------------------------

    public readonly bool Equals(Vector3fix other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector3fix v && v == this;

    public override readonly int GetHashCode() => rawX ^ (rawY << 2) ^ (rawZ >> 2);

    // Fix takes no format specifier, so each component reads as Fix.ToString does.
    public override readonly string ToString()
        => string.Format(CultureInfo.InvariantCulture, "({0:F3}, {1:F3}, {2:F3})", x, y, z);

    /// <summary>12 bytes: raw x, y, z, each 4 bytes little-endian (the recording stream).</summary>
    public static void Serialize(BinaryWriter writer, Vector3fix vector)
    {
        writer.Write(vector.rawX);
        writer.Write(vector.rawY);
        writer.Write(vector.rawZ);
    }

    public static Vector3fix Deserialize(BinaryReader reader)
    {
        int rx = reader.ReadInt32();
        int ry = reader.ReadInt32();
        int rz = reader.ReadInt32();
        return new(rx, ry, rz);
    }
}
