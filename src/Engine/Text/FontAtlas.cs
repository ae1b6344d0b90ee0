using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// The characters of one font at one pixel size, rendered when first asked for and packed into
/// the glyph pages all fonts share, as white pixels whose alpha is the coverage. Each character
/// comes from the first face that has it; one no face has is drawn as '?'.
/// </summary>
internal sealed class FontAtlas
{
    const int Replacement = '?';
    readonly IReadOnlyList<FontFace> _faces;
    readonly int _pixelSize;
    readonly Dictionary<int, Glyph> _glyphs = new();

    public FontAtlas(IReadOnlyList<FontFace> faces, int pixelSize)
    {
        _faces = faces;
        _pixelSize = pixelSize;
    }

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
        var (page, source) = GlyphPages.shared.Add(bitmap.Coverage, bitmap.Width, bitmap.Width, bitmap.Height);
        return new Glyph(page, source, bitmap.OffsetX, bitmap.OffsetY, bitmap.Advance);
    }
}