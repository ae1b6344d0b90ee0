/*
 * Moves one meta signal across the wire as its enum number in one byte, followed by an empty
 * reason.
 */
namespace Kestrune.Protocol;

/// <summary>A meta signal of the handshakes, or the relay's opponent notice.</summary>
public sealed class MessageMeta : NetMessage
{
    /// <summary>
    /// Shared and mutable: meta keeps its last value, so set it before each send.
    /// </summary>
    public static readonly MessageMeta outgoing = new();

    public MessageMetaType meta;

    public override MessageType messageType => MessageType.MessageMeta;

    public override void Serialize(ByteWriter writer)
    {
        writer.Write((byte)meta);
        WriteEmptyReason(writer);
    }

    public override void Deserialize(ByteReader reader)
    {
        meta = (MessageMetaType)reader.ReadByte();
        reason = reader.ReadString();
    }
}
