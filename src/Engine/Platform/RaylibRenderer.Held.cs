using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Kestrune.Engine;

/// <summary>
/// Draws held back so that many go as one. Each draw costs the software rasterizer's drawing thread
/// about as much as a few hundred vertices, and a screen of cards alternates a glow (additive quads)
/// with a picture sixty times, a grid of tiles an opaque fill with its labels. Two kinds are held:
/// additive quads of one texture (light adds up the same in any order) or opaque fills (drawn
/// unblended). Later draws of the held kind join them as long as they touch none of the blended
/// draws made since (pictures, glyphs, translucent fills): those are held too and follow, in their
/// order. Every pixel ends as it would without holding. Any other call draws what is held first,
/// so nothing else ever passes it.
/// </summary>
internal sealed partial class RaylibRenderer
{
    enum Held { Nothing, Light, Fills }

    Held _held;
    UiVertex[] _heldQuads = new UiVertex[256];
    int _heldCount;
    uint _heldTexture;
    readonly List<(Vector2 at, Vector2 size, RlColor color)> _heldFills = new();
    readonly List<HeldPicture> _heldPictures = new();
    // The screen boxes (y up) the held blended draws may paint; neighbours, as the glyphs of a line, share one.
    readonly List<Rect> _heldReach = new();

    // A blended draw as Raylib is given it: a fill when it has no texture.
    readonly record struct HeldPicture(RlTexture texture, Rectangle source, Rectangle dest, RlColor tint);

    void HoldPicture(in HeldPicture picture, Rect reach)
    {
        _heldPictures.Add(picture);
        int last = _heldReach.Count - 1;
        if (last >= 0)
        {
            var r = _heldReach[last];
            float x = MathF.Min(r.x, reach.x), y = MathF.Min(r.y, reach.y);
            var both = new Rect(x, y, MathF.Max(r.xMax, reach.xMax) - x, MathF.Max(r.yMax, reach.yMax) - y);
            // Joined only where the box of both is hardly larger than the two: it keeps the list short
            // and takes little from what later draws may pass.
            if (both.width * both.height <= 1.25f * (r.width * r.height + reach.width * reach.height))
            {
                _heldReach[last] = both;
                return;
            }
        }
        _heldReach.Add(reach);
    }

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
        if (_held != Held.Nothing && (_held != Held.Light || id != _heldTexture || TouchesHeldPicture(Reach(low, high))))
            DrawHeld();
        if (_held == Held.Nothing)
        {
            Begin(Held.Light);
            _heldTexture = id;
        }
        if (_heldCount + vertices.Length > _heldQuads.Length)
            Array.Resize(ref _heldQuads, Math.Max(_heldQuads.Length * 2, _heldCount + vertices.Length));
        vertices.CopyTo(_heldQuads.AsSpan(_heldCount));
        _heldCount += vertices.Length;
    }

    // An opaque fill, placed as Raylib places it, joins the held fills; a translucent one follows what is held.
    void HoldFill(Vector2 at, Vector2 size, Color color, Rect reach)
    {
        if (color.A != 255)
        {
            HoldPicture(new HeldPicture(default, default, new Rectangle(at.X, at.Y, size.X, size.Y), ToRaylib(color)), reach);
            return;
        }
        if (_held != Held.Nothing && (_held != Held.Fills || TouchesHeldPicture(reach)))
            DrawHeld();
        if (_held == Held.Nothing)
            Begin(Held.Fills);
        _heldFills.Add((at, size, ToRaylib(color)));
    }

    // What was sent before the first held draw is drawn before it.
    void Begin(Held kind)
    {
        Rlgl.DrawRenderBatchActive();
        _held = kind;
    }

    /// <summary>The corners of the additive quads held now, and the opaque fills.</summary>
    internal int heldVertices => _heldCount;

    internal int heldFills => _heldFills.Count;

    // A pixel's box from the corners' extremes, a pixel wider on every side than any pixel they can cover.
    static Rect Reach(Vector2 low, Vector2 high)
    {
        float x = MathF.Floor(MathF.Min(low.X, high.X)) - 1, y = MathF.Floor(MathF.Min(low.Y, high.Y)) - 1;
        return new Rect(x, y, MathF.Ceiling(MathF.Max(low.X, high.X)) + 1 - x, MathF.Ceiling(MathF.Max(low.Y, high.Y)) + 1 - y);
    }

    bool TouchesHeldPicture(Rect reach)
    {
        foreach (var p in _heldReach)
            if (p.x < reach.xMax && reach.x < p.xMax && p.y < reach.yMax && reach.y < p.yMax)
                return true;
        return false;
    }

    /// <summary>Draws the held quads or fills, then the blended draws held after them; nothing when nothing is held.</summary>
    internal void DrawHeld()
    {
        var kind = _held;
        if (kind == Held.Nothing)
            return;
        _held = Held.Nothing;
        if (kind == Held.Light)
        {
            int count = _heldCount;
            _heldCount = 0;
            SendQuads(_heldTexture, _heldQuads.AsSpan(0, count), BlendMode.Additive);
        }
        else
        {
            Rlgl.DisableColorBlend();
            foreach (var (at, size, color) in _heldFills)
                Raylib.DrawRectangleV(at, size, color);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            _heldFills.Clear();
        }
        foreach (var p in _heldPictures)
        {
            if (p.texture.Id == 0)
                Raylib.DrawRectangleV(new Vector2(p.dest.X, p.dest.Y), new Vector2(p.dest.Width, p.dest.Height), p.tint);
            else
                Raylib.DrawTexturePro(p.texture, p.source, p.dest, Vector2.Zero, 0, p.tint);
        }
        _heldPictures.Clear();
        _heldReach.Clear();
    }
}
