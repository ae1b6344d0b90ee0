using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "CompetitionChallenge_finish": ends the caller's running competition and pays the outcome's coins,
/// within the day's paid results; a resent finish pays nothing. The outcome is the client's only as far
/// as the competition's last played match the backend confirmed: a competition is won with a won match,
/// and one without a confirmed match pays nothing.
/// </summary>
public sealed class CompetitionChallengeFinish : IBackendScript
{
    public string Name => "CompetitionChallenge_finish";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string shortCode = ScriptParameters.Text(parameters, "shortCode", 32);
        long result = ScriptParameters.Integer(parameters, "result");
        if (CompetitionChallenges.FinishedAlready(context, shortCode)) return new JsonArray();
        List<long> played = CompetitionChallenges.PlayedSince(CompetitionChallenges.Running(CompetitionChallenges.Read(context), shortCode), 0);
        CompetitionChallenges.End(context, shortCode);
        if (played.Count == 0 || !MatchResults.TryPay(context)) return new JsonArray();
        long outcome = Math.Min(Math.Sign(result), played[^1]);
        return Trophies.PaidFinish(context, shortCode, outcome, GamerState.Grant(context, CompetitionChallenges.Coins(context, outcome)));
    }
}
