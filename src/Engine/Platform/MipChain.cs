using System;
using System.Threading.Tasks;

namespace Kestrune.Engine;

/// <summary>
/// A texture's smaller copies, each half the last by a 2x2 average, laid one after another after
/// the full-size pixels as OpenGL takes them in one upload. The software renderer makes them on
/// the drawing thread, one kit at a time; here the rows are shared out over all cores.
/// </summary>
internal static class MipChain
{
    // One buffer for the chains of a batch of uploads (a match's kits), held weakly: the collector
    // takes it once uploads stop, so no 5.6 MB array outlives the batch.
    static readonly WeakReference<Color[]?> _buffer = new(null);

    /// <summary>How many levels a texture of this size has down to 1x1.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size /= 2) levels++;
        return levels;
    }

    /// <summary>Pixels taken as a chain: square power-of-two textures only, others are left to the driver.</summary>
    public static bool Fits(int width, int height) => width == height && width > 1 && (width & (width - 1)) == 0;

    /// <summary>All levels of a square power-of-two picture in one buffer (valid up to the returned
    /// length), which stays the chain's until the next call.</summary>
    public static Color[] Build(ReadOnlySpan<Color> pixels, int size, out int length, out int levels)
    {
        levels = Levels(size, size);
        length = 0;
        for (int s = size; s >= 1; s /= 2) length += s * s;
        if (!_buffer.TryGetTarget(out Color[]? chain) || chain == null || chain.Length < length)
        {
            chain = new Color[length];
            _buffer.SetTarget(chain);
        }
        pixels[..(size * size)].CopyTo(chain);
        int from = 0;
        for (int s = size; s > 1; s /= 2)
        {
            int into = from + s * s;
            Halve(chain, from, into, s);
            from = into;
        }
        return chain;
    }

    static void Halve(Color[] chain, int from, int into, int size)
    {
        int half = size / 2;
        // Small levels are not worth sharing out.
        if (half < 64)
        {
            for (int y = 0; y < half; y++) HalveRow(chain, from, into, size, y);
            return;
        }
        Parallel.For(0, half, y => HalveRow(chain, from, into, size, y));
    }

    // Run cold by the first match's kits, so compiled fully optimised at once.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static void HalveRow(Color[] chain, int from, int into, int size, int y)
    {
        int half = size / 2, top = from + 2 * y * size, bottom = top + size, row = into + y * half;
        for (int x = 0; x < half; x++)
        {
            Color a = chain[top + 2 * x], b = chain[top + 2 * x + 1], c = chain[bottom + 2 * x], d = chain[bottom + 2 * x + 1];
            chain[row + x] = new Color(
                (byte)((a.R + b.R + c.R + d.R + 2) >> 2),
                (byte)((a.G + b.G + c.G + d.G + 2) >> 2),
                (byte)((a.B + b.B + c.B + d.B + 2) >> 2),
                (byte)((a.A + b.A + c.A + d.A + 2) >> 2));
        }
    }
}
