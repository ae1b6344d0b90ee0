using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

// Readers of backend bundles (JSON trees, none for the empty bundle) into typed values, lists,
// dictionaries and plain trees. They never fail on a missing key or a wrong kind; only a converter can.
public static partial class CloudIntegrationExtensions
{
    public static T? As<T>(this JsonNode? bundle, Func<JsonNode?, T> converter) => bundle.IsEmpty() ? default : converter(bundle);

    public static T As<T>(this JsonNode? bundle, Func<JsonNode?, T> converter, Func<T> defaultFn) => bundle.IsEmpty() ? defaultFn() : converter(bundle);

    public static List<T> AsList<T>(this JsonNode? bundle, Func<JsonNode?, T> converter)
    {
        var list = new List<T>();
        if (bundle is JsonArray array)
            foreach (JsonNode? element in array) list.Add(converter(element));
        return list;
    }

    public static Dictionary<string, T> AsDictionary<T>(this JsonNode? bundle, Func<KeyValuePair<string, JsonNode?>, T> converter)
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        if (bundle is JsonObject obj)
            foreach (KeyValuePair<string, JsonNode?> member in obj) map[member.Key] = converter(member);
        return map;
    }

    /// <summary>
    /// A plain tree of bool, long, double, string, lists and maps; none for the empty bundle. Numbers
    /// keep their kind. Not an extension: a JSON node's own AsObject would win over it.
    /// </summary>
    public static object? AsObject(JsonNode? bundle)
    {
        switch (bundle)
        {
            case JsonArray array:
                var list = new List<object?>();
                foreach (JsonNode? element in array) list.Add(AsObject(element));
                return list;
            case JsonObject obj:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (KeyValuePair<string, JsonNode?> member in obj) map[member.Key] = AsObject(member.Value);
                return map;
            case JsonValue value:
                return value.GetValueKind() switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.String => value.GetValue<string>(),
                    JsonValueKind.Number => Whole(value) is long whole ? (object)whole : value.GetValue<double>(),
                    _ => null,
                };
            default:
                return null;
        }
    }

    // A number is whole when its JSON text is an integer literal; the node's own typed reads don't say so for parsed text.
    static long? Whole(JsonValue value) =>
        long.TryParse(value.ToJsonString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole) ? whole : null;

    public static Dictionary<string, object?>? AsObjectDictionary(JsonNode? bundle) => AsObject(bundle) as Dictionary<string, object?>;
}
