using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

/// <summary>Heading changes and the turning speed, against the reduced-angle comparison and the
/// signed turn they stand for.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class HeadingTests
{
    // Stored angles in each range the constructors and the setter leave: 0, within one turn, 360
    // itself and the second turn.
    static Rotation Stored(double degrees)
    {
        Fix a = new((float)degrees);
        if (degrees == 0) return default;
        if (degrees >= 180) return new Rotation(a); // kept in [180, 540)
        var r = new Rotation();
        r.angle = a; // kept in [0, 360)
        return r;
    }

    static readonly double[] Angles = [0, 0.5, 10, 179.9, 180, 359.99, 360, 370, 539.5];

    public static TheoryData<double, double> Pairs()
    {
        var data = new TheoryData<double, double>();
        foreach (double a in Angles)
            foreach (double b in Angles) data.Add(a, b);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void HeadingsDifferExactlyWhenTheirReducedAnglesDo(double a, double b)
    {
        Rotation x = Stored(a), y = Stored(b);
        Assert.Equal(x.angle != y.angle, SoccerPlayer.HeadingsDiffer(x, y));
    }

    // A turn of the same heading stored as 0 and as 360 is no change: the stored 360 stays.
    [Fact]
    public void TheSameHeadingInAnotherRangeKeepsTheStoredOne()
    {
        SoccerPlayer p = PlayerFixture.Create();
        p.SetRotation(Stored(10), "test", false);
        p.SetRotation(Stored(360), "test", false);
        p.SetRotation(default, "test", false);
        Assert.Equal(Fix.FromInt(360), p.rotation.storedAngle);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(360, 360)]
    [InlineData(10, 370)]
    [InlineData(350, 10)]
    [InlineData(180, 539.5)]
    public void TheTurningSpeedSmoothsTheSignedTurn(double from, double to)
    {
        SoccerPlayer p = PlayerFixture.Create();
        p.SetRotation(Stored(from), "test", false);
        p.UpdatePreviousFrameData("test");
        p.SetRotation(Stored(to), "test", false);
        Fix before = p.rotationSpeedSmooth;
        Fix turn = FixMath.Abs(p.prevRotation.SignedAngleTo(p.rotation));
        Fix f = Defs.ROTATION_SPEED_SMOOTHING_FACTOR;

        p.UpdatePreviousFrameData("test");

        Assert.Equal(before * (Fix.one - f) + turn * f, p.rotationSpeedSmooth);
    }
}
