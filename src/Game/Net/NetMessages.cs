using System;
using Kestrune.Game.Core;

namespace Kestrune.Game.Net;

/// <summary>The whole message set of a match: the wire library's messages and the game's own that
/// carry fixed-point state.</summary>
public static class NetMessages
{
    /// <summary>A fresh message of the class the type byte names; none for 0 and 20 or more.</summary>
    public static NetMessage? Create(MessageType type) => type switch
    {
        MessageType.MessageControl => new MessageControl(),
        MessageType.MessageImpact => new MessageImpact(),
        MessageType.MessageState => new MessageState(),
        MessageType.MessageSlide => new MessageSlide(),
        MessageType.MessageThrow => new MessageThrow(),
        _ => ProtocolMessages.Create(type),
    };

    /// <summary>Reads a payload's messages in order, each handed to <paramref name="dispatch"/>; a
    /// message cut short is dropped with a warning. Returns the messages handed on.</summary>
    public static int Read(byte[] buffer, int length, Action<MessageType, NetMessage> dispatch) =>
        NetPayload.Read(buffer, length, Create, dispatch, Log.Warning);
}
