using System;
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Kestrune.Game.Data.Profile;

/// <summary>
/// The frame around a save body: magic, format version, body length and a SHA-256 of the body, so a
/// truncated or damaged file is recognised before its body is decoded.
/// </summary>
public static class SaveEnvelope
{
    /// <summary>"KSAV" in ASCII.</summary>
    public const uint Magic = 0x5641534B;
    public const int FormatVersion = 1;
    const int HashSize = 32;
    public const int HeaderSize = 4 + 4 + 4 + HashSize;

    public static byte[] Wrap(ReadOnlySpan<byte> body)
    {
        var bytes = new byte[HeaderSize + body.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(0), Magic);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), body.Length);
        SHA256.HashData(body, bytes.AsSpan(12, HashSize));
        body.CopyTo(bytes.AsSpan(HeaderSize));
        return bytes;
    }

    /// <summary>The body of a framed file; a <see cref="FormatException"/> names what is wrong with it.</summary>
    public static byte[] Unwrap(ReadOnlySpan<byte> bytes)
    {
        string? fault = Check(bytes);
        if (fault != null) throw new FormatException(fault);
        return bytes.Slice(HeaderSize).ToArray();
    }

    /// <summary>Whether the frame is whole and its body matches its checksum, without decoding the body.</summary>
    public static bool IsIntact(ReadOnlySpan<byte> bytes) => Check(bytes) == null;

    static string? Check(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic)
            return "not a save file";
        int version = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(4));
        if (version != FormatVersion)
            return "unknown save format version " + version.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(8));
        if (length < 0 || length != bytes.Length - HeaderSize)
            return "save file length does not match its header";
        Span<byte> hash = stackalloc byte[HashSize];
        SHA256.HashData(bytes.Slice(HeaderSize), hash);
        return hash.SequenceEqual(bytes.Slice(12, HashSize)) ? null : "save file checksum does not match";
    }
}
