namespace Kestrune.Protocol;

/// <summary>A line of text: the peers' chat and version lines, and the relay handshake both ways.
/// On the wire the reason rides behind the text after ":!:".</summary>
public sealed class MessageChat : NetMessage
{
    public const string REASON_SEPARATOR = ":!:";

    public static readonly MessageChat outgoing = new();

    public string text = "";

    public override MessageType messageType => MessageType.MessageChat;

    public override void Serialize(ByteWriter writer) =>
        writer.Write(string.IsNullOrEmpty(reason) ? text : text + REASON_SEPARATOR + reason);

    public override void Deserialize(ByteReader reader)
    {
        string line = reader.ReadString();
        string[] parts = line.Split(REASON_SEPARATOR);
        bool withReason = parts.Length == 2;
        text = withReason ? parts[0] : line;
        reason = withReason ? parts[1] : "";
    }
}
