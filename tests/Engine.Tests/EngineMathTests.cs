/*
 * Pins down the signs, units and edge cases of EngineMath's vector helpers. The tests are plain
 * calls that need no running engine, so the class does not derive from EngineTest. Vectors are
 * compared through Near, and scalars to a number of decimals where rounding is expected.
 */
using System.Numerics;
using Kestrune.Core.Maths;
using Xunit;

namespace Kestrune.Engine.Tests;

public class EngineMathTests
{
    /// <summary>
    /// Compares by distance because rotation leaves rounding errors: the cosine of 90 degrees is
    /// not exactly zero in floats.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, "expected " + expected + ", got " + actual);

    // Left-handed, y up: a positive yaw turns +z towards +x.
    [Theory]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void Yaw_turns_forward_towards_plus_x(float degrees, float x, float z) =>
        Near(new Vector3(x, 0, z), EngineMath.RotateYaw(Vector3.UnitZ, degrees));

    [Fact]
    public void Rotate_towards_turns_by_at_most_the_limit_and_keeps_the_length()
    {
        // Length 2 against a unit target shows that the result keeps the stick's length and takes
        // only the direction from the target.
        var stick = new Vector3(0, 0, 2);
        Vector3 turned = EngineMath.RotateTowards(stick, Vector3.UnitX, 0.1f);
        Assert.Equal(2f, turned.Length(), 5);
        // The limit is in radians but SignedAngle returns degrees, hence the conversion; 0.1
        // radians is about 5.73 degrees.
        Assert.Equal(0.1f, EngineMath.SignedAngle(stick, turned, Vector3.UnitY) * System.MathF.PI / 180f, 4);
        // The angle between the two is about 1.57 radians, less than the limit of 2, so the turn
        // ends on the target without overshooting.
        Near(new Vector3(2, 0, 0), EngineMath.RotateTowards(stick, Vector3.UnitX, 2f));     // within the limit: all the way
        // A zero vector has no direction, so on either side it must leave the input unchanged.
        Near(Vector3.Zero, EngineMath.RotateTowards(Vector3.Zero, Vector3.UnitX, 1f));
        Near(stick, EngineMath.RotateTowards(stick, Vector3.Zero, 1f));
        // Straight opposite still turns, and stays on the ground.
        Vector3 back = EngineMath.RotateTowards(stick, -Vector3.UnitZ, 0.5f);
        // The cross product of opposite vectors is zero and gives no axis to turn about, which
        // makes this a case of its own.
        Assert.Equal(0f, back.Y, 5);
        Assert.Equal(2f, back.Length(), 5);
    }

    [Theory]
    [InlineData(-1f, 0f, 0f)]    // before the start: the start
    [InlineData(4f, 4f, 1f)]     // on the segment: the foot of the perpendicular
    [InlineData(20f, 10f, 1f)]   // past the end: the end
    public void The_closest_point_of_a_segment_is_clamped_to_its_ends(float px, float ex, float pz)
    {
        var a = Vector3.Zero;
        var b = new Vector3(10, 0, 0);
        Near(new Vector3(ex, 0, 0), EngineMath.ClosestPointOnLine(a, b, new Vector3(px, 0, pz)));
        // With both ends equal the squared length is zero, and a plain projection would divide by
        // it; the result must be that point.
        Near(a, EngineMath.ClosestPointOnLine(a, a, new Vector3(px, 0, pz)));
    }

    [Fact]
    public void Sign_lerp_and_signed_angle_take_zero_as_positive()
    {
        Assert.Equal(1f, EngineMath.Sign(0f));
        Assert.Equal(-1f, EngineMath.Sign(-0.001f));
        // The factor is clamped to 0..1: -1 gives 5, 3 gives 10 and 0.5 gives 7.5.
        Assert.Equal((5f, 10f, 7.5f), (EngineMath.Lerp(5f, 10f, -1f), EngineMath.Lerp(5f, 10f, 3f), EngineMath.Lerp(5f, 10f, 0.5f)));
        Assert.Equal(90f, EngineMath.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 4);
        Assert.Equal(-90f, EngineMath.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 4);
        Assert.Equal(180f, EngineMath.SignedAngle(Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY), 4);
        // Without a direction there is no angle, and the result is 0, not NaN.
        Assert.Equal(0f, EngineMath.SignedAngle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY));
        Assert.Equal(8f, EngineMath.Dot(new Vector3(1, 2, 3), new Vector3(3, 1, 1)));
    }
}
