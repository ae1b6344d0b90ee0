using System;
using System.Globalization;
using Kestrune.Engine;

namespace Kestrune.Bench;

/// <summary>
/// The rows of one pass of a UI frame bench on one platform, each judged as it is measured:
/// headless by the UI's own time and allocation, in the window by the frame's multiple of an empty
/// frame measured first on the same platform and by the main thread's share of time in the kernel.
/// Beside the clock's multiple each row prints the main thread's processor time a frame and its
/// multiple of the empty frame's, which the machine's load moves less: an empty window frame spends
/// a fifth of a millisecond there and the rest waiting for the rasterizer, so that multiple reads
/// far higher than the clock's and shows the main thread's own work (events, layout, draw calls).
/// </summary>
public sealed class UiFramePass
{
    /// <summary>The window's limits: a frame's multiple of the empty frame, and the main thread's kernel share from 0 to 1.</summary>
    public readonly record struct WindowGoal(double MostTimesEmpty, double MostKernelShare);

    readonly int _frames;
    readonly double _goalMs;
    readonly WindowGoal? _windowGoal;
    double _emptyMean, _emptyMainMs;

    public string Where { get; }
    public int Warmup { get; }

    UiFramePass(string where, int frames, int warmup, double goalMs, WindowGoal? windowGoal, (double Mean, double MainMs) empty)
    {
        Where = where;
        _frames = frames;
        Warmup = warmup;
        _goalMs = goalMs;
        _windowGoal = windowGoal;
        (_emptyMean, _emptyMainMs) = empty;
    }

    /// <summary>A headless pass: each row holds when the UI takes under <paramref name="goalMs"/> and allocates nothing.</summary>
    public static UiFramePass Headless(IPlatform platform, int frames, int warmup, double goalMs) =>
        new("headless", frames, warmup, goalMs, null, MeasureEmpty(platform, "headless", frames, warmup));

    /// <summary>A pass in the window, after measuring and printing its empty frame; its rows are judged by <paramref name="goal"/> when there is one.</summary>
    public static UiFramePass Window(IPlatform platform, int frames, int warmup, WindowGoal? goal) =>
        new("window", frames, warmup, double.PositiveInfinity, goal, MeasureEmpty(platform, "window", frames, warmup));

    public static void PrintHeader() =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-34}{1,10}{2,10}{3,10}{4,14}{5,6}{6,9}{7,9}{8,12}{9,10}{10,10}{11,9}",
            "", "mean ms", "p95", "max", "bytes/frame", "gen0", "x empty", "kernel", "faults/fr", "cpu ms", "main ms", "x empty"));

    /// <summary>Measures the frames of what is loaded now and prints its row; true when it holds the pass's goal.</summary>
    public bool Row(string what)
    {
        var (sample, cpu) = MeasureLoaded(_frames);
        double timesEmpty = sample.Mean / _emptyMean;
        double mainTimesEmpty = _emptyMainMs > 0 ? cpu.MainMs / _emptyMainMs : 0;
        double kernelShare = cpu.KernelShare;
        Print(what + ", " + Where, sample, timesEmpty, cpu, mainTimesEmpty);
        if (_windowGoal is { } goal)
            return timesEmpty <= goal.MostTimesEmpty && kernelShare <= goal.MostKernelShare;
        return sample.Mean <= _goalMs && sample.BytesPerCall == 0;
    }

    static (double Mean, double MainMs) MeasureEmpty(IPlatform platform, string where, int frames, int warmup)
    {
        GameLoop.Start(platform);
        return MeasureEmptyFrames(where, frames, warmup);
    }

    static (double Mean, double MainMs) MeasureEmptyFrames(string where, int frames, int warmup)
    {
        SceneManager.LoadScene(EmptyBenchScene.Name);
        for (int i = 0; i < warmup; i++) GameLoop.Step();
        var (sample, cpu) = MeasureLoaded(frames);
        Print("empty frame, " + where, sample, 1, cpu, 1);
        return (sample.Mean, cpu.MainMs);
    }

    /// <summary>
    /// Measures and prints the empty frame again, and judges the rows after it against this one: on
    /// a busy machine the empty frame drifts over a run, so each screen is best set beside the one measured just before it.
    /// </summary>
    public void MeasureEmptyAgain() => (_emptyMean, _emptyMainMs) = MeasureEmptyFrames(Where, _frames, Warmup);

    // The main thread's kernel share over the measured frames, its page faults and processor time a
    // frame, and the processor time of all the process's threads a frame (the rasterizer's too): a
    // busy machine moves processor time less than the clock.
    readonly record struct MainThread(double KernelShare, double FaultsPerFrame, double CpuMs, double MainMs);

    static (Timings Sample, MainThread Cpu) MeasureLoaded(int frames)
    {
        var before = ThreadCpu.Now();
        double cpu = ProcessCpu.Milliseconds(), main = ProcessCpu.ThreadMilliseconds();
        var sample = Timings.Measure(frames, static () => GameLoop.Step());
        cpu = ProcessCpu.Milliseconds() - cpu;
        main = ProcessCpu.ThreadMilliseconds() - main;
        var after = ThreadCpu.Now();
        return (sample, new MainThread(after.KernelShareSince(before), (double)(after.MinorFaults - before.MinorFaults) / frames, cpu / frames, main / frames));
    }

    static void Print(string what, Timings sample, double timesEmpty, MainThread cpu, double mainTimesEmpty) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-34}{1,10:0.000}{2,10:0.000}{3,10:0.000}{4,14:0.0}{5,6}{6,8:0.0}x{7,8:0}%{8,12:0.0}{9,10:0.00}{10,10:0.000}{11,8:0.0}x", what,
            sample.Mean, sample.P95, sample.Worst, sample.BytesPerCall, sample.Gen0Collections, timesEmpty, cpu.KernelShare * 100, cpu.FaultsPerFrame, cpu.CpuMs, cpu.MainMs, mainTimesEmpty));
}
