using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>A server-side script the game calls by name with one object of parameters.</summary>
public interface IBackendScript
{
    string Name { get; }

    /// <summary>False for scripts a game call may run as well, with no gamer.</summary>
    bool NeedsGamer { get; }

    /// <summary>True for a script that only reads: it runs without taking the gamer's lock.</summary>
    bool ReadsOnly => false;

    /// <summary>True for a script that takes a match's record ("record"), which the backend replays before it runs.</summary>
    bool TakesRecord => false;

    JsonNode? Run(ScriptContext context, JsonObject parameters);
}
