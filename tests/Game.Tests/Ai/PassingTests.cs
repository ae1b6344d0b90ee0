/*
 * Checks how the computer's ball carrier chooses a pass and when he plays it. Most scenes set the
 * ratings by hand, so UpdatePassing chooses from known numbers and leaves its decision in the AI's
 * state and target fields. ExecutePassing then turns that stored decision into a button press on
 * the team, so it has to run after UpdatePassing. The elevation formulas and the backwards pass
 * rule are called directly, without that sequence.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Ai;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because the simulation
/// keeps static state such as FixMath.randomCount.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class PassingTests
{
    /// <summary>
    /// Strength is (metres − 20) × 2 and the ticks are that strength held between 0 and 20: 25 m
    /// gives 10 for both, while 32 m gives strength 24 but 20 ticks.
    /// </summary>
    [Theory]
    [InlineData(18f, 0)]    // strength −4, clamped
    [InlineData(25f, 10)]
    [InlineData(32f, 20)]   // strength 24, capped
    public void Chip_strength(float metres, int ticks)
    {
        Assert.Equal(ticks, AIControlAltToo.ChipElevation(new Fix(metres)));
        Assert.Equal((new Fix(metres) - Fix.FromInt(20)) * Fix.FromInt(2), AIControlAltToo.GetChipStrength(new Fix(metres)));
    }

    [Theory]
    [InlineData(10f, 0)]
    [InlineData(15f, 0)]
    [InlineData(40f, 5)]
    [InlineData(200f, 20)]
    public void Kick_pass_strength(float metres, int ticks) =>
        Assert.Equal(ticks, AIControlAltToo.KickPassElevation(new Fix(metres)));

    // The carrier at the origin with no chip receivers; the tests place team-mates 7 and 8 and rate
    // them by hand.
    static (SoccerTeam team, SoccerPlayer carrier, AIControlAltToo ai) Scene()
    {
        // Ruling every team-mate out as a chip receiver leaves the ground pass, or an override, as
        // the thing under test.
        var (_, team, p, ai) = OnBallFixture.Carrier(SoccerMatch.PLAYING, 0, 0);
        foreach (SoccerPlayer t in team.players) t.aiValueDirectChip = ChipQuality.OUT_OF_SELECTION;
        return (team, p, ai);
    }

    static void Rate(SoccerPlayer carrier, SoccerPlayer t, int index, float closer, float lane)
    {
        // The gain is stored on the receiver but the lane on the carrier, in the slot of the
        // receiver's place in team.players, so index must match t.
        t.aiValueCloserToGoal = new Fix(closer);
        carrier.aiPassTargetStruct![index].value = new Fix(lane);
    }

    [Fact]
    public void The_best_receiver_has_the_highest_total_times_lane_and_a_clear_lane_is_a_great_pass()
    {
        var (team, p, ai) = Scene();
        SoccerPlayer a = team.players[7], b = team.players[8];
        AiFixture.Place(a, 0, 10);
        AiFixture.Place(b, 10, 0);
        p.aiValueCloserToGoal = new Fix(0.5f);
        Rate(p, a, 7, 1.0f, 0.9f);   // 0.9
        Rate(p, b, 8, 1.6f, 0.5f);   // 0.8
        ai.UpdatePassing("test");

        Assert.Equal(7, ai.bestPassTargetIndex);
        Assert.Same(a, ai.possibleTarget);
        Assert.Null(ai.possibleChipTarget);
        Assert.Equal(AIState.PASS, ai.state);
    }

    [Fact]
    public void Without_a_positive_score_nobody_is_chosen_and_nothing_is_passed()
    {
        // A closed lane makes the product 1.0 × 0 = 0, which is not enough to be chosen even
        // though the carrier is fully harassed; −1 stands for no target.
        var (team, p, ai) = Scene();
        p.aiValueHarrassed = Fix.one;
        Rate(p, team.players[7], 7, 1.0f, 0f);
        ai.UpdatePassing("test");
        Assert.Equal(-1, ai.bestPassTargetIndex);
        Assert.Null(ai.possibleTarget);
        Assert.Equal(AIState.NORMAL, ai.state);
    }

    [Theory]
    // the carrier's harassment against his limit of 0.2 + 0.25 × (1 − passing), far from goal
    [InlineData(0.5f, true)]
    [InlineData(0.1f, false)]
    public void A_harassed_carrier_passes_forwards_when_harassment_tops_his_limit(float harassment, bool passes)
    {
        // For a passing skill from 0 to 1 the limit lies between 0.2 and 0.45, so 0.5 tops it and
        // 0.1 stays below it whatever the carrier's skill.
        var (team, p, ai) = Scene();
        SoccerPlayer a = team.players[7];
        AiFixture.Place(a, 0, 10);
        p.aiValueCloserToGoal = new Fix(1.0f);
        Rate(p, a, 7, 1.05f, 0.5f); // better but not by the 0.1 of a great pass
        p.aiValueHarrassed = new Fix(harassment);
        ai.UpdatePassing("test");
        Assert.Equal(passes ? AIState.PASS : AIState.NORMAL, ai.state);
        Assert.Equal(0, ai.backwardsPassTimer);
    }

    [Fact]
    public void A_decided_pass_fires_once_faced_and_sets_the_pass_target()
    {
        var (team, p, ai) = Scene();
        SoccerPlayer a = team.players[7];
        AiFixture.Place(a, 0, 10);
        p.aiValueCloserToGoal = new Fix(0.5f);
        Rate(p, a, 7, 1.0f, 0.9f);
        ai.UpdatePassing("test");

        // The refused attempt must keep the decision, since the second call fires without another
        // UpdatePassing. The vector (0.2, 1) is about 11 degrees off, and firing then turns the
        // control vector exactly onto the receiver.
        team.SetControlVector(Vector3fix.right); // 90 degrees off: more than the 60 a passer may turn
        ai.ExecutePassing("test");
        Assert.False(team.passButton.isPressed);

        team.SetControlVector(new Vector3fix(new Fix(0.2f), Fix.zero, Fix.one));
        ai.ExecutePassing("test");
        Assert.True(team.passButton.isPressed);
        Assert.Same(a, team.potentialPassTarget);
        Assert.Equal(Vector3fix.forward, team.controlVector);
    }

    [Fact]
    public void The_chip_override_without_a_chip_receiver_chips_at_once_with_one_tick()
    {
        var (team, _, ai) = Scene();
        team.overrideChipButton.SetPressed(true, "test");
        ai.UpdatePassing("test");
        Assert.True(team.chipButton.isPressed);
        Assert.Equal(AIState.ELEVATING, ai.state);
        Assert.Equal(1, ai.elevateFrames);
        Assert.True(ai.UserOverrideActive());
    }

    [Theory]
    [InlineData(-3275, 60f, 0, true)]     // a loss of the raw 0.05, deep in the own half: a backwards pass
    [InlineData(-3276, 60f, 0, false)]    // losing more
    [InlineData(0, 39f, 0, false)]        // within 40 m of goal
    [InlineData(0, 60f, 10, false)]       // a backwards pass was played lately
    public void Backwards_passes_only_deep_and_seldom(int gainRaw, float goalDistance, int timer, bool suitable)
    {
        // An int given to Fix is a raw value in steps of 1/65536, so the limit of 0.05 lies near
        // raw 3276, and losing exactly that much already fails. The timer column only decides
        // whether the timer is started; its 10 is not stored.
        var (team, p, ai) = Scene();
        OnBallFixture.InFrontOfGoal(p, goalDistance);
        if (timer > 0) ai.ResetBackwardsPassTimer();
        SoccerPlayer a = team.players[7];
        p.aiValueOffensiveTotal = Fix.one;
        a.aiValueOffensiveTotal = Fix.one + new Fix(gainRaw);
        Assert.Equal(suitable, ai.IsPassTargetSuitable(a, out bool backwards));
        Assert.Equal(suitable, backwards);
    }
}
