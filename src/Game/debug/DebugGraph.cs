namespace Kestrune.Game.Debug;

/// <summary>The most recent values of one figure, oldest overwritten first, for the developer display.</summary>
public sealed class DebugGraph
{
    readonly float[] _values;
    int _next, _count;

    public DebugGraph(int points) => _values = new float[points];

    public int count => _count;

    /// <summary>The value <paramref name="age"/> samples before the latest.</summary>
    public float this[int age] => _values[(_next - 1 - age + 2 * _values.Length) % _values.Length];

    public void AddValue(float value)
    {
        _values[_next] = value;
        _next = (_next + 1) % _values.Length;
        if (_count < _values.Length) _count++;
    }
}
