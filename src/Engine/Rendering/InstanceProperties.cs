using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Values of each copy of an instanced draw beyond its transform: named arrays of floats or
/// vectors, one value per copy, that reach the shader as vertex attributes of the same name
/// (float or vec4). The arrays are kept, not copied, so values written into them later are drawn.
/// </summary>
public sealed class InstanceProperties
{
    internal readonly List<(string name, float[]? floats, Vector4[]? vectors)> arrays = new();

    public void SetFloatArray(string name, float[] values) => Set(name, values ?? throw new ArgumentNullException(nameof(values)), null);

    public void SetVectorArray(string name, Vector4[] values) => Set(name, null, values ?? throw new ArgumentNullException(nameof(values)));

    public bool Has(string name) => IndexOf(name) >= 0;

    public float GetFloat(string name, int copy) => arrays[Find(name)].floats is { } f ? f[copy] : throw NotOfKind(name, "floats");

    public Vector4 GetVector(string name, int copy) => arrays[Find(name)].vectors is { } v ? v[copy] : throw NotOfKind(name, "vectors");

    /// <summary>The fewest values any array holds, or <see cref="int.MaxValue"/> without arrays.</summary>
    internal int shortest
    {
        get
        {
            int n = int.MaxValue;
            foreach (var (_, floats, vectors) in arrays)
                n = Math.Min(n, floats?.Length ?? vectors!.Length);
            return n;
        }
    }

    void Set(string name, float[]? floats, Vector4[]? vectors)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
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
