namespace Kestrune.Engine;

/// <summary>A platform with a window on a display: the display's own size, and a size and mode for the window.</summary>
public interface IDisplayResolution
{
    /// <summary>The size of the display the window is on, in pixels; zero when it cannot be read.</summary>
    (int Width, int Height) SystemResolution { get; }

    /// <summary>Sizes the window and takes it to or from full screen.</summary>
    void SetResolution(int width, int height, bool fullScreen);
}
