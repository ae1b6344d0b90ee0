/*
 * Checks that the debug overlay leaves the simulation unchanged, that the 2D test scene handles
 * clicks, and that --ai-debug is parsed as intended. Play runs the same match headlessly with or
 * without the overlay and returns checkpoint hashes, the line count of one sampled frame and the
 * logged errors; the match test compares two such runs. The circle test steps another scene with
 * scripted clicks, and the option test only calls the parser. The first two work through static
 * state (GameLoop, SceneManager, DebugDraw, the logs), so each resets the loop before starting and
 * undoes its subscriptions in a finally block.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Competitions;
using Kestrune.Game.TestScenes;
using Kestrune.Game.Debug.Overlay;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Debug;

/// <summary>The developer's --ai-debug and the overlay's test scene, played as the game plays them.</summary>
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "DebugOverlay")]
public sealed class AIDebugMatchTests
{
    // Three minutes of a seeded computer match, hashed at every checkpoint.
    const int Frames = 3 * 60 * 60;

    /// <summary>
    /// Plays the whole match once and hands back copies of what it saw, so two calls can be
    /// compared after the static state has been reset. Both calls pass the same fixture arguments,
    /// which leaves the debug flag as the intended difference between them.
    /// </summary>
    static (IReadOnlyList<ulong> Checkpoints, int LinesDrawn, List<string> Errors) Play(bool debug)
    {
        GameLoop.Reset();
        EngineLog.writeToStandardError = false;
        var errors = new List<string>();
        // This log delivers plain lines without a level, so an error is known by its prefix; the
        // engine's log below passes a level instead.
        void Keep(string line)
        {
            if (line.StartsWith("Error")) errors.Add(line);
        }
        void KeepEngine(string message, string stack, LogLevel level)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Log.lineWritten += Keep;
        EngineLog.messageReceived += KeepEngine;
        try
        {
            // The setup is asserted inside the try, so a failed start still unsubscribes the
            // handlers and resets the loop.
            Assert.True(BootServices.TryStart(out _));
            Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, 42, 60, out HeadlessFixtureMatch? run, out string? error), error);
            var platform = new HeadlessPlatform();
            DebugDraw.Forget();
            // The names come from the overlay's own table, so a group added there is covered
            // without a change here.
            if (debug) AIDebugDrawings.Create(AIDebugDrawings.Groups.Select(g => g.name).ToArray());
            SceneManager.Register(new MatchScene());
            SceneManager.Register(new StadiumScene());
            SceneManager.LoadScene(MatchScene.Name);
            GameLoop.Start(platform);
            int lines = 0;
            for (int frame = 0; frame < Frames; frame++)
            {
                // One frame drawn with the overlay, to see that it draws.
                platform.Recorder.Recording = frame == Frames / 2;
                // Recording is on for frame 5400 of 10800 alone. It has to be set before the step
                // that draws and counted before the next pass of the loop switches it off.
                GameLoop.Step();
                if (platform.Recorder.Recording) lines = platform.Recorder.Calls.Count(c => c.Kind is DrawKind.Line3D or DrawKind.Line2D);
            }
            return (run!.checkpoints.ToList(), lines, errors);
        }
        finally
        {
            // The events are static: a handler left subscribed would go on collecting during later
            // tests.
            Log.lineWritten -= Keep;
            EngineLog.messageReceived -= KeepEngine;
            MatchManager.currentMatch = null;
            GameLoop.Reset();
            EngineLog.writeToStandardError = true;
        }
    }

    [Fact]
    public void AMatchDrawnWithEveryGroupKeepsTheHashOfOneWithout()
    {
        var plain = Play(debug: false);
        var drawn = Play(debug: true);

        // A floor on the count, one checkpoint short of the full number allowed, so that the
        // comparison of hashes cannot pass on two nearly empty lists.
        Assert.True(plain.Checkpoints.Count >= Frames / HeadlessFixtureMatch.CheckpointTicks - 1, plain.Checkpoints.Count + " checkpoints");
        Assert.Equal(plain.Checkpoints.Select(MatchStateHash.Format), drawn.Checkpoints.Select(MatchStateHash.Format));
        // The plain run may draw lines too, so the overlay is measured by its surplus over that
        // run.
        Assert.True(drawn.LinesDrawn > plain.LinesDrawn + 500, drawn.LinesDrawn + " lines against " + plain.LinesDrawn);
        // The overlay adds no error to those the match itself logs (a save that another test's folder refuses, say).
        Assert.Empty(drawn.Errors.Except(plain.Errors));
    }

    /// <summary>
    /// Eleven clicks land at frames 3, 6 and so on to 33, at x 100 to 500 in steps of 40, so the 40
    /// frames cover them all and leave the last circle time to grow.
    /// </summary>
    [Fact]
    public void TenTestCirclesGrowAtOnceTheEleventhClickRestartsTheOldestAndEachClickDrawsTwice()
    {
        GameLoop.Reset();
        EngineLog.writeToStandardError = false;
        var errors = new List<string>();
        void Keep(string message, string stack, LogLevel level)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        EngineLog.messageReceived += Keep;
        try
        {
            TestScenes.TestScenes.Register();
            SceneManager.LoadScene(DebugDraw2DScene.Name);
            var headless = new HeadlessPlatform();
            string clicks = string.Join(",", Enumerable.Range(0, 11).Select(i => "click:" + (100 + 40 * i) + ",300@" + (3 + 3 * i)));
            GameLoop.Start(new ScriptedPlatform(headless, new ScriptPlayback(headless.ScriptedInput, InputScript.Parse(clicks))));
            // The records and counters are static, so they are cleared after the start and before
            // the first step; the exact counts below depend on it.
            DebugDraw._circles = null;
            DebugDraw._circleCount = 0;
            FixMath.randomCount = 0;
            for (int frame = 0; frame < 40; frame++)
                GameLoop.Step();

            // The count runs on past the ten records: 11 clicks give 11, while the eleventh reuses
            // record 0. Two random numbers per click give the 22.
            Assert.Equal(11, DebugDraw._circleCount);
            Assert.Equal(22, FixMath.randomCount);
            // The radii are cut to whole numbers, so being above zero means having grown to at
            // least 1.
            int[] radii = DebugDraw._circles!.Select(c => (int)(float)c.radius).ToArray();
            Assert.All(radii, r => Assert.True(r > 0));
            // The oldest record was restarted by the last click; the next oldest is now the largest.
            Assert.Equal(radii.Min(), radii[0]);
            Assert.Equal(radii.Max(), radii[1]);
            Assert.Empty(errors);
        }
        finally
        {
            EngineLog.messageReceived -= Keep;
            GameLoop.Reset();
            EngineLog.writeToStandardError = true;
        }
    }

    [Fact]
    public void TheOptionTakesKnownGroupsOrAllAndNamesTheValidOnesForAnUnknownOne()
    {
        // One unknown name refuses the whole list, although keepers is valid.
        Assert.True(Program.TryParse(["--match", "10341", "10328", "--ai-debug", "keepers,offside"], out var options, out string? error) == false);
        Assert.StartsWith("--ai-debug needs groups separated by commas, of targets, control, headers, defence, keepers, setpieces, formation, selection, triangles, passes, shots, steering, heatmap (heatmap=pass|avoid|select), or all", error);
        Assert.False(Program.TryParse(["--match", "10341", "10328", "--ai-debug", "heatmap=hot"], out _, out _));
        Assert.True(Program.TryParse(["--match", "10341", "10328", "--ai-debug", "passes,heatmap=avoid"], out options, out _));
        // Names come back in the order given, with the heatmap's mode still attached.
        Assert.Equal(["passes", "heatmap=avoid"], options.AiDebug!);

        Assert.True(Program.TryParse(["--match", "10341", "10328", "--ai-debug", "all"], out options, out _));
        // The word all is expanded to one entry per group, not kept as a single word.
        Assert.Equal(AIDebugDrawings.Groups.Length, options.AiDebug!.Length);
        // Without a list after it the option gives an empty array, not null, and --autoplay
        // accepts it in that form.
        Assert.True(Program.TryParse(["--autoplay", "--ai-debug"], out options, out _));
        Assert.Empty(options.AiDebug!);
        Assert.False(Program.TryParse(["--ai-debug", "keepers"], out _, out error));
        Assert.Equal("--ai-debug is for --match runs", error);
    }
}
