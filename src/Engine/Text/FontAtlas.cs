using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// The characters of one font at one pixel size, rendered when first asked for and packed in rows
/// into pages of white pixels whose alpha is the coverage. Each character comes from the first
/// face that has it; one no face has is drawn as '?'.
/// </summary>
internal sealed class FontAtlas
{
    const int PageSize = 512;
    const int Padding = 1;
    const int Replacement = '?';
    readonly IReadOnlyList<FontFace> _faces;
    readonly int _pixelSize;
    readonly Dictionary<int, Glyph> _glyphs = new();
    readonly List<Texture2D> _pages = new();
    readonly string _name;
    int _x, _y, _rowHeight;

    public FontAtlas(string name, IReadOnlyList<FontFace> faces, int pixelSize)
    {
        _name = name;
        _faces = faces;
        _pixelSize = pixelSize;
    }

    public IReadOnlyList<Texture2D> pages => _pages;

    public Glyph Get(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var glyph))
            return glyph;
        glyph = Render(codepoint);
        _glyphs[codepoint] = glyph;
        return glyph;
    }

    Glyph Render(int codepoint)
    {
        foreach (var face in _faces)
            if (face.TryRender(codepoint, _pixelSize, out var bitmap))
                return Pack(bitmap);
        return codepoint == Replacement ? new Glyph(null, default, 0, 0, _pixelSize / 2) : Get(Replacement);
    }

    Glyph Pack(in GlyphBitmap bitmap)
    {
        if (Array.TrueForAll(bitmap.Coverage, static c => c == 0))
            return new Glyph(null, default, bitmap.OffsetX, bitmap.OffsetY, bitmap.Advance);
        int w = Math.Min(bitmap.Width, PageSize), h = Math.Min(bitmap.Height, PageSize);
        if (_x + w > PageSize)
        {
            _x = 0;
            _y += _rowHeight + Padding;
            _rowHeight = 0;
        }
        if (_pages.Count == 0 || _y + h > PageSize)
        {
            _pages.Add(new Texture2D(PageSize, PageSize, _name + " " + _pixelSize + "px page " + _pages.Count));
            _x = _y = _rowHeight = 0;
        }
        var page = _pages[^1];
        var pixels = page.pixels;
        // Coverage rows run top first; page rows bottom first.
        for (int row = 0; row < h; row++)
        {
            int y = _y + h - 1 - row;
            for (int col = 0; col < w; col++)
                pixels[y * PageSize + _x + col] = new Color(255, 255, 255, bitmap.Coverage[row * bitmap.Width + col]);
        }
        page.Apply();
        var glyph = new Glyph(page, new Rect(_x, _y, w, h), bitmap.OffsetX, bitmap.OffsetY, bitmap.Advance);
        _x += w + Padding;
        _rowHeight = Math.Max(_rowHeight, h);
        return glyph;
    }
}
