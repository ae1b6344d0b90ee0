using System;
using System.Runtime.InteropServices;

namespace Kestrune.Engine;

/// <summary>
/// Tunes the C library's allocator for a software rasterizer, which holds every texture in blocks of
/// megabytes from malloc and frees many small blocks on the main thread each frame. Two settings:
/// <list type="bullet">
/// <item>A fixed mapping threshold keeps every block of a megabyte or more mapped, and freed with its
/// texture. Left alone, glibc raises the threshold to the size of the first such block freed and
/// serves the rest from its heap, which it seldom returns: each match's textures then grew the
/// process by megabytes.</item>
/// <item>A fixed mapping threshold also freezes the trim threshold at its 128 KB default, so the
/// driver's frees gave the heap's top back to the system 64 KB at a time and the next frame faulted
/// it in again: most of a menu frame went to the kernel. A trim threshold of 16 MB keeps that working
/// memory (4 MB still churned; 64 MB kept more from match to match for no gain), while the large
/// blocks still go back through their own mappings.</item>
/// </list>
/// Neither setting gives back the free pages between blocks still in use, and each match's meshes
/// and textures leave such holes behind: they go back when a scene is unloaded.
/// Does nothing off Linux, or where the C library has no such settings.
/// </summary>
internal static class NativeHeap
{
    const int TrimThreshold = -1;
    const int MmapThreshold = -3;
    const int OneMegabyte = 1 << 20;
    const int KeptFreeTop = 16 * OneMegabyte;
    static bool _done, _tuned;

    public static void TuneForRasterizer()
    {
        if (_done || !OperatingSystem.IsLinux())
            return;
        _done = true;
        try
        {
            mallopt(MmapThreshold, OneMegabyte);
            mallopt(TrimThreshold, KeptFreeTop);
            _tuned = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Returns the allocator's whole free pages to the system (a few milliseconds); only on the C library tuned above.</summary>
    public static void ReleaseFreePages()
    {
        if (_tuned)
            malloc_trim(0);
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int malloc_trim(nuint keptAtTop);

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int mallopt(int parameter, int value);
}
