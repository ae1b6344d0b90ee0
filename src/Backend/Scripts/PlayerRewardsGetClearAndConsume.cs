/*
 * Answers the array read under PendingRewards.Key and deletes that key, so the next call does not
 * answer the same rewards again.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"PlayerRewards_getClearAndConsume": answers the pending rewards and clears them.</summary>
public sealed class PlayerRewardsGetClearAndConsume : IBackendScript
{
    public string Name => "PlayerRewards_getClearAndConsume";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        JsonArray pending = GamerState.Read(context, PendingRewards.Key, new JsonArray());
        // Must follow the read, which would otherwise find the key gone.
        context.Store.DeleteKey(context.Gamer, PendingRewards.Key);
        return pending;
    }
}
