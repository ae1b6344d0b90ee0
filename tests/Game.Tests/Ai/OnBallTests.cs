/*
 * Tests the computer carrier's decisions: where he dribbles, how he shoots, turns the stick,
 * sprints and presses the kick buttons. OnBallFixture sets up the carrier with the ball, and each
 * test then calls a single step of AIControlAltToo and reads the sample values, buttons, state or
 * stick it leaves. Several tests also count random draws through the static FixMath.randomCount,
 * which they zero just before the call. The closing tests cover allocation over whole ticks and
 * the feeding of the heat map.
 */
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Ai;

[Collection(GlobalStateCollection.Name)]
public class OnBallTests
{
    static (SoccerMatch match, SoccerTeam team, SoccerPlayer carrier, AIControlAltToo ai) Carrier(float x, float z) =>
        OnBallFixture.Carrier(SoccerMatch.PLAYING, x, z);

    [Theory]
    // x, z, run target x, z, expected near-point direction index (0 = +z, 9 = +x, 27 = −x)
    [InlineData(0f, 0f, 20f, 0f, 9)]       // open midfield: straight at the run target
    [InlineData(0f, 0f, 0f, 0f, 0)]        // standing on the run target: all equal, the first wins
    [InlineData(30.3f, 0f, 30.3f, 40f, 31)] // on the touchline running along it: the first inward point nearest +z
    [InlineData(-30.3f, 0f, -30.3f, 40f, 5)]
    public void The_dribbling_target_follows_the_run_target_and_keeps_off_the_edge(float x, float z, float tx, float tz, int index)
    {
        // Indices step ten degrees round from +z, so 9 is 90 degrees. On the touchlines the
        // expected 31 and 5 are mirror images, 50 degrees either side of +z, each leaning inward.
        var (_, _, p, ai) = Carrier(x, z);
        p.runToGoalTarget = AiFixture.At(tx, tz);
        ai.UpdateMoveTargetSamplePoints();

        Vector2fix near = ai.samplePointsNear[index];
        Assert.Equal(new Vector3fix(near.x, Fix.zero, near.y), ai.moveTarget);
        BoundsFixed bounds = Defs.pitchBounds;
        // With nobody near, a point's value comes from the edge alone: zero when it lies more than
        // 2 m inside the pitch on both axes, otherwise 100. That is large enough to rule the point
        // out against any inside one.
        for (int i = 0; i < AIControlAltToo.SAMPLE_POINT_COUNT; i++)
        {
            Vector2fix n = ai.samplePointsNear[i];
            bool inside = FixMath.Abs(n.x) < bounds.max.x - Fix.FromInt(2) && FixMath.Abs(n.y) < bounds.max.z - Fix.FromInt(2);
            Assert.Equal(inside ? Fix.zero : Fix.FromInt(100), ai.sampleValues[i]);
        }
        Assert.True(FixMath.Abs(ai.moveTarget.x) < bounds.max.x - Fix.FromInt(2));
    }

    [Fact]
    public void An_opponent_in_the_way_turns_the_dribble_aside()
    {
        var (match, _, p, ai) = Carrier(0, 0);
        p.runToGoalTarget = AiFixture.At(20, 0);
        // The opponent stands 3 m along +x, right on the direct line to the run target, so the
        // point at index 9 that would otherwise win becomes costly.
        AiFixture.Place(match.home!.players[5], 3, 0);
        ai.UpdateMoveTargetSamplePoints();
        Assert.True(ai.sampleValues[9] > Fix.half);
        Assert.NotEqual(ai.samplePointsNear[9].x, ai.moveTarget.x);
    }

    // Opponents scattered from on top of the carrier to beyond every ring's reach: each sample
    // point's crowding is the plain sum over every opponent within 13 m of the carrier.
    [Fact]
    public void The_crowding_of_each_sample_point_is_the_plain_sum_over_the_opponents()
    {
        var (match, _, p, ai) = Carrier(0, 0);
        SoccerTeam enemy = match.home!;
        var random = new System.Random(3);
        Fix radius = AIControlAltToo.RUNTARGET_INFLUENCE_FIX;
        for (int trial = 0; trial < 60; trial++)
        {
            foreach (SoccerPlayer o in enemy.players)
            {
                // Distances run up to 15 m, so some opponents fall beyond the 13 m limit and must
                // add nothing.
                double d = random.NextDouble() * 15, a = random.NextDouble() * 2 * System.Math.PI;
                AiFixture.Place(o, (float)(d * System.Math.Sin(a)), (float)(d * System.Math.Cos(a)));
            }
            ai.UpdateMoveTargetSamplePoints();
            for (int i = 0; i < AIControlAltToo.SAMPLE_POINT_COUNT; i++)
            {
                Fix expected = Fix.zero;
                foreach (SoccerPlayer o in enemy.players)
                {
                    // The carrier stands at the origin, so an opponent's position is also his
                    // offset from the carrier.
                    if (o.position.xz.magnitude > Fix.FromInt(13)) continue;
                    // The near ring weighs 52428 raw, about 0.8, and the far ring 13107, about
                    // 0.2.
                    expected += Crowding(ai.samplePointsNear[i], o.position.xz, radius, new Fix(52428));
                    expected += Crowding(ai.samplePointsFar[i], o.position.xz, radius, new Fix(13107));
                }
                // The comparison is exact to the raw unit, so a faster way of summing must still
                // round every term as Crowding does.
                Assert.Equal(expected, ai.sampleValues[i]);
            }
        }
    }

    /// <summary>
    /// Crowding falls in a straight line from the full weight on the opponent to zero at the
    /// radius: at half the radius with weight 0.8 it is about 0.4. It multiplies by the reciprocal
    /// because dividing directly could round differently.
    /// </summary>
    static Fix Crowding(Vector2fix point, Vector2fix opponent, Fix radius, Fix weight)
    {
        Fix e = (point - opponent).magnitude;
        return e < radius ? (Fix.one - e * (Fix.one / radius)) * weight : Fix.zero;
    }

    /// <summary>
    /// The 40 m rows start from (40 - 10) / 3 = 10 ticks. A bell of 0.5 adds 2.5, and 12.5 is cut
    /// to 12; a bell of 1 adds 5 and gives 15. At 100 m the distance alone gives 30, which the cap
    /// holds at 20.
    /// </summary>
    [Theory]
    // 1 − finishing, bell, distance to goal, ticks of held kick
    [InlineData(0f, 0.5f, 5f, 0)]     // close in: trunc(−5 / 3) = −1, clamped to 0
    [InlineData(1f, 0f, 40f, 10)]     // 40 m with no finishing: (40 − 10) / 3 plus the bell's share of 5
    [InlineData(1f, 0.5f, 40f, 12)]
    [InlineData(1f, 1f, 40f, 15)]
    [InlineData(0f, 1f, 100f, 20)]    // the aftertouch cap
    public void Shot_elevation(float invFinishing, float bell, float distance, int ticks) =>
        Assert.Equal(ticks, AIControlAltToo.ShotElevation(new Fix(invFinishing), new Fix(bell), new Fix(distance)));

    [Fact]
    public void A_shot_close_to_goal_aims_presses_kick_and_elevates()
    {
        var (_, team, p, ai) = Carrier(0, 0);
        OnBallFixture.InFrontOfGoal(p, 5);
        FixMath.randomCount = 0;
        ai.UpdateShootGoal("test");

        Assert.Equal(6, FixMath.randomCount); // aim bell and elevation bell
        Assert.True(team.kickButton.isPressed);
        Assert.Equal(AIState.ELEVATING, ai.state);
        Assert.Equal(KickType.KICK, ai.kickType);
        // A dot product above 0.98 keeps the stick within about 11 degrees of the aim point.
        Assert.True(Vector3fix.Dot(team.controlVector, (p.aiGoalTarget - p.position).normalized) > new Fix(0.98f));
        Assert.Equal(new Rotation(team.controlVector), team.kickDirection);
    }

    [Fact]
    public void A_user_kick_during_the_shoot_countdown_draws_the_aim_but_presses_nothing()
    {
        var (_, team, _, ai) = Carrier(0, 0);
        ai.SetShootCountdown(30, "test");
        team.overrideKickButton.SetPressed(true, "test");
        FixMath.randomCount = 0;
        ai.UpdateShootGoal("test");
        // Only the three aim draws happen, against six for a full shot: the aim is drawn even when
        // the user's kick stops the press, and the elevation is not.
        Assert.Equal(3, FixMath.randomCount);
        Assert.False(team.kickButton.isPressed);
        Assert.Equal(AIState.NORMAL, ai.state);
        Assert.Equal(Defs.ALT_USER_OVERRIDE_DELAY, ai.userOverrideDelay);
    }

    [Theory]
    [InlineData(true, 65536)]   // near the edge the stick turns fully at 17 degrees a tick
    [InlineData(false, 0)]      // an unskilled carrier in open play turns 2 degrees a tick
    public void The_stick_turns_at_most_its_rate_from_the_current_stick(bool closeToEdge, int skillRaw)
    {
        // The target is 90 degrees from the current stick, far more than either rate, so the angle
        // turned is the rate itself. The length must stay near one, since a turn should not slow
        // the carrier.
        var (_, team, _, ai) = Carrier(0, 0);
        team.SetControlVector(Vector3fix.forward);
        Vector3fix turned = ai.SmoothLerp(Vector3fix.right, new Fix(skillRaw), closeToEdge);
        Fix degrees = Vector3fix.Angle(Vector3fix.forward, turned);
        Assert.InRange((float)degrees, closeToEdge ? 16.5f : 1.5f, closeToEdge ? 17.5f : 2.5f);
        Assert.InRange((float)turned.magnitudeXZ, 0.99f, 1.01f);
    }

    [Fact]
    public void From_a_still_stick_the_turn_starts_at_a_tenth_of_the_target()
    {
        var (_, team, _, ai) = Carrier(0, 0);
        team.SetControlVector(Vector3fix.zero);
        Vector3fix turned = ai.SmoothLerp(Vector3fix.right, Fix.zero, false);
        Assert.InRange((float)turned.x, 0.09f, 0.11f);
        // SoftNormalize has three cases: 3200 raw, about 0.05, becomes zero; 6553, about 0.1,
        // keeps its length but loses its y; 131072, which is 2.0, is cut to 1.0.
        Assert.Equal(Vector3fix.zero, AIControlAltToo.SoftNormalize(new Vector3fix(3200, 0, 0)));
        Assert.Equal(new Vector3fix(6553, 0, 0), AIControlAltToo.SoftNormalize(new Vector3fix(6553, 5, 0)));
        Assert.Equal(new Vector3fix(65536, 0, 0), AIControlAltToo.SoftNormalize(new Vector3fix(131072, 0, 0)));
    }

    [Theory]
    [InlineData(0f, true)]      // nobody near: sprints
    [InlineData(0.5f, false)]   // harassed beyond 0.2 to 0.4: runs
    public void The_carrier_sprints_while_little_harassed(float harassment, bool sprints)
    {
        var (_, team, p, ai) = Carrier(0, 0);
        // Both values lie outside the 0.2 to 0.4 band, so the result does not depend on where in
        // it the limit falls.
        p.aiValueHarrassed = new Fix(harassment);
        ai.UpdateOnBallSprint();
        Assert.Equal(sprints, team.sprintButton.isPressed);
    }

    [Fact]
    public void A_ground_pass_press_leaves_the_state_and_a_kick_elevates()
    {
        var (_, team, _, ai) = Carrier(0, 0);
        ai.KickBall(KickType.PASS, 0, "test");
        Assert.True(team.passButton.isPressed);
        Assert.False(team.kickButton.isPressed);
        Assert.Equal(AIState.NORMAL, ai.state);

        // The chip follows the pass on the same AI, so this also checks that a new kick releases
        // the button pressed before.
        ai.KickBall(KickType.CHIP, 7, "test");
        Assert.True(team.chipButton.isPressed);
        Assert.False(team.passButton.isPressed);
        Assert.Equal(AIState.ELEVATING, ai.state);
        Assert.Equal(7, ai.elevateFrames);
    }

    [Fact]
    public void The_on_ball_tick_allocates_nothing_once_running()
    {
        var (match, team, _, ai) = Carrier(-10, 0);
        for (int i = 0; i < 6; i++) AiFixture.Place(match.home!.players[i + 1], -8 + 3 * i, 4);
        // The warm-up ticks keep first-use allocations out of the windows below.
        for (int tick = 0; tick < 5; tick++) ai.ComputerControl(false);

        // The runtime's own recompiling of hot methods may allocate on this thread now and then;
        // an allocation of the tick itself shows in every window.
        long fewest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            // The count covers this thread only, so work on other threads cannot disturb it.
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            for (int tick = 0; tick < 100; tick++) ai.ComputerControl(false);
            fewest = System.Math.Min(fewest, System.GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.True(team.hasControlVector);
    }

    /// <summary>
    /// Records what the AI feeds to a heat map: the last player painted and how often the heat was
    /// applied.
    /// </summary>
    sealed class HeatMapProbe : Component, IPassTargetHeatMap
    {
        public SoccerPlayer? painted;
        public int applied;
        public void UpdateHeat(SoccerPlayer plr) => painted = plr;
        public void ApplyHeat() => applied++;
    }

    [Fact]
    public void The_heat_map_is_fed_when_the_scene_has_one_and_a_miss_stays_a_miss_for_the_match()
    {
        // The map has to exist before the match is set up, under the name the AI looks for.
        var go = new GameObject(Kestrune.Game.Debug.Overlay.HeatMap.ObjectName);
        HeatMapProbe map = go.AddComponent<HeatMapProbe>();
        var (_, _, p, ai) = Carrier(0, 0);
        ai.DrawHeatMap();
        ai.DrawHeatMap();
        Assert.Same(p, map.painted);
        Assert.Equal(2, map.applied);
        // Destroyed at once, so that the second match starts in a scene with no map.
        EngineObject.DestroyImmediate(go);

        var (_, _, _, fresh) = Carrier(0, 0);
        var late = new GameObject(Kestrune.Game.Debug.Overlay.HeatMap.ObjectName);
        HeatMapProbe lateMap = late.AddComponent<HeatMapProbe>();
        fresh.DrawHeatMap(); // made before the map existed: nothing is fed until the next match
        Assert.Equal(0, lateMap.applied);
        // Removed so that later tests do not find a map they did not create.
        EngineObject.DestroyImmediate(late);
    }
}
