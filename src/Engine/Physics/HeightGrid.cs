using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Straight-down ray casts against triangles in world space, fast enough for tens of thousands at
/// set-up: the triangles are sorted into square cells of the ground plane, so a cast tests only the
/// few under its point. Surfaces are hit from either side.
/// </summary>
public sealed class HeightGrid
{
    readonly float _cell;
    readonly List<(Vector3 a, Vector3 b, Vector3 c)> _triangles = new();
    readonly Dictionary<(int, int), List<int>> _cells = new();

    public HeightGrid(float cellSize = 2f)
    {
        if (!(cellSize > 0) || !float.IsFinite(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell needs a finite size above 0");
        _cell = cellSize;
    }

    public int triangleCount => _triangles.Count;

    /// <summary>The grid of every active mesh renderer's mesh on <paramref name="layer"/>, at its world transform.</summary>
    public static HeightGrid FromLayer(int layer, float cellSize = 2f)
    {
        var grid = new HeightGrid(cellSize);
        foreach (MeshRenderer r in EngineObject.FindObjectsOfType<MeshRenderer>())
            if (r.mesh != null && r.gameObject.layer == layer && r.isActiveAndEnabled)
                grid.Add(r.mesh, r.transform.localToWorldMatrix);
        return grid;
    }

    public void Add(Mesh mesh, in Matrix4x4 localToWorld)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
            Add(Vector3.Transform(v[t[i]], localToWorld), Vector3.Transform(v[t[i + 1]], localToWorld), Vector3.Transform(v[t[i + 2]], localToWorld));
    }

    public void Add(Vector3 a, Vector3 b, Vector3 c)
    {
        int index = _triangles.Count;
        _triangles.Add((a, b, c));
        int x0 = Cell(MathF.Min(a.X, MathF.Min(b.X, c.X))), x1 = Cell(MathF.Max(a.X, MathF.Max(b.X, c.X)));
        int z0 = Cell(MathF.Min(a.Z, MathF.Min(b.Z, c.Z))), z1 = Cell(MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue((x, z), out var list))
                    _cells[(x, z)] = list = new List<int>();
                list.Add(index);
            }
    }

    int Cell(float f) => (int)MathF.Floor(f / _cell);

    /// <summary>
    /// The first surface straight below <paramref name="origin"/> within <paramref name="maxDistance"/>
    /// (a surface at the origin's own height counts); false when there is none.
    /// </summary>
    public bool RaycastDown(Vector3 origin, float maxDistance, out Vector3 hit)
    {
        hit = default;
        if (!_cells.TryGetValue((Cell(origin.X), Cell(origin.Z)), out var list))
            return false;
        float best = float.NegativeInfinity;
        float lowest = origin.Y - maxDistance;
        foreach (int i in list)
        {
            var (a, b, c) = _triangles[i];
            if (HeightAt(a, b, c, origin.X, origin.Z) is { } y && y <= origin.Y && y >= lowest && y > best)
                best = y;
        }
        if (float.IsNegativeInfinity(best))
            return false;
        hit = new Vector3(origin.X, best, origin.Z);
        return true;
    }

    // The triangle's height over (x, z), when that point lies inside its shadow on the ground plane.
    static float? HeightAt(Vector3 a, Vector3 b, Vector3 c, float x, float z)
    {
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        if (MathF.Abs(d) < 1e-9f)
            return null; // an upright triangle has no height to give
        float u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
        float v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
        float w = 1 - u - v;
        const float Edge = -1e-5f;
        if (u < Edge || v < Edge || w < Edge)
            return null;
        return u * a.Y + v * b.Y + w * c.Y;
    }
}
