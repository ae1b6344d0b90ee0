using System;
using System.Runtime.InteropServices;

namespace Kestrune.Engine;

/// <summary>
/// Keeps the C library's allocator giving large blocks back. A software rasterizer holds every
/// texture in blocks of megabytes from malloc; glibc serves those from mapped memory at first, but
/// after the first one is freed it raises its threshold to that size and serves the rest from its
/// heap, which it seldom returns: each match's textures then grew the process by megabytes. A fixed
/// threshold keeps every block of a megabyte or more mapped, and freed with its texture. Does
/// nothing off Linux, or where the C library has no such setting.
/// </summary>
internal static class NativeHeap
{
    const int MmapThreshold = -3;
    const int OneMegabyte = 1 << 20;
    static bool _done;

    public static void KeepLargeBlocksMapped()
    {
        if (_done || !OperatingSystem.IsLinux())
            return;
        _done = true;
        try
        {
            mallopt(MmapThreshold, OneMegabyte);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int mallopt(int parameter, int value);
}
