namespace Kestrune.Protocol;

/// <summary>A change of holder or a standing tackle: the new holder, the current holder and the
/// previous toucher as player indices (0 for none), the catch-type byte and the new ball state.</summary>
public sealed class MessageCatch : NetMessage
{
    public byte newHolder;
    public byte current;
    public byte prev;
    public byte catchType;
    public byte ballState;

    public override MessageType messageType => MessageType.MessageCatch;

    public override void Serialize(ByteWriter writer)
    {
        writer.Write(newHolder);
        writer.Write(current);
        writer.Write(prev);
        writer.Write(catchType);
        writer.Write(ballState);
        WriteEmptyReason(writer);
    }

    public override void Deserialize(ByteReader reader)
    {
        newHolder = reader.ReadByte();
        current = reader.ReadByte();
        prev = reader.ReadByte();
        catchType = reader.ReadByte();
        ballState = reader.ReadByte();
        reason = reader.ReadString();
    }
}
