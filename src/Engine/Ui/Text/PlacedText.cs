namespace Kestrune.Engine.Ui;

/// <summary>
/// One piece of laid-out text: characters or a sprite in <see cref="box"/> (UI pixels, y up; the
/// bottom of the box is the line's bottom, moved by any vertical offset).
/// </summary>
public readonly record struct PlacedText(string text, Rect box, float size, Color? color, byte? alpha, bool underline, Color? underlineColor, int sprite, string? link);
