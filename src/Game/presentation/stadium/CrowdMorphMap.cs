using System;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// The crowd's keyframes as a texture the vertex shader reads: column j is vertex j, and for motion
/// a and key k rows 32a + k and 32a + k + 8 hold the calm key, rows 32a + k + 16 and 32a + k + 24
/// the excited one. A texel is the vertex's offset d as 0.5 + 0.25 d per channel (d within ±2).
/// </summary>
public static class CrowdMorphMap
{
    public const int Size = 512;
    public const int RowsPerMotion = 32;

    /// <summary>The rows of motion a, key k: two calm copies, then two excited ones.</summary>
    public static (int calm1, int calm2, int excited1, int excited2) RowsOf(int motion, int key)
    {
        int r = RowsPerMotion * motion + key;
        return (r, r + 8, r + 16, r + 24);
    }

    /// <summary>The offsets of the first blend shape whose name starts with <paramref name="name"/>, or of blend shape 0 when none does.</summary>
    public static ReadOnlySpan<Vector3> GetBlendShape(Mesh mesh, string name)
    {
        for (int i = 0; i < mesh.blendShapeCount; i++)
            if (mesh.GetBlendShapeName(i).StartsWith(name, StringComparison.Ordinal))
                return mesh.GetBlendShapeDeltas(i);
        return mesh.GetBlendShapeDeltas(0);
    }

    public static Texture2D CreateMorphMapTexture(Mesh mesh)
    {
        if (mesh.vertexCount > Size)
            throw new ArgumentException("A crowd mesh holds at most " + Size + " vertices; '" + mesh.name + "' has " + mesh.vertexCount, nameof(mesh));
        if (mesh.blendShapeCount == 0)
            throw new ArgumentException("The crowd mesh '" + mesh.name + "' has no keyframes", nameof(mesh));
        var map = new Texture2D(Size, Size, "Morph map " + mesh.name);
        var pixels = map.pixels;
        for (int a = 0; a < CrowdFigure.ANIM_COUNT; a++)
            for (int k = 0; k < CrowdFigure.KEYFRAME_COUNT; k++)
            {
                var calm = GetBlendShape(mesh, CrowdFigure.FrameName(CrowdFigure.CalmFrames + CrowdFigure.KEYFRAME_COUNT * a + k));
                var excited = GetBlendShape(mesh, CrowdFigure.FrameName(CrowdFigure.KEYFRAME_COUNT * a + k));
                var (c1, c2, e1, e2) = RowsOf(a, k);
                WriteRow(pixels, c1, calm);
                WriteRow(pixels, c2, calm);
                WriteRow(pixels, e1, excited);
                WriteRow(pixels, e2, excited);
            }
        map.Apply();
        return map;
    }

    static void WriteRow(Span<Color> pixels, int row, ReadOnlySpan<Vector3> offsets)
    {
        for (int j = 0; j < offsets.Length; j++)
            pixels[row * Size + j] = Encode(offsets[j]);
    }

    public static Color Encode(Vector3 d) => new(Channel(d.X), Channel(d.Y), Channel(d.Z), 0);

    static byte Channel(float d) => (byte)Math.Clamp(MathF.Round((0.5f + 0.25f * d) * 255f), 0, 255);

    /// <summary>What the shader makes of a texel: (texel - 0.5) × 4.</summary>
    public static Vector3 Decode(Color c) => (new Vector3(c.R, c.G, c.B) / 255f - new Vector3(0.5f)) * 4f;

    /// <summary>
    /// The box every vertex of <paramref name="mesh"/> stays in, in the figure's own space, in any
    /// key as the shader reads it back from the map (the reachable rows all hold keys, and the
    /// shader mixes two of them), widened by <paramref name="slack"/> for its rounding.
    /// </summary>
    public static (Vector3 min, Vector3 max) Reach(Mesh mesh, float slack)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var rest = mesh.vertices;
        for (int s = 0; s < mesh.blendShapeCount; s++)
        {
            var deltas = mesh.GetBlendShapeDeltas(s);
            for (int v = 0; v < rest.Length; v++)
            {
                Vector3 at = rest[v] + Decode(Encode(deltas[v]));
                min = Vector3.Min(min, at);
                max = Vector3.Max(max, at);
            }
        }
        return (min - new Vector3(slack), max + new Vector3(slack));
    }

    /// <summary>
    /// The copy the crowd draws: the source's vertices, normals and triangles, its texture
    /// coordinates scaled to one cell of the 4 × 4 atlas, and second coordinates at the centre of
    /// each vertex's morph-map column in row 0.
    /// </summary>
    public static Mesh CopyMesh(Mesh source)
    {
        var copy = new Mesh(source.name + " (crowd)");
        copy.SetVertices(source.vertices);
        copy.SetNormals(source.normals);
        copy.SetColors(source.colors);
        copy.SetTriangles(ToInts(source.triangles));
        var uv = new Vector2[source.vertexCount];
        var uv2 = new Vector2[source.vertexCount];
        for (int i = 0; i < uv.Length; i++)
        {
            uv[i] = source.uv[i] * 0.25f;
            uv2[i] = new Vector2((i + 0.5f) / Size, 1f / (2 * Size));
        }
        copy.SetUVs(uv);
        copy.SetUV2s(uv2);
        return copy;
    }

    static int[] ToInts(ReadOnlySpan<ushort> indices)
    {
        var ints = new int[indices.Length];
        for (int i = 0; i < ints.Length; i++)
            ints[i] = indices[i];
        return ints;
    }
}
