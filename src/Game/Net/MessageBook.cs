namespace Kestrune.Game.Net;

/// <summary>A booking: the player and the kind of card (a book-type number).</summary>
public sealed class MessageBook : NetMessage
{
    public static readonly MessageBook outgoing = new();

    public byte player;
    public byte bookType;

    public override MessageType type => MessageType.MessageBook;
}
