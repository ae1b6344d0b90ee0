namespace Kestrune.Game.Presentation.Textures;

/// <summary>A rectangle of a texture or picture in fractions, y from the top.</summary>
public readonly record struct KitRect(float x, float y, float width, float height)
{
    public float right => x + width;
    public float bottom => y + height;

    public bool Contains(float u, float v) => u >= x && u < right && v >= y && v < bottom;

    /// <summary>The point as 0..1 across and down this rectangle.</summary>
    public (float u, float v) Local(float u, float v) => ((u - x) / width, (v - y) / height);

    /// <summary>This rectangle inside one quadrant of the texture, in the quadrant's own fractions.</summary>
    public KitRect InQuadrant() => new((x % 0.5f) * 2f, (y % 0.5f) * 2f, width * 2f, height * 2f);
}
