using System;
using System.Threading.Tasks;
using Kestrune.Game.App;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.App;

[Collection(GlobalStateCollection.Name)]
public sealed class BootWarmUpTests
{
    // The warm-up replays a match and paints kits on its own thread while the game goes on: a match
    // played meanwhile, and one played after it, end where the match runner ends them.
    [Theory]
    [InlineData(3, 0xdd54fc8f0ffc52afUL, 13806)]
    [InlineData(42, 0xecf7269bf0807ef5UL, 15256)]
    public async Task A_match_played_beside_the_warm_up_or_after_it_ends_on_the_runners_hash(int seed, ulong hash, int tick)
    {
        Assert.True(BootServices.TryStart(out string? failure), failure);
        Task warmUp = BootWarmUp.Start();
        var beside = Play(seed);
        // What the warm-up raised, raised here.
        await warmUp.WaitAsync(TimeSpan.FromMinutes(2));
        var after = Play(seed);
        var expected = (MatchStateHash.Format(hash), tick);
        Assert.Equal(expected, beside);
        Assert.Equal(expected, after);
    }

    static (string Hash, int Tick) Play(int seed)
    {
        Assert.True(HeadlessMatch.TryCreate(10341, 10328, seed, HeadlessMatch.TickByTickHz, out HeadlessMatch? run, out string? error), error);
        run!.Play(60 * 60 * 20);
        Assert.True(run.finished);
        return (MatchStateHash.Format(run.resultHash), run.resultTick);
    }
}
