namespace Kestrune.Engine.Ui;

/// <summary>Where lines sit across a text's rectangle, and where the block of lines sits up and down it.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
