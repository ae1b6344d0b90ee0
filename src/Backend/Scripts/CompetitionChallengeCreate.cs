/*
 * Checks the request, takes the entry payment and stores a new record under its short code, where
 * the update, finish and forfeit scripts later look it up through CompetitionChallenges.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"CompetitionChallenge_create": starts a competition the competition table names with a team, for one competition ticket; one of each short code at a time.</summary>
public sealed class CompetitionChallengeCreate : IBackendScript
{
    public const string Ticket = CompetitionChallenges.Ticket;

    public string Name => "CompetitionChallenge_create";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string shortCode = ScriptParameters.Text(parameters, "shortCode", 32);
        long team = ScriptParameters.Integer(parameters, "teamID");
        if (context.Seed.Competitions.Targets(shortCode) == null) throw new BackendScriptException(400, "no such competition: " + shortCode);
        JsonObject all = CompetitionChallenges.Read(context);
        if (all.ContainsKey(shortCode)) throw new BackendScriptException(409, "competition " + shortCode + " is running already");
        // Paid only after both refusals above, so an unknown or already running short code costs
        // nothing; an entry from a ticket consumed earlier is used before a held ticket.
        CompetitionChallenges.PayEntry(context);
        var challenge = new JsonObject { ["shortCode"] = shortCode, ["teamID"] = team, ["startDate"] = context.Now, ["updates"] = new JsonArray() };
        all[shortCode] = challenge;
        GamerState.Write(context, CompetitionChallenges.Key, all);
        // The record already has a parent node in the stored object, so the answer is a detached
        // copy.
        return challenge.DeepClone();
    }
}
