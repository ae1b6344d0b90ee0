/*
 * Carries one int as a 4-byte little-endian body with no trailing reason.
 */
namespace Kestrune.Protocol;

/// <summary>The index of the referee the sender chose.</summary>
public sealed class MessageSetReferee : NetMessage
{
    /// <summary>
    /// Shared and mutable: index keeps its last value, so set it before each send.
    /// </summary>
    public static readonly MessageSetReferee outgoing = new();

    public int index;

    public override MessageType messageType => MessageType.MessageSetReferee;

    public override void Serialize(ByteWriter writer) => writer.Write(index);

    public override void Deserialize(ByteReader reader) => index = reader.ReadInt32();
}
