using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Account_setDisplayName": renames the gamer and answers the name as stored.</summary>
public sealed class AccountSetDisplayName : IBackendScript
{
    public string Name => "Account_setDisplayName";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        int max = (int)(context.Seed.Rules["maxDisplayNameLength"]?.GetValue<long>() ?? 24);
        string name = ScriptParameters.Text(parameters, "displayName").Trim();
        if (name.Length == 0 || name.Length > max) throw new BackendScriptException(400, "a display name has 1 to " + max + " characters");
        context.Store.SetDisplayName(context.Gamer, name);
        return JsonValue.Create(name);
    }
}
