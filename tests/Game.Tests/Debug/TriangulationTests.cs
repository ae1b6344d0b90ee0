/*
 * Checks the Delaunay triangulation used by the debug overlay, from its small steps up to a whole
 * pitch. The early tests give hand-made triangles to the search for bad triangles and for the
 * boundary of the hole they leave, the steps on which inserting a point rests. The others cover
 * the harassment score and the links between points and triangles after a full run.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.Debug.Overlay;
using Xunit;

namespace Kestrune.Game.Tests.Debug;

[Trait("Category", "DebugOverlay")]
public sealed class TriangulationTests
{
    /// <summary>
    /// An edge stays in the result only if a single bad triangle has it; an edge shared by two lies
    /// inside the hole.
    /// </summary>
    static List<Edge> Boundary(params Triangle[] bad) => new DelaunayTriangulator().FindHoleBoundaries(new HashSet<Triangle>(bad));

    [Fact]
    public void OneBadTriangleLeavesItsThreeEdgesAndTwoSharingOneLeaveTheFourOuterOnes()
    {
        Point a = new(0, 0), b = new(4, 0), c = new(0, 4), d = new(4, 4);
        var first = new Triangle(a, b, c);
        Assert.Equal(new[] { new Edge(a, b), new Edge(b, c), new Edge(c, a) }, Boundary(first));

        var second = new Triangle(b, d, c);
        // Two triangles have 3 + 3 = 6 edges; both copies of the shared one drop out, leaving 4.
        List<Edge> hole = Boundary(first, second);
        Assert.Equal(4, hole.Count);
        // The ends are given in the opposite order to the triangles' own, here and below, as an
        // edge is the same in both directions.
        Assert.DoesNotContain(new Edge(c, b), hole);
        Assert.Contains(new Edge(d, b), hole);
    }

    [Fact]
    public void PointsAtTheSameCoordinatesAreStillDifferentCorners()
    {
        Point a = new(0, 0), b = new(4, 0), c = new(0, 4), twinB = new(4, 0), twinC = new(0, 4);
        Assert.NotEqual(new Edge(b, c), new Edge(twinB, twinC));
        // Equal hashes for unequal edges are allowed: the hash follows the coordinates, equality
        // the point objects.
        Assert.Equal(new Edge(b, c).GetHashCode(), new Edge(twinC, twinB).GetHashCode());
        // Two triangles over the same place but different corner objects share no edge.
        Assert.Equal(6, Boundary(new Triangle(a, b, c), new Triangle(a, twinB, twinC)).Count);
    }

    [Fact]
    public void APointOnTheCircumcircleDoesNotMakeATriangleBad()
    {
        var t = new Triangle(new Point(-1, 0), new Point(1, 0), new Point(0, 1));
        var triangulator = new DelaunayTriangulator();
        // The circle through the corners has radius 1 around the origin. (0, -1) lies exactly on
        // it and does not count; (0, -0.999) is just inside.
        Assert.Empty(triangulator.FindBadTriangles(new Point(0, -1), new HashSet<Triangle> { t }));
        Assert.Single(triangulator.FindBadTriangles(new Point(0, -0.999f), new HashSet<Triangle> { t }));
    }

    [Fact]
    public void HarassmentCountsEnemyCornersByTheirDistanceFromTheMiddle()
    {
        var calm = new Triangle(new Point(0, 0), new Point(3, 0), new Point(0, 3));
        Assert.Equal(0f, calm.CalculateHarrassment());
        Assert.Equal(0f, calm.harrasment);

        // An enemy corner 12 m from the middle adds nothing; one 5 m away adds a half.
        var watched = new Triangle(new Point(0, 0, true), new Point(18, 9), new Point(18, -9));
        Assert.Equal(0f, watched.CalculateHarrassment());
        // The corners average to (0, 0), which puts the enemy corner at (-5, 0) exactly 5 from the
        // middle.
        var close = new Triangle(new Point(-5, 0, true), new Point(2.5f, 4.330127f), new Point(2.5f, -4.330127f));
        Assert.Equal(0.5f, close.CalculateHarrassment(), 3);
    }

    [Fact]
    public void ThePitchTriangulatesIntoTrianglesThatEachPointBelongsTo()
    {
        var triangulator = new DelaunayTriangulator();
        List<Point> points = triangulator.GeneratePoints2(30, 45, []);
        HashSet<Triangle> triangles = triangulator.BowyerWatson(points);

        Assert.Equal(36, points.Count);
        Assert.NotEmpty(triangles);
        // Every triangle is registered with its corners, and no corner keeps a removed one.
        foreach (Triangle t in triangles)
            Assert.All(t.Vertices, v => Assert.Contains(t, v.AdjacentTriangles));
        Assert.All(points.SelectMany(p => p.AdjacentTriangles), t => Assert.Contains(t, triangles));
    }
}
