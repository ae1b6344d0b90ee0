using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.App;

/// <summary>
/// A platform whose input comes from an input script instead of its devices, so a windowed run and
/// a headless run of the same script see the same input.
/// </summary>
public sealed class ScriptedPlatform : IPlatform, IDisplayResolution, IRestingPlatform
{
    readonly IPlatform _inner;

    public ScriptedPlatform(IPlatform inner, ScriptPlayback playback)
    {
        _inner = inner;
        InputSource = playback;
    }

    /// <summary>Where a platform's script is played into: the headless one's own, or a fresh one the size of the window.</summary>
    public static ScriptedInputSource InputFor(IPlatform platform) =>
        platform is HeadlessPlatform headless
            ? headless.ScriptedInput
            : new ScriptedInputSource(platform.Renderer.Width, platform.Renderer.Height);

    public double Now => _inner.Now;

    public int RefreshRate => _inner.RefreshRate;

    public int ScreenDpi => _inner.ScreenDpi;

    public (int Width, int Height) SystemResolution => (_inner as IDisplayResolution)?.SystemResolution ?? (0, 0);

    public void SetResolution(int width, int height, bool fullScreen) => (_inner as IDisplayResolution)?.SetResolution(width, height, fullScreen);

    public bool IsFocused => _inner.IsFocused;

    public bool IsPaused => _inner.IsPaused;

    public bool CloseRequested => _inner.CloseRequested;

    public IRenderer Renderer => _inner.Renderer;

    public IInputSource InputSource { get; }

    public IAudioDevice Audio => _inner.Audio;

    public void PollEvents() => _inner.PollEvents();

    public void SetTargetFrameRate(int framesPerSecond) => _inner.SetTargetFrameRate(framesPerSecond);

    public void SetVSync(int vSyncCount) => _inner.SetVSync(vSyncCount);

    public void BeginDrawing() => _inner.BeginDrawing();

    public bool SaveScreenshot(string path) => _inner.SaveScreenshot(path);

    public Texture2D? CaptureScreen() => _inner.CaptureScreen();

    public int MaxTextureSize => _inner.MaxTextureSize;

    public void Present() => _inner.Present();

    // Only a window rests, and the program lets a scripted one only once its script has played out.
    public bool CanRest => _inner is IRestingPlatform resting && resting.CanRest;

    public FrameSignature Signature => Resting.Signature;

    public void BeginHeldFrame() => Resting.BeginHeldFrame();

    public void EndHeldFrame() => Resting.EndHeldFrame();

    public bool BeginKeptFrame(Rect redrawn, bool showAll) => Resting.BeginKeptFrame(redrawn, showAll);

    public void KeepPicture() => Resting.KeepPicture();

    public bool WaitForInput(double seconds) => Resting.WaitForInput(seconds);

    IRestingPlatform Resting => _inner as IRestingPlatform ?? throw new System.InvalidOperationException("A headless run does not rest");

    public void Dispose() => _inner.Dispose();
}
