/*
 * Pins the numbers behind what a computer-controlled ball carrier perceives and does: target
 * values, steering windows, dodging, choice of receiver, shots and passes. Most tests get a match,
 * team, carrier and AI from VariantFixture, place players at exact distances, write the AI's
 * inputs by hand and call one update step. The result is then read from the AI's fields or from
 * the team's virtual buttons. The rows sit on either side of a limit, such as 4.99 and 5, so a
 * changed comparison shows up. GameRandom is shared by the whole process, so these tests belong to
 * a collection, which xUnit runs one test at a time.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Ai.Variants;

// Perception and the decisions on the ball, shared by both classes.
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "AiVariants")]
public class VariantOnBallTests
{
    /// <summary>
    /// The height is left out before the length is judged: (0.5, 3, 0) keeps x at 0.5, although its
    /// full length is above 3. A length of 0.04 becomes zero, 0.5 is left alone, and (3, 0, 4) of
    /// length 5 is divided down to (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(0.04f, 0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 3f, 0f, 0.5f, 0f)]
    [InlineData(3f, 0f, 4f, 0.6f, 0.8f)]
    public void Soft_normalize_drops_tiny_vectors_keeps_short_ones_and_shortens_long_ones(float x, float y, float z, float ex, float ez)
    {
        Vector3fix v = SecondGenerationAI.SoftNormalize(new Vector3fix(new Fix(x), new Fix(y), new Fix(z)));
        Assert.Equal(Fix.zero, v.y);
        Assert.InRange((float)v.x, ex - 0.0001f, ex + 0.0001f);
        Assert.InRange((float)v.z, ez - 0.0001f, ez + 0.0001f);
    }

    /// <summary>
    /// At 40 m the expected 60/140 equals (100 − 40) / (100 + 40), and the same fraction gives 1 at
    /// distance 0, which is the carrier's value.
    /// </summary>
    [Fact]
    public void Shooting_value_is_one_on_the_goal_and_falls_with_distance_and_the_last_toucher_passes_at_half()
    {
        var (match, team, carrier, ai) = VariantFixture.Carrier<AIControlAltTooToo>(0, 0);
        VariantFixture.AtGoalDistance(carrier, 0);
        SoccerPlayer far = team.players[3];
        VariantFixture.AtGoalDistance(far, 40);
        // Possession has to be set before the values are updated, because the halved pass value
        // depends on who touched the ball last.
        match.SetPlayerWithBall(carrier, carrier, BallState.CONTROLLED, "test");
        ai.UpdateTargetValues();
        Assert.Equal(Fix.one, carrier.aiValueDirectShoot);
        Assert.Equal(Fix.FromInt(60) / Fix.FromInt(140), far.aiValueDirectShoot);
        // Every opponent is parked off the pitch: no harassment, so a pass is worth the shot.
        Assert.Equal(Fix.zero, carrier.aiValueHarrassed);
        // The carrier's shot is worth 1, so its pass is worth one half, while the team-mate who
        // did not touch the ball keeps its full shooting value.
        Assert.Equal(Fix.half, carrier.aiValueDirectPass);
        Assert.Equal(far.aiValueDirectShoot, far.aiValueDirectPass);
    }

    /// <summary>
    /// The window is a pair of angles in degrees. At x = −29 heading outwards it opens to one side
    /// only, 0 to 75, and mirrors to −75 to 0 when the team attacks the other way. Heading inwards
    /// from the same spot leaves the default −45 to 45.
    /// </summary>
    [Theory]
    [InlineData(-29f, -1f, false, 0, 75, false)]     // near the −x line heading out, attacking +z
    [InlineData(-29f, -1f, true, -75, 0, false)]     // the same attacking −z
    [InlineData(-29f, 1f, false, -45, 45, false)]    // heading back in: the default window
    [InlineData(29f, 1f, false, -75, 0, false)]
    [InlineData(-10f, 0f, true, 0, 0, true)]         // near the attacked goal line at −z
    public void Edge_margins_turn_the_carrier_back_towards_the_pitch(float x, float headingX, bool downfield, int left, int right, bool goalLine)
    {
        var (_, team, carrier, ai) = VariantFixture.Carrier<AIControlAlternative>(x, 0);
        team.playingDownfield = downfield;
        if (goalLine) AiFixture.Place(carrier, x, -46f);
        team.SetHuman();
        // The heading is read from the control vector: the first and third rows differ only in
        // this x and get different windows.
        team.SetControlVector(new Vector3fix(new Fix(headingX), Fix.zero, Fix.one), "test");
        ai.UpdateFieldEdgeMargins(carrier);
        // Goal line rows expect a fixed window of −125 to −80, so the zeros they carry for left
        // and right are not compared.
        if (goalLine)
        {
            Assert.True(ai.insideTopBottomMargin);
            Assert.Equal((Fix.FromInt(-125), Fix.FromInt(-80)), (ai.playLeft, ai.playRight));
            return;
        }
        Assert.Equal((Fix.FromInt(left), Fix.FromInt(right)), (ai.playLeft, ai.playRight));
        // Only the default window starts at −45, so that number doubles as the sign that no side
        // margin applies.
        Assert.Equal(left != -45, ai.insideLeftRightMargin);
    }

    /// <summary>
    /// The limit is 3 and the comparison is strict: 2.99 dodges and exactly 3 does not, for both
    /// classes.
    /// </summary>
    [Theory]
    [InlineData(false, 3.0f, false)]
    [InlineData(false, 2.99f, true)]
    [InlineData(true, 3.0f, false)]
    [InlineData(true, 2.99f, true)]
    public void Crowding_at_the_avoidance_limit_does_not_dodge(bool branch, float crowding, bool dodges)
    {
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.away!;
        SecondGenerationAI ai = VariantFixture.Make(branch, team);
        SoccerPlayer p = team.players[9];
        AiFixture.Place(p, 0, 0);
        team.SetPrimary(p, "test");
        match.SetPlayerWithBall(p, p, BallState.CONTROLLED, "test");
        // An opponent a little to one side of straight ahead.
        float ahead = (float)team.playingDirection.z * 2f;
        AiFixture.Place(team.opponent!.players[4], 0.5f, ahead);
        ai.UpdateClosestMeaningfulEnemy();
        // Written after the enemy update and just before the decision, so the dodge is judged on
        // exactly this crowding.
        ai.smoothCrowding = new Fix(crowding);
        ai.UpdateEnemyDodging();
        Assert.Equal(dodges, ai.dodging);
        Assert.Equal(dodges, ai.dodge != AIDodge.NONE);
    }

    /// <summary>
    /// At skill 0 a target at 10 m is accepted, while 4.99 m and 20.01 m are refused. At skill 1
    /// the refusal is pinned at 30.01 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.99f, false)]
    [InlineData(0f, 20.01f, false)]
    [InlineData(1f, 30.01f, false)]
    [InlineData(0f, 10f, true)]
    public void A_trial_pass_refuses_targets_too_near_or_too_far_for_the_skill(float skill, float distance, bool valid)
    {
        var (_, team, _, ai) = VariantFixture.Carrier<AIControlAlternative>(0, 0, new Fix(skill));
        SoccerPlayer receiver = team.players[5];
        // The carrier stands at the origin, so the x coordinate is the pass distance.
        AiFixture.Place(receiver, distance, 0);
        Assert.Equal(valid, ai.TestValidPass(receiver));
    }

    // Skill 0: the stall limit is 30 ticks nearer than 15 m and 45 from 15 m on.
    [Theory]
    [InlineData(14.99f, 0f, 31, true)]
    [InlineData(15f, 0.6f, 31, false)]    // the long limit applies at exactly 15
    [InlineData(15f, 0.6f, 46, true)]
    [InlineData(15f, 0.5f, 46, false)]    // harassment must be above 0.5
    [InlineData(24.99f, 0.6f, 46, true)]
    [InlineData(25f, 0.6f, 46, false)]    // no shot at exactly 25
    public void A_shot_needs_the_stall_limit_and_range_or_pressure(float metres, float harassment, int held, bool shoots)
    {
        var (_, team, carrier, ai) = VariantFixture.Carrier<AIControlAltTooToo>(0, 0, Fix.zero);
        VariantFixture.AtGoalDistance(carrier, metres);
        // Each call counts one tick of holding the ball: 31 calls are just past the limit of 30,
        // and 46 just past that of 45.
        for (int i = 0; i < held; i++) ai.UpdateHeldFrames();
        carrier.aiValueHarrassed = new Fix(harassment);
        ai.ComputerOnBall();
        Assert.Equal(shoots, team.kickButton.isPressed);
        // A shot presses the kick button and moves the AI to ELEVATING in the same decision; a
        // refused shot must show neither.
        Assert.Equal(shoots, ai.state == AIState.ELEVATING);
    }

    /// <summary>
    /// Both ends are included here, while the release ranges exclude theirs. A receiver at exactly
    /// 40 m can therefore be chosen, yet no kind of pass is released at that distance.
    /// </summary>
    [Theory]
    [InlineData(4.99f, false)]
    [InlineData(5f, true)]
    [InlineData(40f, true)]
    [InlineData(40.01f, false)]
    public void Receivers_from_five_to_forty_metres_are_candidates(float distance, bool candidate)
    {
        // Starting at x = −20 leaves room for 40 m across the pitch, which ends at x = 20; from
        // the centre the receiver would be beyond the side line.
        var (_, team, carrier, ai) = VariantFixture.Carrier<AIControlAlternative>(-20, -20);
        SoccerPlayer receiver = team.players[5];
        AiFixture.Place(receiver, -20 + distance, -20);
        receiver.aiValueDirectPass = Fix.half;
        Assert.Equal(candidate ? receiver : null, ai.BestReceiver(carrier));
    }

    [Fact]
    public void Of_equal_receivers_the_earlier_in_the_team_is_chosen()
    {
        var (_, team, carrier, ai) = VariantFixture.Carrier<AIControlAltTooToo>(0, 0);
        // The players are placed in the order 7, 3, 5, so a result of 3 follows from the team list
        // and not from the order of placing.
        foreach (int i in new[] { 7, 3, 5 })
        {
            AiFixture.Place(team.players[i], i, 10);
            team.players[i].aiValueDirectPass = Fix.half;
        }
        Assert.Same(team.players[3], ai.BestReceiver(carrier));
    }

    /// <summary>
    /// A ground pass goes between 5 and 30 m and a kick pass between 20 and 40 m, ends excluded. A
    /// chip needs more than 15 m and is already refused at 28 m.
    /// </summary>
    [Theory]
    [InlineData(AIState.CHIPPASS, 15f, false)]
    [InlineData(AIState.CHIPPASS, 15.01f, true)]
    [InlineData(AIState.CHIPPASS, 28f, false)]
    [InlineData(AIState.CHIPPASS, 30f, false)]   // a chip chosen for 30 m is never released
    [InlineData(AIState.KICKPASS, 20f, false)]
    [InlineData(AIState.KICKPASS, 39.99f, true)]
    [InlineData(AIState.KICKPASS, 40f, false)]
    [InlineData(AIState.PASS, 5f, false)]
    [InlineData(AIState.PASS, 29.99f, true)]
    [InlineData(AIState.PASS, 30f, false)]
    public void Passes_are_released_strictly_inside_their_range(AIState kind, float distance, bool released) =>
        Assert.Equal(released, SecondGenerationAI.InReleaseRange(kind, new Fix(distance)));

    /// <summary>
    /// The result is the whole part of (distance − 15) / 5: 26.5 m gives 2.3 and so 2, 36.5 m gives
    /// 4.3 and so 4. At 200 m the sum would be 37, but it is capped at 20.
    /// </summary>
    [Theory]
    [InlineData(17f, 0)]
    [InlineData(26.5f, 2)]
    [InlineData(36.5f, 4)]
    [InlineData(200f, 20)]
    public void Chip_and_kick_passes_elevate_a_tick_per_five_metres_past_fifteen(float distance, int elevate) =>
        Assert.Equal(elevate, SecondGenerationAI.PassElevation(new Fix(distance)));

    [Fact]
    public void A_chosen_pass_is_released_once_the_carrier_faces_the_receiver()
    {
        var (match, team, carrier, ai) = VariantFixture.Carrier<AIControlAlternative>(0, 0, Fix.one);
        SoccerPlayer receiver = team.players[5];
        AiFixture.Place(receiver, 0, 10 * (float)team.playingDirection.z);
        AiFixture.Face(carrier, 0, 10 * (float)team.playingDirection.z);
        team.SetControlVector(team.playingDirection, "test");
        receiver.aiValueDirectPass = Fix.one;
        carrier.aiValueHarrassed = Fix.one;
        // Stops at the first button pressed, whichever pass it is, so the assertions see the state
        // right after the release. The bound of 100 ticks ends the loop if no pass comes.
        for (int tick = 0; tick < 100 && !team.passButton.isPressed && !team.chipButton.isPressed && !team.kickButton.isPressed; tick++)
        {
            // A new seed each tick varies the random draws, while the run as a whole stays
            // repeatable.
            GameRandom.InitState(tick);
            ai.UpdateHeldFrames();
            ai.ComputerOnBall();
            // Written again after the decision, so the receiver enters the next tick at full
            // value.
            receiver.aiValueDirectPass = Fix.one;
        }
        // Only a ground pass fits 10 m: a chip or kick pass chosen is forgotten and chosen again.
        Assert.True(team.passButton.isPressed);
        Assert.Same(receiver, team.potentialPassTarget);
        Assert.Equal(AIState.NORMAL, ai.state);
    }
}
