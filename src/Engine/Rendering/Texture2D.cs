using System;

namespace Kestrune.Engine;

/// <summary>
/// A texture painted in code: RGBA32 pixels held in memory, copied to graphics memory when drawn
/// after <see cref="Apply"/>. Updating keeps the same graphics texture.
/// </summary>
public sealed class Texture2D : Texture
{
    readonly Color[] _pixels;
    internal bool dirty = true;

    public Texture2D(int width, int height, string name = "Texture") : base(width, height)
    {
        this.name = name ?? "";
        _pixels = new Color[width * height];
    }

    /// <summary>A texture that takes <paramref name="pixels"/> (rows from the bottom) as its own, without a copy.</summary>
    public Texture2D(int width, int height, Color[] pixels, string name = "Texture") : base(width, height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height)
            throw new ArgumentException("A " + width + "x" + height + " texture takes " + width * height + " pixels, not " + pixels.Length, nameof(pixels));
        this.name = name ?? "";
        _pixels = pixels;
    }

    /// <summary>Smaller copies for far-away sampling, blended between (trilinear); made again at each upload.</summary>
    public bool mipmaps { get; init; }

    /// <summary>With <see cref="mipmaps"/>: blend the two nearest levels; off takes the nearest level only (bilinear).</summary>
    public bool trilinear { get; init; } = true;

    /// <summary>Samples beyond the edges repeat the edge pixels instead of wrapping round to the other side.</summary>
    public bool clamp { get; init; }

    /// <summary>With <see cref="mipmaps"/>: samples taken along a steep view (anisotropic filtering); 0 or 1 is off. The device caps it.</summary>
    public int anisoLevel { get; init; }

    /// <summary>The pixels, row by row from the bottom; write them, then call <see cref="Apply"/>.</summary>
    public Span<Color> pixels => _pixels;

    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = color;

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != _pixels.Length)
            throw new ArgumentException("'" + name + "' has " + _pixels.Length + " pixels but was given " + colors.Length, nameof(colors));
        colors.CopyTo(_pixels);
    }

    public void Fill(Color color) => Array.Fill(_pixels, color);

    /// <summary>Marks the pixels changed so the next draw sends them to graphics memory.</summary>
    public void Apply()
    {
        ThrowIfDisposed();
        dirty = true;
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), "(" + x + ", " + y + ") is outside the " + width + "x" + height + " texture '" + name + "'");
        return y * width + x;
    }
}
