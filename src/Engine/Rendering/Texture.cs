namespace Kestrune.Engine;

/// <summary>A picture a material can sample. Pixel rows run bottom to top: row 0 is v = 0.</summary>
public abstract class Texture : RenderResource
{
    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new System.ArgumentOutOfRangeException(nameof(width), width + "x" + height, "A texture is between 1 and 8192 pixels on each side");
        this.width = width;
        this.height = height;
    }

    /// <summary>The largest side the engine makes a texture with.</summary>
    public const int MaxSide = 8192;

    public int width { get; }

    public int height { get; }

    /// <summary>Smooth (bilinear) sampling; off gives sharp pixels.</summary>
    public bool bilinear { get; init; } = true;
}
