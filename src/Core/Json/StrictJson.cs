using System;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrune.Core.Json;

/// <summary>JSON read strictly: a repeated property or an escape that makes no text (a lone surrogate)
/// is refused at parse time; accepted, each would throw from the tree on first access.</summary>
public static class StrictJson
{
    static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    /// <summary>Parses JSON bytes (UTF-8); raises <see cref="JsonException"/> for text that is not such JSON.</summary>
    public static JsonNode? Parse(ReadOnlySpan<byte> utf8)
    {
        // First: the parser's own check for repeated names throws on such a name.
        RefuseBrokenEscapes(utf8);
        return JsonNode.Parse(utf8, null, Strict);
    }

    static void RefuseBrokenEscapes(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8);
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped)
                continue;
            try
            {
                reader.GetString();
            }
            catch (InvalidOperationException e)
            {
                throw new JsonException(e.Message, null, JsonLines.LineAt(utf8, (int)reader.TokenStartIndex) - 1, null, e);
            }
        }
    }
}
