/*
 * Checks Rotation, a ground heading in degrees where 0 faces +z and 90 faces +x. The same heading
 * can be stored in different turns: the constructors from degrees use about 180 to 540, while the
 * setter and Deserialize use about 0 to 360. The angle property hides that difference but vector
 * does not, so many tests compare storedAngle exactly. The randomised tests check the faster
 * reductions against a plain version built on FixMath.Repeat.
 */
using System.IO;
using Kestrune.Core.Fixed;
using Xunit;

namespace Kestrune.Game.Tests.Core.Fixed;

public class RotationTests
{
    const int One = 65536;
    static Fix W(int whole) => Fix.FromInt(whole);

    /// <summary>
    /// The stored value is the angle less 180, reduced to one turn, plus 180. For 90 that is -90,
    /// then 270, then 450, and angle takes the extra turn off again.
    /// </summary>
    [Theory]
    [InlineData(0, 360 * One, 0)]
    [InlineData(90, 450 * One, 90 * One)]
    [InlineData(180, 180 * One, 180 * One)]
    [InlineData(179, 539 * One, 179 * One)]
    [InlineData(181, 181 * One, 181 * One)]
    [InlineData(-90, 270 * One, 270 * One)]
    [InlineData(-900, 180 * One, 180 * One)]
    public void FixConstructorStoresInOneTurnFrom180(int degrees, int stored, int angle)
    {
        var r = new Rotation(W(degrees));
        Assert.Equal(stored, r.storedAngle.Raw);
        Assert.Equal(angle, r.angle.Raw);
        Assert.Equal(stored, new Rotation((float)degrees).storedAngle.Raw);
    }

    [Fact]
    public void JustBelow180StaysBelowTheStoredRange()
    {
        // a - 180 lies just below zero, which the reduction leaves negative.
        var r = new Rotation(new Fix(180 * One - 1));
        Assert.Equal(180 * One - 1, r.storedAngle.Raw);
        Assert.Equal(180 * One - 1, r.angle.Raw);
    }

    /// <summary>
    /// The setter reduces without the 180 offset of the constructor, so 90 is stored as 90 and not
    /// 450.
    /// </summary>
    [Theory]
    [InlineData(360 * One, 0)]
    [InlineData(90 * One, 90 * One)]
    [InlineData(-1, -1)]           // the reduction keeps values just below zero
    [InlineData(-10 * One, 350 * One)]
    public void SetterStoresTheReducedAngle(int value, int stored)
    {
        var r = new Rotation(W(45));
        r.angle = new Fix(value);
        Assert.Equal(stored, r.storedAngle.Raw);
    }

    /// <summary>
    /// The raw values include the error of the fixed-point arc tangent, so any change to its
    /// precision shows here. A vertical vector still has a length and ends at 360, while the zero
    /// vector is a separate case that stores 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 5894074)]          // 89.9364
    [InlineData(0, 0, 1, 360 * One)]        // +z stores 360, not 0
    [InlineData(-1, 0, 0, 17698886)]        // 270.0636
    [InlineData(0, 0, -1, 11788033)]        // 179.8711
    [InlineData(1, 0, 1, 2947008)]          // 44.9678
    [InlineData(1, 1, 0, 5894131)]          // the vertical part shortens the normalised x
    [InlineData(0, 1, 0, 360 * One)]
    [InlineData(0, 0, 0, 0)]
    public void HeadingFromAVector(int x, int y, int z, int stored)
        => Assert.Equal(stored, new Rotation(new Vector3fix(x * One, y * One, z * One)).storedAngle.Raw);

    // The heading as first written: the arc tangent of the normalised components, reduced by the
    // division-based repeat.
    static int ReferenceHeading(Vector3fix v)
    {
        Fix m = v.magnitude;
        // Without this exit the zero quotients would end at 360, as they do for a vertical vector.
        if (m.Raw == 0) return 0;
        Fix nx = m.Raw == One ? v.x : v.x / m, nz = m.Raw == One ? v.z : v.z / m;
        // The x component comes first, which puts 0 on +z and makes the heading grow toward +x.
        Fix deg = FixMath.Rad2Deg * FixMath.Atan2(nx, nz);
        Fix d = FixMath.Repeat(deg - FixMath.f180, W(360)) + FixMath.f180;
        // Only values strictly above 360 lose a turn: 450 becomes 90, but 360 stays, as the +z row
        // above expects.
        return (d > W(360) ? d - W(360) : d).Raw;
    }

    /// <summary>
    /// Compares the vector constructor, DeltaAngle and RepeatNearTurn with the division-based
    /// forms. The edges include raw -360 because it is the first value below zero whose Fix
    /// quotient by 360 is not cut to 0; anything nearer zero stays negative. RepeatNearTurn is
    /// called only within one turn and 360 raw steps either side of zero, so nothing here covers
    /// wider input.
    /// </summary>
    [Fact]
    public void HeadingsOfEveryLengthAndTurnsBetweenAnyAnglesAreReducedAsByDivision()
    {
        // The fixed seed makes a failing case repeatable.
        var random = new System.Random(5);
        for (int i = 0; i < 100000; i++)
        {
            // Pitch-sized vectors, unit ones, and ones too long to measure whose heading can fall
            // past minus 180 degrees.
            int shift = random.Next(31);
            // The shift is arithmetic and shared by both components, so lengths run from the full
            // range down to a few raw steps.
            var v = new Vector3fix(new Fix(random.Next(int.MinValue, int.MaxValue) >> shift), Fix.zero,
                new Fix(random.Next(int.MinValue, int.MaxValue) >> shift));
            Assert.Equal(ReferenceHeading(v), new Rotation(v).storedAngle.Raw);
            Assert.Equal(ReferenceHeading(v.normalized), new Rotation(v.normalized).storedAngle.Raw);
            Fix a = new(random.Next(int.MinValue, int.MaxValue) >> random.Next(8)), b = new(random.Next(int.MinValue, int.MaxValue) >> random.Next(8));
            // Both angles are reduced before subtracting. From 350 to 10 is -340, reduced to 20;
            // from 10 to 350 is 340, which the next line turns into -20. Exactly 180 stays
            // positive.
            Fix d = FixMath.Repeat(FixMath.Repeat(b, W(360)) - FixMath.Repeat(a, W(360)), W(360));
            Assert.Equal((d > FixMath.f180 ? d - W(360) : d).Raw, FixMath.DeltaAngle(a, b).Raw);
        }
        // A vector too long to measure whose arc tangent falls ten degrees past minus 180.
        var far = new Vector3fix(new Fix(-1109551176), new Fix(5354992), new Fix(1875910238));
        // The true length is about 33256, above the largest Fix, so the measured magnitude cannot
        // be right. Both routes must still agree on the result.
        Assert.Equal(ReferenceHeading(far), new Rotation(far).storedAngle.Raw);
        // Each side of every bound of the comparisons that replace the division, inside the range.
        foreach (int edge in new[] { 0, -360, 360 * One, -360 * One - 360, 360 * One + 360 })
            for (int raw = edge - 2; raw <= edge + 2; raw++)
                if (raw > -360 * One - 360 && raw < 360 * One + 360)
                    Assert.Equal(FixMath.Repeat(new Fix(raw), W(360)), FixMath.RepeatNearTurn(new Fix(raw)));
    }

    /// <summary>
    /// AlongGround takes raw x and z with a length and must match dividing the vector first and
    /// then building a Rotation, to the last raw step.
    /// </summary>
    [Fact]
    public void AlongGroundIsTheHeadingOfTheGroundVectorOverItsLength()
    {
        var random = new System.Random(11);
        for (int i = 0; i < 100000; i++)
        {
            // The height is zero because AlongGround has no parameter for it. Separate shifts let
            // one component be far larger than the other.
            var v = new Vector3fix(new Fix(random.Next(int.MinValue, int.MaxValue) >> random.Next(31)), Fix.zero,
                new Fix(random.Next(int.MinValue, int.MaxValue) >> random.Next(31)));
            // Its own length (the usual use), exactly one, zero and other lengths: the quotient
            // of each must be divided as the whole vector would be.
            foreach (Fix length in new[] { v.magnitude, Fix.one, Fix.zero, new Fix(random.Next(1, 40 * One)), new Fix(-random.Next(1, One)) })
                Assert.Equal(new Rotation(v.DividedByLength(length)).storedAngle.Raw, Rotation.AlongGround(v.rawX, v.rawZ, length).storedAngle.Raw);
        }
    }

    /// <summary>
    /// The vector is computed from storedAngle, so one heading gives slightly different results by
    /// turn: 90 stored as 90 gives (65536, 74), stored as 450 it gives (65535, 369). Reducing the
    /// stored angle early would therefore change the vectors.
    /// </summary>
    [Theory]
    [InlineData(0, false, -295, 65535)]
    [InlineData(0, true, 0, 65536)]         // stored as 0 after the setter
    [InlineData(180, false, 147, -65535)]
    [InlineData(270, false, -65535, -221)]
    [InlineData(90, true, 65536, 74)]
    [InlineData(90, false, 65535, 369)]     // the same heading stored as 450
    public void VectorReadsTheUnreducedAngle(int degrees, bool throughSetter, int x, int z)
    {
        var r = new Rotation(W(degrees));
        if (throughSetter) r.angle = W(degrees);
        Assert.Equal(new Vector3fix(x, 0, z), r.vector);
    }

    /// <summary>
    /// Positive means a growing heading, from +z toward +x. An exact half turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    public void SignedAngleTo(int from, int to, int expected)
        => Assert.Equal(W(expected), new Rotation(W(from)).SignedAngleTo(new Rotation(W(to))));

    [Theory]
    [InlineData(350, 10, 32768, 360)]       // the shorter way, stored in [180, 540)
    [InlineData(10, 350, 32768, 360)]
    [InlineData(0, 90, 16384, 382)]         // 22.5 stored past a turn
    public void LerpTurnsTheShorterWay(int from, int to, int t, int storedWhole)
    {
        Rotation r = Rotation.Lerp(new Rotation(W(from)), new Rotation(W(to)), new Fix(t));
        // The shift drops the fraction, so only whole degrees are compared: 22.5 is stored as
        // 382.5 and checked as 382.
        Assert.Equal(storedWhole, r.storedAngle.Raw >> 16);
    }

    [Fact]
    public void SerialisingWritesTheReducedAngle()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, true))
            Rotation.Serialize(writer, new Rotation(W(90)));
        stream.Position = 0;
        using var reader = new BinaryReader(stream);
        // Constructed from 90, the rotation stores 450, but the stream holds 90. The position is
        // then reset so Deserialize reads the same four bytes.
        Assert.Equal(90 * One, reader.ReadInt32());
        stream.Position = 0;
        Rotation back = Rotation.Deserialize(reader);
        Assert.Equal(90 * One, back.storedAngle.Raw);
        // A round trip keeps the heading but not the turn, so the vector moves by a few raw steps.
        // Equality compares headings and does not imply equal vectors.
        Assert.NotEqual(new Rotation(W(90)).vector, back.vector);
        Assert.True(back == new Rotation(W(90)));   // equal headings, different storage
        Assert.Equal("90", back.ToString());
    }

    [Fact]
    public void QuaternionTurnsForwardTowardsRight()
    {
        var q = new Rotation(W(90)).quaternion;
        // Rotating +z by 90 degrees must land on +x, which ties the sign of the quaternion to that
        // of the heading. The tolerance allows for float rounding.
        var turned = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, q);
        Assert.InRange(turned.X, 0.999f, 1.001f);
        Assert.InRange(turned.Z, -0.001f, 0.001f);
    }
}
