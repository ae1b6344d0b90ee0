using System.Collections.Generic;

namespace Kestrune.Backend.Storage;

/// <summary>
/// A match of at most two players as stored: who made it, the kind of game, challenger and opponent
/// as the index knows them, the players in joining order and the JSON texts of its properties and state.
/// </summary>
public sealed record MatchRecord(string Id, string Creator, string ShortCode, string Challenger, string Opponent, string MatchMaking,
    string Description, string Properties, string GlobalState, IReadOnlyList<string> Players, long CreatedAt);
