using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

/// <summary>The ticks to the movement target, worked out when read, against the count taken when
/// the target is set and then counted down tick by tick.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class TargetTicksTests
{
    static int PlainCount(Fix distance, Fix speed, int ticks)
    {
        int n = (int)(float)(double)(distance / speed);
        for (int i = 0; i < ticks; i++)
            if (n >= 1) n--;
        return n;
    }

    // Near and far targets (beyond 256 ticks the float step rounds), counted down part way and past zero.
    [Theory]
    [InlineData(32768, 0, 0)]
    [InlineData(242483, 0, 3)]
    [InlineData(2000000, -3000000, 0)]
    [InlineData(2000000, -3000000, 17)]
    [InlineData(-6553600, 1000, 500)]
    [InlineData(-6553600, 1000, 5000)]
    [InlineData(10000000, 10000000, 1)]
    public void ThePlayersCountMatchesTheCountTakenAtTheTarget(int x, int z, int ticks)
    {
        SoccerPlayer p = PlayerFixture.Create();
        var target = new Vector3fix(x, 0, z);
        p.SetMoveTarget(target, "test", false);
        Fix distance = p.DistanceTo(target);
        for (int i = 0; i < ticks; i++) p.UpdatePlayerCountdowns();

        Assert.Equal(PlainCount(distance, p.speed, ticks), p.movementTargetFrames);
    }

    [Fact]
    public void ANewTargetStartsAgainAndANearOneCountsNothing()
    {
        SoccerPlayer p = PlayerFixture.Create();
        p.SetMoveTarget(new Vector3fix(655360, 0, 0), "test", false);
        for (int i = 0; i < 10; i++) p.UpdatePlayerCountdowns();
        var second = new Vector3fix(0, 0, 1310720);
        p.SetMoveTarget(second, "test", false);
        p.UpdatePlayerCountdowns();
        Assert.Equal(PlainCount(p.DistanceTo(second), p.speed, 1), p.movementTargetFrames);

        p.SetMoveTarget(new Vector3fix(100, 0, 0), "test", false);
        Assert.Equal(0, p.movementTargetFrames);
    }

    // A zero speed divides to zero; a negative one starts below one and is never counted down.
    [Theory]
    [InlineData(0, 4)]
    [InlineData(-6554, 4)]
    [InlineData(6554, 4)]
    public void OddSpeedsCountAsTheirStart(int speedRaw, int ticks)
    {
        var t = new TargetTicks();
        var offset = new Vector3fix(655360, 0, 0);
        t.Start(offset, new Fix(speedRaw));
        for (int i = 0; i < ticks; i++) t.CountDown();

        Assert.Equal(PlainCount(offset.magnitudeXZ, new Fix(speedRaw), ticks), t.value);
    }
}
