/*
 * Tests how the computer team picks, holds and steers its primary while it does not have the ball.
 * Each test builds a match through AiFixture, places the players and ball it needs, calls one step
 * of AIControlAltToo on the away team and reads the result from the team, the player or the AI.
 * The slide and header tests recompute each verdict with the ball path's own search and demand the
 * same answer. The last test runs whole ticks and requires that they allocate nothing.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Ai;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which these need because they share static
/// state such as FixMath.randomCount.
/// </summary>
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
        // In raw units 65536 is 1.0, so the primary's fitness is 1.0 and 655360 is 10.0. A lead of
        // 655, about 0.01, leaves him in place and 656 replaces him; at 4.9 m even a lead of 9.0
        // does not.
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
        // The counter is static, so it is zeroed right before the call to count only the draws
        // SelectPrimary makes.
        FixMath.randomCount = 0;
        ai.SelectPrimary(team.players[6], false, "test");
        Assert.Equal(4, FixMath.randomCount);
        Assert.Same(team.players[6], team.primary);
        Assert.InRange(ai.selectionDelay, 0, 150);
        Assert.Equal(120, ai.randomCountdown);

        FixMath.randomCount = 0;
        // A repeat selection must not draw, since any extra draw would shift the random numbers
        // every later decision gets.
        ai.SelectPrimary(team.players[6], false, "test"); // the same player again: nothing happens
        Assert.Equal(0, FixMath.randomCount);
    }

    /// <summary>
    /// Puts a resting ball into both the match and its ball path, so that distances and intercept
    /// searches refer to the same ball.
    /// </summary>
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

        // The ball rests at x = 10, so a player at 9.96 is 0.04 m away and counts as arrived. The
        // player at 0 has it straight along +x, which is why the stick's x can be compared with
        // exactly one.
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
        // The keeper stands nearest, 0.5 m against 3 m, so a choice by distance alone would take
        // him.
        AiFixture.Place(team.goalie!, 0.5f, 0);
        LooseBallAt(match, 0, 0);

        SoccerPlayer? chosen = AiFixture.Ai(team).UpdatePrimarySelectionFitness();
        Assert.Same(team.players[8], chosen);
        Assert.True(team.players[8].selectionFitness > team.players[3].selectionFitness);
        Assert.Equal(Fix.zero, team.goalie!.selectionFitness);
    }

    // Defenders around a holder who faces them, at distances either side of the slide reach, facing
    // or turned away: the pass must give every one the slide verdict of the full search, and with
    // an override kick every slide point.
    static readonly float[][] SlideSpots = [[0, -1], [0.5f, -3], [0, -19.9f], [0, -20], [3, 1], [0, 2], [-6, -8], [1, -0.5f], [15, -12], [0, -40]];

    /// <summary>
    /// Builds the common slide scene: home player 9 holds the ball, faces -z and the ball rolls the
    /// same way. Away players 1 to 10 take the slide spots in order; index 0 gets none. The
    /// override kick button is set last, as the tests vary only that.
    /// </summary>
    static SoccerMatch SlideScene(bool overrideKick)
    {
        SoccerMatch match = AiFixture.Match();
        SoccerTeam team = match.away!;
        SoccerPlayer holder = match.home!.players[9];
        AiFixture.Place(holder, 0, 0);
        AiFixture.Face(holder, 0, -1);
        match.SetPlayerWithBall(holder, holder, BallState.CONTROLLED, "test");
        match.SetBallPositionAndVelocity(holder.position, AiFixture.At(0, -0.2f), "test");
        match.ballPath!.SetPositionAndVelocity(holder.position, AiFixture.At(0, -0.2f), true, "test");
        for (int i = 0; i < SlideSpots.Length; i++) AiFixture.Place(team.players[i + 1], SlideSpots[i][0], SlideSpots[i][1]);
        team.overrideKickButton.SetPressed(overrideKick, "test");
        return match;
    }

    /// <summary>Whether the full search and the facing and reach conditions let him slide, and where to.</summary>
    static bool FullSlide(SoccerMatch match, SoccerPlayer q, out Vector3fix point)
    {
        // The reference verdict needs three things: the path search reaches the ball, the holder
        // faces the defender, and the ball is near enough. 19660 raw is about 0.3, scaled by
        // tackling. A defender at (0, -3) looks along +z at a holder facing -z, a dot product of
        // -1; one at (0, 2) gets +1 and is refused. The 65 raw units add about 0.001 m, so 19.9 m
        // is within reach and 20 m is not.
        match.ballPath!.GetSlideInterceptFrameAndPoint(q.position, out bool reaches, out point, false);
        point = point.WithY(Fix.zero);
        return reaches && Vector3fix.Dot(match.playerWithBall!.rotation.vector, q.playerToBallVector.normalized) < -(q.tackling * new Fix(19660))
            && q.position.DistanceXZ(match.ballPosition) + new Fix(65) < Fix.FromInt(20);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fitness_pass_gives_every_defender_the_slide_of_the_full_search(bool overrideKick)
    {
        SoccerMatch match = SlideScene(overrideKick);
        SoccerTeam team = match.away!;

        AiFixture.Ai(team).UpdatePrimarySelectionFitness();

        int sliders = 0;
        for (int i = 1; i <= SlideSpots.Length; i++)
        {
            SoccerPlayer q = team.players[i];
            bool can = FullSlide(match, q, out Vector3fix point);
            Assert.Equal(can, q.selectionCanSlide);
            // Without the override kick, the stored point is compared only for a defender who can
            // slide.
            if (can || overrideKick) Assert.Equal(point, q.selectionSlidePosition);
            if (can) sliders++;
        }
        // At least two spots must allow a slide and two refuse it; otherwise a pass that gave
        // everybody the same verdict could succeed.
        Assert.InRange(sliders, 2, SlideSpots.Length - 2);
    }

    // The tick searches a slide for the chosen primary alone, the only one it reads: his verdict
    // and point must be those of the full search.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tick_gives_the_chosen_primary_the_slide_of_the_full_search(bool overrideKick)
    {
        SoccerMatch match = SlideScene(overrideKick);
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.away!;

        AiFixture.Ai(team).ComputerControl(false);

        // The primary is read after the tick because the tick chooses him. He must be able to
        // slide, or the test would only compare two refusals.
        SoccerPlayer q = team.primary!;
        Assert.True(FullSlide(match, q, out Vector3fix point));
        Assert.True(q.selectionCanSlide);
        Assert.Equal(point, q.selectionSlidePosition);
    }

    // A header counts only for a dropping ball: then each player's header verdict and point are the
    // full search's; on the way up nobody is given one.
    [Theory]
    [InlineData(-0.05f, true)]
    [InlineData(0.05f, false)]
    public void The_fitness_pass_rates_headers_only_for_a_dropping_ball(float verticalSpeed, bool dropping)
    {
        SoccerMatch match = AiFixture.Match();
        SoccerTeam team = match.away!;
        var ball = new Vector3fix(Fix.zero, new Fix(2.5f), Fix.zero);
        var velocity = new Vector3fix(Fix.zero, new Fix(verticalSpeed), new Fix(-0.1f));
        match.SetBallPositionAndVelocity(ball, velocity, "test");
        match.ballPath!.SetPositionAndVelocity(ball, velocity, true, "test");
        float[] zs = [-1, -2.5f, -4, -8, -30];
        // The players stand almost in line with the ball's travel along -z, from 1 m to 30 m out,
        // so that some can meet it at header height and others cannot.
        for (int i = 0; i < zs.Length; i++) AiFixture.Place(team.players[i + 1], 0.3f, zs[i]);

        AiFixture.Ai(team).UpdatePrimarySelectionFitness();

        int headers = 0;
        for (int i = 1; i <= zs.Length; i++)
        {
            SoccerPlayer q = team.players[i];
            int frame = match.ballPath.GetInterceptFrameAndPoint(q.position, Defs.HEADER_MOVEMENT_SPEED, Defs.HEADER_MIN_HEIGHT,
                Defs.HEADER_MAX_HEIGHT, Defs.BALL_HEADER_DISTANCE_MAX, out bool can, out Vector3fix point, false);
            Assert.Equal(dropping && can, q.selectionCanHead);
            // For a rising ball only the refused verdict is checked; the frame and point are not
            // compared.
            if (!dropping) continue;
            Assert.Equal(frame, q.selectionHeaderFrame);
            Assert.Equal(point.WithY(Fix.zero), q.selectionHeaderPosition);
            if (can) headers++;
        }
        // Both outcomes must occur among the five players, so neither a constant yes nor a
        // constant no can pass.
        if (dropping) Assert.InRange(headers, 1, zs.Length - 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(90210)]
    public void The_computer_tick_allocates_nothing_once_running(int seed)
    {
        // Seeded, so the branches the draws take are the same whatever ran before.
        Kestrune.Core.Random.GameRandom.InitState(seed);
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.away!;
        for (int i = 1; i < team.players.Length; i++) AiFixture.Place(team.players[i], -20 + 4 * i, 10);
        LooseBallAt(match, 3, -5);
        AIControlAltToo ai = AiFixture.Ai(team);
        // Five ticks run first so that one-time work, such as compiling methods and filling
        // buffers, falls outside the measured stretch.
        for (int tick = 0; tick < 5; tick++) ai.ComputerControl(false);

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int tick = 0; tick < 200; tick++) ai.ComputerControl(false);
        }));
        // A chosen primary shows that the ticks did select somebody and did not reach zero by
        // doing nothing.
        Assert.NotNull(team.primary);
    }
}
