using System;
using System.Globalization;
using System.IO;

namespace Kestrune.Bench;

/// <summary>
/// The calling thread's processor time so far, in the kernel and in user code, and its page faults,
/// from the system's account of it. On a software rasterizer the main thread's kernel share and
/// faults show heap churn: pages given back and faulted in again every frame. Zero where the system
/// keeps no such account.
/// </summary>
public readonly record struct ThreadCpu(long UserTicks, long KernelTicks, long MinorFaults)
{
    // Fields after the command's closing parenthesis: state is the first, minor faults the eighth, user time the twelfth, kernel time the thirteenth.
    const int FaultField = 7;
    const int UserField = 11;
    const int KernelField = 12;

    public static ThreadCpu Now()
    {
        try
        {
            string stat = File.ReadAllText("/proc/thread-self/stat");
            string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return new ThreadCpu(Field(fields, UserField), Field(fields, KernelField), Field(fields, FaultField));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return default;
        }
    }

    static long Field(string[] fields, int index) => long.Parse(fields[index], CultureInfo.InvariantCulture);

    /// <summary>The kernel's share of the time spent since <paramref name="before"/>, from 0 to 1; 0 when none was counted.</summary>
    public double KernelShareSince(ThreadCpu before)
    {
        long user = UserTicks - before.UserTicks, kernel = KernelTicks - before.KernelTicks;
        return user + kernel <= 0 ? 0 : (double)kernel / (user + kernel);
    }
}
