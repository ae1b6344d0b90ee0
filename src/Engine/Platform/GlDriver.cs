using System;
using System.Runtime.InteropServices;

namespace Kestrune.Engine;

/// <summary>What the renderer asks of the OpenGL driver and its window system itself, past Raylib: to finish the work sent, which driver it is, and to wait for the window's events.</summary>
internal static unsafe class GlDriver
{
    const int GlRenderer = 0x1F01;
    static readonly string[] SoftwareRasterizers = { "llvmpipe", "softpipe", "swrast" };

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    public static extern void Finish();

    /// <summary>Has the driver start on the work sent so far, without waiting for it.</summary>
    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    public static extern void Flush();

    const uint ColorDepthAndStencil = 0x4000 | 0x0100 | 0x0400;

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    static extern void Clear(uint mask);

    /// <summary>
    /// Clears colour (as the colour mask lets it), depth and stencil. Nothing draws with stencil, but
    /// clearing it with the depth lets the software rasterizer fill the shared depth-stencil words
    /// outright instead of reading each one back to keep its stencil byte: that read was a fifth of
    /// its time in a match frame.
    /// </summary>
    public static void ClearBuffers() => Clear(ColorDepthAndStencil);

    [DllImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    static extern void BlitFramebuffer(int fromX0, int fromY0, int fromX1, int fromY1, int toX0, int toY0, int toX1, int toY1, uint mask, uint filter);

    const uint ColourBuffer = 0x4000, Nearest = 0x2600;

    /// <summary>Copies the colour of the pixels from (x0, y0) up to (x1, y1) from the bound read framebuffer to the same place in the bound draw framebuffer.</summary>
    public static void CopyColour(int x0, int y0, int x1, int y1) => BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ColourBuffer, Nearest);

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    static extern void GetIntegerv(int name, int* value);

    /// <summary>The largest texture side the driver takes (at least the 1,024 every driver must).</summary>
    public static int MaxTextureSize
    {
        get
        {
            int value = 0;
            GetIntegerv(0x0D33, &value);
            return Math.Max(1024, value);
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    static extern byte* GetString(int name);

    /// <summary>
    /// False on a software rasterizer: Mesa's llvmpipe was seen to spend seconds to minutes of one
    /// thread on a single draw of thin, steeply seen triangles (the crowd) with anisotropic
    /// filtering, freezing the window in the frame's present. Trilinear filtering is used there.
    /// </summary>
    public static bool anisotropyWorks
    {
        get
        {
            bool software = softwareRasterizer;
            if (software && !_anisotropySaid)
            {
                _anisotropySaid = true;
                EngineLog.Log("Anisotropic filtering is left off on the software rasterizer '" + _renderer + "', which stalls on it");
            }
            return !software;
        }
    }

    static bool _anisotropySaid;
    static string? _renderer;

    /// <summary>Whether the current context draws on the processor (Mesa's llvmpipe and kin); asked once a context exists.</summary>
    public static bool softwareRasterizer => _software ??= AskSoftware();

    // Apart from the getter, which the quads ask every draw: a lambda's captured local there would
    // cost an allocation on every call, known answer or not.
    static bool AskSoftware()
    {
        string renderer = _renderer = Marshal.PtrToStringUTF8((IntPtr)GetString(GlRenderer)) ?? "";
        return Array.Exists(SoftwareRasterizers, name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
    }

    static bool? _software;

    [DllImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    static extern IntPtr CurrentDisplay();

    [DllImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    static extern nuint CurrentDrawable();

    [DllImport("libGL.so.1", EntryPoint = "glXGetCurrentContext")]
    static extern IntPtr CurrentContext();

    [DllImport("libGL.so.1", EntryPoint = "glXQueryContext")]
    static extern int QueryContext(IntPtr display, IntPtr context, int attribute, out int value);

    [DllImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    static extern IntPtr QueryExtensionsString(IntPtr display, int screen);

    [DllImport("libGL.so.1", EntryPoint = "glXCopySubBufferMESA")]
    static extern void CopySubBuffer(IntPtr display, nuint drawable, int x, int y, int width, int height);

    const int GlxScreen = 0x800C;

    /// <summary>
    /// Whether the window can be shown a part of its back buffer without a swap (Mesa's
    /// GLX_MESA_copy_sub_buffer), which leaves the back buffer as it is. Asked once a context is
    /// current: calling it where the driver lacks it would be an X error.
    /// </summary>
    public static bool showsPart
    {
        get
        {
            if (_showsPart is { } known)
                return known;
            try
            {
                var display = CurrentDisplay();
                if (display == IntPtr.Zero || CurrentDrawable() == 0)
                    return false;
                _showsPart = QueryContext(display, CurrentContext(), GlxScreen, out int screen) == 0
                    && Array.IndexOf((Marshal.PtrToStringUTF8(QueryExtensionsString(display, screen)) ?? "").Split(' '), "GLX_MESA_copy_sub_buffer") >= 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Not a GLX window (another system, or Wayland).
                _showsPart = false;
            }
            return _showsPart.Value;
        }
        // Tests take the other way on a driver that has it.
        internal set => _showsPart = value;
    }

    static bool? _showsPart;

    /// <summary>Shows the back buffer's pixels from (x, y) (from the bottom left) in the window, after finishing what was sent; the back buffer keeps them.</summary>
    public static void ShowPart(int x, int y, int width, int height) => CopySubBuffer(CurrentDisplay(), CurrentDrawable(), x, y, width, height);

    [DllImport("libX11.so.6", EntryPoint = "XConnectionNumber")]
    static extern int ConnectionNumber(IntPtr display);

    [DllImport("libX11.so.6", EntryPoint = "XEventsQueued")]
    static extern int EventsQueued(IntPtr display, int mode);

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    [DllImport("libc", EntryPoint = "poll", SetLastError = true)]
    static extern int Poll(ref PollFd fds, nuint count, int milliseconds);

    const int QueuedAfterFlush = 2;
    const short PollIn = 1;

    /// <summary>
    /// Waits up to <paramref name="milliseconds"/> for the window's display connection to bring an
    /// event, without reading it, and returns whether it waited so; false, at once, where the window
    /// is no X window (another system, or Wayland). Events already read off the connection end the
    /// wait at once, so none waits for the time to run out.
    /// </summary>
    public static bool WaitForWindowEvent(int milliseconds)
    {
        if (_noX11)
            return false;
        try
        {
            var display = CurrentDisplay();
            if (display == IntPtr.Zero)
                return false;
            if (EventsQueued(display, QueuedAfterFlush) > 0)
                return true;
            var fd = new PollFd { fd = ConnectionNumber(display), events = PollIn };
            Poll(ref fd, 1, Math.Max(0, milliseconds));
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noX11 = true;
            return false;
        }
    }

    static bool _noX11;
}
