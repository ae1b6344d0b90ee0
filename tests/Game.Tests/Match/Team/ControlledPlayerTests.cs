/*
 * Checks the rules a team keeps when its primary and secondary players change. SetPrimary and
 * SetSecondary change both the team's reference and the state of the players concerned, so the
 * tests read both sides after a call. A last test covers the penalty spot and the team's name in
 * logs.
 */
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Game.Tests.Match.Player;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match.Team;

[Collection(GlobalStateCollection.Name)]
public class ControlledPlayerTests
{
    [Fact]
    public void KeeperWithoutTheBallIsRefusedAsPrimary()
    {
        SoccerMatch match = MatchFixture.Initialised();
        SoccerTeam team = match.home!;
        SoccerPlayer keeper = team.goalie!;
        SoccerPlayer outfield = team.players[5];
        team.SetPrimary(outfield, "test");
        // A refusal returns false and leaves the earlier primary in place, so callers can't assume
        // the switch happened.
        Assert.False(team.SetPrimary(keeper, "test"));
        Assert.Same(outfield, team.primary);
        Assert.Equal(PlayerState.NEUTRAL, keeper.state);

        // The keeper is accepted once he is the player with the ball and holds it in his hands.
        // The old primary then falls back to NEUTRAL.
        match.SetPlayerWithBall(keeper, keeper, BallState.SETPIECE_HANDS, "test");
        keeper.HoldBallInHands(true, "test");
        Assert.True(team.SetPrimary(keeper, "test"));
        Assert.Equal(PlayerState.PRIMARY, keeper.state);
        Assert.Equal(PlayerState.NEUTRAL, outfield.state);
    }

    [Fact]
    public void SecondaryBecomingPrimaryLeavesNoSecondaryAndNullPrimaryClearsIt()
    {
        var team = new SoccerTeam { index = 0 };
        var a = PlayerFixture.Create("C1", team: team);
        var b = PlayerFixture.Create("C2", team: team);
        team.SetPrimary(a, "test");
        team.SetSecondary(b, "test");
        Assert.True(b.isSecondary);
        // b is the secondary at this point. Promoting him empties that place, so one player never
        // fills both here.
        team.SetPrimary(b, "test");
        Assert.Null(team.secondary);
        Assert.Equal(PlayerState.PRIMARY, b.state);
        team.SetSecondary(a, "test");
        // Clearing the primary also releases the secondary, while previousPrimary still remembers
        // b.
        team.SetPrimary(null, "test");
        Assert.Null(team.secondary);
        Assert.Same(b, team.previousPrimary);
        Assert.Equal(PlayerState.NEUTRAL, a.state);
    }

    [Fact]
    public void SecondaryIsForcedButReleasedOnlyFromItsOwnState()
    {
        var team = new SoccerTeam { index = 0 };
        var a = PlayerFixture.Create("C1", team: team);
        a.SetState(PlayerState.WALL, "test");
        team.SetSecondary(a, "test");
        Assert.Equal(PlayerState.SECONDARY, a.state);
        // The release puts a player back only if he is still in SECONDARY. A state set in the
        // meantime, here CHEERING, survives it.
        a.SetState(PlayerState.CHEERING, "test");
        team.SetSecondary(null, "test");
        Assert.Equal(PlayerState.CHEERING, a.state);
    }

    [Fact]
    public void PenaltySpotAndLogNames()
    {
        var team = new SoccerTeam();
        Assert.Equal("UNDEFINED", team.ToString());
        team.index = 1;
        team.playingDownfield = true;
        // 491520 raw is 7.5 in units of 65536, so the spot lies at 2672558 raw, about 40.78, on
        // the positive side for a team playing downfield.
        Assert.Equal(3164078 - 491520, team.penaltySpotPosition.rawZ);
        Assert.Equal("AWAY", team.ToString());
    }
}
