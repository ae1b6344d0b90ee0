using System.Collections;
using System.Collections.Generic;

namespace Kestrune.Core.Logging;

/// <summary>
/// A fixed-capacity list of lines that drops the oldest line once full, so a long session cannot
/// grow the in-memory log without bound. Index 0 is the oldest line kept.
/// </summary>
public sealed class LineRing : IReadOnlyList<string>
{
    readonly string[] _lines;
    int _start;
    int _count;

    public LineRing(int capacity) => _lines = new string[capacity < 1 ? 1 : capacity];

    public int Capacity => _lines.Length;

    public int Count => _count;

    public string this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new System.ArgumentOutOfRangeException(nameof(index));
            return _lines[(_start + index) % _lines.Length];
        }
    }

    public void Add(string line)
    {
        if (_count < _lines.Length)
        {
            _lines[(_start + _count) % _lines.Length] = line;
            _count++;
            return;
        }
        _lines[_start] = line;
        _start = (_start + 1) % _lines.Length;
    }

    public void Clear()
    {
        System.Array.Clear(_lines);
        _start = 0;
        _count = 0;
    }

    /// <summary>The newest min(lineCount, Count) lines, oldest first.</summary>
    public List<string> Last(int lineCount)
    {
        int take = lineCount < 0 ? 0 : lineCount > _count ? _count : lineCount;
        var result = new List<string>(take);
        for (int i = _count - take; i < _count; i++) result.Add(this[i]);
        return result;
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
