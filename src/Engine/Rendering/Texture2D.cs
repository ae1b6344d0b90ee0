using System;

namespace Kestrune.Engine;

/// <summary>
/// A texture painted in code: RGBA32 pixels held in memory, copied to graphics memory when drawn
/// after <see cref="Apply"/>. Updating keeps the same graphics texture. One applied as no longer
/// readable drops its pixels once a renderer has them, so a picture made once (a kit, a crowd morph map)
/// is held only on the graphics side.
/// </summary>
public sealed class Texture2D : Texture
{
    Color[]? _pixels;
    bool _dropAfterUpload;
    internal bool dirty = true;
    // The rows changed since the last upload where only those were (from, to exclusive); none when
    // the whole texture is due.
    internal (int from, int to)? dirtyRows;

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
    public Span<Color> pixels => readable;

    /// <summary>False once the pixels of a texture applied as no longer readable went to graphics memory.</summary>
    public bool isReadable => _pixels != null;

    public Color GetPixel(int x, int y) => readable[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => readable[Index(x, y)] = color;

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        Color[] into = readable;
        if (colors.Length != into.Length)
            throw new ArgumentException("'" + name + "' has " + into.Length + " pixels but was given " + colors.Length, nameof(colors));
        colors.CopyTo(into);
    }

    public void Fill(Color color) => Array.Fill(readable, color);

    /// <summary>
    /// Marks the pixels changed so the next draw sends them to graphics memory. With
    /// <paramref name="makeNoLongerReadable"/> they are sent at once where a window is open, and let
    /// go once sent: the texture can still be drawn, but no longer read, written or applied again.
    /// So a match's kits never all wait in memory for their first draw.
    /// </summary>
    public void Apply(bool makeNoLongerReadable = false)
    {
        ThrowIfDisposed();
        _ = readable;
        dirty = true;
        dirtyRows = null;
        Changed();
        if (!makeNoLongerReadable) return;
        _dropAfterUpload = true;
        uploadNow?.Invoke(this);
    }

    /// <summary>
    /// Marks <paramref name="count"/> rows from <paramref name="from"/> changed, for a texture written
    /// a strip at a time (a page of characters): the next draw sends only the rows changed since the
    /// last one, not the whole texture.
    /// </summary>
    public void ApplyRows(int from, int count)
    {
        ThrowIfDisposed();
        _ = readable;
        if (from < 0 || count < 0 || from + count > height)
            throw new ArgumentOutOfRangeException(nameof(from), "Rows " + from + " to " + (from + count) + " are not within the " + height + " rows of '" + name + "'");
        if (count == 0 || (dirty && dirtyRows == null)) return;
        dirtyRows = dirtyRows is var (a, b) ? (Math.Min(a, from), Math.Max(b, from + count)) : (from, from + count);
        dirty = true;
        Changed();
    }

    /// <summary>The open window's renderer, which takes a texture into graphics memory at once; none without a window.</summary>
    internal static Action<Texture2D>? uploadNow;

    /// <summary>A renderer has copied the pixels to graphics memory.</summary>
    internal void Uploaded()
    {
        dirty = false;
        dirtyRows = null;
        if (_dropAfterUpload) _pixels = null;
    }

    Color[] readable => _pixels ?? throw new InvalidOperationException(
        "'" + name + "' was applied as no longer readable: its pixels are in graphics memory only");

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), "(" + x + ", " + y + ") is outside the " + width + "x" + height + " texture '" + name + "'");
        return y * width + x;
    }
}
