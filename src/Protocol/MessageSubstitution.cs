namespace Kestrune.Protocol;

/// <summary>A substitution of two players; it has no type number, so it never travels on its own.</summary>
public sealed class MessageSubstitution : NetMessage
{
    public byte playerA;
    public byte playerB;

    public override MessageType messageType => MessageType.UNDEFINED;

    public override void Serialize(ByteWriter writer)
    {
        writer.Write(playerA);
        writer.Write(playerB);
    }

    public override void Deserialize(ByteReader reader)
    {
        playerA = reader.ReadByte();
        playerB = reader.ReadByte();
    }
}
