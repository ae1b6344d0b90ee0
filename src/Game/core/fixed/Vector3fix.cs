/*
 * Holds three raw 16.16 integers.
 */
namespace Kestrune.Game.Core.Fixed;

public struct Vector3fix
{
    public int rawX, rawY, rawZ;

    public Vector3fix(Fix vx, Fix vy, Fix vz) { rawX = vx.Raw; rawY = vy.Raw; rawZ = vz.Raw; }

    /// <summary>
    /// Takes raw values: 65536 is one unit.
    /// </summary>
    public Vector3fix(int rx, int ry, int rz) { rawX = rx; rawY = ry; rawZ = rz; }
}
