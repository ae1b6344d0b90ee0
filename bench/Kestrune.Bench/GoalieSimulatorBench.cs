using BenchmarkDotNet.Attributes;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Debug.Tools;

namespace Kestrune.Bench;

/// <summary>The goalkeeper simulator's sixteen runs of 10,000 catch decisions, as the scene makes them
/// when it opens (its 64 log lines kept off the console).</summary>
[MemoryDiagnoser]
public class GoalieSimulatorBench
{
    static readonly Fix[] Skills = [new(13107), new(32768), new(52428), Fix.one];
    static readonly Fix Half = new(32768), Twenty = Fix.FromInt(20);

    [GlobalSetup]
    public void Setup() => EngineLog.writeToStandardError = false;

    [GlobalCleanup]
    public void Cleanup() => EngineLog.writeToStandardError = true;

    [Benchmark]
    public void SixteenRunsOfTenThousand()
    {
        foreach (Fix attacker in Skills)
            foreach (Fix goalie in Skills)
                GoalieSimulator.Simulate(goalie, attacker, Half, Half, Twenty);
    }
}
