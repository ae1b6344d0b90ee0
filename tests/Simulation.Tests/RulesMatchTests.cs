/*
 * Plays seeded headless matches with alternative rules on the home side and compares their
 * checkpoint hashes. Fixture sets the rules, and Checkpoints plays and formats the hashes. One
 * test pins the match without rules to known hashes, one checks that rules change the match yet
 * stay repeatable, and one measures allocation in play.
 */
using System.Linq;
using Kestrune.Game.Tests;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Simulation.Tests;

// Whole headless matches with the alternative rules on one side.
[Trait("Category", "AiVariants")]
public sealed class RulesMatchTests
{
    const int Home = 10341, Away = 10328;
    const TeamRules All = TeamRules.Keeper | TeamRules.Contacts | TeamRules.Selection;


    static HeadlessMatch Fixture(TeamRules home, int seed, int hz = HeadlessMatch.TickByTickHz)
    {
        Assert.True(HeadlessMatch.TryCreate(Home, Away, seed, hz, out HeadlessMatch? run, out string? error), error);
        // Set before the first tick, so the whole match is played under these rules.
        run!.match.home!.rules = home;
        return run;
    }

    static string[] Checkpoints(TeamRules home, int ticks, int hz = HeadlessMatch.TickByTickHz)
    {
        HeadlessMatch run = Fixture(home, 42, hz);
        run.PlayTicks(ticks);
        return run.checkpoints.Take(ticks / HeadlessMatch.CheckpointTicks).Select(MatchStateHash.Format).ToArray();
    }

    // The seeded default fixture as it played before the alternative rules existed; a change to the
    // default play on purpose updates these.
    [Fact]
    public void Without_rules_the_default_match_keeps_its_hashes() =>
        Assert.Equal(["027b2b44cf9069e0", "ddcaa53a7014cd89", "7ea8da2cdc5d8dec", "53443b95856340a8", "6fd3b83f09153a43", "916aef28bc06597a"],
            Checkpoints(TeamRules.None, 3600));

    [Theory]
    [InlineData(TeamRules.Keeper)]
    [InlineData(TeamRules.Contacts)]
    [InlineData(All)]
    public void A_side_on_the_rules_plays_another_match_the_same_twice_and_at_any_display_rate(TeamRules rules)
    {
        const int Ticks = 3 * 60 * 60;
        string[] reference = Checkpoints(rules, Ticks);
        Assert.Equal(reference, Checkpoints(rules, Ticks));
        Assert.Equal(reference, Checkpoints(rules, Ticks, 30));
        // Rules that had no effect would pass the comparisons above, so the match must also differ
        // from the one without rules.
        Assert.NotEqual(reference, Checkpoints(TeamRules.None, Ticks));
    }

    [Fact]
    public void Open_play_on_all_the_rules_allocates_nothing_per_tick()
    {
        HeadlessMatch run = Fixture(All, 7);
        run.PlayTicks(1200);
        // PlayTicks takes the tick to reach, not a number to add. The target is worked out anew on
        // each call, so each window plays 300 further ticks: 1200 to 1500, then 1500 to 1800.
        long bytes = Allocations.Fewest(() => run.PlayTicks(run.ticks + 300), windows: 5);
        Assert.Equal(0, bytes);
    }
}
