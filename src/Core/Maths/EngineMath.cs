using System;
using System.Numerics;

namespace Kestrune.Core.Maths;

/// <summary>
/// The single-precision vector helpers a game expects of its engine. Left-handed world: y up,
/// heading 0 along +z and 90 along +x, so a positive yaw turns +z towards +x.
/// </summary>
public static class EngineMath
{
    const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>The vector turned about the vertical axis by <paramref name="degrees"/>.</summary>
    public static Vector3 RotateYaw(Vector3 v, float degrees)
    {
        float r = degrees * DegreesToRadians;
        float c = MathF.Cos(r);
        float s = MathF.Sin(r);
        return new Vector3(v.X * c + v.Z * s, v.Y, v.Z * c - v.X * s);
    }

    /// <summary>
    /// <paramref name="current"/> turned towards the direction of <paramref name="target"/> by at most
    /// <paramref name="maxRadians"/>, its length kept. A zero vector stays zero; a zero target leaves
    /// the vector as it is.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        float length = current.Length();
        float targetLength = target.Length();
        if (length < 1e-15f || targetLength < 1e-15f) return current;
        Vector3 u = current / length;
        Vector3 w = target / targetLength;
        float cos = Math.Clamp(Vector3.Dot(u, w), -1f, 1f);
        float angle = MathF.Acos(cos);
        if (angle <= maxRadians) return w * length;
        Vector3 side = w - u * cos;
        if (side.LengthSquared() < 1e-12f)
        {
            // Straight opposite: any perpendicular will do; the vertical one keeps a ground vector flat.
            side = Vector3.Cross(u, Vector3.UnitY);
            if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(u, Vector3.UnitX);
        }
        side = Vector3.Normalize(side);
        return (u * MathF.Cos(maxRadians) + side * MathF.Sin(maxRadians)) * length;
    }

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    /// <summary>The point of the segment from <paramref name="a"/> to <paramref name="b"/> nearest
    /// <paramref name="point"/>; a for a segment of no length.</summary>
    public static Vector3 ClosestPointOnLine(Vector3 a, Vector3 b, Vector3 point)
    {
        Vector3 ab = b - a;
        float d = ab.Length();
        if (d < 1e-15f) return a;
        Vector3 u = ab / d;
        float s = Dot(point - a, u);
        if (s <= 0f) return a;
        if (s >= d) return b;
        return a + u * s;
    }

    /// <summary>From a to b by t, with t held to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>+1 for zero and above, −1 below.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    /// <summary>The angle in degrees from a to b, positive when a × b points along
    /// <paramref name="axis"/> (and for the zero case); 0 when either vector has no length.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        float cos = Math.Clamp(Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI) * Sign(Dot(axis, Vector3.Cross(a, b)));
    }
}
