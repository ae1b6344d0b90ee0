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

    const int ResourceUsageChildren = -1;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeVal
    {
        public long seconds;
        public long microseconds;
    }

    // struct rusage: the user and system times, then fourteen counters this reads nothing of.
    [StructLayout(LayoutKind.Sequential, Size = 144)]
    struct ResourceUsage
    {
        public TimeVal user;
        public TimeVal system;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    static extern int GetResourceUsage(int who, out ResourceUsage usage);

    /// <summary>Milliseconds of processor time so far; 0 where the system does not say.</summary>
    public static double Milliseconds() => Read(ProcessCpuClock);

    /// <summary>Milliseconds of processor time of the calling thread so far (on the main thread: the game, the driver's vertex work and its binning); 0 where the system does not say.</summary>
    public static double ThreadMilliseconds() => Read(ThreadCpuClock);

    /// <summary>Milliseconds of processor time, user and system, of every child process this one has
    /// waited for so far; 0 where the system does not say.</summary>
    public static double ChildrenMilliseconds()
    {
        if (GetResourceUsage(ResourceUsageChildren, out ResourceUsage u) != 0) return 0;
        return (u.user.seconds + u.system.seconds) * 1000.0 + (u.user.microseconds + u.system.microseconds) / 1000.0;
    }

    static double Read(int clock) => ClockGetTime(clock, out var t) == 0 ? t.seconds * 1000.0 + t.nanoseconds / 1e6 : 0;
}
