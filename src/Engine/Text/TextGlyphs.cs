using System;
using System.Numerics;
using System.Text;

namespace Kestrune.Engine;

/// <summary>
/// Walks a text's characters, placing each at the pen: the text's box (as <see cref="Font.Measure"/>
/// gives it) has its bottom-left corner at the position, the first line at its top, and a newline
/// goes down one line. Characters without a picture (spaces, control characters) move the pen only.
/// </summary>
internal struct TextGlyphs
{
    readonly Font _font;
    readonly float _size;
    readonly float _left;
    StringRuneEnumerator _runes;
    float _penX;
    float _top;

    public TextGlyphs(Font font, string text, float size, Vector2 position)
    {
        _font = font;
        _size = size;
        _left = _penX = position.X;
        _top = position.Y + size * (text.AsSpan().Count('\n') + 1);
        _runes = text.EnumerateRunes();
        Current = default;
    }

    public GlyphQuad Current { get; private set; }

    public readonly TextGlyphs GetEnumerator() => this;

    public bool MoveNext()
    {
        while (_runes.MoveNext())
        {
            int codepoint = _runes.Current.Value;
            if (codepoint == '\n')
            {
                _penX = _left;
                _top -= _size;
                continue;
            }
            if (Font.IsControl(codepoint))
                continue;
            float x = _penX;
            if (_font.builtIn)
            {
                _penX += _font.Advance(codepoint, _size);
                if (codepoint == ' ')
                    continue;
                Current = new GlyphQuad(codepoint, null, default, new Vector2(x, _top), new Vector2(_penX - x, _size));
                return true;
            }
            var glyph = _font.AtlasFor(_size, out float scale).Get(codepoint);
            _penX += glyph.Advance * scale;
            if (glyph.Page == null)
                continue;
            var size = glyph.Source.size * scale;
            var at = new Vector2(x + glyph.OffsetX * scale, _top - glyph.OffsetY * scale - size.Y);
            Current = new GlyphQuad(codepoint, glyph.Page, glyph.Source, at, size);
            return true;
        }
        return false;
    }
}
