using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Ai.Variants;

[Collection(GlobalStateCollection.Name)]
[Trait("Category", "AiVariants")]
public class PitchValuationTests
{
    // A line along x from (0, 0); the opponents are parked off the pitch unless placed.
    [Theory]
    [InlineData(10f, 99f, 1f)]
    [InlineData(25f, 99f, 0.5f)]
    [InlineData(40f, 99f, 0f)]
    [InlineData(5f, 99f, 1f)]
    [InlineData(10f, 0f, 0.25f)]     // a blocker on the line
    [InlineData(10f, 2.5f, 0.625f)]  // half way out: 0.5 × 0.75 + 0.25
    [InlineData(10f, 5f, 1f)]        // at 5 m he counts, with no effect
    [InlineData(10f, 5.5f, 1f)]
    public void An_open_line_scores_by_length_and_a_near_opponent_lowers_it(float length, float blockerOffset, float expected)
    {
        SoccerMatch match = AiFixture.Match();
        SoccerTeam team = match.away!;
        if (blockerOffset < 99f) AiFixture.Place(team.opponent!.players[5], length / 2, blockerOffset);
        Fix v = Pitch.NormalizedUnblockedLineToPoint(team, AiFixture.At(0, 0), AiFixture.At(length, 0), Fix.FromInt(10), Fix.FromInt(40));
        Assert.InRange((float)v, expected - 0.001f, expected + 0.001f);
    }

    [Theory]
    [InlineData(3f, 4f, 4f)]      // beside the segment
    [InlineData(-3f, 4f, 5f)]     // before its start
    [InlineData(13f, 0f, 3f)]     // beyond its end
    public void Distance_to_a_segment_is_measured_on_the_ground(float px, float pz, float expected)
    {
        Vector3fix p = new(new Fix(px), Fix.FromInt(7), new Fix(pz));
        Fix d = Pitch.DistanceToLineXZ(p, AiFixture.At(0, 0), AiFixture.At(10, 0));
        Assert.InRange((float)d, expected - 0.001f, expected + 0.001f);
        Assert.InRange((float)Pitch.DistanceToLineXZ(p, AiFixture.At(0, 0), AiFixture.At(0, 0)), 0f, 99f);
        Assert.Equal(AiFixture.At(px, pz).magnitudeXZ, Pitch.DistanceToLineXZ(p, AiFixture.At(0, 0), AiFixture.At(0, 0)));
    }

    [Fact]
    public void The_team_values_aim_away_from_the_keeper_and_pass_to_mates_in_range()
    {
        SoccerMatch match = AiFixture.Match();
        SoccerTeam team = match.away!;
        SoccerTeam opponent = team.opponent!;
        Vector3fix goal = opponent.goalPosition;
        // Nearer the post at −2, and farther than 5 m from the shooter's line to the other.
        AiFixture.Place(opponent.goalie!, -6f, (float)goal.z);
        SoccerPlayer shooter = team.players[9], mate = team.players[4], far = team.players[3];
        VariantFixture.AtGoalDistance(shooter, 8);
        VariantFixture.AtGoalDistance(mate, 30);
        VariantFixture.AtGoalDistance(far, 38);
        match.pitch!.UpdateAITargetValues(team);
        Assert.Equal(goal.WithX(Fix.FromInt(2)), shooter.aiGoalTarget);
        Assert.Equal(Fix.one, shooter.aiValueDirectShoot);
        Assert.Equal(shooter.aiValueDirectShoot, shooter.aiValueDirectPass);
        // 22 m apart: within 29 m, the mate's shooting value carries over; 30 m apart it does not.
        Assert.Equal(shooter.aiValueDirectShoot, mate.aiPassTargetValues![9]);
        Assert.Equal(Fix.zero, shooter.aiPassTargetValues![3]);
        Assert.Equal(Fix.zero, shooter.aiPassTargetValues[9]);
        Assert.True(shooter.aiValueOffensiveTotal > mate.aiValueOffensiveTotal);
    }
}
