using System.Collections.Generic;

namespace Kestrune.Backend.Storage;

/// <summary>A gamer's record, balances and some of its keys, read together in one visit to the store.</summary>
public sealed record AccountSnapshot(GamerRecord? Gamer, SortedDictionary<string, long> Balances, Dictionary<string, string> Keys);
