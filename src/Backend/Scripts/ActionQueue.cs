using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>The gamer's pending account actions, carried out by the backend at the end of the season.</summary>
public static class ActionQueue
{
    public const string Key = "$actionQueue";

    public static JsonArray Read(ScriptContext context) => GamerState.Read(context, Key, new JsonArray());
}
