using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Kestrune.Engine;

namespace Kestrune.Fuzz;

/// <summary>
/// Damages the input of every stored-data parser many times and reports the answers, the crashes and
/// the slowest parse: dotnet run --project tools/Fuzz -c Release -- [--mutations N] [--seed S] [--only NAME].
/// Exit 1 when any parser crashed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (FuzzOptions.Parse(args, Console.Out, Console.Error, out int exitCode) is not var (mutations, seed, only))
            return exitCode;

        string scratch = Path.Combine(Path.GetTempPath(), "kestrune-fuzz-" + Guid.NewGuid().ToString("N"));
        // The parsers' own warnings about the damage would drown the report.
        EngineLog.writeToStandardError = false;
        try
        {
            List<FuzzTarget> targets = FuzzTargets.All(scratch);
            targets.Add(FuzzTargets.Recording());
            int crashes = 0;
            foreach (FuzzTarget target in targets)
            {
                if (only != null && target.Name != only) continue;
                FuzzReport report = FuzzReport.Run(target, mutations, seed);
                Console.WriteLine(report.Summary());
                foreach ((Exception error, byte[] input) in report.Crashes)
                    Console.WriteLine("  crash: " + error.GetType().Name + ": " + error.Message + " on input " + Convert.ToBase64String(input));
                crashes += report.CrashCount;
            }
            Console.WriteLine(crashes.ToString(CultureInfo.InvariantCulture) + " crashes");
            return crashes == 0 ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
    }
}
