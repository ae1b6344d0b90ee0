using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>Counters that allow so many uses a period, kept per gamer; a period starts when the last one ends.</summary>
public static class TimedLimits
{
    const string KeyPrefix = "$limit.";

    /// <summary>The uses counted in the period running now, and when that period started.</summary>
    public static (long Start, long Count) Read(ScriptContext context, string name, long period)
    {
        JsonObject state = GamerState.Read(context, KeyPrefix + name, new JsonObject());
        long start = GamerState.Long(state["start"]), count = GamerState.Long(state["count"]);
        return context.Now >= start + period ? (context.Now - (context.Now - start) % period, 0) : (start, count);
    }

    /// <summary>Counts one use; false, counting nothing, when the period's uses are spent.</summary>
    public static bool TryUse(ScriptContext context, string name, long limit, long period)
    {
        (long start, long count) = Read(context, name, period);
        if (count >= limit) return false;
        GamerState.Write(context, KeyPrefix + name, new JsonObject { ["start"] = start, ["count"] = count + 1 });
        return true;
    }
}
