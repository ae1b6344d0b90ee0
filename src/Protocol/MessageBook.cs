namespace Kestrune.Protocol;

/// <summary>A booking: the player and the kind of card (a book-type number).</summary>
public sealed class MessageBook : NetMessage
{
    public byte player;
    public byte bookType;

    public override MessageType messageType => MessageType.MessageBook;

    public override void Serialize(ByteWriter writer)
    {
        writer.Write(player);
        writer.Write(bookType);
        WriteEmptyReason(writer);
    }

    public override void Deserialize(ByteReader reader)
    {
        player = reader.ReadByte();
        bookType = reader.ReadByte();
        reason = reader.ReadString();
    }
}
