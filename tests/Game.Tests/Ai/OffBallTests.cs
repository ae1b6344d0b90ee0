using Kestrune.Game.AI;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Match.Team;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Ai;

[Collection(GlobalStateCollection.Name)]
public class OffBallTests
{
    [Theory]
    [InlineData(4.9f, 655360, false)]    // within 5 m of the primary: never takes over
    [InlineData(5f, 655360, true)]
    [InlineData(20f, 65536 + 655, false)] // the switch margin itself is not enough
    [InlineData(20f, 65536 + 656, true)]
    public void A_challenger_needs_distance_from_the_primary_and_more_than_the_margin(float distance, int fitnessRaw, bool takesOver)
    {
        SoccerMatch match = AiFixture.Match();
        SoccerTeam team = match.away!;
        SoccerPlayer primary = team.players[6], challenger = team.players[7];
        AiFixture.Place(primary, 0, 0);
        AiFixture.Place(challenger, distance, 0);
        team.SetPrimary(primary, "test");
        primary.selectionFitness = Fix.one;
        challenger.selectionFitness = new Fix(fitnessRaw);

        SoccerPlayer? chosen = AiFixture.Ai(team).GetPrimaryCandidate();
        Assert.Same(takesOver ? challenger : primary, chosen);
    }

    [Fact]
    public void A_new_primary_draws_his_hold_time_and_a_new_aim()
    {
        SoccerMatch match = AiFixture.Match();
        SoccerTeam team = match.away!;
        AIControlAltToo ai = AiFixture.Ai(team);
        FixMath.randomCount = 0;
        ai.SelectPrimary(team.players[6], false, "test");
        Assert.Equal(4, FixMath.randomCount);
        Assert.Same(team.players[6], team.primary);
        Assert.InRange(ai.selectionDelay, 0, 150);
        Assert.Equal(120, ai.randomCountdown);

        FixMath.randomCount = 0;
        ai.SelectPrimary(team.players[6], false, "test"); // the same player again: nothing happens
        Assert.Equal(0, FixMath.randomCount);
    }

    static void LooseBallAt(SoccerMatch match, float x, float z)
    {
        Vector3fix ball = AiFixture.At(x, z);
        match.SetBallPositionAndVelocity(ball, Vector3fix.zero, "test");
        match.ballPath!.SetPositionAndVelocity(ball, Vector3fix.zero, true, "test");
    }

    [Theory]
    [InlineData(0f, true)]         // far from the ball: full stick towards it, sprinting
    [InlineData(9.96f, false)]     // within 0.05 m of the intercept point: stick cleared, no sprint
    public void The_primary_runs_for_a_free_ball_and_stops_on_arrival(float x, bool running)
    {
        SoccerMatch match = AiFixture.Match();
        SoccerTeam team = match.away!;
        SoccerPlayer p = team.players[6];
        AiFixture.Place(p, x, 0);
        LooseBallAt(match, 10, 0);
        team.SetPrimary(p, "test");

        AiFixture.Ai(team).SetPrimaryControlVectorOffBall(p, "test");
        Assert.Equal(running, team.sprintButton.isPressed);
        if (running) Assert.Equal(Fix.one, team.controlVector.x);
        else Assert.False(team.hasControlVector);
    }

    [Fact]
    public void The_fitness_pass_favours_the_player_nearest_the_ball_and_skips_the_keeper()
    {
        SoccerMatch match = AiFixture.Match();
        SoccerTeam team = match.away!;
        AiFixture.Place(team.players[3], 20, 0);
        AiFixture.Place(team.players[8], 3, 0);
        AiFixture.Place(team.goalie!, 0.5f, 0);
        LooseBallAt(match, 0, 0);

        SoccerPlayer? chosen = AiFixture.Ai(team).UpdatePrimarySelectionFitness();
        Assert.Same(team.players[8], chosen);
        Assert.True(team.players[8].selectionFitness > team.players[3].selectionFitness);
        Assert.Equal(Fix.zero, team.goalie!.selectionFitness);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(90210)]
    public void The_computer_tick_allocates_nothing_once_running(int seed)
    {
        // Seeded, so the branches the draws take are the same whatever ran before.
        Kestrune.Engine.GameRandom.InitState(seed);
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.away!;
        for (int i = 1; i < team.players.Length; i++) AiFixture.Place(team.players[i], -20 + 4 * i, 10);
        LooseBallAt(match, 3, -5);
        AIControlAltToo ai = AiFixture.Ai(team);
        for (int tick = 0; tick < 5; tick++) ai.ComputerControl(false);

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int tick = 0; tick < 200; tick++) ai.ComputerControl(false);
        }));
        Assert.NotNull(team.primary);
    }
}
