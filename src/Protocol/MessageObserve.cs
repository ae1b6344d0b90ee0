namespace Kestrune.Protocol;

/// <summary>An observer's notice; nothing sends it and a received one has no handler.</summary>
public sealed class MessageObserve : NetMessage
{
    public byte source;

    public override MessageType messageType => MessageType.MessageObserve;

    public override void Serialize(ByteWriter writer) => writer.Write(source);

    public override void Deserialize(ByteReader reader) => source = reader.ReadByte();
}
