using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>Meshes made of several boxes, for the figures and the stands.</summary>
public static class FigureMeshes
{
    /// <summary>One mesh holding a box of the given size at each centre.</summary>
    public static Mesh Boxes(IReadOnlyList<(Vector3 centre, Vector3 size)> boxes)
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
        var mesh = new Mesh("Boxes");
        mesh.SetVertices(positions.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetUVs(uvs.ToArray());
        mesh.SetTriangles(indices.ToArray());
        return mesh;
    }
}
