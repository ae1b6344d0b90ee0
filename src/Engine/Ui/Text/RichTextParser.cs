/*
 * Turns a tagged string into a flat list of spans, each stamped with the full style in force where
 * it stood. Parse walks the string once and gathers plain characters in a run, while State holds
 * the current style and a stack of the styles that opening tags replaced. The run has to be
 * flushed before the style changes, because Flush gives the waiting characters whatever style the
 * state holds at that moment. TryApply returns false for a tag it cannot read, and Parse then
 * keeps the bracket as text.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Reads the rich-text tags the game's texts use into spans: colour (hex with optional alpha, or a
/// name; a bare colour tag goes back to the text's own), size (pixels or a percentage of the text's
/// size), sprite, underline (with an optional colour), line break, no-break, alpha, line height,
/// vertical offset (pixels or em), alignment and links, and noparse, whose content is plain text.
/// A tag left open runs to the end; a tag the game does not know, or a known one with a value that
/// does not read, shows as text.
/// </summary>
public static class RichTextParser
{
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = new Color(255, 255, 0), ["orange"] = new Color(255, 128, 0),
        ["purple"] = new Color(160, 32, 240),
    };

    /// <summary>
    /// Matched exactly, in lower case, before the tag reader runs; the other tag names are
    /// lower-cased first, so they match in any case.
    /// </summary>
    const string NoParseOpen = "<noparse>", NoParseClose = "</noparse>";

    /// <summary>
    /// The text as it must be drawn when it comes from outside (another player, a server): every
    /// tag bracket is shown as a character, so the text can neither colour, size nor hide anything.
    /// </summary>
    public static string Escape(string? text) =>
        string.IsNullOrEmpty(text) ? "" : text.Replace("<", NoParseOpen + "<" + NoParseClose, StringComparison.Ordinal);

    /// <summary>
    /// The base size applies until a size tag and is what size percentages refer to: at 20,
    /// "a&lt;size=50%&gt;b&lt;/size&gt;" gives "a" at 20 and "b" at 10. Empty text gives an empty
    /// list.
    /// </summary>
    public static List<TextSpan> Parse(string text, float baseSize)
    {
        var spans = new List<TextSpan>();
        var state = new State(baseSize);
        var run = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<' && string.CompareOrdinal(text, i, NoParseOpen, 0, NoParseOpen.Length) == 0)
            {
                // Everything up to the closing tag is text, brackets included.
                int end = text.IndexOf(NoParseClose, i + NoParseOpen.Length, StringComparison.Ordinal);
                int stop = end < 0 ? text.Length : end;
                // Goes through Append so that newlines still become line breaks here. The style is
                // untouched and the run is not flushed, so this text can share a span with its
                // neighbours.
                for (int j = i + NoParseOpen.Length; j < stop; j++)
                    Append(text[j], run, state, spans);
                i = end < 0 ? text.Length : end + NoParseClose.Length;
                continue;
            }
            if (c == '<')
            {
                // The first '>' ends the tag, even inside quotes. In "a < b <br>" the first
                // bracket therefore tries " b <br", fails and is kept as text; only that one
                // character is consumed, so the real tag is still found.
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryApply(text.Substring(i + 1, close - i - 1), state, spans, run))
                {
                    i = close + 1;
                    continue;
                }
            }
            Append(c, run, state, spans);
            i++;
        }
        Flush(run, state, spans);
        return spans;
    }

    static void Append(char c, StringBuilder run, State state, List<TextSpan> spans)
    {
        // The break span carries the current style, since layout reads line height and alignment
        // from it. Carriage returns are dropped, so a CR LF pair gives one break.
        if (c == '\n')
        {
            Flush(run, state, spans);
            spans.Add(state.Span("", lineBreak: true));
        }
        else if (c != '\r')
        {
            run.Append(c);
        }
    }

    static void Flush(StringBuilder run, State state, List<TextSpan> spans)
    {
        if (run.Length == 0)
            return;
        spans.Add(state.Span(run.ToString()));
        run.Clear();
    }

    /// <summary>
    /// Must return false before it flushes or changes anything, because the caller then shows the
    /// tag as text in the unchanged style.
    /// </summary>
    static bool TryApply(string tag, State state, List<TextSpan> spans, StringBuilder run)
    {
        bool closing = tag.StartsWith('/');
        string body = closing ? tag[1..] : tag;
        int eq = body.IndexOf('=');
        int space = body.IndexOf(' ');
        // The name ends at the first '=' or space. "color=red" gives a value; "u color=red" gives
        // the name "u", no value, and "color=red" as the rest.
        int nameEnd = eq >= 0 && (space < 0 || eq < space) ? eq : space >= 0 ? space : body.Length;
        string name = body[..nameEnd].ToLowerInvariant();
        string? value = eq >= 0 && eq == nameEnd ? Unquote(body[(eq + 1)..]) : null;
        string rest = nameEnd < body.Length && eq != nameEnd ? body[nameEnd..].Trim() : "";

        if (closing)
            return value == null && state.Pop(name, () => Flush(run, state, spans));

        switch (name)
        {
            case "br" when value == null:
                Flush(run, state, spans);
                spans.Add(state.Span("", lineBreak: true));
                return true;
            // NumberStyles.None takes digits only, so a minus sign is refused; a negative sprite
            // index marks a span without a sprite.
            case "sprite" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int index):
                Flush(run, state, spans);
                spans.Add(state.Span("", sprite: index));
                return true;
            case "color":
                if (value == null)
                    return Push(state, run, spans, name, s => s with { color = null });
                return TryColor(value, out var color) && Push(state, run, spans, name, s => s with { color = color });
            // Alpha is set outside the style stack, so closing another tag does not restore it: it
            // holds until the next alpha tag. "#80" gives 128.
            case "alpha" when value != null && value.StartsWith('#') && TryHex(value[1..], 2, out uint a):
                Flush(run, state, spans);
                state.alpha = (byte)a;
                return true;
            // Percentages refer to the base size, so nested ones do not compound; em refers to the
            // size in force. At size 20, "+4" gives 24, while "-30" gives -10 and is refused.
            case "size" when TryLength(value, state.baseSize, state.top.size, out float size) && Relative(value, state.top.size, ref size) && size > 0:
                return Push(state, run, spans, name, s => s with { size = size });
            case "u":
                Color? underline = null;
                if (rest.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                {
                    if (!TryColor(Unquote(rest[6..]), out var uc))
                        return false;
                    underline = uc;
                }
                else if (value != null || rest.Length > 0)
                {
                    return false;
                }
                return Push(state, run, spans, name, s => s with { underline = true, underlineColor = underline });
            case "nobr" when value == null:
                return Push(state, run, spans, name, s => s with { noBreak = true });
            // Percent and em both refer to the base size, so size tags do not alter the result: at
            // base 20, "150%" is 30.
            case "line-height" when TryLength(value, state.baseSize, state.baseSize, out float height):
                return Push(state, run, spans, name, s => s with { lineHeight = height });
            // Worked out once from the size in force at the tag: "-.4em" at 20 is -8, and a size
            // tag nested inside does not rescale it.
            case "voffset" when TryLength(value, state.top.size, state.top.size, out float offset):
                return Push(state, run, spans, name, s => s with { verticalOffset = offset });
            case "align" when value != null && TryAlign(value, out var align):
                return Push(state, run, spans, name, s => s with { align = align });
            case "link" when value != null:
                return Push(state, run, spans, name, s => s with { link = value });
            default:
                return false;
        }
    }

    /// <summary>
    /// Flushes first, so waiting characters keep the old style; the new style is a changed copy of
    /// the current one and inherits the rest.
    /// </summary>
    static bool Push(State state, StringBuilder run, List<TextSpan> spans, string name, Func<TextSpan, TextSpan> change)
    {
        Flush(run, state, spans);
        state.Push(name, change(state.top));
        return true;
    }

    /// <summary>
    /// The length check stops a lone quote from counting as both ends, which would make the slice
    /// throw.
    /// </summary>
    static string Unquote(string value) => value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    static bool TryColor(string value, out Color color)
    {
        color = default;
        if (Named.TryGetValue(value, out color))
            return true;
        if (!value.StartsWith('#'))
            return false;
        string hex = value[1..];
        if (hex.Length == 6 && TryHex(hex, 6, out uint rgb))
        {
            color = new Color((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
            return true;
        }
        if (hex.Length == 8 && TryHex(hex, 8, out uint rgba))
        {
            // Alpha is the last pair: "#ff800080" reads as 255, 128, 0 with alpha 128.
            color = new Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
            return true;
        }
        return false;
    }

    static bool TryHex(string hex, int digits, out uint value)
    {
        value = 0;
        return hex.Length == digits && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
    }

    // "18" pixels, "75%" of the reference, "-.4em" of the current size.
    static bool TryLength(string? value, float percentOf, float emOf, out float length)
    {
        length = 0;
        if (string.IsNullOrEmpty(value))
            return false;
        float scale = 1;
        string number = value;
        if (value.EndsWith('%'))
        {
            number = value[..^1];
            scale = percentOf / 100f;
        }
        else if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            number = value[..^2];
            scale = emOf;
        }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            number = value[..^2];
        }
        // Float parsing also accepts NaN and infinity, which would spoil every sum made from the
        // length.
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !float.IsFinite(n))
            return false;
        length = n * scale;
        return true;
    }

    // A signed size ("+4", "-10") changes the size in force by that much; an unsigned one sets it.
    static bool Relative(string? value, float current, ref float size)
    {
        // The sign is read from the text because the parsed number cannot tell "+4" from "4".
        if (value is ['+' or '-', ..]) size += current;
        return true;
    }

    /// <summary>
    /// Only the horizontal part of these values matters: layout takes the column from a line's tag
    /// and the vertical place from the text's own alignment.
    /// </summary>
    static bool TryAlign(string value, out TextAlignment align)
    {
        switch (value.ToLowerInvariant())
        {
            case "left": align = TextAlignment.Left; return true;
            case "center": align = TextAlignment.Center; return true;
            case "right": align = TextAlignment.Right; return true;
            default: align = default; return false;
        }
    }

    sealed class State
    {
        /// <summary>
        /// Each entry pairs a tag's name with the style that was in force before it opened, which
        /// is what closing it restores.
        /// </summary>
        readonly List<(string name, TextSpan style)> _stack = new();

        public State(float size)
        {
            baseSize = size;
            top = new TextSpan("", size, null, null, false, null, null, false, 0, null, 0);
        }

        public float baseSize { get; }

        public TextSpan top { get; private set; }

        public byte? alpha { get; set; }

        public void Push(string name, TextSpan style)
        {
            _stack.Add((name, top));
            top = style;
        }

        // Closes the innermost open tag of that name; a known closing tag with nothing open is dropped.
        public bool Pop(string name, Action flush)
        {
            for (int i = _stack.Count - 1; i >= 0; i--)
            {
                if (_stack[i].name != name)
                    continue;
                flush();
                top = _stack[i].style;
                // Tags opened inside the closed one go with it: after "<color=red><u>x</color>",
                // text is neither red nor underlined, and a later "</u>" is swallowed.
                _stack.RemoveRange(i, _stack.Count - i);
                return true;
            }
            // A new tag that uses Push needs its name here too, or its stray closing tag will show
            // as text.
            return name is "color" or "size" or "u" or "nobr" or "line-height" or "voffset" or "align" or "link";
        }

        public TextSpan Span(string text, int sprite = -1, bool lineBreak = false)
        {
            return top with { text = text, alpha = alpha, sprite = sprite, lineBreak = lineBreak };
        }
    }
}
