/*
 * Checks the per-tick driver of the computer team: its random draws, countdowns, shoot target,
 * run-target grid and the early exits of ComputerControl. Many tests set FixMath.randomCount to 0
 * just before a call and read it just after, so they pin the exact number of draws as well as the
 * result. That number matters because an extra or missing draw shifts the values later code
 * receives. The counter is static, which is why the class joins the shared global-state collection
 * and does not run in parallel with its other classes.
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
public class DriverTests
{
    [Fact]
    public void Every_team_gets_a_fresh_AI_whose_Init_makes_nine_draws()
    {
        SoccerMatch match = AiFixture.Match();
        Assert.IsType<AIControlAltToo>(match.home!.ai);
        Assert.IsType<AIControlAltToo>(match.away!.ai);
        Assert.NotSame(match.home.ai, match.away.ai);

        // A separate instance, so the nine draws counted here belong to this Init and not to the
        // one made while the match was set up.
        var ai = new AIControlAltToo();
        FixMath.randomCount = 0;
        ai.Init(match, match.away, "test");
        Assert.Equal(9, FixMath.randomCount);
        // The lower bound of 60 is included and the upper bound of 120 is not.
        Assert.InRange(ai.randomTimer, 60, 119);
        Assert.NotNull(ai.manualRunTarget);
        Assert.False(ai.manualRunTarget!.isActive);
        Assert.False(ai.allowOffballSecondary);
    }

    /// <summary>
    /// Seven draws are the base case: one for the run target and six for the rest. An expired aim
    /// countdown adds two, giving 9, and a missing grid takes the run-target draw away, giving 6.
    /// </summary>
    [Theory]
    [InlineData(true, true, 7)]    // aim countdown still running
    [InlineData(true, false, 9)]   // aim countdown expired: two more for the random aim
    [InlineData(false, true, 6)]   // no run-target grid yet: its draw is skipped
    public void Gaining_the_ball_draws_the_run_target_and_both_countdowns(bool grid, bool aimRunning, int draws)
    {
        SoccerMatch match = AiFixture.Match();
        SoccerTeam team = match.away!;
        var ai = new AIControlAltToo();
        ai.Init(match, team, "test");
        // Drawing the aim beforehand starts its countdown, so UpdateDelays finds it running and
        // leaves it alone.
        if (aimRunning) ai.RandomizeRandomAim();
        if (grid) ai.InitAITargetValues(team, "test");
        match.SetPlayerWithBall(team.players[6], team.players[6], BallState.CONTROLLED, "test");

        // Reset after the setup, whose own draws must not be counted.
        FixMath.randomCount = 0;
        ai.UpdateDelays("test");
        Assert.Equal(draws, FixMath.randomCount);
        Assert.InRange(ai.passCountdown, 2, 60);
        Assert.InRange(ai.shootCountdown, 2, 120);
    }

    [Fact]
    public void Random_values_are_redrawn_on_the_tick_after_the_timer_reaches_zero()
    {
        SoccerMatch match = AiFixture.Match();
        var ai = new AIControlAltToo();
        ai.Init(match, match.away!, "test");
        int timer = ai.randomTimer;
        // Exactly as many calls as the timer holds bring it to 0 without a draw. The call after
        // the loop finds it at 0 and redraws all nine values.
        for (int tick = 1; tick <= timer; tick++)
        {
            FixMath.randomCount = 0;
            ai.UpdateRandomTimer(60, 120);
            Assert.Equal(0, FixMath.randomCount);
        }
        FixMath.randomCount = 0;
        ai.UpdateRandomTimer(60, 120);
        Assert.Equal(9, FixMath.randomCount);
        foreach (Fix v in ai.randomValues.ToArray()) Assert.InRange(v.Raw, 0, Fix.one.Raw);
    }

    /// <summary>
    /// The ticks are 70 * (1 - passing) + 10 * bell + 2, held to at most 60. With passing 0 and the
    /// bell just below 1 that gives 82, so 60 is returned. A bell of 65535 still counts as the full
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(65536, 0, 2)]        // perfect passer, bell 0
    [InlineData(0, 65535, 60)]       // 70 + 10 + 2, clamped
    [InlineData(32768, 32768, 42)]   // 35 + 5 + 2
    [InlineData(65536, 65535, 12)]   // the bell alone adds at most 10
    public void Pass_countdown_bounds(int passingRaw, int bellRaw, int ticks) =>
        Assert.Equal(ticks, AIControlAltToo.PassCountdownTicks(new Fix(passingRaw), new Fix(bellRaw)));

    /// <summary>
    /// Works like the pass countdown with weights of 30 for missing skill and 7 for the bell, so a
    /// perfect shooter with bell 0 waits 2 ticks.
    /// </summary>
    [Theory]
    [InlineData(65536, 0, 2)]
    [InlineData(0, 65535, 39)]       // 30 + 7 + 2: far below the 120 bound
    public void Shoot_countdown_bounds(int shootingRaw, int bellRaw, int ticks) =>
        Assert.Equal(ticks, AIControlAltToo.ShootCountdownTicks(new Fix(shootingRaw), new Fix(bellRaw)));

    [Fact]
    public void Values_only_mode_leaves_the_command_alone_and_draws_only_the_run_target()
    {
        SoccerMatch match = AiFixture.Match();
        SoccerTeam team = match.away!;
        AIControlAltToo ai = AiFixture.Ai(team);
        team.SetControlVector(AiFixture.At(1, 0));
        team.sprintButton.SetPressed(true, "test");

        FixMath.randomCount = 0;
        ai.ComputerControl(true);
        Assert.Equal(1, FixMath.randomCount); // the first refresh of the run target
        Assert.Equal(60, ai.runTargetFrames);
        // The first call set 60 frames. Calls 2 to 60 draw nothing, and the 61st refreshes the run
        // target with the second draw.
        for (int tick = 0; tick < 59; tick++) ai.ComputerControl(true);
        Assert.Equal(1, FixMath.randomCount);
        ai.ComputerControl(true);
        Assert.Equal(2, FixMath.randomCount);

        // The stick and sprint button set by hand survive all 61 calls, while the pass-target
        // values were still computed.
        Assert.Equal(AiFixture.At(1, 0), team.controlVector);
        Assert.True(team.sprintButton.isPressed);
        Assert.NotNull(team.players[3].aiPassTargetStruct);
    }

    [Fact]
    public void A_team_without_primary_has_its_stick_cleared()
    {
        SoccerMatch match = AiFixture.Match();
        match.SetState(SoccerMatch.SUBSTITUTION, "test"); // no off-ball step that would pick a primary
        SoccerTeam team = match.away!;
        team.DiscardPrimaryPlayer("test");
        team.SetControlVector(AiFixture.At(0, 1));
        AiFixture.Ai(team).ComputerControl(false);
        Assert.False(team.hasControlVector);
    }

    [Fact]
    public void In_a_shootout_the_team_without_the_ball_skips_the_rest_of_the_tick()
    {
        SoccerMatch match = AiFixture.Match();
        match.stage = MatchStage.STAGE_PENALTY_SHOOTOUT;
        SoccerTeam team = match.away!;
        SoccerPlayer taker = match.home!.players[9];
        match.SetPlayerWithBall(taker, taker, BallState.CONTROLLED, "test");
        team.SetPrimary(team.players[4], "test");
        team.SetControlVector(AiFixture.At(0, 1));
        // Left pressed on purpose: a tick that ran to its end would release it, so it shows where
        // the method returned.
        team.passButton.SetPressed(true, "test");

        AiFixture.Ai(team).ComputerControl(false);
        Assert.False(team.hasControlVector);
        Assert.True(team.passButton.isPressed); // no button clean-up
    }

    /// <summary>
    /// The target takes the post on the side away from the keeper's x. A keeper exactly in the
    /// middle counts as being on the minus side, so x = 0 gives +3.5 and x = 0.1 gives -3.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.5f)]
    [InlineData(-2f, 3.5f)]
    [InlineData(0.1f, -3.5f)]
    public void Shoot_target_is_the_far_post_from_the_keeper(float keeperX, float targetX)
    {
        SoccerMatch match = AiFixture.Match();
        SoccerPlayer keeper = match.home!.goalie!;
        AiFixture.Place(keeper, keeperX, 40);
        Vector3fix target = AiFixture.Ai(match.away!).GetShootTarget();
        Assert.Equal(new Fix(targetX), target.x);
        Assert.Equal(match.home.goalPosition.z, target.z);
    }

    [Fact]
    public void Without_an_opposing_keeper_the_shoot_target_takes_the_plus_side()
    {
        SoccerMatch match = AiFixture.Match();
        SoccerPlayer keeper = match.home!.goalie!;
        // At x = 5 a keeper in play would send the target to -3.5, so the +3.5 below proves that
        // one out of play is ignored.
        AiFixture.Place(keeper, 5, 40);
        keeper.outOfPlay = true;
        Assert.Equal(new Fix(3.5f), AiFixture.Ai(match.away!).GetShootTarget().x);
    }

    [Fact]
    public void Run_targets_form_a_grid_around_the_opponent_penalty_spot()
    {
        SoccerMatch match = AiFixture.Match();
        SoccerTeam team = match.away!;
        var ai = new AIControlAltToo();
        ai.Init(match, team, "test");
        // The grid has to be initialised before the refresh that fills and rates it.
        ai.InitAITargetValues(team, "test");
        ai.RefreshPotentialRunTargets(match.home!, ai.GetShootTarget(), "test");
        Vector3fix spot = match.home!.penaltySpotPosition;
        // Indexes 0, 10 and 20 are one corner, the middle and the opposite corner, so a changed
        // fill order or spacing shows up here.
        Assert.Equal(spot + AiFixture.At(-6, -2), ai.potentialRunTargets[0]);
        Assert.Equal(spot, ai.potentialRunTargets[10]);
        Assert.Equal(spot + AiFixture.At(6, 2), ai.potentialRunTargets[20]);
        Assert.Contains(ai.bestRunTarget, ai.potentialRunTargets.ToArray());
    }
}
