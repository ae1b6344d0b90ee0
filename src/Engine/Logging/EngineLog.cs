using System;

namespace Kestrune.Engine;

/// <summary>
/// The engine's own log. Every line goes to standard error and to the subscribers of
/// <see cref="messageReceived"/>; the game hooks its categorised log in there.
/// </summary>
public static class EngineLog
{
    [ThreadStatic] static bool _dispatching;

    public static event EngineLogHandler? messageReceived;

    /// <summary>Tests switch this off to keep expected errors out of the output.</summary>
    public static bool writeToStandardError { get; set; } = true;

    /// <summary>Headless runs start each written line with the frame number, so a log shows when things happened.</summary>
    public static bool prefixFrameNumber { get; set; }

    public static void Log(string message) => Write(message, "", LogLevel.Log, false);

    public static void Warning(string message) => Write(message, Environment.StackTrace, LogLevel.Warning, false);

    public static void Error(string message) => Write(message, Environment.StackTrace, LogLevel.Error, false);

    /// <summary>An exception caught by the engine (a failing component callback, a routine, a builder).</summary>
    public static void Exception(Exception exception, string context) =>
        Write(context + ": " + exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? "", LogLevel.Error, true);

    static void Write(string message, string stackTrace, LogLevel level, bool printTrace)
    {
        if (writeToStandardError)
        {
            string prefix = level switch
            {
                LogLevel.Warning => "Warning: ",
                LogLevel.Error => "Error: ",
                _ => "",
            };
            if (prefixFrameNumber)
                prefix = "[frame " + Time.frameCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "] " + prefix;
            Console.Error.WriteLine(prefix + message);
            // Only a caught exception's trace is printed: it is the one an engineer needs to find the fault.
            if (printTrace && stackTrace.Length > 0)
                Console.Error.WriteLine(stackTrace);
        }

        // A subscriber that logs from inside its handler must not recurse into itself.
        if (_dispatching)
            return;
        var handlers = messageReceived;
        if (handlers == null)
            return;
        _dispatching = true;
        try
        {
            foreach (EngineLogHandler handler in handlers.GetInvocationList())
            {
                try
                {
                    handler(message, stackTrace, level);
                }
                catch (Exception ex)
                {
                    Console.Error.WriteLine("Error: a log subscriber failed: " + ex.Message);
                }
            }
        }
        finally
        {
            _dispatching = false;
        }
    }

    internal static void Reset()
    {
        messageReceived = null;
        writeToStandardError = true;
        prefixFrameNumber = false;
    }
}
