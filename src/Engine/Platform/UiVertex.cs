using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// One corner of a 2D quad: its place in y-up screen pixels, the texture point it shows (0 to 1,
/// y up) and its colour, which tints the texture and blends across the quad towards the other corners.
/// </summary>
public readonly record struct UiVertex(Vector2 position, Vector2 uv, Color color)
{
    /// <summary>Quads come as four corners each: bottom left, top left, top right, bottom right.</summary>
    internal static void CheckQuads(ReadOnlySpan<UiVertex> vertices)
    {
        if (vertices.Length % 4 != 0)
            throw new ArgumentException("Quads take four corners each; " + vertices.Length + " corners were given", nameof(vertices));
    }
}
