using System;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Net.Services;
using LiteNetLib;

namespace Kestrune.Game.Net;

// Connecting for a purpose, and the handshake lines a relay reads.
public sealed partial class NetPlay
{
    public const string PING_MARK = RelayLines.PING_MARK;
    public const string AVAILABLE_LINE = RelayLines.AVAILABLE;

    /// <summary>Measures the latency to a relay: the line is the player's id, "#ping#", the frame count and a NUL.</summary>
    public NetPeer? ConnectPing(RelayServerInfo relay, Action<AsyncResult>? callback, string reason)
    {
        _currentAction = ConnectionAction.PINGING;
        string serverID = User.primary?.ServerID ?? "";
        _currentChallenge = serverID + PING_MARK + Time.frameCount.ToString(CultureInfo.InvariantCulture) + "\0";
        return ConnectRelay(relay, callback, reason + " -> connect relay");
    }

    /// <summary>Joins a challenge: the line is its id ("ADHOC", "PRIVATE", "PRIVATE_nnnnnn", a password or a challenge id).</summary>
    public NetPeer? ConnectChallenge(RelayServerInfo relay, string newChallengeID, Action<AsyncResult>? callback, string reason)
    {
        if (_sessionFinished || !_relayConnected || !OnRelay(relay))
            _connectionStatus = ConnectionStatus.CONNECTING;
        _currentChallenge = newChallengeID;
        _currentAction = ConnectionAction.CHALLENGE;
        return ConnectRelay(relay, callback, reason + " -> connect relay");
    }

    /// <summary>Announces availability; a link already held is dropped first, without callbacks.</summary>
    public NetPeer? ConnectAvailable(RelayServerInfo relay, Action<AsyncResult>? callback, string reason)
    {
        if (!_sessionFinished && (isConnectingOrConnected || _relayConnected)) DropConnection();
        _currentAction = ConnectionAction.AVAILABLE;
        return ConnectRelay(relay, callback, reason + " -> connect relay");
    }

    public NetPeer? ConnectRelay(RelayServerInfo relay, Action<AsyncResult>? callback, string reason)
    {
        _relayConnecting = true;
        _relayOpponentConnected = false;
        if (OnRelay(relay) && relayConnected && _currentAction == ConnectionAction.CHALLENGE && _connected != null)
        {
            // The relay link stands: the new challenge goes over it.
            _connectCallback = callback;
            OnPeerConnected(_connected);
            return _connected;
        }
        _currentEndpoint = relay;
        return ConnectIP(relay.address, relay.port, callback, reason + " -> connect IP");
    }

    // Several relays may share a host: one is told apart by its port as well.
    bool OnRelay(RelayServerInfo relay) => _currentEndpoint is { } current && current.address == relay.address && current.port == relay.port;

    public NetPeer? ConnectIP(string address, int port, Action<AsyncResult>? callback, string reason)
    {
        if (_connected is { ConnectionState: ConnectionState.Connected } && _connectionStatus == ConnectionStatus.CONNECTED
            && _currentEndpoint?.address == address && _currentEndpoint.port == port)
            callback?.Invoke(new AsyncResult(AsyncResultCode.SUCCESS, "Already connected; keeping connection  (" + reason + ")"));
        else
        {
            _connectionStatus = ConnectionStatus.CONNECTING;
            _connectCallback = callback;
        }
        _sessionFinished = false;
        _relayLost = false;
        _currentLatency = -1;
        RegisterUpdate();
        if (_netManager == null) InitNetManager();
        if (_netManager == null)
        {
            Log.Error("Couldn't initialize NetManager!");
            return null;
        }
        Log.Network("Connecting to " + address + ":" + port + "  (" + reason + ")");
        NetPeer? peer = _netManager.Connect(address, port, NETWORK_CONNECTION_KEY);
        if (peer != _connected) _pendingPeer = peer;
        PaceTransport();
        return peer;
    }

    /// <summary>Straight to a peer, without the relay's handshake; the relay flows never use it.</summary>
    public NetPeer? ConnectDirect(string ip, int port, Action<AsyncResult>? callback, string reason)
    {
        _relayConnecting = false;
        _relayOpponentConnected = false;
        _currentEndpoint = null;
        _directAllowed = true;
        return ConnectIP(ip, port, callback, reason + " -> connect IP");
    }

    /// <summary>A transport event, and the reuse of a standing relay link.</summary>
    public void OnPeerConnected(NetPeer? connection)
    {
        if (connection == null)
        {
            Log.Error("Connection failed; internal error");
            TakeConnectCallback()?.Invoke(new AsyncResult(AsyncResultCode.ERROR, "Connection failed; internal error"));
            return;
        }
        if (connection != _connected && connection != _pendingPeer && !(_directAllowed && _isServer))
        {
            Log.Network("Dropping a connection this session no longer waits for: " + connection);
            _netManager?.DisconnectPeer(connection);
            return;
        }
        if (_connected != null && _connected != connection) Log.Warning("Old endpoint appears still connected: " + _connected.Address);
        _connected = connection;
        TransportBacklog.SizeSendQueue(connection, _netManager?.PacketPoolSize ?? 0);
        if (_pendingPeer == connection) _pendingPeer = null;
        if (!_relayConnecting)
        {
            HandleConnect("peer connected -> handle connection");
            return;
        }
        _relayConnected = true;
        _relayConnecting = false;
        // The version goes out on this session's own link: a relay pinger runs beside the match's session.
        SendMessageChat(OnlinePlay.ProtocolVersionLine);
        if (_currentAction is ConnectionAction.PINGING or ConnectionAction.CHALLENGE) SendMessageChat(_currentChallenge);
        else if (_currentAction == ConnectionAction.AVAILABLE) SendMessageChat(AVAILABLE_LINE);
        Flush();
        OnRelayConnect?.Invoke();
        TakeConnectCallback()?.Invoke(new AsyncResult(AsyncResultCode.SUCCESS, "Connected to relay"));
    }

    /// <summary>One relay text line as a payload of its own, the text alone.</summary>
    public void SendMessageChat(string messageText)
    {
        var writer = new ByteWriter(8 + messageText.Length * 3);
        NetPayload.Write(writer, new MessageChat { text = messageText });
        _connected?.Send(writer.buffer, 0, writer.length, DeliveryMethod.ReliableOrdered);
    }

    public void HandleConnect(string reason)
    {
        _connectionStatus = ConnectionStatus.CONNECTED;
        Server.StopChallengeDiscovery(_ => { }, reason + " -> stop discovery");
        if (OnConnect != null) OnConnect();
        else Log.Warning("Match connected but missing OnConnect callback!  (" + reason + ")");
    }

    Action<AsyncResult>? TakeConnectCallback()
    {
        Action<AsyncResult>? callback = _connectCallback;
        _connectCallback = null;
        return callback;
    }

    // Disconnected through the transport and forgotten: its closing event is stale and ignored.
    void DropConnection()
    {
        if (_connected != null) _netManager?.DisconnectPeer(_connected);
        _connected = null;
    }
}
