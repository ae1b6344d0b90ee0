using System.Text.Json.Nodes;

namespace Kestrune.Game.Net.Services;

// The counts of new events waiting for the player, from the backend's reward counter.
public sealed partial class User
{
    public static int dailyEvents;
    public static int streakEvents;
    public static int mailEvents;
    public static int totalEvents;

    /// <summary>Reads "daily", "streak" and "mail" from a reward-count bundle; a missing count is 0.</summary>
    public static void CountNewEvents(JsonObject bundle)
    {
        dailyEvents = Count(bundle, "daily");
        streakEvents = Count(bundle, "streak");
        mailEvents = Count(bundle, "mail");
        totalEvents = dailyEvents + streakEvents + mailEvents;
    }

    static int Count(JsonObject bundle, string key) => bundle[key] is JsonValue v && v.TryGetValue(out int n) ? n : 0;
}
