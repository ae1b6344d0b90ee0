using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Net;

/// <summary>Packs headings into one byte for the wire.</summary>
public static class PackingUtility
{
    // 256 / 360 and 360 / 256 as 16.16.
    static readonly Fix ANGLE_TO_BYTE = new(46603);
    static readonly Fix BYTE_TO_ANGLE = new(92160);

    /// <summary>The heading in [0, 360) in steps of 360/256 degrees, truncated.</summary>
    public static byte PackRotation(Rotation rotation) =>
        unchecked((byte)((rotation.angle * ANGLE_TO_BYTE).Raw >> Fix.FRACTIONAL_BITS));

    public static Rotation UnpackRotation(byte angle) => new(Fix.FromInt(angle) * BYTE_TO_ANGLE);
}
