using System.Runtime.InteropServices;

namespace Kestrune.Bench;

/// <summary>
/// The processor time of the whole process so far, every thread's: on a software rasterizer most
/// of a frame's work is on the driver's threads, which the main thread's own time leaves out.
/// </summary>
public static class ProcessCpu
{
    const int ProcessCpuClock = 2;
    const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of processor time so far; 0 where the system does not say.</summary>
    public static double Milliseconds() => Read(ProcessCpuClock);

    /// <summary>Milliseconds of processor time of the calling thread so far (on the main thread: the game, the driver's vertex work and its binning); 0 where the system does not say.</summary>
    public static double ThreadMilliseconds() => Read(ThreadCpuClock);

    static double Read(int clock) => ClockGetTime(clock, out var t) == 0 ? t.seconds * 1000.0 + t.nanoseconds / 1e6 : 0;
}
