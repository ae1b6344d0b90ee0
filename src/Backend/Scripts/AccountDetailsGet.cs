/*
 * Answers with what AccountDetails.Read builds from the context, the same object the net blob
 * gives; the parameters are ignored.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"AccountDetails_get": the signed-in gamer's account details.</summary>
public sealed class AccountDetailsGet : IBackendScript
{
    public string Name => "AccountDetails_get";

    public bool NeedsGamer => true;

    public bool ReadsOnly => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters) => AccountDetails.Read(context);
}
