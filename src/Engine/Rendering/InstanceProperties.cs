using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The copies of an instanced draw that stay put: each copy's transform and named arrays of floats
/// or vectors, one value per copy, that reach the shader as vertex attributes of the same name
/// (float or vec4). The arrays are kept, not copied, and go to graphics memory once: values
/// written into them later are drawn after <see cref="Apply"/>.
/// </summary>
public sealed class InstanceProperties : RenderResource
{
    internal readonly List<(string name, float[]? floats, Vector4[]? vectors)> arrays = new();
    internal bool dirty = true;
    // How many copies, from the first, the next write sends; the rest keep what graphics memory has.
    internal int changedCopies = int.MaxValue;
    // What the renderer's guard found wrong with the copies when they last changed, or null.
    internal string? badCopy;
    Matrix4x4[] _transforms = Array.Empty<Matrix4x4>();

    /// <summary>Each copy's transform, read by the shader's instanceTransform.</summary>
    public ReadOnlySpan<Matrix4x4> transforms => _transforms;

    public void SetTransforms(Matrix4x4[] values)
    {
        ThrowIfDisposed();
        _transforms = values ?? throw new ArgumentNullException(nameof(values));
        Apply();
    }

    /// <summary>Marks the arrays changed so the next draw sends them to graphics memory again.</summary>
    public void Apply() => Apply(int.MaxValue);

    /// <summary>
    /// Marks the first <paramref name="copies"/> copies changed: the next draw sends only those, so
    /// draws until the next change take no more copies than that. For arrays used as a prefix.
    /// </summary>
    public void Apply(int copies)
    {
        ThrowIfDisposed();
        changedCopies = dirty ? Math.Max(changedCopies, copies) : copies;
        dirty = true;
        Changed();
    }

    public void SetFloatArray(string name, float[] values) => Set(name, values ?? throw new ArgumentNullException(nameof(values)), null);

    public void SetVectorArray(string name, Vector4[] values) => Set(name, null, values ?? throw new ArgumentNullException(nameof(values)));

    public bool Has(string name) => IndexOf(name) >= 0;

    public float GetFloat(string name, int copy) => arrays[Find(name)].floats is { } f ? f[copy] : throw NotOfKind(name, "floats");

    public Vector4 GetVector(string name, int copy) => arrays[Find(name)].vectors is { } v ? v[copy] : throw NotOfKind(name, "vectors");

    /// <summary>The fewest values any array, the transforms included, holds.</summary>
    internal int shortest
    {
        get
        {
            int n = _transforms.Length;
            foreach (var (_, floats, vectors) in arrays)
                n = Math.Min(n, floats?.Length ?? vectors!.Length);
            return n;
        }
    }

    void Set(string name, float[]? floats, Vector4[]? vectors)
    {
        ThrowIfDisposed();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Apply();
        int i = IndexOf(name);
        if (i >= 0)
            arrays[i] = (name, floats, vectors);
        else
            arrays.Add((name, floats, vectors));
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < arrays.Count; i++)
            if (arrays[i].name == name)
                return i;
        return -1;
    }

    int Find(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? i : throw new KeyNotFoundException("No instance array '" + name + "'");
    }

    static InvalidOperationException NotOfKind(string name, string kind) => new("The instance array '" + name + "' does not hold " + kind);
}
