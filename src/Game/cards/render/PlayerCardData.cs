/*
 * Holds one card's pose settings in plain public fields and converts them to and from JSON text.
 * FromJSON parses the text and hands its top-level members one by one to Read, which picks the
 * field by name and decodes the value; ToJSON goes the other way through the matching Write
 * helpers. PlayerCardTexture.SetTeamAndPlayer starts from a new record, lays the template text
 * over it if there is one, and queues the result for rendering. A field survives the round trip
 * only if both ToJSON and Read list it.
 */
using System;
using System.Buffers;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Kestrune.Engine;

namespace Kestrune.Game.Cards.Render;

/// <summary>
/// A card's pose template: how the player camera frames the model, how the three lights fall, where
/// the ball lies, and the local position and rotation of each posed bone. Its JSON form names each
/// field by its own name; a template text only has to name the fields it changes.
/// </summary>
public sealed class PlayerCardData
{
    /// <summary>
    /// The initial values are the fallback for whatever a template text leaves out, so changing one
    /// also changes the cards whose templates don't name that field. By default the camera stands
    /// 160 units from its look-at point along z, at the same height, and so looks level.
    /// </summary>
    public Vector3 m_cameraPosition = new(0, 30, -160);
    public Vector3 m_cameraLookAt = new(0, 30, 0);
    public float m_cameraRotation;
    public float m_cameraFOV = 40;
    public Color m_light1Color = Color.White;
    public Color m_light2Color = Color.White;
    public Color m_light3Color = Color.White;
    public Vector3 m_light1Angle = new(45, 16, 0);
    public Vector3 m_light2Angle = new(185, 60, 0);
    public Vector3 m_light3Angle = new(80, 32, 0);
    public float m_light1Intensity = 1;
    public float m_light2Intensity = 1;
    public float m_light3Intensity = 1;
    public int m_enableFeatures = 31;
    public int m_edgeColorIndex;
    public string m_animationName = "";
    public float m_animationTime;
    public int m_animationFrame;
    public float m_shadowPlaneY;
    public Vector3 m_ballPosition = new(-10, 2.8f, -36);
    public int m_cardTypeIndex;
    public int m_testTeamIndex;
    public int m_testPlayerIndex;
    /// <summary>
    /// The four arrays stay null until a text supplies them. Each is read by itself and replaced
    /// whole, never merged entry by entry, and no lengths are compared here.
    /// </summary>
    public string[]? m_transformNames;
    public Vector3[]? m_transformPositions;
    public Quaternion[]? m_transformRotations;
    public Vector3[]? m_transformScales;

    /// <summary>The record as indented JSON: vectors {x, y, z}, rotations {x, y, z, w}, colours {r, g, b, a} from 0 to 1.</summary>
    public string ToJSON()
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer holds back output until it is flushed, and disposing it does that. The block
        // must therefore end before the buffer is turned into a string, or the end of the text
        // would be missing.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteVector(w, nameof(m_cameraPosition), m_cameraPosition);
            WriteVector(w, nameof(m_cameraLookAt), m_cameraLookAt);
            // Numbers must be finite: the JSON writer throws ArgumentException for NaN or
            // infinity.
            w.WriteNumber(nameof(m_cameraRotation), m_cameraRotation);
            w.WriteNumber(nameof(m_cameraFOV), m_cameraFOV);
            WriteColor(w, nameof(m_light1Color), m_light1Color);
            WriteColor(w, nameof(m_light2Color), m_light2Color);
            WriteColor(w, nameof(m_light3Color), m_light3Color);
            WriteVector(w, nameof(m_light1Angle), m_light1Angle);
            WriteVector(w, nameof(m_light2Angle), m_light2Angle);
            WriteVector(w, nameof(m_light3Angle), m_light3Angle);
            w.WriteNumber(nameof(m_light1Intensity), m_light1Intensity);
            w.WriteNumber(nameof(m_light2Intensity), m_light2Intensity);
            w.WriteNumber(nameof(m_light3Intensity), m_light3Intensity);
            w.WriteNumber(nameof(m_enableFeatures), m_enableFeatures);
            w.WriteNumber(nameof(m_edgeColorIndex), m_edgeColorIndex);
            w.WriteString(nameof(m_animationName), m_animationName);
            w.WriteNumber(nameof(m_animationTime), m_animationTime);
            w.WriteNumber(nameof(m_animationFrame), m_animationFrame);
            w.WriteNumber(nameof(m_shadowPlaneY), m_shadowPlaneY);
            WriteVector(w, nameof(m_ballPosition), m_ballPosition);
            w.WriteNumber(nameof(m_cardTypeIndex), m_cardTypeIndex);
            w.WriteNumber(nameof(m_testTeamIndex), m_testTeamIndex);
            w.WriteNumber(nameof(m_testPlayerIndex), m_testPlayerIndex);
            WriteArray(w, nameof(m_transformNames), m_transformNames, (wr, s) => wr.WriteStringValue(s));
            // Array elements carry no member name, hence the null; a name written inside a JSON
            // array makes the writer throw.
            WriteArray(w, nameof(m_transformPositions), m_transformPositions, (wr, v) => WriteVector(wr, null, v));
            WriteArray(w, nameof(m_transformRotations), m_transformRotations, WriteQuaternion);
            WriteArray(w, nameof(m_transformScales), m_transformScales, (wr, v) => WriteVector(wr, null, v));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Overwrites the fields the text names and keeps the others. A text that is not a JSON object,
    /// or a member of the wrong shape, throws <see cref="FormatException"/>; members of no field are ignored.
    /// </summary>
    public void FromJSON(string jsonString)
    {
        // A null text is reported as ArgumentNullException rather than FormatException. "No
        // template" is for the caller to handle, as SetTeamAndPlayer does by skipping the call and
        // keeping the defaults.
        ArgumentNullException.ThrowIfNull(jsonString);
        try
        {
            // The elements are only readable until the document is disposed, so Read has to copy
            // values out into fields, new strings and new arrays and must not keep a JsonElement.
            using var doc = JsonDocument.Parse(jsonString);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("A card template is a JSON object");
            // Members are applied in text order, so the last of two with the same name wins, and
            // those read before a bad member stay changed when the exception leaves.
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                Read(p.Name, p.Value);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            // Bad syntax, a wrong value kind and a missing component arrive here as three
            // exception types and leave as one. A FormatException, such as GetInt32 throws for
            // 1.5, doesn't match the filter and passes through unwrapped.
            throw new FormatException("Not a card template: " + e.Message, e);
        }
    }

    /// <summary>
    /// Matching is exact, including case, against the C# field names. Renaming a field therefore
    /// changes the text format, and templates with the old name would lose that setting without an
    /// error.
    /// </summary>
    void Read(string name, JsonElement v)
    {
        switch (name)
        {
            case nameof(m_cameraPosition): m_cameraPosition = ReadVector(v); break;
            case nameof(m_cameraLookAt): m_cameraLookAt = ReadVector(v); break;
            case nameof(m_cameraRotation): m_cameraRotation = v.GetSingle(); break;
            case nameof(m_cameraFOV): m_cameraFOV = v.GetSingle(); break;
            case nameof(m_light1Color): m_light1Color = ReadColor(v); break;
            case nameof(m_light2Color): m_light2Color = ReadColor(v); break;
            case nameof(m_light3Color): m_light3Color = ReadColor(v); break;
            case nameof(m_light1Angle): m_light1Angle = ReadVector(v); break;
            case nameof(m_light2Angle): m_light2Angle = ReadVector(v); break;
            case nameof(m_light3Angle): m_light3Angle = ReadVector(v); break;
            case nameof(m_light1Intensity): m_light1Intensity = v.GetSingle(); break;
            case nameof(m_light2Intensity): m_light2Intensity = v.GetSingle(); break;
            case nameof(m_light3Intensity): m_light3Intensity = v.GetSingle(); break;
            case nameof(m_enableFeatures): m_enableFeatures = v.GetInt32(); break;
            case nameof(m_edgeColorIndex): m_edgeColorIndex = v.GetInt32(); break;
            // A JSON null becomes the empty string, so the name is not null after reading; a
            // number or object here still throws.
            case nameof(m_animationName): m_animationName = v.GetString() ?? ""; break;
            case nameof(m_animationTime): m_animationTime = v.GetSingle(); break;
            case nameof(m_animationFrame): m_animationFrame = v.GetInt32(); break;
            case nameof(m_shadowPlaneY): m_shadowPlaneY = v.GetSingle(); break;
            case nameof(m_ballPosition): m_ballPosition = ReadVector(v); break;
            case nameof(m_cardTypeIndex): m_cardTypeIndex = v.GetInt32(); break;
            case nameof(m_testTeamIndex): m_testTeamIndex = v.GetInt32(); break;
            case nameof(m_testPlayerIndex): m_testPlayerIndex = v.GetInt32(); break;
            case nameof(m_transformNames): m_transformNames = ReadArray(v, e => e.GetString() ?? ""); break;
            case nameof(m_transformPositions): m_transformPositions = ReadArray(v, ReadVector); break;
            case nameof(m_transformRotations): m_transformRotations = ReadArray(v, ReadQuaternion); break;
            case nameof(m_transformScales): m_transformScales = ReadArray(v, ReadVector); break;
        }
    }

    /// <summary>
    /// With a name it writes a member of the enclosing object, without one an array element.
    /// </summary>
    static void WriteVector(Utf8JsonWriter w, string? name, Vector3 v)
    {
        if (name != null) w.WriteStartObject(name);
        else w.WriteStartObject();
        w.WriteNumber("x", v.X);
        w.WriteNumber("y", v.Y);
        w.WriteNumber("z", v.Z);
        w.WriteEndObject();
    }

    static void WriteQuaternion(Utf8JsonWriter w, Quaternion q)
    {
        w.WriteStartObject();
        w.WriteNumber("x", q.X);
        w.WriteNumber("y", q.Y);
        w.WriteNumber("z", q.Z);
        w.WriteNumber("w", q.W);
        w.WriteEndObject();
    }

    /// <summary>
    /// Dividing by the float 255f keeps the fraction, where integer division would give 0 for
    /// anything below 255. A channel of 51 is written as 0.2.
    /// </summary>
    static void WriteColor(Utf8JsonWriter w, string name, Color c)
    {
        w.WriteStartObject(name);
        w.WriteNumber("r", c.R / 255f);
        w.WriteNumber("g", c.G / 255f);
        w.WriteNumber("b", c.B / 255f);
        w.WriteNumber("a", c.A / 255f);
        w.WriteEndObject();
    }

    /// <summary>
    /// Null and empty stay distinct: null is written as a JSON null and an empty array as [], and
    /// ReadArray turns each back into the same thing.
    /// </summary>
    static void WriteArray<T>(Utf8JsonWriter w, string name, T[]? items, Action<Utf8JsonWriter, T> write)
    {
        if (items == null)
        {
            w.WriteNull(name);
            return;
        }
        w.WriteStartArray(name);
        foreach (T item in items) write(w, item);
        w.WriteEndArray();
    }

    /// <summary>
    /// All three components are required. A template can't move just the height with {"y": 5},
    /// because the missing x throws and ends up as a FormatException.
    /// </summary>
    static Vector3 ReadVector(JsonElement v) => new(v.GetProperty("x").GetSingle(), v.GetProperty("y").GetSingle(), v.GetProperty("z").GetSingle());

    /// <summary>
    /// The four numbers are taken as written, without normalising; no rotation is 0, 0, 0, 1.
    /// </summary>
    static Quaternion ReadQuaternion(JsonElement v) =>
        new(v.GetProperty("x").GetSingle(), v.GetProperty("y").GetSingle(), v.GetProperty("z").GetSingle(), v.GetProperty("w").GetSingle());

    /// <summary>
    /// Alpha is required too, even for an opaque colour.
    /// </summary>
    static Color ReadColor(JsonElement v) => new(Channel(v, "r"), Channel(v, "g"), Channel(v, "b"), Channel(v, "a"));

    /// <summary>
    /// Rounding before the cast lets a byte written by WriteColor come back unchanged, where
    /// truncation could lose one. The clamp keeps the cast in range: 0.2 gives 51, 1.2 gives 306
    /// and is held at 255, and negatives become 0.
    /// </summary>
    static byte Channel(JsonElement v, string name) => (byte)Math.Clamp(MathF.Round(v.GetProperty(name).GetSingle() * 255f), 0f, 255f);

    static T[]? ReadArray<T>(JsonElement v, Func<JsonElement, T> read)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        // A value that is neither null nor an array throws here, before the field is assigned.
        var items = new T[v.GetArrayLength()];
        int i = 0;
        foreach (JsonElement e in v.EnumerateArray()) items[i++] = read(e);
        return items;
    }
}
