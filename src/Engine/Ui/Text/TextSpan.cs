namespace Kestrune.Engine.Ui;

/// <summary>
/// A piece of rich text with one look: plain characters, a sprite (<see cref="sprite"/> 0 or more)
/// or a line break. Sizes are in pixels after the size tags; colours are null where the text's own colour holds, an alpha replaces the colour's, and a line height of 0 means the size.
/// </summary>
public readonly record struct TextSpan(
    string text,
    float size,
    Color? color,
    byte? alpha,
    bool underline,
    Color? underlineColor,
    string? link,
    bool noBreak,
    float verticalOffset,
    TextAlignment? align,
    float lineHeight,
    int sprite = -1,
    bool lineBreak = false);
