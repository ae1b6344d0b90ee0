using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A rich text in its element's rectangle: wrapped, aligned, optionally sized down to fit
/// (<see cref="autoSize"/>), with links that <see cref="FindLink"/> finds under a point. The
/// right-to-left flag only starts its lines at the right; texts are reversed by whoever sets them.
/// </summary>
public sealed class UiText : Graphic
{
    string _text = "";
    float _fontSize = 24;
    TextLayout? _layout;
    (string text, float size, Rect rect, TextAlignment align, bool wrap, bool rtl, Font? font) _laidOut;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The size in pixels from line to line, before any size tag.</summary>
    public float fontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) ? Math.Clamp(value, 1f, 512f) : 24f;
    }

    /// <summary>The typeface; null draws in <see cref="Font.Default"/>, with the Chinese fallback.</summary>
    public Font? font { get; set; }

    public TextAlignment alignment { get; set; } = TextAlignment.TopLeft;

    public bool wordWrap { get; set; } = true;

    /// <summary>The largest size from <see cref="fontSizeMax"/> down to <see cref="fontSizeMin"/> at which the text fits.</summary>
    public bool autoSize { get; set; }

    public float fontSizeMin { get; set; } = 10;

    public float fontSizeMax { get; set; } = 72;

    public bool isRightToLeftText { get; set; }

    /// <summary>The size the text draws at now: <see cref="fontSize"/>, or the fitted one.</summary>
    public float drawnFontSize { get; private set; }

    /// <summary>The width of the widest line without wrapping.</summary>
    public float preferredWidth => TextLayout.Build(RichTextParser.Parse(_text, _fontSize), new Rect(0, 0, float.PositiveInfinity, 0), TextAlignment.TopLeft, false, font).width;

    public float preferredHeight => Layout(screenRect).height;

    /// <summary>The text laid out in its rectangle as it draws.</summary>
    public TextLayout Layout() => Layout(screenRect);

    /// <summary>The identifier of the link under <paramref name="point"/> (UI pixels), or null.</summary>
    public string? FindLink(Vector2 point)
    {
        foreach (var item in Layout().items)
            if (item.link != null && item.box.Contains(point))
                return item.link;
        return null;
    }

    protected internal override void Draw(IRenderer renderer, Rect rect, float alpha)
    {
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var items = Layout(rect).items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var baseColor = item.color ?? color;
            if (item.alpha is byte a)
                baseColor = baseColor with { A = a };
            if (Faded(baseColor, alpha) is not Color tint)
                continue;
            var box = item.box;
            if (UiSprites.Has(item.sprite))
                renderer.DrawTexture(UiSprites.atlas, UiSprites.SourceOf(item.sprite), box.position, box.size, Color.White with { A = tint.A });
            else if (item.text.Length > 0)
                renderer.DrawText(item.text, box.position, Math.Clamp(item.size, 1f, Font.MaxSize), tint, font);
            if (item.underline)
            {
                var lineColor = Faded(item.underlineColor ?? baseColor, alpha) ?? tint;
                float y = box.y + MathF.Max(1, item.size * 0.05f);
                renderer.DrawLine2D(new Vector2(box.x, y), new Vector2(box.xMax, y), lineColor);
            }
        }
    }

    TextLayout Layout(Rect rect)
    {
        var key = (_text, _fontSize, rect, alignment, wordWrap, isRightToLeftText, font);
        if (_layout != null && key == _laidOut && !autoSize)
            return _layout;
        var align = isRightToLeftText ? Mirror(alignment) : alignment;
        float size = _fontSize;
        var layout = TextLayout.Build(RichTextParser.Parse(_text, size), rect, align, wordWrap, font);
        if (autoSize)
        {
            size = Math.Max(fontSizeMin, fontSizeMax);
            while (true)
            {
                layout = TextLayout.Build(RichTextParser.Parse(_text, size), rect, align, wordWrap, font);
                bool fits = layout.height <= rect.height && (wordWrap || layout.width <= rect.width);
                if (fits || size <= fontSizeMin)
                    break;
                size = Math.Max(fontSizeMin, size - 1);
            }
        }
        drawnFontSize = size;
        _layout = layout;
        _laidOut = key;
        return layout;
    }

    static TextAlignment Mirror(TextAlignment a) => ((int)a % 3) switch
    {
        0 => a + 2,
        2 => a - 2,
        _ => a,
    };
}
