using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// How often a gamer may buy a good ("goodLimits" of the rules: {"limit"} once or so many times per
/// account, {"limit", "period"} so many times a period). Counted in the purchase's own transaction,
/// so racing purchases buy no more than the limit.
/// </summary>
public static class GoodLimits
{
    const string BoughtKey = "$goodsBought";
    const string PeriodPrefix = "good.";

    static (long Limit, long Period)? Rule(ScriptContext context, string code) =>
        context.Seed.Rules["goodLimits"]?[code] is JsonObject rule ? (GamerState.Long(rule["limit"]), GamerState.Long(rule["period"])) : null;

    /// <summary>True when the gamer has bought the good as often as its limit allows, for now or for good.</summary>
    public static bool Spent(ScriptContext context, string code) => Rule(context, code) is { } rule && Count(context, code, rule.Period) >= rule.Limit;

    /// <summary>Counts one purchase of the good; a good without a limit counts nothing.</summary>
    public static void Use(ScriptContext context, string code)
    {
        if (Rule(context, code) is not { } rule) return;
        if (rule.Period > 0)
        {
            if (!TimedLimits.TryUse(context, PeriodPrefix + code, rule.Limit, rule.Period)) throw Refused(code);
            return;
        }
        JsonObject bought = GamerState.Read(context, BoughtKey, new JsonObject());
        long count = GamerState.Long(bought[code]);
        if (count >= rule.Limit) throw Refused(code);
        bought[code] = count + 1;
        GamerState.Write(context, BoughtKey, bought);
    }

    static long Count(ScriptContext context, string code, long period) =>
        period > 0 ? TimedLimits.Read(context, PeriodPrefix + code, period).Count : GamerState.Long(GamerState.Read(context, BoughtKey, new JsonObject())[code]);

    static BackendScriptException Refused(string code) => new(409, code + " was bought as often as it may be");
}
