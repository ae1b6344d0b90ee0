using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>Nested 2D clip rectangles, each cut to the one around it, as both renderers keep them.</summary>
internal sealed class ClipStack
{
    readonly List<Rect> _rects = new();

    public int Count => _rects.Count;

    /// <summary>The clip in force, or null when nothing clips.</summary>
    public Rect? Current => _rects.Count > 0 ? _rects[^1] : null;

    /// <summary>Opens a clip and returns it cut to the one around it (empty when they do not meet).</summary>
    public Rect Push(Rect rect)
    {
        if (!float.IsFinite(rect.x) || !float.IsFinite(rect.y) || !float.IsFinite(rect.width) || !float.IsFinite(rect.height) || rect.width < 0 || rect.height < 0)
            throw new ArgumentOutOfRangeException(nameof(rect), rect, "A clip rectangle needs a finite position and a size of at least 0");
        if (_rects.Count > 0)
            rect = rect.Cut(_rects[^1]);
        _rects.Add(rect);
        return rect;
    }

    /// <summary>Closes the innermost clip and returns the one now in force.</summary>
    public Rect? Pop()
    {
        if (_rects.Count == 0)
            throw new InvalidOperationException("PopClip was called without PushClip");
        _rects.RemoveAt(_rects.Count - 1);
        return Current;
    }

    /// <summary>Refuses to switch targets while a clip is open, since a clip belongs to the target it was opened on.</summary>
    public void ThrowIfOpen(string what)
    {
        if (_rects.Count > 0)
            throw new InvalidOperationException(what + " while " + _rects.Count + " clip rectangle(s) are open; pop them first");
    }

    public void Clear() => _rects.Clear();
}
