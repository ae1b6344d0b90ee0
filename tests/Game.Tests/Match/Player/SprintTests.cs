/*
 * Tests the sprint tank and the budget behind its refill. Sprint(true) takes one tick from
 * sprintEnergy and counts it in sprintFramesUsed; Sprint(false) refills by a recovery speed that
 * falls as the used ticks approach sprintBudget. The budget follows from the player's rating and
 * sprintRandom, so Sprinter fixes both.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

[Collection(GlobalStateCollection.Name)]
public class SprintTests
{
    static SoccerPlayer Sprinter(int sprintRandomRaw = 32768)
    {
        var p = PlayerFixture.Create(info: PlayerFixture.Record(rating: 80));
        p.ResetREALTIME("test");
        // Set last, so the budget rests on the given draw whatever the calls before left there;
        // 32768 is one half.
        p.sprintRandom = new Fix(sprintRandomRaw);
        return p;
    }

    [Fact]
    public void BudgetOfRating80WithAnEvenDraw()
    {
        Assert.Equal(71791300, Sprinter().sprintBudget.Raw);
    }

    /// <summary>
    /// The speed is 1 - used / budget. The budget is about 1095.4 ticks, so 100 used leaves 0.909
    /// and 1000 leaves 0.087.
    /// </summary>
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

        // With no ticks used the recovery speed is a full 65536, and the fixed extra of 1966 makes
        // 67502.
        p.sprintFramesUsed = 0;
        p.sprintEnergy = Fix.zero;
        p.Sprint(false);
        Assert.Equal(67502, p.sprintEnergy.Raw);

        // Only 1000 raw short of full, so the refill of 67502 must be cut off at the tank's size.
        p.sprintEnergy = Defs.SPRINT_FRAMES - new Fix(1000);
        p.Sprint(false);
        Assert.Equal(Defs.SPRINT_FRAMES, p.sprintEnergy);
    }

    // The refill against its formula, from a full tank and from part-empty ones.
    [Theory]
    [InlineData(7864320, 0)]
    [InlineData(7864320, 900)]
    [InlineData(7864319, 0)]
    [InlineData(7800000, 400)]
    [InlineData(0, 1000)]
    public void RestRefillsByTheRecoverySpeed(int energyRaw, int used)
    {
        var p = Sprinter();
        p.sprintEnergy = new Fix(energyRaw);
        p.sprintFramesUsed = used;
        // Worked out apart from the player's own recovery. For an empty tank after 1000 ticks it
        // is 5711, so the refill is 5711 + 1966 = 7677.
        Fix recovery = Fix.one - FixMath.Clamp01(new Fix((float)used) / SoccerPlayer.SprintBudget(80, new Fix(32768)));
        Fix expected = FixMath.Min(new Fix(energyRaw) + recovery + new Fix(1966), Defs.SPRINT_FRAMES);

        p.Sprint(false);

        Assert.Equal(expected, p.sprintEnergy);
    }

    /// <summary>
    /// Nothing is reset between the changes, so a budget kept from an earlier read would show here
    /// as stale.
    /// </summary>
    [Fact]
    public void TheBudgetFollowsAChangedRatingOrDraw()
    {
        var p = Sprinter();
        Assert.Equal(SoccerPlayer.SprintBudget(80, new Fix(32768)), p.sprintBudget);

        p.playerInfo = PlayerFixture.Record(rating: 60);
        Assert.Equal(SoccerPlayer.SprintBudget(60, new Fix(32768)), p.sprintBudget);

        p.sprintRandom = new Fix(1000);
        Assert.Equal(SoccerPlayer.SprintBudget(60, new Fix(1000)), p.sprintBudget);

        // A player without a record counts as rating 0.
        p.playerInfo = null;
        Assert.Equal(SoccerPlayer.SprintBudget(0, new Fix(1000)), p.sprintBudget);
        // Shows that the rating matters at this draw, without which the check above would prove
        // little.
        Assert.NotEqual(p.sprintBudget, SoccerPlayer.SprintBudget(60, new Fix(1000)));
    }

    [Fact]
    public void AnEmptyTankHoldsAtZeroWithoutCountingTheTick()
    {
        var p = Sprinter();
        // Less than the 65536 a tick costs, so the first sprint empties the tank and the second
        // starts from zero; neither is counted.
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
        Kestrune.Core.Random.GameRandom.InitState(7);
        // Read after creation and seeding, so only the draw of ResetMATCH is counted.
        int before = FixMath.randomCount;
        p.ResetMATCH(null, "test");
        Assert.Equal(before + 1, FixMath.randomCount);
        Assert.InRange(p.sprintRandom.Raw, 0, 65536);
    }
}
