using System;
using System.Collections.Generic;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Kestrune.Protocol;
using LiteNetLib;

namespace Kestrune.Relay;

/// <summary>
/// The relay: accepts links that present the connection key, answers their text lines through the
/// lobby and, once two are paired, forwards every payload unchanged to the partner on the channel it
/// came in on. The transport calls in from its own threads: forwarding takes no lock of the relay's,
/// the lobby, pairing and the per-address counts one lock between them, and log lines are written
/// by a thread of their own.
/// </summary>
public sealed class RelayServer : INetEventListener, IDisposable
{
    public const int AVAILABLE_COUNT_INTERVAL_MS = 1000;
    /// <summary>Payloads are reassembled up to about 64 KB (fragments of full-size packets); the
    /// game never sends one that large.</summary>
    public const int MAX_FRAGMENTS = 48;

    readonly object _gate = new();
    readonly string _key;
    readonly RelayLimits _limits;
    readonly RelayLog _log;
    readonly RefusalTally _refusals = new();
    readonly RelayLobby _lobby;
    readonly NetManager _manager;
    readonly Dictionary<IPAddress, int> _linksByAddress = new();
    Timer? _countTimer;
    Timer? _summaryTimer;
    int _disposed;

    public RelayServer(string key, Action<string> log, RelayLimits? limits = null)
    {
        _key = key;
        _limits = limits ?? new RelayLimits();
        _log = new RelayLog(log);
        _lobby = new RelayLobby(_log.Write, _limits.unknownIdsPerLink);
        _manager = new NetManager(this)
        {
            UpdateTime = TransportSettings.UPDATE_TIME_MS,
            PingInterval = TransportSettings.PING_INTERVAL_MS,
            DisconnectTimeout = TransportSettings.DISCONNECT_TIMEOUT_MS,
            IPv6Enabled = false,
            // Events arrive at once on the transport's threads: a forwarded payload waits for no poll.
            UnsyncedEvents = true,
            MaxFragmentsCount = MAX_FRAGMENTS,
        };
    }

    /// <summary>The port bound, once started (the system's choice when started on port 0).</summary>
    public int port => _manager.LocalPort;

    public bool isRunning => _manager.IsRunning;

    /// <summary>Binds the address and port; false when they cannot be had.</summary>
    public bool Start(IPAddress address, int listenPort)
    {
        if (!_manager.Start(address, IPAddress.IPv6None, listenPort)) return false;
        _countTimer = new Timer(_ => EverySecond(), null, AVAILABLE_COUNT_INTERVAL_MS, AVAILABLE_COUNT_INTERVAL_MS);
        _summaryTimer = new Timer(_ => WriteRefusals(), null, _limits.refusalSummaryInterval, _limits.refusalSummaryInterval);
        return true;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        _countTimer?.Dispose();
        _countTimer = null;
        _summaryTimer?.Dispose();
        _summaryTimer = null;
        _manager.Stop();
        WriteRefusals();
        _log.Dispose();
    }

    void EverySecond()
    {
        List<RelayClient> expired;
        lock (_gate)
        {
            foreach (RelayClient client in _lobby.availableList) _lobby.SendCount(client);
            expired = _lobby.TakeExpired(Environment.TickCount64, (long)_limits.privateMatchLifetime.TotalMilliseconds);
        }
        foreach (RelayClient client in expired) _manager.DisconnectPeer(client.peer);
    }

    void WriteRefusals()
    {
        if (_refusals.TakeSummary(_limits.refusalSummaryInterval) is { } line) _log.Write(line);
    }

    public void OnConnectionRequest(ConnectionRequest request)
    {
        lock (_gate)
        {
            IPAddress address = request.RemoteEndPoint.Address;
            _linksByAddress.TryGetValue(address, out int links);
            if (links >= _limits.linksPerAddress)
            {
                request.Reject();
                _refusals.Add(Refusal.ADDRESS_FULL);
                return;
            }
            NetPeer? peer = request.AcceptIfKey(_key);
            if (peer == null)
            {
                _refusals.Add(Refusal.WRONG_KEY);
                return;
            }
            _linksByAddress[address] = links + 1;
            peer.Tag = new RelayClient(peer);
        }
    }

    public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod)
    {
        if (peer.Tag is RelayClient client)
        {
            ReadOnlySpan<byte> payload = reader.GetRemainingBytesSpan();
            if (client.partner is { } partner) Forward(partner, payload, channelNumber, deliveryMethod);
            else OnUnpaired(client, payload, channelNumber, deliveryMethod);
        }
        reader.Recycle();
    }

    void Forward(RelayClient receiver, ReadOnlySpan<byte> payload, byte channelNumber, DeliveryMethod deliveryMethod)
    {
        // A receiver that acknowledges nothing would make the relay hold every reliable payload for it.
        if (deliveryMethod == TransportSettings.EVENT_DELIVERY && receiver.reliableBacklog >= _limits.reliableQueuePackets)
        {
            if (receiver.MarkClosing())
            {
                _log.Write("Relay: closed " + receiver.peer + ": " + _limits.reliableQueuePackets + " reliable packets waiting for acknowledgement");
                _manager.DisconnectPeer(receiver.peer);
            }
            return;
        }
        receiver.peer.Send(payload, channelNumber, deliveryMethod);
        // Out now rather than at the transport's next update.
        _manager.TriggerUpdate();
    }

    // Before pairing a client talks to the relay itself, one text line a payload.
    void OnUnpaired(RelayClient client, ReadOnlySpan<byte> payload, byte channelNumber, DeliveryMethod deliveryMethod)
    {
        Refusal? refusal;
        lock (_gate)
        {
            // Paired while this payload waited for the lock: it is the partner's.
            if (client.partner is { } partner)
            {
                Forward(partner, payload, channelNumber, deliveryMethod);
                return;
            }
            byte[] bytes = payload.ToArray();
            if (NetPayload.ReadFirst(bytes, bytes.Length) is not MessageChat chat) return;
            refusal = client.TakeLine(Environment.TickCount64, _limits.linesPerSecond) ? _lobby.OnLine(client, chat.text) : Refusal.LINE_FLOOD;
        }
        if (refusal is { } reason && client.MarkClosing())
        {
            _refusals.Add(reason);
            _manager.DisconnectPeer(client.peer);
        }
    }

    public void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo)
    {
        lock (_gate)
        {
            if (peer.Tag is not RelayClient client) return;
            peer.Tag = null;
            _lobby.OnGone(client);
            IPAddress address = peer.Address;
            if (_linksByAddress.TryGetValue(address, out int links) && links > 1) _linksByAddress[address] = links - 1;
            else _linksByAddress.Remove(address);
        }
    }

    public void OnPeerConnected(NetPeer peer) { }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) => _log.Write("Relay: network error " + socketError + " from " + endPoint);

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) => reader.Recycle();

    public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }

    public void OnMessageDelivered(NetPeer peer, object userData) { }

    public void OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }

    public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
