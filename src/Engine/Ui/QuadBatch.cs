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

    /// <summary>
    /// Room for <paramref name="quads"/> more quads, to be written in place four corners each, in
    /// <see cref="AddQuad(in UiVertex, in UiVertex, in UiVertex, in UiVertex)"/>'s order; <see cref="Added"/> then keeps the first ones written.
    /// </summary>
    public Span<UiVertex> Room(int quads)
    {
        if (_count + quads * 4 > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + quads * 4));
        return _vertices.AsSpan(_count, quads * 4);
    }

    /// <summary>Keeps the first <paramref name="quads"/> quads written into the last <see cref="Room"/>.</summary>
    public void Added(int quads)
    {
        if (quads < 0 || _count + quads * 4 > _vertices.Length)
            throw new ArgumentOutOfRangeException(nameof(quads), quads, "More quads than the room made");
        _count += quads * 4;
    }

    /// <summary>Adds a quad by its four corners: bottom left, top left, top right, bottom right.</summary>
    public void AddQuad(in UiVertex bottomLeft, in UiVertex topLeft, in UiVertex topRight, in UiVertex bottomRight)
    {
        var corners = Room(1);
        corners[0] = bottomLeft;
        corners[1] = topLeft;
        corners[2] = topRight;
        corners[3] = bottomRight;
        _count += 4;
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
        // Corners mostly share their quad's colour, and a white tint changes none: each colour is tinted once.
        bool plain = tint == Color.White;
        Color from = _vertices[0].color, to = plain ? from : from * tint;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var v = ref _vertices[i];
            if (!plain && v.color != from)
            {
                from = v.color;
                to = from * tint;
            }
            _placed[i] = new UiVertex(origin + v.position * scale, v.uv, plain ? v.color : to);
        }
        renderer.DrawQuads(texture, _placed.AsSpan(0, _count), blend);
    }
}
