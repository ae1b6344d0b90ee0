using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Kestrune.Core.Fixed;
using Kestrune.Game.Net;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Kestrune.Bench;

/// <summary>
/// One side of a load pair: a real transport client that pairs through the relay (or links
/// straight to its partner), then sends a frame and a control message as one 166-byte payload each
/// tick, on the channel the game sends its latest state on unless told otherwise, and times every
/// payload its partner sends. Hundreds of them share this machine, so they run in the transport's
/// manual mode and a few driver threads step them (<see cref="Step"/>); a frozen one neither reads
/// nor acknowledges anything.
/// </summary>
internal sealed class LoadClient : INetEventListener
{
    public const int PayloadSize = 166;
    // The send time and a sequence number ride in the control message's ball position.
    const int StampOffset = 3 + 1 + 9;
    const int SequenceOffset = StampOffset + 8;

    readonly object _gate = new();
    readonly NetManager _manager;
    readonly byte[] _payload = BuildPayload();
    readonly string _challenge;
    readonly List<int> _latencyMicros = new(4096);
    readonly DeliveryMethod _delivery;
    NetPeer? _peer;
    int _nextSequence, _expectedSequence;

    public bool paired { get; private set; }
    public bool lostPartner { get; private set; }
    public long sent { get; private set; }
    public long received { get; private set; }
    public long outOfOrder { get; private set; }
    public volatile bool frozen;

    public LoadClient(string challenge, bool acceptDirect = false, DeliveryMethod delivery = NetPlay.LATEST_STATE_DELIVERY)
    {
        _challenge = challenge;
        _delivery = delivery;
        _manager = new NetManager(this)
        {
            PingInterval = TransportSettings.PING_INTERVAL_MS,
            DisconnectTimeout = TransportSettings.DISCONNECT_TIMEOUT_MS,
            MaxConnectAttempts = TransportSettings.MAX_CONNECT_ATTEMPTS,
            IPv6Enabled = false,
            AutoRecycle = true,
        };
        _manager.StartInManualMode(IPAddress.Loopback, IPAddress.IPv6None, 0);
        _acceptDirect = acceptDirect;
    }

    readonly bool _acceptDirect;

    public int port => _manager.LocalPort;

    public void Connect(int relayPort) => _manager.Connect("127.0.0.1", relayPort, ConnectionKey.value);

    /// <summary>Receives and sends what is due; with <paramref name="tick"/>, this tick's payload goes out too.</summary>
    public void Step(float elapsedMs, bool tick)
    {
        if (frozen) return;
        NetPeer? peer = _peer;
        if (tick && paired && peer != null)
        {
            BinaryPrimitives.WriteInt64LittleEndian(_payload.AsSpan(StampOffset), Stopwatch.GetTimestamp());
            BinaryPrimitives.WriteInt32LittleEndian(_payload.AsSpan(SequenceOffset), _nextSequence++);
            peer.Send(_payload, _delivery);
            sent++;
        }
        _manager.ManualUpdate(elapsedMs);
        _manager.PollEvents();
    }

    public void TakeLatencies(List<int> into)
    {
        lock (_gate) into.AddRange(_latencyMicros);
    }

    public void Stop() => _manager.Stop();

    static byte[] BuildPayload()
    {
        var writer = new ByteWriter(PayloadSize);
        NetPayload.Write(writer, new MessageFrame { frame = 1 });
        NetPayload.Write(writer, new MessageControl { fps = 60, latency = 1, ballVelocity = new Vector3fix(1, 2, 3) });
        if (writer.length != PayloadSize) throw new InvalidOperationException("the load payload is " + writer.length + " bytes");
        return writer.written.ToArray();
    }

    void SendLine(NetPeer peer, string text)
    {
        var writer = new ByteWriter();
        NetPayload.Write(writer, new MessageChat { text = text });
        peer.Send(writer.buffer, 0, writer.length, DeliveryMethod.ReliableOrdered);
    }

    public void OnPeerConnected(NetPeer peer)
    {
        _peer = peer;
        if (_acceptDirect || _challenge.Length == 0)
        {
            paired = true;
            return;
        }
        SendLine(peer, "VERSION V9");
        SendLine(peer, _challenge);
    }

    public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod)
    {
        long now = Stopwatch.GetTimestamp();
        ReadOnlySpan<byte> data = reader.GetRemainingBytesSpan();
        if (data.Length == PayloadSize && data[0] == (byte)MessageType.MessageFrame)
        {
            long stamp = BinaryPrimitives.ReadInt64LittleEndian(data[StampOffset..]);
            int sequence = BinaryPrimitives.ReadInt32LittleEndian(data[SequenceOffset..]);
            lock (_gate)
            {
                _latencyMicros.Add((int)((now - stamp) * 1_000_000 / Stopwatch.Frequency));
                if (sequence != _expectedSequence) outOfOrder++;
                _expectedSequence = sequence + 1;
                received++;
            }
            return;
        }
        byte[] bytes = data.ToArray();
        switch (NetPayload.ReadFirst(bytes, bytes.Length))
        {
            case MessageMeta { meta: MessageMetaType.META_OPPONENT_CONNECTED }:
                paired = true;
                break;
            case MessageMeta { meta: MessageMetaType.META_OPPONENT_DISCONNECTED }:
                lostPartner = true;
                break;
        }
    }

    public void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo) => lostPartner |= paired;

    public void OnConnectionRequest(ConnectionRequest request)
    {
        if (_acceptDirect) request.AcceptIfKey(ConnectionKey.value);
        else request.Reject();
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }

    public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }

    public void OnMessageDelivered(NetPeer peer, object userData) { }

    public void OnNtpResponse(NtpPacket packet) { }

    public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
