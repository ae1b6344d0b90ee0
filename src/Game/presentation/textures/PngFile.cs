using System;
using System.IO;
using System.IO.Compression;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>Writes 8-bit RGB pictures as PNG files.</summary>
public static class PngFile
{
    static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>The picture as PNG bytes; <paramref name="rowsFromTop"/> holds width × height pixels, the top row first.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<Color> rowsFromTop)
    {
        if (width <= 0 || height <= 0 || rowsFromTop.Length != width * height)
            throw new ArgumentException("The picture needs width × height pixels");
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width * 3];
            for (int y = 0; y < height; y++)
            {
                row[0] = 0;
                for (int x = 0; x < width; x++)
                {
                    Color c = rowsFromTop[y * width + x];
                    row[1 + 3 * x] = c.R;
                    row[2 + 3 * x] = c.G;
                    row[3 + 3 * x] = c.B;
                }
                z.Write(row);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteBig(header, 0, (uint)width);
        WriteBig(header, 4, (uint)height);
        header[8] = 8;  // bits per channel
        header[9] = 2;  // RGB
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Writes the file whole, replacing one of the same name.</summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<Color> rowsFromTop) =>
        File.WriteAllBytes(path, Encode(width, height, rowsFromTop));

    static void Chunk(Stream s, string type, byte[] data)
    {
        var buffer = new byte[4];
        WriteBig(buffer, 0, (uint)data.Length);
        s.Write(buffer);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        s.Write(typed);
        WriteBig(buffer, 0, Crc(typed));
        s.Write(buffer);
    }

    static void WriteBig(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
