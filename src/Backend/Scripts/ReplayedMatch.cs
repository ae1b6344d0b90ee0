using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// A reported match as the backend replayed it from the client's record: what the record says the
/// match was (seed, both sides as {"userTeam", "formation", "ai", "rules", "players": [{"playerId",
/// "alloc", "role", "upgrades", "xpFraction"}]}, the simulation's match type, the person's side "home"
/// or "away") and what the replay computed. <see cref="Refusal"/> names why the record did not replay
/// (another simulation version, a record that does not read, a match that did not reach full time).
/// </summary>
public sealed record ReplayedMatch(int Seed, JsonObject HomeSquad, JsonObject AwaySquad, string MatchType, string HumanSide, int HomeGoals, int AwayGoals, long Ticks, string? Refusal)
{
    public const string Unconfirmed = "the result could not be confirmed: ";

    /// <summary>The refusal of a result that is not paid: a 409 with the reason, one line in the backend's log.</summary>
    public static BackendScriptException Refused(string reason) => new(409, Unconfirmed + reason) { Logged = true };
}
