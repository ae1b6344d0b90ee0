using System;
using Kestrune.Engine;
using StbImageSharp;

namespace Kestrune.Game.App;

/// <summary>
/// Reads the PNG pictures this game may ship. Anything that is not a whole PNG, or a damaged file,
/// gives null rather than a wrong picture.
/// </summary>
public static class PngDecoder
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static readonly byte[] EndChunk = { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D' };
    const int MaxSide = 8192;

    public static Texture2D? Decode(ReadOnlySpan<byte> png, string name)
    {
        // The decoder would fill a cut-off picture with black rows: a PNG must end with its end chunk.
        if (png.Length < Signature.Length + 12 || !png.StartsWith(Signature) || !png[^12..^4].SequenceEqual(EndChunk)) return null;
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png.ToArray(), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            return null;
        }
        if (image.Width is <= 0 or > MaxSide || image.Height is <= 0 or > MaxSide) return null;
        return ToTexture(image, name);
    }

    internal static Texture2D ToTexture(ImageResult image, string name)
    {
        int width = image.Width, height = image.Height;
        byte[] rgba = image.Data;
        var texture = new Texture2D(width, height, name);
        for (int y = 0; y < height; y++)
        {
            // PNG rows run top to bottom; texture rows bottom to top.
            int row = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                int i = row + x * 4;
                texture.SetPixel(x, height - 1 - y, new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]));
            }
        }
        texture.Apply();
        return texture;
    }
}
