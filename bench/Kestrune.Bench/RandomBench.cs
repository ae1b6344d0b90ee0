using BenchmarkDotNet.Attributes;
using Kestrune.Core.Random;

namespace Kestrune.Bench;

[MemoryDiagnoser]
public class RandomBench
{
    readonly XorShift128 _rng = new(42);

    [Benchmark]
    public int IntRange() => _rng.Range(0, 100);

    [Benchmark]
    public float FloatRange() => _rng.Range(-1f, 1f);
}
