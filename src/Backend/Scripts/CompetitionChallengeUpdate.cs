using System;
using System.Linq;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "CompetitionChallenge_update": records a step of the caller's running competition. A reached
/// manager target ("upg-" and the rounds played) pays the seeded coins of a win, once per step, only
/// after a match of the competition the backend confirmed was played since its start or its last
/// target, for no more targets than the competition's row sets, and within the day's paid results;
/// a resent step records and pays nothing.
/// </summary>
public sealed class CompetitionChallengeUpdate : IBackendScript
{
    public string Name => "CompetitionChallenge_update";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string update = ScriptParameters.Text(parameters, "update", 1024);
        JsonObject all = CompetitionChallenges.Read(context);
        JsonObject challenge = CompetitionChallenges.Running(all, ScriptParameters.Text(parameters, "shortCode", 32));
        JsonArray updates = challenge["updates"] as JsonArray ?? new JsonArray();
        string[] seen = updates.Select(u => u?.GetValue<string>() ?? "").ToArray();
        if (seen.Contains(update)) return new JsonArray();
        if (updates.Count >= 256) throw new BackendScriptException(400, "too many updates");
        bool upgrade = IsUpgrade(update);
        if (upgrade)
        {
            string shortCode = challenge["shortCode"]?.GetValue<string>() ?? "";
            if (seen.Count(IsUpgrade) >= (context.Seed.Competitions.Targets(shortCode) ?? 0))
                throw new BackendScriptException(409, "competition " + shortCode + " has no more manager targets");
            long since = GamerState.Long(challenge["lastUpgrade"] ?? challenge["startDate"]);
            if (CompetitionChallenges.PlayedSince(challenge, since).Count == 0)
                throw ReplayedMatch.Refused("a manager target is reached no sooner than a played match after the last");
            challenge["lastUpgrade"] = context.Now;
        }
        updates.Add(update);
        challenge["updates"] = updates.DeepClone();
        GamerState.Write(context, CompetitionChallenges.Key, all);
        return upgrade && MatchResults.TryPay(context) ? GamerState.Grant(context, CompetitionChallenges.Coins(context, 1)) : new JsonArray();
    }

    static bool IsUpgrade(string update) =>
        update.StartsWith(CompetitionChallenges.UpgradePrefix, StringComparison.Ordinal)
        && int.TryParse(update.AsSpan(CompetitionChallenges.UpgradePrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _);
}
