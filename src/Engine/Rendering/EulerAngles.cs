using System.Numerics;

namespace Kestrune.Engine;

/// <summary>Rotations from Euler angles in degrees, turned about z first, then x, then y, in the left-handed world.</summary>
public static class EulerAngles
{
    const float ToRadians = System.MathF.PI / 180f;

    public static Quaternion ToRotation(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * ToRadians)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * ToRadians)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * ToRadians);
}
