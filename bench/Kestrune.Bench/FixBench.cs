/*
 * Times single fixed-point operations on operands held in non-readonly instance fields, so the JIT
 * cannot fold them as constants; each benchmark returns its result, which keeps the work from
 * being eliminated.
 */
using BenchmarkDotNet.Attributes;
using Kestrune.Core.Fixed;

namespace Kestrune.Bench;

/// <summary>The fixed-point operations every player and the ball run each tick.</summary>
[MemoryDiagnoser]
public class FixBench
{
    Fix _a = new(98304);
    /// <summary>
    /// Divisor in Divide, so it must stay nonzero.
    /// </summary>
    Fix _b = new(-211457);
    Fix _positive = new(7654321);
    int _degrees = 2955673;
    Vector3fix _v = new(123456, -65536, 300000);

    [Benchmark]
    public Fix Multiply() => _a * _b;

    [Benchmark]
    public Fix Divide() => _a / _b;

    [Benchmark]
    public Fix Sqrt() => FixMath.Sqrt(_positive);

    [Benchmark]
    public Fix CosRaw() => FixMath.CosRaw(_degrees);

    /// <summary>
    /// The arguments differ in sign: _a is built from a positive number, _b from a negative one.
    /// </summary>
    [Benchmark]
    public Fix Atan2() => FixMath.Atan2(_a, _b);

    [Benchmark]
    public Vector3fix Normalize() => _v.normalized;
}
