using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.App.Popups;
using Kestrune.Game.TestScenes;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Ui;

namespace Kestrune.Bench;

/// <summary>
/// The reward popup's frames: the Rewards scene stepped through all its steps, each sub-panel
/// confirmed once its animations have run, twice over (the second time measured). For each
/// sub-panel it prints the first frame (when it is set up) apart from the frames that follow
/// (when it only animates): their worst time and the bytes they allocate. Headless first, then in
/// a window (under Xvfb where there is no display). Start it with the "rewards" command.
/// </summary>
public static class RewardsFrameRun
{
    public const string Command = "rewards";
    // Every sub-panel is left to animate this long before it is confirmed; the trophy's close runs a second more.
    const float ShowSeconds = 1.5f;
    const int MaxFrames = 20_000;
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run()
    {
        using var folder = BenchDataFolder.Use("rewardsbench");
        if (!Measure("headless", new HeadlessPlatform()))
            return 1;
        if (!BenchWindow.TryOpen(out RaylibPlatform? window))
            return 0;
        using (window)
            return Measure("window", window) ? 0 : 1;
    }

    sealed class Panel
    {
        public double first, worst;
        public long firstBytes, bytes, mostBytes;
        public int frames;
        public readonly Timings times = new();
    }

    static bool Measure(string label, IPlatform platform)
    {
        GameLoop.Reset();
        TestScenes.Register();
        SceneManager.LoadScene(RewardsScene.Name);
        GameLoop.Start(platform);
        GameLoop.Step();
        RewardPanel? popup = PopupCanvas.s_instance?.RewardPanel;
        var probe = FindProbe();
        if (popup == null || probe == null)
        {
            Console.Error.WriteLine("The Rewards scene has no reward popup");
            return false;
        }
        Walk(popup, null);
        popup.Show("", probe.m_rewards, null);
        var panels = new Dictionary<string, Panel>();
        var order = new List<string>();
        double worst = Walk(popup, (name, isFirst, ms, bytes) =>
        {
            if (!panels.TryGetValue(name, out Panel? p))
            {
                panels[name] = p = new Panel();
                order.Add(name);
            }
            if (isFirst)
            {
                p.first = ms;
                p.firstBytes = bytes;
                return;
            }
            p.frames++;
            p.times.Add(ms);
            p.worst = Math.Max(p.worst, ms);
            p.bytes += bytes;
            p.mostBytes = Math.Max(p.mostBytes, bytes);
        });
        Console.WriteLine(label + ": worst frame " + worst.ToString("F2", Ci) + " ms over the whole walk");
        foreach (string name in order)
        {
            Panel p = panels[name];
            Console.WriteLine(string.Format(Ci, "  {0,-20} first frame {1,6:F2} ms {2,8} B; then {3,4} frames: median {7,5:F2} ms, worst {4,5:F2} ms, {5:F1} B a frame (most {6} B)",
                name, p.first, p.firstBytes, p.frames, p.worst, p.frames == 0 ? 0 : (double)p.bytes / p.frames, p.mostBytes, p.times.Median));
        }
        return true;
    }

    static RewardsSceneProbe? FindProbe()
    {
        for (int i = 0; i < SceneManager.sceneCount; i++)
            foreach (GameObject root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                if (root.GetComponent<RewardsSceneProbe>() is { } probe)
                    return probe;
        return null;
    }

    // Steps frames until the popup closes, confirming each sub-panel after it has shown for a while;
    // reports each frame with the sub-panel showing in it. Returns the worst frame in milliseconds.
    static double Walk(RewardPanel popup, Action<string, bool, double, long>? frame)
    {
        RewardSubPanel? last = null, current = null;
        Timings walk = Timings.Frames(MaxFrames, () =>
        {
            // The confirm is part of the frame, as a click is: the next sub-panel is set up in it.
            current = popup.Current;
            if (current != null && current.m_timer > ShowSeconds)
            {
                if (current is RewardMultiXPPanel xp) xp.OKClicked();
                else if (current is RewardTugOfWar tug) tug.OKClicked();
                else current.Close();
            }
            current = popup.Current;
            GameLoop.Step();
        }, done: () => !popup.IsOpen, seen: (_, start, end, bytes) =>
        {
            if (current != null)
                frame?.Invoke(current.name, current != last, Stopwatch.GetElapsedTime(start, end).TotalMilliseconds, bytes);
            last = current;
            return true;
        });
        return walk.Worst;
    }
}
