using System;
using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation;

/// <summary>
/// The flat meshes of the selection marker: ring pairs and dashes on the pitch, drawn unlit with
/// vertex colours, built once and afterwards only rewritten in place.
/// </summary>
public sealed class MarkerMesh
{
    public static readonly Color StartColor = new(255, 255, 255, 64);
    const float DashLength = 0.5f;
    const float DashStart = 1.7f;

    readonly Vector3[] _vertices;
    readonly Color[] _colors;
    readonly Mesh _mesh;
    Color _oldColor = StartColor;

    /// <summary>The mesh is disposed with its owner.</summary>
    public MarkerMesh(string name, int vertexCount, Behaviour owner)
    {
        _vertices = new Vector3[vertexCount];
        _colors = new Color[vertexCount];
        Array.Fill(_colors, StartColor);
        _mesh = new Mesh(name) { dynamic = true }.OwnedBy(owner);
        _mesh.SetVertices(_vertices);
    }

    public Mesh mesh => _mesh;

    public Span<Vector3> vertices => _vertices;

    public Span<Color> colors => _colors;

    /// <summary>Texture coordinates (k/(pairs-1), 0 / 1) for the ring pairs, (0,0) (1,0) (0,1) (1,1) for each dash; normals up.</summary>
    public void Finish(int pairs, ReadOnlySpan<int> triangles)
    {
        var uvs = new Vector2[_vertices.Length];
        for (int k = 0; k < pairs; k++)
        {
            float u = k / (float)(pairs - 1);
            uvs[2 * k] = new Vector2(u, 0);
            uvs[2 * k + 1] = new Vector2(u, 1);
        }
        for (int a = 2 * pairs; a + 3 < uvs.Length; a += 4)
        {
            uvs[a] = new Vector2(0, 0);
            uvs[a + 1] = new Vector2(1, 0);
            uvs[a + 2] = new Vector2(0, 1);
            uvs[a + 3] = new Vector2(1, 1);
        }
        var normals = new Vector3[_vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        _mesh.SetVertices(_vertices);
        _mesh.SetUVs(uvs);
        _mesh.SetNormals(normals);
        _mesh.SetColors(_colors);
        _mesh.SetTriangles(triangles);
    }

    public void UploadVertices() => _mesh.SetVertices(_vertices);

    public void UploadColors() => _mesh.SetColors(_colors);

    /// <summary>Quad d of a strip: (a, a+1, a+2) and (a+2, a+1, a+3) starting at vertex a.</summary>
    public static void WriteQuad(Span<int> triangles, int quad, int a)
    {
        int t = quad * 6;
        triangles[t] = a;
        triangles[t + 1] = a + 1;
        triangles[t + 2] = a + 2;
        triangles[t + 3] = a + 2;
        triangles[t + 4] = a + 1;
        triangles[t + 5] = a + 3;
    }

    /// <summary>Ring angle t in degrees as a direction on the pitch: 0 is +z, 90 is +x.</summary>
    public static Vector3 Direction(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
    }

    /// <summary>Pairs k of the ring from start to end (plus 360 when end is below start), inner and outer radius.</summary>
    public void LayRing(int pairs, float start, float end, float inner, float outer)
    {
        float span = end - start;
        if (end < start) span += 360f;
        for (int k = 0; k < pairs; k++)
        {
            Vector3 d = Direction(start + span * k / (pairs - 1));
            _vertices[2 * k] = d * inner;
            _vertices[2 * k + 1] = d * outer;
        }
    }

    /// <summary>Dash n at vertex a: a rectangle of half-width h (0 collapses it) from 1.7 + n + shift, turned by the rotation.</summary>
    public void LayDash(int a, int n, float halfWidth, float shift, Quaternion turn)
    {
        float z = DashStart + n + shift;
        _vertices[a] = Vector3.Transform(new Vector3(halfWidth, 0, z), turn);
        _vertices[a + 1] = Vector3.Transform(new Vector3(-halfWidth, 0, z), turn);
        _vertices[a + 2] = Vector3.Transform(new Vector3(halfWidth, 0, z + DashLength), turn);
        _vertices[a + 3] = Vector3.Transform(new Vector3(-halfWidth, 0, z + DashLength), turn);
    }

    /// <summary>A chevron at vertex a: a triangle pointing away from the player, turned by the rotation.</summary>
    public void LayChevron(int a, int n, float halfWidth, float shift, Quaternion turn)
    {
        float z = DashStart + n + shift;
        _vertices[a] = Vector3.Transform(new Vector3(halfWidth, 0, z), turn);
        _vertices[a + 1] = Vector3.Transform(new Vector3(-halfWidth, 0, z), turn);
        _vertices[a + 2] = Vector3.Transform(new Vector3(0, 0, z + DashLength), turn);
        _vertices[a + 3] = _vertices[a + 2];
    }

    /// <summary>A collapsed dash that stays invisible until it is laid out.</summary>
    public void CollapseDash(int a, int n, float shift, Quaternion turn) => LayDash(a, n, 0f, shift, turn);

    /// <summary>The first vertices take one colour, uploaded only when it differs from the last applied; the dashes keep theirs.</summary>
    public void ColorRing(int count, Color c)
    {
        if (c == _oldColor) return;
        _colors.AsSpan(0, count).Fill(c);
        UploadColors();
        _oldColor = c;
    }

    /// <summary>The yaw the collapsed dashes start along: one draw in [0, 6.2831855] used as degrees.</summary>
    public static Quaternion StartYaw(XorShift128? random)
    {
        float yaw = random?.Range(0f, 6.2831855f) ?? 0f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
    }

    /// <summary>Adds the renderer: unlit, vertex colours, no shadows.</summary>
    public MeshRenderer Attach(GameObject owner, Material material)
    {
        MeshRenderer r = owner.GetComponent<MeshRenderer>() ?? owner.AddComponent<MeshRenderer>();
        r.mesh = _mesh;
        r.material = material;
        return r;
    }
}
