using System.Text.Json.Nodes;

namespace Kestrune.Bench;

/// <summary>
/// The benches' squad of team 10301's cards: its eleven in the roles the players table gives them,
/// then seven substitutes and the reserves in id order.
/// </summary>
static class BenchSquad
{
    public const int Team = 10301, FirstId = 100001, Fielded = 11, Named = 18;

    // The eleven as offsets from the first id; the second goalkeeper, one after the first, is the first substitute.
    static readonly (int offset, string role)[] Eleven =
        [(0, "GK"), (2, "L1"), (3, "C1"), (4, "C2"), (5, "R1"), (6, "L2"), (7, "C3"), (8, "C4"), (9, "R2"), (10, "C5"), (11, "C6")];
    const int SecondKeeper = 1;

    /// <summary>The player id of the squad's card <paramref name="i"/>.</summary>
    public static int IdOf(int i) => FirstId + (i < Fielded ? Eleven[i].offset : i == Fielded ? SecondKeeper : i);

    /// <summary>The role of card <paramref name="i"/>: a field place, "SUB1" to "SUB7", or none for a reserve.</summary>
    public static string RoleOf(int i) => i < Fielded ? Eleven[i].role : i < Named ? "SUB" + (i - Fielded + 1) : "";

    /// <summary>Card <paramref name="i"/> in the backend's form.</summary>
    public static JsonObject CardAt(int i) => Card(IdOf(i), i < Fielded ? "field" : i < Named ? "subs" : "squad", RoleOf(i));

    /// <summary>A card in the backend's form: new, joined on the first day of 2026.</summary>
    public static JsonObject Card(int id, string alloc, string role) =>
        new() { ["playerId"] = id, ["alloc"] = alloc, ["role"] = role, ["upgrades"] = 0, ["xp"] = 0, ["dateJoined"] = 1767225600000L };
}
