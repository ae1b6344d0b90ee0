using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Voucher_use": pays a seeded voucher's amounts, once per gamer and code.</summary>
public sealed class VoucherUse : IBackendScript
{
    const string Key = "$vouchers";

    public string Name => "Voucher_use";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string code = ScriptParameters.Text(parameters, "code", 32).Trim().ToUpperInvariant();
        if (context.Seed.Rules["vouchers"]?[code] is not JsonObject amounts) throw new BackendScriptException(404, "no such voucher");
        JsonObject used = GamerState.Read(context, Key, new JsonObject());
        if (used.ContainsKey(code)) throw new BackendScriptException(409, "that voucher was used already");
        used[code] = context.Now;
        GamerState.Write(context, Key, used);
        return GamerState.Grant(context, amounts);
    }
}
