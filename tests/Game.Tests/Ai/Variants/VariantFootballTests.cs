using System;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Ai.Variants;

// Each selectable AI and the alternative rules play football: over a few seeded whole matches
// against itself and against the default it scores, takes its set pieces, and its matches wait
// out the set-piece bail-out rarely if ever. The seeds are early ones with a goal, and for the
// second generation ones that used to stall on a bail-out. The first generation scores seldom,
// about one goal in two of its mirror matches and none against the default, so it plays the first
// eight mirror seeds (six goals) and must keep at least half of them. A change to the match on
// purpose may move those goals to other seeds.
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "AiVariants")]
public sealed class VariantFootballTests : IDisposable
{
    const int Braxmarsh = 10341, Thaillstead = 10328;
    const string BailOut = "Bailing out of setpiece delay at 300 ticks of waiting";
    const TeamRules AllRules = TeamRules.Keeper | TeamRules.Contacts | TeamRules.Selection;

    public VariantFootballTests()
    {
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    public void Dispose()
    {
        MatchManager.currentMatch = null;
        Kestrune.Game.Presentation.Visuals.refreshRate = 60;
    }

    // The side under test plays away, against itself at the seeds of the mirror and against the
    // default at the others; a side on the rules meets the default without them.
    public static TheoryData<TeamAIVariant, TeamRules, int[], int[], int> Sides => new()
    {
        { TeamAIVariant.First, TeamRules.None, [1, 2, 3, 4, 5, 6, 7, 8], [1], 3 },
        { TeamAIVariant.Alternative, TeamRules.None, [1, 3], [2], 1 },
        { TeamAIVariant.Branch, TeamRules.None, [1, 4], [8], 1 },
        { TeamAIVariant.Default, AllRules, [], [1, 2], 1 },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void Scores_and_takes_its_set_pieces(TeamAIVariant variant, TeamRules rules, int[] mirrorSeeds, int[] againstDefaultSeeds, int leastGoals)
    {
        var log = new LogSince();
        int goals = 0, setPieces = 0;
        foreach (int seed in mirrorSeeds) Play(variant, variant, rules, seed, true, ref goals, ref setPieces);
        foreach (int seed in againstDefaultSeeds) Play(TeamAIVariant.Default, variant, rules, seed, false, ref goals, ref setPieces);
        Assert.True(goals >= leastGoals, goals + " goals by " + variant + ", fewer than " + leastGoals);
        Assert.True(setPieces > 0, "no set piece taken by " + variant);
        Assert.InRange(log.Count(BailOut), 0, 1);
    }

    // Seeds at which a period used to wait for ever: the carrier never entered the middle band. Each
    // period now ends once open play has run the bound past its end minute, and never later.
    [Theory]
    [InlineData(TeamAIVariant.Alternative, TeamAIVariant.First, 106)]
    [InlineData(TeamAIVariant.First, TeamAIVariant.First, 206)]
    [InlineData(TeamAIVariant.First, TeamAIVariant.First, 6)]
    public void Every_period_ends_however_the_ball_is_held(TeamAIVariant home, TeamAIVariant away, int seed)
    {
        Assert.True(HeadlessFixtureMatch.TryCreate(Braxmarsh, Thaillstead, seed, HeadlessFixtureMatch.TickByTickHz,
            out HeadlessFixtureMatch? run, out string? error), error);
        SoccerMatch m = run!.match;
        m.home!.aiVariant = home;
        m.away!.aiVariant = away;
        int longest = 0;
        run.tickEnded = r => longest = Math.Max(longest, m.periodOverrunTicks);
        run.Play(40000);
        Assert.True(run.finished, "seed " + seed + " did not reach full time");
        Assert.InRange(longest, 0, SoccerMatch.PERIOD_OVERRUN_TICKS);
    }

    // One whole match with the side under test away; its goals (in a mirror both sides') and the
    // set pieces it took are added.
    static void Play(TeamAIVariant home, TeamAIVariant away, TeamRules rules, int seed, bool mirror, ref int goals, ref int setPieces)
    {
        Assert.True(HeadlessFixtureMatch.TryCreate(Braxmarsh, Thaillstead, seed, HeadlessFixtureMatch.TickByTickHz,
            out HeadlessFixtureMatch? run, out string? error), error);
        SoccerMatch m = run!.match;
        m.home!.aiVariant = home;
        m.away!.aiVariant = away;
        m.away.rules = rules;
        bool inSetPiece = false;
        int taken = 0;
        run.tickEnded = r =>
        {
            // A set piece of the side that ends in open play was taken.
            bool ours = m.isSetpiece && !m.isCenterKick && m.setpiece.takerTeam == m.away;
            if (inSetPiece && m.isPlaying) taken++;
            inSetPiece = ours || (inSetPiece && !m.isPlaying);
        };
        run.Play(40000);
        Assert.True(run.finished, "seed " + seed + " did not reach full time");
        goals += m.away.goals + (mirror ? m.home.goals : 0);
        setPieces += taken;
        MatchManager.currentMatch = null;
    }
}
