using BenchmarkDotNet.Attributes;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Bench;

/// <summary>
/// The cost of the simulation: one tick of a computer-against-computer fixture match in open play,
/// with the bytes it allocates, and a whole match played headless from kick-off to the summary.
/// --home-ai and --away-ai on the bench's command line choose the sides' team AIs.
/// </summary>
[MemoryDiagnoser]
public class MatchTickBench
{
    const int Home = 10341, Away = 10328, Seed = 42;
    // Longer than a whole match with its breaks; a match that has not ended by then is stuck.
    const int MatchTickLimit = 60 * 60 * 20;
    const int OpenPlaySearchTicks = 60 * 60 * 2;

    HeadlessFixtureMatch _open = null!;

    [GlobalSetup(Target = nameof(OpenPlayTick))]
    public void SetupOpenPlay()
    {
        // A whole match first, so the tick's code has reached its final compiled form: the few
        // thousand ticks of a short job's pilot and warm-up would otherwise be measured half
        // way through, as in the first minutes of the first match of a session.
        PlayWhole(Create());
        _open = Create();
        // Into open play, past the intro and the kick-off; a match that never gets there is measured where it waits.
        while (!_open.match.isPlaying && _open.ticks < OpenPlaySearchTicks) _open.Step();
        _open.PlayTicks(_open.ticks + 120);
    }

    /// <summary>One displayed frame at 60 Hz: exactly one tick. The clock is held inside the first
    /// half, so however long the benchmark runs the match stays in play.</summary>
    [Benchmark]
    public int OpenPlayTick()
    {
        SoccerMatch m = _open.match;
        if (m.timer.GetMinutes() >= 40) m.timer.SetTimeInMinutes(5);
        _open.Step();
        return _open.ticks;
    }

    [Benchmark]
    public int WholeMatch() => PlayWhole(Create());

    static int PlayWhole(HeadlessFixtureMatch run)
    {
        while (!run.finished && run.ticks < MatchTickLimit) run.Step();
        return run.ticks;
    }

    internal static HeadlessFixtureMatch Create()
    {
        if (!HeadlessFixtureMatch.TryCreate(Home, Away, Seed, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error))
            throw new System.InvalidOperationException(error);
        BenchTeamAIs.Apply(run!);
        return run!;
    }
}
