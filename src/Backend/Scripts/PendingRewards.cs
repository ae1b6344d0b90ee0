using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>Rewards the backend granted while the game was not looking; the game collects them once.</summary>
public static class PendingRewards
{
    public const string Key = "$pendingRewards";

    public static void Add(ScriptContext context, JsonArray rewards)
    {
        JsonArray pending = GamerState.Read(context, Key, new JsonArray());
        foreach (JsonNode? reward in rewards) pending.Add(reward?.DeepClone());
        GamerState.Write(context, Key, pending);
    }
}
