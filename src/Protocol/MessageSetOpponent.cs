/*
 * Carries one string as a byte count and its UTF-8 bytes, with no reason behind it.
 */
namespace Kestrune.Protocol;

/// <summary>The sender's manager avatar.</summary>
public sealed class MessageSetOpponent : NetMessage
{
    public static readonly MessageSetOpponent outgoing = new();

    /// <summary>
    /// Null is sent like empty, as the count 0, and is read back as empty.
    /// </summary>
    public string avatar = "";

    public override MessageType messageType => MessageType.MessageSetOpponent;

    public override void Serialize(ByteWriter writer) => writer.Write(avatar);

    public override void Deserialize(ByteReader reader) => avatar = reader.ReadString();
}
