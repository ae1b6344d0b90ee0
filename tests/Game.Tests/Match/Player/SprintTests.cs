using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

[Collection(GlobalStateCollection.Name)]
public class SprintTests
{
    static SoccerPlayer Sprinter(int sprintRandomRaw = 32768)
    {
        var p = PlayerFixture.Create(info: PlayerFixture.Record(rating: 80));
        p.ResetREALTIME("test");
        p.sprintRandom = new Fix(sprintRandomRaw);
        return p;
    }

    [Fact]
    public void BudgetOfRating80WithAnEvenDraw()
    {
        Assert.Equal(71791300, Sprinter().sprintBudget.Raw);
    }

    [Theory]
    [InlineData(0, 65536, false)]
    [InlineData(100, 59554, false)]
    [InlineData(1000, 5711, true)]
    public void RecoverySpeedFallsWithTicksSprinted(int used, int raw, bool exhausted)
    {
        var p = Sprinter();
        p.sprintFramesUsed = used;
        Assert.Equal(raw, p.GetSprintRecoverySpeed().Raw);
        Assert.Equal(exhausted, p.IsExhausted());
    }

    [Fact]
    public void SprintSpendsOneTickAndRestRefillsUpToTheTank()
    {
        var p = Sprinter();
        p.Sprint(true);
        Assert.Equal(Defs.SPRINT_FRAMES.Raw - 65536, p.sprintEnergy.Raw);
        Assert.Equal(1, p.sprintFramesUsed);

        p.sprintFramesUsed = 0;
        p.sprintEnergy = Fix.zero;
        p.Sprint(false);
        Assert.Equal(67502, p.sprintEnergy.Raw);

        p.sprintEnergy = Defs.SPRINT_FRAMES - new Fix(1000);
        p.Sprint(false);
        Assert.Equal(Defs.SPRINT_FRAMES, p.sprintEnergy);
    }

    [Fact]
    public void AnEmptyTankHoldsAtZeroWithoutCountingTheTick()
    {
        var p = Sprinter();
        p.sprintEnergy = new Fix(30000);
        p.Sprint(true);
        p.Sprint(true);
        Assert.Equal(0, p.sprintEnergy.Raw);
        Assert.Equal(0, p.sprintFramesUsed);
    }

    [Fact]
    public void TheMatchDrawIsCountedAndClampedIntoZeroToOne()
    {
        var p = PlayerFixture.Create();
        Kestrune.Engine.GameRandom.InitState(7);
        int before = FixMath.randomCount;
        p.ResetMATCH(null, "test");
        Assert.Equal(before + 1, FixMath.randomCount);
        Assert.InRange(p.sprintRandom.Raw, 0, 65536);
    }
}
