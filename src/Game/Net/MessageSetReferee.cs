namespace Kestrune.Game.Net;

/// <summary>The referee the choosing peer has picked, as an index into the referee table.</summary>
public sealed class MessageSetReferee : NetMessage
{
    public static readonly MessageSetReferee outgoing = new();

    public int index;

    public override MessageType type => MessageType.MessageSetReferee;
}
