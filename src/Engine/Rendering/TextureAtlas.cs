using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// Packs textures into one: left to right in the order given, a new row above when the next one
/// would pass the largest size, <c>padding</c> pixels between neighbours. When they do not fit
/// in the largest size at all, every one is scaled down by halves until they do.
/// </summary>
public static class TextureAtlas
{
    /// <summary>The atlas, the size the packing needs, and where each texture went in it (0 to 1 across and up).</summary>
    public static (Texture2D atlas, Rect[] places) Pack(IReadOnlyList<Texture2D> textures, int padding, int maximumAtlasSize, string name = "Atlas")
    {
        ArgumentNullException.ThrowIfNull(textures);
        if (textures.Count == 0) throw new ArgumentException("There is nothing to pack", nameof(textures));
        if (maximumAtlasSize <= 0) throw new ArgumentOutOfRangeException(nameof(maximumAtlasSize), maximumAtlasSize, "The largest atlas size must be at least 1");
        padding = Math.Max(0, padding);
        var spots = new (int x, int y, int w, int h)[textures.Count];
        for (int shrink = 0; ; shrink++)
        {
            if (Layout(textures, padding, maximumAtlasSize, shrink, spots, out int width, out int height))
                return (Paint(textures, spots, width, height, name), Places(spots, width, height));
            if (AllOnePixel(textures, shrink))
                throw new ArgumentException(textures.Count + " textures do not fit in " + maximumAtlasSize + " pixels even at one pixel each", nameof(textures));
        }
    }

    static bool AllOnePixel(IReadOnlyList<Texture2D> textures, int shrink)
    {
        foreach (var t in textures)
            if ((t.width >> shrink) > 1 || (t.height >> shrink) > 1) return false;
        return true;
    }

    static bool Layout(IReadOnlyList<Texture2D> textures, int padding, int max, int shrink, (int x, int y, int w, int h)[] spots, out int width, out int height)
    {
        int x = 0, y = 0, rowHeight = 0;
        width = height = 0;
        for (int i = 0; i < textures.Count; i++)
        {
            int w = Math.Max(1, textures[i].width >> shrink), h = Math.Max(1, textures[i].height >> shrink);
            if (w > max || h > max) return false;
            if (x > 0 && x + w > max)
            {
                y += rowHeight + padding;
                x = 0;
                rowHeight = 0;
            }
            if (y + h > max) return false;
            spots[i] = (x, y, w, h);
            width = Math.Max(width, x + w);
            rowHeight = Math.Max(rowHeight, h);
            height = Math.Max(height, y + h);
            x += w + padding;
        }
        return true;
    }

    static Texture2D Paint(IReadOnlyList<Texture2D> textures, (int x, int y, int w, int h)[] spots, int width, int height, string name)
    {
        var atlas = new Texture2D(width, height, name);
        Span<Color> into = atlas.pixels;
        for (int i = 0; i < textures.Count; i++)
        {
            Texture2D source = textures[i];
            ReadOnlySpan<Color> from = source.pixels;
            (int x0, int y0, int w, int h) = spots[i];
            for (int y = 0; y < h; y++)
            {
                // Nearest pixel of the source, so an unscaled texture is copied exactly.
                int sy = (int)((long)y * source.height / h);
                for (int x = 0; x < w; x++)
                    into[(y0 + y) * width + x0 + x] = from[sy * source.width + (int)((long)x * source.width / w)];
            }
        }
        atlas.Apply();
        return atlas;
    }

    static Rect[] Places((int x, int y, int w, int h)[] spots, int width, int height)
    {
        var places = new Rect[spots.Length];
        for (int i = 0; i < spots.Length; i++)
            places[i] = new Rect((float)spots[i].x / width, (float)spots[i].y / height, (float)spots[i].w / width, (float)spots[i].h / height);
        return places;
    }
}
