using System;
using Kestrune.Core.Fixed;
using Kestrune.Game.Hud;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;
using static Kestrune.Game.Hud.Tutorial.TutorialID;

namespace Kestrune.Game.Tests.Hud.Tutorial;

/// <summary>The drills' per-tick rules called directly, between frames, so nothing else moves meanwhile.</summary>
public sealed class DrillRuleTests
{
    static void Ticks(int count, Action rule)
    {
        for (int i = 0; i < count; i++) rule();
    }

    [Fact]
    public void Tackle_part_A_wants_a_standing_tackle_and_part_B_only_slides()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_04);
        IngameTutorial t = run.Tutorial;
        SoccerMatch m = run.Match;
        Statistics stat = m.home!.stat;
        SoccerPlayer defender = FindPlayer.GetPlayerByRole(m.home, "C3")!;
        void Rule() => t.UpdatetackleTutorial("test");

        // Part A: after a slide no tackle can succeed, and the loose ball that follows counts as a failure.
        t.SetTutorialState(INGAME_TACKLE_A_PLAY, "test");
        stat.Increase(Stat.TACKLES);
        stat.Increase(Stat.SLIDETACKLES);
        m.SetPlayerWithBall(null, null, BallState.FREE, "test");
        Ticks(IngameTutorial.TUTORIAL_END_DELAY_FRAMES + 1, Rule);
        Assert.Equal(INGAME_TACKLE_A_FAIL, run.Step);

        // Part A: a standing tackle that wins the ball succeeds.
        t.SetTutorialState(INGAME_TACKLE_A_PLAY, "test");
        stat.ResetValue(Stat.SLIDETACKLES);
        m.SetPlayerWithBall(defender, defender, BallState.CONTROLLED, "test");
        Ticks(IngameTutorial.TUTORIAL_END_DELAY_FRAMES + 1, Rule);
        Assert.Equal(INGAME_TACKLE_A_SUCCESS, run.Step);

        // Part B: winning the ball standing up counts as a failure; a slide that wins it, as a success.
        t.SetTutorialState(INGAME_TACKLE_B_PLAY, "test");
        stat.ResetValue(Stat.TACKLES);
        m.SetPlayerWithBall(defender, defender, BallState.CONTROLLED, "test");
        Rule();
        Assert.Equal(1, t.tutorialDelayedFrames);
        stat.Increase(Stat.TACKLES);
        stat.Increase(Stat.SLIDETACKLES);
        Rule();
        Assert.Equal(2, t.tutorialDelayedFrames);
        // A slide that leaves the ball loose counts both ways on one tick.
        m.SetPlayerWithBall(null, null, BallState.FREE, "test");
        Rule();
        Assert.Equal(4, t.tutorialDelayedFrames);
    }

    [Fact]
    public void A_chip_that_lands_without_a_goal_counts_towards_failure()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_05);
        IngameTutorial t = run.Tutorial;
        SoccerMatch m = run.Match;
        t.SetTutorialState(INGAME_CHIP_A_PLAY, "test");
        m.SetState(SoccerMatch.PLAYING, "test");
        m.SetPlayerWithBall(null, null, BallState.FREE, "test");
        m.ballPosition = new Vector3fix(Fix.zero, Fix.FromInt(2), Fix.FromInt(40));
        t.UpdateChipTutorial("test");
        Assert.Equal(0, t.tutorialDelayedFrames);
        m.ballPosition = new Vector3fix(Fix.zero, Fix.zero, Fix.FromInt(40));
        t.UpdateChipTutorial("test");
        Assert.Equal(1, t.tutorialDelayedFrames);
        Assert.False(t.AllowKick());
        Assert.True(t.AllowChip() && t.AllowChipOnly());
    }

    [Fact]
    public void A_goal_before_every_area_is_reached_fails_the_move_drill_on_the_121st_tick_of_the_celebration()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_02);
        IngameTutorial t = run.Tutorial;
        t.SetTutorialState(INGAME_MOVE_A_PLAY, "test");
        run.Match.SetState(SoccerMatch.GOAL_CELEBRATION, "test");
        void Rule() => t.UpdateMoveTutorial("test");
        Ticks(IngameTutorial.TUTORIAL_END_DELAY_FRAMES, Rule);
        Assert.Equal(INGAME_MOVE_A_PLAY, run.Step);
        Rule();
        Assert.Equal(INGAME_MOVE_A_FAIL, run.Step);
    }
}
