/*
 * Checks the per-tick bookkeeping of the first-generation AIControl: start-up and reset, skill,
 * the defend delay, the button hold after a kick, manual override and turning by a heading. Tests
 * that need a match start from FirstGenerationFixture.Carrier, with the away side's player 9 on
 * the ball as primary, and several hand the ball over with LoseBall. They then call
 * ComputerControl for a whole tick or one update method for a single rule. The fixture runs no
 * tick, so tests that depend on earlier possession set hadBall themselves.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Ai.Variants;

/// <summary>
/// xUnit runs the tests of one collection one after another, so tests that touch static state must
/// share this collection name.
/// </summary>
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "AiVariants")]
public class FirstGenerationFrameTests
{
    [Fact]
    public void Init_alone_leaves_a_working_ai_with_its_own_predictor()
    {
        var (match, team, carrier, ai) = FirstGenerationFixture.Carrier(0, 0, Fix.one);
        // The name stays "DefaultAI" although Init was passed "test".
        Assert.Equal(("DefaultAI", -1, false, (string?)null), (ai.name, ai.passCountdown, ai.allowOffballSecondary, ai.targetDescription));
        Assert.Same(match, ai.match);
        // The trial pass runs on the AI's own predictor, made for the match Init stored.
        SoccerPlayer mate = team.players[4];
        AiFixture.Place(mate, 0, 10);
        Assert.True(ai.TestValidPass(mate.position));
        Assert.False(ai.TestValidPass(AiFixture.At(0, 36)));  // beyond 25 + 10 × skill
        Assert.False(ai.TestValidPass(AiFixture.At(0, 4)));   // under 5 m
        Assert.NotSame(match.ballPath, ai.kickPath);

        // Reset drops the match: the next tick does nothing until Init runs again.
        ai.Reset("test");
        // With no match stored, this call must return without throwing.
        ai.ComputerControl(false);
        Assert.Null(ai.match);
        ai.Init(match, team, "test");
        Assert.NotNull(ai.kickPath);
    }

    /// <summary>
    /// The delay is 30 × (1 − clamped skill): 0.5 gives 15, 1.5 is clamped to 1 and gives 0, and
    /// −0.5 is clamped to 0 and gives 30.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 0)]
    [InlineData(-0.5f, 0f, 30)]
    [InlineData(0.5f, 0.5f, 15)]
    public void Skill_is_clamped_and_a_lost_ball_delays_by_its_complement(float teamSkill, float expected, int delay)
    {
        var (match, team, _, ai) = FirstGenerationFixture.Carrier(0, 0, new Fix(teamSkill));
        Assert.Equal((new Fix(expected), Fix.one - new Fix(expected)), (ai.skill, ai.invSkill));
        ai.UpdateDelays("test");
        Assert.True(ai.haveBall);
        // A loss is recognised from hadBall together with the present holder, so the flag is set
        // before the ball changes sides.
        ai.hadBall = true;
        FirstGenerationFixture.LoseBall(match, team);
        team.SetControlVector(Vector3fix.right, "test");
        ai.UpdateDelays("test");
        Assert.Equal(delay, ai.defendDelay);
        // Starting a delay also lets go of the stick; at full skill there is no delay and the
        // stick keeps its vector.
        Assert.Equal(delay == 0, team.hasControlVector);
    }

    [Fact]
    public void The_defend_delay_counts_down_without_a_primary_and_ends_with_one_or_the_ball()
    {
        var (match, team, carrier, ai) = FirstGenerationFixture.Carrier(0, 0, Fix.zero);
        ai.hadBall = true;
        FirstGenerationFixture.LoseBall(match, team);
        ai.UpdateDelays("test");
        Assert.Equal(30, ai.defendDelay);
        team.DiscardPrimaryPlayer("test");
        for (int tick = 1; tick <= 3; tick++)
        {
            // Stick and pass targets are filled again before each call, which shows that
            // UpdateDefense clears them on every delayed tick and not just on the first.
            team.SetControlVector(Vector3fix.right, "test");
            team.SetPassTarget(carrier, "test");
            team.SetPotentialPassTarget(carrier, "test");
            ai.UpdateDefense("test");
            Assert.Equal(30 - tick, ai.defendDelay);
            Assert.Equal((false, (SoccerPlayer?)null, (SoccerPlayer?)null), (team.hasControlVector, team.passTarget, team.potentialPassTarget));
            Assert.Null(team.primary); // no selection while the delay runs
        }
        // A primary ends the wait at once: the delay falls from 27 straight to 0 instead of to 26.
        team.SetPrimary(team.players[4], "test");
        ai.UpdateDefense("test");
        Assert.Equal(0, ai.defendDelay);

        // Any non-zero value would do here; winning the ball must cancel what is left of the delay
        // through UpdateDelays.
        ai.defendDelay = 12;
        match.SetPlayerWithBall(team.players[4], team.players[4], BallState.CONTROLLED, "test");
        ai.UpdateDelays("test");
        Assert.Equal(0, ai.defendDelay);
    }

    [Fact]
    public void In_the_shoot_out_the_side_without_the_ball_only_clears_its_stick()
    {
        var (match, team, _, ai) = FirstGenerationFixture.Carrier(0, 0, Fix.one);
        FirstGenerationFixture.LoseBall(match, team);
        match.stage = MatchStage.STAGE_PENALTY_SHOOTOUT;
        // The flag still being true after the tick shows that the early exit also leaves the
        // memory of possession alone.
        ai.hadBall = true;
        team.SetControlVector(Vector3fix.right, "test");
        team.kickButton.SetPressed(true, "held");
        ai.ComputerControl(false);
        Assert.False(team.hasControlVector);
        Assert.True(ai.hadBall);
        Assert.True(team.kickButton.isPressed); // the tick stopped before the buttons were cleared
    }

    /// <summary>
    /// Elevating needs both a KICK or CHIP and a frame count above zero: a PASS with 3 frames and a
    /// KICK with 0 both stay NORMAL.
    /// </summary>
    [Theory]
    [InlineData(KickType.KICK, 3, AIState.ELEVATING)]
    [InlineData(KickType.CHIP, 2, AIState.ELEVATING)]
    [InlineData(KickType.PASS, 3, AIState.NORMAL)]
    [InlineData(KickType.KICK, 0, AIState.NORMAL)]
    public void A_kick_clears_the_stick_and_holds_its_button_for_the_elevate_ticks(KickType kick, int frames, AIState state)
    {
        var (match, team, _, ai) = FirstGenerationFixture.Carrier(0, 0);
        team.SetControlVector(Vector3fix.right, "aimed just before");
        // This starts across the pitch, so finding it along the playing direction afterwards
        // proves that KickBall reset it.
        team.kickDirection = new Rotation(Vector3fix.right);
        ai.KickBall(kick, frames, "test");
        Assert.Equal(state, ai.state);
        Assert.False(team.hasControlVector);
        Rotation along = new(team.playingDirection);
        Assert.Equal((along, along), (team.aimDirection, team.kickDirection));
        ActionButton button = kick switch { KickType.KICK => team.kickButton, KickType.CHIP => team.chipButton, _ => team.passButton };
        Assert.True(button.isPressed);
        if (state != AIState.ELEVATING) return;

        // The ball has gone: the button is pressed again on each elevate tick, and nothing is decided.
        FirstGenerationFixture.LoseBall(match, team);
        AiFixture.Place(team.players[9], 0, 10);
        for (int tick = 1; tick <= frames; tick++)
        {
            // The button is released before each tick, so a pressed button can only come from that
            // tick; the left stick surviving shows that no steering took place.
            button.SetPressed(false, "device cleared");
            team.SetControlVector(Vector3fix.left, "test");
            ai.ComputerControl(false);
            Assert.Equal((true, "AI elevating", AIState.ELEVATING), (button.isPressed, button.reason, ai.state));
            Assert.Equal(Vector3fix.left, team.controlVector);
        }
        // One tick after the last hold the state falls back: with 3 frames, ticks 1 to 3 press the
        // button and tick 4 returns to NORMAL without pressing.
        button.SetPressed(false, "device cleared");
        ai.ComputerControl(false);
        Assert.Equal(AIState.NORMAL, ai.state);
        Assert.False(button.isPressed);
    }

    [Fact]
    public void Manual_override_refreshes_only_the_values()
    {
        var (match, team, carrier, ai) = FirstGenerationFixture.Carrier(0, 0, Fix.one);
        // At 5 m with skill 1 a shot is due after 20 held ticks, so the 40 ticks below would bring
        // one if the override did not stop decisions.
        VariantFixture.AtGoalDistance(carrier, 5);
        ai.manualOverride = true;
        team.SetControlVector(Vector3fix.right, "test");
        for (int tick = 0; tick < 40; tick++) ai.ComputerControl(false);
        Assert.False(VariantFixture.AnyKickButton(team));
        Assert.Equal(Vector3fix.right, team.controlVector);
        Assert.Equal((0, 0, false), (ai.heldFrames, ai.defendDelay, ai.haveBall));
        Assert.True(carrier.aiValueOffensiveTotal > Fix.one);
        Assert.Equal(carrier.rotation.angle, ai.previousDirection);
    }

    // The "turned by" rule, written out as a fixed-point round trip through radians.
    [Theory]
    [InlineData(-15f)]
    [InlineData(7.3f)]
    [InlineData(90f)]
    [InlineData(133.7f)]
    public void Turning_by_a_heading_is_the_fixed_point_round_trip(float h)
    {
        Vector3fix v = new(new Fix(0.3f), Fix.zero, new Fix(-0.95f));
        // The detour through radians loses low bits, so it has to be repeated here for the exact
        // comparison to hold; using −h directly could differ in the last digits.
        Fix r = -new Fix(h) * FixMath.Deg2Rad;
        Fix a = r * FixMath.Rad2Deg;
        Fix c = FixMath.CosRaw(a.Raw);
        Fix s = FixMath.CosRaw((a - FixMath.f90).Raw);
        // The sine is taken as cos(a − 90). For h = 90, a is about −90, c about 0 and s about −1,
        // so (0, 0, 1) turns to (1, 0, 0): a positive heading turns from +z towards +x.
        Vector3fix expected = new(v.x * c - v.z * s, v.y, v.z * c + v.x * s);
        Assert.Equal(expected, AIControl.TurnedBy(v, new Fix(h)));
    }
}
