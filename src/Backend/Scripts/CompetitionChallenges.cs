using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>The gamer's running competitions against the backend, by short code.</summary>
public static class CompetitionChallenges
{
    public const string Key = "$competitions";

    public static JsonObject Read(ScriptContext context) => GamerState.Read(context, Key, new JsonObject());

    public static JsonObject Running(JsonObject all, string shortCode) =>
        all[shortCode] as JsonObject ?? throw new BackendScriptException(404, "no competition " + shortCode + " is running");

    /// <summary>The seeded coins of an outcome, as an amount table to grant.</summary>
    public static JsonObject Coins(ScriptContext context, long outcome) =>
        new() { ["COINS"] = context.Seed.Rules["matchCoins"]?[MatchResults.Outcome(outcome)]?.DeepClone() ?? 0 };
}
