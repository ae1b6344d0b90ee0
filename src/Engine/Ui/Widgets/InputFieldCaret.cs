using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// The caret and selection band of an input field: two images laid over its text, placed by the
/// widths of the text before and within the selection on its one line.
/// </summary>
internal sealed class InputFieldCaret
{
    readonly Image _selection;
    readonly Image _caret;
    // What the marks were placed for; a blink alone moves nothing and measures nothing.
    (string value, int start, int end, int caret, Rect frame) _placed;

    public InputFieldCaret(UiText text)
    {
        _selection = Mark("Selection", text.transform);
        _caret = Mark("Caret", text.transform);
    }

    static Image Mark(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        var image = rt.gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        image.enabled = false;
        return image;
    }

    public void Hide()
    {
        _caret.enabled = false;
        _selection.enabled = false;
    }

    public void Show(UiText text, string value, int start, int end, int caret, bool caretLit, Color caretColor, Color selectionColor)
    {
        var frame = ((RectTransform)text.transform).worldRect;
        bool selecting = end > start;
        var key = (value, start, end, caret, frame);
        _selection.enabled = selecting;
        _caret.enabled = !selecting && caretLit;
        if (key == _placed)
            return;
        _placed = key;
        var scale = ((RectTransform)text.transform).worldScale;
        float size = text.Layout() is { } layout && layout.items.Count > 0 ? layout.items[0].size : text.fontSize;
        float left = LineStart(text, frame, TextMeasure.Width(value, size, text.font));
        float bottom = text.Layout().items.Count > 0 ? text.Layout().items[0].box.y : frame.y + (frame.height - size) / 2;
        float X(int at) => (left + TextMeasure.Width(value[..at], size, text.font) - frame.x) / Math.Max(scale.X, 0.0001f);
        float y = (bottom - frame.y) / Math.Max(scale.Y, 0.0001f);
        float height = size / Math.Max(scale.Y, 0.0001f);

        Place(_selection, new Vector2(X(start), y), new Vector2(X(end) - X(start), height), selectionColor);
        Place(_caret, new Vector2(X(caret), y), new Vector2(2, height), caretColor);
    }

    static void Place(Image image, Vector2 at, Vector2 size, Color color)
    {
        var rt = (RectTransform)image.transform;
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
        image.color = color;
    }

    // Where the line starts across the text's rectangle, by its alignment (mirrored for right-to-left).
    static float LineStart(UiText text, Rect frame, float lineWidth)
    {
        int column = (int)text.alignment % 3;
        if (text.isRightToLeftText)
            column = 2 - column;
        return column switch
        {
            0 => frame.x,
            1 => frame.x + (frame.width - lineWidth) / 2,
            _ => frame.xMax - lineWidth,
        };
    }
}
