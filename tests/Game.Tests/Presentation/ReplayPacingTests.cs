using System;
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

/// <summary>The drawn match scene, nets and models included, at two display rates: the replay is
/// counted in ticks, and the shoot-out's set-up settles the nets and idles the kicker inside the
/// tick, so a goal, its replay, the kick-off after it and shoot-out kicks play the same match.</summary>
[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public sealed class ReplayPacingTests : IDisposable
{
    const int Seed = 42, HashEvery = 300;

    public void Dispose()
    {
        MatchManager.currentMatch?.InGameShutdown("test over");
        MatchManager.currentMatch = null;
        Visuals.refreshRate = 60;
        GameLoop.Reset();
    }

    sealed record Run(List<ulong> hashes, int replayTicks, bool netWokeInReplay, int kicks);

    static Run PlayThroughAReplayAndShootoutKicks(int hz)
    {
        MatchManager.currentMatch?.InGameShutdown("next run");
        GameLoop.Reset();
        Assert.True(BootServices.TryStart(out _));
        SceneManager.Register(new MatchScene());
        SceneManager.Register(new StadiumScene());
        Visuals.refreshRate = hz;
        Assert.True(MatchStart.TryCreate(10341, 10328, ControlType.LOCAL_AUTOPLAY, Seed, out string? error), error);
        SceneManager.LoadScene(MatchScene.Name);
        GameLoop.Start(new HeadlessPlatform(1.0 / hz, hz));

        SoccerMatch m = MatchManager.currentMatch!;
        var hashes = new List<ulong>();
        m.tickProbe = new Probe(step =>
        {
            // The first step of a tick sees the state after the ticks done so far.
            int done = m.currentTargetFrame;
            if (step == 1 && done > 0 && done % HashEvery == 0 && done / HashEvery > hashes.Count) hashes.Add(MatchStateHash.Of(m));
        });
        bool replayed = false, woke = false;
        var slept = new bool[2];
        int replayStart = 0, replayTicks = 0;
        // Stops on a whole second of ticks, which a frame of either rate ends on, so both runs go
        // to penalties at the same tick.
        for (int frame = 0; frame < 20000 && !(replayed && m.isPlaying && m.currentTargetFrame % 60 == 0); frame++)
        {
            GameLoop.Step();
            if (!m.isInstantReplay) continue;
            if (!replayed) replayStart = m.currentFrame;
            replayed = true;
            replayTicks = m.currentFrame - replayStart;
            Visuals visuals = m.visuals!;
            ClothControl? home = visuals.goalHomeNet, away = visuals.goalAwayNet;
            Assert.NotNull(home);
            Assert.NotNull(away);
            // A net put to sleep at the replay's start moves again only for the replayed contact.
            ClothControl[] nets = [home!, away!];
            for (int i = 0; i < nets.Length; i++)
            {
                if (nets[i].cloth.stabilized) slept[i] = true;
                else woke |= slept[i];
            }
        }
        Assert.True(replayed && m.isPlaying, hz + " Hz: no goal and replay");

        PenaltyShootout.InitPenaltyShootout(m, "test -> straight to penalties");
        int Kicks() => m.home!.penaltyShotsTaken + m.away!.penaltyShotsTaken;
        for (int frame = 0; frame < 6000 && Kicks() < 4; frame++) GameLoop.Step();
        m.tickProbe = null;
        return new Run(hashes, replayTicks, woke, Kicks());
    }

    [Fact]
    public void AGoalItsReplayAndShootoutKicksPlayAlikeAtThirtyAndSixtyHertz()
    {
        Run sixty = PlayThroughAReplayAndShootoutKicks(60);
        Run thirty = PlayThroughAReplayAndShootoutKicks(30);
        Assert.Equal(4, sixty.kicks);
        Assert.Equal(4, thirty.kicks);
        Assert.True(sixty.netWokeInReplay, "the replayed contact moves a net");
        Assert.True(thirty.netWokeInReplay, "the replayed contact moves a net at 30 Hz");
        Assert.InRange(sixty.replayTicks, 539, 542);
        Assert.InRange(thirty.replayTicks, 539, 542);
        int common = Math.Min(sixty.hashes.Count, thirty.hashes.Count);
        Assert.True(common >= 8, "hashed " + common + " times");
        for (int i = 0; i < common; i++)
            Assert.True(sixty.hashes[i] == thirty.hashes[i], "differs after " + (i + 1) * HashEvery + " ticks");
    }
}
