using System;
using System.Threading;
using Kestrune.Protocol;
using LiteNetLib;

namespace Kestrune.Relay;

/// <summary>One client's link to the relay and what it asked for: a challenge line, availability
/// or only a ping; once paired, its partner. The lobby changes it under its lock; forwarding reads
/// the partner without one.</summary>
internal sealed class RelayClient
{
    public RelayClient(NetPeer peer, AddressRecord address)
    {
        this.peer = peer;
        this.address = address;
    }

    public readonly NetPeer peer;

    /// <summary>What the relay keeps about the address the link comes from.</summary>
    public readonly AddressRecord address;

    /// <summary>The challenge text this client waits under, or null.</summary>
    public string? waitingFor;
    /// <summary>When it began to wait, in <see cref="Environment.TickCount64"/> milliseconds.</summary>
    public long waitingSince;

    volatile RelayClient? _partner;
    long _lineWindowStart;
    int _linesInWindow;
    int _closing;

    public RelayClient? partner
    {
        get => _partner;
        set => _partner = value;
    }

    /// <summary>Counts one lobby line; false when it is more than <paramref name="perSecond"/> in the current second.</summary>
    public bool TakeLine(long nowMs, int perSecond)
    {
        if (nowMs - _lineWindowStart >= 1000)
        {
            _lineWindowStart = nowMs;
            _linesInWindow = 0;
        }
        return ++_linesInWindow <= perSecond;
    }

    /// <summary>True the first time only: the link is closed once, whoever notices first.</summary>
    public bool MarkClosing() => Interlocked.Exchange(ref _closing, 1) == 0;

    /// <summary>Reliable packets sent to this client and not yet taken into the transport's window.</summary>
    public int reliableBacklog => peer.GetPacketsCountInReliableQueue(true);

    public void SendText(string text) => Send(new MessageChat { text = text });

    public void SendMeta(MessageMetaType meta) => Send(new MessageMeta { meta = meta });

    // Every reply is a payload of its own: before pairing a client reads only the first message of each.
    void Send(NetMessage message)
    {
        var writer = new ByteWriter(32);
        NetPayload.Write(writer, message);
        peer.Send(writer.written, RelayServer.EVENT_DELIVERY);
    }
}
