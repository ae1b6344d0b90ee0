using System.Numerics;

namespace Kestrune.Engine;

/// <summary>Where the four corners of a recorded 2D box ended up on the screen, after the 2D transform in force.</summary>
public readonly record struct QuadCorners(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight)
{
    public static QuadCorners Of(Vector2 position, Vector2 size, in Matrix3x2 transform) => new(
        Vector2.Transform(position, transform),
        Vector2.Transform(position + new Vector2(0, size.Y), transform),
        Vector2.Transform(position + size, transform),
        Vector2.Transform(position + new Vector2(size.X, 0), transform));
}
