/*
 * Plays computer-against-computer matches without a display to check that the simulation repeats
 * exactly and that running ticks allocate nothing. Play creates a match from constant arguments,
 * runs it through and condenses it into an Outcome, so two runs can be compared by value. The
 * allocation test steps a single match instead, measuring windows of open play. Static match state
 * is cleared before and after each test, because xUnit builds a new instance of the class per
 * test.
 */
using System;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Xunit;
using Xunit.Abstractions;

namespace Kestrune.Game.Tests.Ai;

[Collection(GlobalStateCollection.Name)]
public sealed class ComputerMatchTests : IDisposable
{
    /// <summary>
    /// 36,000 ticks, which is ten minutes at 60 ticks a second.
    /// </summary>
    const int TenMinutes = 10 * 60 * 60;
    const int Home = 10341, Away = 10328;

    readonly ITestOutputHelper _output;

    public ComputerMatchTests(ITestOutputHelper output)
    {
        _output = output;
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    public void Dispose() => MatchManager.currentMatch = null;

    /// <summary>
    /// Record equality compares the hash and the counts together, and the counts make a mismatch
    /// readable.
    /// </summary>
    sealed record Outcome(ulong hash, int homePasses, int awayPasses, int homeShots, int awayShots);

    static Outcome Play()
    {
        Assert.True(HeadlessFixtureMatch.TryCreate(Home, Away, 1, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error), error);
        run!.Play(TenMinutes);
        SoccerMatch m = run.match;
        return new Outcome(MatchStateHash.Of(m),
            m.home!.stat.Get(Stat.TOTAL_PASSES), m.away!.stat.Get(Stat.TOTAL_PASSES),
            m.home.stat.Get(Stat.ATTEMPTS), m.away.stat.Get(Stat.ATTEMPTS));
    }

    [Fact]
    public void Ten_minutes_of_computer_against_computer_pass_and_shoot_alike_twice()
    {
        Outcome first = Play();
        Outcome second = Play();
        _output.WriteLine(first.ToString());
        Assert.Equal(first, second);
        Assert.True(first.homePasses > 0 && first.awayPasses > 0, "both teams pass");
        Assert.True(first.homeShots > 0 && first.awayShots > 0, "both teams shoot");
    }

    [Fact]
    public void A_running_computer_match_allocates_nothing_per_tick()
    {
        Assert.True(HeadlessFixtureMatch.TryCreate(Home, Away, 42, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error), error);
        while (!run!.match.isPlaying) run.Step();
        run.PlayTicks(run.ticks + 120);
        bool sawOpenPlay = false;
        // Windows of ten seconds each, through passes, tackles and shots of open play.
        long allocated = Allocations.Fewest(() =>
        {
            // Taken from the current tick inside the delegate, so a further run of it continues
            // the same match for another 600 ticks.
            int end = run.ticks + 600;
            while (run.ticks < end)
            {
                run.Step();
                sawOpenPlay |= run.match.isPlaying;
            }
        });
        // Without this the zero below could come from windows spent entirely in stoppages.
        Assert.True(sawOpenPlay);
        Assert.Equal(0, allocated);
    }
}
