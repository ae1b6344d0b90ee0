using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Seed;

/// <summary>
/// The players a card pack draws from: every player of the table, or those whose club plays in one of
/// the pack's "teamfilter.league" leagues, each with the colour band of his base rating. The opening
/// and the price check read the same pool, so a pack is priced by what it really draws.
/// </summary>
public static class PackPool
{
    /// <summary>The band name of a "contents" entry that draws from any band.</summary>
    public const string AnyBand = "random";

    public static List<(int Id, string Band)> Of(PlayerRatings players, JsonObject good)
    {
        HashSet<string>? leagues = Leagues(good["properties"]?["teamfilter"]?["league"]);
        return players.Ids
            .Where(id => leagues == null || (players.LeagueOf(id) is { } league && leagues.Contains(league)))
            .Select(id => (id, players.TryGet(id, out int rating) ? CardValues.CardColor(rating).ToLowerInvariant() : ""))
            .ToList();
    }

    /// <summary>The pack's draws: a band name in lower case (or <see cref="AnyBand"/>) and how many cards of it.</summary>
    public static IEnumerable<(string Band, long Count)> Contents(JsonObject good)
    {
        foreach ((string band, JsonNode? count) in good["properties"]?["contents"] as JsonObject ?? new JsonObject())
            yield return (band.ToLowerInvariant(), Scripts.GamerState.Long(count));
    }

    /// <summary>The players a draw of the band chooses among: the band's, or the whole pool where the band has none.</summary>
    public static IEnumerable<(int Id, string Band)> Candidates(List<(int Id, string Band)> pool, string band) =>
        band == AnyBand || !pool.Any(p => p.Band == band) ? pool : pool.Where(p => p.Band == band);

    static HashSet<string>? Leagues(JsonNode? node) => node switch
    {
        JsonArray list => list.Select(n => n is JsonValue v && v.TryGetValue(out string? s) ? s : "").ToHashSet(StringComparer.Ordinal),
        JsonValue value when value.TryGetValue(out string? one) => new HashSet<string>(StringComparer.Ordinal) { one },
        _ => null,
    };
}
