/*
 * Checks the arithmetic of fixed-point vectors whose components are raw integers with 65536 to the
 * unit. Expected values are exact raw results, so a change in rounding, truncation, wrapping or
 * saturation fails here even when the answer stays close. V builds vectors from whole units, while
 * the raw constructor reaches values far below one unit. The two nearness tests work differently
 * from the tables: they sweep offsets around a limit and hold the quick yes-or-no answers against
 * what DistanceXZ gives.
 */
using System.IO;
using Kestrune.Core.Fixed;
using Xunit;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Kestrune.Game.Tests.Core.Fixed;

public class VectorTests
{
    const int One = 65536;
    static Vector3fix V(int x, int y, int z) => new(x * One, y * One, z * One);

    /// <summary>
    /// Inputs and result are raw units. For one unit on each axis, sqrt(3) * 65536 = 113511.7,
    /// which is rounded to 113512.
    /// </summary>
    [Theory]
    [InlineData(3 * One, 4 * One, 0, 5 * One)]
    [InlineData(One, One, One, 113512)]
    [InlineData(200 * One, 0, 0, 200 * One)]                  // float branch
    [InlineData(181 * One, 10 * One, 0, 11880106)]            // float branch, 181.27603
    [InlineData(300 * One, 0, 0, 10250467)]                   // the sum wraps at 2^32: 156.41
    [InlineData(1, 1, 1, 0)]                                  // each square rounds to 0
    [InlineData(0, 0, 0, 0)]
    public void MagnitudeFollowsTheLengthRule(int x, int y, int z, int expected)
        => Assert.Equal(expected, new Vector3fix(x, y, z).magnitude.Raw);

    /// <summary>
    /// The quotient is truncated, not rounded: 3 / 5 * 65536 = 39321.6 gives 39321, and 4 / 5 gives
    /// 52428. A zero vector stays zero instead of failing on the division.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0, 39321, 52428, 0)]
    [InlineData(1, 1, 1, 37837, 37837, 37837)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(0, -2, 0, 0, -One, 0)]
    public void NormalizedDividesByTheMagnitude(int x, int y, int z, int nx, int ny, int nz)
        => Assert.Equal(new Vector3fix(nx, ny, nz), V(x, y, z).normalized);

    /// <summary>
    /// One raw unit squared rounds to 0, so the magnitude is 0 although the vector is not, and the
    /// result must then be zero.
    /// </summary>
    [Fact]
    public void TinyVectorNormalisesToZero() => Assert.Equal(Vector3fix.zero, new Vector3fix(1, 1, 1).normalized);

    [Fact]
    public void GroundMeasures()
    {
        // The large height shows whether a ground measure leaves y out: only the 3 and 4 may
        // count, giving 5. DistanceXY below must ignore z in the same way.
        var a = V(3, 100, 4);
        Assert.Equal(5 * One, a.magnitudeXZ.Raw);
        Assert.Equal(5 * One, a.DistanceXZ(V(0, -7, 0)).Raw);
        Assert.Equal(5 * One, V(3, 4, 9).DistanceXY(V(0, 0, -9)).Raw);
        Assert.Equal(5 * One, new Vector2fix(Fix.FromInt(3), Fix.FromInt(-4)).magnitude.Raw);
    }

    [Theory]
    // the other point's ground offset in metres: near, on a rounding edge, and past 181 m where the length takes the float root
    [InlineData(1, 1)]
    [InlineData(3, 4)]
    [InlineData(40, -9)]
    [InlineData(150, 120)]
    [InlineData(-250, 30)]
    public void NearOrFarAnswersAsTheDistanceDoes(int dx, int dz)
    {
        var a = new Vector3fix(12345, 0, -6789);
        for (int jitter = -300; jitter <= 300; jitter += 7)
        {
            // The jitter moves x and z in opposite directions by raw units, so the distance lands
            // on many different roundings. The height of 5 units must not change any answer.
            var b = new Vector3fix(a.rawX + dx * One + jitter, 5 * One, a.rawZ + dz * One - jitter);
            Fix d = a.DistanceXZ(b);
            foreach (int step in new[] { -2, -1, 0, 1, 2 })
            {
                // Limits lie within two raw units of the distance, where a shortcut that rounds
                // differently would show. At step 0 the strict test must say no and the inclusive
                // one yes.
                var limit = new Fix(d.Raw + step);
                Assert.Equal(d < limit, a.DistanceXZBelow(b, limit));
                Assert.Equal(d <= limit, a.DistanceXZAtMost(b, limit));
                // Tuple elements are evaluated left to right, so near is already set by the call
                // when it is read. Beyond the limit it must be zero, not the distance.
                Assert.Equal((d <= limit, d <= limit ? d : Fix.zero), (a.DistanceXZAtMost(b, limit, out Fix near), near));
            }
        }
    }

    /// <summary>
    /// Checks one direction only: when Apart says yes, DistanceXZBelow must say no. Apart may say
    /// no for a distant pair, which merely leaves the question to the full distance.
    /// </summary>
    [Theory]
    // limits in raw units: just under half a metre (never answered), half a metre, 1.5 m, 5 m,
    // and the largest limit answered below the 128 m cap
    [InlineData(32767)]
    [InlineData(32768)]
    [InlineData(98304)]
    [InlineData(327680)]
    [InlineData((1 << 23) - 1)]
    public void AnAxisGapOfTheLimitIsNeverNear(int limitRaw)
    {
        var limit = new Fix(limitRaw);
        var apart = new AxisGap(limit);
        var a = new Vector3fix(-4321, 0, 98765);
        // gaps about the limit on either axis, with the other gap small, large, about the 128 m
        // cap on both sides and wrapped round the integer range
        foreach (int other in new[] { 0, 181, 40000, limitRaw - 1, (1 << 23) - 1, 1 << 23, -(1 << 23), -(1 << 23) - 1, int.MaxValue, int.MinValue })
            for (int gap = limitRaw - 600; gap <= limitRaw + 600; gap++)
                foreach ((int dx, int dz) in new[] { (gap, other), (-gap, other), (other, gap), (other, -gap) })
                {
                    // Adding int.MaxValue or int.MinValue to a coordinate overflows, and the
                    // wrapped position is wanted here. Lengths wrap too (300 units measure
                    // 156.41), so a wide gap on one axis does not by itself prove a long distance.
                    var b = new Vector3fix(unchecked(a.rawX + dx), 0, unchecked(a.rawZ + dz));
                    if (apart.Apart(a, b)) Assert.False(a.DistanceXZBelow(b, limit), $"gaps {dx}, {dz}");
                }
        // A limit of 32767 is below the smallest one answered, so even a gap of ten times limitRaw
        // must give false.
        Assert.False(new AxisGap(new Fix(32767)).Apart(a, new Vector3fix(a.rawX + 10 * limitRaw, 0, a.rawZ)));
        // both gaps at the cap: the sum of squares reaches 2^31 and takes the float root
        var corner = new Vector3fix(a.rawX + (1 << 23), 0, a.rawZ + (1 << 23));
        if (apart.Apart(a, corner)) Assert.False(a.DistanceXZBelow(corner, limit));
        // a gap of exactly the limit along one axis is told apart whenever the limit is answered
        Assert.Equal(limitRaw >= 32768, apart.Apart(a, new Vector3fix(a.rawX, 0, a.rawZ - limitRaw)));
    }

    /// <summary>
    /// The squared length saturates where magnitude wraps: 200 * 200 = 40000 exceeds the range and
    /// gives 32767 * 65536 = 2147418112.
    /// </summary>
    [Theory]
    [InlineData(200 * One, 0, 2147418112)]       // overflow saturates at 32767.0
    [InlineData(3 * One, 4 * One, 25 * One)]
    public void SqrMagnitude(int x, int y, int expected)
        => Assert.Equal(expected, new Vector2fix(new Fix(x), new Fix(y)).sqrMagnitude().Raw);

    /// <summary>
    /// The implicit conversion puts the second component in y, while FromGround puts it in z.
    /// Swapping the two would turn a ground position into a height.
    /// </summary>
    [Fact]
    public void ConversionsBetweenTheTypes()
    {
        var v2 = new Vector2fix(Fix.FromInt(2), Fix.FromInt(3));
        Vector3fix implicitly = v2;
        Assert.Equal(V(2, 3, 0), implicitly);
        Assert.Equal(V(2, 0, 3), Vector3fix.FromGround(v2));
        Assert.Equal(v2, V(2, 5, 3).xz);
        Assert.Equal(new Vector2fix(Fix.FromInt(2), Fix.FromInt(5)), V(2, 5, 3).xy);
        Assert.Equal(new Vector2fix(Fix.FromInt(5), Fix.FromInt(3)), V(2, 5, 3).yz);
        Assert.Equal(V(9, 5, 3), V(2, 5, 3).WithX(Fix.FromInt(9)));
    }

    [Fact]
    public void FloatComponentsTruncateAndSaturate()
    {
        // 0.5 * 65536 = 32768 is exact, 1e10 is out of range and stops at int.MaxValue, and NaN
        // becomes 0.
        var expected = new Vector3fix(32768, -32768, int.MaxValue);
        Assert.Equal(expected, new Vector3fix(0.5f, -0.5f, 1e10f));
        Assert.Equal(expected, Vector3fix.FromVector3(new NVector3(0.5f, -0.5f, 1e10f)));
        Assert.Equal(new Vector3fix(0, 0, 0), Vector3fix.From(new NVector3(float.NaN)));
        Assert.Equal(new NVector3(1.5f, -2f, 0.25f), (NVector3)new Vector3fix(98304, -131072, 16384));
        Assert.Equal(new NVector2(0.5f, -1f), (NVector2)Vector2fix.From(new NVector2(0.5f, -1f)));
        // 0.99999 * 65536 is about 65535.3, and the fraction is dropped.
        Assert.Equal(new Vector2fix(new Fix(65535), Fix.zero), Vector2fix.FromFloat(0.99999f, float.NaN));
    }

    [Fact]
    public void ArithmeticRoundsEachProduct()
    {
        // Halves round upwards: 3 * 0.5 = 1.5 gives 2, but -3 * 0.5 = -1.5 gives -1. Dividing by
        // zero yields zero, and adding a scalar touches each component and wraps past
        // int.MaxValue.
        var v = new Vector3fix(3, -3, 1);
        Assert.Equal(new Vector3fix(2, -1, 1), v * Fix.half);
        Assert.Equal(new Vector3fix(2, -1, 1), Fix.half * v);
        Assert.Equal(new Vector3fix(6, -6, 2), v / Fix.half);
        Assert.Equal(Vector3fix.zero, v / Fix.zero);
        Assert.Equal(new Vector3fix(int.MinValue, 4, 2), new Vector3fix(int.MaxValue, 3, 1) + new Fix(1));
        Assert.Equal(new Vector3fix(-3, 3, -1), -v);
        var w = new Vector2fix(new Fix(3), new Fix(-3));
        Assert.Equal(new Vector2fix(new Fix(2), new Fix(-1)), w.ScalarMultiply(Fix.half));
        Assert.Equal(new Vector2fix(new Fix(4), new Fix(-2)), w.ScalarAdd(new Fix(1)));
    }

    [Fact]
    public void DotAndCross()
    {
        // 1*4 + 2*5 + 3*6 = 32. The cross product's first component is 2*6 - 3*5 = -3, which fixes
        // the operand order; the flat cross below is 1*4 - 2*3 = -2.
        Assert.Equal(Fix.FromInt(32), Vector3fix.Dot(V(1, 2, 3), V(4, 5, 6)));
        Assert.Equal(V(-3, 6, -3), Vector3fix.Cross(V(1, 2, 3), V(4, 5, 6)));
        var a = new Vector2fix(Fix.FromInt(1), Fix.FromInt(2));
        var b = new Vector2fix(Fix.FromInt(3), Fix.FromInt(4));
        Assert.Equal(Fix.FromInt(11), a.Dot(b));
        Assert.Equal(Fix.FromInt(-2), a.Cross(b));
    }

    /// <summary>
    /// Results are degrees in raw units and carry the error of the approximation: 5894074 / 65536
    /// is about 89.94, not 90. Equal diagonals give about 0.32 degrees, because their dot falls one
    /// raw unit short of one.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 0, 1, 5894074)]
    [InlineData(1, 0, 0, 1, 0, 0, 0)]
    [InlineData(1, 1, 1, 1, 1, 1, 20741)]        // normalised components give a dot of raw 65535
    [InlineData(0, 0, 0, 3, 1, 2, 5894074)]      // a zero vector's dot is 0
    [InlineData(1, 0, 0, -1, 0, 0, 11788033)]
    public void Angle(int ax, int ay, int az, int bx, int by, int bz, int expected)
        => Assert.Equal(expected, Vector3fix.Angle(V(ax, ay, az), V(bx, by, bz)).Raw);

    [Fact]
    public void SignedAngleAboutUp()
    {
        // Turning from forward to right about up is positive, and the reverse is negative. With
        // right as the axis, the cross product of the two directions is perpendicular to it, so
        // there is no sign to take and the result is 0.
        Assert.Equal(5894074, Vector3fix.SignedAngleTo(Vector3fix.forward, Vector3fix.right, Vector3fix.up).Raw);
        Assert.Equal(-5894074, Vector3fix.right.SignedAngleTo(Vector3fix.forward, Vector3fix.up).Raw);
        Assert.Equal(0, Vector3fix.SignedAngleTo(Vector3fix.forward, Vector3fix.right, Vector3fix.right).Raw);
    }

    /// <summary>
    /// A positive angle turns z towards x. The sine and cosine are approximate: at 90 degrees 74
    /// raw units remain where an exact rotation leaves 0, and at 45 degrees x and z differ
    /// slightly.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 45, 46315, 0, 46367)]
    [InlineData(0, 0, 1, 90, 65536, 0, 74)]
    [InlineData(1, 0, 0, 90, 74, 0, -65536)]
    public void RotateY(int x, int y, int z, int degrees, int rx, int ry, int rz)
        => Assert.Equal(new Vector3fix(rx, ry, rz), Vector3fix.RotateY(V(x, y, z), Fix.FromInt(degrees)));

    [Fact]
    public void LerpIsNotClamped()
    {
        // A factor of 2 runs past the end point: 0 + (2 - 0) * 2 = 4.
        Assert.Equal(V(4, -2, 0), Vector3fix.Lerp(V(0, 0, 0), V(2, -1, 0), Fix.FromInt(2)));
        Assert.Equal(V(1, 1, 1), Vector3fix.Lerp(V(0, 2, 1), V(2, 0, 1), Fix.half));
    }

    [Fact]
    public void IdentityTextAndHash()
    {
        var v = new Vector3fix(65536, 32768, -131072);
        Assert.Equal("(1, 0.5, -2)", v.ToString());
        Assert.Equal("(1, 0.5)", new Vector2fix(Fix.one, Fix.half).ToString());
        // The hash is built from the raw components, with y shifted left and z shifted right by
        // two bits before the xor.
        Assert.Equal(65536 ^ (32768 << 2) ^ (-131072 >> 2), v.GetHashCode());
        Assert.True(v.Equals((object)new Vector3fix(65536, 32768, -131072)));
        Assert.False(v.Equals((object)new Vector2fix(Fix.one, Fix.half)));
        Assert.True(v != Vector3fix.zero);
    }

    [Fact]
    public void SerializesTwelveLittleEndianBytes()
    {
        using var stream = new MemoryStream();
        // Leaving the stream open lets it be read after the writer is disposed, which also flushes
        // it. The order is x, y, z with the low byte first, so 0x01020304 ends as 4, 3, 2, 1.
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, true))
            Vector3fix.Serialize(writer, new Vector3fix(1, -1, 0x01020304));
        Assert.Equal(new byte[] { 1, 0, 0, 0, 255, 255, 255, 255, 4, 3, 2, 1 }, stream.ToArray());
        stream.Position = 0;
        using var reader = new BinaryReader(stream);
        Assert.Equal(new Vector3fix(1, -1, 0x01020304), Vector3fix.Deserialize(reader));
    }
}
