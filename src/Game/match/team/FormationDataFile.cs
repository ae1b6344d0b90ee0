using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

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
        return root.ToJsonString(Indented).Replace("\r\n", "\n") + "\n";
    }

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

    /// <summary>Reads the table; raises <see cref="InvalidDataException"/> naming the first thing that does not fit.</summary>
    public static (FormationInfo[] formations, string[] compatibilityLines) Read(string json)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(FILE_NAME + ": not JSON: " + e.Message, e);
        }
        var formations = new List<FormationInfo>();
        foreach (JsonNode? node in Array(root, "formations", FILE_NAME)) formations.Add(ReadFormation(node));
        var lines = new List<string>();
        foreach (JsonNode? node in Array(root, "roleCompatibility", FILE_NAME)) lines.Add(Text(node, "role compatibility line"));
        return (formations.ToArray(), lines.ToArray());
    }

    /// <summary>Reads the file into the table object.</summary>
    public static void LoadInto(FormationData data, string path)
    {
        (FormationInfo[] formations, string[] lines) = Read(File.ReadAllText(path));
        data.SetFormations(formations);
        data.SetRoleCompatibiltyData(lines);
    }

    static FormationInfo ReadFormation(JsonNode? node)
    {
        var info = new FormationInfo { formation = Text(node?["formation"], "formation name") };
        string where = "formation " + info.formation;
        JsonArray roles = Array(node, "roles", where);
        if (roles.Count != FormationRole.ROLE_COUNT)
            throw new InvalidDataException(where + ": " + roles.Count + " roles (should be " + FormationRole.ROLE_COUNT + ")");
        info.roles = new FormationRole[roles.Count];
        for (int i = 0; i < roles.Count; i++)
        {
            FormationRole role = ReadRole(roles[i], where);
            if ((int)role.index != i) throw new InvalidDataException(where + ": role " + role.name + " at position " + i);
            info.roles[i] = role;
        }
        return info;
    }

    static FormationRole ReadRole(JsonNode? node, string where)
    {
        string name = Text(node?["index"], where + " role index");
        if (!FormationRole.TryGetIndex(name, out FormationRole.Index index))
            throw new InvalidDataException(where + ": unknown role " + name);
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
            roleCompatibility = Text(node?["roleCompatibility"], where + " roleCompatibility"),
            slotColour = Text(node?["slotColour"], where + " slotColour"),
        };
    }

    static JsonArray Array(JsonNode? node, string key, string where) =>
        node?[key] as JsonArray ?? throw new InvalidDataException(where + ": missing list '" + key + "'");

    static string Text(JsonNode? node, string what) =>
        node is JsonValue v && v.TryGetValue(out string? s) ? s : throw new InvalidDataException(FILE_NAME + ": missing text: " + what);

    static int Int(JsonNode? node, string key, string where) =>
        node?[key] is JsonValue v && v.TryGetValue(out int i) ? i : throw new InvalidDataException(where + ": missing whole number '" + key + "'");

    static float Float(JsonNode? node, string key, string where)
    {
        if (node?[key] is JsonValue v)
        {
            if (v.TryGetValue(out float f)) return f;
            if (v.TryGetValue(out double d)) return (float)d;
        }
        throw new InvalidDataException(where + ": missing number '" + key + "'");
    }
}
