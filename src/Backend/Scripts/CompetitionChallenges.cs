using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>The gamer's running competitions against the backend, by short code.</summary>
public static class CompetitionChallenges
{
    public const string Key = "$competitions";
    /// <summary>Competition tickets consumed and not yet used to start a competition.</summary>
    public const string EntriesKey = "$competitionEntries";
    /// <summary>The last finished competition of each short code, so a resent finish pays nothing.</summary>
    public const string FinishedKey = "$competitionsFinished";
    public const string Ticket = "TICKET_COMPETITION";
    public const string UpgradePrefix = "upg-";

    public static JsonObject Read(ScriptContext context) => GamerState.Read(context, Key, new JsonObject());

    public static JsonObject Running(JsonObject all, string shortCode) =>
        all[shortCode] as JsonObject ?? throw new BackendScriptException(404, "no competition " + shortCode + " is running");

    /// <summary>Pays for a new competition: a ticket consumed earlier when there is one, else a ticket still held.</summary>
    public static void PayEntry(ScriptContext context)
    {
        long entries = GamerState.Long(context.ReadKey(EntriesKey));
        if (entries > 0)
            context.Store.WriteKey(context.Gamer, EntriesKey, (entries - 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        else
            GamerState.Transact(context, new Dictionary<string, long> { [Ticket] = -1 });
    }

    /// <summary>A consumed competition ticket becomes an entry that the next competition started uses.</summary>
    public static void AddEntry(ScriptContext context)
    {
        long entries = GamerState.Long(context.ReadKey(EntriesKey));
        context.Store.WriteKey(context.Gamer, EntriesKey, (entries + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Ends the running competition of the short code; none running refuses the call.</summary>
    public static void End(ScriptContext context, string shortCode)
    {
        JsonObject all = Read(context);
        JsonObject challenge = Running(all, shortCode);
        all.Remove(shortCode);
        GamerState.Write(context, Key, all);
        JsonObject finished = GamerState.Read(context, FinishedKey, new JsonObject());
        finished[shortCode] = challenge["startDate"]?.DeepClone();
        GamerState.Write(context, FinishedKey, finished);
    }

    /// <summary>Whether the competition of the short code is not running but was finished: a resent finish.</summary>
    public static bool FinishedAlready(ScriptContext context, string shortCode) =>
        !Read(context).ContainsKey(shortCode) && GamerState.Read(context, FinishedKey, new JsonObject()).ContainsKey(shortCode);

    /// <summary>A played match of the running competition, its result confirmed by the backend: what its targets and its finish count.</summary>
    public static void Played(ScriptContext context, JsonObject state, long outcome)
    {
        JsonObject all = Read(context);
        if (all[state["shortCode"]?.ToString() ?? ""] is not JsonObject challenge) return;
        JsonArray played = challenge[PlayedMember] as JsonArray ?? new JsonArray();
        if (played.Count >= MaxPlayed) played.RemoveAt(0);
        played.Add(new JsonObject { ["outcome"] = System.Math.Sign(outcome), ["at"] = context.Now });
        challenge[PlayedMember] = played.DeepClone();
        GamerState.Write(context, Key, all);
    }

    public const string PlayedMember = "played";
    const int MaxPlayed = 256;

    /// <summary>The confirmed matches of the competition played after the time, oldest first.</summary>
    public static List<long> PlayedSince(JsonObject challenge, long since)
    {
        var outcomes = new List<long>();
        foreach (JsonNode? match in challenge[PlayedMember] as JsonArray ?? new JsonArray())
            if (GamerState.Long(match?["at"]) > since) outcomes.Add(GamerState.Long(match?["outcome"]));
        return outcomes;
    }

    /// <summary>The seeded coins of an outcome, as an amount table to grant.</summary>
    public static JsonObject Coins(ScriptContext context, long outcome) =>
        new() { ["COINS"] = context.Seed.Rules["matchCoins"]?[MatchResults.Outcome(outcome)]?.DeepClone() ?? 0 };
}
