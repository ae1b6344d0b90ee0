using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game;
using Kestrune.Game.Common;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Bench;

/// <summary>
/// Each measured match frame's time beside what the match was doing in it (its state, the camera
/// mode), the process's processor time and the stages the frame loop spent it in, so the slow
/// frames can be told apart by phase (the intro, a cut, a replay) rather than guessed at. The fill
/// probe counts every frame, and each phase's parts are summed, so what a slow phase draws is seen
/// in counts that do not move with the machine's load; its waits are in these frames' times.
/// </summary>
public sealed class FrameTimeline
{
    readonly SoccerMatch _match;
    readonly List<string> _rows = new();
    readonly List<(string Phase, double Ms, double CpuMs, double MainCpuMs)> _frames = new();
    readonly Dictionary<string, Dictionary<string, FillProbe.Part>> _fill = new();
    double _cpu = ProcessCpu.Milliseconds();
    double _mainCpu = ProcessCpu.ThreadMilliseconds();
    int _gen0 = GC.CollectionCount(0);

    public FrameTimeline(SoccerMatch match)
    {
        _match = match;
        var header = new List<string> { "frame", "tick", "state", "camera", "ms", "cpu_ms", "main_cpu_ms", "gen0", "shaded", "drawn", "vertices", "draws" };
        for (int s = 0; s < FrameWatchdog.stageCount; s++) header.Add(FrameWatchdog.StageNameOf(s).Replace(' ', '_'));
        _rows.Add(string.Join(",", header));
        FillProbe.Start();
    }

    /// <summary>Called after each measured frame, as the frame loop's <see cref="Timings.FrameSeen"/>.</summary>
    public bool Seen(int index, long start, long end, long bytes)
    {
        var ci = CultureInfo.InvariantCulture;
        var parts = FillProbe.Stop();
        double cpu = ProcessCpu.Milliseconds();
        double mainCpu = ProcessCpu.ThreadMilliseconds();
        int gen0 = GC.CollectionCount(0);
        double ms = TimeSpan.FromTicks(0).TotalMilliseconds + System.Diagnostics.Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
        string state = _match.state.id.ToString();
        string camera = CameraOf(_match);
        var row = new List<string> { index.ToString(ci), _match.currentFrame.ToString(ci), state, camera, ms.ToString("0.000", ci), (cpu - _cpu).ToString("0.00", ci), (mainCpu - _mainCpu).ToString("0.00", ci), (gen0 - _gen0).ToString(ci),
            parts.Sum(p => p.fragments).ToString(ci), parts.Sum(p => p.passed).ToString(ci), parts.Sum(p => p.vertices).ToString(ci), parts.Sum(p => p.draws).ToString(ci) };
        for (int s = 0; s < FrameWatchdog.stageCount; s++) row.Add(FrameWatchdog.StageMs(s).ToString("0.000", ci));
        _rows.Add(string.Join(",", row));
        string phase = PhaseOf(_match);
        _frames.Add((phase, ms, cpu - _cpu, mainCpu - _mainCpu));
        if (!_fill.TryGetValue(phase, out var byName)) _fill[phase] = byName = new();
        foreach (var p in parts)
        {
            if (!byName.TryGetValue(p.name, out var sum)) byName[p.name] = sum = new FillProbe.Part { name = p.name };
            sum.fragments += p.fragments;
            sum.passed += p.passed;
            sum.vertices += p.vertices;
            sum.draws += p.draws;
            sum.textureSwitches += p.textureSwitches;
            sum.seconds += p.seconds;
        }
        FillProbe.Start();
        _cpu = ProcessCpu.Milliseconds();
        _mainCpu = ProcessCpu.ThreadMilliseconds();
        _gen0 = gen0;
        return true;
    }

    static string CameraOf(SoccerMatch match) => match.visuals?.cameraMode.ToString() ?? "none";

    /// <summary>The phase a frame is counted in: the match's state and camera mode, e.g. "PLAYING/SIDE".</summary>
    public static string PhaseOf(SoccerMatch match) => match.state.id + "/" + CameraOf(match);

    /// <summary>True when the match is in <paramref name="phase"/>: a whole phase, or a state alone in any camera mode.</summary>
    public static bool IsIn(SoccerMatch match, string phase) =>
        phase.Contains('/') ? PhaseOf(match) == phase : match.state.id.ToString() == phase;

    /// <summary>Reads a phase as the option gives it: a state's name, then optionally "/" and a camera mode's.</summary>
    public static bool TryReadPhase(string text, out string? phase)
    {
        phase = text;
        int slash = text.IndexOf('/');
        string state = slash < 0 ? text : text[..slash];
        return Enum.GetNames<MatchStateID>().Contains(state)
            && (slash < 0 || Enum.GetNames<CameraModeID>().Contains(text[(slash + 1)..]));
    }

    /// <summary>Writes the rows to <paramref name="path"/> and prints each phase's frames, median, p95 and frames over <paramref name="budgetMs"/>.</summary>
    public void Write(string path, double budgetMs, double screen)
    {
        FillProbe.Stop();
        File.WriteAllLines(path, _rows);
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine("Timeline of the measured match frames: " + path);
        foreach (var phase in _frames.GroupBy(f => f.Phase).OrderBy(g => g.First().Phase == _frames[0].Phase ? 0 : 1))
        {
            var wall = Timings.Of(phase.Select(f => f.Ms));
            var cpu = Timings.Of(phase.Select(f => f.CpuMs));
            var main = Timings.Of(phase.Select(f => f.MainCpuMs));
            Console.WriteLine(string.Format(ci, "  {0,-34} {1,5} frames: median {2,6:0.00} ms, p95 {3,6:0.00}, {4,4} over {5:0.0} ms; cpu median {6,6:0.00}, p95 {7,6:0.00}; main thread's cpu median {8,6:0.00}, p95 {9,6:0.00}",
                phase.Key, wall.Count, wall.Median, wall.P95, phase.Count(f => f.Ms > budgetMs), budgetMs, cpu.Median, cpu.P95, main.Median, main.P95));
            double n = wall.Count;
            var parts = _fill[phase.Key].Values;
            Console.WriteLine(string.Format(ci, "    a frame: shaded {0:0.00} screens, drawn {1:0.00}, {2:0} vertices, {3:0.0} draws; most shaded, then most vertices, then most of the drawing thread's time:",
                parts.Sum(p => p.fragments) / screen / n, parts.Sum(p => p.passed) / screen / n, parts.Sum(p => p.vertices) / n, parts.Sum(p => p.draws) / n));
            foreach (var p in parts.OrderByDescending(p => p.fragments).Take(6).Concat(parts.OrderByDescending(p => p.vertices).Take(6)).Concat(parts.OrderByDescending(p => p.seconds).Take(6)).Distinct())
                Console.WriteLine(string.Format(ci, "    {0,7:0.000} shaded {1,7:0.000} drawn {2,8:0} vertices {3,6:0.0} draws {5,6:0.00} ms drawing  {4}",
                    p.fragments / screen / n, p.passed / screen / n, p.vertices / n, p.draws / n, p.name, p.seconds * 1000 / n));
        }
    }
}
