/*
 * Checks that SplinePath turns a distance along its curve into a point, using paths whose lengths
 * or midpoints are known from their geometry. Path builds a component from the given points, and
 * the tests then read length and PointAt.
 */
using System;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests;

public class SplinePathTests : EngineTest
{
    static SplinePath Path(params Vector3[] points)
    {
        var path = new GameObject("path").AddComponent<SplinePath>();
        path.SetPoints(points);
        return path;
    }

    [Fact]
    public void PointsAreSpacedByDistanceNotByParameter()
    {
        // The curve eases out of its ends, so equal parameter steps are not equal distances.
        SplinePath path = Path(new(0, 0, 0), new(5, 0, 0), new(10, 0, 0));
        Assert.Equal(10f, path.length, 3);
        for (int d = 0; d <= 10; d++)
            Assert.Equal(d, path.PointAt(d).X, 2);
    }

    [Fact]
    public void TheCurvePassesThroughItsPointsAndIsLongerThanTheirChord()
    {
        SplinePath path = Path(new(0, 0, 0), new(10, 0, 10), new(20, 0, 0));
        // The two chords are each the square root of 200, about 14.14, so a curve through all
        // three points must be longer than 28.28.
        Assert.True(path.length > 2 * MathF.Sqrt(200f));
        Assert.Equal(new Vector3(20, 0, 0), path.PointAt(path.length));
        // The path is symmetrical, so half its length falls on the middle point (10, 0, 10).
        Vector3 top = path.PointAt(path.length / 2);
        Assert.Equal(10f, top.X, 1);
        Assert.Equal(10f, top.Z, 1);
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1e9f, 4f)]
    public void DistancesOutsideThePathGiveItsEnds(float distance, float x)
    {
        // The path runs from x 0 to x 4: negative and NaN distances give the start, and too large
        // ones the end.
        Assert.Equal(x, Path(new(0, 0, 0), new(4, 0, 0)).PointAt(distance).X);
    }

    [Fact]
    public void APathNeedsTwoPoints()
    {
        var path = new GameObject("path").AddComponent<SplinePath>();
        // Assert.Throws accepts the exact type only; a subclass of ArgumentException would fail
        // here.
        Assert.Throws<ArgumentException>(() => path.SetPoints(new Vector3(1, 2, 3)));
    }
}
