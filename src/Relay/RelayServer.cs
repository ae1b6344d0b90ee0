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
/// came in on. Several sockets share the port where the system spreads the links between them, each
/// with a receive thread of its own, so forwarding runs on more than one core. The transport calls in
/// from those threads: forwarding takes no lock of the relay's (it reads the partner once, and the
/// transport's send queues take their own locks), the lobby, pairing and the per-address counts one
/// lock between them, and log lines are written by a thread of their own. Every datagram first
/// passes the address gate, which drops an address's datagrams past its budget unread.
/// </summary>
public sealed class RelayServer : INetEventListener, IDisposable
{
    /// <summary>The channel of events and text lines, as the clients send them: nothing lost, nothing out of order.</summary>
    public const DeliveryMethod EVENT_DELIVERY = DeliveryMethod.ReliableOrdered;

    public const int AVAILABLE_COUNT_INTERVAL_MS = 1000;
    /// <summary>Payloads are reassembled up to about 64 KB (fragments of full-size packets); the
    /// game never sends one that large.</summary>
    public const int MAX_FRAGMENTS = 48;
    /// <summary>The socket's receive buffer asked for; the system may grant less. A thousand pairs
    /// send 120,000 packets a second: the transport's own 1 MB holds about 20 ms of them, and a
    /// receive thread held up longer than that on a busy machine loses the rest.</summary>
    public const int RECEIVE_BUFFER_BYTES = 8 * 1024 * 1024;

    readonly object _gate = new();
    readonly string _key;
    readonly RelayLimits _limits;
    readonly RelayLog _log;
    readonly RefusalTally _refusals = new();
    readonly RelayLobby _lobby;
    readonly AddressBook _addresses = new();
    readonly AddressGate _addressGate;
    readonly KernelDropList _dropped = new();
    // One transport per socket; the first one's port is the relay's.
    readonly NetManager[] _managers;
    int _started;
    Timer? _countTimer;
    Timer? _summaryTimer;
    int _disposed;

    /// <summary>Sockets on one port: one a core or two, up to four. Only Linux spreads the links of
    /// one port between sockets.</summary>
    public static int defaultSockets => OperatingSystem.IsLinux() ? Math.Clamp(Environment.ProcessorCount / 2, 1, 4) : 1;

    public RelayServer(string key, Action<string> log, RelayLimits? limits = null, int sockets = 0)
    {
        _key = key;
        _limits = limits ?? new RelayLimits();
        _log = new RelayLog(log);
        _lobby = new RelayLobby(_log.Write, _limits);
        _addressGate = new AddressGate(_addresses, _limits, _refusals);
        _managers = new NetManager[sockets > 0 && OperatingSystem.IsLinux() ? sockets : defaultSockets];
        for (int i = 0; i < _managers.Length; i++) _managers[i] = NewManager(_managers.Length > 1);
    }

    NetManager NewManager(bool sharePort) =>
        new(this, _addressGate)
        {
            UpdateTime = TransportSettings.UPDATE_TIME_MS,
            PingInterval = TransportSettings.PING_INTERVAL_MS,
            DisconnectTimeout = TransportSettings.DISCONNECT_TIMEOUT_MS,
            IPv6Enabled = false,
            // Events arrive at once on the transport's threads: a forwarded payload waits for no poll.
            UnsyncedEvents = true,
            MaxFragmentsCount = MAX_FRAGMENTS,
            ReuseAddress = sharePort,
        };

    /// <summary>The port bound, once started (the system's choice when started on port 0).</summary>
    public int port => _managers[0].LocalPort;

    public bool isRunning => _managers[0].IsRunning;

    /// <summary>The sockets receiving, once started.</summary>
    public int sockets => _started;

    /// <summary>Binds the address and port; false when they cannot be had.</summary>
    public bool Start(IPAddress address, int listenPort)
    {
        // Sockets that share a port share its links: a port another relay holds is refused, not split.
        if (_managers.Length > 1 && listenPort != 0 && !SocketBuffers.PortFree(address, listenPort)) return false;
        if (!_managers[0].Start(address, IPAddress.IPv6None, listenPort)) return false;
        _started = 1;
        while (_started < _managers.Length && _managers[_started].Start(address, IPAddress.IPv6None, port)) _started++;
        int buffer = 0;
        for (int i = 0; i < _started; i++)
        {
            buffer = SocketBuffers.Enlarge(_managers[i], RECEIVE_BUFFER_BYTES);
            if (SocketBuffers.SocketOf(_managers[i]) is { } socket) _dropped.Watch(socket);
        }
        _log.Write("Relay: " + _started + (_started == 1 ? " socket" : " sockets") + ", receive buffer " + buffer / 1024 + " KB each");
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
        foreach (NetManager manager in _managers) manager.Stop();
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
            _addresses.Sweep(Environment.TickCount64);
            DropJunkSenders(Environment.TickCount64);
        }
        foreach (RelayClient client in expired) Close(client);
    }

    // An address that sends far past its budget and holds no link sends only junk: the system drops
    // it for a while, so the receive thread it shares with other links no longer reads it at all.
    void DropJunkSenders(long nowMs)
    {
        _dropped.Expire(nowMs);
        while (_addressGate.TryTakeJunkSender(out IPAddress address))
        {
            if (_addresses.Record(address).links > 0) continue;
            if (_dropped.Add(address, nowMs + (long)_limits.junkDropTime.TotalMilliseconds))
                _log.Write("Relay: " + address + " sent junk past its budget with no link; the system drops it for "
                           + _limits.junkDropTime.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s");
        }
    }

    void WriteRefusals()
    {
        if (_refusals.TakeSummary(_limits.refusalSummaryInterval) is { } line) _log.Write(line);
    }

    public void OnConnectionRequest(ConnectionRequest request)
    {
        lock (_gate)
        {
            AddressRecord address = _addresses.Record(request.RemoteEndPoint.Address);
            if (address.Barred(Environment.TickCount64))
            {
                request.Reject();
                _refusals.Add(Refusal.ADDRESS_BARRED);
                return;
            }
            if (address.links >= _limits.linksPerAddress)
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
            address.links++;
            peer.Tag = new RelayClient(peer, address);
        }
    }

    public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod)
    {
        if (peer.Tag is RelayClient client)
        {
            ReadOnlySpan<byte> payload = reader.GetRemainingBytesSpan();
            // The partner is read once: one leaving on another thread meanwhile may still be sent this
            // payload, which its closed link drops, or the one left behind gets it after the notice
            // that its partner left, when it has already ended its match.
            if (client.partner is { } partner) Forward(partner, payload, channelNumber, deliveryMethod);
            else OnUnpaired(client, payload, channelNumber, deliveryMethod);
        }
        reader.Recycle();
    }

    void Forward(RelayClient receiver, ReadOnlySpan<byte> payload, byte channelNumber, DeliveryMethod deliveryMethod)
    {
        // A receiver that acknowledges nothing would make the relay hold every reliable payload for it.
        if (deliveryMethod == EVENT_DELIVERY && receiver.reliableBacklog >= _limits.reliableQueuePackets)
        {
            if (receiver.MarkClosing())
            {
                _log.Write("Relay: closed " + receiver.peer + ": " + _limits.reliableQueuePackets + " reliable packets waiting for acknowledgement");
                Close(receiver);
            }
            return;
        }
        receiver.peer.Send(payload, channelNumber, deliveryMethod);
        // Out now rather than at the transport's next update.
        receiver.peer.NetManager.TriggerUpdate();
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
            Close(client);
        }
    }

    // The transport whose socket the link came in on closes it.
    static void Close(RelayClient client) => client.peer.NetManager.DisconnectPeer(client.peer);

    public void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo)
    {
        lock (_gate)
        {
            if (peer.Tag is not RelayClient client) return;
            peer.Tag = null;
            _lobby.OnGone(client);
            client.address.links--;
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
