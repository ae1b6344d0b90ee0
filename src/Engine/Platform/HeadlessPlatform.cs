using System;
using System.Diagnostics;
using System.Threading;

namespace Kestrune.Engine;

/// <summary>
/// A platform without a window: every frame lasts exactly <see cref="FrameTime"/> on its own clock,
/// so runs are fast and repeatable. Tests script window events through the Simulate methods.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    readonly HeadlessRenderer _renderer;
    double _now;
    bool _closeNextFrame;
    bool _focused = true;
    bool _paused;
    readonly Stopwatch? _realTime;

    /// <param name="audio">The sound device; a <see cref="NullAudioDevice"/> by default.</param>
    /// <param name="realTime">Whether each frame waits until its time has passed on the wall clock, as a real device plays it.</param>
    public HeadlessPlatform(double frameTime = 1.0 / 60.0, int refreshRate = 60, int width = 1280, int height = 720,
        IAudioDevice? audio = null, bool realTime = false)
    {
        if (!(frameTime >= 0) || double.IsInfinity(frameTime))
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be a finite number of at least 0");
        FrameTime = frameTime;
        RefreshRate = refreshRate;
        _renderer = new HeadlessRenderer(width, height);
        Audio = audio ?? new NullAudioDevice();
        _realTime = realTime ? Stopwatch.StartNew() : null;
    }

    public double FrameTime { get; }

    /// <summary>When set, each frame lasts what it returns instead of <see cref="FrameTime"/>: a
    /// window's uneven frames, replayed the same way every run.</summary>
    public Func<double>? FrameTimes { get; set; }

    public double Now => _now;

    public int RefreshRate { get; set; }

    /// <summary>No display: unknown unless a test sets one.</summary>
    public int ScreenDpi { get; set; }

    public bool IsFocused { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool CloseRequested { get; private set; }

    public IRenderer Renderer => _renderer;

    /// <summary>The input tests script, read by the frame's input phase.</summary>
    public ScriptedInputSource ScriptedInput { get; } = new();

    public IInputSource InputSource => ScriptedInput;

    public HeadlessRenderer Recorder => _renderer;

    public IAudioDevice Audio { get; }

    public int TargetFrameRate { get; private set; } = -1;

    public int VSyncCount { get; private set; }

    public void SimulateCloseRequest() => _closeNextFrame = true;

    public void SimulateFocus(bool focused) => _focused = focused;

    public void SimulatePause(bool paused) => _paused = paused;

    public void PollEvents()
    {
        _now += FrameTimes?.Invoke() ?? FrameTime;
        CloseRequested = _closeNextFrame;
        _closeNextFrame = false;
        IsFocused = _focused;
        IsPaused = _paused;
    }

    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;

    public void SetVSync(int vSyncCount) => VSyncCount = vSyncCount;

    public void BeginDrawing() => _renderer.BeginFrame();

    public bool SaveScreenshot(string path)
    {
        EngineLog.Error("No screenshot in a headless run: there is no window to capture (" + path + ")");
        return false;
    }

    /// <summary>Nothing is rasterised without a window, so the picture of a frame is the screen's clear colour.</summary>
    public Texture2D? CaptureScreen()
    {
        var picture = new Texture2D(_renderer.Width, _renderer.Height, "Screen");
        picture.Fill(GameLoop.clearColor);
        return picture;
    }

    public int MaxTextureSize => Texture.MaxSide;

    public void Present()
    {
        if (_realTime == null)
            return;
        double ahead = _now - _realTime.Elapsed.TotalSeconds;
        if (ahead > 0)
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }

    public void Dispose() => Audio.Dispose();
}
