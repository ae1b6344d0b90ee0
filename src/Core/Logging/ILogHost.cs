namespace Kestrune.Core.Logging;

/// <summary>What <see cref="Log"/> asks of the program it runs in: the context a line is written in, whether
/// warnings and errors nobody listens to reach standard error, and the program's own log for the messages of
/// the log itself and the few lines written straight to it.</summary>
public interface ILogHost
{
    /// <summary>The prefix naming where a line is written (" [STATE tick]" in a match); empty for none.</summary>
    string context { get; }

    bool writeToStandardError { get; }

    void ToEngineLog(string message, Log.Priority priority);
}
