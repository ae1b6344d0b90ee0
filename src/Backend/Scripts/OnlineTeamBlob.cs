/*
 * Answers with the squad that Squads.Read gives for the context's gamer, passing it on unchanged.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"OnlineTeam/Team": the gamer's squad.</summary>
public sealed class OnlineTeamBlob : INetBlob
{
    public string Address => "OnlineTeam/Team";

    public bool NeedsGamer => true;

    public JsonNode? Read(ScriptContext context) => Squads.Read(context);
}
