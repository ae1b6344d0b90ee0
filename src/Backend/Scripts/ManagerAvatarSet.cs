/*
 * Changes the portrait in the gamer's manager record by reading the whole record, replacing one
 * member and writing it back.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"ManagerAvatar_set": gives the manager another portrait.</summary>
public sealed class ManagerAvatarSet : IBackendScript
{
    public string Name => "ManagerAvatar_set";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string avatar = ScriptParameters.Text(parameters, "avatar", 32);
        if (avatar.Length == 0) throw new BackendScriptException(400, "\"avatar\" names a portrait");
        // A gamer with no record gets the default manager here, so the write below stores those
        // defaults too.
        JsonObject manager = Managers.Read(context);
        manager["avatar"] = avatar;
        GamerState.Write(context, AccountDetails.ManagerKey, manager);
        return new JsonObject();
    }
}
