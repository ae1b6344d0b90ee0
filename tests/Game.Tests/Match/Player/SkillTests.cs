/*
 * Pins the raw 16.16 fixed-point values that InitPlayerStats and NormalizeSkill derive from
 * database skills, for outfield players and keepers. The expected numbers are exact, so a change
 * in scaling or rounding fails here.
 */
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

public class SkillTests
{
    /// <summary>
    /// The mapping is a straight line, 5950 + 595 * skill: 80 gives 53550, and 100 gives 65450,
    /// just under one.
    /// </summary>
    [Theory]
    [InlineData(0, 5950)]
    [InlineData(50, 35700)]
    [InlineData(80, 53550)]
    [InlineData(100, 65450)]
    public void NormalizeSkillMapsDatabaseSkillsToFixedPoint(int skill, int raw) =>
        Assert.Equal(raw, SoccerPlayer.NormalizeSkill(skill).Raw);

    /// <summary>
    /// Strength scales the result: 11031 * 0.66 is 7280.
    /// </summary>
    [Theory]
    [InlineData("C1", 1.0f, 11031)]
    [InlineData("C1", 0.66f, 7280)]
    [InlineData("GK", 1.0f, 7470)]
    public void SpeedFollowsSkillRoleAndStrength(string role, float strength, int raw)
    {
        var p = new SoccerPlayer { role = role, playerInfo = PlayerFixture.Record(speed: 80) };
        p.InitPlayerStats(null, strength);
        Assert.Equal(raw, p.speed.Raw);
    }

    [Fact]
    public void OutfieldSkillsAreNormalisedAndScaled()
    {
        var p = PlayerFixture.Create(info: PlayerFixture.Record(skill: 80));
        Assert.Equal(53550, p.passing.Raw);
        // Control is 0.75 plus half the normalised skill, 49152 + 26775; adding 32768 before the
        // shift rounds to nearest.
        Assert.Equal(49152 + ((53550 * 32768 + 32768) >> 16), p.control.Raw);
        // Shooting is 1.5 times the skill; the product passes the int range, hence the long.
        Assert.Equal((int)(((long)53550 * 98304 + 32768) >> 16), p.shooting.Raw);
        Assert.Equal(53550, p.controlUnscaled.Raw);
        Assert.Equal(22937, p.SKILL_SPEED_SCALE.Raw);
    }

    [Fact]
    public void KeeperGoalkeepingIsScaledAndOutfieldGoalkeepingStaysZeroAndIsReported()
    {
        var keeper = new SoccerPlayer { role = "GK", playerInfo = PlayerFixture.Record(goalkeeping: 80) };
        keeper.InitPlayerStats(null, 0.66f);
        Assert.Equal((int)(((long)53550 * 43253 + 32768) >> 16), keeper.goalkeeping.Raw);
        // A keeper's control is the strength alone, 0.66 as 43253 raw.
        Assert.Equal(43253, keeper.control.Raw);

        var outfield = PlayerFixture.Create();
        Assert.Equal(0, outfield.goalkeeping.Raw);
        // The message comes although the stats were initialised, since an outfield player's
        // goalkeeping stays zero.
        Assert.Contains(Log.fastLog, l => l.Contains("goalkeeping.get() Accessed before InitPlayerStats()"));
    }
}
