using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>The square target a kit is painted into: floating-point RGBA, rows from the top.</summary>
public sealed class KitCanvas
{
    readonly Vector4[] _pixels;

    public KitCanvas(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), "A kit needs a size above 0");
        this.size = size;
        _pixels = new Vector4[size * size];
    }

    public int size { get; }

    /// <summary>The pixels, rows from the top, for painting loops that write them directly.</summary>
    internal Vector4[] pixels => _pixels;

    public int width => size;
    public int height => size;

    public Vector4 this[int x, int y]
    {
        get => _pixels[y * size + x];
        set => _pixels[y * size + x] = value;
    }

    /// <summary>Back to transparent black.</summary>
    public void Clear() => Array.Clear(_pixels);

    /// <summary>Samples along a steep view at the finer quality levels; the device caps it.</summary>
    public const int KitAnisoLevel = 8;

    // The 8-bit copy's pixels, free for the next kit once graphics memory took the last one: a
    // match's kits then leave no large arrays behind.
    Color[]? _converted;

    /// <summary>An 8-bit copy, rows from the bottom as the engine's textures hold them, with smaller
    /// copies for far-away players, blended between (<paramref name="fine"/>) or not. It is painted
    /// once, so its pixels are let go once they are in graphics memory.</summary>
    public Texture2D ToTexture(string name, bool fine = true)
    {
        Color[] colours = _converted ?? new Color[_pixels.Length];
        _converted = null;
        Convert(colours, flip: true);
        var texture = new Texture2D(size, size, colours, name) { mipmaps = true, trilinear = fine, anisoLevel = fine ? KitAnisoLevel : 0 };
        texture.Apply(makeNoLongerReadable: true);
        if (!texture.isReadable) _converted = colours;
        return texture;
    }

    /// <summary>An 8-bit copy, rows from the top, or from the bottom with <paramref name="flip"/>; row by row on all cores.</summary>
    public Color[] ToColors(bool flip = false)
    {
        var colours = new Color[_pixels.Length];
        Convert(colours, flip);
        return colours;
    }

    // Compiled fully optimised from the start, as the painting is: the first match converts its kits cold.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Convert(Color[] colours, bool flip)
    {
        Vector4[] pixels = _pixels;
        int n = size;
        Parallel.For(0, n, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            int into = (flip ? n - 1 - y : y) * n, from = y * n;
            for (int x = 0; x < n; x++) colours[into + x] = ToColor(pixels[from + x]);
        });
    }

    /// <summary>A floating-point colour as 8 bits per channel, rounded, fully opaque.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color ToColor(Vector4 c) =>
        new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), 255);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
