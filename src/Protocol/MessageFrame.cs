namespace Kestrune.Protocol;

/// <summary>The sender's tick, low 16 bits, sent first in every tick of an online match.</summary>
public sealed class MessageFrame : NetMessage
{
    public ushort frame;

    public override MessageType messageType => MessageType.MessageFrame;

    public override void Serialize(ByteWriter writer) => writer.Write(frame);

    public override void Deserialize(ByteReader reader) => frame = reader.ReadUInt16();
}
