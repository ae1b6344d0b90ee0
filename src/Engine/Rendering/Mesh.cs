using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Kestrune.Engine;

/// <summary>
/// Triangles built in code: positions, normals, texture coordinates, colours and 16-bit indices.
/// Front faces wind clockwise seen from the front, as left-handed engines have it: for a triangle
/// a, b, c the outward normal is the direction of (b - a) × (c - a).
/// The renderer uploads a mesh the first time it draws it. Rewriting a stream with the same
/// vertex and index counts updates those buffers in place; changing a count makes new ones.
/// </summary>
public sealed class Mesh : RenderResource
{
    /// <summary>The most vertices one mesh can hold with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    Vector3[] _positions = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uvs = Array.Empty<Vector2>();
    Vector2[] _uv2s = Array.Empty<Vector2>();
    Color[] _colors = Array.Empty<Color>();
    ushort[] _indices = Array.Empty<ushort>();
    readonly List<(string name, Vector3[] deltas)> _shapes = new();
    internal MeshStreams dirty = MeshStreams.All;
    // Set when a count changed: the graphics buffers must be made anew.
    internal bool resized = true;
    // The first vertex the renderer's guard refused, or -1; looked for again when the positions change.
    internal int badVertex = -1;
    // The guard has named this mesh once already.
    internal bool drawRefused;

    public Mesh(string name = "Mesh")
    {
        this.name = name ?? "";
    }

    /// <summary>A hint that this mesh is rewritten often; set it before the first draw.</summary>
    public bool dynamic { get; set; }

    public int vertexCount => _positions.Length;

    public int indexCount => _indices.Length;

    public ReadOnlySpan<Vector3> vertices => _positions;

    public ReadOnlySpan<Vector3> normals => _normals;

    public ReadOnlySpan<Vector2> uv => _uvs;

    /// <summary>
    /// The second texture coordinates, which shaders read as vertexTexCoord2. They reach graphics
    /// memory only once set, and a mesh that has them wants shaders that declare vertexTexCoord2:
    /// that name holds their attribute slot, which another input could otherwise be given.
    /// </summary>
    public ReadOnlySpan<Vector2> uv2 => _uv2s;

    /// <summary>True once <see cref="SetUV2s"/> gave the current vertices second coordinates.</summary>
    public bool hasUV2 { get; private set; }

    public ReadOnlySpan<Color> colors => _colors;

    public ReadOnlySpan<ushort> triangles => _indices;

    /// <summary>
    /// Sets the positions. With the same count the other streams and the triangles stay; with a new
    /// count normals and uvs are zeroed, colours turn white, and the triangles and blend shapes are cleared.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> positions)
    {
        ThrowIfDisposed();
        if (positions.Length > MaxVertices)
            throw new ArgumentException("A mesh holds at most " + MaxVertices + " vertices; '" + name + "' was given " + positions.Length, nameof(positions));
        if (positions.Length != _positions.Length)
        {
            int n = positions.Length;
            _positions = new Vector3[n];
            _normals = new Vector3[n];
            _uvs = new Vector2[n];
            _uv2s = new Vector2[n];
            hasUV2 = false;
            _shapes.Clear();
            _colors = new Color[n];
            Array.Fill(_colors, Color.White);
            _indices = Array.Empty<ushort>();
            resized = true;
            dirty = MeshStreams.All;
        }
        else if (Same(positions, _positions))
            return;
        positions.CopyTo(_positions);
        Rewritten(MeshStreams.Positions);
    }

    public void SetNormals(ReadOnlySpan<Vector3> values) => CopyStream(values, _normals, MeshStreams.Normals, nameof(values));

    public void SetUVs(ReadOnlySpan<Vector2> values) => CopyStream(values, _uvs, MeshStreams.UVs, nameof(values));

    public void SetUV2s(ReadOnlySpan<Vector2> values)
    {
        CopyStream(values, _uv2s, MeshStreams.UV2s, nameof(values));
        // The graphics buffers gain a stream, so they are made anew.
        resized |= !hasUV2;
        hasUV2 = true;
    }

    public void SetColors(ReadOnlySpan<Color> values) => CopyStream(values, _colors, MeshStreams.Colors, nameof(values));

    /// <summary>Gives every vertex the same colour.</summary>
    public void SetColor(Color color)
    {
        ThrowIfDisposed();
        if (_colors.AsSpan().IndexOfAnyExcept(color) < 0)
            return;
        Array.Fill(_colors, color);
        Rewritten(MeshStreams.Colors);
    }

    void CopyStream<T>(ReadOnlySpan<T> values, T[] into, MeshStreams stream, string parameter) where T : unmanaged
    {
        ThrowIfDisposed();
        if (values.Length != into.Length)
            throw new ArgumentException("'" + name + "' has " + into.Length + " vertices but was given " + values.Length + " values", parameter);
        if (Same(values, into))
            return;
        values.CopyTo(into);
        Rewritten(stream);
    }

    // A stream written again as it was (a shadow or a pose that stood still) is neither sent again nor a new picture.
    static bool Same<T>(ReadOnlySpan<T> values, T[] held) where T : unmanaged =>
        MemoryMarshal.AsBytes(values).SequenceEqual(MemoryMarshal.AsBytes(held.AsSpan()));

    void Rewritten(MeshStreams streams)
    {
        dirty |= streams;
        Changed();
    }

    public int blendShapeCount => _shapes.Count;

    /// <summary>Adds a named blend shape: one offset per vertex from the mesh's own positions. The renderer does not apply it; shaders or code read it.</summary>
    public void AddBlendShape(string name, ReadOnlySpan<Vector3> deltas)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(name);
        if (deltas.Length != _positions.Length)
            throw new ArgumentException("'" + name + "' needs one offset for each of the " + _positions.Length + " vertices of '" + this.name + "', not " + deltas.Length, nameof(deltas));
        _shapes.Add((name, deltas.ToArray()));
    }

    public string GetBlendShapeName(int index) => _shapes[index].name;

    public ReadOnlySpan<Vector3> GetBlendShapeDeltas(int index) => _shapes[index].deltas;

    /// <summary>Sets the triangles, three indices each, all below <see cref="vertexCount"/>.</summary>
    public void SetTriangles(ReadOnlySpan<int> indices)
    {
        ThrowIfDisposed();
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Triangles take three indices each; '" + name + "' was given " + indices.Length, nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)_positions.Length)
                throw new ArgumentException("Index " + indices[i] + " at " + i + " is outside the " + _positions.Length + " vertices of '" + name + "'", nameof(indices));
        if (indices.Length != _indices.Length)
        {
            _indices = new ushort[indices.Length];
            resized = true;
        }
        for (int i = 0; i < indices.Length; i++)
            _indices[i] = (ushort)indices[i];
        Rewritten(MeshStreams.Indices);
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of its triangles' area-weighted normals.</summary>
    public void RecalculateNormals()
    {
        ThrowIfDisposed();
        Array.Clear(_normals);
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            _normals[a] += n;
            _normals[b] += n;
            _normals[c] += n;
        }
        for (int i = 0; i < _normals.Length; i++)
        {
            float length = _normals[i].Length();
            _normals[i] = length > 0 ? _normals[i] / length : Vector3.UnitY;
        }
        Rewritten(MeshStreams.Normals);
    }

    /// <summary>The smallest box around the vertices, in the mesh's own space.</summary>
    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            if (_positions.Length == 0)
                return (Vector3.Zero, Vector3.Zero);
            Vector3 min = _positions[0], max = _positions[0];
            foreach (var p in _positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return (min, max);
        }
    }
}
