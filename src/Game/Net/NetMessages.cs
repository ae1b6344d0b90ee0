using System;
using Kestrune.Core.Logging;

namespace Kestrune.Game.Net;

/// <summary>Reads a match's payloads into the wire format's messages, with the game's log for the faults.</summary>
public static class NetMessages
{
    /// <summary>Reads a payload's messages in order, each handed to <paramref name="dispatch"/>; a
    /// message cut short is dropped with a warning. Returns the messages handed on.</summary>
    public static int Read(byte[] buffer, int length, Action<MessageType, NetMessage> dispatch) =>
        NetPayload.Read(buffer, length, ProtocolMessages.Create, dispatch, Log.Warning);
}
