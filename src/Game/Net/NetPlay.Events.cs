using System.Net;
using System.Net.Sockets;
using Kestrune.Core.Logging;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Kestrune.Game.Net;

// The transport's events, delivered while the session polls it, and the end of a link.
public sealed partial class NetPlay
{
    public void OnNetworkReceive(NetPeer? connection, NetPacketReader? reader, byte channelNumber, DeliveryMethod deliveryMethod)
    {
        if (connection == null)
        {
            Log.Warning("NetPeer connection is null?");
            return;
        }
        if (_netManager is not { IsRunning: true })
        {
            Log.Warning("_netManager is not allocated or running");
            return;
        }
        if (reader == null)
        {
            Log.Warning("NetPacketReader is null");
            return;
        }
        int size = reader.AvailableBytes;
        if (connection != _connected || size == 0 || _receiveBuffer == null) return;
        // The zero byte behind the payload must fit too.
        if (size >= RECEIVE_BUFFER_SIZE)
        {
            Log.Error("Dropped a received payload of " + size + " bytes: the receive buffer holds " + (RECEIVE_BUFFER_SIZE - 1));
            return;
        }
        reader.GetRemainingBytesSpan().CopyTo(_receiveBuffer);
        _receiveBuffer[size] = 0;
        if (!_sessionFinished && _relayConnected && !_relayOpponentConnected) ReadRelayReply(size);
        else if (_delay != null) _delay.Hold(_receiveBuffer, size, deliveryMethod != LATEST_STATE_DELIVERY);
        else DeliverPayload(_receiveBuffer, size);
    }

    void DeliverPayload(byte[] payload, int size) => OnReceiveData?.Invoke(payload, size);

    // Until the relay reports the opponent, only the first message of each payload counts.
    void ReadRelayReply(int size)
    {
        switch (NetPayload.ReadFirst(_receiveBuffer!, size))
        {
            case MessageChat chat:
                if (chat.text.Length > 0 && chat.text.Contains("VERSION"))
                    OnlinePlay.CompareProtocolVersion(chat.text, "received version number from remote");
                OnlinePlay.OnMessageChat(0, chat);
                break;
            case MessageMeta { meta: MessageMetaType.META_OPPONENT_CONNECTED }:
                HandleConnect("relay told us opponent is connected -> handle connect");
                if (_netManager != null) _netManager.PingInterval = PAIRED_PING_INTERVAL_MS;
                _relayOpponentConnected = true;
                break;
            case MessageMeta { meta: MessageMetaType.META_OPPONENT_DISCONNECTED }:
                _relayOpponentConnected = false;
                break;
        }
    }

    public void OnNetworkLatencyUpdate(NetPeer connection, int latency)
    {
        // A simulated delay holds every payload back on arrival, so the peer's frames come that much later too.
        if (connection == _connected || IsCurrentEndpoint(connection))
            _currentLatency = latency + (_delay != null ? simulatedLatencyMs : 0);
    }

    bool IsCurrentEndpoint(NetPeer connection) =>
        _currentEndpoint is { } current && connection.Port == current.port && connection.Address.ToString() == current.address;

    /// <summary>Only a direct connection takes incoming links; the relay flows never need one.</summary>
    public void OnConnectionRequest(ConnectionRequest request)
    {
        if (!_directAllowed)
        {
            Log.Network("Refused an incoming connection from " + request.RemoteEndPoint + ": this session connects through a relay");
            request.Reject();
            return;
        }
        if (request.AcceptIfKey(NETWORK_CONNECTION_KEY) != null) _isServer = true;
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
        Log.Error("Network Error: '" + socketError + "'");
        OnError?.Invoke(endPoint.Address.ToString(), socketError.ToString());
    }

    public void OnPeerDisconnected(NetPeer connection, DisconnectInfo disconnectInfo)
    {
        if (connection != _connected && connection != _pendingPeer && connection != _releasedPeer)
        {
            Log.Network("Closed a connection this session had already dropped: " + connection);
            return;
        }
        if (_connected == null && IsCurrentEndpoint(connection)
            && disconnectInfo.Reason is DisconnectReason.ConnectionFailed or DisconnectReason.Timeout)
            OnError?.Invoke(connection.Address.ToString(), disconnectInfo.Reason.ToString());
        if (connection == _pendingPeer) _pendingPeer = null;
        if (connection == _releasedPeer) _releasedPeer = null;
        // This side let go of a link it dropped itself; any other end of a relay link is the relay's.
        if (connection == _connected && _relayConnected) _relayLost = true;
        HandleDisconnect("peer disconnected (" + disconnectInfo.Reason + ")");
    }

    /// <summary>
    /// The link is gone: OnDisconnect is taken, cleared and run while the status, latency, action and
    /// endpoint still hold their old values; then the session is reset to disconnected.
    /// </summary>
    public void HandleDisconnect(string reason)
    {
        if (_connected != null || _relayConnected || _relayConnecting)
        {
            _relayConnected = _relayConnecting = _relayOpponentConnected = false;
            if (_connected is { ConnectionState: ConnectionState.Connected }) _netManager?.DisconnectPeer(_connected);
            _connected = null;
            ConnectCallback? onDisconnect = OnDisconnect;
            OnDisconnect = null;
            onDisconnect?.Invoke();
        }
        // A request still in flight would otherwise come up later on a session that gave up on it.
        if (_pendingPeer != null) _netManager?.DisconnectPeer(_pendingPeer);
        _pendingPeer = null;
        _directAllowed = false;
        _currentLatency = -1;
        // The latest state of a link that is gone is no one's latest state.
        _latestQueueBytes = 0;
        _latestTakesEvents = false;
        ForgetCarried(carried: true);
        _relayConnected = _relayConnecting = _relayOpponentConnected = false;
        _connectionStatus = ConnectionStatus.DISCONNECTED;
        if (_currentAction == ConnectionAction.CHALLENGE) _currentAction = ConnectionAction.DISCONNECTED;
        _currentEndpoint = null;
        _currentChallenge = "";
        Log.Network("Session disconnected  (" + reason + ")");
    }

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }

    public void OnMessageDelivered(NetPeer peer, object userData) { }

    public void OnNtpResponse(NtpPacket packet) { }

    public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
