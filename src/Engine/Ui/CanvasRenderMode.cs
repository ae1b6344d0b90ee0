namespace Kestrune.Engine.Ui;

/// <summary>Where a canvas lies: over the whole screen, over one camera's view, or on a surface in the world.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over every camera's picture, the size of the screen.</summary>
    ScreenSpaceOverlay,
    /// <summary>Laid out over its camera's viewport; without an enabled camera it covers the screen.</summary>
    ScreenSpaceCamera,
    /// <summary>A flat surface in the world, drawn through its camera and hit where the pointer's ray meets it.</summary>
    WorldSpace,
}
