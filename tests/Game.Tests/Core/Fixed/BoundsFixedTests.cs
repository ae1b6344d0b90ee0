/*
 * Checks containment, size, clamping and normalising of fixed-point boxes, including boxes whose
 * minimum lies above their maximum. The inputs are fractions that float and Fix both hold exactly,
 * so results are compared without tolerance.
 */
using Kestrune.Core.Fixed;
using Xunit;

namespace Kestrune.Game.Tests.Core.Fixed;

public class BoundsFixedTests
{
    static Vector3fix V(double x, double y, double z) => new((float)x, (float)y, (float)z);
    static readonly BoundsFixed Box = new(V(-1, 0, -2), V(1, 3, 2));

    [Theory]
    [InlineData(1, 3, 2, true, true, false)]           // on a corner: inside
    [InlineData(1, 9, 0, false, true, false)]          // y ignored by the ground tests
    [InlineData(1.5, 1, 0, false, false, true)]
    [InlineData(0, 1, -2.5, false, false, true)]
    [InlineData(-1, -1, 0, false, true, false)]
    public void ContainmentIsInclusive(double x, double y, double z, bool contains, bool containsXZ, bool outsideXZ)
    {
        Vector3fix p = V(x, y, z);
        Assert.Equal(contains, Box.Contains(p));
        Assert.Equal(containsXZ, Box.ContainsXZ(p));
        // In every row this is the opposite of ContainsXZ, borders included.
        Assert.Equal(outsideXZ, Box.IsOutsideXZ(p));
    }

    [Fact]
    public void SizeIsPositiveEvenForCrossedCorners()
    {
        var crossed = new BoundsFixed();
        Assert.Equal(Vector3fix.zero, crossed.size);
        // Crossed on x (2 to -1) and z (5 to 1): size takes the absolute differences 3 and 4,
        // while no point can satisfy both limits.
        crossed.SetMinMax(V(2, 0, 5), V(-1, 0, 1));
        Assert.Equal(V(3, 0, 4), crossed.size);
        Assert.False(crossed.Contains(V(0, 0, 2)));
        Assert.Equal(V(2, 0, 5), V(0, 0, 0).Bounded(crossed));      // min wins on a crossed axis
    }

    [Fact]
    public void BoundedClampsEachAxis() => Assert.Equal(V(1, 0, -2), V(5, -4, -9).Bounded(Box));

    [Fact]
    public void BoundedNormalizedMapsACentredBoxOntoTheUnitSquare()
    {
        var pitch = new BoundsFixed(V(-30, 0, -48), V(30, 0, 48));
        Assert.Equal(new Vector3fix(32768, 0, 32768), Vector3fix.zero.BoundedNormalized(pitch));
        // Clamped to (30, 0, -48) first, which is the far end on x and the near end on z. The box
        // has no height, and y comes out 0.
        Assert.Equal(new Vector3fix(65536, 0, 0), V(99, 7, -99).BoundedNormalized(pitch));
    }
}
