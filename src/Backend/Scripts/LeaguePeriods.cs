using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// The ranked league runs in periods of a seeded length. When a gamer's period is over, his league
/// moves one step per period passed towards the league his score belongs to (promotion or
/// relegation), and a league change waits as a LEAGUE_CHANGE reward for the ranked screens. The
/// roll-over happens on the first reading or result of a new period, so the time left is always that
/// of the period running now and never reaches 0.
/// </summary>
public static class LeaguePeriods
{
    public const string RewardsKey = "$leagueRewards";
    // A gamer away for longer moves at most this many steps at once.
    const int MaxSteps = 10;

    static (long Period, long Origin) Rule(ScriptContext context)
    {
        JsonNode? rule = context.Seed.Rules["leaguePeriod"];
        long period = GamerState.Long(rule?["period"]);
        return (period > 0 ? period : 7 * 86_400_000L, GamerState.Long(rule?["origin"]));
    }

    /// <summary>The number of the period running now.</summary>
    public static long CurrentIndex(ScriptContext context)
    {
        (long period, long origin) = Rule(context);
        return (long)Math.Floor((context.Now - (double)origin) / period);
    }

    public static long TimeLeft(ScriptContext context)
    {
        (long period, long origin) = Rule(context);
        return origin + (CurrentIndex(context) + 1) * period - context.Now;
    }

    /// <summary>The league of a score: the highest whose start the score has reached.</summary>
    public static string LeagueOfScore(ScriptContext context, long score)
    {
        List<(string Name, long Start)> table = Table(context);
        string league = table.Count > 0 ? table[0].Name : context.Seed.DefaultLeague;
        foreach ((string name, long start) in table)
            if (score >= start) league = name;
        return league;
    }

    // Bottom league first, as the seed keeps it.
    static List<(string Name, long Start)> Table(ScriptContext context)
    {
        var table = new List<(string, long)>();
        if (context.Seed.GameConstants["LeagueRankingTable"] is JsonArray rows)
            foreach (JsonNode? row in rows)
                table.Add((row!["league"]!.GetValue<string>(), GamerState.Long(row["scoreStart"])));
        return table;
    }

    /// <summary>The gamer's league record of the period running now, rolled over and stored when his was an earlier one.</summary>
    public static JsonObject Current(ScriptContext context)
    {
        var league = (JsonObject)AccountDetails.Read(context)["leagueScoreInfo"]!.DeepClone();
        long now = CurrentIndex(context);
        long stored = league["period"] is JsonValue ? GamerState.Long(league["period"]) : now;
        if (stored >= now && league["period"] is JsonValue)
            return league;
        string before = league["league"]?.GetValue<string>() ?? context.Seed.DefaultLeague;
        string after = Step(context, before, LeagueOfScore(context, GamerState.Long(league["score"])), (int)Math.Min(MaxSteps, Math.Max(0, now - stored)));
        league["league"] = after;
        league["period"] = now;
        GamerState.Write(context, AccountDetails.LeagueKey, league);
        if (after != before)
        {
            JsonArray rewards = GamerState.Read(context, RewardsKey, new JsonArray());
            rewards.Add(new JsonObject { ["type"] = "LEAGUE_CHANGE", ["stringValue1"] = before, ["stringValue2"] = after, ["subject"] = "server_league_change", ["serverDate"] = context.Now });
            GamerState.Write(context, RewardsKey, rewards);
        }
        return league;
    }

    // Up to the given number of steps along the table from one league towards another.
    static string Step(ScriptContext context, string from, string towards, int steps)
    {
        List<(string Name, long Start)> table = Table(context);
        int a = table.FindIndex(l => l.Name == from), b = table.FindIndex(l => l.Name == towards);
        if (a < 0 || b < 0) return towards;
        return table[a + Math.Clamp(b - a, -steps, steps)].Name;
    }

    /// <summary>The "DailyMatches/GamerLeagueInfo" blob: the league of the period running now with its time left, and the league changes not yet shown, which it hands over once.</summary>
    public static JsonObject Blob(ScriptContext context)
    {
        JsonObject info = Info(context);
        JsonArray rewards = GamerState.Read(context, RewardsKey, new JsonArray());
        if (rewards.Count > 0) context.Store.DeleteKey(context.Gamer, RewardsKey);
        return new JsonObject { ["leagueInfo"] = info, ["rewards"] = rewards };
    }

    /// <summary>The gamer's league record as the game reads it: the season, the time left in the period, the league and the score.</summary>
    public static JsonObject Info(ScriptContext context)
    {
        JsonObject league = Current(context);
        return new JsonObject
        {
            ["season"] = CurrentSeasonBlob.Current(context)?["id"]?.DeepClone() ?? "",
            ["timeLeft"] = TimeLeft(context),
            ["league"] = league["league"]?.DeepClone(),
            ["score"] = league["score"]?.DeepClone() ?? 0,
        };
    }
}
