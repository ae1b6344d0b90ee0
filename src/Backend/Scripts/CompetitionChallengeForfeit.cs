/*
 * Removes the record through CompetitionChallenges.End, which also marks the short code finished,
 * so a later finish call returns an empty array unless the competition was started again.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"CompetitionChallenge_forfeit": gives up a running competition without pay.</summary>
public sealed class CompetitionChallengeForfeit : IBackendScript
{
    public string Name => "CompetitionChallenge_forfeit";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        CompetitionChallenges.End(context, ScriptParameters.Text(parameters, "shortCode", 32));
        return new JsonObject();
    }
}
