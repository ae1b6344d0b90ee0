using System;
using System.Linq;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// Whether the shop offers a good to the gamer now, by the server's own records and clock: tutorial
/// goods ("visible": "TUTORIAL") only until the backend has paid the gamer's tutorial reward, goods that name
/// weekdays only on those days (UTC), limited goods only until their limit is spent.
/// </summary>
public static class GoodOffers
{
    const string Tutorial = "TUTORIAL";
    static readonly string[] Weekdays = { "sunday", "monday", "tuesday", "wednesday", "thursday", "friday", "saturday" };

    /// <summary>Why the good is not offered to the gamer now; none when it is.</summary>
    public static string? Refusal(ScriptContext context, string code, JsonObject good)
    {
        JsonObject properties = good["properties"] as JsonObject ?? new JsonObject();
        if (properties["visible"] is JsonValue visible && visible.TryGetValue(out string? only) && only == Tutorial && TutorialDone(context))
            return code + " is sold only during the tutorial";
        string[] days = properties.Select(p => p.Key.ToLowerInvariant()).Where(key => Weekdays.Contains(key)).ToArray();
        if (days.Length > 0 && !days.Contains(Weekdays[(int)DateTimeOffset.FromUnixTimeMilliseconds(context.Now).UtcDateTime.DayOfWeek]))
            return code + " is sold only on " + string.Join(", ", days);
        return GoodLimits.Spent(context, code) ? code + " was bought as often as it may be" : null;
    }

    // The backend's own record, not the tutorial key the client writes.
    static bool TutorialDone(ScriptContext context) => context.ReadKey(TutorialGetReward.RewardedKey) != null;
}
