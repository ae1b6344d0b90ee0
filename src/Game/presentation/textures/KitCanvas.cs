using System;
using System.Numerics;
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

    public int width => size;
    public int height => size;

    public Vector4 this[int x, int y]
    {
        get => _pixels[y * size + x];
        set => _pixels[y * size + x] = value;
    }

    /// <summary>An 8-bit copy, rows from the bottom as the engine's textures hold them.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(size, size, name);
        Span<Color> target = texture.pixels;
        for (int y = 0; y < size; y++)
        {
            int row = (size - 1 - y) * size;
            for (int x = 0; x < size; x++) target[row + x] = ToColor(_pixels[y * size + x]);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>An 8-bit copy, rows from the top.</summary>
    public Color[] ToColors()
    {
        var colours = new Color[_pixels.Length];
        for (int i = 0; i < colours.Length; i++) colours[i] = ToColor(_pixels[i]);
        return colours;
    }

    /// <summary>A floating-point colour as 8 bits per channel, rounded, fully opaque.</summary>
    public static Color ToColor(Vector4 c) =>
        new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), 255);

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
