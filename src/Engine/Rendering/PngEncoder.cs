/*
 * Encode builds the whole PNG in memory: the signature, a header chunk, one chunk holding all the
 * compressed rows, then an empty end chunk. Compress makes the body of the data chunk, and
 * WriteChunk frames each body with its length, name and checksum. The checksum runs through a
 * table filled once, when the type is initialised.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Kestrune.Engine;

/// <summary>
/// Writes pixels as a PNG file's bytes: 8 bits a channel, RGBA or RGB, every row unfiltered. Kept
/// in the engine so a picture can be encoded without a window.
/// </summary>
public static class PngEncoder
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The PNG of <paramref name="pixels"/>, rows from the bottom as textures hold them; without <paramref name="alpha"/> the alpha channel is dropped.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<Color> pixels, bool alpha = true)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException("A " + width + "x" + height + " picture takes " + (long)width * height + " pixels, not " + pixels.Length, nameof(pixels));
        int channels = alpha ? 4 : 3;
        var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // Bit depth 8, then colour type 6 for RGBA or 2 for RGB. The last three bytes
        // (compression, filter and interlace methods) must be 0 and are left as allocated.
        header[8] = 8;
        header[9] = (byte)(alpha ? 6 : 2);
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(width, height, pixels, channels));
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    public static byte[] Encode(Texture2D texture, bool alpha = true) => Encode(texture.width, texture.height, texture.pixels, alpha);

    static byte[] Compress(int width, int height, ReadOnlySpan<Color> pixels, int channels)
    {
        var data = new MemoryStream();
        // The stream must be disposed before data is read, since closing it writes the last
        // compressed block and the zlib checksum.
        using (var zlib = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Byte 0 of each row is its filter type and stays 0, unfiltered, because pixel bytes
            // start at index 1; two RGB pixels take 7 bytes.
            var row = new byte[1 + width * channels];
            // A PNG runs from the top row down.
            for (int y = height - 1; y >= 0; y--)
            {
                ReadOnlySpan<Color> line = pixels.Slice(y * width, width);
                int o = 1;
                foreach (Color c in line)
                {
                    row[o++] = c.R;
                    row[o++] = c.G;
                    row[o++] = c.B;
                    if (channels == 4) row[o++] = c.A;
                }
                zlib.Write(row);
            }
        }
        return data.ToArray();
    }

    static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        Span<byte> name = stackalloc byte[4];
        for (int i = 0; i < 4; i++) name[i] = (byte)type[i];
        output.Write(name);
        output.Write(body);
        // The checksum covers name and body but not the length. The first result seeds the second
        // call, so the inversion belongs here, not inside Crc.
        uint crc = Crc(Crc(0xFFFFFFFFu, name), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit: 128 shifts down to 1 in seven steps, and the eighth gives
            // 0xEDB88320.
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
