using System;
using System.Buffers.Binary;
using System.Text;

namespace Kestrune.Game.Net.Lan;

/// <summary>
/// One local-network lobby datagram: a magic, the type, the sender's run identifier and one text
/// (the player's name, or a challenge identifier). Datagrams come from anyone on the network, so
/// reading checks every length and refuses anything malformed; the sender's address is never part
/// of the packet, it is always the datagram's source.
/// </summary>
public readonly record struct LanPacket(LanPacketType type, ulong sender, string text)
{
    public const int MaxSize = 128;
    public const int MaxNameLength = 24;
    public const int MaxChallengeIdLength = 32;
    const int HeaderSize = 4 + 1 + 8 + 1;
    static readonly byte[] Magic = "KFL1"u8.ToArray();
    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>Writes the packet into <paramref name="buffer"/> and returns its length.</summary>
    public int Write(Span<byte> buffer)
    {
        byte[] body = StrictUtf8.GetBytes(text);
        if (body.Length > MaxSize - HeaderSize) throw new ArgumentException("packet text too long", nameof(text));
        Magic.CopyTo(buffer);
        buffer[4] = (byte)type;
        BinaryPrimitives.WriteUInt64LittleEndian(buffer[5..], sender);
        buffer[13] = (byte)body.Length;
        body.CopyTo(buffer[HeaderSize..]);
        return HeaderSize + body.Length;
    }

    /// <summary>The packet in <paramref name="data"/>, or null when it is not a well-formed lobby packet.</summary>
    public static LanPacket? Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderSize || data.Length > MaxSize || !data[..4].SequenceEqual(Magic)) return null;
        var type = (LanPacketType)data[4];
        if (!Enum.IsDefined(type)) return null;
        ulong sender = BinaryPrimitives.ReadUInt64LittleEndian(data[5..]);
        int length = data[13];
        if (HeaderSize + length != data.Length) return null;
        string text;
        try
        {
            text = StrictUtf8.GetString(data[HeaderSize..]);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        string? checkedText = type switch
        {
            LanPacketType.ANNOUNCE => CleanName(text),
            LanPacketType.BYE => "",
            _ => IsChallengeId(text) ? text : null,
        };
        return checkedText == null ? null : new LanPacket(type, sender, checkedText);
    }

    /// <summary>Challenge identifiers are short runs of letters and digits.</summary>
    public static bool IsChallengeId(string id)
    {
        if (id.Length is 0 or > MaxChallengeIdLength) return false;
        foreach (char c in id)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    /// <summary>The name without control or format characters, trimmed and cut to <see cref="MaxNameLength"/>; null when nothing is left.</summary>
    public static string? CleanName(string name)
    {
        var kept = new StringBuilder(name.Length);
        foreach (char c in name)
            if (!char.IsControl(c) && char.GetUnicodeCategory(c) != System.Globalization.UnicodeCategory.Format) kept.Append(c);
        string clean = kept.ToString().Trim();
        if (clean.Length > MaxNameLength)
            clean = clean[..(char.IsHighSurrogate(clean[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength)].TrimEnd();
        return clean.Length == 0 ? null : clean;
    }
}
