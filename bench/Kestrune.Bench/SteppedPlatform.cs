using Kestrune.Engine;

namespace Kestrune.Bench;

/// <summary>
/// A window whose clock moves one 60th of a second a frame, however long the frame took: every
/// animation is then at the same place at the same frame in every run, so pictures of two builds
/// can be compared pixel for pixel.
/// </summary>
public sealed class SteppedPlatform : IPlatform
{
    const double Step = 1.0 / 60.0;
    readonly IPlatform _window;
    long _frames;

    public SteppedPlatform(IPlatform window) => _window = window;

    public double Now => _frames * Step;

    public int RefreshRate => _window.RefreshRate;

    public int ScreenDpi => _window.ScreenDpi;

    public bool IsFocused => true;

    public bool IsPaused => false;

    public bool CloseRequested => _window.CloseRequested;

    public IRenderer Renderer => _window.Renderer;

    public IInputSource InputSource => _window.InputSource;

    public IAudioDevice Audio => _window.Audio;

    public int MaxTextureSize => _window.MaxTextureSize;

    public void PollEvents()
    {
        _frames++;
        _window.PollEvents();
    }

    public void SetTargetFrameRate(int framesPerSecond) => _window.SetTargetFrameRate(framesPerSecond);

    public void SetVSync(int vSyncCount) => _window.SetVSync(vSyncCount);

    public void BeginDrawing() => _window.BeginDrawing();

    public bool SaveScreenshot(string path) => _window.SaveScreenshot(path);

    public Texture2D? CaptureScreen() => _window.CaptureScreen();

    public void Present() => _window.Present();

    public void Dispose() => _window.Dispose();
}
