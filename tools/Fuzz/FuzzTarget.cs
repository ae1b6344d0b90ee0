using System;

namespace Kestrune.Fuzz;

/// <summary>One parser under test: a good input to damage and the call that reads a damaged one.</summary>
public sealed class FuzzTarget
{
    public FuzzTarget(string name, byte[] seed, Func<byte[], FuzzOutcome> parse)
    {
        Name = name;
        Seed = seed;
        Parse = parse;
    }

    public string Name { get; }
    public byte[] Seed { get; }
    public Func<byte[], FuzzOutcome> Parse { get; }
}
