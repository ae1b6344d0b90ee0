using System;

namespace Kestrune.Backend.Scripts;

/// <summary>A call the backend refuses: an HTTP status (4xx) and the message the caller reads.</summary>
public sealed class BackendScriptException : Exception
{
    public int Status { get; }

    public BackendScriptException(int status, string message) : base(message) => Status = status;

    /// <summary>A refusal the backend's log keeps a line of: a result it would not pay.</summary>
    public bool Logged { get; init; }
}
