using System;

namespace Kestrune.Game.Common;

/// <summary>
/// The latest samples of one figure in a ring, for a developer graph: sample k since the last reset
/// lives in slot k modulo the capacity, so the oldest kept one sits at <see cref="_values"/> modulo it.
/// </summary>
public sealed class DebugGraph
{
    /// <summary>A vertical margin for a drawing of the graph.</summary>
    public const int VERTICAL_MARGIN = 10;

    public readonly int _bufferSizeMax;
    public readonly float[] _data;

    /// <summary>Samples added since the last reset; it keeps counting past the capacity.</summary>
    public int _values;

    public DebugGraph(int newBufferSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(newBufferSize, 1);
        _bufferSizeMax = newBufferSize;
        _data = new float[newBufferSize];
    }

    /// <summary>The samples held, at most the capacity.</summary>
    public int count => Math.Min(_values, _bufferSizeMax);

    /// <summary>The sample <paramref name="age"/> samples before the latest.</summary>
    public float this[int age] => _data[(int)(((long)_values - 1 - age) % _bufferSizeMax + _bufferSizeMax) % _bufferSizeMax];

    public void AddValue(float value)
    {
        int slot = (int)((uint)_values % (uint)_bufferSizeMax);
        _values++;
        _data[slot] = value;
    }

    /// <summary>Starts counting again from slot 0; the samples stay until overwritten.</summary>
    public void Reset() => _values = 0;

    public void ResetData() => Reset();
}
