using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Engine;

namespace Kestrune.Game.Common;

/// <summary>The log's members that need the game: saving through its file helpers, its JSON reader, and
/// listening to the engine's log.</summary>
public static class LogGameExtensions
{
    extension(Log)
    {
        public static void Save(string filePath, bool includeCallStacks)
        {
            if (Log.messages.Count == 0) Log.SendOwnToEngineLog("Log: Save() The log is empty", Log.Priority.INFO);
            var text = new StringBuilder();
            foreach (Log.LogEntry entry in Log.messages)
            {
                text.Append(Log.Reformat(entry, false)).Append('\n');
                if (includeCallStacks && !string.IsNullOrEmpty(entry.callStack))
                    text.Append('\n').Append(Log.BeautifyStack(entry.callStack, false)).Append("\n\n");
            }
            if (Utilities.WriteStringToFile(filePath, text.ToString()))
                Log.SendOwnToEngineLog(string.Format(CultureInfo.InvariantCulture, "Log: Save() Wrote {0} lines {1}to '{2}'",
                    Log.messages.Count, includeCallStacks ? "plus call stacks " : "", filePath), Log.Priority.INFO);
            else
                Log.SendOwnToEngineLog("Log: Save() Failed to write to '" + filePath + "'", Log.Priority.WARN);
        }

        public static string PrettyJSON(string jsonString)
        {
            try
            {
                JsonNode? node = Utilities.ParseJson(jsonString);
                return node?.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) ?? "null";
            }
            catch (JsonException)
            {
                // Not JSON: show it as it came rather than fail the line that wanted to print it.
                return jsonString;
            }
        }

        /// <summary>Listens to the engine's log; hooking twice still leaves a single receiver.</summary>
        public static void HookEngineLog()
        {
            Log.UnhookEngineLog();
            EngineLog.messageReceived += Log.HandleEngineLog;
        }

        public static void UnhookEngineLog() => EngineLog.messageReceived -= Log.HandleEngineLog;

        /// <summary>Engine messages are already on standard error; the log file keeps a copy, except of the lines the log itself forwards.</summary>
        public static void HandleEngineLog(string newMessage, string newCallStack, LogLevel logType)
        {
            if (!Log.forwarding)
                LogFile.Write("Engine" + logType.ToString() + " " + newMessage);
        }
    }
}
