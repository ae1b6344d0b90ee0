namespace Kestrune.Engine;

/// <summary>Pictures of the drawn frame, its interface included.</summary>
public static class ScreenCapture
{
    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public static void CaptureScreenshot(string path) => GameLoop.requestedScreenshot = path;

    /// <summary>
    /// The frame drawn so far as a new texture. Only a routine resumed by <see cref="WaitForEndOfFrame"/>
    /// sees a whole frame; asked at any other moment it gives none and says so.
    /// </summary>
    public static Texture2D? CaptureScreenshotAsTexture()
    {
        if (!RoutineRunner.atEndOfFrame)
        {
            EngineLog.Error("A screen can only be captured at the end of a frame; wait for it with WaitForEndOfFrame");
            return null;
        }
        Texture2D? picture = GameLoop.platform?.CaptureScreen();
        if (picture == null) EngineLog.Error("The screen could not be captured");
        return picture;
    }

    /// <summary>The largest side of a texture the device takes; the engine's own limit before a platform starts.</summary>
    public static int maxTextureSize => GameLoop.platform?.MaxTextureSize ?? Texture.MaxSide;
}
