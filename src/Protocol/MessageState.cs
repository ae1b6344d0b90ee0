/*
 * Carries a match state change as a fixed 38-byte body: the frame and state first, the set-piece
 * fields next, then two flags and an empty reason. Serialize and Deserialize must list the fields
 * in the same order, because nothing on the wire marks where one ends.
 */
using Kestrune.Core.Fixed;

namespace Kestrune.Protocol;

/// <summary>A match state change, applied by both peers through one handler; the set-piece fields
/// are zero outside set pieces.</summary>
public sealed class MessageState : NetMessage
{
    /// <summary>
    /// Travels as a full int32, while MessageFrame carries only 16 bits.
    /// </summary>
    public int nextFrame;
    public byte nextState;
    public bool yielding;
    public byte taker;
    public Vector3fix position;
    public byte direction;
    public Vector3fix focus;
    public bool whistle;
    public bool instant;

    public override MessageType messageType => MessageType.MessageState;

    public override void Serialize(ByteWriter writer)
    {
        writer.Write(nextFrame);
        writer.Write(nextState);
        writer.Write(yielding);
        writer.Write(taker);
        // Three raw int32, 12 bytes, unlike the packed 4-byte position that MessageSlide carries.
        PackingUtility.Write(writer, position);
        writer.Write(direction);
        PackingUtility.Write(writer, focus);
        writer.Write(whistle);
        writer.Write(instant);
        WriteEmptyReason(writer);
    }

    public override void Deserialize(ByteReader reader)
    {
        nextFrame = reader.ReadInt32();
        nextState = reader.ReadByte();
        yielding = reader.ReadBool();
        taker = reader.ReadByte();
        position = PackingUtility.GetVector3fix(reader);
        direction = reader.ReadByte();
        focus = PackingUtility.GetVector3fix(reader);
        whistle = reader.ReadBool();
        instant = reader.ReadBool();
        reason = reader.ReadString();
    }
}
