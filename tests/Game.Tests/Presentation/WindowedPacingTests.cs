using System;
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.App;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

/// <summary>
/// The game as a window plays it: the flow into the match scene, its HUD with the banners, the
/// cameras and models, at uneven frame times. Banners, flights and replays hold the match for ticks,
/// so it plays the headless match of the same seed, tick for tick.
/// </summary>
[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public sealed class WindowedPacingTests
{
    const int Seed = 42, Ticks = 30 * 60 * 60;

    // The hashes every checkpoint, and each change of state with the tick that ended in it.
    sealed record Played(List<ulong> hashes, List<(int tick, MatchStateID state)> states, string result, int replays, int banners);

    // A person's skips, at the same ticks in both runs: the intro's before its banner is due, and
    // a replay's before its score banner; each kick-off then waits for the banner it starts. An
    // autoplay window has nobody to skip: every banner plays out from its own trigger.
    static void Skip(SoccerMatch m, bool skips)
    {
        if (!skips) return;
        if (m.currentTargetFrame == 200) m.SkipWaitCountdown(true, "test skips the intro");
        if (m.isInstantReplay && m.visuals!.playbackPosition == 400) m.FinishInstantReplay("test skips the replay");
    }

    static void NoteState(List<(int tick, MatchStateID state)> states, SoccerMatch m)
    {
        if (states.Count == 0 || states[^1].state != m.state.id) states.Add((m.currentTargetFrame, m.state.id));
    }

    // Frames of 20 to 70 ms, drawn from a fixed sequence so every run is the same.
    static Func<double> JitteredClock()
    {
        var random = new Random(5);
        return () => (20 + random.Next(51)) / 1000.0;
    }

    static Played Windowed(bool skips)
    {
        using var run = new FlowTestRun(platform: new HeadlessPlatform { FrameTimes = JitteredClock() });
        run.UntilIdleInSplash();
        Assert.True(MatchStart.TryCreate(10341, 10328, ControlType.LOCAL_COMPUTER, Seed, out string? error), error);
        FlowController.SetState(FlowState.SOCCER, false, "test");
        run.Until(() => MatchManager.currentMatch is { isInitialized: true }, 600);
        SoccerMatch m = MatchManager.currentMatch!;
        var hashes = new List<ulong>();
        var states = new List<(int, MatchStateID)>();
        int replays = 0;
        bool inReplay = false;
        m.tickProbe = new Probe(step =>
        {
            if (step != 1) return;
            int done = m.currentTargetFrame;
            // Before the first tick the state is still unset; the headless run notes from the end of it.
            if (done > 0) NoteState(states, m);
            Skip(m, skips);
            if (done > 0 && done % HeadlessFixtureMatch.CheckpointTicks == 0 && done / HeadlessFixtureMatch.CheckpointTicks > hashes.Count)
                hashes.Add(MatchStateHash.Of(m));
        });
        while (!m.isSummary && m.currentTargetFrame < Ticks)
        {
            run.Frames(1);
            if (m.isInstantReplay && !inReplay) replays++;
            inReplay = m.isInstantReplay;
        }
        m.tickProbe = null;
        NoteState(states, m);
        string hashLine = run.Lines.Find(l => l.Line.Contains("Hash ", StringComparison.Ordinal)).Line ?? "no hash logged";
        var played = new Played(hashes, states, Score(m) + " " + hashLine[hashLine.IndexOf("Hash ", StringComparison.Ordinal)..], replays, run.Count("HUD banner"));
        m.InGameShutdown("test over");
        return played;
    }

    static string Score(SoccerMatch m) => m.home!.goals + "-" + m.away!.goals;

    static Played Headless(bool skips)
    {
        GameLoop.Reset();
        Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, Seed, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error), error);
        var states = new List<(int, MatchStateID)>();
        run!.tickEnded = r =>
        {
            NoteState(states, r.match);
            Skip(r.match, skips);
        };
        run.Play(Ticks);
        var played = new Played(new List<ulong>(run.checkpoints), states,
            Score(run.match) + " " + MatchStateHash.ResultLine(run.resultHash, run.resultTick), 0, 0);
        run.match.InGameShutdown("test over");
        MatchManager.currentMatch = null;
        GameLoop.Reset();
        return played;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWindowWithUnevenFramesPlaysTheHeadlessMatch(bool skips)
    {
        Played windowed = Windowed(skips);
        Played headless = Headless(skips);
        Assert.True(windowed.replays > 0 && windowed.banners > 2, "the match holds banners and a replay");
        Assert.Equal(headless.states, windowed.states);
        Assert.Equal(headless.result, windowed.result);
        Assert.True(headless.hashes.Count >= 20, "hashed " + headless.hashes.Count + " times");
        for (int i = 0; i < headless.hashes.Count; i++)
            Assert.True(windowed.hashes[i] == headless.hashes[i], "differs after " + (i + 1) * HeadlessFixtureMatch.CheckpointTicks + " ticks");
    }
}
