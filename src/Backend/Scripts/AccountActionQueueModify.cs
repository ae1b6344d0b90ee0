/*
 * Edits the gamer's stored list of pending account actions, keeping at most one new entry per
 * kind. Run reads the queue, takes out the entry of the requested kind, adds a checked replacement
 * unless cancelling, and writes the result back. Every refusal throws before the write, so a
 * rejected request leaves the stored queue as it was.
 */
using System.Linq;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "AccountActionQueue_modify": queues an action (replacing a queued one of its kind) or cancels the
/// queued one of its kind, and answers the queue. While a reset is pending nothing else is queued.
/// </summary>
public sealed class AccountActionQueueModify : IBackendScript
{
    const string Delete = "deleteAccount";

    public string Name => "AccountActionQueue_modify";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        JsonObject action = ScriptParameters.Object(parameters, "action");
        bool cancel = ScriptParameters.Flag(parameters, "cancel");
        string kind = ScriptParameters.Text(action, "action", 32);
        JsonArray queue = ActionQueue.Read(context);
        JsonNode? queued = queue.FirstOrDefault(entry => entry?["action"]?.GetValue<string>() == kind);
        // A replacement moves to the end: with an avatar and then a team change queued, a new
        // avatar gives team, avatar. Cancelling a kind that isn't queued changes nothing.
        if (queued != null) queue.Remove(queued);
        if (!cancel)
        {
            // A repeated reset passes, and queuing one keeps the actions already there.
            if (kind != Delete && queue.Any(entry => entry?["action"]?.GetValue<string>() == Delete))
                throw new BackendScriptException(400, "the account is to be reset; nothing else can be queued");
            queue.Add(Checked(kind, action));
        }
        GamerState.Write(context, ActionQueue.Key, queue);
        return queue.DeepClone();
    }

    /// <summary>
    /// Builds a fresh object from the known fields, so anything extra the client sent is never
    /// stored.
    /// </summary>
    static JsonObject Checked(string kind, JsonObject action) => kind switch
    {
        Delete => new JsonObject { ["action"] = Delete },
        "changeUserTeamId" => ScriptParameters.Integer(action, "newUserTeamId") is var team and > 0
            ? new JsonObject { ["action"] = kind, ["newUserTeamId"] = team }
            : throw new BackendScriptException(400, "\"newUserTeamId\" names a club"),
        "changeManagerAvatar" => ScriptParameters.Text(action, "newManagerAvatar", 32) is { Length: > 0 } avatar
            ? new JsonObject { ["action"] = kind, ["newManagerAvatar"] = avatar }
            : throw new BackendScriptException(400, "\"newManagerAvatar\" names a portrait"),
        _ => throw new BackendScriptException(400, "no such account action: " + kind),
    };
}
