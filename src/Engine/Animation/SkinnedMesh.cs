using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A mesh that follows a skeleton: every vertex belongs to one bone and moves with it. Blend
/// shapes add weighted offsets (weights 0 to 100) before the bones move it. The drawn mesh is
/// built once and rewritten in place at each <see cref="Skin"/>.
/// </summary>
public sealed class SkinnedMesh : IDisposable
{
    readonly Vector3[] _bind, _bindNormals, _positions, _normals;
    readonly int[] _bones;
    readonly List<(string name, Vector3[] deltas)> _shapes = new();
    readonly List<float> _weights = new();

    public SkinnedMesh(string name, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<int> bones, ReadOnlySpan<int> triangles)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || bones.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a normal, texture coordinate and bone");
        _bind = positions.ToArray();
        _bindNormals = normals.ToArray();
        _bones = bones.ToArray();
        _positions = new Vector3[_bind.Length];
        _normals = new Vector3[_bind.Length];
        mesh = new Mesh(name) { dynamic = true };
        mesh.SetVertices(positions);
        mesh.SetNormals(normals);
        mesh.SetUVs(uvs);
        mesh.SetTriangles(triangles);
    }

    /// <summary>The mesh to draw, in the model's space.</summary>
    public Mesh mesh { get; }

    public int vertexCount => _bind.Length;

    public int blendShapeCount => _shapes.Count;

    public ReadOnlySpan<Vector3> bindPositions => _bind;

    public int BoneOf(int vertex) => _bones[vertex];

    public void AddBlendShape(string name, ReadOnlySpan<Vector3> deltas)
    {
        if (deltas.Length != _bind.Length) throw new ArgumentException("A blend shape needs one offset per vertex", nameof(deltas));
        _shapes.Add((name, deltas.ToArray()));
        _weights.Add(0f);
    }

    public float GetBlendShapeWeight(int index) => _weights[index];

    public void SetBlendShapeWeight(int index, float weight) => _weights[index] = weight;

    /// <summary>Adds a blend shape's full offsets to the rest shape for good, whatever its weight; the shape stays.</summary>
    public void AddBlendShapeToBind(int index)
    {
        Vector3[] deltas = _shapes[index].deltas;
        for (int i = 0; i < _bind.Length; i++) _bind[i] += deltas[i];
    }

    /// <summary>Moves every vertex with its bone; <paramref name="boneMatrices"/> are the skeleton's model-space matrices of the pose.</summary>
    public void Skin(Skeleton skeleton, ReadOnlySpan<Matrix4x4> boneMatrices)
    {
        for (int i = 0; i < _bind.Length; i++)
        {
            Vector3 p = _bind[i];
            for (int s = 0; s < _shapes.Count; s++)
                if (_weights[s] != 0f) p += _shapes[s].deltas[i] * (_weights[s] / 100f);
            int b = _bones[i];
            _positions[i] = Vector3.Transform(p - skeleton.RestModelPosition(b), boneMatrices[b]);
            _normals[i] = Vector3.TransformNormal(_bindNormals[i], boneMatrices[b]);
        }
        mesh.SetVertices(_positions);
        mesh.SetNormals(_normals);
    }

    public void Dispose() => mesh.Dispose();
}
