/*
 * Sets up single defensive situations and checks what an AI without the ball does at the exact
 * limits of its rules. Defending gives the ball to an away player and installs the AI under test
 * on the home side; a test then places one or two defenders and calls one step, such as
 * CheckChase, Block or GetPrimaryCandidate, or a whole ComputerControl tick. The first tests
 * concern the alternative's delays, chase, block and slide, the later ones the branch's selection
 * fitness and aim point. Many rows come in pairs on either side of a limit.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Ai.Variants;

// The play of each class without the ball: the alternative's chase, block and slide, the branch's
// fitness selection and marking.
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "AiVariants")]
public class VariantOffBallTests
{
    // The home side defends; the away side's player 9 holds the ball at (x, z) as its primary.
    static (SoccerMatch match, SoccerTeam team, SoccerPlayer carrier, T ai) Defending<T>(float x, float z) where T : SecondGenerationAI, new()
    {
        // The home side is left without a primary, so a test that needs one sets it afterwards.
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.home!;
        T ai = VariantFixture.Install<T>(team);
        SoccerPlayer carrier = team.opponent!.players[9];
        AiFixture.Place(carrier, x, z);
        team.opponent.SetPrimary(carrier, "test");
        match.SetPlayerWithBall(carrier, carrier, BallState.CONTROLLED, "test");
        return (match, team, carrier, ai);
    }

    // A point d metres from the own goal towards the pitch, x metres to the side.
    static void FromOwnGoal(SoccerPlayer p, SoccerTeam team, float x, float d) =>
        p.SetPosition(new Vector3fix(new Fix(x), Fix.zero, team.goalPosition.z + team.playingDirection.z * new Fix(d)), "test place");

    [Fact]
    public void A_defend_delay_of_three_holds_the_team_back_for_three_ticks()
    {
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.home!;
        var ai = VariantFixture.Install<AIControlAlternative>(team);
        AiFixture.Place(team.players[5], 0, 5);
        match.SetBallPositionAndVelocity(Vector3fix.zero, Vector3fix.zero, "test");
        // With no primary the delay can run, and the pass target gives the AI something to clear
        // on its first tick.
        team.DiscardPrimaryPlayer("test");
        team.SetPassTarget(team.players[3], "test");
        ai.defendDelay = 3;
        for (int tick = 1; tick <= 3; tick++)
        {
            ai.ComputerControl(false);
            // The delay goes 2, 1, 0, and the tick that brings it to 0 already picks a primary.
            Assert.Equal(3 - tick, ai.defendDelay);
            Assert.Null(team.passTarget);
            Assert.Equal(tick == 3, team.primary != null);
        }
    }

    [Fact]
    public void A_primary_present_ends_the_defend_delay_at_once()
    {
        var (_, team, _, ai) = Defending<AIControlAlternative>(0, 0);
        AiFixture.Place(team.players[5], 0, 5);
        // The same delay of 3 as in the test before, but with a primary it drops to 0 in one tick
        // instead of counting down.
        team.SetPrimary(team.players[5], "test");
        ai.defendDelay = 3;
        ai.ComputerControl(false);
        Assert.Equal(0, ai.defendDelay);
    }

    // A ball rolling away faster than the primary runs: he cannot reach it on the whole path.
    [Theory]
    [InlineData(59, true)]
    [InlineData(60, false)]
    public void A_primary_who_cannot_reach_the_ball_is_dropped_when_his_count_reaches_61(int countBefore, bool kept)
    {
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.home!;
        var ai = VariantFixture.Install<AIControlAlternative>(team);
        SoccerPlayer p = team.players[5];
        AiFixture.Place(p, 0, 0);
        team.SetPrimary(p, "test");
        Vector3fix ball = AiFixture.At(0, 10), away = new(Fix.zero, Fix.zero, new Fix(0.8f));
        match.SetBallPositionAndVelocity(ball, away, "test");
        // CheckRunningAway is given the path, not the ball, so the path has to start from the same
        // position and velocity.
        match.ballPath!.SetPositionAndVelocity(ball, away, false, "test");
        int frame = match.ballPath.GetInterceptFrameAndPoint(p.position, p.speed, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT,
            Defs.BALL_GRAB_DISTANCE_MAX, out bool reach, out _, false);
        // Preconditions of the case: if he could reach the ball, or the path were shorter than 61
        // ticks, the rows would not test the count.
        Assert.False(reach);
        Assert.True(frame >= 61, "the path is " + frame + " ticks long");

        ai.runningAwayFrames = countBefore;
        ai.CheckRunningAway(match.ballPath);
        Assert.Equal(kept, team.primary == p);
        // From 59 the count goes to 60 and he stays; from 60 it reaches 61, he is dropped and the
        // count starts again at 0.
        Assert.Equal(kept ? countBefore + 1 : 0, ai.runningAwayFrames);
    }

    [Fact]
    public void Following_the_carrier_for_twenty_one_ticks_drops_the_primary()
    {
        var (_, team, carrier, ai) = Defending<AIControlAlternative>(0, 0);
        SoccerPlayer p = team.players[5];
        AiFixture.Place(p, 0, 10);
        team.SetPrimary(p, "test");
        // Both run across the pitch: neither towards the goal.
        carrier.OverrideVelocity(new Vector3fix(new Fix(0.1f), Fix.zero, Fix.zero));
        p.OverrideVelocity(new Vector3fix(new Fix(0.1f), Fix.zero, Fix.zero));
        // The limit is passed only by the 21st call, so after twenty the primary must still be
        // there.
        for (int tick = 1; tick <= 20; tick++) ai.CheckChase(team);
        Assert.Equal("chased 20 frames", ai.targetDescription);
        Assert.Same(p, team.primary);
        ai.CheckChase(team);
        Assert.Equal("chased 21 frames", ai.targetDescription);
        Assert.Null(team.primary);
        // The dropped player also gets a countdown during which he is to be ignored; without it
        // the next selection could take him straight back.
        Assert.Equal(SecondGenerationAI.SHUN_FRAMES, p.ignoreCountdown);
    }

    /// <summary>
    /// Distances are measured to the goal: 18 m to the side and 24 m deep is 30 m, as 324 + 576 =
    /// 900. A carrier at 32 m is then exactly 2 m farther out, which is not enough, and 32.01 m is.
    /// The rows with 45 m and 1 m test the other two limits, also from their refusing side.
    /// </summary>
    [Theory]
    [InlineData(18f, 24f, 40f, true)]     // 30 m out, 10 m nearer than the carrier, 18 m off the line
    [InlineData(18f, 24f, 32f, false)]    // exactly 2 m nearer
    [InlineData(18f, 24f, 32.01f, true)]
    [InlineData(18f, 24f, 45f, false)]    // the carrier exactly 45 m out
    [InlineData(1f, 20f, 40f, false)]     // exactly 1 m off the line
    [InlineData(1.01f, 20f, 40f, true)]
    public void The_block_needs_strict_distances(float side, float depth, float carrierDepth, bool blocks)
    {
        var (_, team, carrier, ai) = Defending<AIControlAlternative>(0, 0);
        FromOwnGoal(carrier, team, 0, carrierDepth);
        SoccerPlayer p = team.players[5];
        FromOwnGoal(p, team, side, depth);
        team.SetPrimary(p, "test");
        Assert.Equal(blocks, ai.Block(team));
        if (blocks) Assert.Equal("moving to block", ai.targetDescription);
    }

    /// <summary>
    /// Only the first row passes: both can reach the ball, the opponent at tick 29 and the slide at
    /// 14. Each other row spoils one condition, with 30 for the opponent, 15 for the slide, a tie
    /// at 14, or one side out of reach.
    /// </summary>
    [Theory]
    [InlineData(true, true, 29, 14, true)]
    [InlineData(true, true, 14, 14, false)]   // level with the opponent: no slide
    [InlineData(true, true, 30, 10, false)]   // the opponent meets the ball too late to matter
    [InlineData(true, true, 29, 15, false)]
    [InlineData(false, true, 29, 10, false)]
    [InlineData(true, false, 29, 10, false)]
    public void A_slide_needs_to_come_within_fourteen_ticks_and_before_the_opponent(bool enemyReach, bool slideReach, int enemyFrame, int slideFrame, bool slides) =>
        Assert.Equal(slides, AIControlAlternative.SlideTimingAllows(enemyReach, slideReach, enemyFrame, slideFrame));

    // Standing on the ball divides by almost nothing: the fitness saturates instead of wrapping negative.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_on_the_ball_has_the_greatest_fitness(bool carrierHolds)
    {
        var (match, team, carrier, ai) = Defending<AIControlAltTooToo>(10, 10);
        SoccerPlayer p = team.players[5];
        if (!carrierHolds)
        {
            // The second case frees the ball and takes away the opponent's primary, so the fitness
            // is worked out without a holder.
            match.SetPlayerWithBall(null, carrier, BallState.FREE, "test");
            team.opponent!.DiscardPrimaryPlayer("test");
        }
        match.SetBallPositionAndVelocity(AiFixture.At(10, 10), Vector3fix.zero, "test");
        // The same point as the ball, which makes the distance zero.
        AiFixture.Place(p, 10, 10);
        ai.UpdatePrimarySelectionFitness();
        Assert.Equal(Fix.MaxValue, p.selectionFitness);
        Assert.Same(p, ai.GetPrimaryCandidate());
    }

    [Fact]
    public void Equal_fitness_goes_to_the_earlier_player()
    {
        var (_, team, _, ai) = Defending<AIControlAltTooToo>(0, 0);
        // Without a primary the margin for a challenger plays no part, and only the order of the
        // players can decide.
        team.DiscardPrimaryPlayer("test");
        foreach (SoccerPlayer p in team.players) p.selectionFitness = Fix.zero;
        team.players[5].selectionFitness = team.players[3].selectionFitness = Fix.FromInt(2);
        Assert.Same(team.players[3], ai.GetPrimaryCandidate());
    }

    /// <summary>
    /// The lead is in raw fixed-point units: 655 above the primary's fitness leaves player 2 in
    /// place, 656 hands over to player 4.
    /// </summary>
    [Theory]
    [InlineData(655, 2)]
    [InlineData(656, 4)]
    public void A_challenger_must_beat_the_primary_by_more_than_the_margin(int lead, int chosen)
    {
        var (_, team, _, ai) = Defending<AIControlAltTooToo>(0, 0);
        foreach (SoccerPlayer p in team.players) p.selectionFitness = Fix.zero;
        team.SetPrimary(team.players[2], "test");
        team.players[2].selectionFitness = Fix.one;
        // The constructor takes an integer as raw units, unlike Fix.FromInt, which takes whole
        // numbers.
        team.players[4].selectionFitness = new Fix(Fix.one.Raw + lead);
        ai.selectionDelay = 0;
        Assert.Same(team.players[chosen], ai.GetPrimaryCandidate());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    [InlineData(150)]   // a fresh selection: two and a half times the offset, no cap
    public void The_random_offset_scales_with_the_selection_delay(int delay)
    {
        var (_, team, carrier, ai) = Defending<AIControlAltTooToo>(0, 0);
        SoccerPlayer p = team.players[5];
        AiFixture.Place(p, 5, 5);
        // Set to zero for both calls, so that they differ in nothing but the selection delay.
        ai.randomValueSlots[3] = Fix.zero;
        var offset = new Vector3fix(Fix.FromInt(2), Fix.zero, Fix.one);

        ai.randomAim = offset;
        ai.selectionDelay = 0;
        ai.OffBallEnemyHasBall(p, false);
        Vector3fix unblurred = ai.aimTarget;
        // Set again so that the second call starts from the same offset, even if the first one
        // changed it.
        ai.randomAim = offset;
        ai.selectionDelay = delay;
        ai.OffBallEnemyHasBall(p, false);

        // The offset counts in full at a delay of 60: a delay of 0 gives nothing, and 150 gives
        // 2.5 times (2, 0, 1), that is (5, 0, 2.5).
        Vector3fix expected = offset * (Fix.FromInt(delay) / Fix.FromInt(60));
        // Subtracting the aim point found with no delay leaves just the random part.
        Assert.Equal(expected, ai.aimTarget - unblurred);
    }

    [Fact]
    public void An_aim_point_outside_the_pitch_is_pulled_back_to_the_line()
    {
        var (_, team, _, ai) = Defending<AIControlAltTooToo>(29, 0);
        SoccerPlayer p = team.players[5];
        AiFixture.Place(p, 20, 0);
        ai.randomValueSlots[3] = Fix.zero;
        ai.randomAim = new Vector3fix(Fix.FromInt(6), Fix.zero, Fix.zero);
        // At 60 the whole offset of 6 applies, which from a carrier at x = 29 takes the aim point
        // over the side line; the result must then lie exactly on it.
        ai.selectionDelay = 60;
        ai.OffBallEnemyHasBall(p, false);
        Assert.Equal(Defs.pitchBounds.max.x, ai.aimTarget.x);
    }

    [Fact]
    public void Two_branch_teams_keep_their_own_points()
    {
        var (match, team, carrier, home) = Defending<AIControlAltTooToo>(0, 0);
        AIControlAltTooToo away = VariantFixture.Install<AIControlAltTooToo>(team.opponent!);
        AiFixture.Place(team.players[5], 5, 5);
        home.OffBallEnemyHasBall(team.players[5], false);
        // Shows that the call did write the home side's points; otherwise the zeros of the away
        // side below would prove nothing.
        Assert.NotEqual(Vector3fix.zero, home.leftPassingPoint);
        Assert.NotEqual(Vector3fix.zero, home.passingPointPred);
        // The away AI has not been run, so anything but zero here would mean that the two objects
        // share their points.
        Assert.Equal((Vector3fix.zero, Vector3fix.zero, Vector3fix.zero), (away.leftPassingPoint, away.passingPointPred, away.aimTarget));
    }
}
