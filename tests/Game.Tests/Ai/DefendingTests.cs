/*
 * Checks how the computer team defends against an opponent on the ball: when it strikes or
 * attacks, how often it perceives anew and how its stick turns. A Scene sets up one defender and
 * one ball holder, and a test then fixes the random slots it depends on and calls Defend once per
 * tick. The match itself is not stepped, so positions stay put and changes come from the AI's own
 * counters and state. The slots must be set before the first Defend, as the decisions read them.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Ai;

[Collection(GlobalStateCollection.Name)]
public class DefendingTests
{
    sealed class Scene
    {
        public readonly SoccerMatch match = AiFixture.Match();
        public readonly SoccerTeam team;
        public readonly SoccerPlayer defender, holder;
        public readonly AIControlAltToo ai;

        // The away defender at the centre spot, the home holder 5 m away facing him.
        public Scene()
        {
            team = match.away!;
            defender = team.players[5];
            holder = match.home!.players[9];
            AiFixture.Place(defender, 0, 0);
            AiFixture.Place(holder, 0, 5);
            AiFixture.Face(holder, 0, -1);
            match.SetPlayerWithBall(holder, holder, BallState.CONTROLLED, "test");
            Vector3fix ball = holder.position;
            match.SetBallPositionAndVelocity(ball, Vector3fix.zero, "test");
            // The ball path is set separately from the match, so both get the same position and a
            // ball at rest.
            match.ballPath!.SetPositionAndVelocity(ball, Vector3fix.zero, true, "test");
            team.SetPrimary(defender, "test");
            ai = AiFixture.Ai(team);
        }

        /// <summary>
        /// Overwrites one drawn value so that the decision reading that slot has a known outcome.
        /// </summary>
        public void Random(int index, Fix value) => ai.randomValueSlots[index] = value;

        public void Defend() => ai.OffBallEnemyHasBall(defender, false, "test");
    }

    [Theory]
    [InlineData(0, false)]   // equal to the threshold: no strike
    [InlineData(1, true)]
    public void A_strike_needs_the_random_value_strictly_above_its_threshold(int aboveRaw, bool strikes)
    {
        var s = new Scene();
        int rating = s.defender.playerInfo?.RatingModifiedWithPosition ?? 0;
        // In decimals 0.9 - 0.25 * pressure - 0.2 * rating / 110. With no pressure and a rating of
        // 55 that is 0.9 - 0.1 = 0.8. It is built from the same fixed-point steps because the
        // cases differ by a single raw unit.
        Fix threshold = new Fix(58982) - s.ai.pressure * new Fix(16384) - new Fix((float)rating) / Fix.FromInt(110) * new Fix(13107);
        s.Random(5, new Fix(threshold.Raw + aboveRaw));
        s.Random(6, Fix.zero);
        s.Random(3, Fix.one);
        s.Defend();
        Assert.Equal(strikes ? AIState.DEFENSIVE_ATTACK : AIState.NORMAL, s.ai.state);
        if (strikes)
        {
            Assert.InRange(s.ai.defensiveAttackTime, 40, 89);
            Assert.Equal(s.ai.currentDefensiveTarget, s.ai.aimTarget); // first tick: s = 0
        }
    }

    [Fact]
    public void A_defensive_attack_starts_only_after_the_patience_is_exceeded()
    {
        var s = new Scene();
        s.Random(5, Fix.zero); // no strike
        s.Random(3, Fix.zero); // patience 50
        s.Random(6, Fix.zero); // attack rather than slide
        // Fifty ticks bring the count up to the patience of 50 without exceeding it. The 51st call
        // passes it, starts the attack and resets the count to 0.
        for (int tick = 1; tick <= 50; tick++)
        {
            s.Defend();
            Assert.Equal(AIState.NORMAL, s.ai.state);
        }
        Assert.Equal(50, s.ai.opponentNestingBallFrames);
        s.Defend();
        Assert.Equal(AIState.DEFENSIVE_ATTACK, s.ai.state);
        Assert.InRange(s.ai.defensiveAttackTime, 40, 119);
        Assert.Equal(0, s.ai.opponentNestingBallFrames);
    }

    [Fact]
    public void A_holder_running_at_the_defender_never_counts_as_nesting()
    {
        var s = new Scene();
        s.Random(5, Fix.zero);
        // The holder stands at z = 5 and the defender at 0, so a negative z velocity points at the
        // defender. His position does not change, which leaves the velocity as the reason the
        // count stays at 0.
        s.holder.OverrideVelocity(AiFixture.At(0, -0.1f));
        for (int tick = 0; tick < 200; tick++) s.Defend();
        Assert.Equal(0, s.ai.opponentNestingBallFrames);
        Assert.Equal(AIState.NORMAL, s.ai.state);
    }

    [Fact]
    public void A_perfect_tackler_re_perceives_every_tick()
    {
        var s = new Scene();
        s.Random(5, Fix.zero);
        s.Random(3, Fix.one);
        s.defender.tackling = Fix.one;
        s.Defend();
        Assert.Equal(0, s.ai.perceptionCountdown);
        Vector3fix first = s.ai.currentDefensiveTarget;
        // With the countdown at 0 the next call perceives again, so a new random aim has to show
        // up in the target at once.
        s.ai.RandomizeRandomAim();
        s.Defend();
        Assert.NotEqual(first, s.ai.currentDefensiveTarget);
    }

    [Fact]
    public void The_stick_turns_gradually_towards_the_defensive_point()
    {
        var s = new Scene();
        s.Random(5, Fix.zero);
        s.Random(3, Fix.one);
        // The stick may stay empty at first, so wait up to 30 ticks for its first movement and
        // measure that one.
        int tick = 0;
        while (!s.team.hasControlVector && tick++ < 30) s.Defend();
        Fix first = s.team.controlVector.magnitude;
        Assert.InRange(first.Raw, 1, Fix.one.Raw / 4); // 2 % to 12 % of the way a tick
        for (tick = 0; tick < 10; tick++) s.Defend();
        Assert.True(s.team.controlVector.magnitude > first);
    }

    /// <summary>
    /// A quadratic curve through start, control and end point. At t = 0.5 the weights are 0.25, 0.5
    /// and 0.25, so x = 1 + 0 - 1 = 0 and z = 0.5 * 4 = 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 0f)]
    [InlineData(0.5f, 0f, 2f)]
    [InlineData(1f, -4f, 0f)]
    [InlineData(1.5f, -4f, 0f)]   // t is clamped to the curve's end
    public void Bezier_points(float t, float x, float z) =>
        Assert.Equal(AiFixture.At(x, z),
            AIControlAltToo.GetPoint(AiFixture.At(4, 0), AiFixture.At(0, 4), AiFixture.At(-4, 0), new Fix(t)));
}
