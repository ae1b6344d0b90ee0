using System;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Challenge_finish": the result of a match against the backend's opponent.</summary>
public sealed class ChallengeFinish : IBackendScript
{
    public string Name => "Challenge_finish";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        long goalsFor = ScriptParameters.Integer(parameters, "goalsFor"), goalsAgainst = ScriptParameters.Integer(parameters, "goalsAgainst");
        if (goalsFor is < 0 or > 99 || goalsAgainst is < 0 or > 99) throw new BackendScriptException(400, "goals are 0 to 99");
        MatchResults.Finish(context, ScriptParameters.Text(parameters, "matchId", 64), Math.Sign(goalsFor - goalsAgainst),
            ScriptParameters.Integer(parameters, "teamID"), ScriptParameters.Integer(parameters, "teamStrength"), false);
        return new JsonObject();
    }
}
