using System;
using System.Globalization;
using System.IO;

namespace Kestrune.Bench;

/// <summary>
/// The machine's load beside a measured run: on a shared machine a software rasterizer's frames
/// vary with it more than with most changes, so a figure is only read with the load it was taken at.
/// </summary>
public static class MachineLoad
{
    /// <summary>"machine load 5.74 (1 min), 22.35 (5 min) on 15 cores", or only the cores where the system does not say.</summary>
    public static string Describe()
    {
        string cores = Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture) + " cores";
        try
        {
            string[] parts = File.ReadAllText("/proc/loadavg").Split(' ');
            if (parts.Length >= 2)
                return "machine load " + parts[0] + " (1 min), " + parts[1] + " (5 min) on " + cores;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        return "machine load unknown, " + cores;
    }
}
