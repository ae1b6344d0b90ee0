/*
 * Checks the move drill's step object and its target areas, mostly on a TutorialRun of the move
 * lesson. The drill test puts a player with the ball inside one area after another and calls
 * UpdateMoveTutorial by hand, then re-initialises the same step to see what a restart clears. The
 * areas must start unlit, because ActiveAreas is compared with a running count.
 */
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Xunit;
using static Kestrune.Game.Hud.Tutorial.TutorialID;

namespace Kestrune.Game.Tests.Hud.Tutorial;

public sealed class TutorialStepObjectTests
{
    [Fact]
    public void Dribbling_through_the_move_drills_areas_lights_each_once_and_a_restart_puts_them_out()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_02);
        Assert.Equal(INGAME_MOVE_A_INIT, run.Step);
        // The lesson opens with the chairman's explanation over the frozen match.
        Assert.True(run.Hud.m_managers!.m_chairman!.gameObject.activeSelf);
        Assert.True(run.Match.isTutorialInfo);
        var step = run.Hud.tutorialObjects[TutorialHudBuilder.MoveObject]!.GetComponent<TutorialStep02>()!;
        Assert.True(step.gameObject.activeSelf);
        Assert.Equal(TutorialHudBuilder.AreasA.Length, step.MaxAreas());
        Assert.All(step.m_areas2!, a => Assert.False(a.gameObject.activeSelf));

        run.Tutorial.SetTutorialState(INGAME_MOVE_A_PLAY, "test");
        SoccerMatch m = run.Match;
        SoccerPlayer dribbler = m.home!.primary!;
        for (int i = 0; i < TutorialHudBuilder.AreasA.Length; i++)
        {
            // An area is packed as X and Y for its place on the pitch and Z for its radius, so
            // spot.Y becomes the player's z coordinate here.
            Vector3 spot = TutorialHudBuilder.AreasA[i];
            dribbler.SetPosition(new Vector3fix(spot.X, 0, spot.Y), "test");
            m.SetPlayerWithBall(dribbler, dribbler, BallState.CONTROLLED, "test");
            run.Tutorial.UpdateMoveTutorial("test");
            // The second update from the same spot must not count the area again; the total stays
            // at i + 1.
            run.Tutorial.UpdateMoveTutorial("test");
            Assert.Equal(i + 1, step.ActiveAreas());
        }
        // Just outside an area's rim counts nothing.
        Vector3 first = TutorialHudBuilder.AreasA[0];
        Assert.False(step.m_areas![0].IsPlayerIn(new Vector3(first.X + first.Z + 0.01f, 0, first.Y)));

        // Init puts the areas out but must leave the pause flag alone, so it is set by hand first.
        step.m_hasPaused = true;
        step.Init(0);
        Assert.Equal(0, step.ActiveAreas());
        Assert.True(step.m_hasPaused);

        step.Init(1);
        Assert.Equal(TutorialHudBuilder.AreasB.Length, step.MaxAreas());
        Assert.All(step.m_areas!, a => Assert.False(a.gameObject.activeSelf));
        step.Init(2);
        Assert.Equal(0, step.MaxAreas());

        run.Hud.HideTutorialSteps();
        Assert.False(step.gameObject.activeSelf);
    }

    [Fact]
    public void An_area_without_a_material_never_counts_as_reached()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_02);
        var area = new GameObject("Bare").AddComponent<TutorialArea>();
        area.Activate(true);
        Assert.False(area.IsActivated());
        // The refusal must also have been logged under this message.
        Assert.True(run.Run.FrameOf("Area material is null?") > 0);
    }
}
