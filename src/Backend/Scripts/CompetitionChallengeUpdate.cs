using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"CompetitionChallenge_update": records a step of a running competition; it pays nothing.</summary>
public sealed class CompetitionChallengeUpdate : IBackendScript
{
    public string Name => "CompetitionChallenge_update";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        JsonObject all = CompetitionChallenges.Read(context);
        JsonObject challenge = CompetitionChallenges.Running(all, ScriptParameters.Text(parameters, "shortCode", 32));
        JsonArray updates = challenge["updates"] as JsonArray ?? new JsonArray();
        if (updates.Count >= 256) throw new BackendScriptException(400, "too many updates");
        updates.Add(ScriptParameters.Text(parameters, "update", 1024));
        challenge["updates"] = updates.DeepClone();
        GamerState.Write(context, CompetitionChallenges.Key, all);
        return new JsonArray();
    }
}
