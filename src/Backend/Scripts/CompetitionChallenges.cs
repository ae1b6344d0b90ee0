using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>The gamer's running competitions against the backend, by short code.</summary>
public static class CompetitionChallenges
{
    public const string Key = "$competitions";

    public static JsonObject Read(ScriptContext context) => GamerState.Read(context, Key, new JsonObject());

    public static JsonObject Running(JsonObject all, string shortCode) =>
        all[shortCode] as JsonObject ?? throw new BackendScriptException(404, "no competition " + shortCode + " is running");

    /// <summary>Ends the running competition of the short code; none running refuses the call.</summary>
    public static void End(ScriptContext context, string shortCode)
    {
        JsonObject all = Read(context);
        Running(all, shortCode);
        all.Remove(shortCode);
        GamerState.Write(context, Key, all);
    }

    /// <summary>The seeded coins of an outcome, as an amount table to grant.</summary>
    public static JsonObject Coins(ScriptContext context, long outcome) =>
        new() { ["COINS"] = context.Seed.Rules["matchCoins"]?[MatchResults.Outcome(outcome)]?.DeepClone() ?? 0 };
}
