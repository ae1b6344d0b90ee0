using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>Rotations in the left-handed world: x right, y up, z forward; heading 90 turns +z onto +x.</summary>
public static class Orientation
{
    /// <summary>
    /// The rotation that turns +z onto <paramref name="forward"/> with +y as close to
    /// <paramref name="up"/> as it can be. A zero forward gives no rotation; a forward along up
    /// keeps the nearest sensible up.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // Rows are the images of the axes (row vectors, as System.Numerics composes).
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>A rotation by a heading in degrees about y (0 along +z, 90 along +x).</summary>
    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
}
