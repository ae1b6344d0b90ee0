using Kestrune.Core.Fixed;

namespace Kestrune.Protocol;

/// <summary>
/// Packs pitch positions, ground velocities and stick vectors into two 16-bit halves of one word
/// and headings into one byte for the wire, and reads and writes fixed-point values on it.
/// </summary>
public static class PackingUtility
{
    /// <summary>Positions in steps of 1/256 m (about ±128 m fit).</summary>
    public static readonly Fix POSITION_ACCURACY = new(16777216);

    /// <summary>Ground velocities in steps of 1/8192 (about ±4 fit).</summary>
    public static readonly Fix VELOCITY_ACCURACY = new(536870912);

    /// <summary>256 / 360 and 360 / 256 as 16.16.</summary>
    public static readonly Fix ANGLE_TO_BYTE = new(46603);
    public static readonly Fix BYTE_TO_ANGLE = new(92160);

    // The stick's resolution: steps of 1/2048, components below 16 in magnitude.
    static readonly Fix CONTROL_ACCURACY = Fix.FromInt(2048);
    const int PACK_OFFSET = 32767;

    /// <summary>The heading in [0, 360) in steps of 360/256 degrees, truncated.</summary>
    public static byte PackRotation(Rotation rotation) =>
        unchecked((byte)((rotation.angle * ANGLE_TO_BYTE).Raw >> Fix.FRACTIONAL_BITS));

    public static Rotation UnpackRotation(byte angle) => new(Fix.FromInt(angle) * BYTE_TO_ANGLE);

    /// <summary>x in the low and z in the high 16 bits, each component × accuracy through a 32-bit
    /// float truncated toward zero, offset by 32767; y is dropped and nothing is clamped.</summary>
    public static uint PackXZ(Vector3fix unpackedVector, Fix accuracy) =>
        PackHalf(unpackedVector.x * accuracy) | (PackHalf(unpackedVector.z * accuracy) << 16);

    public static Vector3fix UnpackXZ(uint packedVector, Fix accuracy) =>
        new(UnpackHalf(packedVector & 0xFFFF, accuracy), Fix.zero, UnpackHalf(packedVector >> 16, accuracy));

    public static uint PackControlVector(Vector3fix unpackedVector) => PackXZ(unpackedVector, CONTROL_ACCURACY);

    public static Vector3fix UnpackControlVector(uint packedControlVector) => UnpackXZ(packedControlVector, CONTROL_ACCURACY);

    public static uint PackFieldPosition(Vector3fix unpackedPosition) => PackXZ(unpackedPosition, POSITION_ACCURACY);

    public static Vector3fix UnpackFieldPosition(uint packedPosition) => UnpackXZ(packedPosition, POSITION_ACCURACY);

    public static uint PackGroundVelocity(Vector3fix unpackedVelocity) => PackXZ(unpackedVelocity, VELOCITY_ACCURACY);

    public static Vector3fix UnpackGroundVelocity(uint packedVelocity) => UnpackXZ(packedVelocity, VELOCITY_ACCURACY);

    /// <summary>x, y and z as three raw int32.</summary>
    public static Vector3fix GetVector3fix(ByteReader reader)
    {
        int x = reader.ReadInt32();
        int y = reader.ReadInt32();
        int z = reader.ReadInt32();
        return new Vector3fix(x, y, z);
    }

    public static void Write(ByteWriter writer, Vector3fix value)
    {
        writer.Write(value.rawX);
        writer.Write(value.rawY);
        writer.Write(value.rawZ);
    }

    public static Fix GetFix(ByteReader reader) => new(reader.ReadInt32());

    public static void Write(ByteWriter writer, Fix value) => writer.Write(value.Raw);

    static uint PackHalf(Fix scaled)
    {
        // Rounded to nearest in single precision first: a product just below a whole number may
        // round up to it before the truncation.
        float f = (float)scaled;
        int t = (int)f;
        return unchecked((uint)(t + PACK_OFFSET)) & 0xFFFF;
    }

    // A truncating fixed-point division, widened so that the top half (+32768) does not wrap.
    static Fix UnpackHalf(uint half, Fix accuracy) =>
        new((int)SafeMath.Div(((long)half - PACK_OFFSET) << (2 * Fix.FRACTIONAL_BITS), accuracy.Raw));
}
