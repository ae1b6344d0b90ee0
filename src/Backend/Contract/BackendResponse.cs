using System.Text.Json.Nodes;

namespace Kestrune.Backend.Contract;

/// <summary>An answer: an HTTP status and a JSON body (an error carries a "message").</summary>
public sealed record BackendResponse(int Status, string Body)
{
    public bool IsSuccess => Status is >= 200 and < 300;

    public static BackendResponse Ok(JsonNode? body) => new(200, body?.ToJsonString() ?? "null");

    public static BackendResponse NoContent() => new(204, "null");

    public static BackendResponse Error(int status, string message, string code = "") =>
        new(status, new JsonObject { ["message"] = message, ["code"] = code }.ToJsonString());
}
