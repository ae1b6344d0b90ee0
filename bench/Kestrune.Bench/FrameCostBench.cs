using System;
using System.Collections.Generic;
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using Kestrune.Cli;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Game.App;
using Kestrune.Game.Localisation;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation.Stadium;
using Kestrune.Game.Scenes;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Bench;

/// <summary>
/// What a frame costs with the pacing off: the empty stadium and the match scene in a real 1280x720
/// window, and the match's tick without a window. A measured run rather than a BenchmarkDotNet job,
/// because only one window can be open per process and a frame is only finished once it is shown.
/// Start it with the "frames" command, under xvfb-run where there is no display.
/// </summary>
public static class FrameCostBench
{
    public const string Command = "frames";
    const int HomeTeam = 10341;
    const int AwayTeam = 10328;
    const float TickSeconds = 1f / 60f;
    const double FrameBudgetMs = 1000.0 / 60.0;

    public static int Run(string[] args)
    {
        if (!TryReadCounts(args, Command, out int frames, out int warmup, out string? shots, out string? timelinePath, out string? phase))
            return 2;

        var folder = BenchDataFolder.Use("framebench");
        try
        {
            if (!BootServices.TryStart(out string? failure))
                return Fail(failure!);
            var (tick, tickState) = MeasureHeadlessTicks(warmup, frames);

            if (!BenchWindow.TryOpen(out RaylibPlatform? platform))
                return 1;
            using (platform)
            {
                SceneManager.Register(new StadiumScene());
                SceneManager.Register(new MatchScene());
                SceneManager.LoadScene(StadiumScene.Name);
                // Pictures want every animation at the same place in every run: a clock of one 60th a frame.
                GameLoop.Start(shots != null ? new SteppedPlatform(platform) : platform);
                for (int i = 0; i < warmup; i++) Frame(null);
                if (shots != null && !Picture(shots, "stadium"))
                    return 1;
                var empty = MeasureFrames(frames, () => Frame(null));
                var emptyFill = CountFill(() => Frame(null));

                if (!MatchStart.TryCreate(HomeTeam, AwayTeam, ControlType.LOCAL_COMPUTER, null, out string? matchError))
                    return Fail(matchError!);
                // The match's interface takes its states (the bars, the statistics box) only on the
                // match screen, and writes its texts in the game's language, as the game's does.
                FlowController.session.state = FlowController.session.nextState = FlowState.SOCCER;
                if (LocalizationManager.sources[0].sheet.termCount == 0) TermSheetFile.LoadShipped();
                LanguageUpdate.SetLanguage(LanguageID.en_GB, false, false);
                SceneManager.LoadScene(MatchScene.Name);
                // The match scene adds the stadium in its second frame, and the match starts with it.
                GameLoop.Step();
                GameLoop.Step();
                SoccerMatch? match = MatchManager.currentMatch;
                if (match == null) return Fail("The match scene did not start a match");
                // Unpaced frames are far shorter than a tick and would round to none; a clock that
                // reports one tick per frame makes each frame do what a frame at 60 Hz does.
                var clock = new ManualFrameClock { realtimeSinceStartup = (float)Time.realtimeSinceStartup };
                match.frameClock = clock;
                if (phase != null && !WarmUpTo(phase, match, clock))
                    return Fail("The match ended its warm-up without reaching " + phase + ", in " + FrameTimeline.PhaseOf(match));
                for (int i = 0; i < warmup; i++) Frame(clock);
                if (shots != null)
                    return Picture(shots, "match") ? 0 : 1;
                int startTick = match.currentFrame;
                var timeline = timelinePath != null ? new FrameTimeline(match) : null;
                var played = MeasureFrames(frames, () => Frame(clock), timeline);
                int ticks = match.currentFrame - startTick;

                var matchFill = CountFill(() => Frame(clock));
                Print(platform, frames, empty, played, tick, tickState, ticks, match);
                timeline?.Write(timelinePath!, FrameBudgetMs, platform.Renderer.Width * platform.Renderer.Height);
                PrintFill("empty stadium", emptyFill, platform);
                PrintFill("match scene", matchFill, platform);
                PrintCrowdCost(frames, clock, match);
                PrintPartCosts(frames, clock);
                PrintMainCameraCost();
                return played.Times.Mean <= FrameBudgetMs ? 0 : 1;
            }
        }
        finally
        {
            folder.Dispose();
        }
    }

    /// <summary>
    /// Times the frames and keeps the watchdog's account of the longest: its stage and last draw; and
    /// the processor time of all the process's threads a frame (the rasterizer's included), in
    /// milliseconds, steadier than the clock on a busy machine.
    /// </summary>
    static (Timings Times, FrameRecord Worst, double CpuMs) MeasureFrames(int frames, Action frame, FrameTimeline? timeline = null)
    {
        FrameWatchdog.ResetWorst();
        double cpu = ProcessCpu.Milliseconds();
        Timings times = Timings.Frames(frames, frame, seen: timeline != null ? timeline.Seen : null);
        cpu = ProcessCpu.Milliseconds() - cpu;
        return (times, FrameWatchdog.worst, cpu / frames);
    }

    static void Frame(ManualFrameClock? clock, int ticks = 1)
    {
        clock?.Advance(TickSeconds * ticks);
        GameLoop.Step();
    }

    // Past a whole match with extra time, penalties and every replay shown.
    const int MostPhaseFrames = 40_000;

    /// <summary>
    /// Runs the match's frames until it is in <paramref name="phase"/> (a state, or a state and
    /// camera mode as the timeline names them, e.g. "SEQUENCE_SUMMARY/FULLTIME"), so a measurement
    /// lands on the same phase in every run whatever the match's length. Each frame is given the
    /// match's most ticks a frame, as a slow machine's frames are, to get there sooner.
    /// </summary>
    static bool WarmUpTo(string phase, SoccerMatch match, ManualFrameClock clock)
    {
        for (int i = 0; i < MostPhaseFrames; i++)
        {
            if (FrameTimeline.IsIn(match, phase)) return true;
            Frame(clock, Kestrune.Simulation.Tuning.Defs.MAX_FRAMESKIP_RATE);
        }
        return FrameTimeline.IsIn(match, phase);
    }

    /// <summary>
    /// A match without a window or models: the ticks and the presentation state only. Both sides
    /// are the computer's, so after the warm-up the ticks measured are ones of play.
    /// </summary>
    static (Timings Times, MatchStateID State) MeasureHeadlessTicks(int warmup, int frames)
    {
        if (!HeadlessFixtureMatch.TryCreate(10341, 10328, 42, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error))
            throw new InvalidOperationException(error);
        Timings sample = Timings.Measure(frames, run!.Step, warmup);
        MatchStateID state = run.match.state.id;
        run.match.InGameShutdown("frame bench headless part done");
        return (sample, state);
    }

    static void Print(RaylibPlatform platform, int frames, (Timings Times, FrameRecord Worst, double CpuMs) empty, (Timings Times, FrameRecord Worst, double CpuMs) played,
        Timings tick, MatchStateID tickState, int ticks, SoccerMatch match)
    {
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ci, "Frame cost, pacing off, {0}x{1}, {2} measured frames each; {3}", platform.Renderer.Width, platform.Renderer.Height, frames, MachineLoad.Describe()));
        Console.WriteLine(string.Format(ci, "{0,-22}{1,10}{2,10}{3,10}{4,10}{5,10}{6,14}{7,6}{8,10}", "", "mean ms", "median", "p95", "max", "fps", "bytes/frame", "gen0", "cpu ms"));
        Row("empty stadium", empty.Times, empty.CpuMs);
        Row("match scene", played.Times, played.CpuMs);
        Row("match tick, headless", tick);
        Console.WriteLine("empty stadium, worst: " + empty.Worst);
        Console.WriteLine("match scene, worst: " + played.Worst);
        Console.WriteLine("headless match: state " + tickState + " at the end");
        Console.WriteLine(string.Format(ci, "match/empty: mean {0:0.00}x, median {1:0.00}x, p95 {2:0.00}x (goal: at most 2x)",
            played.Times.Mean / empty.Times.Mean, played.Times.Median / empty.Times.Median, played.Times.P95 / empty.Times.P95));
        Console.WriteLine(string.Format(ci, "match scene: {0} ticks in {1} frames, state {2} at the end; 60 fps budget {3:0.00} ms: {4}",
            ticks, frames, match.state.id, FrameBudgetMs, played.Times.Mean <= FrameBudgetMs ? "held" : "missed"));
        Console.WriteLine(string.Format(ci, "match scene: {0} mesh draw calls in its last frame, {1} resources in graphics memory",
            platform.Renderer.DrawCalls, platform.Renderer.LiveResources));
    }

    const int FillFrames = 60;

    /// <summary>What the rasterizer was given over <see cref="FillFrames"/> frames, counted by the driver: the same on a busy machine as on a quiet one.</summary>
    internal static FillCount CountFill(Action frame)
    {
        FillProbe.Start();
        for (int i = 0; i < FillFrames; i++) frame();
        var parts = FillProbe.Stop();
        return new FillCount(parts, FillProbe.frames, FillProbe.textureUploads, FillProbe.meshWrites, FillProbe.clears, FillProbe.clearedPixels, FillProbe.targetSwitches);
    }

    internal sealed record FillCount(List<FillProbe.Part> Parts, int Frames, int Uploads, int MeshWrites, int Clears, long ClearedPixels, int TargetSwitches);

    const int FillRows = 12;

    /// <summary>A frame's pixels shaded and drawn in screens, its draws, texture switches and uploads, then the parts that shade most.</summary>
    internal static void PrintFill(string scene, FillCount fill, RaylibPlatform platform)
    {
        var ci = CultureInfo.InvariantCulture;
        double screen = platform.Renderer.Width * platform.Renderer.Height;
        double n = Math.Max(1, fill.Frames);
        Console.WriteLine(string.Format(ci, "{0} a frame: {1} {2:0.00} screens, drawn {3:0.00}, {11:0} vertices; {4:0.0} draws, {5:0.0} texture switches, {6:0.0} texture uploads, {7:0.0} mesh rewrites, {8:0.0} clears ({9:0.00} screens), {10:0.0} render-texture switches",
            scene, FillProbe.countsShading ? "shaded" : "drawn", fill.Parts.Sum(p => p.fragments) / screen / n, fill.Parts.Sum(p => p.passed) / screen / n,
            fill.Parts.Sum(p => p.draws) / n, fill.Parts.Sum(p => p.textureSwitches) / n, fill.Uploads / n, fill.MeshWrites / n,
            fill.Clears / n, fill.ClearedPixels / screen / n, fill.TargetSwitches / n, fill.Parts.Sum(p => p.vertices) / n));
        foreach (var p in fill.Parts.Take(FillRows))
            Console.WriteLine(string.Format(ci, "  {0,7:0.000} shaded {1,7:0.000} drawn {5,8:0} vertices {2,6:0.0} draws {3,5:0.0} switches {6,6:0.00} ms drawing  {4}",
                p.fragments / screen / n, p.passed / screen / n, p.draws / n, p.textureSwitches / n, p.name, p.vertices / n, p.seconds * 1000 / n));
    }

    /// <summary>Saves the next frame as DIR/frames-NAME.png.</summary>
    internal static bool Picture(string folder, string name)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "frames-" + name + ".png");
        if (!GameLoop.Step(path))
        {
            Console.Error.WriteLine("Could not save " + path);
            return false;
        }
        Console.WriteLine("Saved " + path);
        return true;
    }

    /// <summary>The match scene's frames again with the crowd switched off, and what building the crowd and its seat casts cost.</summary>
    static void PrintCrowdCost(int frames, ManualFrameClock clock, SoccerMatch match)
    {
        var ci = CultureInfo.InvariantCulture;
        var crowd = GameObject.Find(StadiumFiller_Batch.ObjectName)?.GetComponent<StadiumFiller_Batch>();
        if (crowd == null)
        {
            Console.WriteLine("match scene: no crowd to switch off");
            return;
        }
        PrintCrowdLevels(crowd);
        long start = Stopwatch.GetTimestamp();
        var seats = HeightGrid.FromLayer(StadiumLayers.NoRendering);
        int hits = 0;
        for (int r = 0; r < StadiumFiller_Batch.CASTS_Z; r++)
            for (int c = 0; c < StadiumFiller_Batch.CASTS_X; c++)
            {
                var from = new System.Numerics.Vector3(-80 + c * (160f / 159f), 90, -100 + r * (200f / 199f));
                // Two casts a cell, as the fill makes at most.
                if (seats.RaycastDown(from, 100, out var hit)) hits++;
                if (seats.RaycastDown(hit - System.Numerics.Vector3.UnitY * 0.1f, 100, out _)) hits++;
            }
        double castMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        crowd.Reset(match, "frame bench");
        double buildMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine(string.Format(ci, "crowd: {0} spectators in {1} batches; 64,000 seat casts {2:0.0} ms ({3} hits); whole crowd build {4:0.0} ms",
            crowd.batches.Sum(b => b.count), crowd.batches.Count, castMs, hits, buildMs));
        // On and off in turns of 20 frames, so a busy machine weighs on both alike.
        const int turn = 20;
        var on = new Timings(frames);
        var off = new Timings(frames);
        for (int i = 0; i < frames / turn; i++)
        {
            crowd.enabled = true;
            TimeFrames(on, turn, clock);
            crowd.enabled = false;
            TimeFrames(off, turn, clock);
        }
        crowd.enabled = true;
        Row("match, crowd on", on);
        Row("match, crowd off", off);
    }

    /// <summary>
    /// What each part of the match picture costs: a fifth of the measured frames with it and as many
    /// without, in turns of 20 frames so a busy machine weighs on both alike, and the difference of
    /// the medians and p95s.
    /// </summary>
    static void PrintPartCosts(int frames, ManualFrameClock clock)
    {
        frames = Math.Max(frames / 5, 40);
        var parts = Game.Debug.DrawBisect.Parts.Where(p => p.name != "crowd")
            .Append(("interface", (Func<Behaviour, bool>)(b => b is Kestrune.Engine.Ui.Canvas)));
        const int turn = 20;
        foreach (var (name, draws) in parts)
        {
            var drawing = EngineObject.FindObjectsOfType<Behaviour>().Where(b => b.enabled && draws(b)).ToList();
            if (drawing.Count == 0)
            {
                Console.WriteLine("match, without " + name + ": nothing of it in the scene");
                continue;
            }
            var a = new Timings(frames);
            var b2 = new Timings(frames);
            for (int i = 0; i < frames / turn; i++)
            {
                foreach (Behaviour b in drawing) b.enabled = true;
                TimeFrames(a, turn, clock);
                foreach (Behaviour b in drawing) b.enabled = false;
                TimeFrames(b2, turn, clock);
            }
            foreach (Behaviour b in drawing) b.enabled = true;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "match, without {0} ({1} parts): median {2:0.00} ms less ({3:0.00} -> {4:0.00}), p95 {5:0.00} ms less ({6:0.00} -> {7:0.00})",
                name, drawing.Count, a.Median - b2.Median, a.Median, b2.Median, a.P95 - b2.P95, a.P95, b2.P95));
        }
    }

    /// <summary>The detail step the frame time left the crowd at, and its draws and spectators per level in the last frame.</summary>
    static void PrintCrowdLevels(StadiumFiller_Batch crowd)
    {
        var line = new System.Text.StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"crowd detail step {crowd.detail.step} of {CrowdDetail.Steps - 1}; last frame by level:");
        for (int level = 0; level < CrowdFigure.levels; level++)
        {
            var drawn = crowd.batches.Where(b => b.lastLevel == level).ToList();
            line.Append(CultureInfo.InvariantCulture, $" {level}: {drawn.Count} draws, {drawn.Sum(b => b.count)} spectators;");
        }
        var culled = crowd.batches.Where(b => b.lastLevel < 0).ToList();
        line.Append(CultureInfo.InvariantCulture, $" culled: {culled.Count} batches, {culled.Sum(b => b.count)} spectators");
        Console.WriteLine(line.ToString());
    }

    static void TimeFrames(Timings into, int frames, ManualFrameClock clock) => into.Add(Timings.Measure(frames, () => Frame(clock)));

    /// <summary>What finding the main camera costs among the match scene's behaviours; the game asks every tick.</summary>
    static void PrintMainCameraCost()
    {
        const int calls = 100_000;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < calls; i++)
            _ = Camera.main;
        double ns = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1e6 / calls;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "Camera.main: {0:0.0} ns a call in the match scene", ns));
    }

    /// <summary>A row of frame times; <paramref name="cpuMs"/> is the processor time of all the process's threads a frame, shown when measured.</summary>
    static void Row(string name, Timings s, double cpuMs = 0) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-22}{1,10:0.000}{2,10:0.000}{3,10:0.000}{4,10:0.000}{5,10:0}{6,14:0}{7,6}{8,10}",
            name, s.Mean, s.Median, s.P95, s.Worst, 1000.0 / s.Mean, s.BytesPerCall, s.Gen0Collections, cpuMs > 0 ? cpuMs.ToString("0.00", CultureInfo.InvariantCulture) : ""));

    /// <summary>Reads --frames N and --warmup N (600 and 300 when left out); false, with the problem and the usage printed, on anything else.</summary>
    /// <summary>Reads "--frames N --warmup N" of a frame bench, or names the bad option; false then.</summary>
    internal static bool TryReadCounts(string[] args, string command, out int frames, out int warmup) =>
        TryReadCounts(args, command, null, false, out frames, out warmup, out _, out _, out _);

    /// <summary>As above, and the frames bench's --shots DIR, --timeline FILE and --phase PHASE.</summary>
    static bool TryReadCounts(string[] args, string command, out int frames, out int warmup, out string? shots, out string? timeline, out string? phase) =>
        TryReadCounts(args, command, "only save the empty stadium and the match after the warm-up, on a clock of one 60th a frame, so two builds' pictures compare pixel for pixel", true,
            out frames, out warmup, out shots, out timeline, out phase);

    /// <summary>As the first, and a --shots DIR described by <paramref name="shotsHelp"/>.</summary>
    internal static bool TryReadCounts(string[] args, string command, string shotsHelp, out int frames, out int warmup, out string? shots) =>
        TryReadCounts(args, command, shotsHelp, false, out frames, out warmup, out shots, out _, out _);

    static bool TryReadCounts(string[] args, string command, string? shotsHelp, bool takesTimeline, out int frames, out int warmup, out string? shots, out string? timeline, out string? phase)
    {
        var cli = new ProgramOptions("Kestrune.Bench " + command, "Kestrune.Bench " + command + " [--frames N] [--warmup N]" + (shotsHelp != null ? " [--shots DIR]" : "") + (takesTimeline ? " [--timeline FILE] [--phase PHASE]" : ""));
        var measured = cli.Whole("--frames", "N", "a whole number of frames, at least 1", 1, int.MaxValue, "frames measured per scene (default 600)", 600);
        var settle = cli.Whole("--warmup", "N", "a whole number of frames, at least 1", 1, int.MaxValue, "frames run first to settle (default 300)", 300);
        var pictures = shotsHelp != null ? cli.Text("--shots", "DIR", "a folder", shotsHelp) : null;
        var rows = takesTimeline ? cli.Text("--timeline", "FILE", "a file", "write each measured match frame's time, state, camera mode, processor time and stages to FILE (CSV) and print them by phase") : null;
        var landing = takesTimeline ? cli.Value<string?>("--phase", "PHASE", "a match state, or a state and a camera mode, such as SEQUENCE_SUMMARY/FULLTIME", FrameTimeline.TryReadPhase,
            "run the match's frames until it is in PHASE before the warm-up, so the measured frames land there in every run") : null;
        ParseResult? parsed = cli.Parse(args, Console.Out, Console.Error, out _);
        frames = parsed == null ? 0 : cli.Get(parsed, measured);
        warmup = parsed == null ? 0 : cli.Get(parsed, settle);
        shots = parsed == null || pictures == null ? null : cli.Get(parsed, pictures);
        timeline = parsed == null || rows == null ? null : cli.Get(parsed, rows);
        phase = parsed == null || landing == null ? null : cli.Get(parsed, landing);
        return parsed != null;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
