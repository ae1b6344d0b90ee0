/*
 * Hands out the array that ActionQueue.Read finds under its key in the gamer's state, with an
 * empty one as fallback.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Account/ActionQueue": the pending account actions.</summary>
public sealed class ActionQueueBlob : INetBlob
{
    public string Address => "Account/ActionQueue";

    public bool NeedsGamer => true;

    public JsonNode? Read(ScriptContext context) => ActionQueue.Read(context);
}
