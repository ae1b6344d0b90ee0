namespace Kestrune.Game.Net;

/// <summary>A one-byte signal between the peers (<see cref="MessageMetaType"/>).</summary>
public sealed class MessageMeta : NetMessage
{
    public static readonly MessageMeta outgoing = new();

    public MessageMetaType meta;

    public override MessageType type => MessageType.MessageMeta;
}
