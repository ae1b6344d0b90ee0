namespace Kestrune.Engine.Ui;

/// <summary>
/// A screen overlay that draws the images below it over the cameras' picture. Canvases with a
/// higher <see cref="sortingOrder"/> draw later, so they cover the lower ones; a disabled canvas draws nothing.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder { get; set; }
}
