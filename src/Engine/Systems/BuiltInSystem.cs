using System;

namespace Kestrune.Engine;

/// <summary>One of the engine's own frame steps, named for the log when it fails.</summary>
internal sealed class BuiltInSystem : IEngineSystem
{
    readonly Action<IPlatform> _run;

    internal BuiltInSystem(string name, Action<IPlatform> run)
    {
        this.name = name;
        _run = run;
    }

    internal string name { get; }

    public void Run(IPlatform platform) => _run(platform);

    public override string ToString() => name;
}
