using System;
using System.Runtime.InteropServices;

namespace Kestrune.Engine;

/// <summary>What the renderer asks of the OpenGL driver itself, past Raylib: to finish the work sent, and which driver it is.</summary>
internal static unsafe class GlDriver
{
    const int GlRenderer = 0x1F01;
    static readonly string[] SoftwareRasterizers = { "llvmpipe", "softpipe", "swrast" };

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    public static extern void Finish();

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
    public static bool softwareRasterizer
    {
        get
        {
            if (_software is { } known)
                return known;
            _renderer = Marshal.PtrToStringUTF8((IntPtr)GetString(GlRenderer)) ?? "";
            string renderer = _renderer;
            _software = Array.Exists(SoftwareRasterizers, name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
            return _software.Value;
        }
    }

    static bool? _software;
}
