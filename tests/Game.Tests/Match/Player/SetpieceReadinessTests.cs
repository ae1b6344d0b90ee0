using Kestrune.Core.Fixed;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

[Collection(GlobalStateCollection.Name)]
public sealed class SetpieceReadinessTests
{
    const string BailOut = "Bailing out of setpiece delay at 300 ticks of waiting";

    public SetpieceReadinessTests()
    {
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    // Before the players' update of every tick: puts one field player 5 m off his spot, so he
    // never gets there.
    sealed class HoldBack(SoccerPlayer player) : ITickProbe
    {
        public void Step(int step)
        {
            if (step == 205) player.SetPosition(player.movementTargetPosition + new Vector3fix(Fix.FromInt(5), Fix.zero, Fix.zero), "test -> hold back");
        }
    }

    // A match in play in formation, then a throw-in for home on the left touch line, past its
    // cool-down.
    static SoccerMatch ThrowInAfterPlay(out SoccerPlayer taker)
    {
        HeadlessMatchRun run = InPlayFixture.Start();
        SoccerMatch m = run.match;
        taker = m.home!.players[7];
        var spot = new Vector3fix(Defs.pitchBounds.min.x, Fix.zero, Fix.FromInt(5));
        m.SetState(SoccerMatch.SETPIECE_THROW, taker, spot, new Rotation(Fix.FromInt(90)), spot, true, false, "test");
        while (!m.isThrow) run.Run(1);
        Assert.Same(taker, m.setpiece.taker);
        Assert.Null(m.playerWithBall);
        return m;
    }

    static void Tick(SoccerMatch m)
    {
        m.UpdateMatch();
        (m.hud as Kestrune.Game.Hud.SoccerHUD)?.FrameUpdate();
        m.LateFrameUpdate();
    }

    [Fact]
    public void TheThrowIsHandedOverInTheTickEveryoneIsInPlace()
    {
        SoccerMatch m = ThrowInAfterPlay(out SoccerPlayer taker);
        var log = new LogSince();
        int ticks = 0;
        while (!taker.hasBall && ticks < 400)
        {
            // Once everybody, the taker too, stands in place, the next tick hands the ball over.
            bool inPlace = SetpieceSetup.IsEveryoneInPlace(m, false);
            Tick(m);
            ticks++;
            Assert.True(taker.hasBall || !inPlace, "still waiting at tick " + ticks + " with everyone in place");
        }
        Assert.True(taker.hasBall);
        Assert.True(SetpieceSetup.IsEveryoneInPlace(m, true), "handed over with players out of place");
        Assert.InRange(m.setpieceDelay, 1, 299);
        Assert.False(log.Has(BailOut));
        Assert.Equal(BallState.SETPIECE_HANDS, m.ballState);
        MatchManager.currentMatch = null;
    }

    [Fact]
    public void APlayerWhoNeverArrivesHoldsTheThrowUntilTheBailOut()
    {
        SoccerMatch m = ThrowInAfterPlay(out SoccerPlayer taker);
        var log = new LogSince();
        m.tickProbe = new HoldBack(m.away!.players[5]);
        int ticks = 0;
        while (!taker.hasBall && ticks < 600)
        {
            Tick(m);
            ticks++;
        }
        Assert.True(taker.hasBall);
        Assert.Equal(301, m.setpieceDelay);
        Assert.Equal(1, log.Count(BailOut));
        MatchManager.currentMatch = null;
    }

    // Home attacked until the ball went out; the throw is away's. Every home player is sent to a
    // defending place, not to one of the attack he was playing a moment ago (the one pulled to
    // the thrower would first run there, then 30 m back, and hold the throw past the bail-out).
    [Fact]
    public void TheSideThatPutTheBallOutIsSentToItsDefendingPlaces()
    {
        HeadlessMatchRun run = InPlayFixture.Start();
        SoccerMatch m = run.match;
        SoccerTeam home = m.home!;
        home.SetDefensiveState(DefensiveState.ATTACKING, "test");
        SoccerPlayer taker = m.away!.players[7];
        var spot = new Vector3fix(Defs.pitchBounds.min.x, Fix.zero, Fix.FromInt(5));
        m.SetState(SoccerMatch.SETPIECE_THROW, taker, spot, new Rotation(Fix.FromInt(90)), spot, true, false, "test");
        while (!m.isThrow) run.Run(1);
        Assert.True(home.isDefending);
        foreach (SoccerPlayer p in home.players)
        {
            if (p.isGoalie || p.outOfPlay) continue;
            Assert.True(p.movementTargetPosition.DistanceXZ(p.GetFormationDefendTarget()) < Fix.FromInt(6),
                p + " sent to " + p.movementTargetPosition + ", defends at " + p.GetFormationDefendTarget());
        }
        MatchManager.currentMatch = null;
    }

    [Fact]
    public void AComputerThrowInLeavesTheHandsAndPlayGoesOn()
    {
        // Throw-ins are rare, so the first of a few seeds' matches that has one.
        HeadlessFixtureMatch? run = null;
        SoccerMatch? m = null;
        for (int seed = 1; seed <= 10 && !(m != null && m.isThrow); seed++)
        {
            Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, seed, HeadlessFixtureMatch.TickByTickHz, out run, out string? error), error);
            m = run!.match;
            while (!run.finished && !(m.isThrow && m.setpiece.taker is { hasBall: true })) run.Step();
        }
        SoccerPlayer taker = m!.setpiece.taker!;
        Assert.True(m.isThrow && taker.hasBall, "no throw-in was handed over");

        bool threw = false;
        for (int i = 0; i < 600 && m.isThrow; i++)
        {
            run!.Step();
            threw |= taker.isThrowing;
        }
        Assert.True(threw);
        Assert.True(m.isPlaying, "still in " + m.state);
        Assert.False(taker.hasBall);
        MatchManager.currentMatch = null;
    }
}
