using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>An axis-aligned rectangle, y up: (<see cref="x"/>, <see cref="y"/>) is its bottom-left corner.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 position => new(x, y);

    public Vector2 size => new(width, height);

    public Vector2 center => new(x + width / 2, y + height / 2);

    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;

    /// <summary>Whether the two share any area; rectangles that only meet at an edge do not.</summary>
    public bool Overlaps(Rect other) => x < other.xMax && other.x < xMax && y < other.yMax && other.y < yMax;

    /// <summary>Where the two meet; empty (of size 0) when they do not.</summary>
    public Rect Cut(Rect other)
    {
        float left = MathF.Max(x, other.x), bottom = MathF.Max(y, other.y);
        return new Rect(left, bottom, MathF.Max(0, MathF.Min(xMax, other.xMax) - left), MathF.Max(0, MathF.Min(yMax, other.yMax) - bottom));
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public Rect Union(Rect other)
    {
        float left = MathF.Min(x, other.x), bottom = MathF.Min(y, other.y);
        return new Rect(left, bottom, MathF.Max(xMax, other.xMax) - left, MathF.Max(yMax, other.yMax) - bottom);
    }
}
