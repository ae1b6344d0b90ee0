using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Many quads drawn in one call: each with its own corners, texture points and corner colours,
/// blended normally or added (glows, sparks). Quads are given in the element's own units about its
/// pivot and follow its place, scale, turn and mask; the element's colour and opacity tint them.
/// Filled anew each frame by a particle widget, it keeps its buffers, so a steady count allocates nothing.
/// </summary>
public sealed class QuadBatch : Graphic
{
    UiVertex[] _vertices = new UiVertex[64];
    UiVertex[] _placed = Array.Empty<UiVertex>();
    int _count;

    public QuadBatch() => raycastTarget = false;

    public Texture? texture { get; set; }

    public BlendMode blend { get; set; }

    public int quadCount => _count / 4;

    /// <summary>Removes every quad.</summary>
    public void Clear() => _count = 0;

    /// <summary>
    /// Makes room for <paramref name="quads"/> quads at once, for a filler that knows its most: one
    /// whose count creeps up to a new peak now and then would otherwise grow its buffers long after it settled.
    /// </summary>
    public void Reserve(int quads)
    {
        if (quads * 4 > _vertices.Length)
            Array.Resize(ref _vertices, quads * 4);
        if (_placed.Length < _vertices.Length)
            _placed = new UiVertex[_vertices.Length];
    }

    /// <summary>Adds a quad by its four corners: bottom left, top left, top right, bottom right.</summary>
    public void AddQuad(in UiVertex bottomLeft, in UiVertex topLeft, in UiVertex topRight, in UiVertex bottomRight)
    {
        if (_count + 4 > _vertices.Length)
            Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_count++] = bottomLeft;
        _vertices[_count++] = topLeft;
        _vertices[_count++] = topRight;
        _vertices[_count++] = bottomRight;
    }

    /// <summary>Adds an upright quad of <paramref name="size"/> about <paramref name="centre"/>, turned by <paramref name="degrees"/>, showing <paramref name="uv"/> of the texture.</summary>
    public void AddQuad(Vector2 centre, Vector2 size, float degrees, Color color, Rect uv)
    {
        float radians = degrees * MathF.PI / 180;
        var across = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * (size.X / 2);
        var up = new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * (size.Y / 2);
        AddQuad(new UiVertex(centre - across - up, uv.position, color),
            new UiVertex(centre - across + up, new Vector2(uv.x, uv.yMax), color),
            new UiVertex(centre + across + up, new Vector2(uv.xMax, uv.yMax), color),
            new UiVertex(centre + across - up, new Vector2(uv.xMax, uv.y), color));
    }

    /// <summary>An upright quad showing the whole texture.</summary>
    public void AddQuad(Vector2 centre, Vector2 size, float degrees, Color color) => AddQuad(centre, size, degrees, color, new Rect(0, 0, 1, 1));

    protected internal override void Draw(IRenderer renderer, Rect rect, float alpha)
    {
        if (_count == 0 || Faded(color, alpha) is not Color tint)
            return;
        if (_placed.Length < _count)
            _placed = new UiVertex[_vertices.Length];
        var scale = rectTransform?.worldScale ?? Vector2.One;
        var pivot = rectTransform?.pivot ?? new Vector2(0.5f, 0.5f);
        var origin = rect.position + rect.size * pivot;
        for (int i = 0; i < _count; i++)
        {
            var v = _vertices[i];
            _placed[i] = new UiVertex(origin + v.position * scale, v.uv, v.color * tint);
        }
        renderer.DrawQuads(texture, _placed.AsSpan(0, _count), blend);
    }
}
