using System;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// A live match between two gamers, which the backend did not set up and cannot replay: each side
/// reports the home and away goals and the goals in order ("goals": [{"tick", "side": 0 home or 1
/// away}]). A side is paid once both reports agree, or on the word of a side that reports itself
/// beaten; two reports that disagree, neither owning the defeat, pay nobody and the match is kept as
/// disputed. No report counts sooner after the match's creation than a real match could end. Each
/// report is kept under its reporter's own records, so each side is counted in his own transaction;
/// the match is gone once both are counted.
/// </summary>
public static class OnlineResults
{
    const string KeyPrefix = "$onlineReport.";
    public const int MaxGoals = 99;

    /// <summary>Whether the match is a live one between two gamers: not one the backend set up against the computer, and no bot on a side.</summary>
    public static bool IsLive(ScriptContext context, MatchRecord match, JsonObject state) =>
        !state.ContainsKey(ComputerMatches.SeedMember) && !IsBot(context, match.Challenger) && !IsBot(context, match.Opponent) && match.Opponent.Length > 0;

    static bool IsBot(ScriptContext context, string id) => context.Seed.Bots.Any(bot => bot!["id"]!.GetValue<string>() == id);

    /// <summary>
    /// The gamer's report of the live match: answers whether his result is settled (and counted) now, and
    /// when not, whether it waits for the other side's report or the two disagree.
    /// </summary>
    public static JsonObject Report(ScriptContext context, MatchRecord match, JsonObject state, long home, long away, JsonArray goals, long teamId, long teamStrength)
    {
        if (!match.Players.Contains(match.Challenger) || !match.Players.Contains(match.Opponent))
            throw ReplayedMatch.Refused("the match was never joined by both players");
        if (!match.Players.Contains(context.Gamer)) throw new BackendScriptException(403, "only the match's players report it");
        JsonObject mine = Checked(home, away, goals);
        // Agreeing reports prove no play: they come no sooner than a real match, and its last goal, could.
        ComputerMatches.RefuseSooner(context, match, mine["goals"]!.AsArray().Select(goal => GamerState.Long(goal!["tick"])).DefaultIfEmpty(0).Max());
        string key = KeyPrefix + match.Id;
        JsonObject kept = GamerState.Read(context, key, new JsonObject());
        if (kept["counted"] is not null) return new JsonObject { ["settled"] = true, ["disputed"] = false };
        if (kept["report"] is JsonObject earlier && !JsonNode.DeepEquals(earlier, mine))
            throw new BackendScriptException(409, "the match was reported already with another result");
        string other = context.Gamer == match.Challenger ? match.Opponent : match.Challenger;
        JsonObject theirs = context.Store.ReadKey(other, key) is { } text ? JsonNode.Parse(text) as JsonObject ?? new JsonObject() : new JsonObject();
        // The challenger plays at home unless the match says otherwise.
        bool challengerHome = !(state["userIsHome"] is JsonValue side && side.GetValueKind() == System.Text.Json.JsonValueKind.False);
        int sign = (context.Gamer == match.Challenger) == challengerHome ? 1 : -1;
        JsonObject? settled = Settle(mine, theirs["report"] as JsonObject, sign);
        if (settled == null)
        {
            // Both reports in and neither owning the defeat: the match stays, disputed, and pays nobody.
            bool disputed = theirs["report"] is JsonObject;
            GamerState.Write(context, key, new JsonObject { ["report"] = mine.DeepClone(), ["disputed"] = disputed });
            return new JsonObject { ["settled"] = false, ["disputed"] = disputed };
        }
        GamerState.Write(context, key, new JsonObject { ["report"] = mine.DeepClone(), ["counted"] = context.Now });
        MatchResults.Count(context, state, sign * Math.Sign(GamerState.Long(settled["home"]) - GamerState.Long(settled["away"])), teamId, teamStrength, true);
        // The second side counted ends the match.
        if (theirs["counted"] is not null) context.Store.DeleteMatch(match.Id);
        return new JsonObject { ["settled"] = true, ["disputed"] = false };
    }

    // The result both reports stand for: the same one, or the one of the side that owns its defeat; none when none can be said yet, or they disagree.
    static JsonObject? Settle(JsonObject mine, JsonObject? theirs, int mySign)
    {
        if (Beaten(mine, mySign)) return mine;
        if (theirs == null) return null;
        if (JsonNode.DeepEquals(mine, theirs)) return mine;
        return Beaten(theirs, -mySign) ? theirs : null;
    }

    // Whether the report says the side of that sign (1 home, -1 away) lost.
    static bool Beaten(JsonObject report, int sign) => sign * Math.Sign(GamerState.Long(report["home"]) - GamerState.Long(report["away"])) < 0;

    static JsonObject Checked(long home, long away, JsonArray goals)
    {
        if (goals.Count > MaxGoals) throw new BackendScriptException(400, "at most " + MaxGoals + " goals");
        var ordered = new JsonArray();
        long lastTick = -1, homeGoals = 0;
        foreach (JsonNode? goal in goals)
        {
            if (goal is not JsonObject scored) throw new BackendScriptException(400, "a goal is {\"tick\", \"side\"}");
            long tick = ScriptParameters.Integer(scored, "tick"), side = ScriptParameters.Integer(scored, "side");
            if (tick < lastTick || tick < 0 || side is not (0 or 1)) throw new BackendScriptException(400, "goals are in the order of their ticks, each of side 0 (home) or 1 (away)");
            lastTick = tick;
            if (side == 0) homeGoals++;
            ordered.Add(new JsonObject { ["tick"] = tick, ["side"] = side });
        }
        if (homeGoals != home || goals.Count - homeGoals != away) throw new BackendScriptException(400, "the goals listed are not the score reported");
        return new JsonObject { ["home"] = home, ["away"] = away, ["goals"] = ordered };
    }
}
