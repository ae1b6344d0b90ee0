using System;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "Challenge_finish": the result of a match against the backend's opponent, as the home side's goals
/// against the away side's; once, by the match's creator. It carries the match's record ("record", its
/// bytes in base64), which the backend replays: the outcome paid is the replay's.
/// </summary>
public sealed class ChallengeFinish : IBackendScript
{
    public string Name => "Challenge_finish";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        long goalsFor = ScriptParameters.Integer(parameters, "goalsFor"), goalsAgainst = ScriptParameters.Integer(parameters, "goalsAgainst");
        if (goalsFor is < 0 or > 99 || goalsAgainst is < 0 or > 99) throw new BackendScriptException(400, "goals are 0 to 99");
        // The goals are the home side's and the away side's; the side the player took was stored with the match.
        MatchResults.Finish(context, ScriptParameters.Text(parameters, "matchId", 64), (match, state) =>
            {
                if (context.Now - match.CreatedAt < GamerState.Long(context.Seed.Rules["matchPayouts"]?["minMatchMillis"])) throw new BackendScriptException(409, "the match can't be over yet");
                return (state["userIsHome"] is JsonValue side && side.GetValueKind() == System.Text.Json.JsonValueKind.False ? -1 : 1) * Math.Sign(goalsFor - goalsAgainst);
            },
            ScriptParameters.Integer(parameters, "teamID"), ScriptParameters.Integer(parameters, "teamStrength"));
        return new JsonObject();
    }
}
