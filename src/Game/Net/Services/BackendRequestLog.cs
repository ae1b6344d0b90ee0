using System.Text.Json.Nodes;
using Kestrune.Backend.Contract;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The verbose HTTP log's text of a request or answer. Credentials never appear: the API secret and
/// the session token are left out, and body members that carry a password, a channel signature or a
/// token read "***".
/// </summary>
public static class BackendRequestLog
{
    static readonly string[] SecretMembers = { "secret", "password", "token", "signature", "sdkLoginSignature" };

    public static string Describe(BackendRequest request) =>
        request.Method + " " + request.Path + (request.SessionToken != null ? " (session)" : "") + " " + Redact(request.Body);

    public static string Describe(BackendRequest request, BackendResponse response) =>
        request.Method + " " + request.Path + " -> " + response.Status + " " + Redact(response.Body);

    public static string Redact(string? json)
    {
        if (string.IsNullOrEmpty(json)) return "";
        JsonNode? node;
        try
        {
            node = Kestrune.Game.Common.Utilities.ParseJson(json);
        }
        catch (System.Text.Json.JsonException)
        {
            return "(" + json.Length + " characters, not JSON)";
        }
        RedactNode(node);
        return node?.ToJsonString() ?? "null";
    }

    static void RedactNode(JsonNode? node)
    {
        if (node is JsonArray array)
            foreach (JsonNode? item in array) RedactNode(item);
        if (node is not JsonObject obj) return;
        foreach (string key in new System.Collections.Generic.List<string>(MemberNames(obj)))
        {
            if (IsSecret(key)) obj[key] = "***";
            else RedactNode(obj[key]);
        }
    }

    static System.Collections.Generic.IEnumerable<string> MemberNames(JsonObject obj)
    {
        foreach (System.Collections.Generic.KeyValuePair<string, JsonNode?> member in obj) yield return member.Key;
    }

    static bool IsSecret(string key)
    {
        foreach (string secret in SecretMembers)
            if (key.Equals(secret, System.StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
