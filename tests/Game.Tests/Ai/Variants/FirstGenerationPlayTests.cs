/*
 * Checks what the first-generation AIControl decides with the ball, without it and at set pieces.
 * A test builds one situation and then calls the update method concerned, or ComputerControl where
 * the whole tick matters. FirstGenerationFixture.Carrier gives the away side the ball, Defending
 * gives it to the opponents of the tested home side, and Setpiece puts a taker on it; the
 * loose-ball tests build their match themselves. Tests of random choices reseed GameRandom and
 * zero FixMath.randomCount shortly before the call, then read the count as the number of draws, so
 * adding or removing a draw in the AI breaks them.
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

// On the ball, off it and at set pieces.
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "AiVariants")]
public class FirstGenerationPlayTests
{
    // Held ticks against the wait of 30 (within 15 m) or 45, less 10 × skill; with every
    // harassment value 0 nothing is shot from beyond 15 m.
    [Theory]
    [InlineData(10f, 0f, 29, false, false)]
    [InlineData(10f, 0f, 30, false, true)]
    [InlineData(10f, 1f, 19, false, false)]
    [InlineData(10f, 1f, 20, false, true)]
    [InlineData(10f, 0f, 0, true, true)]
    [InlineData(14.9f, 0.5f, 25, false, true)]
    [InlineData(20f, 0f, 200, false, false)]
    public void A_shot_waits_for_the_held_ticks_unless_the_developer_switch_is_on(float metres, float skill, int held, bool robot, bool shoots)
    {
        using RobotOverlords? on = robot ? new RobotOverlords() : null;
        var (_, team, carrier, ai) = FirstGenerationFixture.Carrier(0, 0, new Fix(skill));
        VariantFixture.AtGoalDistance(carrier, metres);
        // The target values have to be computed before ComputerOnBall, which decides on them. The
        // zero harassment asserted next is a precondition of the table: it leaves distance and
        // held ticks as the deciding inputs.
        ai.UpdateTargetValues();
        Assert.Equal(Fix.zero, carrier.aiValueHarrassed);
        // The count is set directly instead of running the ticks. At 14.9 m with skill 0.5 the
        // wait is 30 − 5 = 25, so 25 held ticks are just enough.
        ai.heldFrames = held;
        ai.ComputerOnBall("test");
        Assert.Equal(shoots, team.kickButton.isPressed);
        Assert.Equal(shoots, ai.kicked);
        if (!shoots) return;
        // The kick cleared the aim it had just set: the shot leaves along the playing direction.
        Assert.False(team.hasControlVector);
        Assert.Equal(new Rotation(team.playingDirection), team.kickDirection);
        // The reason is a chain joined by " -> "; its first link names the decision that pressed
        // the button.
        Assert.Equal("shoot goal", team.kickButton.reason.Split(" -> ")[0]);
    }

    [Fact]
    public void On_the_target_point_a_new_heading_is_drawn_every_tick()
    {
        var (_, team, carrier, ai) = FirstGenerationFixture.Carrier(0, 0);
        // This call sets previousDirection from the carrier's facing, the heading against which
        // the new one is measured below.
        ai.UpdateFieldEdgeMargins(carrier);
        for (int tick = 0; tick < 4; tick++)
        {
            ai.targetPosition = carrier.position + new Vector3fix(new Fix(0.7f), Fix.zero, Fix.zero);
            // A non-zero start makes the fall to 0 visible as a restart of the hold count.
            ai.heldDirection = 7;
            GameRandom.InitState(100 + tick);
            FixMath.randomCount = 0;
            ai.UpdateNewTargetDirection();
            Assert.Equal((0, 1), (ai.heldDirection, FixMath.randomCount));
            // The new heading is drawn relative to the present one and lies at most 25 degrees to
            // either side.
            Assert.InRange((float)(ai.newDirection - ai.previousDirection), -25f, 25f);
        }
        // 0.75 m away is not close enough.
        ai.targetPosition = carrier.position + new Vector3fix(new Fix(0.75f), Fix.zero, Fix.zero);
        ai.heldDirection = 7;
        ai.UpdateNewTargetDirection();
        // Outside the radius the heading is kept and the hold count goes on from 7 to 8.
        Assert.Equal(8, ai.heldDirection);
    }

    // The carrier's facing is read against his playing direction, as the heading window and the
    // new headings are: a side attacking along -z that faces its attack faces 0, not 180, and keeps
    // running forward instead of being turned back to its own goal.
    [Theory]
    [InlineData(false, 0f, 1f, 0f)]
    [InlineData(false, 1f, 0f, 90f)]
    [InlineData(true, 0f, -1f, 0f)]
    [InlineData(true, 1f, 0f, -90f)]
    [InlineData(true, -1f, 0f, 90f)]
    [InlineData(true, 0f, 1f, 180f)]
    public void The_facing_is_a_heading_from_the_playing_direction(bool downfield, float faceX, float faceZ, float heading)
    {
        var (_, team, carrier, ai) = FirstGenerationFixture.Carrier(0, 0);
        // Downfield means attacking along −z, so the same facing of +x reads as 90 for one side
        // and −90 for the other.
        team.playingDownfield = downfield;
        AiFixture.Face(carrier, faceX, faceZ);
        ai.UpdateFieldEdgeMargins(carrier);
        // Within the rotation's rounding, either side of +-180.
        float off = ((float)ai.previousDirection - heading + 540f) % 360f - 180f;
        // The difference is wrapped into −180 to 180, because a facing straight back may come out
        // as either sign: −180 against 180 gives (−360 + 540) % 360 − 180 = 0.
        Assert.InRange(off, -0.5f, 0.5f);
    }

    // The carrier faces along his playing direction with an opponent 3 m away: straight ahead
    // he starts no dodge, to one side the dodge turns away from him, and a dodge under way keeps
    // its side wherever he stands.
    [Theory]
    [InlineData(0f, AIDodge.NONE, AIDodge.NONE, 0f)]
    [InlineData(-1f, AIDodge.NONE, AIDodge.DODGE_CW, 10f)]
    [InlineData(1f, AIDodge.NONE, AIDodge.DODGE_CCW, -10f)]
    [InlineData(0f, AIDodge.DODGE_CW, AIDodge.DODGE_CW, 10f)]
    [InlineData(-1f, AIDodge.DODGE_CCW, AIDodge.DODGE_CCW, -10f)]
    public void An_opponent_ahead_is_dodged_to_the_side_first_chosen(float opponentX, AIDodge before, AIDodge after, float turn)
    {
        var (match, team, carrier, ai) = FirstGenerationFixture.Carrier(0, 0, Fix.zero);
        team.playingDownfield = false;
        AiFixture.Face(carrier, 0, 1);
        SoccerPlayer opponent = team.opponent!.players[5];
        AiFixture.Place(opponent, opponentX, 3);
        opponent.currentSpeed = opponent.speed; // running: the interception counts his pace
        Vector3fix ball = AiFixture.At(0, 0.5f);
        match.SetBallPositionAndVelocity(ball, Vector3fix.zero, "test");
        // The predicted path is set along with the ball itself, so that both describe the same
        // resting ball when the interception is worked out.
        match.ballPath!.SetPositionAndVelocity(ball, Vector3fix.zero, true, "test");
        ai.UpdateFieldEdgeMargins(carrier);
        // A precondition: the carrier stands clear of the side margins, so the sidelines play no
        // part in the turn.
        Assert.False(ai.insideLeftRightMargin);
        // The side chosen earlier is set by hand. With DODGE_CW the heading turns by +10 even
        // though the opponent stands dead ahead, where a fresh dodge would pick no side.
        ai.dodge = before;
        ai.smoothCrowding = Fix.zero;
        ai.UpdateEnemyDodging();
        // The flag is true in all rows, also when no side is picked and the heading stays as it
        // was; dodging and having a side are separate facts.
        Assert.True(ai.dodging);
        Assert.Equal(after, ai.dodge);
        Assert.Equal(new Fix(turn), ai.newDirection - ai.previousDirection);
    }

    // Strict bounds: 5 < F < 25 for a pass, 20 < F < 40 for a kick pass, 15 < F < 28 for a chip;
    // one elevate tick per full 5 m beyond 15.
    [Theory]
    [InlineData(AIState.PASS, 24.9f, KickType.PASS, 0)]
    [InlineData(AIState.PASS, 25f, KickType.NONE, 0)]
    [InlineData(AIState.PASS, 5f, KickType.NONE, 0)]
    [InlineData(AIState.KICKPASS, 39f, KickType.KICK, 4)]
    [InlineData(AIState.KICKPASS, 40f, KickType.NONE, 0)]
    [InlineData(AIState.CHIPPASS, 20f, KickType.CHIP, 1)]
    [InlineData(AIState.CHIPPASS, 28f, KickType.NONE, 0)]
    public void A_candidate_is_played_only_inside_the_range_of_the_pass_chosen(AIState kind, float metres, KickType kick, int elevate)
    {
        var (_, team, carrier, ai) = FirstGenerationFixture.Carrier(0, 0);
        SoccerPlayer mate = team.players[4];
        // The carrier stands at the origin, so the mate's distance is exactly the row's value.
        AiFixture.Place(mate, 0, -metres);
        // The stick already points at the mate, so the turn towards him is done and the distance
        // alone decides whether the ball is played.
        team.SetControlVector(carrier.DirectionTo(mate.position), "test");
        ai.possibleTarget = mate;
        ai.SetAIState(kind);
        ai.UpdatePassing();
        Assert.Equal(kick != KickType.NONE, VariantFixture.AnyKickButton(team));
        if (kick == KickType.NONE)
        {
            // Still turning towards him, no pass.
            Assert.Equal(kind, ai.state);
            return;
        }
        // For the kick at 39 m, (39 − 15) / 5 = 4.8 gives 4 ticks, and for the chip at 20 m it
        // gives 1. The ground pass at 24.9 m gets none, although it is also longer than 15 m.
        Assert.Equal((kick, elevate, mate), (ai.kickType, ai.elevateFrames, team.potentialPassTarget));
    }

    [Fact]
    public void A_primary_who_cannot_reach_the_ball_is_dropped_after_sixty_one_ticks()
    {
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.away!;
        AIControl ai = FirstGenerationFixture.Install(team);
        SoccerPlayer p = team.players[6];
        AiFixture.Place(p, 20, 0);
        team.SetPrimary(p, "test");
        Assert.Equal(Fix.zero, p.currentSpeed); // standing: the ball is out of his reach
        // Starting at 59 skips the long run-up. The first call reaches 60 and keeps him, the
        // second passes 60 and drops him.
        ai.runningAwayFrames = 59;
        ai.UpdateDroppingChases("test");
        Assert.Equal((60, p), (ai.runningAwayFrames, team.primary));
        ai.UpdateDroppingChases("test");
        Assert.Null(team.primary);
        // The counter starts afresh for the next primary, and the dropped player is ignored for 60
        // ticks.
        Assert.Equal((0, 60), (ai.runningAwayFrames, p.ignoreCountdown));
    }

    // The own primary 20 m from his goal, the carrier that much nearer it, running goalwards or
    // across; a carrier more than 5 m nearer and running to goal costs the primary his place.
    [Theory]
    [InlineData(4.9f, true, false)]
    [InlineData(5.1f, true, true)]
    [InlineData(5.1f, false, false)]
    public void A_carrier_well_ahead_towards_goal_drops_the_primary(float lead, bool goalwards, bool dropped)
    {
        var (_, team, carrier, p, ai) = Defending();
        FromOwnGoal(p, team, 20f);
        // The lead is measured in distance to the tested side's goal: 4.9 and 5.1 stand on either
        // side of the 5 m limit.
        FromOwnGoal(carrier, team, 20f - lead);
        Fix pace = new(0.3f);
        // The goal the carrier attacks is the one the primary defends. The third row has the same
        // 5.1 m lead but runs across the pitch, and the primary stays.
        carrier.OverrideVelocity(goalwards ? carrier.opponentGoalDirection * pace : Vector3fix.right * pace);
        ai.UpdateDroppingChases("test");
        Assert.Equal(dropped, team.primary == null);
        // Dropping him also starts the full delay of 30, as Defending installs the AI with skill
        // 0.
        Assert.Equal(dropped ? 30 : 0, ai.defendDelay);
    }

    [Fact]
    public void Running_beside_the_carrier_drops_the_primary_on_the_twenty_first_tick()
    {
        var (_, team, carrier, p, ai) = Defending();
        FromOwnGoal(p, team, 30f);
        // The carrier is 5 m farther from goal than the primary, so the rule about a carrier well
        // ahead cannot cause the drop; equal velocities make the two run side by side.
        FromOwnGoal(carrier, team, 35f);
        carrier.OverrideVelocity(new Vector3fix(new Fix(0.1f), Fix.zero, Fix.zero));
        p.OverrideVelocity(new Vector3fix(new Fix(0.1f), Fix.zero, Fix.zero));
        for (int tick = 1; tick <= 20; tick++) ai.UpdateDroppingChases("test");
        Assert.Same(p, team.primary);
        ai.UpdateDroppingChases("test");
        Assert.Null(team.primary);
        // Here tailFrames keeps its 21 after the drop, whereas runningAwayFrames goes back to 0
        // when its own rule drops a primary.
        Assert.Equal((21, 30, 60), (ai.tailFrames, ai.defendDelay, p.ignoreCountdown));
    }

    /// <summary>
    /// Builds a home side without the ball: the opponents' player 9 holds it and the own player 5
    /// is primary. Skill 0 gives the longest defend delay. Neither player is placed here, so the
    /// caller must position both before testing a rule that depends on distance.
    /// </summary>
    static (SoccerMatch match, SoccerTeam team, SoccerPlayer carrier, SoccerPlayer primary, AIControl ai) Defending()
    {
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.home!;
        AIControl ai = FirstGenerationFixture.Install(team, Fix.zero);
        SoccerPlayer carrier = team.opponent!.players[9];
        team.opponent.SetPrimary(carrier, "test");
        match.SetPlayerWithBall(carrier, carrier, BallState.CONTROLLED, "test");
        SoccerPlayer p = team.players[5];
        team.SetPrimary(p, "test");
        return (match, team, carrier, p, ai);
    }

    // A point d metres from the own goal towards the pitch, on the centre line.
    static void FromOwnGoal(SoccerPlayer p, SoccerTeam team, float d) =>
        p.SetPosition(new Vector3fix(Fix.zero, Fix.zero, team.goalPosition.z + team.playingDirection.z * new Fix(d)), "test place");

    // A ball dropping through head height onto the primary: a header starts exactly when the
    // tick's one draw out of a hundred is 0; a ball high above him costs no draw at all.
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(12f, false)]
    public void A_header_is_started_on_one_draw_in_a_hundred(float height, bool reachable)
    {
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.away!;
        AIControl ai = FirstGenerationFixture.Install(team);
        SoccerPlayer p = team.players[6];
        AiFixture.Place(p, 0.3f, -2.5f);
        team.SetPrimary(p, "test");
        var ball = new Vector3fix(Fix.zero, new Fix(height), Fix.zero);
        var velocity = new Vector3fix(Fix.zero, new Fix(-0.05f), new Fix(-0.1f));
        match.SetBallPositionAndVelocity(ball, velocity, "test");
        match.ballPath!.SetPositionAndVelocity(ball, velocity, true, "test");
        int headers = 0;
        for (int seed = 0; seed < 1500; seed++)
        {
            // The seed is set twice: first to peek at its first draw, then to rewind so that the
            // AI draws the same number. The counter is zeroed after the peek, which therefore is
            // not counted.
            GameRandom.InitState(seed);
            bool zero = GameRandom.Range(0, 100) == 0;
            GameRandom.InitState(seed);
            FixMath.randomCount = 0;
            // State and button outlast a started header, so both are put back before each seed;
            // otherwise one header would colour the checks of the next seeds.
            ai.SetAIState(AIState.NORMAL);
            team.kickButton.SetPressed(false, "test");
            ai.UpdateHeadersAndSlides();
            // A ball out of reach must not use a draw, because an extra one would shift all later
            // results of the same random sequence.
            Assert.Equal(reachable ? 1 : 0, FixMath.randomCount);
            bool started = reachable && zero;
            Assert.Equal(started, ai.heading);
            Assert.Equal(started, team.kickButton.isPressed);
            if (started) Assert.Equal((AIState.HEADING, KickType.KICK), (ai.state, ai.kickType));
            if (started) headers++;
        }
        // With 1500 seeds and a chance of one in a hundred, about 15 headers are expected. The
        // lower bound makes sure that the started branch was really tested.
        if (reachable) Assert.InRange(headers, 5, 30);
    }

    // The interception run is recorded, not steered, while the primary runs; a primary whose
    // stick is at rest (every kick clears it) starts his run to a loose ball.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_primary_at_rest_starts_his_run_to_a_loose_ball(bool running)
    {
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.away!;
        AIControl ai = FirstGenerationFixture.Install(team);
        SoccerPlayer p = team.players[6];
        AiFixture.Place(p, 10, 0);
        team.SetPrimary(p, "test");
        Vector3fix ball = AiFixture.At(0, 0);
        match.SetBallPositionAndVelocity(ball, Vector3fix.zero, "test");
        match.ballPath!.SetPositionAndVelocity(ball, Vector3fix.zero, true, "test");
        // A newly built match leaves the stick at rest, so the other row needs no set-up of its
        // own.
        if (running) team.SetControlVector(Vector3fix.forward, "test");
        ai.UpdateIntercept();
        // From (10, 0) the resting ball at the origin lies straight to the left. This target is
        // recorded in both rows; the stick follows it only where it was at rest.
        Assert.Equal(Vector3fix.left, ai.targetVector);
        Assert.Equal(running ? Vector3fix.forward : Vector3fix.left, team.controlVector);
    }

    [Fact]
    public void A_carrier_whose_stick_is_at_rest_turns_from_the_way_he_faces()
    {
        var (_, team, carrier, ai) = FirstGenerationFixture.Carrier(0, 0);
        AiFixture.Face(carrier, 1, 0);
        Assert.False(team.hasControlVector);
        ai.UpdateRunningDirection("test");
        Assert.True(team.hasControlVector);
        // For a stick of full length, a dot product above 0.95 means within about 18 degrees of
        // his facing, which leaves room for a small change of heading.
        Assert.True(Vector3fix.Dot(team.controlVector, Vector3fix.right) > new Fix(0.95f));
    }

    // The run-to point stays a point from tick to tick: read back as a direction it would be a
    // point by the centre spot, and the carrier would turn there instead.
    [Fact]
    public void The_carrier_keeps_running_to_his_point()
    {
        var (_, team, carrier, ai) = FirstGenerationFixture.Carrier(10, 20);
        AiFixture.Face(carrier, 1, 0);
        // The point lies 7.5 m to the carrier's right at the same z, so the way to it is exactly
        // +x. From (10, 20) a point near the centre spot would pull towards −x and make the dot
        // product below negative.
        var point = new Vector3fix(new Fix(17.5f), Fix.zero, Fix.FromInt(20));
        ai.SetControlTarget(point, false, "test");
        for (int tick = 0; tick < 10; tick++) ai.UpdateRunningDirection("test");
        Assert.Equal(point, ai.targetVector);
        Assert.True(Vector3fix.Dot(team.controlVector.normalized, Vector3fix.right) > new Fix(0.95f), "stick " + team.controlVector);
    }

    [Fact]
    public void Without_a_free_outfield_player_the_team_stays_without_a_primary()
    {
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.away!;
        AIControl ai = FirstGenerationFixture.Install(team);
        // The goalkeeper is the one player left in play, so the null result also shows that he is
        // never picked as a substitute for an outfield player.
        foreach (SoccerPlayer p in team.players) p.outOfPlay = !p.isGoalie;
        ai.UpdateComputerSelection();
        Assert.Null(team.primary);

        // One free player anywhere is chosen.
        SoccerPlayer free = team.players[3];
        free.outOfPlay = false;
        AiFixture.Place(free, 10, 10);
        ai.UpdateComputerSelection();
        Assert.Same(free, team.primary);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 4f, 4f)]
    [InlineData(-2f, -1f, 0f)]
    [InlineData(1f, 14f, 10f)]
    public void The_closest_point_of_a_segment_stays_on_it(float px, float pz, float ez)
    {
        // The segment runs along z from 0 to 10. A point at z = 4 projects to 4, one at −1 is held
        // at the start and one at 14 at the end.
        Vector3fix q = AIControl.ClosestPointOnLine(AiFixture.At(0, 0), AiFixture.At(0, 10), AiFixture.At(px, pz));
        Assert.Equal(Fix.zero, q.x);
        Assert.InRange((float)q.z, ez - 0.001f, ez + 0.001f);
    }

    /// <summary>
    /// Puts a taker of the away side on the ball at the centre spot, as primary, with the set piece
    /// pointing along the playing direction. He is placed first because takerPosition is read from
    /// his position. The delay counter starts at 0; callers that want the kick on the next tick set
    /// it to 90.
    /// </summary>
    static (SoccerMatch match, SoccerTeam team, SoccerPlayer taker, AIControl ai) Setpiece(MatchState kind, bool goalie = false)
    {
        SoccerMatch match = AiFixture.Match();
        match.state = kind;
        SoccerTeam team = match.away!;
        AIControl ai = FirstGenerationFixture.Install(team);
        SoccerPlayer taker = goalie ? team.goalie! : team.players[9];
        AiFixture.Place(taker, 0, 0);
        match.setpiece.SetTaker(taker, "test");
        match.SetPlayerWithBall(taker, taker, BallState.CONTROLLED, "test");
        team.SetPrimary(taker, "test");
        match.setpiece.takerPosition = taker.position;
        match.setpiece.direction = new Rotation(team.playingDirection);
        ai.setpieceDelayCounter = 0;
        return (match, team, taker, ai);
    }

    [Fact]
    public void Ninety_ticks_face_the_penalty_spot_and_the_ninety_first_passes()
    {
        var (_, team, taker, ai) = Setpiece(SoccerMatch.SETPIECE_CENTER);
        // This mate is about 7 m away, inside the 5 to 25 m range of a ground pass, so the taker
        // has somebody to play to.
        AiFixture.Place(team.players[4], 5, -5);
        Vector3fix spot = team.opponent!.penaltySpotPosition;
        for (int tick = 1; tick <= 90; tick++)
        {
            ai.ComputerControl(false);
            Assert.False(VariantFixture.AnyKickButton(team));
            Assert.Equal(tick, ai.setpieceDelayCounter);
            // A dot product above 0.99 keeps the stick within about 8 degrees of the penalty spot
            // during the whole wait.
            Assert.True(Vector3fix.Dot(team.controlVector, taker.DirectionTo(spot)) > new Fix(0.99f));
        }
        ai.ComputerControl(false);
        Assert.True(team.passButton.isPressed);
        // A ground pass needs no held button, so the AI is back to NORMAL within the same tick.
        Assert.Equal(AIState.NORMAL, ai.state);
    }

    [Theory]
    [InlineData(FreeKickType.STANDARD)]
    [InlineData(FreeKickType.PENALTY)]
    public void Any_set_piece_a_goalkeeper_takes_is_a_long_kick(FreeKickType type)
    {
        var (match, team, _, ai) = Setpiece(SoccerMatch.SETPIECE_GOALKICK, goalie: true);
        // The type is overridden to show that the goalkeeper rule goes before the penalty rule:
        // even PENALTY ends in the long kick with 25 elevate ticks.
        match.setpiece.freeKickType = type;
        ai.setpieceDelayCounter = 90;
        ai.ComputerControl(false);
        Assert.True(team.kickButton.isPressed);
        Assert.Equal((AIState.ELEVATING, 25, KickType.KICK), (ai.state, ai.elevateFrames, ai.kickType));
    }

    [Fact]
    public void A_penalty_draws_its_side_and_angle_and_leaves_along_the_playing_direction()
    {
        var (match, team, _, ai) = Setpiece(SoccerMatch.SETPIECE_PENALTY);
        match.setpiece.freeKickType = FreeKickType.PENALTY;
        for (int seed = 1; seed <= 20; seed++)
        {
            GameRandom.InitState(seed);
            // The counter is set again for each seed, so that every call is the one that kicks and
            // not one that waits.
            ai.setpieceDelayCounter = 90;
            FixMath.randomCount = 0;
            ai.ComputerSetpiece("test");
            // The exact number matters because a changed count would shift the random results of
            // everything that follows in a seeded match.
            Assert.Equal(8, FixMath.randomCount); // the turn's bell draw, angle, side, elevation's bell draw
            Assert.True(team.kickButton.isPressed);
            Assert.InRange(ai.elevateFrames, 2, 9);
            Assert.False(team.hasControlVector);
            // Whatever side and angle were drawn, the kick clears the stick, and the aim ends
            // along the playing direction.
            Assert.Equal(new Rotation(team.playingDirection), team.aimDirection);
        }
    }

    [Fact]
    public void With_nobody_free_the_taker_passes_along_the_set_piece()
    {
        var (match, team, taker, ai) = Setpiece(SoccerMatch.SETPIECE_FREEKICK);
        // The taker and the goalkeeper stay in play, yet neither counts as a receiver.
        foreach (SoccerPlayer p in team.players) p.outOfPlay = p != taker && !p.isGoalie;
        ai.setpieceDelayCounter = 90;
        // The switch is static and the test needs the reason text; the finally block turns it off
        // again even if the tick throws, so later tests do not inherit it.
        MatchReason.enabled = true;
        try { ai.ComputerControl(false); }
        finally { MatchReason.enabled = false; }
        Assert.True(team.passButton.isPressed);
        Assert.EndsWith("passing forward", ai.targetReason);
        Assert.Equal(match.setpiece.direction.vector, ai.targetVector);
    }

    [Fact]
    public void A_thrower_kicks_nothing()
    {
        var (_, team, taker, ai) = Setpiece(SoccerMatch.SETPIECE_THROW);
        AiFixture.Place(team.players[4], 5, -5);
        // The wait is over and a mate stands in range, so the THROWING state is what must keep the
        // kick buttons released over all five ticks.
        taker.SetState(PlayerState.THROWING, "test");
        ai.setpieceDelayCounter = 90;
        for (int tick = 0; tick < 5; tick++) ai.ComputerControl(false);
        Assert.False(VariantFixture.AnyKickButton(team));
    }
}
