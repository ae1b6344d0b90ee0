using System.Diagnostics;
using System.Threading;
using Kestrune.Engine;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.App;

/// <summary>
/// Keeps a headless run's frames in step with the backend: a frame waits while calls whose answers a
/// screen waits for are under way, a few seconds at most. Unpaced, the loop outruns a backend on a
/// busy machine, and a script's frame numbers and waits would mean fewer steps of the sign-in and the
/// menus there than on an idle one.
/// </summary>
public sealed class HeadlessBackendPace : Behaviour
{
    // Under the frame watchdog's limit, so a held frame is never reported as stuck.
    const int LongestHoldMs = 5000;

    public static HeadlessBackendPace Create()
    {
        var holder = new GameObject("HeadlessBackendPace");
        DontDestroyOnLoad(holder);
        return holder.AddComponent<HeadlessBackendPace>();
    }

    protected override void Update()
    {
        long start = Stopwatch.GetTimestamp();
        while (AwaitedAnswers.underWay > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds < LongestHoldMs)
            Thread.Sleep(1);
    }
}
