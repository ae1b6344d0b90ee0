using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Account_setDisplayName": renames the gamer and answers the name as stored; a name with control or format characters is refused.</summary>
public sealed class AccountSetDisplayName : IBackendScript
{
    public const int MinLength = 3;

    public string Name => "Account_setDisplayName";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        int max = (int)(context.Seed.Rules["maxDisplayNameLength"]?.GetValue<long>() ?? 24);
        // The game asks for at least three characters; a client that skips its own check gets the same answer.
        int min = (int)(context.Seed.Rules["minDisplayNameLength"]?.GetValue<long>() ?? MinLength);
        string name = ScriptParameters.Text(parameters, "displayName").Trim();
        if (DisplayNames.HoldsHidden(name)) throw new BackendScriptException(400, "a display name holds no control or format characters");
        if (name.Length < min || name.Length > max) throw new BackendScriptException(400, "a display name has " + min + " to " + max + " characters");
        context.Store.SetDisplayName(context.Gamer, name);
        return JsonValue.Create(name);
    }
}
