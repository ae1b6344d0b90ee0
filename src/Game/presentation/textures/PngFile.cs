using System;
using System.IO;
using Kestrune.Engine;
using StbImageWriteSharp;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>Writes 8-bit RGB pictures as PNG files.</summary>
public static class PngFile
{
    /// <summary>The picture as PNG bytes; <paramref name="rowsFromTop"/> holds width × height pixels, the top row first.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<Color> rowsFromTop)
    {
        if (width <= 0 || height <= 0 || rowsFromTop.Length != width * height)
            throw new ArgumentException("The picture needs width × height pixels");
        var rgb = new byte[width * height * 3];
        for (int i = 0; i < rowsFromTop.Length; i++)
        {
            Color c = rowsFromTop[i];
            rgb[3 * i] = c.R;
            rgb[3 * i + 1] = c.G;
            rgb[3 * i + 2] = c.B;
        }
        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgb, width, height, ColorComponents.RedGreenBlue, png);
        return png.ToArray();
    }

    /// <summary>Writes the file whole, replacing one of the same name.</summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<Color> rowsFromTop) =>
        File.WriteAllBytes(path, Encode(width, height, rowsFromTop));
}
