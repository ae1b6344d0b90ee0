namespace Kestrune.Engine;

/// <summary>The display as the game reads it.</summary>
public static class Screen
{
    /// <summary>Pixels per inch of the display; 0 when unknown.</summary>
    public static int dpi => GameLoop.platform?.ScreenDpi ?? 0;

    public static int width => GameLoop.platform?.Renderer.Width ?? 0;

    public static int height => GameLoop.platform?.Renderer.Height ?? 0;

    /// <summary>The size of the display itself, as opposed to the window's; zero without a display.</summary>
    public static (int Width, int Height) systemResolution => (GameLoop.platform as IDisplayResolution)?.SystemResolution ?? (0, 0);

    /// <summary>Sizes the window on a platform that has one; elsewhere nothing happens.</summary>
    public static void SetResolution(int width, int height, bool fullScreen) =>
        (GameLoop.platform as IDisplayResolution)?.SetResolution(width, height, fullScreen);
}
