/*
 * Plays seeded headless matches for pairs of AI variants and checks that each pairing is
 * repeatable, independent of the display rate and free of allocation in play. Pairings feeds both
 * tests. Fixture gives each side its variant, and Checkpoints plays the match and returns its
 * hashes after confirming which AI each side ended up with.
 */
using System.Linq;
using Kestrune.Game.Tests;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Simulation.Tests;

// Whole headless matches with a variant on one side or both.
[Trait("Category", "AiVariants")]
public sealed class VariantMatchTests
{
    const int Ticks = 2 * 60 * 60;
    const int Home = 10341, Away = 10328;


    static HeadlessMatch Fixture(TeamAIVariant home, TeamAIVariant away, int seed, int hz = HeadlessMatch.TickByTickHz)
    {
        Assert.True(HeadlessMatch.TryCreate(Home, Away, seed, hz, out HeadlessMatch? run, out string? error), error);
        // Both variants are set before the first tick, so neither side starts the match on another
        // AI.
        run!.match.home!.aiVariant = home;
        run.match.away!.aiVariant = away;
        return run;
    }

    static ulong[] Checkpoints(TeamAIVariant home, TeamAIVariant away, int hz)
    {
        HeadlessMatch run = Fixture(home, away, 42, hz);
        run.PlayTicks(Ticks);
        // IsType wants the exact type, so a side that kept a different AI fails here instead of
        // giving hashes for the wrong pairing.
        Assert.IsType(TeamAIVariants.Create(home).GetType(), run.match.home!.ai);
        Assert.IsType(TeamAIVariants.Create(away).GetType(), run.match.away!.ai);
        return run.checkpoints.Take(Ticks / HeadlessMatch.CheckpointTicks).ToArray();
    }

    /// <summary>
    /// Default against Default must stay out of this list: the repeatability test ends by requiring
    /// a match different from that pairing, which it could not be from itself.
    /// </summary>
    public static TheoryData<TeamAIVariant, TeamAIVariant> Pairings => new()
    {
        { TeamAIVariant.Alternative, TeamAIVariant.Default },
        { TeamAIVariant.Default, TeamAIVariant.Branch },
        { TeamAIVariant.Branch, TeamAIVariant.Branch },
        { TeamAIVariant.Alternative, TeamAIVariant.Branch },
        { TeamAIVariant.First, TeamAIVariant.Default },
        { TeamAIVariant.First, TeamAIVariant.First },
        { TeamAIVariant.Alternative, TeamAIVariant.First },
    };

    [Theory]
    [MemberData(nameof(Pairings))]
    public void A_seed_plays_the_same_match_twice_and_at_any_display_rate(TeamAIVariant home, TeamAIVariant away)
    {
        ulong[] reference = Checkpoints(home, away, 60);
        Assert.Equal(Ticks / HeadlessMatch.CheckpointTicks, reference.Length);
        Assert.Equal(reference, Checkpoints(home, away, 60));
        Assert.Equal(reference, Checkpoints(home, away, 30));
        Assert.Equal(reference, Checkpoints(home, away, 120));
        // The variant really plays: the default pairing is another match.
        Assert.NotEqual(reference, Checkpoints(TeamAIVariant.Default, TeamAIVariant.Default, 60));
    }

    [Theory]
    [MemberData(nameof(Pairings))]
    public void Open_play_allocates_nothing_per_tick(TeamAIVariant home, TeamAIVariant away)
    {
        HeadlessMatch run = Fixture(home, away, 7);
        // The first 1200 ticks are played unmeasured, which keeps allocations made early in the
        // match out of the count.
        run.PlayTicks(1200);
        long bytes = Allocations.Fewest(() => run.PlayTicks(run.ticks + 300), windows: 5);
        Assert.Equal(0, bytes);
    }
}
