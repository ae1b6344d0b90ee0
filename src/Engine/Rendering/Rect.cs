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
}
