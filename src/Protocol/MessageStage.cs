/*
 * Carries a stage byte and two minute bytes, then an empty reason, seven bytes in all.
 */
namespace Kestrune.Protocol;

/// <summary>A change of period with its start and end minute.</summary>
public sealed class MessageStage : NetMessage
{
    public byte stage;
    public byte startMinutes;
    public byte endMinutes;

    public override MessageType messageType => MessageType.MessageStage;

    public override void Serialize(ByteWriter writer)
    {
        writer.Write(stage);
        writer.Write(startMinutes);
        writer.Write(endMinutes);
        WriteEmptyReason(writer);
    }

    public override void Deserialize(ByteReader reader)
    {
        stage = reader.ReadByte();
        startMinutes = reader.ReadByte();
        endMinutes = reader.ReadByte();
        // Consumes the 4-byte count as well, which leaves the reader on the next message's type
        // byte; otherwise NetPayload would take the count's bytes for type bytes.
        reason = reader.ReadString();
    }
}
