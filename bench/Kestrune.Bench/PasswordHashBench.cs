using BenchmarkDotNet.Attributes;
using Kestrune.Backend;
using Kestrune.Backend.Security;

namespace Kestrune.Bench;

/// <summary>The backend's password hash at its standard iteration count, the bulk of an e-mail sign-in.</summary>
[MemoryDiagnoser]
public class PasswordHashBench
{
    readonly int _iterations = new BackendSettings().PasswordIterations;

    [Benchmark]
    public string Hash() => PasswordHasher.Hash("Quiet-Lantern-42", _iterations);
}
