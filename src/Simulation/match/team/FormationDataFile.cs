/*
 * Converts the formation table to JSON text and back, and puts a table that was read into a
 * FormationData. Read first makes one forward pass over the UTF-8 bytes with the TryRead methods;
 * if that pass gives up for whatever reason, it starts again with a parsed tree and ReadRoot,
 * which either returns the table or throws with a line number. Both ways must give the same table
 * for the same text. A new role field therefore has to be added in RoleNode, RoleKeys, the switch
 * of TryReadRole and ReadRole. Reading changes no FormationData; only Install does, after the
 * whole text has been accepted.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Core.Json;

namespace Kestrune.Simulation.Match.Team;

/// <summary>
/// The stored formation table, assets/formations.json: the formations with their roles and the
/// role-compatibility lines. The data generator writes it with <see cref="Write"/> and the game reads
/// it back with <see cref="Read"/>, so both sides share one layout.
/// </summary>
public static class FormationDataFile
{
    /// <summary>
    /// Also the prefix of the error messages, whatever path the text was read from.
    /// </summary>
    public const string FILE_NAME = "formations.json";

    /// <summary>The table shipped next to the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", FILE_NAME);

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Keeps the order of the formations, which matters because a team stores its formation as an
    /// index into the table. Nothing is checked here: a formation with a wrong number of roles is
    /// written as it is, and Read refuses it.
    /// </summary>
    public static string Write(IReadOnlyList<FormationInfo> formations, IReadOnlyList<string> compatibilityLines)
    {
        var list = new JsonArray();
        foreach (FormationInfo info in formations)
        {
            var roles = new JsonArray();
            // Roles go out in array order, and Read demands that the role at position i has index
            // i, so the array must already be in index order.
            foreach (FormationRole role in info.roles) roles.Add(RoleNode(role));
            list.Add(new JsonObject { ["formation"] = info.formation, ["roles"] = roles });
        }
        var lines = new JsonArray();
        foreach (string line in compatibilityLines) lines.Add(line);
        var root = new JsonObject { ["formations"] = list, ["roleCompatibility"] = lines };
        // Indented output may use the platform's line ending; replacing it gives the same text on
        // every system, closed by one newline.
        return root.ToJsonString(Indented).Replace("\r\n", "\n") + "\n";
    }

    /// <summary>
    /// The keys stand in the order of RoleKeys, which lets the plain reader find each one at its
    /// first comparison. The role's name is stored under "index", and FormationRole.TryGetIndex
    /// turns it back into the enum value.
    /// </summary>
    static JsonObject RoleNode(FormationRole role)
    {
        var positions = new JsonArray();
        foreach (string p in role.compatiblePositions) positions.Add(p);
        return new JsonObject
        {
            ["index"] = role.name,
            ["attX1"] = role.attX1, ["attY1"] = role.attY1, ["attX2"] = role.attX2, ["attY2"] = role.attY2,
            ["defX1"] = role.defX1, ["defY1"] = role.defY1, ["defX2"] = role.defX2, ["defY2"] = role.defY2,
            ["uiX"] = role.uiX, ["uiY"] = role.uiY,
            ["compatiblePositions"] = positions,
            ["adjacentRoles"] = role.adjacentRoles,
            ["uiCondensedX"] = role.uiCondensedX, ["uiCondensedY"] = role.uiCondensedY,
            ["roleCompatibility"] = role.roleCompatibility,
            ["slotColour"] = role.slotColour,
        };
    }

    /// <summary>Reads the table; raises <see cref="InvalidDataException"/> "formations.json:LINE: reason" for the first thing that does not fit.</summary>
    public static (FormationInfo[] formations, string[] compatibilityLines) Read(string json)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(json);
        // False is no error yet, only a text outside the plain layout; the tree reader then starts
        // over from the same bytes and decides whether it is valid.
        if (TryReadPlain(utf8, out var plain)) return plain;
        JsonNode? root;
        try
        {
            root = StrictJson.Parse(utf8);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(FILE_NAME + ":" + JsonLines.LineOfError(json, e).ToString(CultureInfo.InvariantCulture) + ": not JSON: " + e.Message, e);
        }
        // Errors from Bad carry a tree path such as $.formations[3].roles[2], which is looked up
        // in the text to get the line. The filter leaves an exception without a path to pass
        // through unchanged.
        try
        {
            return ReadRoot(root);
        }
        catch (InvalidDataException e) when (e.Data[PathKey] is string path)
        {
            throw new InvalidDataException(FILE_NAME + ":" + JsonLines.LineOf(json, path).ToString(CultureInfo.InvariantCulture) + ": " + e.Message, e);
        }
    }

    /// <summary>
    /// The entry in Exception.Data under which Bad leaves the path for the filter in Read.
    /// </summary>
    const string PathKey = "json path";

    // The file as the data generator writes it: no escapes, no key unknown or repeated, every value
    // of its type. Read straight off the reader, start-up builds no tree, and the runtime does not
    // recompile the tree's many methods ahead of the match's own. Anything else is left to the tree
    // reader, which takes whatever else is valid and names the line of what is not.
    static bool TryReadPlain(byte[] utf8, out (FormationInfo[] formations, string[] compatibilityLines) read)
    {
        // Both arrays stay null until the end, so the result may be used only when the method
        // returns true.
        read = default;
        var reader = new Utf8JsonReader(utf8);
        // One cache for the whole pass: formations, roles and compatibility lines share their
        // strings, and a read on a worker thread shares no cache with another read.
        var texts = new Texts();
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            FormationInfo[]? formations = null;
            string[]? lines = null;
            while (NextKey(ref reader))
            {
                // Null also means "not seen yet", so a second key of the same name fails this test
                // and the next one and ends in the refusal below.
                if (reader.ValueTextEquals("formations"u8) && formations == null)
                {
                    if (!TryReadFormations(ref reader, texts, out formations)) return false;
                }
                else if (reader.ValueTextEquals("roleCompatibility"u8) && lines == null)
                {
                    if (!TryReadTexts(ref reader, texts, out lines)) return false;
                }
                else return false;
            }
            // The root's end, then nothing but the end of the text.
            if (reader.TokenType != JsonTokenType.EndObject || formations == null || lines == null || reader.Read()) return false;
            read = (formations, lines);
            return true;
        }
        catch (JsonException)
        {
            // Malformed text is not reported from here, since Read parses it again and takes the
            // line from that exception.
            return false;
        }
    }

    // True on a key without escapes; false on the object's end or anything else.
    static bool NextKey(ref Utf8JsonReader reader) =>
        reader.Read() && reader.TokenType == JsonTokenType.PropertyName && !reader.ValueIsEscaped;

    /// <summary>
    /// Expects the reader on the key and leaves it on the closing bracket of the list. The reader
    /// is a struct, so it is passed by ref throughout; a copy would advance alone and the caller
    /// would read the same tokens again.
    /// </summary>
    static bool TryReadFormations(ref Utf8JsonReader reader, Texts texts, out FormationInfo[]? formations)
    {
        formations = null;
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) return false;
        var list = new List<FormationInfo>();
        while (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
        {
            string? name = null;
            FormationRole[]? roles = null;
            while (NextKey(ref reader))
            {
                if (reader.ValueTextEquals("formation"u8) && name == null)
                {
                    if (!TryReadText(ref reader, texts, out string text)) return false;
                    name = text;
                }
                else if (reader.ValueTextEquals("roles"u8) && roles == null)
                {
                    if (!TryReadRoles(ref reader, texts, out roles)) return false;
                }
                else return false;
            }
            // The key loop also stops at an escaped key, so the token type has to show that the
            // object really ended.
            if (reader.TokenType != JsonTokenType.EndObject || name == null || roles == null) return false;
            list.Add(new FormationInfo { formation = name, roles = roles });
        }
        // The loop above stops at the first token that opens no object: a closing bracket ends the
        // list, while a stray number or text is refused. An empty list is accepted.
        if (reader.TokenType != JsonTokenType.EndArray) return false;
        formations = list.ToArray();
        return true;
    }

    // A role's keys in the order the generator writes them.
    static readonly byte[][] RoleKeys =
    [
        "index"u8.ToArray(), "attX1"u8.ToArray(), "attY1"u8.ToArray(), "attX2"u8.ToArray(), "attY2"u8.ToArray(),
        "defX1"u8.ToArray(), "defY1"u8.ToArray(), "defX2"u8.ToArray(), "defY2"u8.ToArray(), "uiX"u8.ToArray(), "uiY"u8.ToArray(),
        "compatiblePositions"u8.ToArray(), "adjacentRoles"u8.ToArray(), "uiCondensedX"u8.ToArray(), "uiCondensedY"u8.ToArray(),
        "roleCompatibility"u8.ToArray(), "slotColour"u8.ToArray(),
    ];

    /// <summary>
    /// Succeeds only with exactly ROLE_COUNT roles, each at the position of its index, the same
    /// rule that ReadFormation enforces with a message.
    /// </summary>
    static bool TryReadRoles(ref Utf8JsonReader reader, Texts texts, out FormationRole[]? roles)
    {
        roles = null;
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) return false;
        var read = new FormationRole[FormationRole.ROLE_COUNT];
        int count = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
        {
            // The count is tested first, so a surplus role is refused before it could be stored
            // past the end of the array. The index is looked at last, because role is set only
            // when TryReadRole succeeds.
            if (count == read.Length || !TryReadRole(ref reader, texts, out FormationRole? role) || (int)role!.index != count) return false;
            read[count++] = role;
        }
        if (reader.TokenType != JsonTokenType.EndArray || count != read.Length) return false;
        roles = read;
        return true;
    }

    /// <summary>
    /// Fills a fresh role key by key and hands it out only when complete; after a refusal role is
    /// null.
    /// </summary>
    static bool TryReadRole(ref Utf8JsonReader reader, Texts texts, out FormationRole? role)
    {
        var r = new FormationRole();
        role = null;
        // Bit k of seen is set once RoleKeys[k] has been read; next is the place where the
        // following key is expected.
        int seen = 0, next = 0;
        while (NextKey(ref reader))
        {
            int key = KeyOfRole(ref reader, next);
            // The test for -1 must come before the shift, because C# masks the shift count and 1
            // << -1 would quietly address bit 31.
            if (key < 0 || (seen & (1 << key)) != 0) return false;
            seen |= 1 << key;
            // After the last key, 16, this gives 17 % 17 = 0, which keeps the guess inside the
            // array.
            next = (key + 1) % RoleKeys.Length;
            // The numbers are places in RoleKeys, so a key inserted there shifts the cases after
            // it. The last arm takes whatever has no number of its own: today only 16, slotColour,
            // but a key appended to RoleKeys would land there too.
            bool valid = key switch
            {
                0 => TryReadText(ref reader, texts, out string name) && FormationRole.TryGetIndex(name, out r.index),
                1 => TryReadInt(ref reader, out r.attX1),
                2 => TryReadInt(ref reader, out r.attY1),
                3 => TryReadInt(ref reader, out r.attX2),
                4 => TryReadInt(ref reader, out r.attY2),
                5 => TryReadInt(ref reader, out r.defX1),
                6 => TryReadInt(ref reader, out r.defY1),
                7 => TryReadInt(ref reader, out r.defX2),
                8 => TryReadInt(ref reader, out r.defY2),
                9 => TryReadInt(ref reader, out r.uiX),
                10 => TryReadInt(ref reader, out r.uiY),
                11 => TryReadTexts(ref reader, texts, out r.compatiblePositions),
                12 => TryReadInt(ref reader, out r.adjacentRoles),
                13 => TryReadFloat(ref reader, out r.uiCondensedX),
                14 => TryReadFloat(ref reader, out r.uiCondensedY),
                15 => TryReadText(ref reader, texts, out r.roleCompatibility),
                _ => TryReadText(ref reader, texts, out r.slotColour),
            };
            if (!valid) return false;
        }
        // With 17 keys the full mask is (1 << 17) - 1 = 131071; a single missing key leaves its
        // bit clear and the role is refused. As an int, the mask has room for fewer than 32 keys.
        if (reader.TokenType != JsonTokenType.EndObject || seen != (1 << RoleKeys.Length) - 1) return false;
        role = r;
        return true;
    }

    // The key's place in RoleKeys, tried first at the place after the last key; -1 for another key.
    static int KeyOfRole(ref Utf8JsonReader reader, int expected)
    {
        // A wrong guess costs only the scan below, so the order of the keys affects speed and not
        // the result.
        if (reader.ValueTextEquals(RoleKeys[expected])) return expected;
        for (int k = 0; k < RoleKeys.Length; k++)
            if (reader.ValueTextEquals(RoleKeys[k])) return k;
        return -1;
    }

    static bool TryReadText(ref Utf8JsonReader reader, Texts texts, out string text)
    {
        // A JSON null is not a string token and is refused like a number; an empty text is
        // accepted.
        bool plain = reader.Read() && reader.TokenType == JsonTokenType.String && !reader.ValueIsEscaped;
        // The cache may be asked only about an unescaped string, since it stores the raw bytes as
        // the key of the text.
        text = plain ? texts.Of(ref reader) : "";
        return plain;
    }

    static bool TryReadTexts(ref Utf8JsonReader reader, Texts texts, out string[] read)
    {
        read = [];
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) return false;
        var list = new List<string>();
        while (reader.Read() && reader.TokenType == JsonTokenType.String && !reader.ValueIsEscaped) list.Add(texts.Of(ref reader));
        // The loop also stops at an escaped text or a value of another type; only the closing
        // bracket means that the list was read whole.
        if (reader.TokenType != JsonTokenType.EndArray) return false;
        read = list.ToArray();
        return true;
    }

    // The file repeats a few dozen texts (role names, positions, colours) a thousand times and more:
    // each is decoded once and matched by its bytes after that, so decoding is not among the
    // methods the runtime recompiles at start-up either.
    sealed class Texts
    {
        /// <summary>
        /// Runs in parallel with _texts: entry i there is the decoded form of the bytes at i here,
        /// so both lists must grow together.
        /// </summary>
        readonly List<byte[]> _utf8 = new();
        readonly List<string> _texts = new();

        // The text of the reader's string token, which has no escapes.
        public string Of(ref Utf8JsonReader reader)
        {
            // Equal texts come back as the same string object, which is harmless because strings
            // cannot change.
            for (int i = 0; i < _utf8.Count; i++)
                if (reader.ValueTextEquals(_utf8[i])) return _texts[i];
            // The span points into the input buffer and cannot be kept in a list, hence the copy.
            _utf8.Add(reader.ValueSpan.ToArray());
            _texts.Add(reader.GetString()!);
            return _texts[^1];
        }
    }

    static bool TryReadInt(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        // The token type is tested first because TryGetInt32 throws on a token that is not a
        // number, and TryReadPlain catches only JsonException. A fraction such as 1.5 or a value
        // beyond int gives false.
        return reader.Read() && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value);
    }

    // As the tree reader takes a number: as a float, or else as a double narrowed to one.
    static bool TryReadFloat(ref Utf8JsonReader reader, out float value)
    {
        value = 0;
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number) return false;
        // Must follow the same steps as Float below, or the value would depend on which reader
        // took the file.
        if (reader.TryGetSingle(out value)) return true;
        if (!reader.TryGetDouble(out double wide)) return false;
        value = (float)wide;
        return true;
    }

    /// <summary>
    /// Finds keys by name, so their order does not matter and unknown ones are ignored, unlike in
    /// the plain reader. Formations are checked before compatibility lines, so of two errors the
    /// one in the formations is reported, even if it stands later in the text.
    /// </summary>
    static (FormationInfo[] formations, string[] compatibilityLines) ReadRoot(JsonNode? root)
    {
        var formations = new List<FormationInfo>();
        foreach (JsonNode? node in Array(root, "formations", "the root")) formations.Add(ReadFormation(node));
        var lines = new List<string>();
        foreach (JsonNode? node in Array(root, "roleCompatibility", "the root")) lines.Add(Text(node, "role compatibility line"));
        return (formations.ToArray(), lines.ToArray());
    }

    /// <summary>Reads the file into the table object.</summary>
    public static void LoadInto(FormationData data, string path) => Install(data, Read(File.ReadAllText(path)));

    /// <summary>Starts reading and checking the file on a worker thread: reading touches nothing
    /// else, so start-up can load other data meanwhile. <see cref="Install"/> puts it in place.</summary>
    public static Task<(FormationInfo[] formations, string[] compatibilityLines)> ReadInBackground(string path)
        => Task.Run(() => Read(File.ReadAllText(path)));

    /// <summary>Puts a background read in place, raising what the read raised, as
    /// <see cref="LoadInto"/> would have.</summary>
    public static void Install(FormationData data, Task<(FormationInfo[] formations, string[] compatibilityLines)> read)
        => Install(data, read.GetAwaiter().GetResult());

    /// <summary>
    /// Both callers have the complete result before they get here, so a failed read leaves the
    /// table as it was. The two calls are separate steps on the calling thread, and the second also
    /// drops the lookup built from the earlier lines; nothing should use the table in between.
    /// </summary>
    static void Install(FormationData data, (FormationInfo[] formations, string[] compatibilityLines) read)
    {
        data.SetFormations(read.formations);
        data.SetRoleCompatibiltyData(read.compatibilityLines);
    }

    /// <summary>
    /// Returns a formation whose roles[i] has index i for each i, with no gaps.
    /// </summary>
    static FormationInfo ReadFormation(JsonNode? node)
    {
        // The name is read first so that the messages after it can say which formation they mean.
        var info = new FormationInfo { formation = Text(Child(node, "formation", "formation"), "formation name") };
        string where = "formation " + info.formation;
        JsonArray roles = Array(node, "roles", where);
        if (roles.Count != FormationRole.ROLE_COUNT)
            throw Bad(roles, where + ": " + roles.Count + " roles (should be " + FormationRole.ROLE_COUNT + ")");
        info.roles = new FormationRole[roles.Count];
        for (int i = 0; i < roles.Count; i++)
        {
            FormationRole role = ReadRole(roles[i], where);
            // The role name comes from the text and i counts from 0, so a second role in the place
            // of the first is reported "at position 0".
            if ((int)role.index != i) throw Bad(roles[i], where + ": role " + role.name + " at position " + i);
            info.roles[i] = role;
        }
        return info;
    }

    /// <summary>
    /// The where text grows on the way down, so a missing attX1 in role C6 of formation 442 reads
    /// "formation 442 role C6: missing whole number 'attX1'".
    /// </summary>
    static FormationRole ReadRole(JsonNode? node, string where)
    {
        string name = Text(Child(node, "index", where + " role"), where + " role index");
        // Resolved before the other fields, because their messages include the role name.
        if (!FormationRole.TryGetIndex(name, out FormationRole.Index index))
            throw Bad(node, where + ": unknown role " + name);
        where += " role " + name;
        var positions = new List<string>();
        foreach (JsonNode? p in Array(node, "compatiblePositions", where)) positions.Add(Text(p, where + " position"));
        return new FormationRole
        {
            index = index,
            attX1 = Int(node, "attX1", where), attY1 = Int(node, "attY1", where),
            attX2 = Int(node, "attX2", where), attY2 = Int(node, "attY2", where),
            defX1 = Int(node, "defX1", where), defY1 = Int(node, "defY1", where),
            defX2 = Int(node, "defX2", where), defY2 = Int(node, "defY2", where),
            uiX = Int(node, "uiX", where), uiY = Int(node, "uiY", where),
            compatiblePositions = positions.ToArray(),
            adjacentRoles = Int(node, "adjacentRoles", where),
            uiCondensedX = Float(node, "uiCondensedX", where), uiCondensedY = Float(node, "uiCondensedY", where),
            roleCompatibility = Text(Child(node, "roleCompatibility", where), where + " roleCompatibility"),
            slotColour = Text(Child(node, "slotColour", where), where + " slotColour"),
        };
    }

    /// <summary>An error that remembers where in the tree it happened, so <see cref="Read"/> can name the line.</summary>
    static InvalidDataException Bad(JsonNode? node, string reason)
    {
        var e = new InvalidDataException(reason);
        // A JSON null is a null node in the tree and has no path of its own; "$" then stands for
        // the root.
        e.Data[PathKey] = node?.GetPath() ?? "$";
        return e;
    }

    /// <summary>
    /// Gives null both for a missing key and for a JSON null, and the callers refuse the two alike.
    /// Only a node that is not an object throws here.
    /// </summary>
    static JsonNode? Child(JsonNode? node, string key, string where) =>
        node is JsonObject obj ? obj[key] : throw Bad(node, where + ": not an object");

    /// <summary>
    /// The error names the node that should hold the list, since a missing list has no place in the
    /// text.
    /// </summary>
    static JsonArray Array(JsonNode? node, string key, string where) =>
        Child(node, key, where) as JsonArray ?? throw Bad(node, where + ": missing list '" + key + "'");

    /// <summary>
    /// Takes only a JSON string: a number is not turned into text, just as in the plain reader.
    /// </summary>
    static string Text(JsonNode? node, string what) =>
        node is JsonValue v && v.TryGetValue(out string? s) ? s : throw Bad(node, "missing text: " + what);

    /// <summary>
    /// A fraction or a value outside the range of int fails TryGetValue and gets the same message
    /// as a missing key.
    /// </summary>
    static int Int(JsonNode? node, string key, string where) =>
        Child(node, key, where) is JsonValue v && v.TryGetValue(out int i) ? i : throw Bad(node, where + ": missing whole number '" + key + "'");

    static float Float(JsonNode? node, string key, string where)
    {
        if (Child(node, key, where) is JsonValue v)
        {
            // Tried before double because going through double rounds twice and can end on a
            // neighbouring float.
            if (v.TryGetValue(out float f)) return f;
            if (v.TryGetValue(out double d)) return (float)d;
        }
        throw Bad(node, where + ": missing number '" + key + "'");
    }
}
