using System.Text.Json.Nodes;

namespace Kestrune.Backend.Contract;

/// <summary>An answer: an HTTP status and a JSON body (an error carries a "message").</summary>
public sealed record BackendResponse(int Status, string Body)
{
    public bool IsSuccess => Status is >= 200 and < 300;

    /// <summary>
    /// The backend's clock when it answered, in milliseconds since 1970: the time its scripts judge
    /// by (a day good's day), which the client shows its shop by. None where the answer did not say.
    /// </summary>
    public long? ServerTime { get; init; }

    public static BackendResponse Ok(JsonNode? body) => new(200, body?.ToJsonString() ?? "null");

    public static BackendResponse NoContent() => new(204, "null");

    public static BackendResponse Error(int status, string message, string code = "") =>
        new(status, new JsonObject { ["message"] = message, ["code"] = code }.ToJsonString());
}
