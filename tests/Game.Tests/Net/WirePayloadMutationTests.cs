using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Fuzz;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Net;

/// <summary>Ten thousand damaged payloads from a fixed seed (a million with tools/Fuzz --only "wire payload"):
/// the framing never throws, whatever the type bytes and counts say.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class WirePayloadMutationTests
{
    [Fact]
    public void No_damaged_payload_makes_the_framing_throw()
    {
        string scratch = Path.Combine(Path.GetTempPath(), "kestrune-wire-" + Guid.NewGuid().ToString("N"));
        EngineLog.writeToStandardError = false;
        FuzzReport report;
        try
        {
            FuzzTarget target = FuzzTargets.All(scratch).Single(t => t.Name == "wire payload");
            report = FuzzReport.Run(target, 10_000, 34);
        }
        finally
        {
            EngineLog.writeToStandardError = true;
            Directory.Delete(scratch, recursive: true);
        }

        Assert.True(report.CrashCount == 0, string.Join("\n", report.Crashes.Select(c =>
            c.error.GetType().Name + ": " + c.error.Message + " on " + Convert.ToBase64String(c.input))));
        Assert.True(report.Outcomes.GetValueOrDefault(FuzzOutcome.Loaded) > 0, report.Summary());
    }
}
