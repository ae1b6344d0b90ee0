/*
 * Checks the text report of a match's state and the comparison that finds the first place where
 * two reports part. Matches are played for a set number of ticks from a seed, their reports are
 * written to strings, and the comparison must name the tick, the field and both values. One test
 * makes known changes one at a time, one sets a long run against a short run of the same seed, and
 * one drives the match runner's command line on small files. The current match is held in a static
 * field, so it is cleared before and after each test.
 */
using System;
using System.IO;
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Match;

/// <summary>
/// Tests in one xUnit collection do not run side by side, which matters here because the matches
/// are reached through static state.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class StateReportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one of them.
    /// </summary>
    public StateReportTests()
    {
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    public void Dispose() => MatchManager.currentMatch = null;

    static HeadlessFixtureMatch Fixture(int seed)
    {
        // The error text is passed as the assertion's message, so a fixture that can't be created
        // fails with its reason. After this check run is not null.
        Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, seed, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error), error);
        return run!;
    }

    static string Report(SoccerMatch match, int tick)
    {
        var text = new StringWriter();
        new MatchStateReport(text).Write(match, tick);
        return text.ToString();
    }

    [Fact]
    public void TheComparisonNamesTheFieldThatWasChanged()
    {
        HeadlessFixtureMatch run = Fixture(5);
        run.PlayTicks(300);
        SoccerMatch m = run.match;
        SoccerPlayer p = m.away!.players[3];
        // Each entry pairs the field name the report must give with the change that should cause
        // it. The lambdas run only in the loop below. The vectors are built from raw fixed-point
        // values, so a step of 1 is 1/65536 and even that must show in the report.
        var changes = new (string field, Action change)[]
        {
            ("match.ballVelocity.x", () => m.ballVelocity = m.ballVelocity + new Vector3fix(1, 0, 0)),
            ("team[1].player[3].velocity.z", () => p.OverrideVelocity(p.velocity + new Vector3fix(0, 0, 1))),
            ("team[1].player[3].sprintFramesUsed", () => p.sprintFramesUsed++),
            ("team[0].goals", () => m.home!.goals++),
            ("team[0].ai.setpieceDelayCounter", () => m.home!.ai.setpieceDelayCounter++),
            ("match.timer.ticks", () => m.timer.AdvanceTick()),
            ("match.waitCountdown", () => m.waitCountdown++),
            ("random.x", () => GameRandom.Range(0, 10)),
            // Deciding fields the hash leaves out are written after the hashed ones.
            ("unhashed.team[0].wallPlayerCount", () => m.home!.wallPlayerCount++),
            ("unhashed.team[1].player[3].slideStunFrames", () => p.slideStunFrames++),
        };
        foreach ((string field, Action change) in changes)
        {
            // The changes pile up on one match, so the first report is taken again in each round.
            // That leaves one change between the two reports.
            string before = Report(m, run.ticks);
            change();
            StateReportDifference? difference = MatchStateReportComparison.FirstDifference(new StringReader(before), new StringReader(Report(m, run.ticks)));
            Assert.NotNull(difference);
            Assert.Equal((run.ticks, field), (difference.Tick, difference.Field));
            Assert.NotEqual(difference.Left, difference.Right);
        }
    }

    [Fact]
    public void TwoRunsOfOneSeedWriteTheSameReportAndAShorterOneEndsFirst()
    {
        var first = new StringWriter();
        var second = new StringWriter();
        foreach (StringWriter into in new[] { first, second })
        {
            HeadlessFixtureMatch run = Fixture(9);
            run.match.stateReport = new MatchStateReport(into);
            // The runs share seed 9 and differ only in length, so the second report should be a
            // prefix of the first.
            run.PlayTicks(into == first ? 1200 : 600);
            MatchManager.DiscardMatch();
        }
        Assert.StartsWith("tick 600\nmatch.state ", first.ToString().ReplaceLineEndings("\n"));
        StateReportDifference? difference = MatchStateReportComparison.FirstDifference(new StringReader(first.ToString()), new StringReader(second.ToString()));
        // Both reports agree through tick 600. The first then goes on with "tick 1200" where the
        // second has no line, hence the null on the right. The leading null is there because these
        // reports have no match heading line.
        Assert.Equal(new StateReportDifference(null, 600, "end of report", "tick 1200", null), difference);
    }

    [Fact]
    public void TheRunnerComparesTwoReportFiles()
    {
        string folder = Directory.CreateTempSubdirectory("kestrune-state-report-").FullName;
        try
        {
            string a = Path.Combine(folder, "a.txt"), b = Path.Combine(folder, "b.txt");
            File.WriteAllText(a, "match seed 1\ntick 600\nmatch.state 11\nteam[0].goals 0\n");
            File.WriteAllText(b, "match seed 1\ntick 600\nmatch.state 11\nteam[0].goals 1\n");
            var output = new StringWriter();
            // The exit code carries the result: 1 for a difference, 0 for equal reports, 2 when a
            // file is missing.
            Assert.Equal(1, Kestrune.MatchRunner.Program.Run(["--compare-state-reports", a, b], output, TextWriter.Null));
            Assert.Equal("First difference at match seed 1, tick 600: team[0].goals: 0 v 1", output.ToString().Trim());
            Assert.Equal(0, Kestrune.MatchRunner.Program.Run(["--compare-state-reports", a, a], TextWriter.Null, TextWriter.Null));
            Assert.Equal(2, Kestrune.MatchRunner.Program.Run(["--compare-state-reports", a, Path.Combine(folder, "none.txt")], TextWriter.Null, TextWriter.Null));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
