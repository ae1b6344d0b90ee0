using Kestrune.Core.Fixed;

namespace Kestrune.Protocol;

/// <summary>A strike of the ball: the striker and receiver as player indices (0 for none), where it
/// was struck, the unit aim, the ball's new velocity and the impact-type byte.</summary>
public sealed class MessageImpact : NetMessage
{
    public byte player;
    public Vector3fix position;
    public byte target;
    public Vector3fix aimDirection;
    public Vector3fix impactVelocity;
    public byte impactType;

    public override MessageType messageType => MessageType.MessageImpact;

    public override void Serialize(ByteWriter writer)
    {
        writer.Write(player);
        PackingUtility.Write(writer, position);
        writer.Write(target);
        PackingUtility.Write(writer, aimDirection);
        PackingUtility.Write(writer, impactVelocity);
        writer.Write(impactType);
        WriteEmptyReason(writer);
    }

    public override void Deserialize(ByteReader reader)
    {
        player = reader.ReadByte();
        position = PackingUtility.GetVector3fix(reader);
        target = reader.ReadByte();
        aimDirection = PackingUtility.GetVector3fix(reader);
        impactVelocity = PackingUtility.GetVector3fix(reader);
        impactType = reader.ReadByte();
        reason = reader.ReadString();
    }
}
