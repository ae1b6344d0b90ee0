using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Kestrune.Engine;

/// <summary>
/// Draws held back so that many go as one. Each draw costs the software rasterizer's drawing thread
/// about as much as a few hundred vertices, and each change of texture between them a copy of its
/// whole sampler state: a screen of cards alternates a glow (additive quads) with a picture sixty
/// times, a table a row's fill with its label's glyphs. Two kinds lead: additive quads of one
/// texture (light adds up the same in any order) or opaque fills (drawn unblended). Later draws of
/// the leading kind join them as long as they touch none of the blended draws made since
/// (pictures, glyphs, translucent fills). Those are held too and follow, gathered by texture: a
/// blended draw goes with the earlier ones of its texture when nothing it would pass touches it.
/// Every pixel ends as it would without holding. Any other call draws what is held first, so
/// nothing else ever passes it.
/// </summary>
internal sealed partial class RaylibRenderer
{
    // Pictures: only blended draws are held, and a light or fill that touches none of them may still lead.
    enum Held { Nothing, Light, Fills, Pictures }

    Held _held;
    UiVertex[] _heldQuads = new UiVertex[256];
    int _heldCount;
    uint _heldTexture;
    readonly List<(Vector2 at, Vector2 size, RlColor color)> _heldFills = new();
    readonly List<HeldPicture> _heldPictures = new();
    // Runs of held blended draws of one texture, each with the screen box (y up) it may paint:
    // neighbours, as the glyphs of a line, share one.
    readonly List<HeldRun> _heldRuns = new();

    // A blended draw as Raylib is given it: a fill when it has no texture.
    readonly record struct HeldPicture(RlTexture texture, Rectangle source, Rectangle dest, RlColor tint);

    record struct HeldRun(uint texture, int first, int end, Rect reach);

    void HoldPicture(in HeldPicture picture, Rect reach)
    {
        if (_held == Held.Nothing)
            _held = Held.Pictures;
        int index = _heldPictures.Count;
        _heldPictures.Add(picture);
        int last = _heldRuns.Count - 1;
        if (last >= 0 && _heldRuns[last] is var run && run.texture == picture.texture.Id)
        {
            var r = run.reach;
            var both = r.Union(reach);
            // Joined only where the box of both is hardly larger than the two: it keeps the list short
            // and takes little from what later draws may pass.
            if (both.width * both.height <= 1.25f * (r.width * r.height + reach.width * reach.height))
            {
                _heldRuns[last] = run with { end = index + 1, reach = both };
                return;
            }
        }
        _heldRuns.Add(new HeldRun(picture.texture.Id, index, index + 1, reach));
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
        var reach = Reach(low, high);
        if (_held == Held.Pictures && !TouchesHeldPicture(reach))
        {
            // Light under blended draws it misses adds up as it would after them.
            _held = Held.Light;
            _heldTexture = id;
        }
        else if (_held != Held.Nothing && (_held != Held.Light || id != _heldTexture || TouchesHeldPicture(reach)))
            DrawHeld();
        if (_held == Held.Nothing)
        {
            _held = Held.Light;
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
        if (_held == Held.Pictures && !TouchesHeldPicture(reach))
            _held = Held.Fills;
        else if (_held != Held.Nothing && (_held != Held.Fills || TouchesHeldPicture(reach)))
            DrawHeld();
        if (_held == Held.Nothing)
            _held = Held.Fills;
        _heldFills.Add((at, size, ToRaylib(color)));
    }

    /// <summary>The corners of the additive quads held now, and the opaque fills.</summary>
    internal int heldVertices => _heldCount;

    internal int heldFills => _heldFills.Count;

    /// <summary>The texture groups the blended draws last drawn from the hold went out in.</summary>
    internal int drawnGroups => _groups.Count;

    // A pixel's box from the corners' extremes, a pixel wider on every side than any pixel they can cover.
    static Rect Reach(Vector2 low, Vector2 high)
    {
        float x = MathF.Floor(MathF.Min(low.X, high.X)) - 1, y = MathF.Floor(MathF.Min(low.Y, high.Y)) - 1;
        return new Rect(x, y, MathF.Ceiling(MathF.Max(low.X, high.X)) + 1 - x, MathF.Ceiling(MathF.Max(low.Y, high.Y)) + 1 - y);
    }

    bool TouchesHeldPicture(Rect reach)
    {
        foreach (var run in _heldRuns)
            if (run.reach.Overlaps(reach))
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
        else if (kind == Held.Fills)
        {
            // What the batch has from before the first held draw goes blended.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            foreach (var (at, size, color) in _heldFills)
                Raylib.DrawRectangleV(at, size, color);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            _heldFills.Clear();
        }
        GatherRuns();
        foreach (var group in _groups)
        {
            if (group.texture == 0)
            {
                foreach (int r in group.runs)
                    for (int i = _heldRuns[r].first; i < _heldRuns[r].end; i++)
                    {
                        var p = _heldPictures[i];
                        Raylib.DrawRectangleV(new Vector2(p.dest.X, p.dest.Y), new Vector2(p.dest.Width, p.dest.Height), p.tint);
                    }
                continue;
            }
            // A group's pictures go as one array of quads, not a few calls into rlgl per corner each.
            int corners = 0;
            foreach (int r in group.runs)
                corners += (_heldRuns[r].end - _heldRuns[r].first) * 4;
            if (_pictureCorners.Length < corners)
                Array.Resize(ref _pictureCorners, Math.Max(_pictureCorners.Length * 2, corners));
            int at = 0;
            foreach (int r in group.runs)
                for (int i = _heldRuns[r].first; i < _heldRuns[r].end; i++, at += 4)
                    PictureCorners(_heldPictures[i], _pictureCorners.AsSpan(at, 4));
            SendQuads(group.texture, _pictureCorners.AsSpan(0, corners), BlendMode.Normal, yDown: true);
        }
        _heldPictures.Clear();
        _heldRuns.Clear();
    }

    UiVertex[] _pictureCorners = new UiVertex[256];

    /// <summary>
    /// The corners of a picture as Raylib's DrawTexturePro (unturned, from the origin) gives them to
    /// rlgl, in its order and with its sums: the texture's part flips across when its width is
    /// negative and down when its height is, and the place's sides count as positive.
    /// </summary>
    static void PictureCorners(in HeldPicture p, Span<UiVertex> into)
    {
        float width = p.texture.Width, height = p.texture.Height;
        var source = p.source;
        var dest = p.dest;
        bool flipX = false;
        if (source.Width < 0) { flipX = true; source.Width *= -1; }
        if (source.Height < 0) source.Y -= source.Height;
        if (dest.Width < 0) dest.Width *= -1;
        if (dest.Height < 0) dest.Height *= -1;
        float x = dest.X, y = dest.Y;
        float left = source.X / width, right = (source.X + source.Width) / width;
        float top = source.Y / height, bottom = (source.Y + source.Height) / height;
        if (flipX)
            (left, right) = (right, left);
        var tint = new Color(p.tint.R, p.tint.G, p.tint.B, p.tint.A);
        into[0] = new UiVertex(new Vector2(x, y), new Vector2(left, top), tint);
        into[1] = new UiVertex(new Vector2(x, y + dest.Height), new Vector2(left, bottom), tint);
        into[2] = new UiVertex(new Vector2(x + dest.Width, y + dest.Height), new Vector2(right, bottom), tint);
        into[3] = new UiVertex(new Vector2(x + dest.Width, y), new Vector2(right, top), tint);
    }

    // The held runs gathered into groups of one texture, drawn group after group.
    sealed class RunGroup
    {
        public uint texture;
        public Rect bounds;
        public readonly List<int> runs = new();
    }

    readonly List<RunGroup> _groups = new();
    readonly List<RunGroup> _spareGroups = new();

    // How many groups a run looks back over for one of its texture, and how many of a group's runs it
    // compares with before it takes the group for one it touches: both keep a long frame's gathering short.
    const int GroupsPassed = 8, RunsCompared = 256;

    /// <summary>
    /// Each run joins the earliest group of its texture that it can reach: it passes a later group
    /// only when it touches none of its runs, so any two draws that touch keep their order, and
    /// it stops at a group of its own texture that it touches.
    /// </summary>
    void GatherRuns()
    {
        _spareGroups.AddRange(_groups);
        _groups.Clear();
        for (int r = 0; r < _heldRuns.Count; r++)
        {
            var run = _heldRuns[r];
            RunGroup? join = null;
            int lowest = Math.Max(0, _groups.Count - GroupsPassed);
            for (int g = _groups.Count - 1; g >= lowest; g--)
            {
                var group = _groups[g];
                if (group.texture == run.texture)
                {
                    join = group;
                    // Past a group of its own texture only to reach an earlier one, and only where it touches none of its draws.
                    if (!SameTextureBefore(g, lowest, run.texture) || Touches(group, run.reach))
                        break;
                }
                else if (Touches(group, run.reach))
                    break;
            }
            if (join == null)
            {
                join = _spareGroups.Count > 0 ? _spareGroups[^1] : new RunGroup();
                if (_spareGroups.Count > 0)
                    _spareGroups.RemoveAt(_spareGroups.Count - 1);
                join.texture = run.texture;
                join.bounds = run.reach;
                join.runs.Clear();
                _groups.Add(join);
            }
            else
                join.bounds = join.bounds.Union(run.reach);
            join.runs.Add(r);
        }
    }

    bool SameTextureBefore(int g, int lowest, uint texture)
    {
        for (int h = g - 1; h >= lowest; h--)
            if (_groups[h].texture == texture)
                return true;
        return false;
    }

    bool Touches(RunGroup group, Rect reach)
    {
        if (!group.bounds.Overlaps(reach))
            return false;
        if (group.runs.Count > RunsCompared)
            return true;
        foreach (int r in group.runs)
            if (_heldRuns[r].reach.Overlaps(reach))
                return true;
        return false;
    }
}
