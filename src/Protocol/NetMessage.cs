namespace Kestrune.Protocol;

/// <summary>
/// An online message: a body of wire primitives with no length of its own. The type byte in front
/// of it is the framing's (<see cref="NetPayload"/>); a receiver always builds a fresh instance.
/// </summary>
public abstract class NetMessage
{
    /// <summary>Why the message was sent, for log lines only: filled when online play is verbose,
    /// never written to the wire (the peer reads an empty reason).</summary>
    public string reason = "";

    public abstract MessageType messageType { get; }

    /// <summary>Appends the body.</summary>
    public abstract void Serialize(ByteWriter writer);

    /// <summary>Reads the body at the reader's position and leaves the position behind it.</summary>
    public abstract void Deserialize(ByteReader reader);

    /// <summary>The trailing reason of the event messages: always sent empty.</summary>
    protected static void WriteEmptyReason(ByteWriter writer) => writer.Write(0);
}
