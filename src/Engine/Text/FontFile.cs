using System;
using System.Buffers.Binary;

namespace Kestrune.Engine;

/// <summary>
/// Reads font files for the glyph rasteriser, which takes one TrueType or OpenType font: the first
/// font of a collection (.ttc) is copied out into a file of its own.
/// </summary>
internal static class FontFile
{
    const uint CollectionTag = 0x74746366; // "ttcf"
    const int HeaderSize = 12;
    const int TableRecordSize = 16;

    /// <summary>The single font in <paramref name="data"/>; throws <see cref="FormatException"/> when it holds none.</summary>
    public static byte[] SingleFont(byte[] data)
    {
        if (data.Length < HeaderSize)
            throw new FormatException("Too short to be a font file");
        if (BinaryPrimitives.ReadUInt32BigEndian(data) != CollectionTag)
            return data;
        if (BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8)) == 0 || data.Length < 16)
            throw new FormatException("A font collection without fonts");
        return Extract(data, Offset(data, BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12)), HeaderSize));
    }

    /// <summary>Copies the font whose table directory starts at <paramref name="start"/>, its tables laid out after its new directory.</summary>
    static byte[] Extract(byte[] data, int start)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(Offset(data, (uint)start + 4, 2)));
        int directory = HeaderSize + tables * TableRecordSize;
        Offset(data, (uint)(start + directory), 0);
        long size = directory;
        for (int i = 0; i < tables; i++)
        {
            var record = data.AsSpan(start + HeaderSize + i * TableRecordSize);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record.Slice(12));
            Offset(data, BinaryPrimitives.ReadUInt32BigEndian(record.Slice(8)), length);
            size += (length + 3) & ~3u;
        }
        if (size > int.MaxValue)
            throw new FormatException("A font too large to read");
        var font = new byte[size];
        data.AsSpan(start, directory).CopyTo(font);
        int next = directory;
        for (int i = 0; i < tables; i++)
        {
            var record = font.AsSpan(HeaderSize + i * TableRecordSize);
            int from = (int)BinaryPrimitives.ReadUInt32BigEndian(record.Slice(8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record.Slice(12));
            data.AsSpan(from, length).CopyTo(font.AsSpan(next));
            BinaryPrimitives.WriteUInt32BigEndian(record.Slice(8), (uint)next);
            next += (length + 3) & ~3;
        }
        return font;
    }

    /// <summary>Checks that <paramref name="length"/> bytes at <paramref name="offset"/> lie inside the file.</summary>
    static int Offset(byte[] data, uint offset, uint length)
    {
        if ((ulong)offset + length > (ulong)data.Length)
            throw new FormatException("A font table lies outside the file");
        return (int)offset;
    }
}
