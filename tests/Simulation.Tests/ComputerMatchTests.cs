using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Controller;
using Xunit;
using Xunit.Abstractions;

namespace Kestrune.Simulation.Tests;

public sealed class ComputerMatchTests
{
    const int TenMinutes = 10 * 60 * 60;
    const int Home = 10341, Away = 10328;

    readonly ITestOutputHelper _output;

    public ComputerMatchTests(ITestOutputHelper output) => _output = output;


    sealed record Outcome(ulong hash, int homePasses, int awayPasses, int homeShots, int awayShots);

    static Outcome Play()
    {
        Assert.True(HeadlessMatch.TryCreate(Home, Away, 1, HeadlessMatch.TickByTickHz, out HeadlessMatch? run, out string? error), error);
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

    // A first match warms every path up. In the next two, from kick-off to full time through goals,
    // replays, set pieces and the break, no displayed frame that writes no log line allocates (a
    // log line is kept as text, and headless runs warn about the missing goal models). The match is
    // the same each time, so a real allocation comes back at the same tick; the runtime's one-off
    // work while it recompiles a method does not.
    [Fact]
    public void A_whole_computer_match_allocates_nothing_outside_its_log_lines()
    {
        PlayWhole(seed: 13, (_, _) => { });
        var seen = new HashSet<MatchStateID>(64);
        var first = new Dictionary<int, string>(4096);
        var again = new List<string>(64);
        PlayWhole(seed: 13, (r, bytes) =>
        {
            if (bytes != 0) first[r.ticks] = r.ticks + " " + r.match.state.id + ": " + bytes + " bytes";
        });
        HeadlessMatch run = PlayWhole(seed: 13, (r, bytes) =>
        {
            seen.Add(r.match.state.id);
            if (bytes != 0 && again.Count < again.Capacity && first.TryGetValue(r.ticks, out string? was)) again.Add(was);
        });
        Assert.True(run.match.home!.goals + run.match.away!.goals >= 2);
        foreach (MatchStateID state in new[] { MatchStateID.GOAL_CELEBRATION, MatchStateID.INSTANT_REPLAY, MatchStateID.SETPIECE_CENTER, MatchStateID.SETPIECE_FREEKICK, MatchStateID.COOLDOWN })
            Assert.True(seen.Contains(state), state + " not in " + string.Join(",", seen));
        Assert.Empty(again);
    }

    // Steps one frame at a time and reports each frame that wrote no log line with its allocation.
    static HeadlessMatch PlayWhole(int seed, Action<HeadlessMatch, long> frame)
    {
        Assert.True(HeadlessMatch.TryCreate(Home, Away, seed, HeadlessMatch.TickByTickHz, out HeadlessMatch? run, out string? error), error);
        while (!run!.match.isPlaying) run.Step();
        while (!run.finished && run.ticks < 30 * 60 * 60)
        {
            string? newest = NewestLine();
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (ReferenceEquals(NewestLine(), newest)) frame(run, bytes);
        }
        Assert.True(run.finished);
        return run;
    }

    // Every line is a new string, so the newest one tells whether a frame wrote one, even once the
    // bounded log is full.
    static string? NewestLine() => Log.fastLog.Count == 0 ? null : Log.fastLog[Log.fastLog.Count - 1];
}
