using System;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Challenge_finish": the result of a match against the backend's opponent, as the home side's goals against the away side's; once, by the match's creator.</summary>
public sealed class ChallengeFinish : IBackendScript
{
    public string Name => "Challenge_finish";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        long goalsFor = ScriptParameters.Integer(parameters, "goalsFor"), goalsAgainst = ScriptParameters.Integer(parameters, "goalsAgainst");
        if (goalsFor is < 0 or > 99 || goalsAgainst is < 0 or > 99) throw new BackendScriptException(400, "goals are 0 to 99");
        // The goals are the home side's and the away side's; the side the player took was stored with the match.
        MatchResults.Finish(context, ScriptParameters.Text(parameters, "matchId", 64),
            state => (state["userIsHome"] is JsonValue home && home.GetValueKind() == System.Text.Json.JsonValueKind.False ? -1 : 1) * Math.Sign(goalsFor - goalsAgainst),
            ScriptParameters.Integer(parameters, "teamID"), ScriptParameters.Integer(parameters, "teamStrength"), false);
        return new JsonObject();
    }
}
