using System;
using System.Collections.Generic;
using System.Net;
using System.Net.Sockets;
using Kestrune.Core.Logging;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Net.Lan;

/// <summary>
/// Finds players on the local network and carries friendly challenges between them. Each run
/// announces its player's name once a second by UDP broadcast to the discovery port, which every run
/// on the machine shares, and talks to a peer from a port of its own; a peer not heard for five
/// seconds has gone. Everything runs on the main thread through <see cref="Pump"/>.
/// </summary>
public sealed partial class LanDiscoveryService : IDiscoveryService, IChallengeService, IDisposable
{
    public const int DefaultPort = 47810;
    public const double AnnounceSeconds = 1, PeerTimeoutSeconds = 5;
    public const int MaxPeers = 32;
    const int MaxPacketsPerPump = 64;

    readonly int _discoveryPort;
    readonly IPAddress _broadcast;
    readonly Func<string> _localName;
    readonly byte[] _buffer = new byte[LanPacket.MaxSize + 1];
    readonly List<LanPeer> _peers = new();
    Socket? _listen, _socket;
    Action<User>? _discover;
    bool _discovering;
    double _now, _nextAnnounce;

    public LanDiscoveryService(int discoveryPort, IPAddress broadcast, Func<string> localName)
    {
        _discoveryPort = discoveryPort;
        _broadcast = broadcast;
        _localName = localName;
        id = unchecked((ulong)Random.Shared.NextInt64() ^ ((ulong)Environment.ProcessId << 40));
    }

    /// <summary>This run's identifier in every packet it sends.</summary>
    public ulong id { get; }

    public string serviceName => Server.SERVICE_BROADCAST;

    public ServiceStatus status { get; private set; } = ServiceStatus.UNDEFINED;

    /// <summary>The port peers answer to, this run's own.</summary>
    public int localPort => _socket?.LocalEndPoint is IPEndPoint ep ? ep.Port : 0;

    /// <summary>Binds the shared discovery port and a port of its own; a failure leaves the service INITIALIZATION_FAILED.</summary>
    public bool Open()
    {
        try
        {
            _listen = Bind(_discoveryPort, true);
            _socket = Bind(0, false);
            status = ServiceStatus.INITIALIZED;
            Log.Network("Local network lobby listening on port " + _discoveryPort + ", answering on " + localPort);
            return true;
        }
        catch (SocketException e)
        {
            Log.Error("Local network lobby could not open port " + _discoveryPort + ": " + e.SocketErrorCode);
            Dispose();
            status = ServiceStatus.INITIALIZATION_FAILED;
            return false;
        }
    }

    static Socket Bind(int port, bool shared)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            // Several runs on one machine share the discovery port; broadcasts reach each of them.
            if (shared) socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            socket.EnableBroadcast = true;
            socket.Blocking = false;
            socket.Bind(new IPEndPoint(IPAddress.Any, port));
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        _listen?.Dispose();
        _socket?.Dispose();
        _listen = _socket = null;
    }

    public void StartChallengeDiscovery(Action<User> discoverCallback, Action<AsyncResult> callback)
    {
        if (_socket == null)
        {
            callback(Server.ErrorResult("local network lobby is not open", AsyncResultCode.ERROR, "StartChallengeDiscovery"));
            return;
        }
        _discover = discoverCallback;
        _discovering = true;
        _nextAnnounce = _now;
        callback(AsyncResult.GENERIC_SUCCESS);
    }

    /// <summary>Says goodbye, forgets every peer and withdraws what this run sent.</summary>
    public void StopChallengeDiscovery(Action<AsyncResult> callback)
    {
        if (_discovering) Broadcast(LanPacketType.BYE, "");
        WithdrawAll();
        _received.Clear();
        _peers.Clear();
        _discovering = false;
        _discover = null;
        callback(AsyncResult.GENERIC_SUCCESS);
    }

    public void QueryUsers(Action<AsyncResult, List<User>?> callback) => callback(AsyncResult.GENERIC_SUCCESS, GetCachedUsers());

    public List<User> GetCachedUsers() => _peers.ConvertAll(p => p.user);

    /// <summary>Reads what arrived, announces when due and lets silent peers go; <paramref name="now"/> in seconds.</summary>
    public void Pump(double now)
    {
        _now = now;
        Receive(_listen);
        Receive(_socket);
        if (!_discovering) return;
        if (now >= _nextAnnounce)
        {
            _nextAnnounce = now + AnnounceSeconds;
            Broadcast(LanPacketType.ANNOUNCE, AnnouncedName());
            ResendOpenChallenges();
        }
        for (int i = _peers.Count - 1; i >= 0; i--)
            if (now - _peers[i].lastHeard > PeerTimeoutSeconds) Forget(_peers[i], "not heard");
    }

    string AnnouncedName() => LanPacket.CleanName(_localName()) ?? User.NON_PRIMARY_USER_NAME;

    void Receive(Socket? socket)
    {
        for (int n = 0; n < MaxPacketsPerPump && socket is { Available: > 0 }; n++)
        {
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            int length;
            try
            {
                length = socket.ReceiveFrom(_buffer, ref from);
            }
            catch (SocketException)
            {
                continue;
            }
            if (LanPacket.Read(_buffer.AsSpan(0, length)) is { } packet && packet.sender != id && from is IPEndPoint source)
                Handle(packet, source);
        }
    }

    void Handle(LanPacket packet, IPEndPoint source)
    {
        if (!_discovering) return;
        LanPeer? peer = _peers.Find(p => p.id == packet.sender);
        // A run's identifier stays with the address it first announced from: a packet naming it from elsewhere is forged.
        if (peer != null && !peer.endPoint.Equals(source)) return;
        if (packet.type == LanPacketType.ANNOUNCE)
        {
            Announced(peer, packet, source);
            return;
        }
        if (peer == null) return;
        peer.lastHeard = _now;
        if (packet.type == LanPacketType.BYE) Forget(peer, "said goodbye");
        else HandleChallengePacket(peer, packet.type, packet.text);
    }

    void Announced(LanPeer? peer, LanPacket packet, IPEndPoint source)
    {
        if (peer == null)
        {
            if (_peers.Count >= MaxPeers) return;
            var user = new User { name = packet.text, online = true, serviceName = serviceName, ServerID = source.ToString() };
            peer = new LanPeer(packet.sender, source, user) { lastHeard = _now };
            _peers.Add(peer);
            Log.Network("Local network lobby: found '" + packet.text + "' at " + source);
            _discover?.Invoke(user);
            return;
        }
        peer.lastHeard = _now;
        peer.user.lastSeenTime = (float)_now;
        if (peer.user.name == packet.text) return;
        peer.user.name = packet.text;
        _discover?.Invoke(peer.user);
    }

    void Forget(LanPeer peer, string why)
    {
        _peers.Remove(peer);
        peer.user.online = false;
        FailChallengesWith(peer);
        Log.Network("Local network lobby: '" + peer.user.name + "' at " + peer.endPoint + " has gone (" + why + ")");
        _discover?.Invoke(peer.user);
    }

    void Broadcast(LanPacketType type, string text) => Send(new IPEndPoint(_broadcast, _discoveryPort), type, text);

    void Send(IPEndPoint to, LanPacketType type, string text)
    {
        if (_socket == null) return;
        Span<byte> packet = stackalloc byte[LanPacket.MaxSize];
        int length = new LanPacket(type, id, text).Write(packet);
        try
        {
            _socket.SendTo(packet[..length], SocketFlags.None, to);
        }
        catch (SocketException e)
        {
            Log.Network("Local network lobby: could not send to " + to + ": " + e.SocketErrorCode);
        }
    }
}
