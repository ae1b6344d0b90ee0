using System.Linq;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "Rewards/Count": what waits for the gamer: pending rewards ("daily"), a win streak that can be
/// claimed ("streak", 0 or 1) and seeded events not yet seen ("mail").
/// </summary>
public static class RewardCounts
{
    public static JsonObject Read(ScriptContext context)
    {
        JsonObject seen = PlayerRewardsUpdateEvent.Seen(context);
        int unseen = 0;
        foreach ((string type, JsonNode? events) in context.Seed.Rules["events"] as JsonObject ?? new JsonObject())
            unseen += (events as JsonArray ?? new JsonArray()).Count(e => !seen.ContainsKey(type + "/" + e?["_id"]?.GetValue<string>()));
        return new JsonObject
        {
            ["daily"] = GamerState.Read(context, PendingRewards.Key, new JsonArray()).Count,
            ["streak"] = WinStreakProcess.Position(context) > 0 ? 1 : 0,
            ["mail"] = unseen,
        };
    }
}
