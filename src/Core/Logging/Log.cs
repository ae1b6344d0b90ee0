using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Runtime.CompilerServices;
using System.Text;

namespace Kestrune.Core.Logging;

/// <summary>
/// The game's categorised log. A written line is the category name, the context prefix (match state
/// and tick, or the application state) and the message in the category's colour markup, with
/// "[[tag]]" markers replaced. Lines go to a bounded in-memory list and the log file; most categories are switched off.
/// The program that runs the log gives it its <see cref="host"/>: the context of each line and the program's own log.
/// </summary>
public static class Log
{
    public sealed class LogEntry
    {
        public string? message;
        public string? logName;
        public string? colorTag;
        public string? frameText;
        public string? callStack;
    }

    public enum Priority
    {
        DEBUG = 0,
        INFO = 1,
        WARN = 2,
        ERROR = 3,
    }

    /// <summary>Lines kept in memory; the oldest are dropped beyond this.</summary>
    public const int FastLogCapacity = 10000;

    static readonly Dictionary<string, string> _logColor = new()
    {
        ["System"] = "#00FFFF", ["Backend"] = "#FFFF00", ["Network"] = "#FF80FF", ["Warning"] = "#FFFF00",
        ["Error"] = "#FF0000", ["Startup"] = "#00FFFF", ["Shutdown"] = "#00FFFF", ["GameCenter"] = "#40FF40",
        ["Controller"] = "#FFFF00", ["Breakpoint"] = "#FFA080", ["EditorError"] = "#FF0000",
        ["EditorWarning"] = "#FFFF00", ["Socket"] = "#FF60C0", ["Latency"] = "#00C000", ["Ball"] = "#80FF80",
        ["BallState"] = "#80D080", ["PlayerState"] = "#D0D080", ["FormationState"] = "#C0FFC0",
        ["Competition"] = "#FFC080", ["Slide"] = "#FFFFFF", ["Tackle"] = "#FFFFFF", ["Gameplay"] = "#FFC0FF",
        ["GameplayDebug"] = "#FFE0FF", ["ControlVector"] = "#FFC0A0", ["Selection"] = "#FFFFFF",
        ["Goalie"] = "#F060C0", ["Analytics"] = "#00FF80", ["Visuals"] = "#C0C040", ["Options"] = "#00FF00",
        ["AI"] = "#40FF40", ["HUD"] = "#00FF00", ["State"] = "#FFA080", ["Stats"] = "#FFFFFF",
        ["Taviq"] = "#C040C0", ["Storage"] = "#00FF00", ["Tutorial"] = "#FF4040", ["Flow"] = "#8080FF",
        ["Once"] = "#00FF00", ["Team"] = "#40C040", ["TeamConstruction"] = "#40C040", ["Wooljack"] = "#FF60C2",
        ["UI"] = "#FFFF80", ["Assert"] = "#FF0000", ["Exception"] = "#FF0000", ["Log"] = "#D0D0D0",
    };

    static OrderedDictionary<string, string?> _tags = new();
    static readonly List<LogEntry> _messages = new();
    static string? _selfPath;
    static readonly LineRing _fastLog = new(FastLogCapacity);

    /// <summary>What the log asks of the program it runs in; until the program gives its own, lines have
    /// no context and the log's own messages go to standard error.</summary>
    public static ILogHost host { get; set; } = StandardErrorLogHost.instance;

    public static IReadOnlyDictionary<string, string> logColor => _logColor;

    /// <summary>The in-memory list of written lines, oldest first.</summary>
    public static IReadOnlyList<string> fastLog => _fastLog;

    /// <summary>Engine log lines that the engine-log handler should not record (the log's own).</summary>
    public static int skipNext { get; set; }

    // Categories that write a line.
    public static void System(string? message) => Write("System", message);
    public static void Backend(string? message) => Write("Backend", message);
    public static void Network(string? message) => Write("Network", message);
    public static void Warning(string? message) => Write("Warning", message);
    public static void Error(string? message) => Write("Error", message);
    public static void Startup(string? message) => Write("Startup", message);
    public static void Shutdown(string? message) => Write("Shutdown", message);
    public static void GameCenter(string? message) => Write("GameCenter", message);
    public static void Controller(string? message) => Write("Controller", message);
    // No editor hosts this build, so there is nothing to pause after writing.
    public static void Breakpoint(string? message) => Write("Breakpoint", message);

    // Categories switched off in this build.
    public static void EditorError(string? message) { }
    public static void EditorWarning(string? message) { }
    public static void Socket(string? message) { }
    public static void Latency(string? message) { }
    public static void Ball(string? message) { }
    public static void BallState(string? message) { }
    public static void PlayerState(string? message) { }
    public static void FormationState(string? message) { }
    public static void Competition(string? message) { }
    public static void Slide(string? message) { }
    public static void Tackle(string? message) { }
    public static void Gameplay(string? message) { }
    public static void GameplayDebug(string? message) { }
    public static void ControlVector(string? message) { }
    public static void Selection(string? message) { }
    public static void Goalie(string? message) { }
    public static void Analytics(string? message) { }
    public static void Visuals(string? message) { }
    public static void Options(string? message) { }
    public static void AI(string? message) { }
    public static void HUD(string? message) { }
    public static void State(string? message) { }
    public static void Stats(string? message) { }
    public static void Taviq(string? message) { }
    public static void Storage(string? message) { }
    public static void Tutorial(string? message) { }
    public static void Flow(string? message) { }
    public static void Team(string? message) { }
    public static void TeamConstruction(string? message) { }
    public static void Wooljack(string? message) { }
    public static void Once(string id, string? message) { }
    public static void UI(string? message, object? context) { }

    public static void SystemEx(string str, string? type = null, [CallerFilePath] string filePath = "", [CallerMemberName] string method = "")
        => System(DebugString(str, type, filePath, method));

    public static void BackendEx(string str, string? type = null, [CallerFilePath] string filePath = "", [CallerMemberName] string method = "")
        => Backend(DebugString(str, type, filePath, method));

    /// <summary>"file: method: type: text", the file without directory and extension, the type part only when given.</summary>
    public static string DebugString(string? str, string? type, string? filePath, string? method)
    {
        string file = filePath ?? "";
        int slash = global::System.Math.Max(file.LastIndexOf('/'), file.LastIndexOf('\\'));
        file = file.Substring(slash + 1);
        int dot = file.LastIndexOf('.');
        if (dot >= 0) file = file.Substring(0, dot);
        return file + ": " + method + ": " + (type != null ? type + ": " : "") + str;
    }

    public static void SetTag(string tag, string? replacement)
    {
        _tags.Remove(tag);
        _tags.Add(tag, replacement);
    }

    public static void ClearTags() => _tags = new OrderedDictionary<string, string?>();

    /// <summary>The context prefix: " [STATE tick]" in a match (with AUTH or FOLL online), " [FLOWSTATE]" in the menus.</summary>
    public static string matchFrameText => host.context;

    /// <summary>Colours each line of the message: the markup is closed and reopened at every line feed.</summary>
    public static string ColorText(string? message, string? color)
    {
        string inner = string.IsNullOrEmpty(message) ? "" : message.Replace("\n", "</color>\n<color=" + color + ">");
        return "<color=" + color + ">" + inner + "</color>";
    }

    /// <summary>The line a category named <paramref name="logName"/> would write, tags left as written; not stored.</summary>
    public static string Format(string? message, string logName) => BuildLine(logName, message);

    /// <summary>As <see cref="Format"/>, with the tags replaced.</summary>
    public static string FormatOnly(string? message, string logName) => BuildLine(logName, ReplaceTags(message));

    public static string Reformat(LogEntry entry, bool useMarkup)
    {
        string text = useMarkup ? ColorText(entry.message, entry.colorTag) : entry.message ?? "";
        return entry.logName + entry.frameText + " " + text;
    }

    /// <summary>Appends a line to the in-memory list unchanged.</summary>
    public static void FastLog(string message) => _fastLog.Add(message);

    /// <summary>Empties the in-memory list, so a check of what was written looks at fresh lines only.</summary>
    internal static void ClearFastLog() => _fastLog.Clear();

    /// <summary>The newest min(lineCount, count) lines, oldest first; null (with an engine message) when there are none.</summary>
    public static List<string>? GetLastFastLogLines(int lineCount)
    {
        if (_fastLog.Count == 0)
        {
            SendOwnToEngineLog("Fast log is empty", Priority.INFO);
            return null;
        }
        return _fastLog.Last(lineCount);
    }

    public static bool logReplayExists => true;

    public static string GetLogReplay()
    {
        var text = new StringBuilder();
        foreach (LogEntry entry in _messages)
            text.Append(entry.logName).Append(entry.frameText).Append(' ').Append(entry.message).Append('\n');
        return text.ToString();
    }

    // Entries are not stored in this build, so there is nothing to replay.
    public static void StoreLog(string? newMessage, string? newLogName) { }

    public static void Replay(string? nameString, int maxEntries)
    {
        string[]? names = nameString?.Split(';');
        Replay(names, maxEntries);
    }

    public static void Replay(string[]? nameArray, int maxEntries) { }

    /// <summary>The stored entries, oldest first.</summary>
    internal static IReadOnlyList<LogEntry> messages => _messages;

    static readonly (string, string)[] TypeKeywords =
    {
        ("System.Int32", "int"), ("System.UInt32", "uint"), ("System.String", "string"),
        ("System.Boolean", "bool"), ("System.Single", "float"),
    };

    static readonly string[] Qualifiers = { "System.", "Kestrune.Game.", "Kestrune.Simulation.", "Kestrune.Core." };
    static readonly string[] QualifierLeads = { "(", " ", "at " };

    /// <summary>Shortens a call stack for reading: short type names, paths relative to the project, our own frames only.</summary>
    public static string BeautifyStack(string? callStack, bool firstLineOnly)
    {
        _selfPath ??= ProjectRoot();
        string text = callStack ?? "";
        foreach ((string full, string keyword) in TypeKeywords) text = text.Replace(full, keyword);
        if (_selfPath.Length > 0) text = text.Replace(_selfPath, "");
        text = text.Replace('\\', '/');
        foreach (string qualifier in Qualifiers)
            foreach (string lead in QualifierLeads)
                text = text.Replace(lead + qualifier, lead);
        text = text.Replace("  at ", "   at ");

        string[] lines = text.Split('\n');
        if (lines.Length < 4) return text;
        var kept = new StringBuilder();
        for (int i = 3; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Contains("Kestrune.Engine.EngineLog", global::System.StringComparison.Ordinal)) continue;
            int open = line.IndexOf(" [0x", 1, global::System.StringComparison.Ordinal);
            int close = open < 0 ? -1 : line.IndexOf("] in ", 1, global::System.StringComparison.Ordinal);
            if (open >= 0 && close > open) line = line.Remove(open, close + 1 - open);
            kept.Append(line).Append('\n');
            if (firstLineOnly) break;
        }
        return kept.ToString();
    }

    static string ProjectRoot([CallerFilePath] string thisFile = "")
    {
        string marker = Path.Combine("src", "Core", "Logging", "Log.cs");
        return thisFile.EndsWith(marker, global::System.StringComparison.Ordinal)
            ? thisFile.Substring(0, thisFile.Length - marker.Length)
            : "";
    }

    /// <summary>Writes the first <paramref name="length"/> bytes as upper-case hexadecimal pairs on the Network line.</summary>
    public static void HexDump(byte[]? bytes, int length)
    {
        int count = global::System.Math.Clamp(length, 0, bytes?.Length ?? 0);
        var text = new StringBuilder("LogHexDump() ").Append(count.ToString(CultureInfo.InvariantCulture)).Append(" bytes: ");
        for (int i = 0; i < count; i++)
        {
            if (i > 0) text.Append(' ');
            text.Append(bytes![i].ToString("X2", CultureInfo.InvariantCulture));
        }
        Network(text.ToString());
    }

    public static string AllowedNot(bool isAllowed) => isAllowed ? "ALLOWED" : "NOT ALLOWED";
    public static string OnOff(bool isOn) => isOn ? "ON" : "OFF";
    public static string DownUp(bool isOn) => isOn ? "DOWN" : "UP";
    public static string YesNo(bool isYes) => isYes ? "YES" : "NO";
    public static string ShowHide(bool isYes) => isYes ? "SHOW" : "HIDE";
    public static string SuccessFailure(bool isSuccess) => isSuccess ? "SUCCESS" : "FAILURE";
    public static string EnableDisable(bool isEnabled) => isEnabled ? "ENABLE" : "DISABLE";

    /// <summary>Receives every written line without its colour markup; the game's executable prints them.</summary>
    public static event global::System.Action<string>? lineWritten;

    /// <summary>Set while the lines go out to the listeners, so an engine log that hears them back does not file them twice.</summary>
    internal static bool forwarding { get; private set; }

    /// <summary>A written line goes to the in-memory list, the log file and the listeners; warnings and errors reach standard error too.</summary>
    static void Write(string logName, string? message)
    {
        string? text = ReplaceTags(message);
        string context = matchFrameText;
        _fastLog.Add(BuildLine(logName, context, text));
        string plain = logName + context + " " + text;
        LogFile.Write(plain);
        global::System.Action<string>? listeners = lineWritten;
        if (listeners == null)
        {
            // With no listener printing the lines, the player still sees what went wrong.
            if ((logName == "Warning" || logName == "Error") && host.writeToStandardError)
                global::System.Console.Error.WriteLine(logName + ": " + text);
            return;
        }
        forwarding = true;
        try
        {
            listeners(plain);
        }
        finally
        {
            forwarding = false;
        }
    }

    static string BuildLine(string logName, string? message) => BuildLine(logName, matchFrameText, message);

    static string BuildLine(string logName, string context, string? message) =>
        logName + context + " " + ColorText(message, ColorOf(logName)) + "\n";

    static string ColorOf(string logName) => _logColor.TryGetValue(logName, out string? c) ? c : "";

    static string? ReplaceTags(string? message)
    {
        if (string.IsNullOrEmpty(message)) return message;
        foreach (KeyValuePair<string, string?> tag in _tags)
            message = message.Replace("[[" + tag.Key + "]]", tag.Value);
        return message;
    }

    /// <summary>A message of the log itself for the engine log, counted so the engine-log handler skips it.</summary>
    internal static void SendOwnToEngineLog(string message, Priority priority)
    {
        skipNext++;
        ToEngineLog(message, priority);
    }

    /// <summary>Hands a message to the engine's log: a plain line, a warning or an error (which carries the call stack).</summary>
    public static void ToEngineLog(string message, Priority priority) => host.ToEngineLog(message, priority);
}
