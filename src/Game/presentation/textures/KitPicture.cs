using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// A picture a kit layer is made from: RGBA from 0 to 1, rows from the top. For colour masks
/// the red, green and blue channels are the weights of a layer's first, second and third colour.
/// Held at 8 bits a channel, as the kits it makes are: the pictures live as long as the game, and
/// in floats they would take four times the memory.
/// </summary>
public sealed class KitPicture
{
    const float ToUnit = 1f / 255f;
    readonly uint[] _pixels;

    public KitPicture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a size");
        this.width = width;
        this.height = height;
        _pixels = new uint[width * height];
    }

    public int width { get; }
    public int height { get; }

    /// <summary>A pixel; values are kept to the nearest 255th of 0 to 1.</summary>
    public Vector4 this[int x, int y]
    {
        get => Unpack(_pixels[y * width + x]);
        set => _pixels[y * width + x] = Pack(value);
    }

    /// <summary>The pixel nearest to a point given in 0..1 across and down.</summary>
    public Vector4 Sample(float u, float v)
    {
        return Unpack(_pixels[Nearest(v, height) * width + Nearest(u, width)]);
    }

    /// <summary>The index of the pixel nearest to a point at <paramref name="t"/> (0..1) along <paramref name="count"/> pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Nearest(float t, int count) => Math.Clamp((int)(t * count), 0, count - 1);

    /// <summary>The packed pixels, rows from the top, for painting loops that read them directly.</summary>
    internal uint[] pixels => _pixels;

    static uint Pack(Vector4 c) => Byte(c.X) | Byte(c.Y) << 8 | Byte(c.Z) << 16 | Byte(c.W) << 24;

    static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector4 Unpack(uint p) => new Vector4(p & 0xFF, (p >> 8) & 0xFF, (p >> 16) & 0xFF, p >> 24) * ToUnit;

    /// <summary>A picture whose every pixel is the value of <paramref name="paint"/> at its centre (0..1 across and down).</summary>
    public static KitPicture Paint(int size, Func<float, float, Vector4> paint)
    {
        var picture = new KitPicture(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                picture[x, y] = paint((x + 0.5f) / size, (y + 0.5f) / size);
        return picture;
    }

    /// <summary>This picture with the opaque pixels of <paramref name="top"/> laid over it; both the same size.</summary>
    public KitPicture Over(KitPicture top)
    {
        var result = new KitPicture(width, height);
        for (int i = 0; i < _pixels.Length; i++) result._pixels[i] = top._pixels[i] >> 24 != 0 ? top._pixels[i] : _pixels[i];
        return result;
    }
}
