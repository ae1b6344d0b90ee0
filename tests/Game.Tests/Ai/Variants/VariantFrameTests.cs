/*
 * Drives the second-generation AIs tick by tick and checks their bookkeeping: skill values, hold
 * counters, delays, elevation of a kick, manual override and the random timer of the branch. The
 * tests build a match with AiFixture, install an AI through VariantFixture, then call either the
 * whole ComputerControl or one of its update steps. Random results are pinned by seeding
 * GameRandom or bounded by ranges. Where both classes should behave alike, a bool picks the branch
 * (true) or the alternative (false).
 */
using System;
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

/// <summary>
/// These tests change static state such as the seed of GameRandom, FixMath.randomCount and the
/// developer switch, so they share a collection, within which xUnit runs tests one after another.
/// </summary>
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "AiVariants")]
public class VariantFrameTests
{
    /// <summary>
    /// Out-of-range skills end at the nearest bound, 1.5 at 1 and -0.5 at 0, while the switch lifts
    /// 0.3 to 1 for both classes.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f, false, 1f)]
    [InlineData(true, -0.5f, false, 0f)]
    [InlineData(false, 0.3f, true, 1f)]
    [InlineData(true, 0.3f, true, 1f)]
    public void Skill_is_clamped_and_full_under_the_developer_switch(bool branch, float teamSkill, bool robot, float expected)
    {
        SoccerMatch match = AiFixture.Match();
        using RobotOverlords? on = robot ? new RobotOverlords() : null;
        // Make ends with UpdateSkillValues, so the switch has to be on before this call.
        SecondGenerationAI ai = VariantFixture.Make(branch, match.away!, new Fix(teamSkill));
        Assert.Equal(new Fix(expected), ai.skill);
        Assert.Equal(Fix.one - new Fix(expected), ai.invSkill);
        if (expected < 1f) return;
        // Full skill: no defensive hesitation and a hold limit of 0 to 10 ticks.
        for (int seed = 0; seed < 200; seed++)
        {
            // A fresh seed for each draw makes the 200 samples repeatable.
            GameRandom.InitState(seed);
            Assert.InRange(ai.RandomizeHeldFrames(), 0, 10);
        }
        match.SetPlayerWithBall(match.away!.players[4], null, BallState.CONTROLLED, "test");
        match.away.SetPrimary(match.away.players[4], "test");
        ai.UpdateDelays();
        Assert.Equal((0, 0), (ai.defendDelay, ai.miniDelay));
    }

    [Fact]
    public void A_hold_limit_drawn_as_zero_is_drawn_again_and_losing_the_ball_clears_both_counters()
    {
        var (match, team, carrier, ai) = VariantFixture.Carrier<AIControlAlternative>(0, 0, Fix.one);
        int seed = 0;
        // Looks for a seed whose first draw is 0, starting at 1. The draw uses up random state, so
        // the same seed is set again below to replay it.
        do GameRandom.InitState(++seed); while (ai.RandomizeHeldFrames() != 0);

        GameRandom.InitState(seed);
        // Zeroed after seeding, so the 3 below is the cost of a single UpdateHeldFrames call.
        FixMath.randomCount = 0;
        ai.UpdateHeldFrames();
        Assert.Equal((1, 0, 3), (ai.heldFrames, ai.heldFramesRandomized, FixMath.randomCount));
        // A limit of 0 counts as not drawn yet, so this call draws again and the count goes from 3
        // to 6. The new limit is left unchecked because it depends on the second draw.
        ai.UpdateHeldFrames();
        Assert.Equal((2, 6), (ai.heldFrames, FixMath.randomCount));

        match.SetPlayerWithBall(team.opponent!.players[5], carrier, BallState.CONTROLLED, "test");
        ai.UpdateHeldFrames();
        Assert.Equal((0, 0), (ai.heldFrames, ai.heldFramesRandomized));
    }

    [Theory]
    [InlineData(false, "AI elevating")]
    [InlineData(true, "AI elevate")]
    public void A_kick_with_elevate_frames_presses_again_on_each_of_them_then_decides_afresh(bool branch, string reason)
    {
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.home!;
        SecondGenerationAI ai = VariantFixture.Make(branch, team);
        // The opponent has the ball; the own primary stands off it.
        SoccerPlayer holder = team.opponent!.players[9];
        AiFixture.Place(holder, 0, 0);
        match.SetPlayerWithBall(holder, holder, BallState.CONTROLLED, "test");
        AiFixture.Place(team.players[6], 0, 20);
        team.SetPrimary(team.players[6], "test");
        // A marker value: a decision would steer the team elsewhere, so finding it unchanged shows
        // that none was made.
        team.SetControlVector(Vector3fix.right, "test");

        ai.KickBall(KickType.KICK, 3);
        for (int tick = 1; tick <= 3; tick++)
        {
            // Releasing the button first means that a press seen after ComputerControl was made in
            // this tick and is not left over.
            team.kickButton.SetPressed(false, "device cleared");
            ai.ComputerControl(false);
            Assert.True(team.kickButton.isPressed);
            Assert.Equal(reason, team.kickButton.reason);
            Assert.Equal(AIState.ELEVATING, ai.state);
            Assert.Equal(Vector3fix.right, team.controlVector); // no decision meanwhile
        }
        team.kickButton.SetPressed(false, "device cleared");
        // The fourth tick, with the three elevate frames used up: the state must have left
        // ELEVATING and the press reason must differ.
        ai.ComputerControl(false);
        Assert.NotEqual(AIState.ELEVATING, ai.state);
        Assert.NotEqual(reason, team.kickButton.reason);
    }

    // The header's press starts it in the same tick or not at all; the AI does not wait for it.
    [Fact]
    public void A_header_that_did_not_start_returns_to_deciding()
    {
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.home!;
        var ai = VariantFixture.Install<AIControlAlternative>(team);
        AiFixture.Place(team.players[6], 0, 20);
        team.SetPrimary(team.players[6], "test");
        ai.KickBall(KickType.KICK, 0);
        // Puts the AI into the heading state by hand, with no header under way, and the two update
        // steps of a single tick must bring it back to NORMAL.
        ai.SetAIState(AIState.HEADING);
        ai.UpdateDelays();
        ai.UpdateElevationAndResetState();
        Assert.Equal(AIState.NORMAL, ai.state);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Manual_override_refreshes_the_values_and_writes_nothing(bool branch)
    {
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.away!;
        SecondGenerationAI ai = VariantFixture.Make(branch, team);
        SoccerPlayer p = team.players[9];
        OnBallFixture.InFrontOfGoal(p, 0);
        team.SetPrimary(p, "test");
        match.SetPlayerWithBall(p, null, BallState.CONTROLLED, "test");
        team.SetControlVector(Vector3fix.left, "test");
        // Cleared beforehand, so the value of one found later must come from the refresh under the
        // override.
        p.aiValueDirectShoot = Fix.zero;
        // Only the branch has this timer; for the alternative both readings fall back to 0 and the
        // comparison holds trivially.
        float timer = (ai as AIControlAltTooToo)?.randomTimer ?? 0f;

        ai.manualOverride = true;
        for (int tick = 0; tick < 3; tick++) ai.ComputerControl(false);

        Assert.Equal(Fix.one, p.aiValueDirectShoot);
        Assert.Equal(Vector3fix.left, team.controlVector);
        Assert.False(VariantFixture.AnyKickButton(team) || team.sprintButton.isPressed);
        Assert.Equal((0, 0), (ai.heldFrames, ai.heldFramesRandomized));
        Assert.Equal(timer, (ai as AIControlAltTooToo)?.randomTimer ?? 0f);
    }

    [Fact]
    public void The_two_classes_answer_the_interface_as_their_own()
    {
        SoccerMatch match = AiFixture.Match();
        SecondGenerationAI alternative = VariantFixture.Make(false, match.home!);
        SecondGenerationAI branch = VariantFixture.Make(true, match.away!);
        Assert.Equal((-1, -1), (alternative.passCountdown, branch.passCountdown));
        Assert.Equal((false, true), (alternative.allowOffballSecondary, branch.allowOffballSecondary));
        Assert.Equal(("AlternativeAI", "AIControlAltTooToo"), (alternative.name, branch.name));
    }

    [Fact]
    public void The_branch_timer_counts_ticks_and_redraws_its_values_after_one_to_two_seconds()
    {
        SoccerMatch match = AiFixture.Match();
        var ai = VariantFixture.Install<AIControlAltTooToo>(match.away!);
        Assert.InRange(ai.randomTimer, 1f, 2f);
        // A copy, so that a redraw cannot change the values it is compared with.
        Fix[] first = ai.randomValues.ToArray();
        int ticks = 0;
        // The cap of 200 makes a timer that does not run out fail the range check instead of
        // looping for ever.
        while (ai.randomValues.SequenceEqual(first) && ticks < 200)
        {
            ai.UpdateRandomTimer(1f, 2f);
            ticks++;
        }
        // One to two seconds at 60 ticks each is 60 to 120 ticks, and the upper bound leaves one
        // more for the tick of the redraw.
        Assert.InRange(ticks, 60, 121);
        foreach (Fix v in ai.randomValues) Assert.InRange(v.Raw, 0, Fix.one.Raw);
    }
}
