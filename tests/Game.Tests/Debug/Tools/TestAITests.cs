/*
 * Drives the AI test scene through its keyboard shortcuts and checks the match it sets up: who is
 * in play, who controls each side, what the canvas says and what a fresh line-up leaves behind.
 * The constructor switches on development mode, opens the scene and steps five frames, after which
 * a match must exist. Tests then send keys through Press or call the scene object directly, and
 * read the result from its current match. Dispose closes the scene and clears the global mode and
 * current match.
 */
using System;
using System.Linq;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Debug.Tools;

/// <summary>The AI test scene as a developer drives it: opened headless, with its keys pressed through the scripted input.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class TestAITests : IDisposable
{
    readonly HeadlessPlatform _platform = new();
    readonly TestAI _test;

    public TestAITests()
    {
        FlowController.SetDevelopmentMode(true);
        DeveloperSceneRun.Open(AITestScene.Name, _platform);
        for (int frame = 0; frame < 5; frame++) GameLoop.Step();
        // Single also checks that the scene holds exactly one test object.
        _test = EngineObject.FindObjectsOfType<TestAI>().Single();
        Assert.NotNull(_test.match);
    }

    public void Dispose()
    {
        DeveloperSceneRun.Close();
        FlowController.SetDevelopmentMode(false);
        MatchManager.currentMatch = null;
    }

    /// <summary>
    /// Looked up on each use instead of being stored, so a test reads the match the scene holds at
    /// that moment.
    /// </summary>
    SoccerMatch match => _test.match!;

    /// <summary>
    /// The key is down for one frame and up for the next, so pressing the same key again counts as
    /// a new press.
    /// </summary>
    void Press(KeyCode key)
    {
        _platform.ScriptedInput.Press(key);
        GameLoop.Step();
        _platform.ScriptedInput.Release(key);
        GameLoop.Step();
    }

    /// <summary>
    /// Roles are sorted by ordinal value so that comparisons do not depend on the order of the
    /// players in the team.
    /// </summary>
    static string[] InPlay(SoccerTeam? team) => team!.players.Where(p => p.inPlay).Select(p => p.role).OrderBy(r => r, StringComparer.Ordinal).ToArray();

    /// <summary>
    /// The last two numbers are the players in play at home and away; scenario 4, for example, is
    /// eleven against one.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha1, 1, 1, 0)]
    [InlineData(KeyCode.Alpha3, 3, 2, 2)]
    [InlineData(KeyCode.Alpha4, 4, 11, 1)]
    [InlineData(KeyCode.Alpha5, 5, 11, 11)]
    [InlineData(KeyCode.Alpha9, 9, 11, 11)]
    public void AScenarioKeySetsUpItsSidesAndRRepeatsIt(KeyCode key, int scenario, int home, int away)
    {
        Press(key);
        Assert.Equal(scenario, _test.currentScenario);
        Assert.Equal((home, away), (InPlay(match.home).Length, InPlay(match.away).Length));
        Assert.Equal(SoccerMatch.SETPIECE_CENTER, match.state);

        // Scenario 2 comes in between so that R is seen to repeat whichever scenario was chosen
        // last: first 2, then the one under test.
        Press(KeyCode.Alpha2);
        Press(KeyCode.R);
        Assert.Equal(2, _test.currentScenario);
        Press(key);
        Press(KeyCode.R);
        Assert.Equal((scenario, home, away), (_test.currentScenario, InPlay(match.home).Length, InPlay(match.away).Length));
    }

    [Fact]
    public void TheStrikerScenarioPlaysAtOnceWithStrikerAndBallOnTheSamePoint()
    {
        Press(KeyCode.Alpha2);
        var start = new Vector3fix(Fix.zero, Fix.zero, Fix.FromInt(30));
        Assert.Equal(["C6"], InPlay(match.home));
        Assert.Equal(["GK"], InPlay(match.away));
        Assert.Same(FindPlayer.GetPlayerByRole(match.home!, "C6"), match.home!.primary);
        // A fresh line-up brings new players, so the striker is looked up after the set-up.
        _test.InitScenario(2, "test");
        SoccerPlayer striker = FindPlayer.GetPlayerByRole(match.home!, "C6")!;
        // No frame has run since InitScenario was called, so these are the values it set. Going
        // through Press would step two frames, in which striker and ball could move.
        Assert.Equal(SoccerMatch.PLAYING, match.state);
        Assert.Equal((start, start), (striker.position, match.ballPosition));
    }

    [Fact]
    public void AFreshLineUpLeavesNoModelOrShadowOfTheOldOneBehind()
    {
        // Counts what exists in the scene, not what the match refers to, so objects left over from
        // an earlier line-up are included.
        static (int models, int shadows) Count() => (
            EngineObject.FindObjectsOfType<Kestrune.Game.Presentation.Players.PlayerModel>().Count,
            EngineObject.FindObjectsOfType<MeshRenderer>().Count(r => r.gameObject.name == Kestrune.Game.Presentation.Players.QuadShadow.MeshName));
        // All 22 players have a visual, whether in play or not; shadows follow the players in
        // play.
        Assert.Equal(22, match.teams.Sum(t => t!.players.Count(p => p.visual != null)));
        (int models, int shadows) before = Count();
        // Three set-ups in a row, the first with 22 players in play, and the last two with 11 + 1
        // = 12. The scene starts out with twelve shadows as well, so the counts must match again.
        Press(KeyCode.Alpha5);
        Press(KeyCode.Alpha4);
        Press(KeyCode.R);
        Assert.Equal(before, Count());
        // Scenario 4: one shadow under each of the twelve players in play, none left over.
        Assert.Equal(12, before.shadows);
    }

    [Fact]
    public void HTwiceGivesTheHomeOverrideBackAndGLeavesTheAwayOne()
    {
        // The starting values are recorded, not assumed, as the keys toggle from whatever the
        // scene chose.
        bool home = match.home!.ai.manualOverride, away = match.away!.ai.manualOverride;
        ControlType homeControl = match.home.control, awayControl = match.away.control;
        Press(KeyCode.H);
        Assert.Equal(!home, match.home.ai.manualOverride);
        Assert.NotEqual(homeControl, match.home.control);
        Press(KeyCode.H);
        // G is pressed just once before the checks: the away side is then under local human
        // control while its override flag is unchanged. H, in contrast, flips both for the home
        // side.
        Press(KeyCode.G);
        Assert.Equal((home, away), (match.home.ai.manualOverride, match.away.ai.manualOverride));
        Assert.Equal((homeControl, ControlType.LOCAL_HUMAN), (match.home.control, match.away.control));
        Press(KeyCode.G);
        Assert.Equal(awayControl, match.away.control);
    }

    [Fact]
    public void ARemoteSideIsNeverHandedToAPerson()
    {
        // Setting the side to remote and then to computer makes it REMOTE_COMPUTER, the value it
        // must still have after two toggles.
        match.away!.SetRemote();
        match.away.SetComputer();
        _test.ToggleAway();
        _test.ToggleAway();
        Assert.Equal(ControlType.REMOTE_COMPUTER, match.away.control);
    }

    [Fact]
    public void TheKickDistanceLeavesTheLiveAftertouchAloneAndIsZeroAboveTheApex()
    {
        // The aftertouch values are given recognisable numbers, so a calculation that spends or
        // resets them is caught by the last assertion.
        SoccerTeam home = match.home!;
        (home.aftertouchCount, home.aftertouchSpent, home.currentAftertouchElevation, home.currentlyBurning) = (3, 7, Fix.FromInt(2), false);
        var target = new Vector3fix(Fix.FromInt(10), Fix.zero, Fix.FromInt(20));

        // The two calls differ only in the height argument. At 0 the kick has a landing distance;
        // 500 is above the top of its flight, so the answer is zero.
        Fix low = _test.CalculateKickDistance(Fix.one / Fix.FromInt(2), 10, Fix.zero, target);
        Fix high = _test.CalculateKickDistance(Fix.one / Fix.FromInt(2), 10, Fix.FromInt(500), target);

        Assert.True(low > Fix.FromInt(5), "a kick along the ground lands some way off: " + (float)low);
        Assert.Equal(Fix.zero, high);
        Assert.Equal((3, 7, Fix.FromInt(2), false), (home.aftertouchCount, home.aftertouchSpent, home.currentAftertouchElevation, home.currentlyBurning));
    }

    [Fact]
    public void TheCanvasShowsTheCameraAndBothSidesAndSkipsAMissingText()
    {
        GameLoop.Step();
        Assert.Equal("Camera Mode: RETRO", _test.Text("CameraMode")!.text);
        Assert.StartsWith("Away: ", _test.Text("AwayAISkill")!.text);
        Assert.Contains("; skill ", _test.Text("AwayAISkill")!.text);
        Assert.StartsWith("State: ", _test.Text("HomeState")!.text);

        // Destroyed immediately, so that the lookup below already finds nothing in this same
        // frame.
        EngineObject.DestroyImmediate(_test.Text("HomePrimary")!.gameObject);
        GameObject canvas = GameObject.Find(TestAI.CanvasPath)!;
        Assert.Null(canvas.transform.Find("HomePrimary"));
        // A second test object is made after the text is gone, so it has to start and update with
        // that text missing from the beginning.
        var fresh = new GameObject("TestAI2").AddComponent<TestAI>();
        for (int frame = 0; frame < 3; frame++) GameLoop.Step();
        Assert.Null(fresh.Text("HomePrimary"));
        Assert.StartsWith("State: ", fresh.Text("AwayState")!.text);
    }
}
