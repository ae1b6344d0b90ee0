using System.Text;
using System.Text.Json.Nodes;
using Kestrune.Game.Common;

namespace Kestrune.Game.Net.Services;

/// <summary>JSON that may also quote its strings with single quotes, as hand-written catalogues do.</summary>
public static class LenientJson
{
    /// <summary>Parses the text; raises the parser's error for text that is not such JSON.</summary>
    public static JsonNode? Parse(string text) => Utilities.ParseJson(ToStrict(text));

    /// <summary>Rewrites single-quoted strings as double-quoted ones; everything else passes unchanged.</summary>
    public static string ToStrict(string text)
    {
        if (text.IndexOf('\'') < 0) return text;
        var strict = new StringBuilder(text.Length + 8);
        char quote = '\0';
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quote == '\0')
            {
                if (c is '"' or '\'') quote = c;
                strict.Append(c == '\'' ? '"' : c);
                continue;
            }
            if (c == '\\' && i + 1 < text.Length)
            {
                char next = text[++i];
                // \' means a plain quote inside single quotes; strict JSON has no such escape.
                if (next == '\'') strict.Append('\'');
                else strict.Append(c).Append(next);
                continue;
            }
            if (c == quote)
            {
                quote = '\0';
                strict.Append('"');
                continue;
            }
            strict.Append(quote == '\'' && c == '"' ? "\\\"" : c.ToString());
        }
        return strict.ToString();
    }
}
