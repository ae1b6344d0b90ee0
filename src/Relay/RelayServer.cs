using System;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Kestrune.Game.Net;
using LiteNetLib;

namespace Kestrune.Relay;

/// <summary>
/// The relay: accepts links that present the connection key, answers their text lines through the
/// lobby and, once two are paired, forwards every payload unchanged and in order to the partner.
/// The transport calls in from its own threads; one lock keeps the lobby consistent.
/// </summary>
public sealed class RelayServer : INetEventListener, IDisposable
{
    public const int UPDATE_TIME_MS = 1;
    public const int PING_INTERVAL_MS = 1000;
    public const int DISCONNECT_TIMEOUT_MS = 5000;
    public const int AVAILABLE_COUNT_INTERVAL_MS = 1000;

    readonly object _gate = new();
    readonly string _key;
    readonly Action<string> _log;
    readonly RelayLobby _lobby;
    readonly NetManager _manager;
    Timer? _countTimer;

    public RelayServer(string key, Action<string> log)
    {
        _key = key;
        _log = log;
        _lobby = new RelayLobby(new Random(), log);
        _manager = new NetManager(this)
        {
            UpdateTime = UPDATE_TIME_MS,
            PingInterval = PING_INTERVAL_MS,
            DisconnectTimeout = DISCONNECT_TIMEOUT_MS,
            IPv6Enabled = false,
            // Events arrive at once on the transport's threads: a forwarded payload waits for no poll.
            UnsyncedEvents = true,
        };
    }

    /// <summary>The port bound, once started (the system's choice when started on port 0).</summary>
    public int port => _manager.LocalPort;

    public bool isRunning => _manager.IsRunning;

    /// <summary>Binds the address and port; false when they cannot be had.</summary>
    public bool Start(IPAddress address, int listenPort)
    {
        if (!_manager.Start(address, IPAddress.IPv6None, listenPort)) return false;
        _countTimer = new Timer(_ => SendCounts(), null, AVAILABLE_COUNT_INTERVAL_MS, AVAILABLE_COUNT_INTERVAL_MS);
        return true;
    }

    public void Dispose()
    {
        _countTimer?.Dispose();
        _countTimer = null;
        _manager.Stop();
    }

    void SendCounts()
    {
        lock (_gate)
            foreach (RelayClient client in _lobby.availableList) _lobby.SendCount(client);
    }

    public void OnConnectionRequest(ConnectionRequest request)
    {
        lock (_gate)
        {
            NetPeer? peer = request.AcceptIfKey(_key);
            if (peer == null)
            {
                _log("Relay: refused " + request.RemoteEndPoint + " (wrong connection key)");
                return;
            }
            peer.Tag = new RelayClient(peer);
        }
    }

    public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod)
    {
        lock (_gate)
        {
            if (peer.Tag is RelayClient client)
            {
                ReadOnlySpan<byte> payload = reader.GetRemainingBytesSpan();
                if (client.partner != null)
                {
                    client.partner.Forward(payload);
                    // Out now rather than at the transport's next update.
                    _manager.TriggerUpdate();
                }
                else
                    OnUnpaired(client, payload);
            }
        }
        reader.Recycle();
    }

    // Before pairing a client talks to the relay itself, one text line a payload.
    void OnUnpaired(RelayClient client, ReadOnlySpan<byte> payload)
    {
        byte[] bytes = payload.ToArray();
        if (NetPayload.ReadFirst(bytes, bytes.Length) is MessageChat chat) _lobby.OnLine(client, chat.text);
    }

    public void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo)
    {
        lock (_gate)
        {
            if (peer.Tag is RelayClient client) _lobby.OnGone(client);
            peer.Tag = null;
        }
    }

    public void OnPeerConnected(NetPeer peer) { }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) => _log("Relay: network error " + socketError + " from " + endPoint);

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) => reader.Recycle();

    public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }

    public void OnMessageDelivered(NetPeer peer, object userData) { }

    public void OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }

    public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
