using System;
using Kestrune.Game.Net;
using LiteNetLib;

namespace Kestrune.Relay;

/// <summary>One client's link to the relay and what it asked for: a challenge line, availability
/// or only a ping; once paired, its partner.</summary>
internal sealed class RelayClient
{
    public RelayClient(NetPeer peer) => this.peer = peer;

    public readonly NetPeer peer;

    /// <summary>The challenge text this client waits under, or null.</summary>
    public string? waitingFor;
    public bool available;
    public RelayClient? partner;

    public void SendText(string text) => Send(new MessageChat { text = text });

    public void SendMeta(MessageMetaType meta) => Send(new MessageMeta { meta = meta });

    public void Forward(ReadOnlySpan<byte> payload) => peer.Send(payload, DeliveryMethod.ReliableOrdered);

    // Every reply is a payload of its own: before pairing a client reads only the first message of each.
    void Send(NetMessage message)
    {
        var writer = new ByteWriter(32);
        NetPayload.Write(writer, message);
        Forward(writer.written);
    }
}
