using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"TimedLimit_action": "get" reads a seeded limit, "incr" counts one use of it; a used-up limit refuses until its period ends.</summary>
public sealed class TimedLimitAction : IBackendScript
{
    public const string DailyRanked = "dailyRanked";
    public const string ClubVsClub = "clubVsClub";

    public string Name => "TimedLimit_action";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string name = ScriptParameters.Text(parameters, "name", 32);
        string action = ScriptParameters.Text(parameters, "action", 8);
        if (action is not ("incr" or "get")) throw new BackendScriptException(400, "\"action\" is get or incr");
        (long limit, long period) = Rule(context, name) ?? throw new BackendScriptException(404, "no such limit: " + name);
        if (action == "incr" && !TimedLimits.TryUse(context, name, limit, period)) throw new BackendScriptException(400, name + " is used up for this period");
        return Describe(context, name)!;
    }

    static (long Limit, long Period)? Rule(ScriptContext context, string name) =>
        context.Seed.Rules["timedLimits"]?[name] is JsonObject rule ? (GamerState.Long(rule["limit"]), GamerState.Long(rule["period"])) : null;

    /// <summary>The seeded limit's state as the game reads it, or none when no such limit is seeded.</summary>
    public static JsonObject? Describe(ScriptContext context, string name)
    {
        if (Rule(context, name) is not { } rule) return null;
        (long limit, long period) = rule;
        (long start, long count) = TimedLimits.Read(context, name, period);
        return new JsonObject { ["key"] = name, ["count"] = count, ["limit"] = limit, ["timeLeft"] = start + period - context.Now, ["period"] = period };
    }
}
