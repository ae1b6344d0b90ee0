using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Fuzz;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Data;

/// <summary>
/// Every parser of stored and shipped data, fed a few thousand damaged copies of a good input from a
/// fixed seed: each must load, fall back to its default or name the error, and never throw.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ParserMutationTests : IDisposable
{
    const int Mutations = 2000;
    const int Seed = 20;

    readonly string _scratch = Path.Combine(Path.GetTempPath(), "kestrune-mutation-" + Guid.NewGuid().ToString("N"));

    public ParserMutationTests() => EngineLog.writeToStandardError = false;

    public void Dispose()
    {
        EngineLog.writeToStandardError = true;
        // The record target plays a short match and writes no files.
        if (Directory.Exists(_scratch)) Directory.Delete(_scratch, recursive: true);
    }

    public static TheoryData<string> Targets => new(
        "teams.csv", "compteams.csv", "teampages.csv", "emblemoffsets.csv", "players.csv", "legends.csv",
        "superstars.csv", "competitions.csv", "formations.json", "prefs.json", "squad value", "trophy value",
        "save body", "record.bin");

    [Theory]
    [MemberData(nameof(Targets))]
    public void No_damaged_input_makes_a_parser_throw(string name)
    {
        FuzzTarget target = name == "record.bin"
            ? FuzzTargets.Recording()
            : FuzzTargets.All(_scratch).Single(t => t.Name == name);

        FuzzReport report = FuzzReport.Run(target, Mutations, Seed);

        Assert.True(report.CrashCount == 0, string.Join("\n", report.Crashes.Select(c =>
            c.error.GetType().Name + ": " + c.error.Message + " on " + Convert.ToBase64String(c.input))));
        // The damage reached the parser's refusals as well as its happy path.
        Assert.True(report.Outcomes.GetValueOrDefault(FuzzOutcome.Loaded) > 0, report.Summary());
        Assert.True(report.Outcomes.Keys.Any(o => o != FuzzOutcome.Loaded), report.Summary());
    }
}
