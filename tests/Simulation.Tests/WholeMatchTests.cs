using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Simulation.Tests;

public sealed class WholeMatchTests
{
    // Each seed's whole match with nothing but the simulation ends where the game's runner ends it.
    [Theory]
    [InlineData(3, 0xdd54fc8f0ffc52afUL, 13806)]
    [InlineData(42, 0xecf7269bf0807ef5UL, 15256)]
    public void A_match_with_only_the_simulation_ends_on_the_runners_hash(int seed, ulong hash, int tick)
    {
        Assert.True(HeadlessMatch.TryCreate(10341, 10328, seed, HeadlessMatch.TickByTickHz, out HeadlessMatch? run, out string? error), error);
        run!.Play(60 * 60 * 20);
        Assert.True(run.finished);
        Assert.Equal((MatchStateHash.Format(hash), tick), (MatchStateHash.Format(run.resultHash), run.resultTick));
    }
}
