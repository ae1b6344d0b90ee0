using System;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Common;

// Float vectors and colours for presentation code; none of it enters the simulation.
public static partial class Extensions
{
    public static string ToHexRGB(this Color color) => "#" + color.R.ToString("X2") + color.G.ToString("X2") + color.B.ToString("X2");

    public static string ToHexRGBA(this Color color) => ToHexRGB(color) + color.A.ToString("X2");

    /// <summary>The colour of 0xRRGGBBAA.</summary>
    public static Color ToColor(this uint value) => new((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);

    /// <summary>The angle from <paramref name="a"/> to <paramref name="b"/> in degrees, negative when a x b points away from <paramref name="n"/>.</summary>
    public static float SignedAngleTo(this Vector3 a, Vector3 b, Vector3 n)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f)
            return 0;
        float cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        float angle = MathF.Acos(cos) * (180f / MathF.PI);
        return Vector3.Dot(n, Vector3.Cross(a, b)) < 0 ? -angle : angle;
    }

    public static Vector3 WithX(this Vector3 v, float x) => v with { X = x };

    public static Vector3 WithY(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 WithZ(this Vector3 v, float z) => v with { Z = z };

    public static Vector2 WithX(this Vector2 v, float x) => v with { X = x };

    public static Vector2 WithY(this Vector2 v, float y) => v with { Y = y };

    public static Vector3 WithZ(this Vector2 v, float z) => new(v.X, v.Y, z);

    public static float magnitude(this Vector3 v) => MathF.Sqrt(v.X * v.X + v.Y * v.Y + v.Z * v.Z);

    public static float sqrMagnitude(this Vector3 v) => v.Z * v.Z + (v.X * v.X + v.Y * v.Y);

    public static float SqrMagnitudeXZ(this Vector3 v) => v.X * v.X + v.Z * v.Z;

    /// <summary>The rotation that turns +z to <paramref name="forward"/> with the world's up kept up.</summary>
    public static Quaternion ToQuaternion(this Vector3 forward)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, f);
        if (right.LengthSquared() < 1e-12f)
            right = Vector3.UnitX; // straight up or down: any right will do
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(f, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
