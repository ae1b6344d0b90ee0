using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using Kestrune.Engine;

namespace Kestrune.Game.App;

/// <summary>
/// Reads the PNG pictures this game may ship: 8 bits per channel, grey, grey and alpha, RGB or
/// RGBA, not interlaced. Anything else, or a damaged file, gives null rather than a wrong picture.
/// </summary>
public static class PngDecoder
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    const int MaxSide = 8192;

    public static Texture2D? Decode(ReadOnlySpan<byte> png, string name)
    {
        try
        {
            return TryDecode(png, name);
        }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException or IOException)
        {
            return null;
        }
    }

    static Texture2D? TryDecode(ReadOnlySpan<byte> png, string name)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature)) return null;
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        int at = 8;
        while (at + 12 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || at + 12 + length > png.Length) return null;
            ReadOnlySpan<byte> type = png.Slice(at + 4, 4);
            ReadOnlySpan<byte> data = png.Slice(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                channels = data[9] switch { 0 => 1, 4 => 2, 2 => 3, 6 => 4, _ => 0 };
                if (data[8] != 8 || data[12] != 0 || channels == 0 || width is <= 0 or > MaxSide || height is <= 0 or > MaxSide) return null;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            at += 12 + length;
        }
        if (channels == 0) return null;
        int stride = width * channels;
        byte[] raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
            inflate.ReadExactly(raw);
        var texture = new Texture2D(width, height, name);
        byte[] previous = new byte[stride], current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            Unfilter(raw[row], raw.AsSpan(row + 1, stride), previous, current, channels);
            // PNG rows run top to bottom; texture rows bottom to top.
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, height - 1 - y, PixelAt(current, x * channels, channels));
            (previous, current) = (current, previous);
        }
        texture.Apply();
        return texture;
    }

    static void Unfilter(byte filter, ReadOnlySpan<byte> line, byte[] up, byte[] output, int bpp)
    {
        for (int i = 0; i < line.Length; i++)
        {
            int left = i >= bpp ? output[i - bpp] : 0;
            int above = up[i];
            int corner = i >= bpp ? up[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => above,
                3 => (left + above) / 2,
                4 => Paeth(left, above, corner),
                _ => throw new InvalidDataException("Unknown PNG filter " + filter),
            };
            output[i] = (byte)(line[i] + predicted);
        }
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static Color PixelAt(byte[] row, int i, int channels) => channels switch
    {
        1 => new Color(row[i], row[i], row[i]),
        2 => new Color(row[i], row[i], row[i], row[i + 1]),
        3 => new Color(row[i], row[i + 1], row[i + 2]),
        _ => new Color(row[i], row[i + 1], row[i + 2], row[i + 3]),
    };
}
