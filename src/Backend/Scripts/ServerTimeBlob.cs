using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Season/CurrentServerTime": the backend's clock in milliseconds since 1970.</summary>
public sealed class ServerTimeBlob : INetBlob
{
    public string Address => "Season/CurrentServerTime";

    public bool NeedsGamer => false;

    public JsonNode? Read(ScriptContext context) => JsonValue.Create(context.Now);
}
