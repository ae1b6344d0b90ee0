using System;
using System.Runtime.CompilerServices;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Competitions;

/// <summary>A competition keeps its entries' teams from match to match; an ended match must not stay alive through them.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class FixtureMatchReleaseTests : IDisposable
{
    const int Ticks = 600;
    const int WholeMatch = 60 * 60 * 60;

    public FixtureMatchReleaseTests()
    {
        GameLoop.Reset();
        BootServices.EnsureShippedData();
        MatchManager.currentMatch = null;
        MatchManager.DiscardPreviousMatch();
    }

    public void Dispose()
    {
        MatchManager.currentMatch = null;
        MatchManager.DiscardPreviousMatch();
        GameLoop.Reset();
    }

    static CompetitionEntry Club(int id)
    {
        var team = new SoccerTeam { teamInfo = TeamData.instance!.GetTeamByID(id) };
        team.SetComputer();
        return new CompetitionEntry { team = team };
    }

    // Plays a whole match between the entries (its substitutions send players with their hold on it
    // to the bench) and ends it as a competition does; the match is known only weakly afterwards.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference PlayAndEnd(CompetitionEntry home, CompetitionEntry away, int seed)
    {
        var fixture = new Fixture(home, away, null, false);
        fixture.Start();
        HeadlessFixtureMatch run = HeadlessFixtureMatch.ForFixture(fixture, seed);
        while (!run.finished && run.ticks < WholeMatch) run.Step();
        Assert.True(run.finished);
        var match = new WeakReference(run.match);
        MatchManager.EndFixtureMatch();
        MatchManager.DiscardPreviousMatch();
        return match;
    }

    [Fact]
    public void AnEndedMatchIsCollectedWhileATeamOfItWaitsForItsNextMatch()
    {
        CompetitionEntry waiting = Club(10341), playing = Club(10328), third = Club(10333);
        WeakReference first = PlayAndEnd(waiting, playing, 3);

        var fixture = new Fixture(playing, third, null, false);
        fixture.Start();
        HeadlessFixtureMatch next = HeadlessFixtureMatch.ForFixture(fixture, 4);
        while (next.ticks < Ticks) next.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, "the ended match is still held");
        Assert.Same(next.match, playing.team!.match);
        Assert.All(playing.team.players, p => Assert.Same(next.match, p.match));
    }
}
