/*
 * Carries one float as a 4-byte little-endian body with no trailing reason.
 */
namespace Kestrune.Protocol;

/// <summary>The sender's manager emoji charge.</summary>
public sealed class MessageSetManagerEmojiCharge : NetMessage
{
    public static readonly MessageSetManagerEmojiCharge outgoing = new();

    public float chargeValue;

    public override MessageType messageType => MessageType.MessageSetManagerEmojiCharge;

    public override void Serialize(ByteWriter writer) => writer.Write(chargeValue);

    /// <summary>
    /// A body cut short gives 0 and sets the reader's overrun, on which NetPayload drops the
    /// message.
    /// </summary>
    public override void Deserialize(ByteReader reader) => chargeValue = reader.ReadSingle();
}
