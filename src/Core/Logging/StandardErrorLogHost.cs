using System;

namespace Kestrune.Core.Logging;

/// <summary>The log's host until the program gives its own: no context, the engine-log messages on standard error as the engine prints them.</summary>
sealed class StandardErrorLogHost : ILogHost
{
    public static readonly StandardErrorLogHost instance = new();

    public string context => "";

    public bool writeToStandardError => true;

    public void ToEngineLog(string message, Log.Priority priority)
    {
        string prefix = priority switch
        {
            Log.Priority.ERROR => "Error: ",
            Log.Priority.WARN => "Warning: ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
