using System;
using System.Collections.Generic;
using System.Text;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Places rich-text spans in a rectangle: words (and each wide character) are wrapped onto lines
/// where they do not fit, no-break spans stay whole, lines are aligned across the rectangle (an
/// align tag overrides the text's own for its line) and the block is placed up or down it.
/// </summary>
public sealed class TextLayout
{
    readonly record struct Token(TextSpan span, string text, float width, bool space, bool lineBreak);

    readonly List<PlacedText> _items = new();

    public IReadOnlyList<PlacedText> items => _items;

    /// <summary>The width of the widest line.</summary>
    public float width { get; private set; }

    /// <summary>The height of all lines.</summary>
    public float height { get; private set; }

    public int lineCount { get; private set; }

    public static TextLayout Build(IReadOnlyList<TextSpan> spans, Rect rect, TextAlignment alignment, bool wrap, Font? font = null)
    {
        var layout = new TextLayout();
        var lines = Lines(Tokens(spans, font), wrap ? rect.width : float.PositiveInfinity);
        float total = 0;
        for (int i = 0; i < lines.Count; i++)
            total += LineHeight(lines[i], i == 0);
        layout.height = total;
        layout.lineCount = lines.Count;

        float top = Vertical(alignment) switch
        {
            0 => rect.yMax,
            1 => rect.y + (rect.height + total) / 2,
            _ => rect.y + total,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float lineHeight = LineHeight(line, i == 0);
            float lineWidth = 0;
            foreach (var t in line)
                lineWidth += t.width;
            layout.width = Math.Max(layout.width, lineWidth);
            var lineAlign = line.Count > 0 && line[0].span.align is TextAlignment a ? a : alignment;
            float x = Horizontal(lineAlign) switch
            {
                0 => rect.x,
                1 => rect.x + (rect.width - lineWidth) / 2,
                _ => rect.xMax - lineWidth,
            };
            float bottom = top - lineHeight;
            foreach (var t in line)
            {
                var s = t.span;
                if (!t.space && !t.lineBreak)
                    layout._items.Add(new PlacedText(t.text, new Rect(x, bottom + s.verticalOffset, t.width, s.size), s.size, s.color, s.alpha,
                        s.underline, s.underlineColor, s.sprite, s.link));
                else if (t.space && s.underline)
                    layout._items.Add(new PlacedText("", new Rect(x, bottom + s.verticalOffset, t.width, s.size), s.size, s.color, s.alpha,
                        true, s.underlineColor, -1, s.link));
                x += t.width;
            }
            top = bottom;
        }
        return layout;
    }

    /// <summary>Moves every placed piece by <paramref name="by"/>, as laying the text out again in the moved rectangle would.</summary>
    internal void Offset(System.Numerics.Vector2 by)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            _items[i] = item with { box = item.box with { x = item.box.x + by.X, y = item.box.y + by.Y } };
        }
    }

    static int Vertical(TextAlignment a) => (int)a / 3;

    static int Horizontal(TextAlignment a) => (int)a % 3;

    // A line height is the spacing from the line above, so it never squeezes the first line: its
    // glyphs would stand out over the top of the text and be cut off where the text is clipped.
    static float LineHeight(List<Token> line, bool first)
    {
        float height = 0;
        foreach (var t in line)
        {
            float own = t.span.lineHeight > 0 ? t.span.lineHeight : t.span.size;
            height = Math.Max(height, first ? Math.Max(own, t.span.size) : own);
        }
        return height;
    }

    static List<Token> Tokens(IReadOnlyList<TextSpan> spans, Font? font)
    {
        var tokens = new List<Token>();
        var word = new StringBuilder();
        foreach (var span in spans)
        {
            if (span.lineBreak)
            {
                tokens.Add(new Token(span, "", 0, false, true));
                continue;
            }
            if (span.sprite >= 0)
            {
                tokens.Add(new Token(span, "", span.size, false, false));
                continue;
            }
            if (span.noBreak)
            {
                tokens.Add(new Token(span, span.text, TextMeasure.Width(span.text, span.size, font), false, false));
                continue;
            }
            foreach (var rune in span.text.EnumerateRunes())
            {
                bool space = rune.Value == ' ';
                bool wide = TextMeasure.IsWide(rune.Value);
                if (space || wide)
                {
                    AddWord(tokens, span, word, font);
                    string s = rune.ToString();
                    tokens.Add(new Token(span, s, TextMeasure.Width(s, span.size, font), space, false));
                }
                else
                {
                    word.Append(rune.ToString());
                }
            }
            AddWord(tokens, span, word, font);
        }
        return tokens;
    }

    static void AddWord(List<Token> tokens, TextSpan span, StringBuilder word, Font? font)
    {
        if (word.Length == 0)
            return;
        string text = word.ToString();
        tokens.Add(new Token(span, text, TextMeasure.Width(text, span.size, font), false, false));
        word.Clear();
    }

    // The full-width marks that end a phrase or close a bracket in Chinese text.
    const string PhraseClosers = "。，、！？；：）」』】》〉";

    static bool ClosesPhrase(string text) => text.Length == 1 && PhraseClosers.Contains(text[0], StringComparison.Ordinal);

    static List<List<Token>> Lines(List<Token> tokens, float maxWidth)
    {
        var lines = new List<List<Token>> { new() };
        float width = 0;
        foreach (var t in tokens)
        {
            var line = lines[^1];
            if (t.lineBreak)
            {
                if (line.Count == 0)
                    line.Add(t);
                lines.Add(new List<Token>());
                width = 0;
                continue;
            }
            if (line.Count > 0 && !t.space && width + t.width > maxWidth)
            {
                // Spaces at the end of a wrapped line take no room.
                while (line.Count > 0 && line[^1].space)
                    line.RemoveAt(line.Count - 1);
                // A closing mark never starts a line: the character before it goes down with it.
                Token? carried = null;
                if (ClosesPhrase(t.text) && line.Count > 1 && !line[^1].space)
                {
                    carried = line[^1];
                    line.RemoveAt(line.Count - 1);
                }
                line = new List<Token>();
                lines.Add(line);
                width = 0;
                if (carried is Token c)
                {
                    line.Add(c);
                    width = c.width;
                }
            }
            if (line.Count == 0 && t.space && lines.Count > 1)
                continue;
            line.Add(t);
            width += t.width;
        }
        return lines;
    }
}
