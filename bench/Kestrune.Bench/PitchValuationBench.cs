using BenchmarkDotNet.Attributes;
using Kestrune.Core.Fixed;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Bench;

/// <summary>One refresh of a team's line valuation (shooting, passing and offensive values of its
/// eleven players against eleven opponents), as the first-generation AI asks for it every tick.</summary>
[MemoryDiagnoser]
public class PitchValuationBench
{
    HeadlessFixtureMatch _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        if (!HeadlessFixtureMatch.TryCreate(10341, 10328, 42, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error))
            throw new System.InvalidOperationException(error);
        _run = run!;
        // Into open play, so the players stand spread over the pitch.
        while (!_run.match.isPlaying && _run.ticks < 60 * 60 * 2) _run.Step();
        _run.PlayTicks(_run.ticks + 600);
    }

    [Benchmark]
    public Fix UpdateAITargetValues()
    {
        SoccerMatch m = _run.match;
        m.pitch!.UpdateAITargetValues(m.home!);
        return m.home!.players[9].aiValueOffensiveTotal;
    }
}
