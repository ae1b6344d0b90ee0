/*
 * Checks that a headless match depends on its seed and not on the display rate, by comparing state
 * hashes taken along the way. Fixture creates a match; Checkpoints plays it for a fixed number of
 * ticks and WholeMatch plays it to full time, and both return its hashes. Other tests cover what
 * those comparisons rest on: the hash reacts to changed state, and taking it allocates nothing.
 * Refused arguments and the numbering of players by slot are checked as well.
 */
using System;
using System.Linq;
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Xunit;
using Xunit.Abstractions;

namespace Kestrune.Simulation.Tests;

public sealed class DeterminismTests
{
    // Two minutes of ticks.
    const int Ticks = 2 * 60 * 60;
    const int Home = 10341, Away = 10328;

    readonly ITestOutputHelper _output;

    public DeterminismTests(ITestOutputHelper output) => _output = output;

    static HeadlessMatch Fixture(int seed, int hz = HeadlessMatch.TickByTickHz)
    {
        Assert.True(HeadlessMatch.TryCreate(Home, Away, seed, hz, out HeadlessMatch? run, out string? error), error);
        return run!;
    }

    /// <summary>
    /// The tick count and seed are checked before the hashes are handed out, so two arrays are
    /// compared only when both runs had the same length and used the seed asked for.
    /// </summary>
    static ulong[] Checkpoints(int seed, int hz = HeadlessMatch.TickByTickHz)
    {
        HeadlessMatch run = Fixture(seed, hz);
        run.PlayTicks(Ticks);
        Assert.Equal(Ticks, run.ticks);
        Assert.Equal(seed, run.match.randomSeed);
        return run.checkpoints.ToArray();
    }

    [Fact]
    public void TwoRunsOfOneSeedGiveTheSameHashAtEveryCheckpoint()
    {
        ulong[] first = Checkpoints(42);
        ulong[] second = Checkpoints(42);
        // Written before the assertions, so the hashes are in the test output even when the
        // comparison fails.
        for (int i = 0; i < first.Length; i++) _output.WriteLine((i + 1) * 600 + ": " + MatchStateHash.Format(first[i]));
        Assert.Equal(Ticks / HeadlessMatch.CheckpointTicks, first.Length);
        Assert.Equal(first, second);
        // A hash that never changed would also give two equal runs, so the checkpoints must differ
        // from one another.
        Assert.Equal(first.Length, first.Distinct().Count());
        // The seed reaches the match: another one gives another match.
        Assert.NotEqual(first, Checkpoints(43));
    }

    // Seed 13 scores three goals, so the match passes celebrations, replays and kick-offs; the
    // slow rates also hit the frame-skip limit and play slower than real time.
    [Fact]
    public void EveryDisplayRateGivesTheSameWholeMatch()
    {
        (ulong[] checkpoints, ulong final, int tick) reference = WholeMatch(13, 60);
        Assert.True(reference.checkpoints.Length > 18, "the match ended at tick " + reference.tick);
        foreach (int hz in new[] { 15, 24, 30, 45, 50, 90, 120, 144, 240 })
        {
            (ulong[] checkpoints, ulong final, int tick) paced = WholeMatch(13, hz);
            // Equal lengths come first because the loop indexes both arrays by the reference. The
            // loop then names the first checkpoint that differs, for example i = 2 as 1800 ticks.
            Assert.Equal(reference.checkpoints.Length, paced.checkpoints.Length);
            for (int i = 0; i < reference.checkpoints.Length; i++)
                Assert.True(reference.checkpoints[i] == paced.checkpoints[i], hz + " Hz differs after " + (i + 1) * 600 + " ticks");
            Assert.Equal((reference.final, reference.tick), (paced.final, paced.tick));
        }
    }

    static (ulong[] checkpoints, ulong final, int tick) WholeMatch(int seed, int hz)
    {
        HeadlessMatch run = Fixture(seed, hz);
        run.Play(30 * 60 * 60);
        Assert.True(run.finished, hz + " Hz did not reach full time");
        int goals = run.match.home!.goals + run.match.away!.goals;
        // Without goals the rates would be compared over a match that never passes a celebration
        // or the kick-off after it.
        Assert.True(goals >= 2, hz + " Hz: " + goals + " goals");
        return (run.checkpoints.ToArray(), run.resultHash, run.resultTick);
    }

    [Fact]
    public void AnUnknownTeamOrDisplayRateIsRefused()
    {
        Assert.False(HeadlessMatch.TryCreate(Home, 999999, 1, 60, out _, out string? error));
        Assert.Equal("No team with id 999999 in the team table", error);
        // Both team ids are valid here, so the rate of 0, just under the lower limit, is what gets
        // refused.
        Assert.False(HeadlessMatch.TryCreate(Home, Away, 1, 0, out _, out error));
        Assert.Contains("1 to 1000 Hz", error);
    }

    [Fact]
    public void TheHashSeesEveryKindOfDecidingState()
    {
        HeadlessMatch run = Fixture(5);
        run.PlayTicks(300);
        SoccerMatch m = run.match;
        SoccerPlayer p = m.away!.players[3];
        var changes = new (string what, Action change)[]
        {
            ("ball", () => m.ballVelocity = m.ballVelocity + new Vector3fix(1, 0, 0)),
            ("player velocity", () => p.OverrideVelocity(p.velocity + new Vector3fix(0, 0, 1))),
            ("player counter", () => p.sprintFramesUsed++),
            ("team", () => m.home!.goals++),
            ("team AI", () => m.home!.ai.setpieceDelayCounter++),
            ("clock", () => m.timer.AdvanceTick()),
            ("match", () => m.waitCountdown++),
            ("random generator", () => GameRandom.Range(0, 10)),
        };
        // The changes pile up on one match, so each round takes a fresh hash first. Hashing twice
        // before the change shows that hashing itself alters nothing it reads, so a difference
        // afterwards comes from the change.
        foreach ((string what, Action change) in changes)
        {
            ulong before = MatchStateHash.Of(m);
            Assert.Equal(before, MatchStateHash.Of(m));
            change();
            Assert.True(before != MatchStateHash.Of(m), what);
        }
    }

    [Fact]
    public void HashingAllocatesNothing()
    {
        HeadlessMatch run = Fixture(5);
        run.PlayTicks(60);
        // This first call takes any one-time allocations, so the measured call counts only what a
        // repeated hash costs.
        MatchStateHash.Of(run.match);
        long before = GC.GetAllocatedBytesForCurrentThread();
        MatchStateHash.Of(run.match);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AHeadlessMatchNumbersItsPlayersBySlot()
    {
        HeadlessMatch run = Fixture(7);
        run.PlayTicks(1);
        foreach (var team in run.match.teams)
            for (int i = 0; i < team!.players.Length; i++)
                Assert.Equal(i, team.players[i].index);
    }
}
