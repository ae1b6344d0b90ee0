/*
 * Checks a parameter's JSON kind and hands back its value, or throws what Refuse builds. Nothing
 * is converted: "5" sent as text is no number. An optional parameter is tested for before the
 * call, as PlayerRewardsGetEvents does with "language".
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>Reads a script's parameters; a missing or mistyped one refuses the call with a 400 naming it.</summary>
public static class ScriptParameters
{
    /// <summary>
    /// The limit is inclusive and counts UTF-16 units; an empty text passes.
    /// </summary>
    public static string Text(JsonObject parameters, string name, int maxLength = 256) =>
        parameters[name] is JsonValue value && value.GetValueKind() == JsonValueKind.String && value.GetValue<string>() is { } text && text.Length <= maxLength
            ? text
            : throw Refuse(name, "a text of at most " + maxLength + " characters");

    /// <summary>
    /// 2.5, or a number beyond the range of long, fails TryGetValue and is refused.
    /// </summary>
    public static long Integer(JsonObject parameters, string name) =>
        parameters[name] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out long number)
            ? number
            : throw Refuse(name, "a whole number");

    public static bool Flag(JsonObject parameters, string name) =>
        parameters[name] is JsonValue value && value.GetValueKind() is JsonValueKind.True or JsonValueKind.False
            ? value.GetValue<bool>()
            : throw Refuse(name, "true or false");

    public static JsonObject Object(JsonObject parameters, string name) => parameters[name] as JsonObject ?? throw Refuse(name, "an object");

    public static JsonArray Array(JsonObject parameters, string name) => parameters[name] as JsonArray ?? throw Refuse(name, "an array");

    /// <summary>
    /// Returns the exception instead of throwing it, to fit the throw expressions above.
    /// </summary>
    static BackendScriptException Refuse(string name, string what) => new(400, "\"" + name + "\" must be " + what);
}
