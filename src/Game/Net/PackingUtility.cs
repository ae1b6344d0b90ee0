using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Net;

/// <summary>Packs headings into one byte and ground vectors into one word for the wire.</summary>
public static class PackingUtility
{
    // 256 / 360 and 360 / 256 as 16.16.
    static readonly Fix ANGLE_TO_BYTE = new(46603);
    static readonly Fix BYTE_TO_ANGLE = new(92160);

    /// <summary>The heading in [0, 360) in steps of 360/256 degrees, truncated.</summary>
    public static byte PackRotation(Rotation rotation) =>
        unchecked((byte)((rotation.angle * ANGLE_TO_BYTE).Raw >> Fix.FRACTIONAL_BITS));

    public static Rotation UnpackRotation(byte angle) => new(Fix.FromInt(angle) * BYTE_TO_ANGLE);

    // The stick's resolution: steps of 1/2048, components below 16 in magnitude.
    static readonly Fix CONTROL_ACCURACY = Fix.FromInt(2048);
    const int PACK_OFFSET = 32767;

    /// <summary>x in the low and z in the high 16 bits, each component × accuracy through a 32-bit
    /// float truncated toward zero, offset by 32767; y is dropped.</summary>
    public static uint PackXZ(Vector3fix v, Fix accuracy) => PackHalf(v.x * accuracy) | (PackHalf(v.z * accuracy) << 16);

    public static Vector3fix UnpackXZ(uint packed, Fix accuracy) =>
        new(UnpackHalf(packed & 0xFFFF, accuracy), Fix.zero, UnpackHalf(packed >> 16, accuracy));

    public static uint PackControlVector(Vector3fix v) => PackXZ(v, CONTROL_ACCURACY);

    public static Vector3fix UnpackControlVector(uint packed) => UnpackXZ(packed, CONTROL_ACCURACY);

    static uint PackHalf(Fix scaled)
    {
        // Rounded to nearest in single precision first: a product just below a whole number may
        // round up to it before the truncation.
        float f = (float)scaled;
        int t = (int)f;
        return unchecked((uint)(t + PACK_OFFSET)) & 0xFFFF;
    }

    // A truncating fixed-point division, widened so that the top half (+16.0) does not wrap.
    static Fix UnpackHalf(uint half, Fix accuracy) =>
        new((int)SafeMath.Div(((long)half - PACK_OFFSET) << (2 * Fix.FRACTIONAL_BITS), accuracy.Raw));
}
