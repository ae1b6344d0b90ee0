using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>The gamer's trophy awards, code to times awarded.</summary>
public static class Trophies
{
    public const string Key = "$trophies";

    public static JsonObject Read(ScriptContext context) => GamerState.Read(context, Key, new JsonObject());
}
