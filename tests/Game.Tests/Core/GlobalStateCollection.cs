using Xunit;

namespace Kestrune.Game.Tests.Core;

/// <summary>Tests that set the log's context, the flow state or the global generator run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global state";
}
