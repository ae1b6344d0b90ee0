using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// The gamer's events ("mail", "streak", "daily"): the seed's templates dated from the account's
/// creation ("validAfterDays", "expiresAfterDays"), their texts in the asked language, marked
/// consumed from the gamer's record under <see cref="Key"/>; a consumed "daily" event is gone. Each
/// event's id is its template's, a full stop and the gamer's.
/// </summary>
public static class PlayerEvents
{
    public const string Key = "$events";
    public const string Mail = "mail", Streak = "streak", Daily = "daily";
    public static readonly string[] Types = { Mail, Streak, Daily };
    public const long Day = 86_400_000;
    const string DefaultLanguage = "en";
    static readonly string[] TextMembers = { "subject", "subtitle", "textContents" };

    /// <summary>The type named by the parameter; any other text refuses the call.</summary>
    public static string TypeOf(JsonObject parameters)
    {
        string type = ScriptParameters.Text(parameters, "eventType", 32);
        return Array.IndexOf(Types, type) >= 0 ? type : throw new BackendScriptException(400, "\"eventType\" is mail, streak or daily");
    }

    /// <summary>{"type/id": when consumed} of the calling gamer.</summary>
    public static JsonObject Consumed(ScriptContext context) => GamerState.Read(context, Key, new JsonObject());

    public static List<JsonObject> Of(ScriptContext context, string type, string language, JsonObject consumed)
    {
        long created = context.Store.FindGamer(context.Gamer)?.CreatedAt ?? context.Now;
        var events = new List<JsonObject>();
        long managerXP = GamerState.Long(Managers.Read(context)["xp"]);
        foreach (JsonNode? node in context.Seed.Rules["events"]?[type] as JsonArray ?? new JsonArray())
        {
            if (node is not JsonObject template) continue;
            bool done = consumed.ContainsKey(type + "/" + Id(template));
            if (done && type == Daily) continue;
            JsonObject item = Localise(template, language);
            item["validDate"] = Dated(template["validAfterDays"], created);
            item["expiryDate"] = Dated(template["expiresAfterDays"], created);
            item.Remove("validAfterDays");
            item.Remove("expiresAfterDays");
            Pictures(item, context.ImagesAddress);
            // Ids carry the gamer, so one gamer's event names nothing of another's.
            item["_id"] = Id(template) + "." + context.Gamer;
            item["consumed"] = done;
            long shownXP = managerXP;
            RewardGrants.Preview(context, item, ref shownXP);
            events.Add(item);
        }
        return events;
    }

    public static string Id(JsonNode? item) => item?["_id"]?.GetValue<string>() ?? "";

    /// <summary>Whether the event can be opened now: not consumed, its start reached and its end not passed.</summary>
    public static bool IsOpen(JsonObject item, long now)
    {
        long valid = GamerState.Long(item["validDate"]), expiry = GamerState.Long(item["expiryDate"]);
        return item["consumed"]?.GetValue<bool>() != true && valid != -1 && valid <= now && (expiry == 0 || expiry >= now);
    }

    /// <summary>The events of each type that can be opened now, as the badges count them.</summary>
    public static JsonObject Counts(ScriptContext context)
    {
        JsonObject consumed = Consumed(context);
        var counts = new JsonObject();
        foreach (string type in new[] { Daily, Streak, Mail })
            counts[type] = Of(context, type, DefaultLanguage, consumed).FindAll(item => IsOpen(item, context.Now)).Count;
        return counts;
    }

    // A seeded picture name ("smallImage") becomes the address the server serves it at; without a server, none.
    static void Pictures(JsonObject item, string? address)
    {
        if (item["smallImage"] is JsonValue name && name.TryGetValue(out string? picture) && address != null)
            item["smallImageURL"] = address + picture + ".png";
        item.Remove("smallImage");
        foreach (JsonNode? inner in item["contents"] as JsonArray ?? new JsonArray())
            if (inner is JsonObject content) Pictures(content, address);
    }

    static long Dated(JsonNode? days, long created) => days == null ? 0 : created + GamerState.Long(days) * Day;

    // Texts may be given per language ({"en": ..., "zh": ...}); the language's, else English, else none.
    static JsonObject Localise(JsonObject template, string language)
    {
        var item = (JsonObject)template.DeepClone();
        foreach (string member in TextMembers)
            if (item[member] is JsonObject texts)
                item[member] = (texts[language] ?? texts[Prefix(language)] ?? texts[DefaultLanguage])?.DeepClone();
        if (item["contents"] is JsonArray contents)
            for (int i = 0; i < contents.Count; i++)
                if (contents[i] is JsonObject inner) contents[i] = Localise(inner, language);
        return item;
    }

    static string Prefix(string language) => language.Length >= 2 ? language[..2].ToLowerInvariant() : language;
}
