using System;
using System.Diagnostics;
using System.Threading;

namespace Kestrune.Game.Debug.Tools;

/// <summary>A stopwatch for timing a piece of developer code by hand.</summary>
public sealed class BenchmarkTimer
{
    public readonly Stopwatch timer = new();
    public double elapsedMilliseconds;

    /// <summary>Gives up the rest of the time slice first, so the timing starts on a fresh one.</summary>
    public void Start()
    {
        Thread.Yield();
        timer.Restart();
    }

    public void Stop()
    {
        timer.Stop();
        elapsedMilliseconds = Milliseconds(timer.Elapsed);
    }

    // All of it: 1,234 ms reads 1,234, not the 234 of its milliseconds component.
    internal static double Milliseconds(TimeSpan elapsed) => elapsed.TotalMilliseconds;
}
