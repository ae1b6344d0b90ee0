using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Team;

/// <summary>
/// One role rectangle on the pitch in metres, in the team's own frame (its goal at z = -48.28).
/// Left and right are x values, top and bottom z values; neither pair needs to be ordered.
/// </summary>
public sealed class PlayerArea
{
    public Fix left, right, top, bottom;

    /// <summary>The point of the rectangle at a focus in the unit square; focus y is ignored and the result lies at height 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3fix GetPoint(Vector3fix focus)
    {
        long fx = FixMath.Clamp(focus.rawX, 0, Fix.FRACTION_RANGE);
        long fz = FixMath.Clamp(focus.rawZ, 0, Fix.FRACTION_RANGE);
        // Truncating shift on purpose: the formation targets rely on these exact raws.
        int x = (int)((left.Raw * (Fix.FRACTION_RANGE - fx) + right.Raw * fx) >> Fix.FRACTIONAL_BITS);
        int z = (int)((top.Raw * (Fix.FRACTION_RANGE - fz) + bottom.Raw * fz) >> Fix.FRACTIONAL_BITS);
        return new Vector3fix(x, 0, z);
    }

    /// <summary>Grid X (0..100 across) to metres: v x 0.603 - 30.15, rounded to the nearest raw unit.</summary>
    public static Fix GridToX(int v) => new(GridScale(v, X_FACTOR_RAW) - X_OFFSET_RAW);

    /// <summary>Grid Y (0..100 from the own goal line) to metres along the pitch: v x 0.9656 - 48.28.</summary>
    public static Fix GridToZ(int v) => new(GridScale(v, Z_FACTOR_RAW) - Z_OFFSET_RAW);

    /// <summary>Fills the rectangle from four grid values.</summary>
    public void SetFromGrid(int x1, int y1, int x2, int y2)
    {
        left = GridToX(x1);
        right = GridToX(x2);
        top = GridToZ(y1);
        bottom = GridToZ(y2);
    }

    const int X_FACTOR_RAW = 39518;
    const int X_OFFSET_RAW = 1975910;
    const int Z_FACTOR_RAW = 63281;
    const int Z_OFFSET_RAW = 3164078;

    static int GridScale(int v, int factorRaw)
    {
        unchecked
        {
            long raw = (long)(v << Fix.FRACTIONAL_BITS);
            return (int)((raw * factorRaw + Fix.FRACTION_RANGE_HALF) >> Fix.FRACTIONAL_BITS);
        }
    }
}
