using System;

namespace Kestrune.Backend.Scripts;

/// <summary>A call the backend refuses: an HTTP status (4xx) and the message the caller reads.</summary>
public sealed class BackendScriptException : Exception
{
    public int Status { get; }

    public BackendScriptException(int status, string message) : base(message) => Status = status;
}
