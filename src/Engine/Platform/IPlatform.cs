using System;

namespace Kestrune.Engine;

/// <summary>
/// What the frame loop needs from the machine: a clock, window events, frame pacing, drawing,
/// screenshots and sound. <see cref="RaylibPlatform"/> is the real one, <see cref="HeadlessPlatform"/> runs without a window.
/// </summary>
public interface IPlatform : IDisposable
{
    /// <summary>Seconds on the platform's clock.</summary>
    double Now { get; }

    /// <summary>The display's refresh rate as reported, 0 when it cannot be read.</summary>
    int RefreshRate { get; }

    /// <summary>Pixels per inch of the display, 0 when it cannot be read.</summary>
    int ScreenDpi { get; }

    bool IsFocused { get; }

    /// <summary>True while the window is minimised.</summary>
    bool IsPaused { get; }

    /// <summary>True in a frame where the user asked to close the window.</summary>
    bool CloseRequested { get; }

    IRenderer Renderer { get; }

    /// <summary>Where the platform's keyboard, mouse, touch and gamepad input comes from.</summary>
    IInputSource InputSource { get; }

    /// <summary>Where the mix is played; a <see cref="NullAudioDevice"/> where there is no sound card.</summary>
    IAudioDevice Audio { get; }

    /// <summary>Reads window events for the frame about to run; the frame's input phase reads <see cref="InputSource"/>.</summary>
    void PollEvents();

    void SetTargetFrameRate(int framesPerSecond);

    void SetVSync(int vSyncCount);

    void BeginDrawing();

    /// <summary>Saves what has been drawn this frame as a PNG; call it before <see cref="Present"/>.</summary>
    bool SaveScreenshot(string path);

    /// <summary>What has been drawn this frame, as a new texture; none where it cannot be read. Call it before <see cref="Present"/>.</summary>
    Texture2D? CaptureScreen();

    /// <summary>The largest side of a texture the device takes.</summary>
    int MaxTextureSize { get; }

    /// <summary>Shows the frame and, where the platform paces, waits for the next one.</summary>
    void Present();
}
