using System;
using System.Numerics;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// A picture a kit layer is made from: floating-point RGBA, rows from the top. For colour masks
/// the red, green and blue channels are the weights of a layer's first, second and third colour.
/// </summary>
public sealed class KitPicture
{
    readonly Vector4[] _pixels;

    public KitPicture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a size");
        this.width = width;
        this.height = height;
        _pixels = new Vector4[width * height];
    }

    public int width { get; }
    public int height { get; }

    public Vector4 this[int x, int y]
    {
        get => _pixels[y * width + x];
        set => _pixels[y * width + x] = value;
    }

    /// <summary>The pixel nearest to a point given in 0..1 across and down.</summary>
    public Vector4 Sample(float u, float v)
    {
        int x = Math.Clamp((int)(u * width), 0, width - 1);
        int y = Math.Clamp((int)(v * height), 0, height - 1);
        return _pixels[y * width + x];
    }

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
        for (int i = 0; i < _pixels.Length; i++) result._pixels[i] = top._pixels[i].W > 0 ? top._pixels[i] : _pixels[i];
        return result;
    }
}
