using System;
using System.Globalization;
using System.IO;
using System.Numerics;

namespace Kestrune.Core.Fixed;

/// <summary>
/// A player's heading: Fix degrees about the vertical, 0 along +z, 90 along +x. The constructors
/// and the setter keep the stored angle in different ranges, and <see cref="vector"/> reads the
/// unreduced value through a lossy radian round trip, so each range is part of the match result.
/// </summary>
public struct Rotation : IEquatable<Rotation>
{
    public const float Deg2Rad = 0.01745329f;
    public const float Rad2Deg = 57.29578f;

    Fix _angle;

    /// <summary>Stored in [180, 540): Rotation(0) keeps 360.</summary>
    public Rotation(Fix a) => _angle = Repeat(a - FixMath.f180) + FixMath.f180;

    public Rotation(float a) : this(new Fix(a)) { }

    /// <summary>The heading of a vector, from its normalised components; stored in (0, 360], or 0
    /// for a zero vector. The vertical component shortens the normalised x and z.</summary>
    public Rotation(Vector3fix v) => _angle = HeadingOf(v.rawX, v.rawZ, v.magnitude);

    /// <summary>The heading of the ground vector (x, 0, z) divided by its length, as the vector
    /// constructor gives it for <see cref="Vector3fix.DividedByLength"/> of that vector.</summary>
    /// <remarks>Taken on raw parts, so the quotient never goes through memory as a whole vector;
    /// dividing by one or by zero (which gives 0) needs no special case here.</remarks>
    internal static Rotation AlongGround(int rawX, int rawZ, Fix length)
    {
        int x = Fix.DivRaw(rawX, length.Raw);
        int z = Fix.DivRaw(rawZ, length.Raw);
        return new Rotation { _angle = HeadingOf(x, z, VectorLength.FromSquares(VectorLength.Square(x) + VectorLength.Square(z))) };
    }

    /// <summary>The stored angle of the heading of (x, ·, z) whose whole length is m.</summary>
    static Fix HeadingOf(int rawX, int rawZ, Fix m)
    {
        if (m.Raw == 0) return Fix.zero;
        // An already normalised vector often has length exactly one, and dividing by one is exact.
        bool unit = m.Raw == Fix.FRACTION_RANGE;
        Fix nx = new(unit ? rawX : Fix.DivRaw(rawX, m.Raw));
        Fix nz = new(unit ? rawZ : Fix.DivRaw(rawZ, m.Raw));
        Fix r = FixMath.Atan2(nx, nz);
        Fix deg = FixMath.Rad2Deg * r;
        // The arc tangent stays within 190 degrees either way, so one step of a turn reduces it;
        // the last few degrees below minus 180, where the division would add a second turn, end
        // up a turn lower, which the fold below takes back just as it would take the second.
        Fix d = FixMath.RepeatNearTurn(deg - FixMath.f180) + FixMath.f180;
        return d > FixMath.Full ? d - FixMath.Full : d;
    }

    static Fix Repeat(Fix a) => FixMath.Repeat(a, FixMath.Full);

    /// <summary>Reads reduced into one turn; writing stores the reduced value.</summary>
    public Fix angle
    {
        readonly get => Repeat(_angle);
        set => _angle = Repeat(value);
    }

    /// <summary>The unit ground direction (sin, 0, cos) of the unreduced stored angle.</summary>
    public readonly Vector3fix vector
    {
        get
        {
            Fix r = _angle * FixMath.Deg2Rad;
            int d = (FixMath.Rad2Deg * r).Raw;
            return new(FixMath.CosRaw(d - FixMath.f90.Raw), Fix.zero, FixMath.CosRaw(d));
        }
    }

    /// <summary>The yaw as an engine rotation, for presentation only.</summary>
    public readonly Quaternion quaternion => Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)_angle * Deg2Rad);

    /// <summary>The turn from this heading to r in (-180, 180] degrees.</summary>
    public readonly Fix SignedAngleTo(Rotation r) => FixMath.DeltaAngle(_angle, r._angle);

    /// <summary>Turns the shorter way; the result is stored as the Fix constructor stores it.</summary>
    public static Rotation Lerp(Rotation r1, Rotation r2, Fix t)
    {
        Fix a = Repeat(r1._angle);
        Fix d = Repeat(r2._angle - r1._angle);
        if (d > FixMath.f180) d -= FixMath.Full;
        return new Rotation(a * (Fix.one - t) + (a + d) * t);
    }

    /// <summary>Two headings are equal when their reduced angles are.</summary>
    public static bool operator ==(Rotation a, Rotation b) => a.angle == b.angle;

    public static bool operator !=(Rotation a, Rotation b) => !(a == b);

    public readonly bool Equals(Rotation other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Rotation r && r == this;

    public override readonly int GetHashCode() => angle.Raw;

    public override readonly string ToString() => ((float)angle).ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes the reduced angle, so a heading read back is stored in [0, 360).</summary>
    public static void Serialize(BinaryWriter writer, Rotation value) => Fix.Serialize(writer, value.angle);

    public static Rotation Deserialize(BinaryReader reader)
    {
        var r = new Rotation();
        r.angle = Fix.Deserialize(reader);
        return r;
    }

    /// <summary>The stored, unreduced angle (diagnostics and tests).</summary>
    internal readonly Fix storedAngle => _angle;
}
