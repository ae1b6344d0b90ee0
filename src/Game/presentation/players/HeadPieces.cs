using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Players;

/// <summary>
/// The hair and beard models, made in code and found by the template paths the player visual asks
/// for ("PlayerHairPrefabs_New/afro", "PlayerBeardPrefabs_New/arabic_goatee"), in the head bone's
/// space. Hair styles differ in how high, how far back and how wide the hair sits.
/// </summary>
public static class HeadPieces
{
    public const string HairPath = "PlayerHairPrefabs_New/", MobileHairPath = "PlayerHairMobilePrefabs_New/", BeardPath = "PlayerBeardPrefabs_New/";

    // The head box in the head bone's space: centre and half-size.
    static readonly Vector3 HeadCentre = new(0, 0.09f, 0.01f), HeadHalf = new(0.1f, 0.125f, 0.11f);

    // Per style: extra height on top, how far down the back it falls, and extra width.
    static readonly Dictionary<string, (float top, float back, float wide)> Styles = new()
    {
        ["afro"] = (0.1f, 0.1f, 0.06f), ["aliceband"] = (0.03f, 0.18f, 0.015f), ["balding"] = (0.0f, 0.08f, 0.012f),
        ["balding2"] = (0.0f, 0.06f, 0.01f), ["braided"] = (0.02f, 0.22f, 0.012f), ["curly"] = (0.05f, 0.12f, 0.03f),
        ["dreadlong"] = (0.04f, 0.3f, 0.03f), ["dreadmedium"] = (0.04f, 0.2f, 0.03f), ["dreadshort"] = (0.04f, 0.12f, 0.025f),
        ["floppy"] = (0.04f, 0.14f, 0.02f), ["froshort"] = (0.04f, 0.1f, 0.02f), ["frospiked"] = (0.07f, 0.1f, 0.02f),
        ["highpony"] = (0.06f, 0.24f, 0.012f), ["long"] = (0.025f, 0.28f, 0.02f), ["medium"] = (0.025f, 0.18f, 0.015f),
        ["mohican"] = (0.09f, 0.12f, -0.06f), ["mullet"] = (0.02f, 0.26f, 0.012f), ["ponytail"] = (0.02f, 0.3f, 0.01f),
        ["short"] = (0.02f, 0.1f, 0.01f), ["sideshow"] = (0.06f, 0.16f, 0.05f), ["spiked"] = (0.06f, 0.1f, 0.01f),
        ["undercut"] = (0.04f, 0.06f, -0.02f),
    };

    // Per beard: how far up the face it reaches (0 chin only, 1 to the cheekbones) and how wide (0 a tuft, 1 jaw to jaw).
    static readonly Dictionary<string, (float up, float wide)> Beards = new()
    {
        ["fullbeard"] = (0.55f, 1f), ["goatee"] = (0.3f, 0.35f), ["longbeard"] = (0.6f, 1f),
        ["sideburns"] = (0.7f, 1f), ["soulpatch"] = (0.12f, 0.2f), ["tache"] = (0.45f, 0.5f),
    };

    /// <summary>The model of a template path; null when there is no such template.</summary>
    public static Mesh? Load(string path)
    {
        if (path.StartsWith(HairPath, StringComparison.Ordinal)) return Hair(path[HairPath.Length..]);
        if (path.StartsWith(MobileHairPath, StringComparison.Ordinal)) return Hair(path[MobileHairPath.Length..]);
        if (path.StartsWith(BeardPath, StringComparison.Ordinal)) return Beard(path[BeardPath.Length..]);
        return null;
    }

    static Mesh? Hair(string style)
    {
        if (!Styles.TryGetValue(style, out var s)) return null;
        float w = HeadHalf.X + 0.012f + Math.Max(0f, s.wide);
        var boxes = new List<(Vector3 centre, Vector3 size)>
        {
            // The crown over the top of the head.
            (HeadCentre + new Vector3(0, HeadHalf.Y + s.top / 2f - 0.02f, -0.01f), new Vector3(s.wide < 0 ? 0.05f : 2 * w, s.top + 0.05f, 2 * HeadHalf.Z + 0.02f)),
            // The back of the head, down as far as the style falls.
            (HeadCentre + new Vector3(0, HeadHalf.Y - s.back / 2f, -HeadHalf.Z - 0.008f), new Vector3(2 * w, s.back + 0.02f, 0.03f)),
        };
        return Boxes("hair " + style, boxes);
    }

    // "<face shape>_<style>", or "<face shape>_nobeard", which has no model of its own.
    static Mesh? Beard(string name)
    {
        int cut = name.LastIndexOf('_');
        if (cut < 0) return null;
        string style = name[(cut + 1)..];
        if (style == "nobeard") return Boxes("beard none", Array.Empty<(Vector3, Vector3)>());
        if (!Beards.TryGetValue(style, out var b)) return null;
        float height = 0.04f + 0.1f * b.up, width = 0.04f + 0.17f * b.wide;
        var centre = HeadCentre + new Vector3(0, -HeadHalf.Y + height / 2f - 0.01f, HeadHalf.Z - 0.02f);
        return Boxes("beard " + style, [(centre, new Vector3(width, height, 0.06f))]);
    }

    static Mesh Boxes(string name, IReadOnlyList<(Vector3 centre, Vector3 size)> boxes)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var (centre, size) in boxes)
        {
            using Mesh box = MeshBuilder.Box(size);
            int start = positions.Count;
            foreach (Vector3 p in box.vertices) positions.Add(p + centre);
            foreach (Vector3 n in box.normals) normals.Add(n);
            foreach (Vector2 uv in box.uv) uvs.Add(uv);
            foreach (ushort i in box.triangles) indices.Add(start + i);
        }
        var mesh = new Mesh(name);
        mesh.SetVertices(positions.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetUVs(uvs.ToArray());
        mesh.SetTriangles(indices.ToArray());
        return mesh;
    }
}
