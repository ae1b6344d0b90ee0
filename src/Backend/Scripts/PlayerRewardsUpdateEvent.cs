using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "PlayerRewards_updateEvent" {eventType, eventId, updateSpec [{"op": "consume"}]}: consumes one of
/// the calling gamer's events inside its window, once, pays what it holds and answers the event as it
/// now is. A consumed "daily" event is gone from the list.
/// </summary>
public sealed class PlayerRewardsUpdateEvent : IBackendScript
{
    public string Name => "PlayerRewards_updateEvent";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string type = PlayerEvents.TypeOf(parameters), id = ScriptParameters.Text(parameters, "eventId", 64);
        JsonArray spec = ScriptParameters.Array(parameters, "updateSpec");
        if (spec.Count != 1 || spec[0] is not JsonObject op || op.Count != 1 || op["op"]?.GetValueKind() != System.Text.Json.JsonValueKind.String
            || op["op"]!.GetValue<string>() != "consume")
            throw new BackendScriptException(400, "\"updateSpec\" is [{\"op\": \"consume\"}]");
        JsonObject consumed = PlayerEvents.Consumed(context);
        string language = parameters["language"] is JsonValue ? ScriptParameters.Text(parameters, "language", 16) : "en";
        JsonObject item = PlayerEvents.Of(context, type, language, consumed).Find(e => PlayerEvents.Id(e) == id)
                          ?? throw new BackendScriptException(404, "no such event: " + id);
        if (item["consumed"]?.GetValue<bool>() == true) throw new BackendScriptException(409, "that event was consumed already");
        long valid = GamerState.Long(item["validDate"]), expiry = GamerState.Long(item["expiryDate"]);
        if (valid == -1 || valid > context.Now) throw new BackendScriptException(409, "that event can't be opened yet");
        if (expiry != 0 && expiry < context.Now) throw new BackendScriptException(409, "that event has expired");
        RewardGrants.Grant(context, item);
        consumed[type + "/" + id[..id.LastIndexOf('.')]] = context.Now;
        GamerState.Write(context, PlayerEvents.Key, consumed);
        item["consumed"] = true;
        return item;
    }
}
