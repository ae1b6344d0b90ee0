namespace Kestrune.Engine;

/// <summary>Receives every engine log line with the stack trace of where it was written.</summary>
public delegate void EngineLogHandler(string message, string stackTrace, LogLevel level);
