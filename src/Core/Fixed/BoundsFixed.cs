namespace Kestrune.Core.Fixed;

/// <summary>
/// An axis-aligned box of two corners, for the pitch boundaries and formation areas. Nothing keeps
/// min below max: such an axis contains nothing and its size is still positive.
/// </summary>
public sealed class BoundsFixed
{
    public Vector3fix min, max;

    public BoundsFixed() { }

    public BoundsFixed(Vector3fix newMin, Vector3fix newMax) { min = newMin; max = newMax; }

    public void SetMinMax(Vector3fix newMin, Vector3fix newMax)
    {
        min = newMin;
        max = newMax;
    }

    /// <summary>Inclusive on every face.</summary>
    public bool Contains(Vector3fix v)
        => min.x <= v.x && v.x <= max.x && min.y <= v.y && v.y <= max.y && min.z <= v.z && v.z <= max.z;

    public bool ContainsXZ(Vector3fix v) => min.x <= v.x && v.x <= max.x && min.z <= v.z && v.z <= max.z;

    /// <summary>A point on the boundary is inside; y is ignored.</summary>
    public bool IsOutsideXZ(Vector3fix v) => v.x < min.x || v.x > max.x || v.z < min.z || v.z > max.z;

    /// <summary>Per axis the absolute 32-bit difference of the corners.</summary>
    public Vector3fix size => new(FixMath.Abs(max.x - min.x), FixMath.Abs(max.y - min.y), FixMath.Abs(max.z - min.z));
}
