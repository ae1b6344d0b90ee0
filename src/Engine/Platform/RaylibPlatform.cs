using System;
using System.Diagnostics;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// The real platform: one resizable window through Raylib, paced by vertical sync and a target
/// frame rate equal to the display's refresh rate. Only one can be open per process. An unpaced
/// window (for measuring what a frame costs) keeps vertical sync off and the frame rate unlimited,
/// whatever the game asks. Every draw goes through a <see cref="FrameSignature"/>, so a frame that
/// paints nothing new can leave the window's picture as it is.
/// </summary>
public sealed class RaylibPlatform : IPlatform, IDisplayResolution, IRestingPlatform
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    static bool _open;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly RaylibRenderer _renderer = new();
    readonly FrameSignature _signature;
    readonly RaylibInputSource _input = new();
    // How often a resting window reads its events: input wakes it about this soon.
    const int RestPollMilliseconds = 8;
    bool _disposed;
    bool _wasClosing;
    readonly bool _paced;

    /// <summary>Opens the window with the game's title; throws <see cref="PlatformUnavailableException"/> with a readable reason when it cannot.</summary>
    public RaylibPlatform(string title, int width = DefaultWidth, int height = DefaultHeight, bool paced = true)
    {
        ArgumentNullException.ThrowIfNull(title);
        if (_open)
            throw new InvalidOperationException("A window is already open in this process");
        string? problem = DisplayProblem();
        if (problem != null)
            throw new PlatformUnavailableException(problem);

        _signature = new FrameSignature(_renderer);
        NativeHeap.TuneForRasterizer();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _paced = paced;
        Raylib.SetConfigFlags(paced ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new PlatformUnavailableException("Could not open a window on display '" + Environment.GetEnvironmentVariable("DISPLAY") + "'. Run with --headless to play without one.");
        _open = true;
        // Asked here, where the context is current: another thread would be told of no driver.
        _ = GlDriver.softwareRasterizer;
        Texture2D.uploadNow = _renderer.Upload;
        // The game handles Escape itself; only the window's close button asks to quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Clipboard.Use(static () => Raylib.GetClipboardText_(), static text => Raylib.SetClipboardText(text));
        SetTargetFrameRate(Time.NormalizeRefreshRate(RefreshRate));
        Audio = RaylibAudioDevice.OpenOrNull();
    }

    /// <summary>
    /// Whether the open window draws on the processor (a software rasterizer such as Mesa's llvmpipe):
    /// there every texture also lives in the process's own memory. False while no window is open.
    /// </summary>
    public static bool IsSoftwareRasterizer => _open && GlDriver.softwareRasterizer;

    /// <summary>Why no window can be opened here, or null when a display looks available.</summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "No display found (neither DISPLAY nor WAYLAND_DISPLAY is set). Run with --headless, or under a virtual display such as xvfb-run.";
        return null;
    }

    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>
    /// The rate of the monitor the window is on, asked when read: finding that monitor takes several
    /// round trips to the display server, which every frame cost the main thread a tenth of its time
    /// in the kernel on a light screen; the few readers come at loading and settings. Another thread
    /// than the window's gets the last rate read.
    /// </summary>
    public int RefreshRate
    {
        get
        {
            if (_open && Environment.CurrentManagedThreadId == _windowThread)
                _refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            return _refreshRate;
        }
    }

    int _refreshRate;
    readonly int _windowThread = Environment.CurrentManagedThreadId;

    /// <summary>The monitor's width in pixels over its physical width; 0 when the monitor reports no size.</summary>
    public int ScreenDpi
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            int millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
            return millimetres <= 0 ? 0 : (int)(Raylib.GetMonitorWidth(monitor) * 25.4 / millimetres);
        }
    }

    public (int Width, int Height) SystemResolution
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (Raylib.IsWindowFullscreen() != fullScreen) Raylib.ToggleFullscreen();
        Raylib.SetWindowSize(width, height);
    }

    public bool IsFocused { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool CloseRequested { get; private set; }

    public IRenderer Renderer => _signature;

    public FrameSignature Signature => _signature;

    public IInputSource InputSource => _input;

    public IAudioDevice Audio { get; }

    public void PollEvents()
    {
        // Raylib polls the window at the end of EndDrawing; here the results are read. Only the
        // moment the close flag rises counts, so a refused quit is not asked again every frame.
        bool closing = Raylib.WindowShouldClose();
        CloseRequested = closing && !_wasClosing;
        _wasClosing = closing;
        IsFocused = Raylib.IsWindowFocused();
        IsPaused = Raylib.IsWindowMinimized();
        if (Ui.Cursor.visible == Raylib.IsCursorHidden())
        {
            if (Ui.Cursor.visible)
                Raylib.ShowCursor();
            else
                Raylib.HideCursor();
        }
    }

    public bool Paced => _paced;

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(_paced ? Math.Max(0, framesPerSecond) : 0);

    public void SetVSync(int vSyncCount)
    {
        if (_paced && vSyncCount > 0)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void BeginDrawing()
    {
        _renderer.BeginFrame();
        Raylib.BeginDrawing();
    }

    public bool SaveScreenshot(string path)
    {
        // 2D calls wait in the batch until the frame ends; the picture must hold them too.
        _renderer.DrawHeld();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path))
                return true;
            EngineLog.Error("Could not write the screenshot to '" + path + "'");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public unsafe Texture2D? CaptureScreen()
    {
        _renderer.DrawHeld();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int w = image.Width, h = image.Height;
            if (w <= 0 || h <= 0 || w > Texture.MaxSide || h > Texture.MaxSide || image.Data == null) return null;
            var pixels = new Color[w * h];
            // The screen reads from the top row down; a texture holds its rows from the bottom.
            var source = new ReadOnlySpan<Color>(image.Data, w * h);
            for (int y = 0; y < h; y++)
                source.Slice((h - 1 - y) * w, w).CopyTo(pixels.AsSpan(y * w, w));
            return new Texture2D(w, h, pixels, "Screen");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public int MaxTextureSize => Math.Min(Texture.MaxSide, GlDriver.MaxTextureSize);

    public void Present()
    {
        _renderer.DrawHeld();
        FillProbe.EndFrame();
        Raylib.EndDrawing();
    }

    public void BeginHeldFrame()
    {
        _signature.screenHeld = true;
        _renderer.BeginFrame();
    }

    public void EndHeldFrame()
    {
        _renderer.DrawHeld();
        Rlgl.DrawRenderBatchActive();
        _signature.screenHeld = false;
    }

    public bool WaitForInput(double seconds)
    {
        // What the last poll (presenting's, or the rest's) brought has not been read yet, and the
        // next poll would forget it: it is looked at, and its presses kept, first.
        if (_input.Arrived())
            return true;
        double until = Now + seconds;
        while (true)
        {
            Raylib.PollInputEvents();
            if (_input.Arrived() || Raylib.IsWindowResized() || Raylib.WindowShouldClose() != _wasClosing
                || Raylib.IsWindowFocused() != IsFocused || Raylib.IsWindowMinimized() != IsPaused)
                return true;
            double left = until - Now;
            if (left <= 0)
                return false;
            System.Threading.Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, RestPollMilliseconds / 1000.0)));
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Audio.Dispose();
        Texture2D.uploadNow = null;
        _renderer.Close();
        Clipboard.Use(null, null);
        Raylib.CloseWindow();
        _open = false;
    }
}
