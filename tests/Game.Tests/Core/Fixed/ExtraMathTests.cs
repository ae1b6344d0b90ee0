/*
 * Checks the fixed-point geometry helpers: line and circle intersections, bounces off circles and
 * cylinders, moving cylinder collisions, stepping towards a target, projection, ray tests and
 * clipping codes. Most inputs are raw 16.16 values and most results are compared exactly, so the
 * expected numbers include the truncation of the fixed-point steps. A small offset such as -One -
 * 2 is therefore part of the contract. The circle cases lead up to the reflections, which build on
 * the same hit points.
 */
using Kestrune.Core.Fixed;
using Xunit;
using NVector3 = System.Numerics.Vector3;

namespace Kestrune.Game.Tests.Core.Fixed;

public class ExtraMathTests
{
    /// <summary>
    /// 1.0 as a raw 16.16 value, so 3 * One is 3.0.
    /// </summary>
    const int One = 65536;
    static Fix R(int raw) => new(raw);
    static Vector2fix P(int rx, int ry) => new(R(rx), R(ry));

    /// <summary>
    /// The first point is the one further along the line: from x = -2 to 2 it is +1, then -1. A
    /// tangent fills only the first, and points that are not found are zero.
    /// </summary>
    [Theory]
    // point1, point2 (raw), expected count, intersection1, intersection2
    [InlineData(One, One, One, One, 0, 0, 0, 0, 0)]                           // no direction
    [InlineData(-2 * One, 0, 2 * One, 0, 2, One, 0, -One, 0)]
    [InlineData(-2 * One, One, 2 * One, One, 1, 0, One, 0, 0)]                 // tangent
    [InlineData(-2 * One, 2 * One, 2 * One, 2 * One, 0, 0, 0, 0, 0)]           // misses
    public void FindLineCircleIntersections(int x1, int y1, int x2, int y2, int count, int ax, int ay, int bx, int by)
    {
        int n = ExtraMath.FindLineCircleIntersections(Vector2fix.zero, Fix.one, P(x1, y1), P(x2, y2),
            out Vector2fix i1, out Vector2fix i2);
        Assert.Equal(count, n);
        Assert.Equal(P(ax, ay), i1);
        Assert.Equal(P(bx, by), i2);
    }

    /// <summary>
    /// For the first row t is 2/6, truncated to raw 21845. Six times that is 131070, and -196608 +
    /// 131070 is -65538, or -One - 2. In the third row t is -1/7, truncated towards zero to -9362,
    /// so the point falls one raw step inside the circle.
    /// </summary>
    [Theory]
    // lineStart, lineEnd, hit, result
    [InlineData(-3 * One, 0, 3 * One, 0, true, -One - 2, 0)]      // the nearer of two, t truncated
    [InlineData(-3 * One, 0, -2 * One, 0, false, 0, 0)]           // the segment ends before the circle
    [InlineData(-One / 2, 0, 3 * One, 0, true, -One + 1, 0)]      // behind the start, closer than the segment's length
    [InlineData(-One / 2, 0, 0, 0, false, 0, 0)]                  // behind, but the segment is shorter
    [InlineData(0, -One, 0, One, true, 0, -One)]                  // the one at the start itself
    public void ClosestCircleIntersection(int sx, int sy, int ex, int ey, bool hit, int rx, int ry)
    {
        Assert.Equal(hit, ExtraMath.ClosestCircleIntersection(Vector2fix.zero, Fix.one, P(sx, sy), P(ex, ey), out Vector2fix r));
        Assert.Equal(P(rx, ry), r);
    }

    [Fact]
    public void ChordCentreTieTakesTheSecondIntersection()
    {
        // From the centre both intersections lie one radius away.
        Assert.Equal(2, ExtraMath.FindLineCircleIntersections(Vector2fix.zero, Fix.one, P(0, 0), P(0, 3 * One),
            out Vector2fix i1, out Vector2fix i2));
        // A third is not exact in 16.16, so the points are compared with each other and not with a
        // radius of exactly one.
        Assert.Equal(i1.rawY, -i2.rawY);
        Assert.True(ExtraMath.ClosestCircleIntersection(Vector2fix.zero, Fix.one, P(0, 0), P(0, 3 * One), out Vector2fix r));
        // The second intersection is the one behind the start, so a tie does not favour the
        // direction of travel.
        Assert.Equal(i2, r);
    }

    /// <summary>
    /// The truncated hit is at -65538. The path had 65538 left to travel to 0, and turning that
    /// back gives -131076, so the two raw steps of error become four.
    /// </summary>
    [Fact]
    public void CircleReflectionKeepsTheTruncatedHitPoint()
    {
        Assert.True(ExtraMath.VectorCircleReflection(Vector2fix.zero, Fix.one, P(-3 * One, 0), P(0, 0),
            out Vector2fix s1, out Vector2fix e1, out Vector2fix s2, out Vector2fix e2));
        Assert.Equal(P(-3 * One, 0), s1);
        Assert.Equal(P(-One - 2, 0), e1);
        Assert.Equal(P(-One - 2, 0), s2);
        Assert.Equal(P(-2 * One - 4, 0), e2);
    }

    /// <summary>
    /// Without a bounce the first segment is the whole path and the second one is empty, standing
    /// at the end point. Callers can use all four outputs whatever the return value.
    /// </summary>
    [Theory]
    [InlineData(-3 * One, 0, -6 * One, 0)]        // moving away
    [InlineData(-3 * One, 0, -3 * One, One)]      // square to the centre line
    [InlineData(-3 * One, 5 * One, 3 * One, 5 * One)]
    public void NoBounceLeavesThePathUnchanged(int sx, int sy, int ex, int ey)
    {
        Assert.False(ExtraMath.VectorCircleReflection(Vector2fix.zero, Fix.one, P(sx, sy), P(ex, ey),
            out Vector2fix s1, out Vector2fix e1, out Vector2fix s2, out Vector2fix e2));
        Assert.Equal(P(sx, sy), s1);
        Assert.Equal(new[] { P(ex, ey), P(ex, ey), P(ex, ey) }, new[] { e1, s2, e2 });
    }

    /// <summary>
    /// The circle test runs on x and z only. The hit at x = -1 is two thirds of the path, so the
    /// height there is about 2, and the second segment carries on up to the original end height of
    /// 3.
    /// </summary>
    [Fact]
    public void UprightCylinderInterpolatesTheHitHeight()
    {
        var start = new Vector3fix(-3 * One, 0, 0);
        var end = new Vector3fix(0, 3 * One, 0);
        Assert.True(ExtraMath.VectorCylinderXZReflection(Vector3fix.zero, Fix.one, start, end,
            out Vector3fix s1, out Vector3fix e1, out Vector3fix s2, out Vector3fix e2));
        Assert.Equal(start, s1);
        Assert.Equal(-One - 2, e1.rawX);
        // The height comes from a rounded fraction of the path, hence a tolerance of 8 raw steps.
        Assert.InRange(e1.rawY, 2 * One - 8, 2 * One + 8);    // two thirds of the way up
        Assert.Equal(e1, s2);
        Assert.Equal(new Vector3fix(-2 * One - 4, 3 * One, 0), e2);
    }

    /// <summary>
    /// The same path with the axes exchanged: the cylinder lies along x, so y bounces and x is
    /// interpolated and runs on to 3.
    /// </summary>
    [Fact]
    public void LyingCylinderWorksInTheYzPlane()
    {
        var start = new Vector3fix(0, -3 * One, 0);
        var end = new Vector3fix(3 * One, 0, 0);
        Assert.True(ExtraMath.VectorCylinderXYReflection(Vector3fix.zero, Fix.one, start, end,
            out Vector3fix s1, out Vector3fix e1, out Vector3fix s2, out Vector3fix e2));
        Assert.Equal(start, s1);
        Assert.Equal(-One - 2, e1.rawY);
        Assert.InRange(e1.rawX, 2 * One - 8, 2 * One + 8);
        Assert.Equal(e1, s2);
        Assert.Equal(new Vector3fix(3 * One, -2 * One - 4, 0), e2);

        // The reverse path starts on the axis and leaves the cylinder from inside, which is no
        // bounce.
        Assert.False(ExtraMath.VectorCylinderXYReflection(Vector3fix.zero, Fix.one, end, start,
            out s1, out e1, out s2, out e2));
        Assert.Equal(new[] { end, start, start, start }, new[] { s1, e1, s2, e2 });
    }

    /// <summary>
    /// Columns: position and speed of the second cylinder, checkTop, whether they hit, then the
    /// contact position and the new velocity. The first cylinder stands still at the origin. With
    /// radii 32768 and 6553 a side contact happens at a centre distance of 39321, hence x = -39321.
    /// For the first top contact (144179 - 131072) / 26214 is 0.5, and only the vertical speed is
    /// turned round.
    /// </summary>
    public static TheoryData<Vector3fix, Vector3fix, bool, bool, Vector3fix, Vector3fix> Cylinders => new()
    {
        // side contact
        { new Vector3fix(-One, 32768, 0), new Vector3fix(One, 0, 0), false, true,
            new Vector3fix(-39321, 32769, 0), new Vector3fix(-65536, -1, 0) },
        // too high for the side
        { new Vector3fix(-One, 163840, 0), new Vector3fix(One, 0, 0), false, false, Vector3fix.zero, Vector3fix.zero },
        // contact height exactly cylHeight: none
        { new Vector3fix(-One, 2 * One, 0), new Vector3fix(One, 0, 0), false, false, Vector3fix.zero, Vector3fix.zero },
        // top contact at t = 0.5
        { new Vector3fix(6553, 144179, 0), new Vector3fix(0, -26214, 0), true, true,
            new Vector3fix(6553, 131072, 0), new Vector3fix(0, 26214, 0) },
        // top contact at t = 0 and t = 1 both count
        { new Vector3fix(6553, 2 * One, 0), new Vector3fix(0, -26214, 0), true, true,
            new Vector3fix(6553, 2 * One, 0), new Vector3fix(0, 26214, 0) },
        { new Vector3fix(6553, 2 * One + 26214, 0), new Vector3fix(0, -26214, 0), true, true,
            new Vector3fix(6553, 2 * One, 0), new Vector3fix(0, 26214, 0) },
        // flat move with checkTop: only the side test runs
        { new Vector3fix(-One, 32768, 0), new Vector3fix(One, 0, 0), true, true,
            new Vector3fix(-39321, 32769, 0), new Vector3fix(-65536, -1, 0) },
        // no relative motion
        { new Vector3fix(-One, 32768, 0), Vector3fix.zero, true, false, Vector3fix.zero, Vector3fix.zero },
    };

    [Theory]
    [MemberData(nameof(Cylinders))]
    public void MovingCylinderCollision(Vector3fix cyl2Position, Vector3fix cyl2Speed, bool checkTop, bool hit,
        Vector3fix pos, Vector3fix vel)
    {
        Assert.Equal(hit, ExtraMath.CalculateMovingCylinderCollision(Vector3fix.zero, cyl2Position, Vector3fix.zero,
            cyl2Speed, R(32768), R(6553), R(2 * One), checkTop, out Vector3fix p, out Vector3fix v));
        Assert.Equal(pos, p);
        Assert.Equal(vel, v);
    }

    /// <summary>
    /// Only relative motion counts. These cylinders already overlap, one apart with radii of one
    /// each, and still report no collision while they move together.
    /// </summary>
    [Fact]
    public void EqualSpeedsNeverCollide()
    {
        var speed = new Vector3fix(One, 5, -3);
        Assert.False(ExtraMath.CalculateMovingCylinderCollision(Vector3fix.zero, new Vector3fix(-One, 0, 0), speed, speed,
            Fix.one, Fix.one, R(2 * One), true, out Vector3fix p, out Vector3fix v));
        Assert.Equal(Vector3fix.zero, p);
        Assert.Equal(Vector3fix.zero, v);
    }

    /// <summary>
    /// The threshold lies between the two computed distances. Height differs by 1.0 in both rows,
    /// so the first one also shows that y is left out of the distance, and that it stays put when
    /// the ground move is refused.
    /// </summary>
    [Theory]
    [InlineData(601, false)]       // computes to a distance of 627: unchanged
    [InlineData(653, true)]        // computes to 677: moves
    public void GetPercentageOrMaxTowardsIgnoresTinyDistances(int apart, bool moves)
    {
        var pos = new Vector3fix(0, 0, 0);
        var desired = new Vector3fix(apart, One, 0);
        Vector3fix result = ExtraMath.GetPercentageOrMaxTowards(pos, desired, Fix.one, Fix.FromInt(10));
        Assert.Equal(moves ? desired : pos, result);
    }

    /// <summary>
    /// Half of the ground distance 10 is 5, above the maximum of 2, so the fraction becomes 2/10.
    /// That truncates to raw 13107, and ten and four times it are 131070 and 52428. With a maximum
    /// of 20 the plain half applies, and y follows the same fraction.
    /// </summary>
    [Fact]
    public void GetPercentageOrMaxTowardsCapsTheGroundDistance()
    {
        var desired = new Vector3fix(10 * One, 4 * One, 0);
        Vector3fix result = ExtraMath.GetPercentageOrMaxTowards(Vector3fix.zero, desired, Fix.half, Fix.FromInt(2));
        Assert.Equal(new Vector3fix(131070, 52428, 0), result);    // a fifth of the way: 2 of 10
        Assert.Equal(new Vector3fix(5 * One, 2 * One, 0),
            ExtraMath.GetPercentageOrMaxTowards(Vector3fix.zero, desired, Fix.half, Fix.FromInt(20)));
    }

    /// <summary>
    /// The fraction along v to w where p projects: for (1, 7) on a line to (4, 0) it is 1/4, raw
    /// 16384, whatever the y. Equal end points give 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 5, 5, 0)]                    // v equals w
    [InlineData(0, 0, 4, 0, 1, 7, 16384)]
    [InlineData(0, 0, 4, 0, -4, 0, -65536)]              // not clamped
    public void ProjectionT(int vx, int vy, int wx, int wy, int px, int py, int expected)
        => Assert.Equal(expected, ExtraMath.ProjectionT(P(vx * One, vy * One), P(wx * One, wy * One), P(px * One, py * One)).Raw);

    [Fact]
    public void ProjectionTUsesTheSaturatedSquareOnOverflow()
    {
        // |e|² overflows, so it counts as 32767.0: 200 · 200 / 32767.
        Fix t = ExtraMath.ProjectionT(Vector2fix.zero, P(200 * One, 0), P(200 * One, 0));
        // The expected value is built with Fix operators, so the numerator follows the same
        // arithmetic instead of a quotient worked out by hand.
        Assert.Equal((Fix.FromInt(200) * Fix.FromInt(200)) / new Fix(2147418112), t);
    }

    /// <summary>
    /// The triangle lies on the ground with its right angle at the origin. The first ray goes down
    /// through (1, 0, 1), the second goes up and away, and the third meets the plane at (5, 0, 5),
    /// beyond the slanted edge x + z = 4.
    /// </summary>
    [Fact]
    public void RayThroughTriangle()
    {
        Vector3fix p1 = new(0, 0, 0), p2 = new(4 * One, 0, 0), p3 = new(0, 0, 4 * One);
        Assert.True(ExtraMath.TestRayThruTriangle(p1, p2, p3, new Vector3fix(One, One, One), new Vector3fix(One, -One, One),
            out Vector3fix point));
        Assert.Equal(new Vector3fix(One, 0, One), point);
        Assert.False(ExtraMath.TestRayThruTriangle(p1, p2, p3, new Vector3fix(One, One, One), new Vector3fix(One, 2 * One, One),
            out point));
        Assert.Equal(Vector3fix.zero, point);
        Assert.False(ExtraMath.TestRayThruTriangle(p1, p2, p3, new Vector3fix(5 * One, One, 5 * One),
            new Vector3fix(5 * One, -One, 5 * One), out point));
    }

    [Fact]
    public void FloatSignedAngle()
    {
        // Z × X is +Y, so this turn is positive about Y and the reverse one negative. A zero
        // vector has no direction and gives 0.
        Assert.Equal(90f, ExtraMath.SignedAngleTo(NVector3.UnitZ, NVector3.UnitX, NVector3.UnitY), 3);
        Assert.Equal(-90f, ExtraMath.SignedAngleTo(NVector3.UnitX, NVector3.UnitZ, NVector3.UnitY), 3);
        Assert.Equal(0f, ExtraMath.SignedAngleTo(NVector3.Zero, NVector3.UnitZ, NVector3.UnitY));
    }

    /// <summary>
    /// The limits are static fields that are all zero, so the sign of each coordinate alone picks
    /// the code and the codes of both axes add up.
    /// </summary>
    [Theory]
    [InlineData(0, 0, ExtraMath.INSIDE)]
    [InlineData(-1, 1, ExtraMath.LEFT + ExtraMath.TOP)]
    [InlineData(1, -1, ExtraMath.RIGHT + ExtraMath.BOTTOM)]
    public void ComputeCodeAgainstTheZeroRectangle(int x, int y, int code)
        => Assert.Equal(code, ExtraMath.ComputeCode(Fix.FromInt(x), Fix.FromInt(y)));

    /// <summary>
    /// The limits are shared static state that the ComputeCode cases expect to be zero, so a clip
    /// that changed them would make those cases depend on test order.
    /// </summary>
    [Fact]
    public void CohenSutherlandClipChangesNothing()
    {
        ExtraMath.CohenSutherlandClip(Fix.FromInt(-3), Fix.FromInt(2), Fix.FromInt(4), Fix.FromInt(-1));
        Assert.Equal(new[] { 0, 0, 0, 0 }, new[] { ExtraMath.x_max.Raw, ExtraMath.y_max.Raw, ExtraMath.x_min.Raw, ExtraMath.y_min.Raw });
    }
}
