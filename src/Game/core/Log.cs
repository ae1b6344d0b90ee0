/*
 * Collects messages in one in-memory list, each prefixed with its category. The methods from
 * System to Breakpoint pass through Write and can be read back through fastLog. The remaining
 * categories have empty bodies, so their messages leave no trace.
 */
using System.Collections.Generic;

namespace Kestrune.Game.Core;

/// <summary>The game's categorised log. Placeholder surface: formatting and context come later.</summary>
public static partial class Log
{
    static readonly List<string> _fastLog = new();

    /// <summary>
    /// A live view of the same list, not a snapshot: later entries show up in it, and a message
    /// logged while a caller enumerates it makes the enumerator throw. Copy it first if logging can
    /// happen in the loop.
    /// </summary>
    public static IReadOnlyList<string> fastLog => _fastLog;

    /// <summary>
    /// Inside this class the simple name System in an expression means this method, so code added
    /// here reaches the namespace through global::System.
    /// </summary>
    public static void System(string message) => Write("System", message);
    public static void Backend(string message) => Write("Backend", message);
    public static void Network(string message) => Write("Network", message);
    public static void Warning(string message) => Write("Warning", message);
    public static void Error(string message) => Write("Error", message);
    public static void Startup(string message) => Write("Startup", message);
    public static void Shutdown(string message) => Write("Shutdown", message);
    public static void GameCenter(string message) => Write("GameCenter", message);
    public static void Controller(string message) => Write("Controller", message);
    public static void Breakpoint(string message) => Write("Breakpoint", message);

    /// <summary>
    /// From here on the messages are dropped, but callers still evaluate the argument, so an
    /// interpolated string costs its formatting even though nothing is kept.
    /// </summary>
    public static void EditorError(string message) { }
    public static void EditorWarning(string message) { }
    public static void Socket(string message) { }
    public static void Latency(string message) { }
    public static void Ball(string message) { }
    public static void BallState(string message) { }
    public static void PlayerState(string message) { }
    public static void FormationState(string message) { }
    public static void Competition(string message) { }
    public static void Slide(string message) { }
    public static void Tackle(string message) { }
    public static void Gameplay(string message) { }
    public static void GameplayDebug(string message) { }
    public static void ControlVector(string message) { }
    public static void Selection(string message) { }
    public static void Goalie(string message) { }
    public static void Analytics(string message) { }
    public static void Visuals(string message) { }
    public static void Options(string message) { }
    public static void AI(string message) { }
    public static void HUD(string message) { }
    public static void State(string message) { }
    public static void Stats(string message) { }
    public static void Taviq(string message) { }
    public static void Storage(string message) { }
    public static void Tutorial(string message) { }
    public static void Flow(string message) { }
    public static void Team(string message) { }
    public static void TeamConstruction(string message) { }
    public static void Wooljack(string message) { }
    public static void Once(string id, string message) { }

    /// <summary>
    /// Name and message are joined by one space: Network("timeout") is stored as "Network timeout".
    /// </summary>
    static void Write(string logName, string message) => _fastLog.Add(logName + " " + message);
}
