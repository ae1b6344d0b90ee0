using System.Linq;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "Account_setDisplayName": renames the gamer and answers the name as stored; a name with control or
/// format characters, one that shows nothing, and one that looks like another gamer's or a board's is refused.
/// </summary>
public sealed class AccountSetDisplayName : IBackendScript
{
    public const int MinLength = 3;
    const string Taken = "another gamer's name is that name or looks like it";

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
        if (DisplayNames.Unshowable(name) is { } unshowable) throw new BackendScriptException(400, unshowable);
        // Every new gamer bears the default name: it holds no form, so all may keep it.
        string form = DisplayNames.Form(name);
        bool isDefault = form == DisplayNames.Form(context.Seed.DefaultDisplayName);
        if (!isDefault && context.Seed.Bots.Any(bot => DisplayNames.Form(bot?["displayName"]?.GetValue<string>() ?? "") == form))
            throw new BackendScriptException(409, Taken);
        if (!context.Store.SetDisplayName(context.Gamer, name, isDefault ? null : form)) throw new BackendScriptException(409, Taken);
        return JsonValue.Create(name);
    }
}
