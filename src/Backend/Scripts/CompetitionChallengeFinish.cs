using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"CompetitionChallenge_finish": ends the caller's running competition and pays the outcome's coins; a resent finish pays nothing.</summary>
public sealed class CompetitionChallengeFinish : IBackendScript
{
    public string Name => "CompetitionChallenge_finish";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string shortCode = ScriptParameters.Text(parameters, "shortCode", 32);
        long result = ScriptParameters.Integer(parameters, "result");
        if (CompetitionChallenges.FinishedAlready(context, shortCode)) return new JsonArray();
        CompetitionChallenges.End(context, shortCode);
        return Trophies.PaidFinish(context, shortCode, result, GamerState.Grant(context, CompetitionChallenges.Coins(context, result)));
    }
}
