using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A small immediate-mode interface for developer scenes: controls are drawn and answered in the
/// same call, in screen coordinates from the top-left, inside a <see cref="Begin"/> and
/// <see cref="End"/> pair during a draw. The Layout calls stack controls down the left from the
/// top, one per row.
/// </summary>
public static class ImmediateGui
{
    public const float LayoutRowHeight = 24, LayoutSpacing = 4, LayoutWidth = 220, TextSize = 18;

    static readonly Color Face = new(40, 40, 48, 220), Hot = new(70, 70, 90, 230), Edge = new(200, 200, 210), Ink = new(255, 255, 255);

    static IRenderer? _renderer;
    static Vector2 _cursor;

    public static void Begin(IRenderer renderer)
    {
        _renderer = renderer;
        _cursor = new Vector2(LayoutSpacing, LayoutSpacing);
    }

    public static void End() => _renderer = null;

    /// <summary>The pointer in the interface's coordinates: from the top-left, y down.</summary>
    public static Vector2 pointer => new(Input.mousePosition.X, Screen.height - Input.mousePosition.Y);

    /// <summary>True on the frame the left button goes down over the button.</summary>
    public static bool Button(Rect rect, string caption)
    {
        bool over = rect.Contains(pointer);
        Box(rect, over ? Hot : Face);
        Caption(rect, caption, true);
        return over && Input.GetMouseButtonDown(MouseButton.Left);
    }

    public static void TextArea(Rect rect, string text)
    {
        Box(rect, Face);
        Caption(rect, text, false);
    }

    /// <summary>The value, moved to the pointer while the left button is held over the track.</summary>
    public static float HorizontalSlider(Rect rect, float value, float min, float max)
    {
        if (max > min && Input.GetMouseButton(MouseButton.Left) && rect.Contains(pointer))
            value = min + Math.Clamp((pointer.X - rect.x) / rect.width, 0f, 1f) * (max - min);
        float t = max > min ? Math.Clamp((value - min) / (max - min), 0f, 1f) : 0f;
        Fill(new Rect(rect.x, rect.center.Y - 2, rect.width, 4), Edge);
        Fill(new Rect(rect.x + t * (rect.width - 10), rect.y, 10, rect.height), Ink);
        return value;
    }

    public static bool LayoutButton(string caption) => Button(NextRow(), caption);

    public static void LayoutTextArea(string text) => TextArea(NextRow(), text);

    public static float LayoutHorizontalSlider(float value, float min, float max) => HorizontalSlider(NextRow(), value, min, max);

    static Rect NextRow()
    {
        var row = new Rect(_cursor.X, _cursor.Y, LayoutWidth, LayoutRowHeight);
        _cursor.Y += LayoutRowHeight + LayoutSpacing;
        return row;
    }

    // The renderer's 2D space has its origin at the bottom-left, y up.
    static float Up(float y) => (_renderer?.Height ?? Screen.height) - y;

    static void Fill(Rect rect, Color color) => _renderer?.DrawRectangle(new Vector2(rect.x, Up(rect.yMax)), rect.size, color);

    static void Box(Rect rect, Color fill)
    {
        if (_renderer == null) return;
        Fill(rect, fill);
        Vector2 a = new(rect.x, Up(rect.y)), b = new(rect.xMax, Up(rect.y)), c = new(rect.xMax, Up(rect.yMax)), d = new(rect.x, Up(rect.yMax));
        _renderer.DrawLine2D(a, b, Edge);
        _renderer.DrawLine2D(b, c, Edge);
        _renderer.DrawLine2D(c, d, Edge);
        _renderer.DrawLine2D(d, a, Edge);
    }

    static void Caption(Rect rect, string text, bool centred)
    {
        if (_renderer == null) return;
        float size = Math.Min(TextSize, rect.height - 4);
        float width = TextMeasure.Width(text, size);
        float x = centred ? rect.center.X - width / 2 : rect.x + 6;
        _renderer.DrawText(text, new Vector2(x, Up(rect.center.Y + size / 2)), size, Ink);
    }
}
