/*
 * Turns the formation table into JSON text and back. Read parses the text, then ReadRoot descends
 * through ReadFormation and ReadRole, while the small typed getters check each value as it is
 * fetched. The first mismatch stops the walk with an exception from Bad that carries a JSON path,
 * which Read translates into a line number. Installing starts only after a whole table has been
 * read, so a failed read leaves the FormationData object untouched.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Game.Core;

namespace Kestrune.Game.Match.Team;

/// <summary>
/// The stored formation table, assets/formations.json: the formations with their roles and the
/// role-compatibility lines. The data generator writes it with <see cref="Write"/> and the game reads
/// it back with <see cref="Read"/>, so both sides share one layout.
/// </summary>
public static class FormationDataFile
{
    public const string FILE_NAME = "formations.json";

    /// <summary>The table shipped next to the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", FILE_NAME);

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Formations, roles and lines are written in the order given. Read depends on that for roles,
    /// since it rejects one that is not at the position of its index.
    /// </summary>
    public static string Write(IReadOnlyList<FormationInfo> formations, IReadOnlyList<string> compatibilityLines)
    {
        var list = new JsonArray();
        foreach (FormationInfo info in formations)
        {
            var roles = new JsonArray();
            foreach (FormationRole role in info.roles) roles.Add(RoleNode(role));
            list.Add(new JsonObject { ["formation"] = info.formation, ["roles"] = roles });
        }
        var lines = new JsonArray();
        foreach (string line in compatibilityLines) lines.Add(line);
        var root = new JsonObject { ["formations"] = list, ["roleCompatibility"] = lines };
        // The indented writer may break lines in the platform's way; this gives the same text
        // everywhere. Line breaks inside strings are escaped by then, so only the layout is
        // affected.
        return root.ToJsonString(Indented).Replace("\r\n", "\n") + "\n";
    }

    /// <summary>
    /// The key "index" holds the role's name, not its number; ReadRole turns the name back into the
    /// number. The other keys must match the ones ReadRole asks for, or the written table cannot be
    /// read back.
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
        JsonNode? root;
        try
        {
            root = Utilities.ParseJson(json);
        }
        catch (JsonException e)
        {
            // Text that does not parse gives no tree to take a path from, so the line comes from
            // the parser's own exception.
            throw new InvalidDataException(FILE_NAME + ":" + JsonLines.LineOfError(json, e).ToString(CultureInfo.InvariantCulture) + ": not JSON: " + e.Message, e);
        }
        try
        {
            return ReadRoot(root);
        }
        catch (InvalidDataException e) when (e.Data[PathKey] is string path)
        {
            // Only errors made by Bad carry a path and get a line number here; the filter lets any
            // other InvalidDataException through unchanged.
            throw new InvalidDataException(FILE_NAME + ":" + JsonLines.LineOf(json, path).ToString(CultureInfo.InvariantCulture) + ": " + e.Message, e);
        }
    }

    /// <summary>
    /// Key in the exception's Data under which Bad leaves the JSON path for Read.
    /// </summary>
    const string PathKey = "json path";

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
    /// Both ways of loading, direct and background, end here with a table that has already passed
    /// the checks.
    /// </summary>
    static void Install(FormationData data, (FormationInfo[] formations, string[] compatibilityLines) read)
    {
        data.SetFormations(read.formations);
        data.SetRoleCompatibiltyData(read.compatibilityLines);
    }

    /// <summary>
    /// The name is read first so that every later error in this formation can say which one it is
    /// in.
    /// </summary>
    static FormationInfo ReadFormation(JsonNode? node)
    {
        var info = new FormationInfo { formation = Text(Child(node, "formation", "formation"), "formation name") };
        string where = "formation " + info.formation;
        JsonArray roles = Array(node, "roles", where);
        if (roles.Count != FormationRole.ROLE_COUNT)
            throw Bad(roles, where + ": " + roles.Count + " roles (should be " + FormationRole.ROLE_COUNT + ")");
        info.roles = new FormationRole[roles.Count];
        for (int i = 0; i < roles.Count; i++)
        {
            FormationRole role = ReadRole(roles[i], where);
            // Requiring index i at position i also rules out duplicate and missing roles, given
            // the count check above, and lets info.roles be looked up by role index. A role with
            // index 3 found at position 2 raises an error.
            if ((int)role.index != i) throw Bad(roles[i], where + ": role " + role.name + " at position " + i);
            info.roles[i] = role;
        }
        return info;
    }

    /// <summary>
    /// The where text grows on the way down, so an error reads like "formation X role Y: missing
    /// list 'compatiblePositions'". The index is resolved before anything else because the later
    /// messages use the name.
    /// </summary>
    static FormationRole ReadRole(JsonNode? node, string where)
    {
        string name = Text(Child(node, "index", where + " role"), where + " role index");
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
        // The path looks like $.formations[0].roles[2]. A JSON null or an absent value has no node
        // to ask, so its error points at the root instead.
        e.Data[PathKey] = node?.GetPath() ?? "$";
        return e;
    }

    /// <summary>
    /// An absent key and an explicit null both come back as null, left for the caller to judge;
    /// only a parent that is not an object raises here.
    /// </summary>
    static JsonNode? Child(JsonNode? node, string key, string where) =>
        node is JsonObject obj ? obj[key] : throw Bad(node, where + ": not an object");

    /// <summary>
    /// An absent key, a null and a value of another kind raise the same error, placed at the parent
    /// node. An empty list passes.
    /// </summary>
    static JsonArray Array(JsonNode? node, string key, string where) =>
        Child(node, key, where) as JsonArray ?? throw Bad(node, where + ": missing list '" + key + "'");

    /// <summary>
    /// Nothing is converted: "7" in quotes passes, a bare 7 raises.
    /// </summary>
    static string Text(JsonNode? node, string what) =>
        node is JsonValue v && v.TryGetValue(out string? s) ? s : throw Bad(node, "missing text: " + what);

    /// <summary>
    /// A fraction such as 2.5, or a number beyond the int range, fails like an absent one. The
    /// error is placed at the parent, which exists even when the value does not.
    /// </summary>
    static int Int(JsonNode? node, string key, string where) =>
        Child(node, key, where) is JsonValue v && v.TryGetValue(out int i) ? i : throw Bad(node, where + ": missing whole number '" + key + "'");

    /// <summary>
    /// A value node that holds a double may refuse to hand out a float, so the double is tried
    /// second and narrowed, which can round it.
    /// </summary>
    static float Float(JsonNode? node, string key, string where)
    {
        if (Child(node, key, where) is JsonValue v)
        {
            if (v.TryGetValue(out float f)) return f;
            if (v.TryGetValue(out double d)) return (float)d;
        }
        throw Bad(node, where + ": missing number '" + key + "'");
    }
}
