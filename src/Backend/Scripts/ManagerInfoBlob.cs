/*
 * Answers with the manager record from Managers.Read, which is the default manager until one is
 * stored.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Manager/Info": the gamer's manager.</summary>
public sealed class ManagerInfoBlob : INetBlob
{
    public string Address => "Manager/Info";

    public bool NeedsGamer => true;

    public JsonNode? Read(ScriptContext context) => Managers.Read(context);
}
