/*
 * Feeds made-up shoot-out results to both teams and checks what the home penalty counter draws.
 * Each row writes the penalties arrays and the stage, then calls Refresh, after which Circles
 * turns the five circles back into a string to compare. The match is paused by HudRun.Frozen, so
 * no gameplay tick overwrites those values.
 */
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Hud;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Hud;

public sealed class HudPenaltyCounterTests
{
    const ShotResult U = ShotResult.UNDEFINED, S = ShotResult.SCORED, M = ShotResult.MISSED;

    // What each of the home counter's five circles shows: '-' off, 'o' empty, 'g' scored, 'r' missed.
    static string Circles(HUDPenaltyCounter counter) => new(Enumerable.Range(0, HUDPenaltyCounter.Circles).Select(i =>
        counter.m_emptyCircleObjects[i]!.activeSelf ? 'o'
        : !counter.m_fullCircleObjects[i]!.activeSelf ? '-'
        : counter.m_fullCircleImages[i]!.color == HUDPenaltyCounter.ScoredColor ? 'g' : 'r').ToArray());

    [Fact]
    public void TheCountersShowTheFirstFiveKicksThenTheCurrentKickAloneAndNothingOutsideAShootOut()
    {
        using var run = HudRun.Frozen();
        SoccerMatch m = run.Match;
        var home = EngineObject.FindObjectsOfType<HUDPenaltyCounter>().Single(c => c.m_homeTeam);
        // The current kick is the first index still UNDEFINED for either side, or -1 when both
        // arrays are full. In the fifth row home has missed kick 6 but away has not taken it, so
        // the index stays 6 and the miss shows alone in the middle circle.
        var cases = new (ShotResult[] home, ShotResult[] away, bool shootOut, int current, string shown)[]
        {
            ([S, M, U, U, U, U, U], [S, S, U, U, U, U, U], false, 2, "-----"),
            ([S, M, U, U, U, U, U], [S, S, U, U, U, U, U], true, 2, "grooo"),
            ([S, M, S, U, U, U, U], [S, S, U, U, U, U, U], true, 2, "grgoo"),
            ([S, M, S, S, S, S, U], [S, S, S, S, M, S, U], true, 6, "--o--"),
            ([S, M, S, S, S, S, M], [S, S, S, S, M, S, U], true, 6, "--r--"),
            ([S, M, S, S, S, S, M], [S, S, S, S, M, S, S], true, -1, "grggg"),
        };
        foreach (var c in cases)
        {
            m.home!.penalties = c.home;
            m.away!.penalties = c.away;
            m.stage = c.shootOut ? MatchStage.STAGE_PENALTY_SHOOTOUT : MatchStage.STAGE_SECOND_HALF;
            home.Refresh();
            Assert.Equal(c.current, home.GetCurrentPenaltyIndex());
            Assert.Equal(c.shown, Circles(home));
        }
    }
}
