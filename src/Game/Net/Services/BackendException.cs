using System;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

/// <summary>A failed exchange with the backend: its HTTP status (0 when no answer came), error code and JSON error data.</summary>
public sealed class BackendException : Exception
{
    public int HttpStatusCode { get; }

    public string ErrorCode { get; }

    /// <summary>The server's error data; its "message" is what callers compare.</summary>
    public JsonNode? ErrorData { get; }

    public BackendException(int httpStatusCode, string errorCode, JsonNode? data, string message, Exception? inner = null)
        : base(message, inner)
    {
        HttpStatusCode = httpStatusCode;
        ErrorCode = errorCode;
        ErrorData = data;
    }

    public string ServerMessage => ErrorData.Member("message").AsText() ?? "";

    public override string ToString() => "BackendException(" + HttpStatusCode + " " + ErrorCode + "): " + Message;
}
