using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>Rewards of club clashes waiting for the ranked screens, which collect them once.</summary>
public static class ClubRewards
{
    public const string Key = "$clubRewards";

    public static void Add(ScriptContext context, JsonObject reward)
    {
        JsonArray pending = GamerState.Read(context, Key, new JsonArray());
        pending.Add(reward);
        GamerState.Write(context, Key, pending);
    }

    /// <summary>The "ClubVsClub/Rewards" blob: the waiting rewards, handed over and cleared.</summary>
    public static JsonArray Take(ScriptContext context)
    {
        JsonArray pending = GamerState.Read(context, Key, new JsonArray());
        if (pending.Count > 0) context.Store.DeleteKey(context.Gamer, Key);
        return pending;
    }
}
