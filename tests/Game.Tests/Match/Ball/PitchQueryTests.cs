using System;
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.BallFixture;

namespace Kestrune.Game.Tests.Match.Ball;

[Collection(GlobalStateCollection.Name)]
public sealed class PitchQueryTests
{
    // A home team with only the given players in play, the rest sent off.
    static (SoccerMatch, SoccerTeam) TeamWith(params (int index, Vector3fix position)[] placed)
    {
        SoccerMatch m = NewMatch();
        SoccerTeam team = m.home!;
        foreach (SoccerPlayer p in team.players) p.outOfPlay = true;
        foreach ((int index, Vector3fix position) in placed)
        {
            team.players[index].outOfPlay = false;
            team.players[index].SetPosition(position, "test");
        }
        return (m, team);
    }

    static Vector3fix AtAngle(double distance, double degrees)
        => V(distance * Math.Sin(degrees * Math.PI / 180), 0, -40 + distance * Math.Cos(degrees * Math.PI / 180));

    [Theory]
    [InlineData(20.0, 0.0, true)]   // cone 1, limit 30 m straight ahead
    [InlineData(29.0, 0.0, true)]
    [InlineData(29.0, 3.0, true)]   // outside cones 1 and 2 (28.5 m), inside cone 3 (31.9 m)
    [InlineData(33.0, 0.0, true)]   // only cone 3 reaches 34 m straight ahead
    [InlineData(35.0, 0.0, false)]
    [InlineData(27.0, 5.0, true)]   // at the cone 1 angle limit: cone 2 takes him
    [InlineData(10.0, 45.0, false)] // wider than every cone
    public void PassFanPicksATeamMateInsideACone(double distance, double degrees, bool found)
    {
        (SoccerMatch m, SoccerTeam team) = TeamWith((5, AtAngle(distance, degrees)));
        SoccerPlayer? target = m.pitch!.GetFanTarget(team, null, V(0, 0, -40), V(0, 0, 1), Fix.one, Fix.one);
        Assert.Equal(found ? team.players[5] : null, target);
    }

    [Fact]
    public void PassFanPrefersTheNarrowerConeAndSkipsTheUnavailable()
    {
        (SoccerMatch m, SoccerTeam team) = TeamWith((3, AtAngle(12, 12)), (5, AtAngle(20, 1)));
        Pitch pitch = m.pitch!;
        Assert.Equal(team.players[5], pitch.GetFanTarget(team, null, V(0, 0, -40), V(0, 0, 1), Fix.one, Fix.one));
        Assert.Equal(team.players[3], pitch.GetFanTarget(team, team.players[5], V(0, 0, -40), V(0, 0, 1), Fix.one, Fix.one));
        team.players[3].slideCountdown = 1;
        Assert.Null(pitch.GetFanTarget(team, team.players[5], V(0, 0, -40), V(0, 0, 1), Fix.one, Fix.one));
    }

    [Theory]
    [InlineData(0, 15, true, 32768)]    // 15 m behind the carrier: half the rating
    [InlineData(0, 40, true, 0)]        // beyond 30 m behind: nothing
    [InlineData(0, -10, false, 65536)]  // on the line to goal
    public void DefensiveRatingOfAPositionAgainstTheCarrier(double x, double z, bool behind, int expected)
    {
        SoccerMatch m = NewMatch();
        m.home!.playingDownfield = false; // own goal at -z
        m.pitch!.GetDefensiveValue2(m.home!, V(x, 0, z), Vector3fix.zero, Fix.one, out Fix value, out bool isBehind);
        Assert.Equal(behind, isBehind);
        Assert.InRange(value.Raw, expected - 2, expected + 2);
    }

    [Fact]
    public void FocusMovesATenthOfTheWay()
    {
        Vector3fix p = V(20, 0, -30);
        Assert.Equal(new Vector3fix((int)((p.rawX * 6553L + 32768) >> 16), 0, (int)((p.rawZ * 6553L + 32768) >> 16)),
            SoccerTeam.GetSmoothedFocus(Vector3fix.zero, p));
    }

    [Fact]
    public void ClosestPlayerInDirectionIgnoresOneStandingOnTheTarget()
    {
        (SoccerMatch m, SoccerTeam team) = TeamWith((3, V(0, 0, -10)), (5, V(0, 0, 0.05)));
        Assert.Equal(team.players[3], m.pitch!.GetClosestPlayerInDirection(Vector3fix.zero, team, true, false, V(0, 0, 1), F(90), null));
        Assert.Null(m.pitch.GetClosestPlayerInDirection(Vector3fix.zero, team, true, false, V(0, 0, -1), F(90), null));
    }

    // Away defends; its goal is g and the carrier stands "carrierFromGoal" metres out from it.
    // The defender stands "along" metres further out than the carrier (negative: towards the goal)
    // and "across" metres to the side. Every limit is strict: standing on it is outside.
    [Theory]
    [InlineData(20.0, 2.49, 0.0, true)]     // within the closest range, behind the carrier
    [InlineData(20.0, 2.5, 0.0, false)]     // on the closest range
    [InlineData(20.0, -7.584, 6.364, true)]   // 9.9 m out at 40 degrees off the line to goal: near
    [InlineData(20.0, -7.737, 6.492, false)]  // 10.1 m out at 40 degrees: beyond the near range
    [InlineData(20.0, -6.474, 6.252, true)]   // 9 m out at 44 degrees
    [InlineData(20.0, -6.251, 6.474, false)]  // 9 m out at 46 degrees: wider than the near angle
    [InlineData(40.0, -7.0, 5.99, true)]    // far from goal: only the blob counts
    [InlineData(40.0, -7.0, 6.0, false)]    // on the blob's edge
    [InlineData(40.0, 0.0, 2.0, false)]     // close to the carrier, but beyond the defensive range of the goal
    public void TheDefensiveAreaEndsJustShortOfEachLimit(double carrierFromGoal, double along, double across, bool inside)
    {
        SoccerMatch m = NewMatch();
        m.SetState(SoccerMatch.PLAYING, "test");
        SoccerTeam defending = m.away!;
        Vector3fix g = defending.goalPosition;
        double outward = g.rawZ > 0 ? -1 : 1;
        double gz = (double)(float)g.z;
        SoccerPlayer carrier = m.home!.players[9];
        carrier.SetPosition(V(0, 0, gz + outward * carrierFromGoal), "test");
        m.SetPlayerWithBall(carrier, carrier, BallState.CONTROLLED, "test");
        SoccerPlayer defender = defending.players[5];
        defender.SetPosition(V(across, 0, gz + outward * (carrierFromGoal + along)), "test");
        Assert.Equal(inside, m.pitch!.PlayerIsInsideDefensiveArea(defender));
    }
}
