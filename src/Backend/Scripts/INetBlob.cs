using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>A server-side record the game fetches by its address ("Area/Item") in a net-blob batch.</summary>
public interface INetBlob
{
    string Address { get; }

    bool NeedsGamer { get; }

    JsonNode? Read(ScriptContext context);
}
