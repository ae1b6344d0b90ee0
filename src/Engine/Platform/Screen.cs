namespace Kestrune.Engine;

/// <summary>The display as the game reads it.</summary>
public static class Screen
{
    /// <summary>Pixels per inch of the display; 0 when unknown.</summary>
    public static int dpi => GameLoop.platform?.ScreenDpi ?? 0;

    public static int width => GameLoop.platform?.Renderer.Width ?? 0;

    public static int height => GameLoop.platform?.Renderer.Height ?? 0;
}
