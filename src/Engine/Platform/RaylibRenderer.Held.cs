using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Kestrune.Engine;

/// <summary>
/// Additive quads held back so that many go as one draw. Each draw costs the software rasterizer's
/// drawing thread about as much as a few hundred vertices, and a screen of cards alternates a glow
/// (additive quads) with a picture (a textured quad) sixty times. Light added is the same whatever
/// the order it is added in, so later additive quads of the same texture may join the held ones as
/// long as they touch none of the pictures drawn since: those pictures are held too and follow the
/// quads, in their order. Every pixel ends as it would without holding. Any other call draws what
/// is held first, so nothing else ever passes it.
/// </summary>
internal sealed partial class RaylibRenderer
{
    UiVertex[] _heldQuads = new UiVertex[256];
    int _heldCount;
    uint _heldTexture;
    readonly List<HeldPicture> _heldPictures = new();

    // A textured quad as Raylib is given it, and the screen box (y up) it may paint.
    readonly record struct HeldPicture(RlTexture texture, Rectangle source, Rectangle dest, RlColor tint, Rect reach);

    // Upright and measured by nobody: the probe counts each part's own draws.
    bool MayHold => !FillProbe.on && _transform2D.IsIdentity;

    // A texture sent to graphics memory now must come after what is held, which may sample its old pixels.
    bool Sends(Texture? texture) => texture is Texture2D t && (t.dirty || t.GpuFor<TextureGl>(this) == null);

    void Hold(Texture? texture, ReadOnlySpan<UiVertex> vertices)
    {
        if (Sends(texture))
            DrawHeld();
        uint id = texture != null ? TextureFor(texture).Id : Rlgl.GetTextureIdDefault();
        var low = vertices[0].position;
        var high = low;
        foreach (var v in vertices)
        {
            low = Vector2.Min(low, v.position);
            high = Vector2.Max(high, v.position);
        }
        if (_heldCount > 0 && (id != _heldTexture || TouchesHeldPicture(Reach(low, high))))
            DrawHeld();
        if (_heldCount == 0)
        {
            // What was sent before the first held quads is drawn before them.
            Rlgl.DrawRenderBatchActive();
            _heldTexture = id;
        }
        if (_heldCount + vertices.Length > _heldQuads.Length)
            Array.Resize(ref _heldQuads, Math.Max(_heldQuads.Length * 2, _heldCount + vertices.Length));
        vertices.CopyTo(_heldQuads.AsSpan(_heldCount));
        _heldCount += vertices.Length;
    }

    // A pixel's box from the corners' extremes, a pixel wider on every side than any pixel they can cover.
    static Rect Reach(Vector2 low, Vector2 high)
    {
        float x = MathF.Floor(MathF.Min(low.X, high.X)) - 1, y = MathF.Floor(MathF.Min(low.Y, high.Y)) - 1;
        return new Rect(x, y, MathF.Ceiling(MathF.Max(low.X, high.X)) + 1 - x, MathF.Ceiling(MathF.Max(low.Y, high.Y)) + 1 - y);
    }

    /// <summary>The corners of the additive quads held now.</summary>
    internal int heldVertices => _heldCount;

    bool TouchesHeldPicture(Rect reach)
    {
        foreach (var p in _heldPictures)
            if (p.reach.x < reach.xMax && reach.x < p.reach.xMax && p.reach.y < reach.yMax && reach.y < p.reach.yMax)
                return true;
        return false;
    }

    /// <summary>Draws the held quads, then the pictures held after them; nothing when nothing is held.</summary>
    internal void DrawHeld()
    {
        if (_heldCount == 0)
            return;
        int count = _heldCount;
        _heldCount = 0;
        SendQuads(_heldTexture, _heldQuads.AsSpan(0, count), BlendMode.Additive);
        foreach (var p in _heldPictures)
            Raylib.DrawTexturePro(p.texture, p.source, p.dest, Vector2.Zero, 0, p.tint);
        _heldPictures.Clear();
    }
}
