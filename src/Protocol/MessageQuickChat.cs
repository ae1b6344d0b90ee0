namespace Kestrune.Protocol;

/// <summary>A quick-chat line: its kind (a quick-chat type byte: text, badge, emojis) and content.</summary>
public sealed class MessageQuickChat : NetMessage
{
    public static readonly MessageQuickChat outgoing = new();

    public byte type;
    public string name = "";

    public override MessageType messageType => MessageType.MessageQuickChat;

    public override void Serialize(ByteWriter writer)
    {
        writer.Write(type);
        writer.Write(name);
    }

    public override void Deserialize(ByteReader reader)
    {
        type = reader.ReadByte();
        name = reader.ReadString();
    }
}
