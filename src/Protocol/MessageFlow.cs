/*
 * Carries one flow request as its number in a single byte, then an empty reason, so the body is
 * five bytes.
 */
namespace Kestrune.Protocol;

/// <summary>A flow request: pause, unpause, skip, substitutions.</summary>
public sealed class MessageFlow : NetMessage
{
    public static readonly MessageFlow outgoing = new();

    public MessageFlowType flow;

    public override MessageType messageType => MessageType.MessageFlow;

    public override void Serialize(ByteWriter writer)
    {
        writer.Write((byte)flow);
        WriteEmptyReason(writer);
    }

    public override void Deserialize(ByteReader reader)
    {
        // Any byte converts, so a number without a name, such as 5, arrives here unchanged.
        flow = (MessageFlowType)reader.ReadByte();
        reason = reader.ReadString();
    }
}
