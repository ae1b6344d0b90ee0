/*
 * Carries a throw-in as a fixed 19-byte body: the thrower, a 12-byte direction, two single bytes
 * and an empty reason.
 */
using Kestrune.Core.Fixed;

namespace Kestrune.Protocol;

/// <summary>A throw-in: the thrower, the unit direction, the kind of throw and its receiver (0 for none).</summary>
public sealed class MessageThrow : NetMessage
{
    public byte player;
    public Vector3fix throwDirection;
    public byte throwType;
    public byte throwTarget;

    public override MessageType messageType => MessageType.MessageThrow;

    public override void Serialize(ByteWriter writer)
    {
        writer.Write(player);
        // The three raw int32 keep the exact fixed-point bits, so the receiver gets the same
        // direction as the sender, with no packing loss.
        PackingUtility.Write(writer, throwDirection);
        writer.Write(throwType);
        writer.Write(throwTarget);
        WriteEmptyReason(writer);
    }

    public override void Deserialize(ByteReader reader)
    {
        player = reader.ReadByte();
        throwDirection = PackingUtility.GetVector3fix(reader);
        throwType = reader.ReadByte();
        throwTarget = reader.ReadByte();
        reason = reader.ReadString();
    }
}
