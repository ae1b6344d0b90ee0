/*
 * Leaves the settling to MatchResults.Forfeit and answers with an empty object once that returns.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Challenge_forfeit": a match given up counts as lost.</summary>
public sealed class ChallengeForfeit : IBackendScript
{
    public string Name => "Challenge_forfeit";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        // The team comes from the gamer's stored squad, not from a parameter as in
        // Challenge_finish.
        MatchResults.Forfeit(context, ScriptParameters.Text(parameters, "matchId", 64), GamerState.Long(Squads.Read(context)["userTeam"]));
        return new JsonObject();
    }
}
