using Xunit;

namespace Kestrune.Game.Tests.Data.Tables;

/// <summary>The databases are reached through static instances, so the tests that install them run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class TablesCollection
{
    public const string Name = "Tables";
}
