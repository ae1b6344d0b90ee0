/*
 * Plays complete headless matches with HeadlessMatchRun and checks the recorded order of states
 * and stages, then the text printed by its console entry. Only the fixed points of a match are
 * compared, since goals and fouls may add states between them. The current match and the online
 * session are static, so they are cleared around the tests.
 */
using System.IO;
using System.Linq;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;
using Xunit.Abstractions;

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public sealed class WholeMatchTests
{
    readonly ITestOutputHelper _output;

    /// <summary>
    /// xUnit builds the class anew for each test, so this clears what an earlier test left behind.
    /// </summary>
    public WholeMatchTests(ITestOutputHelper output)
    {
        _output = output;
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    [Fact]
    public void HeadlessMatchWalksIntroHalvesAndFullTime()
    {
        var run = new HeadlessMatchRun();
        run.Run();
        foreach (var id in run.states) _output.WriteLine(id.ToString());

        // Goals and fouls come between, but the match opens, breaks at half time and closes so.
        Assert.Equal(new[]
        {
            MatchStateID.UNDEFINED, MatchStateID.SEQUENCE_INTRO, MatchStateID.SETPIECE_CENTER, MatchStateID.PLAYING,
        }, run.states.Take(4));
        // One run-out means one half time, which makes the index found next unambiguous.
        Assert.Equal(1, run.states.Count(s => s == MatchStateID.SEQUENCE_RUN_OUT));
        int runOut = run.states.ToList().IndexOf(MatchStateID.SEQUENCE_RUN_OUT);
        Assert.Equal(new[] { MatchStateID.SEQUENCE_RUN_IN, MatchStateID.SETPIECE_CENTER, MatchStateID.PLAYING },
            run.states.Skip(runOut + 1).Take(3));
        Assert.Equal(MatchStateID.SEQUENCE_SUMMARY, run.states[^1]);
        Assert.Equal(1, run.states.Count(s => s == MatchStateID.SEQUENCE_SUMMARY));
        Assert.Equal(new[]
        {
            MatchStage.STAGE_FIRST_HALF, MatchStage.STAGE_HALF_TIME, MatchStage.STAGE_SECOND_HALF, MatchStage.STAGE_FULL_TIME,
        }, run.stages);
        Assert.Equal(90, run.match.timer.GetMinutes());
        Assert.Equal(MatchCompletion.COMPLETED_FULLTIME, run.match.matchCompletion);
        Assert.Equal(1, ((Kestrune.Game.Hud.SoccerHUD)run.match.hud!).friendlyMatchesFinished);
        MatchManager.currentMatch = null;
    }

    [Fact]
    public void ConsoleEntryPrintsTheSequence()
    {
        var text = new StringWriter();
        // The result is 0 when the match reached its summary and 1 when the frame limit stopped it
        // first.
        Assert.Equal(0, HeadlessMatchRun.PlayAndPrint(text));
        string[] lines = text.ToString().Trim().Split('\n');
        Assert.Equal("UNDEFINED", lines[0].Trim());
        // The last line holds the frame and minute totals, so the final state is the one before
        // it. The Trim above removes the closing line break, which would otherwise shift this
        // index by one.
        Assert.Equal("SEQUENCE_SUMMARY", lines[^2].Trim());
        MatchManager.currentMatch = null;
    }
}
