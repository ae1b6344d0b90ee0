namespace Kestrune.Protocol;

/// <summary>A formation choice; it has no type number, so it never travels on its own.</summary>
public sealed class MessageFormation : NetMessage
{
    public byte formation;

    public override MessageType messageType => MessageType.UNDEFINED;

    public override void Serialize(ByteWriter writer) => writer.Write(formation);

    public override void Deserialize(ByteReader reader) => formation = reader.ReadByte();
}
