/*
 * Answers with the stored competitions object as it stands, each record carrying its updates and
 * confirmed played matches, and writes nothing.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"CompetitionChallenge_getAll": the running competitions by short code.</summary>
public sealed class CompetitionChallengeGetAll : IBackendScript
{
    public string Name => "CompetitionChallenge_getAll";

    public bool NeedsGamer => true;

    public bool ReadsOnly => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters) => CompetitionChallenges.Read(context);
}
