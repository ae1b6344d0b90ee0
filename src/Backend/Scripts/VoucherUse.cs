using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "Voucher_use" {code}: pays a seeded gift code ({"grant": amounts, "maxUses", "expiryDate"}) once
/// per gamer and, when its record limits it, a number of times in all; unknown, used up and expired
/// codes are refused. Every code goes through here alike, whatever it begins with.
/// </summary>
public sealed class VoucherUse : IBackendScript
{
    const string Key = "$vouchers";

    /// <summary>The answer to a code that names no voucher, which the service counts as a guess.</summary>
    public const int UnknownStatus = 404;

    public string Name => "Voucher_use";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string code = ScriptParameters.Text(parameters, "code", 32).Trim().ToUpperInvariant();
        if (context.Seed.Rules["vouchers"]?[code] is not JsonObject voucher) throw new BackendScriptException(UnknownStatus, "no such voucher");
        long expiry = GamerState.Long(voucher["expiryDate"]), maxUses = GamerState.Long(voucher["maxUses"]);
        if (expiry != 0 && expiry < context.Now) throw new BackendScriptException(409, "that voucher has expired");
        JsonObject used = GamerState.Read(context, Key, new JsonObject());
        if (used.ContainsKey(code)) throw new BackendScriptException(409, "that voucher was used already");
        if (maxUses > 0 && !context.Store.TryClaim("voucher/" + code, maxUses)) throw new BackendScriptException(409, "that voucher was used up");
        used[code] = context.Now;
        GamerState.Write(context, Key, used);
        return GamerState.Grant(context, voucher["grant"] as JsonObject);
    }
}
