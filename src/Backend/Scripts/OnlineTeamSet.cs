/*
 * Reads the team, players and formation from the parameters before Squads.Save runs, so a
 * parameter refused with an exception leaves the stored squad as it was.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"OnlineTeam_set": saves the line-up and answers the squad as saved.</summary>
public sealed class OnlineTeamSet : IBackendScript
{
    public string Name => "OnlineTeam_set";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters) =>
        Squads.Save(context, ScriptParameters.Integer(parameters, "userTeam"), ScriptParameters.Array(parameters, "players"),
            ScriptParameters.Text(parameters, "formation", 16));
}
