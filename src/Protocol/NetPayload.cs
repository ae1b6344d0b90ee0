using System;

namespace Kestrune.Protocol;

/// <summary>
/// The framing of one transport payload: messages back to back, each its type byte and its body,
/// with no counts or lengths between them. Reading takes a factory of messages, by default
/// <see cref="ProtocolMessages"/>, which knows them all.
/// </summary>
public static class NetPayload
{
    /// <summary>Appends the type byte and the body of one message.</summary>
    public static void Write(ByteWriter writer, NetMessage message)
    {
        writer.Write((byte)message.messageType);
        message.Serialize(writer);
    }

    /// <summary>
    /// Reads the messages of <paramref name="length"/> bytes in order and hands each to
    /// <paramref name="dispatch"/> before reading the next. A byte that names no class is skipped,
    /// a lone last byte is never a message, and a message cut short by the payload's end is dropped
    /// with one line to <paramref name="warn"/>. Returns the messages handed on.
    /// </summary>
    public static int Read(byte[] buffer, int length, Func<MessageType, NetMessage?> create, Action<MessageType, NetMessage> dispatch,
        Action<string>? warn = null)
    {
        var reader = new ByteReader(buffer, 0, length);
        int count = 0;
        while (reader.remaining >= 2)
        {
            NetMessage? message = ReadMessage(reader, length, create, warn);
            if (message == null) continue;
            if (reader.overrun) break;
            dispatch(message.messageType, message);
            count++;
        }
        return count;
    }

    /// <summary>The first message of a payload alone, as the relay phase reads it; none when its
    /// type byte names no class of <paramref name="create"/> (by default every message's) or
    /// the message is cut short.</summary>
    public static NetMessage? ReadFirst(byte[] buffer, int length, Func<MessageType, NetMessage?>? create = null)
    {
        var reader = new ByteReader(buffer, 0, length);
        if (reader.remaining < 2) return null;
        NetMessage? message = ReadMessage(reader, length, create ?? ProtocolMessages.Create, null);
        return message == null || reader.overrun ? null : message;
    }

    static NetMessage? ReadMessage(ByteReader reader, int length, Func<MessageType, NetMessage?> create, Action<string>? warn)
    {
        int start = reader.position;
        var type = (MessageType)reader.ReadByte();
        NetMessage? message = create(type);
        if (message == null) return null;
        message.Deserialize(reader);
        if (reader.overrun) warn?.Invoke("Dropped a " + type + " cut short at byte " + start + " of a " + length + "-byte payload");
        return message;
    }
}
