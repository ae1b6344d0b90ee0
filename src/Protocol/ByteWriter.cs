using System;
using System.Buffers.Binary;
using System.Text;

namespace Kestrune.Protocol;

/// <summary>
/// Appends the wire primitives of online messages, little-endian, to a growing buffer. A writer is
/// meant to be kept and <see cref="Reset"/> between messages, so a tick's sends allocate nothing.
/// </summary>
public sealed class ByteWriter
{
    byte[] _buffer;
    int _length;

    public ByteWriter(int capacity = 256) => _buffer = new byte[Math.Max(capacity, 16)];

    /// <summary>The bytes written so far start at offset 0 of this array; it is replaced when it grows.</summary>
    public byte[] buffer => _buffer;

    public int length => _length;

    public ReadOnlySpan<byte> written => _buffer.AsSpan(0, _length);

    public void Reset() => _length = 0;

    public void Write(byte value) => Take(1)[0] = value;

    public void Write(bool value) => Write(value ? (byte)1 : (byte)0);

    public void Write(short value) => BinaryPrimitives.WriteInt16LittleEndian(Take(2), value);

    public void Write(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), value);

    public void Write(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    public void Write(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);

    public void Write(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    /// <summary>A byte count, then the UTF-8 bytes; null and empty are both the count 0.</summary>
    public void Write(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            Write(0);
            return;
        }
        int count = Encoding.UTF8.GetByteCount(value);
        Write(count);
        Encoding.UTF8.GetBytes(value, Take(count));
    }

    public void Write(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    Span<byte> Take(int count)
    {
        if (_length + count > _buffer.Length)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        Span<byte> span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }
}
