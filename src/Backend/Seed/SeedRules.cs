using System.Text.Json.Nodes;

namespace Kestrune.Backend.Seed;

/// <summary>Checks the scripts' numbers: every amount a whole number, never negative where it is a price or a reward.</summary>
internal static class SeedRules
{
    static readonly string[] Amounts = { "maxDisplayNameLength" };
    static readonly string[] Tables = { "tutorialReward", "matchCoins", "matchPoints" };

    public static JsonObject Check(SeedFile file)
    {
        JsonObject root = file.Object(file.Root, "(root)");
        foreach (string name in Amounts)
            if (file.Integer(root[name], name) < 0) throw file.Fail(name, "must not be negative");
        foreach (string name in Tables)
            foreach ((string key, JsonNode? value) in file.Object(root[name], name))
                file.Integer(value, name + "." + key);
        foreach ((string code, JsonNode? voucher) in file.Object(root["vouchers"], "vouchers"))
            foreach ((string currency, JsonNode? amount) in file.Object(voucher, "vouchers." + code))
                if (file.Integer(amount, "vouchers." + code + "." + currency) < 0) throw file.Fail("vouchers." + code + "." + currency, "must not be negative");
        JsonObject payouts = file.Object(root["matchPayouts"], "matchPayouts");
        foreach (string name in new[] { "minMatchMillis", "perDay" })
            if (file.Integer(payouts[name], "matchPayouts." + name) < 0) throw file.Fail("matchPayouts." + name, "must not be negative");
        if (file.Integer(payouts["period"], "matchPayouts.period") <= 0) throw file.Fail("matchPayouts.period", "must be above 0");
        JsonObject streak = file.Object(root["winStreak"], "winStreak");
        if (file.Integer(streak["period"], "winStreak.period") <= 0) throw file.Fail("winStreak.period", "must be above 0");
        file.Array(streak["rewardCoins"], "winStreak.rewardCoins");
        foreach ((string name, JsonNode? limit) in file.Object(root["timedLimits"], "timedLimits"))
        {
            JsonObject entry = file.Object(limit, "timedLimits." + name);
            file.Integer(entry["limit"], "timedLimits." + name + ".limit");
            if (file.Integer(entry["period"], "timedLimits." + name + ".period") <= 0) throw file.Fail("timedLimits." + name + ".period", "must be above 0");
        }
        file.Object(root["events"], "events");
        file.Array(root["campaigns"], "campaigns");
        return root;
    }
}
