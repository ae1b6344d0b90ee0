/*
 * Paints small icons in code and encodes them as PNG without an image library. Png looks up a
 * painter by name, and on the first request Encode samples it pixel by pixel, compresses the rows
 * and wraps them with Chunk. A painter maps u (left to right) and v (top to bottom), both between
 * 0 and 1, to a colour. The finished bytes stay in a shared cache that is touched only under its
 * lock.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Text;

namespace Kestrune.Backend.Http;

/// <summary>
/// The pictures the seeded events name ("smallImage"), painted here and served as PNG under /images/
/// by the backend server: a gold coin, a blue token and a green star, 64 pixels a side.
/// </summary>
public static class EventImages
{
    const int Size = 64;
    static readonly Dictionary<string, Func<float, float, (byte R, byte G, byte B, byte A)>> Painters = new(StringComparer.Ordinal)
    {
        ["daily_coins"] = (u, v) => Disc(u, v) ? Shade((255, 200, 40), v) : Clear,
        ["daily_tokens"] = (u, v) => Hexagon(u, v) ? Shade((70, 170, 255), v) : Clear,
        ["daily_manager"] = (u, v) => Star(u, v) ? Shade((80, 210, 110), v) : Clear,
    };

    static readonly Dictionary<string, byte[]> Encoded = new(StringComparer.Ordinal);
    static readonly (byte, byte, byte, byte) Clear = (0, 0, 0, 0);

    public static IEnumerable<string> Names => Painters.Keys;

    /// <summary>The PNG of a picture name, or none for a name no picture has.</summary>
    public static byte[]? Png(string name)
    {
        // Unknown names leave before the cache, so they can't make it grow.
        if (!Painters.TryGetValue(name, out var paint)) return null;
        // The lock spans the encoding too, so a picture is encoded once. Callers share the cached
        // array and must not write to it.
        lock (Encoded)
        {
            if (!Encoded.TryGetValue(name, out byte[]? png)) Encoded[name] = png = Encode(paint);
            return png;
        }
    }

    static bool Disc(float u, float v) => (u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f) < 0.2f;

    static bool Hexagon(float u, float v)
    {
        // Folding into one quadrant leaves two edges to test: the flat top and the slanted side.
        // Corners lie left and right, 0.42 / 0.866 = 0.485 from the centre.
        float dx = MathF.Abs(u - 0.5f), dy = MathF.Abs(v - 0.5f);
        return MathF.Max(dx * 0.866f + dy * 0.5f, dy) < 0.42f;
    }

    static bool Star(float u, float v)
    {
        float dx = u - 0.5f, dy = v - 0.5f, r = MathF.Sqrt(dx * dx + dy * dy), a = MathF.Atan2(dy, dx);
        // The radius swings from 0.22 to 0.44 five times a turn; Max keeps the notches between
        // points from cutting deeper than 0.22.
        return r < 0.22f + 0.22f * MathF.Max(0f, MathF.Cos(a * 5f));
    }

    static (byte, byte, byte, byte) Shade((int R, int G, int B) c, float v)
    {
        // Brightness falls from 1.15 at the top to 0.8 at the bottom. Min is needed because 255 *
        // 1.15 = 293 would not fit a byte.
        float f = 1.15f - 0.35f * v;
        return ((byte)Math.Min(255, c.R * f), (byte)Math.Min(255, c.G * f), (byte)Math.Min(255, c.B * f), 255);
    }

    static byte[] Encode(Func<float, float, (byte R, byte G, byte B, byte A)> paint)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < Size; y++)
        {
            // PNG puts a filter byte before each row; 0 means the pixels follow unfiltered.
            raw.WriteByte(0);
            for (int x = 0; x < Size; x++)
            {
                var (r, g, b, a) = paint((x + 0.5f) / Size, (y + 0.5f) / Size);
                raw.Write(new[] { r, g, b, a });
            }
        }
        var zipped = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so it must close before
        // the bytes are taken; true keeps the target stream open.
        using (var zlib = new ZLibStream(zipped, CompressionLevel.Optimal, true))
            raw.WriteTo(zlib);
        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Size);
        // Eight bits a channel, colour type 6 (RGBA); the three bytes left at zero are the
        // standard compression, filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", zipped.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data, hence the joined array.
    /// </summary>
    static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        byte[] typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        png.Write(word);
    }

    static readonly uint[] CrcTable = BuildCrcTable();

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
