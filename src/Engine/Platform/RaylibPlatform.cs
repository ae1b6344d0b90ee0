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
    // How often a resting window that cannot sleep until its next event reads its events: input wakes it about this soon.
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
    /// The rate of the monitor the window is on, asked again at most once a second: finding that
    /// monitor takes several round trips to the display server, which every frame cost the main
    /// thread a tenth of its time in the kernel on a light screen, and a resting window asks at each
    /// frame. Another thread than the window's gets the last rate read.
    /// </summary>
    public int RefreshRate
    {
        get
        {
            if (_open && Environment.CurrentManagedThreadId == _windowThread && Now - _refreshRateAt >= RefreshRateSeconds)
            {
                _refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
                _refreshRateAt = Now;
            }
            return _refreshRate;
        }
    }

    const double RefreshRateSeconds = 1;
    int _refreshRate;
    double _refreshRateAt = double.NegativeInfinity;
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
        // The back buffer is drawn anew, and what is shown changes: neither picture is the one shown any more.
        _backHolds = _keptShows = _inPlace = false;
        _redrawn = _signature.paints = null;
        _renderer.BeginFrame();
        Raylib.BeginDrawing();
    }

    // A frame painted only where it changed needs the rest of the picture shown under it. Where the
    // window can be shown part of its back buffer (GlDriver.showsPart), frames in a rest are shown
    // that way, never swapped, and the back buffer goes on holding the picture. Elsewhere the
    // window's buffers hold nothing certain after a swap, so the picture is copied aside before it
    // is shown, and back before a frame paints over it.
    bool _backHolds;
    (int w, int h) _backSize;
    bool _inPlace;
    RenderTexture2D _kept;
    bool _keptShows;
    Rect? _redrawn;
    bool _showAll;

    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;

    (int w, int h) BackSize => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public bool BeginKeptFrame(Rect redrawn, bool showAll)
    {
        var size = BackSize;
        bool inPlace = _backHolds && _backSize == size;
        if (!inPlace && !(_keptShows && (_kept.Texture.Width, _kept.Texture.Height) == size))
            return false;
        Raylib.BeginDrawing();
        if (!inPlace)
            Copy(_kept.Id, 0, new Rect(0, 0, size.w, size.h));
        _renderer.BeginFrame(redrawn);
        _inPlace = inPlace;
        _redrawn = _signature.paints = redrawn;
        _showAll = showAll;
        return true;
    }

    public void KeepPicture()
    {
        if (GlDriver.showsPart)
        {
            _inPlace = true;
            return;
        }
        _renderer.DrawHeld();
        Rlgl.DrawRenderBatchActive();
        var size = BackSize;
        if ((_kept.Texture.Width, _kept.Texture.Height) != size)
        {
            if (_kept.Id != 0)
                Raylib.UnloadRenderTexture(_kept);
            _kept = Raylib.LoadRenderTexture(size.w, size.h);
            _redrawn = null;
        }
        Copy(0, _kept.Id, _redrawn ?? new Rect(0, 0, size.w, size.h));
        _keptShows = true;
    }

    // A framebuffer's pixels in the box into another's, unclipped; the frame's clip is set again after.
    void Copy(uint from, uint to, Rect box)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (Pixels(box, _kept.Texture.Width, _kept.Texture.Height) is { } p)
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, from);
            Rlgl.BindFramebuffer(DrawFramebuffer, to);
            GlDriver.CopyColour(p.x, p.y, p.x + p.w, p.y + p.h);
            Rlgl.BindFramebuffer(Framebuffer, 0);
        }
        _renderer.RestoreScissor();
    }

    // The whole pixels of the box inside a buffer of the size; none when it has none there.
    static (int x, int y, int w, int h)? Pixels(Rect box, int width, int height)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(box.x)), y0 = Math.Max(0, (int)MathF.Floor(box.y));
        int x1 = Math.Min(width, (int)MathF.Ceiling(box.xMax)), y1 = Math.Min(height, (int)MathF.Ceiling(box.yMax));
        return x1 > x0 && y1 > y0 ? (x0, y0, x1 - x0, y1 - y0) : null;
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
        _signature.paints = null;
        if (!_inPlace)
        {
            Raylib.EndDrawing();
            _backHolds = false;
            return;
        }
        // Shown without a swap: the part painted anew, or all of it to show the picture again.
        Rlgl.DrawRenderBatchActive();
        var size = BackSize;
        var shown = _redrawn is { } part && !_showAll ? part : new Rect(0, 0, size.w, size.h);
        if (Pixels(shown, size.w, size.h) is { } p)
            GlDriver.ShowPart(p.x, p.y, p.w, p.h);
        Raylib.PollInputEvents();
        _backHolds = true;
        _backSize = size;
        _inPlace = false;
    }

    public void BeginHeldFrame()
    {
        _redrawn = null;
        _inPlace = false;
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
            // Keys, the pointer and the window come as the display's events, so the rest sleeps until
            // one comes; a pad's moves do not, so while one is plugged in the rest looks every few
            // milliseconds, as it does where the display cannot be waited on.
            if (_input.padsConnected || !GlDriver.WaitForWindowEvent((int)Math.Ceiling(left * 1000)))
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
        if (_kept.Id != 0)
            Raylib.UnloadRenderTexture(_kept);
        _renderer.Close();
        Clipboard.Use(null, null);
        Raylib.CloseWindow();
        _open = false;
    }
}
