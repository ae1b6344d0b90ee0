using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"TimedLimit_action": "GET" reads a seeded limit, "USE" takes one use of it; a used-up limit refuses until its period ends.</summary>
public sealed class TimedLimitAction : IBackendScript
{
    const string KeyPrefix = "$limit.";

    public string Name => "TimedLimit_action";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string name = ScriptParameters.Text(parameters, "name", 32);
        string action = ScriptParameters.Text(parameters, "action", 8);
        if (context.Seed.Rules["timedLimits"]?[name] is not JsonObject rule) throw new BackendScriptException(404, "no such limit: " + name);
        long limit = GamerState.Long(rule["limit"]), period = GamerState.Long(rule["period"]);
        JsonObject state = GamerState.Read(context, KeyPrefix + name, new JsonObject());
        long start = GamerState.Long(state["start"]);
        long count = GamerState.Long(state["count"]);
        if (context.Now >= start + period)
        {
            start = context.Now - (context.Now - start) % period;
            count = 0;
        }
        if (action == "USE")
        {
            if (count >= limit) throw new BackendScriptException(400, name + " is used up for this period");
            count++;
            GamerState.Write(context, KeyPrefix + name, new JsonObject { ["start"] = start, ["count"] = count });
        }
        else if (action != "GET") throw new BackendScriptException(400, "\"action\" is GET or USE");
        return new JsonObject { ["key"] = name, ["count"] = count, ["limit"] = limit, ["timeLeft"] = start + period - context.Now, ["period"] = period };
    }
}
