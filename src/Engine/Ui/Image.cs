using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A colour, or a tinted texture, over the element's rectangle (the whole screen of its canvas when
/// the object has a plain transform). Sliced images keep their border at its size; filled images
/// show a part of the rectangle.
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    /// <summary>Drawn stretched and tinted by the colour; without one the colour fills the rectangle.</summary>
    public Texture? texture { get; set; }

    /// <summary>The part of the texture shown, in its pixels (y up); null shows all of it. An atlas sprite is its atlas and its cell.</summary>
    public Rect? textureRect { get; set; }

    public ImageType type { get; set; }

    /// <summary>The share of the rectangle a filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A filled image grows from the left when true, from the bottom when false.</summary>
    public bool fillHorizontal { get; set; } = true;

    /// <summary>
    /// The border a sliced image keeps, left, bottom, right, top: in UI pixels, and with a texture the
    /// same count of its pixels, so the corners show at their own size.
    /// </summary>
    public Vector4 border { get; set; }

    /// <summary>A sliced image without a texture draws its border in this colour around the filled centre.</summary>
    public Color borderColor { get; set; } = Color.Black;

    protected internal override void Draw(IRenderer renderer, Rect rect, float alpha)
    {
        if (Faded(color, alpha) is not Color tint)
            return;
        switch (type)
        {
            case ImageType.Filled:
                rect = fillHorizontal ? rect with { width = rect.width * _fillAmount } : rect with { height = rect.height * _fillAmount };
                if (rect.width > 0 && rect.height > 0)
                    Fill(renderer, rect, tint, _fillAmount);
                break;
            case ImageType.Sliced when texture == null:
                Fill(renderer, rect, Faded(borderColor, alpha) ?? tint);
                var inner = new Rect(rect.x + border.X, rect.y + border.Y, rect.width - border.X - border.Z, rect.height - border.Y - border.W);
                if (inner.width > 0 && inner.height > 0)
                    Fill(renderer, inner, tint);
                break;
            case ImageType.Sliced:
                DrawSliced(renderer, texture!, rect, tint);
                break;
            default:
                Fill(renderer, rect, tint);
                break;
        }
    }

    // Nine cells: corners at their size, edges stretched along one axis, the centre along both. A
    // rectangle smaller than its borders shrinks them in proportion rather than turning them inside out.
    void DrawSliced(IRenderer renderer, Texture tex, Rect rect, Color tint)
    {
        var source = textureRect ?? new Rect(0, 0, tex.width, tex.height);
        Span<float> sx = stackalloc float[4], sy = stackalloc float[4], dx = stackalloc float[4], dy = stackalloc float[4];
        Cuts(source.x, source.width, border.X, border.Z, source.width, sx);
        Cuts(source.y, source.height, border.Y, border.W, source.height, sy);
        Cuts(rect.x, rect.width, sx[1] - sx[0], sx[3] - sx[2], rect.width, dx);
        Cuts(rect.y, rect.height, sy[1] - sy[0], sy[3] - sy[2], rect.height, dy);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var to = new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                var from = new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                if (to.width > 0 && to.height > 0 && from.width > 0 && from.height > 0)
                    renderer.DrawTexture(tex, from, to.position, to.size, tint);
            }
    }

    // The four edges of the three bands along one axis: start, after the low border, before the high one, end.
    static void Cuts(float start, float length, float low, float high, float room, Span<float> into)
    {
        low = Math.Max(low, 0f);
        high = Math.Max(high, 0f);
        float scale = low + high > room && low + high > 0 ? room / (low + high) : 1f;
        into[0] = start;
        into[1] = start + low * scale;
        into[2] = start + length - high * scale;
        into[3] = start + length;
    }

    // A filled image shows the same share of its texture, so the picture is cut, not squeezed.
    void Fill(IRenderer renderer, Rect rect, Color tint, float share = 1f)
    {
        if (texture != null)
        {
            var source = textureRect ?? new Rect(0, 0, texture.width, texture.height);
            source = fillHorizontal ? source with { width = source.width * share } : source with { height = source.height * share };
            renderer.DrawTexture(texture, source, rect.position, rect.size, tint);
        }
        else
        {
            renderer.DrawRectangle(rect.position, rect.size, tint, CanvasDrawing.CoveredAfter(rect));
        }
    }

    /// <summary>Whether the image, at the opacity of the groups above it, paints every pixel of its rectangle opaque, so nothing drawn before it shows there.</summary>
    internal bool PaintsOpaque(float alpha) => type == ImageType.Simple && texture == null && Faded(color, alpha) is { A: 255 };
}
