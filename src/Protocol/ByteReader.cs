using System;
using System.Buffers.Binary;
using System.Text;

namespace Kestrune.Protocol;

/// <summary>
/// Reads the wire primitives of online messages from one payload and never past its end: a read
/// that does not fit gives zero, consumes nothing and sets <see cref="overrun"/>, so a message cut
/// short is noticed instead of being filled from whatever lies behind the payload.
/// </summary>
public sealed class ByteReader
{
    readonly byte[] _buffer;
    readonly int _end;
    int _position;

    public ByteReader(byte[] buffer, int offset, int count)
    {
        if ((uint)offset > (uint)buffer.Length || (uint)count > (uint)(buffer.Length - offset))
            throw new ArgumentOutOfRangeException(nameof(count), "the payload must lie inside the buffer");
        _buffer = buffer;
        _position = offset;
        _end = offset + count;
    }

    public int position => _position;

    public int remaining => _end - _position;

    /// <summary>A read asked for more bytes than the payload had left.</summary>
    public bool overrun { get; private set; }

    public byte ReadByte() => Fits(1) ? _buffer[_position++] : (byte)0;

    /// <summary>Any non-zero byte is true.</summary>
    public bool ReadBool() => ReadByte() != 0;

    public short ReadInt16() => Fits(2) ? BinaryPrimitives.ReadInt16LittleEndian(Take(2)) : (short)0;

    public ushort ReadUInt16() => Fits(2) ? BinaryPrimitives.ReadUInt16LittleEndian(Take(2)) : (ushort)0;

    public int ReadInt32() => Fits(4) ? BinaryPrimitives.ReadInt32LittleEndian(Take(4)) : 0;

    public uint ReadUInt32() => Fits(4) ? BinaryPrimitives.ReadUInt32LittleEndian(Take(4)) : 0u;

    public float ReadSingle() => Fits(4) ? BinaryPrimitives.ReadSingleLittleEndian(Take(4)) : 0f;

    /// <summary>
    /// A count and that many UTF-8 bytes. A count of 0 or less, or one above the bytes left behind
    /// it, reads as the empty string and consumes only the count, as the peers expect.
    /// </summary>
    public string ReadString()
    {
        int count = ReadInt32();
        if (count <= 0 || count > remaining) return "";
        return Encoding.UTF8.GetString(Take(count));
    }

    bool Fits(int count)
    {
        if (count <= remaining) return true;
        overrun = true;
        return false;
    }

    ReadOnlySpan<byte> Take(int count)
    {
        ReadOnlySpan<byte> span = _buffer.AsSpan(_position, count);
        _position += count;
        return span;
    }
}
