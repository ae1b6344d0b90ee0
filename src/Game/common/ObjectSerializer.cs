using System;
using System.Collections.Generic;
using System.Runtime.Serialization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrune.Game.Common;

/// <summary>
/// Whole-graph serialisation for deep copies and save data: every instance field except those
/// marked <see cref="NonPersistedAttribute"/> (or [NonSerialized], [JsonIgnore]), with shared
/// references and cycles kept. Reading does not run constructors, so left-out fields read as their
/// defaults. Stored bytes may only name the game's <see cref="StoredRecordAttribute"/> types.
/// </summary>
public static class ObjectSerializer
{
    static readonly ReflectionSerializer Stored =
        new(ReflectionSerializer.MemberSelection.AllFields, false, TypeAllowList.Game);

    /// <summary>The graph as UTF-8 JSON; raises <see cref="SerializationException"/> for a type it cannot write.</summary>
    public static byte[] Serialize(object? graph) =>
        Encoding.UTF8.GetBytes(Stored.Serialize(graph, typeof(object))?.ToJsonString() ?? "null");

    /// <summary>Rebuilds a graph written by <see cref="Serialize"/>; raises <see cref="SerializationException"/> when the bytes do not hold a T.</summary>
    public static T? Deserialize<T>(byte[] bytes) => Read<T>(bytes, Stored);

    /// <summary>An independent copy of the graph; raises <see cref="SerializationException"/> for a type it cannot copy.</summary>
    public static T? Clone<T>(T obj)
    {
        // The copy may name only the classes found in the original graph.
        var named = new HashSet<Type>();
        var writer = new ReflectionSerializer(ReflectionSerializer.MemberSelection.AllFields, false, new TypeAllowList(named));
        byte[] bytes = Encoding.UTF8.GetBytes(writer.Serialize(obj, typeof(T), named)?.ToJsonString() ?? "null");
        var reader = new ReflectionSerializer(ReflectionSerializer.MemberSelection.AllFields, false, new TypeAllowList(named));
        return Read<T>(bytes, reader);
    }

    static T? Read<T>(byte[] bytes, ReflectionSerializer serializer)
    {
        JsonNode? data;
        try
        {
            data = Utilities.ParseJson(bytes);
        }
        catch (JsonException e)
        {
            throw new SerializationException("stored data is not readable: " + e.Message, e);
        }
        if (!serializer.TryDeserialize(data, typeof(T), out object? result, out string? error))
            throw new SerializationException(error);
        return (T?)result;
    }
}
