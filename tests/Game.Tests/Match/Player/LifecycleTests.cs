/*
 * Covers what a player's resets clear or keep, and the places he is sent to outside play. Players
 * come from PlayerFixture, with a team and index where the position depends on them, and are put
 * into a disturbed state before the call under test. The real-time reset clears that state and
 * moves him, whereas the replay reset leaves his stun and position alone.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

[Collection(GlobalStateCollection.Name)]
public class LifecycleTests
{
    /// <summary>
    /// Each index stands 72089 raw (about 1.1) further along negative x, so index 10 of team 0 is
    /// at -3745379 - 720890 = -4466269. Team 1 starts about one such step further out, at the
    /// opposite z.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -3745379, 39321)]
    [InlineData(0, 10, -4466269, 39321)]
    [InlineData(1, 0, -3817467, -39321)]
    [InlineData(1, 10, -4538357, -39321)]
    public void ShowerPositionsLineTheTwoSidesUpOnEitherSideOfTheTunnel(int teamIndex, int playerIndex, int rawX, int rawZ)
    {
        var team = new SoccerTeam { index = teamIndex };
        var p = PlayerFixture.Create(team: team, index: playerIndex);
        Assert.Equal(new Vector3fix(rawX, 0, rawZ), p.showerPosition);
    }

    [Fact]
    public void RealTimeResetPutsThePlayerAtTheShowersWithAFullTank()
    {
        var team = new SoccerTeam { index = 0 };
        var p = PlayerFixture.Create(team: team, index: 3);
        p.SetStun(20, "test");
        p.slideCountdown = 5;
        p.outOfPlay = true;
        p.ResetREALTIME("test");
        Assert.Equal(p.showerPosition, p.position);
        Assert.Equal(0, p.stunCountdown);
        Assert.False(p.isSliding);
        Assert.False(p.outOfPlay);
        Assert.Equal(Defs.SPRINT_FRAMES, p.sprintEnergy);
    }

    [Fact]
    public void ReplayResetKeepsStunAndPositionAndDrawsOnlyForThePresentation()
    {
        var p = PlayerFixture.Create();
        p.SetPosition(new Vector3fix(65536, 0, 65536), "test");
        p.SetStun(12, "test");
        // The counter is static and may already have moved, so only its change across the reset
        // means anything.
        int before = FixMath.randomCount;
        p.ReplayResetPlayerState(null, null, "test");
        Assert.Equal(12, p.stunCountdown);
        Assert.Equal(new Vector3fix(65536, 0, 65536), p.position);
        Assert.Equal(before, FixMath.randomCount);
    }

    /// <summary>
    /// Mirroring negates both x and z, so (1, -10) becomes (-1, 10). Being out of play overrides
    /// the start position altogether.
    /// </summary>
    [Fact]
    public void StartPositionIsMirroredForASidePlayingDownfield()
    {
        var team = new SoccerTeam { index = 0, playingDownfield = true };
        var p = PlayerFixture.Create(team: team);
        p.startDefend = new Vector3fix(65536, 0, -655360);
        Assert.Equal(new Vector3fix(-65536, 0, 655360), p.GetStartPosition());
        p.outOfPlay = true;
        Assert.Equal(Defs.SHOWER_POSITION, p.GetStartPosition());
    }

    [Fact]
    public void LogNameUsesTheRoleWithoutARecord()
    {
        var p = new SoccerPlayer { role = "R2" };
        Assert.Equal("NULL R2", p.ToString());
        Assert.Equal("NULL", SoccerPlayer.LogName(null));
    }

    /// <summary>
    /// The two properties are not opposites: a busy player satisfies both, so neither can be
    /// replaced by negating the other.
    /// </summary>
    [Fact]
    public void BusyPlayerIsStunnedAndNotStunnedAtOnce()
    {
        var p = PlayerFixture.Create();
        p.SetBusy(5, "test");
        Assert.True(p.isStunned);
        Assert.True(p.notStunned);
    }
}
