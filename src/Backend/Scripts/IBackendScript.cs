using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>A server-side script the game calls by name with one object of parameters.</summary>
public interface IBackendScript
{
    string Name { get; }

    /// <summary>False for scripts a game call may run as well, with no gamer.</summary>
    bool NeedsGamer { get; }

    JsonNode? Run(ScriptContext context, JsonObject parameters);
}
