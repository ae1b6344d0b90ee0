using Kestrune.Core.Fixed;

namespace Kestrune.Protocol;

/// <summary>A slide, header or goalkeeper leap: who, why, how fast, which animation, from where,
/// which way and when the ball is expected; positions and headings packed as on the wire.</summary>
public sealed class MessageSlide : NetMessage
{
    public byte player;
    public byte slideType;
    public Fix slideSpeed;
    public byte animation;
    public uint position;
    public byte movementDir;
    public byte rotation;
    public byte eta;

    public override MessageType messageType => MessageType.MessageSlide;

    public override void Serialize(ByteWriter writer)
    {
        writer.Write(player);
        writer.Write(slideType);
        PackingUtility.Write(writer, slideSpeed);
        writer.Write(animation);
        writer.Write(position);
        writer.Write(movementDir);
        writer.Write(rotation);
        writer.Write(eta);
        WriteEmptyReason(writer);
    }

    public override void Deserialize(ByteReader reader)
    {
        player = reader.ReadByte();
        slideType = reader.ReadByte();
        slideSpeed = PackingUtility.GetFix(reader);
        animation = reader.ReadByte();
        position = reader.ReadUInt32();
        movementDir = reader.ReadByte();
        rotation = reader.ReadByte();
        eta = reader.ReadByte();
        reason = reader.ReadString();
    }
}
