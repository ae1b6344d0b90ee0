using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Ai;

[Collection(GlobalStateCollection.Name)]
public class TargetValueTests
{
    static readonly Vector3fix Origin = Vector3fix.zero;

    /// <summary>An away passer and receiver placed on the pitch, the passer the primary.</summary>
    sealed class PassScene
    {
        public const int ReceiverSlot = 9;
        public readonly SoccerMatch match = AiFixture.Match();
        public readonly SoccerTeam team;
        public readonly SoccerPlayer primary, receiver;

        public PassScene()
        {
            team = match.away!;
            primary = team.players[8];
            receiver = team.players[ReceiverSlot];
        }

        /// <summary>Places both, makes the passer the primary and rates the tick.</summary>
        public void Set(float primaryX, float receiverX, float receiverZ)
        {
            AiFixture.Place(primary, primaryX, 0);
            AiFixture.Place(receiver, receiverX, receiverZ);
            team.SetPrimary(primary, "test");
            AiFixture.Ai(team).UpdateAITargetValues(team, "test");
        }
    }

    static AIPassTarget PassLane(SoccerMatch match, Vector3fix target, Vector3fix forward)
    {
        var lane = new AIPassTarget();
        AiFixture.Ai(match.away!).NormalizedUnblockedLineToPointTaviq(lane, match.home!, forward, Origin, target,
            AIControlAltToo.PASS_RANGE_MIN, AIControlAltToo.PASS_RANGE_MAX, AIControlAltToo.PASS_RADIUS_MIN,
            AIControlAltToo.PASS_RADIUS_MAX);
        return lane;
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(30f, false)]
    [InlineData(30.01f, true)]
    [InlineData(3.99f, true)]
    public void Lane_length_limits_are_inclusive(float length, bool outside)
    {
        SoccerMatch match = AiFixture.Match();
        AIPassTarget lane = PassLane(match, AiFixture.At(0, length), Vector3fix.forward);
        Assert.Equal(outside, lane.outsideOfRange);
        Assert.Equal(AIControlAltToo.PASS_RADIUS_MIN, lane.sizeStart);
        if (outside)
        {
            Assert.Equal(Fix.zero, lane.value);
            Assert.Equal(AIControlAltToo.PASS_RADIUS_MIN, lane.sizeEnd);
        }
        else
        {
            Assert.Equal(Fix.one, lane.value); // open and straight ahead
        }
        if (length == 30f) Assert.Equal(AIControlAltToo.PASS_RADIUS_MAX, lane.sizeEnd);
    }

    [Theory]
    [InlineData(0f, 1f, 65536)]     // facing the target
    [InlineData(1f, 0f, 32768)]     // at a right angle
    [InlineData(0f, -1f, 0)]        // facing away
    public void An_open_lane_is_worth_its_facing_term(float fx, float fz, int raw)
    {
        SoccerMatch match = AiFixture.Match();
        Assert.Equal(raw, PassLane(match, AiFixture.At(0, 20), AiFixture.At(fx, fz)).value.Raw);
    }

    [Theory]
    [InlineData(0f, 10f, 0)]         // on the centre line: closed
    [InlineData(0f, 0f, 65536)]      // level with the passer: ignored, however near
    [InlineData(1f, -0.5f, 65536)]   // behind the passer
    [InlineData(0f, 45f, 65536)]     // beyond the rejection distance
    public void Opponents_close_a_lane_only_ahead_of_the_passer(float ox, float oz, int raw)
    {
        SoccerMatch match = AiFixture.Match();
        AiFixture.Place(match.home!.players[5], ox, oz);
        Assert.Equal(raw, PassLane(match, AiFixture.At(0, 20), Vector3fix.forward).value.Raw);
    }

    [Fact]
    public void An_opponent_beyond_the_receiver_is_measured_from_the_receiver()
    {
        SoccerMatch match = AiFixture.Match();
        // Receiver at 20 m; the lane's radius there is 2.5 × 1/3 + 10 × 2/3 = 7.5; the opponent
        // 3.75 m behind him halves the openness: value 0.125.
        AiFixture.Place(match.home!.players[5], 0, 23.75f);
        Fix value = PassLane(match, AiFixture.At(0, 20), Vector3fix.forward).value;
        Assert.InRange(value.Raw, 8192 - 8, 8192 + 8);
    }

    [Theory]
    [InlineData(0f, 0f, 131072)]      // on the run target: 2
    [InlineData(18f, 24f, 52429)]     // 30 m away, 24 m along z: 0.8 to the raw step
    [InlineData(0f, 19f, 58437)]      // 19 m along z: 1 − 19/120 + 1 − 19/20, each quotient truncated
    [InlineData(12f, 16f, 56798)]     // exactly 20 m away: no proximity term
    public void Closer_to_goal_values(float dx, float dz, int raw)
    {
        Vector3fix target = AiFixture.At(4, -40);
        Vector3fix p = target + AiFixture.At(dx, dz);
        Assert.Equal(raw, AIControlAltToo.CloserToGoal(p, target).Raw);
    }

    [Fact]
    public void Harassment_counts_opponents_within_ten_metres_but_not_a_keeper_with_the_ball()
    {
        SoccerMatch match = AiFixture.Match();
        SoccerTeam team = match.away!;
        SoccerPlayer p = team.players[7];
        AiFixture.Place(p, 0, 0);
        SoccerTeam enemy = match.home!;
        AIControlAltToo ai = AiFixture.Ai(team);

        AiFixture.Place(enemy.players[4], 10, 0);
        ai.UpdateAITargetValues(team, "test");
        Assert.Equal(Fix.zero, p.aiValueHarrassed);

        AiFixture.Place(enemy.players[4], 2, 0);
        AiFixture.Place(enemy.players[5], -2, 0);
        ai.UpdateAITargetValues(team, "test");
        Assert.Equal(Fix.one, p.aiValueHarrassed); // 0.8 + 0.8, capped

        AiFixture.Place(enemy.players[5], -100, -100);
        SoccerPlayer keeper = enemy.goalie!;
        AiFixture.Place(keeper, 0, 5);
        match.SetPlayerWithBall(keeper, keeper, BallState.CONTROLLED, "test");
        ai.UpdateAITargetValues(team, "test");
        Assert.Equal(52428, p.aiValueHarrassed.Raw); // only the outfielder at 2 m: 8 / 10, truncated
    }

    // The computer's tick rates harassment only where it is read, the carrier's and the chip
    // receiver's: each must equal the full rating of the same scene.
    [Fact]
    public void The_tick_harasses_the_carrier_and_the_chip_receiver_as_the_full_rating_does()
    {
        var (match, team, carrier, ai) = OnBallFixture.Carrier(SoccerMatch.PLAYING, 0, 0);
        SoccerPlayer receiver = team.players[7];
        OnBallFixture.InFrontOfGoal(carrier, 40);
        OnBallFixture.InFrontOfGoal(receiver, 15);
        SoccerTeam enemy = match.home!;
        AiFixture.Place(enemy.players[4], 4, (float)carrier.position.z);
        AiFixture.Place(enemy.players[5], -3, (float)receiver.position.z);

        ai.ComputerControl(false);
        Assert.Same(receiver, ai.possibleChipTarget);
        Fix carrierRated = carrier.aiValueHarrassed, receiverRated = receiver.aiValueHarrassed;

        ai.UpdateAITargetValues(team, "test");
        Assert.InRange((float)carrier.aiValueHarrassed, 0.59f, 0.61f);
        Assert.InRange((float)receiver.aiValueHarrassed, 0.69f, 0.71f);
        Assert.Equal(carrier.aiValueHarrassed, carrierRated);
        Assert.Equal(receiver.aiValueHarrassed, receiverRated);
    }

    [Theory]
    [InlineData(18f, 0f, ChipQuality.OUT_OF_RANGE)]
    [InlineData(32f, 0f, ChipQuality.OUT_OF_RANGE)]
    [InlineData(25f, 0f, ChipQuality.GOOD)]
    [InlineData(25f, -7.4f, ChipQuality.GOOD)]
    [InlineData(25f, -7.5f, ChipQuality.BEHIND)]
    [InlineData(5f, -30f, ChipQuality.BEHIND)]
    public void Chip_verdicts(float distance, float ahead, ChipQuality verdict)
    {
        var s = new PassScene();
        // Along x, then shifted towards the opponent's goal by "ahead"; the pitch is 60.6 m wide.
        float dz = s.team.playingDownfield ? -ahead : ahead;
        float dx = (float)System.Math.Sqrt(System.Math.Max(0, distance * distance - dz * dz));
        s.Set(-16, -16 + dx, dz);
        SoccerPlayer primary = s.primary, receiver = s.receiver;
        Assert.Equal(verdict, receiver.aiValueDirectChip);
        Assert.Equal(ChipQuality.OUT_OF_SELECTION, primary.aiValueDirectChip);
    }

    [Fact]
    public void An_opponent_close_in_front_of_the_passer_blocks_the_chip()
    {
        var s = new PassScene();
        AiFixture.Place(s.match.home!.players[3], 5, 0.5f);
        s.Set(0, 25, 0);
        Assert.Equal(ChipQuality.BLOCKED, s.receiver.aiValueDirectChip);
    }

    // One opponent near the passer, two receivers: the one behind him is blocked, the one off to
    // the side is not, whichever of them is rated first.
    [Theory]
    [InlineData(7, 10)]
    [InlineData(10, 7)]
    public void One_near_opponent_blocks_only_the_chips_along_his_direction(int blocked, int open)
    {
        var s = new PassScene();
        AiFixture.Place(s.match.home!.players[3], 5, 0.5f);
        AiFixture.Place(s.team.players[blocked], 25, 0);
        AiFixture.Place(s.team.players[open], 0, s.team.playingDownfield ? -25 : 25);
        s.Set(0, 25, 1);
        Assert.Equal(ChipQuality.BLOCKED, s.team.players[blocked].aiValueDirectChip);
        Assert.Equal(ChipQuality.GOOD, s.team.players[open].aiValueDirectChip);
    }

    [Fact]
    public void Without_a_primary_the_previous_lanes_and_verdicts_remain()
    {
        var s = new PassScene();
        SoccerTeam team = s.team;
        SoccerPlayer primary = s.primary, receiver = s.receiver;
        AiFixture.Face(primary, 1, 0);
        s.Set(0, 25, 0);
        AIControlAltToo ai = AiFixture.Ai(team);
        Fix lane = primary.aiPassTargetStruct![PassScene.ReceiverSlot].value;
        Assert.True(lane.Raw > 0);

        team.DiscardPrimaryPlayer("test");
        AiFixture.Place(receiver, 0, 25);
        ai.UpdateAITargetValues(team, "test");
        Assert.Equal(lane, primary.aiPassTargetStruct![PassScene.ReceiverSlot].value);
        Assert.Equal(ChipQuality.GOOD, receiver.aiValueDirectChip);
    }

    [Theory]
    // lane end x, z, start and end radius, range: a pass lane and a shot lane, both slanted
    [InlineData(7f, 19f, 2.5f, 10f, 30f)]
    [InlineData(-5f, 12f, 1f, 3f, 20f)]
    public void An_opponent_at_the_edge_of_the_lane_counts_as_the_plain_rating_counts_him(float tx, float tz, float startRadius, float endRadius, float range)
    {
        SoccerMatch match = AiFixture.Match();
        Vector3fix target = AiFixture.At(tx, tz);
        Fix sR = new(startRadius), eR = new(endRadius), max = new(range);
        double length = System.Math.Sqrt(tx * tx + tz * tz);
        double nx = -tz / length, nz = tx / length; // unit normal of the lane
        AIControlAltToo ai = AiFixture.Ai(match.away!);
        var lane = new AIPassTarget();
        ai.NormalizedUnblockedLineToPointTaviq(lane, match.home!, Vector3fix.forward, Origin, target, Fix.zero, max, sR, eR);
        double widest = System.Math.Max(startRadius, (float)lane.sizeEnd);
        SoccerPlayer opponent = match.home!.players[5];
        // Along the lane and just past its end, at its widest radius off it, a few raw steps either side.
        foreach (double along in new[] { 0.5, 0.99, 1.0, 1.02 })
        foreach (int offset in new[] { -300, -20, -5, 0, 5, 16, 40, 200, 300 })
        foreach (int side in new[] { 1, -1 })
        {
            double off = side * (widest + offset / 65536.0);
            var op = new Vector3fix(new Fix((float)(tx * along + nx * off)), Fix.zero, new Fix((float)(tz * along + nz * off)));
            opponent.SetPosition(op, "test");
            ai.NormalizedUnblockedLineToPointTaviq(lane, match.home!, Vector3fix.forward, Origin, target, Fix.zero, max, sR, eR);
            Assert.Equal(PlainLaneValue(Origin, target, Vector3fix.forward, op, max, sR, eR), lane.value);
        }
    }

    // The primary's pass lanes at midfield, then a forward's shot lane near goal, with an opponent
    // standing in the shot lane more than 40 m from the primary: the shot lane counts him.
    [Fact]
    public void A_shot_lane_counts_an_opponent_that_the_primarys_lanes_reject()
    {
        var s = new PassScene();
        SoccerPlayer forward = s.team.players[10];
        Vector3fix goal = AiFixture.Ai(s.team).GetShootTarget();
        float towards = goal.z.Raw < 0 ? -1 : 1;
        AiFixture.Place(forward, 0, (float)goal.z - towards * 12);
        Vector3fix op = new(new Fix(goal.x.Raw / 2), Fix.zero, goal.z - new Fix(towards * 6));
        s.match.home!.players[4].SetPosition(op, "test");
        s.Set(0, 5, (float)goal.z - towards * 60);
        Assert.True(s.primary.position.DistanceXZ(op) > Fix.FromInt(40));
        Fix plain = PlainLaneValue(forward.position, forward.aiGoalTarget, forward.directionForward, op, Fix.FromInt(20), Fix.one, Fix.FromInt(3));
        Assert.Equal(plain, forward.aiOffensiveDirectStruct!.value);
        Assert.True(plain < Fix.one);
    }

    // The lane rating against one opponent, term by term, without any shortcut.
    static Fix PlainLaneValue(Vector3fix pos, Vector3fix target, Vector3fix forward, Vector3fix op, Fix max, Fix sR, Fix eR)
    {
        Fix length = pos.DistanceXZ(target);
        Vector3fix dir = (target - pos) / length;
        Vector2fix start = pos.xz, lane = target.xz - start;
        Fix laneSquared = lane.sqrMagnitude(), h = length / max, open = Fix.one;
        Fix along = Vector2fix.Dot(op.xz - start, lane);
        Fix t = along / laneSquared;
        if (along.Raw > 0 && t > Fix.zero)
        {
            Vector2fix nearest = start + lane * t;
            Fix d = t < Fix.one ? (op.xz - nearest).magnitude : target.DistanceXZ(op);
            Fix e = t < Fix.one ? (nearest - start).magnitude / max : h;
            open = FixMath.Clamp01(d / (sR * (Fix.one - e) + eR * e));
        }
        return open * open * open * ((Fix.one + Vector3fix.Dot(forward, dir)) * Fix.half);
    }
}
