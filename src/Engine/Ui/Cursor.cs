namespace Kestrune.Engine.Ui;

/// <summary>Whether the window shows the mouse pointer; a platform without one ignores it.</summary>
public static class Cursor
{
    public static bool visible { get; set; } = true;
}
