/*
 * Plays headless matches between pairs of AI variants and checks two properties of the simulation:
 * the same seed gives the same checkpoints whatever the display rate, and open play allocates no
 * memory. Fixture creates the match and sets the variants before the first tick; Checkpoints plays
 * it and returns the values to compare. The constructor and Dispose clear the static match around
 * each test.
 */
using System;
using System.Linq;
using Kestrune.Game.AI.Variants;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Ai.Variants;

// Whole headless matches with a variant on one side or both.
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "AiVariants")]
public sealed class VariantMatchTests : IDisposable
{
    /// <summary>
    /// 7200 ticks, counted in simulation ticks and so the same at 30, 60 and 120 Hz.
    /// </summary>
    const int Ticks = 2 * 60 * 60;
    const int Home = 10341, Away = 10328;

    public VariantMatchTests()
    {
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    public void Dispose()
    {
        MatchManager.currentMatch = null;
        Kestrune.Game.Presentation.Visuals.refreshRate = 60;
    }

    static HeadlessFixtureMatch Fixture(TeamAIVariant home, TeamAIVariant away, int seed, int hz = HeadlessFixtureMatch.TickByTickHz)
    {
        Assert.True(HeadlessFixtureMatch.TryCreate(Home, Away, seed, hz, out HeadlessFixtureMatch? run, out string? error), error);
        run!.match.home!.aiVariant = home;
        run.match.away!.aiVariant = away;
        return run;
    }

    static ulong[] Checkpoints(TeamAIVariant home, TeamAIVariant away, int hz)
    {
        HeadlessFixtureMatch run = Fixture(home, away, 42, hz);
        run.PlayTicks(Ticks);
        // Confirms that the variant set on the team became the AI that played, since a silent
        // fallback would still give repeatable checkpoints.
        Assert.IsType(TeamAIVariants.Create(home).GetType(), run.match.home!.ai);
        Assert.IsType(TeamAIVariants.Create(away).GetType(), run.match.away!.ai);
        return run.checkpoints.Take(Ticks / HeadlessFixtureMatch.CheckpointTicks).ToArray();
    }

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
        // Take returns fewer items without complaint, so the length is checked first; two empty
        // arrays would compare equal.
        Assert.Equal(Ticks / HeadlessFixtureMatch.CheckpointTicks, reference.Length);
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
        HeadlessFixtureMatch run = Fixture(home, away, 7);
        // The first 1200 ticks are played unmeasured, to keep start-up allocations out of the
        // count.
        run.PlayTicks(1200);
        // PlayTicks takes the tick to play up to, not a number of ticks, hence run.ticks + 300 for
        // a window of 300.
        long bytes = Allocations.Fewest(() => run.PlayTicks(run.ticks + 300), windows: 5);
        Assert.Equal(0, bytes);
    }
}
