using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A rich text in its element's rectangle: wrapped, aligned, optionally sized down to fit
/// (<see cref="autoSize"/>), with links that <see cref="FindLink"/> finds under a point. The
/// right-to-left flag only starts its lines at the right; texts are reversed by whoever sets them.
/// </summary>
public sealed class UiText : Graphic, ILayoutElement
{
    string _text = "";
    float _fontSize = 24;
    TextLayout? _layout;
    LayoutKey _laidOut;
    Vector2 _laidOutAt;
    (string text, float size, Font? font) _measured;
    float _measuredWidth = -1;
    Font? _font;
    bool _changed;

    // Texts set, resized or shown since the frame's texts were laid out ahead of its drawing (see
    // CanvasDrawing.LayOutChangedTexts).
    static readonly List<UiText> Changed = new();

    // Everything a layout depends on but its position; the fitted size is worked out once per key.
    readonly record struct LayoutKey(string text, float size, float width, float height, TextAlignment align, bool wrap, bool rtl, Font? font,
        bool autoSize, float sizeMin, float sizeMax);

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value != _text)
                MarkChanged();
            _text = value;
        }
    }

    /// <summary>The size in pixels from line to line, before any size tag.</summary>
    public float fontSize
    {
        get => _fontSize;
        set
        {
            value = float.IsFinite(value) ? Math.Clamp(value, 1f, 512f) : 24f;
            if (value != _fontSize)
                MarkChanged();
            _fontSize = value;
        }
    }

    /// <summary>The typeface; null draws in <see cref="Font.Default"/>, with the Chinese fallback.</summary>
    public Font? font
    {
        get => _font;
        set
        {
            if (value != _font)
                MarkChanged();
            _font = value;
        }
    }

    public TextAlignment alignment { get; set; } = TextAlignment.TopLeft;

    public bool wordWrap { get; set; } = true;

    /// <summary>The largest size from <see cref="fontSizeMax"/> down to <see cref="fontSizeMin"/> at which the text fits.</summary>
    public bool autoSize { get; set; }

    public float fontSizeMin { get; set; } = 10;

    public float fontSizeMax { get; set; } = 72;

    public bool isRightToLeftText { get; set; }

    /// <summary>
    /// Draws the text scaled with the element's transform (sizes set by tags included) instead of at
    /// its font size whatever the scale: for a text that must stay inside a widget shown smaller or larger.
    /// </summary>
    public bool scaleWithTransform { get; set; }

    /// <summary>The size the text draws at now: <see cref="fontSize"/>, or the fitted one.</summary>
    public float drawnFontSize { get; private set; }

    /// <summary>The width of the widest line without wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            var key = (_text, _fontSize, font);
            if (_measuredWidth < 0 || key != _measured)
            {
                _measuredWidth = TextLayout.Build(RichTextParser.Parse(_text, _fontSize), new Rect(0, 0, float.PositiveInfinity, 0), TextAlignment.TopLeft, false, font).width;
                _measured = key;
            }
            return _measuredWidth;
        }
    }

    public float preferredHeight => Layout(screenRect).height;

    /// <summary>The text laid out in its rectangle as it draws.</summary>
    public TextLayout Layout() => Layout(screenRect);

    /// <summary>The identifier of the link under <paramref name="point"/> (UI pixels), or null.</summary>
    public string? FindLink(Vector2 point)
    {
        // A turned text is laid out upright, so the point is turned back into its frame.
        if (rectTransform is { isTurned: true } rt && !rt.SurfaceToRectFrame(point, out point))
            return null;
        foreach (var item in Layout().items)
            if (item.link != null && item.box.Contains(point))
                return item.link;
        return null;
    }

    protected internal override void Draw(IRenderer renderer, Rect rect, float alpha)
    {
        // By index: a foreach over the read-only list would box its enumerator for every text drawn.
        var items = LayoutToDraw(rect, out float scale).items;
        bool scaled = scale != 1f;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var baseColor = item.color ?? color;
            if (item.alpha is byte a)
                baseColor = baseColor with { A = a };
            if (Faded(baseColor, alpha) is not Color tint)
                continue;
            var box = item.box;
            float size = item.size * scale;
            if (scaled)
                box = new Rect(rect.x + (box.x - rect.x) * scale, rect.y + (box.y - rect.y) * scale, box.width * scale, box.height * scale);
            if (UiSprites.Has(item.sprite))
                renderer.DrawTexture(UiSprites.atlas, UiSprites.SourceOf(item.sprite), box.position, box.size, Color.White with { A = tint.A });
            else if (item.text.Length > 0)
                renderer.DrawText(item.text, box.position, Math.Clamp(size, 1f, Font.MaxSize), tint, font);
            if (item.underline)
            {
                var lineColor = Faded(item.underlineColor ?? baseColor, alpha) ?? tint;
                float y = box.y + MathF.Max(1, size * 0.05f);
                renderer.DrawLine2D(new Vector2(box.x, y), new Vector2(box.xMax, y), lineColor);
            }
        }
    }

    // With scaleWithTransform the lines are laid out at the element's own size and drawn scaled about
    // its corner, so a scale that changes every frame never lays the text out again.
    TextLayout LayoutToDraw(Rect rect, out float scale, bool ahead = false)
    {
        scale = scaleWithTransform && rectTransform is RectTransform rt ? MathF.Abs(rt.worldScale.Y) : 1f;
        bool scaled = scale > 0 && float.IsFinite(scale) && MathF.Abs(scale - 1f) > 1e-4f;
        if (!scaled)
            scale = 1f;
        // Snapped to a 64th of a pixel, so the rounding of a changing scale does not lay the text out anew.
        return Layout(scaled ? new Rect(rect.x, rect.y, Snap(rect.width / scale), Snap(rect.height / scale)) : rect, ahead);
    }

    static float Snap(float v) => MathF.Round(v * 64f) / 64f;

    void MarkChanged()
    {
        if (_changed)
            return;
        _changed = true;
        Changed.Add(this);
    }

    internal override void ActiveAndEnabledChanged()
    {
        base.ActiveAndEnabledChanged();
        if (isActiveAndEnabled)
            MarkChanged();
    }

    /// <summary>Whether a text was set, resized or shown since the frame's texts were last laid out ahead.</summary>
    internal static bool anyChanged => Changed.Count > 0;

    /// <summary>Whether this text was set, resized or shown since then.</summary>
    internal bool changed => _changed;

    /// <summary>The frame's texts were laid out ahead: what changed and was not laid out waits for its drawing.</summary>
    internal static void ForgetChanged()
    {
        foreach (var text in Changed)
            text._changed = false;
        Changed.Clear();
    }

    /// <summary>
    /// Lays the text out as it will draw, which puts its new characters on the glyph pages now
    /// rather than between the frame's draws.
    /// </summary>
    internal void LayOutAhead()
    {
        _changed = false;
        var items = LayoutToDraw(screenRect, out float scale, true).items;
        // Measuring laid every character out at its own size; a scaled text draws at another.
        if (scale == 1f)
            return;
        var drawn = font ?? Font.Default;
        for (int i = 0; i < items.Count; i++)
            if (!UiSprites.Has(items[i].sprite) && items[i].text.Length > 0)
                drawn.Measure(items[i].text, Math.Clamp(items[i].size * scale, 1f, Font.MaxSize));
    }

    TextLayout Layout(Rect rect, bool ahead = false)
    {
        var key = new LayoutKey(_text, _fontSize, rect.width, rect.height, alignment, wordWrap, isRightToLeftText, font, autoSize, fontSizeMin, fontSizeMax);
        if (_layout != null && key == _laidOut)
        {
            // Laid out already, its characters are on the pages; where it draws, it moves there.
            if (ahead)
                return _layout;
            // A text that only moved (a sliding panel) keeps its lines and shifts them.
            if (rect.position != _laidOutAt)
            {
                _layout.Offset(rect.position - _laidOutAt);
                _laidOutAt = rect.position;
            }
            return _layout;
        }
        var align = isRightToLeftText ? Mirror(alignment) : alignment;
        float size = _fontSize;
        var layout = autoSize ? Fit(rect, align, out size) : TextLayout.Build(RichTextParser.Parse(_text, size), rect, align, wordWrap, font);
        drawnFontSize = size;
        _layout = layout;
        _laidOut = key;
        _laidOutAt = rect.position;
        return layout;
    }

    // The sizes tried run from the largest down in whole steps to the smallest; a text that fits at
    // one size fits at every smaller one, so halving the range finds the largest that fits.
    TextLayout Fit(Rect rect, TextAlignment align, out float size)
    {
        float largest = Math.Max(fontSizeMin, fontSizeMax);
        int steps = (int)MathF.Ceiling(largest - fontSizeMin);
        float SizeAt(int step) => Math.Max(fontSizeMin, largest - step);
        TextLayout At(int step) => TextLayout.Build(RichTextParser.Parse(_text, SizeAt(step)), rect, align, wordWrap, font);
        bool Fits(TextLayout l) => l.height <= rect.height && (wordWrap || l.width <= rect.width);
        var best = At(0);
        if (Fits(best) || steps == 0)
        {
            size = SizeAt(0);
            return best;
        }
        int low = 0, high = steps;
        TextLayout? found = null;
        while (high - low > 1)
        {
            int mid = (low + high) / 2;
            var l = At(mid);
            if (Fits(l))
            {
                high = mid;
                found = l;
            }
            else
            {
                low = mid;
            }
        }
        size = SizeAt(high);
        // Nothing fits: the smallest size stands, as the last step would have left it.
        return found ?? At(high);
    }

    static TextAlignment Mirror(TextAlignment a) => ((int)a % 3) switch
    {
        0 => a + 2,
        2 => a - 2,
        _ => a,
    };
}
