using System;
using Kestrune.Core.Logging;
using Kestrune.Game.App;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;
using LiteNetLib;

namespace Kestrune.Game.Net;

/// <summary>
/// One session over the reliable-UDP transport to one relay server (or, when asked, straight to a
/// peer): it connects with the connection key, sends the relay's handshake lines for pinging, a
/// challenge or availability, reads the relay's replies itself until the opponent is reported, and
/// from then on hands every payload to <see cref="OnReceiveData"/>. It also keeps the send queue in
/// which one displayed frame's event messages collect before they leave as one payload. Everything
/// runs on the main thread: the transport's events are delivered only while the session polls it.
/// </summary>
public sealed partial class NetPlay : INetEventListener, INetLogger
{
    public delegate void ConnectCallback();
    public delegate void ErrorCallback(string endpoint, string error);
    public delegate void ReceiveDataCallback(byte[] buffer, int receivedSize);

    public const int RECEIVE_BUFFER_SIZE = 65536;
    public const int SEND_BUFFER_SIZE = 65536;
    public const int UPDATE_TIME_MS = TransportSettings.UPDATE_TIME_MS;
    /// <summary>The transport thread's period while no link is up or asked for: it has nothing to send
    /// or resend then, and waking every millisecond in the menus costs a laptop's battery.</summary>
    public const int IDLE_UPDATE_TIME_MS = 15;
    public const int PING_INTERVAL_MS = TransportSettings.PING_INTERVAL_MS;
    public const int PAIRED_PING_INTERVAL_MS = TransportSettings.PAIRED_PING_INTERVAL_MS;
    public const int DISCONNECT_TIMEOUT_MS = TransportSettings.DISCONNECT_TIMEOUT_MS;
    public const int MAX_CONNECT_ATTEMPTS = TransportSettings.MAX_CONNECT_ATTEMPTS;

    /// <summary>Presented with every connection request; relay and game share the setting.</summary>
    public static string NETWORK_CONNECTION_KEY => ConnectionKey.value;

    public ConnectCallback? OnConnect;
    public ConnectCallback? OnRelayConnect;
    public ConnectCallback? OnDisconnect;
    public ErrorCallback? OnError;
    public ReceiveDataCallback? OnReceiveData;

    Action<AsyncResult>? _connectCallback;
    bool _isServer;
    bool _relayConnected;
    bool _relayConnecting;
    bool _relayOpponentConnected;
    ProcessStatus _initStatus;
    ConnectionStatus _connectionStatus;
    int _currentLatency = -1;
    byte[]? _receiveBuffer;
    NetManager? _netManager;
    NetPeer? _connected;
    byte[]? _customQueueBuffer;
    int _customQueueBytes;
    RelayServerInfo? _currentEndpoint;
    string _currentChallenge = "";
    ConnectionAction _currentAction;
    bool _sessionFinished;
    bool _relayLost;

    // The connection request in flight, and one dropped by Disconnect whose closing event still
    // completes the handling; the closing events of other dropped connections are stale.
    NetPeer? _pendingPeer;
    NetPeer? _releasedPeer;
    // Incoming connections are taken only while a direct connection is asked for.
    bool _directAllowed;
    readonly FlowController.ExtraUpdateDelegate _update;

    public NetPlay()
    {
        _update = NetworkUpdate;
        Initialize("constructor called -> init");
        if (_initStatus == ProcessStatus.COMPLETE) RegisterUpdate();
    }

    public bool isConnected => !_sessionFinished && _connectionStatus == ConnectionStatus.CONNECTED;

    public bool notConnected => !isConnected;

    public bool isDisconnected => !isConnected;

    public bool isConnectingOrConnected =>
        !_sessionFinished && _connectionStatus is ConnectionStatus.CONNECTING or ConnectionStatus.CONNECTED;

    public bool relayConnected => !_sessionFinished && _relayConnected;

    public bool relayOpponentConnected
    {
        get => !_sessionFinished && _relayOpponentConnected;
        set => _relayOpponentConnected = value;
    }

    public ConnectionStatus connectionStatus => _connectionStatus;

    /// <summary>The last relay link ended from the relay's side (it went away, or closed this link),
    /// not because this side dropped it; cleared by the next connect.</summary>
    public bool relayLost => _relayLost;

    public ProcessStatus initStatus => _initStatus;

    public bool isServer => _isServer;

    public ConnectionAction currentAction => _currentAction;

    public NetManager? netManager => _netManager;

    public void Initialize(string reason)
    {
        _initStatus = ProcessStatus.STARTED;
        NetDebug.Logger = this;
        if (_netManager == null) InitNetManager();
        _receiveBuffer ??= new byte[RECEIVE_BUFFER_SIZE];
        _customQueueBuffer ??= new byte[SEND_BUFFER_SIZE];
        _latestQueueBuffer ??= new byte[SEND_BUFFER_SIZE];
        _initStatus = ProcessStatus.COMPLETE;
    }

    /// <summary>The shell's per-frame hook.</summary>
    public void NetworkUpdate()
    {
        if (_initStatus == ProcessStatus.COMPLETE) UpdateNetwork();
    }

    /// <summary>Delivers the transport's pending events, each to its handler below.</summary>
    public void UpdateNetwork()
    {
        _netManager?.PollEvents();
        _delay?.Release(DeliverPayload);
        PaceTransport();
    }

    /// <summary>Every millisecond while a link is up, being made or being let go of, or a direct
    /// connection is awaited; at the idle period otherwise. A change wakes the transport's thread at once.</summary>
    void PaceTransport()
    {
        if (_netManager == null) return;
        bool linked = _connected != null || _pendingPeer != null || _releasedPeer != null || _directAllowed;
        int period = linked ? UPDATE_TIME_MS : IDLE_UPDATE_TIME_MS;
        if (_netManager.UpdateTime == period) return;
        _netManager.UpdateTime = period;
        _netManager.TriggerUpdate();
    }

    public void InitNetManager()
    {
        var manager = new NetManager(this)
        {
            UpdateTime = IDLE_UPDATE_TIME_MS,
            PingInterval = PING_INTERVAL_MS,
            DisconnectTimeout = DISCONNECT_TIMEOUT_MS,
            MaxConnectAttempts = MAX_CONNECT_ATTEMPTS,
            IPv6Enabled = false,
            AutoRecycle = true,
        };
        if (!manager.Start())
        {
            Log.Error("NetManager could not open a local port");
            return;
        }
        TransportBacklog.FillPool(manager);
        _netManager = manager;
    }

    public int GetLatency() => _currentLatency;

    /// <summary>How long each paired payload is held back on arrival, for developer runs; 0 for none.</summary>
    public int simulatedLatencyMs => _simulatedLatencyMs;

    /// <summary>Makes every paired payload arrive as over a slow, uneven, lossy link: held back
    /// <paramref name="latencyMs"/> plus or minus up to <paramref name="jitterMs"/>, and lost with
    /// <paramref name="lossPercent"/> percent chance (a reliable one then comes a resend later). All
    /// zero for none. The transport starts with the session, so this replaces the delay line at once.</summary>
    public void SimulateLink(int latencyMs, int jitterMs = 0, double lossPercent = 0)
    {
        _simulatedLatencyMs = latencyMs;
        _delay = latencyMs > 0 || lossPercent > 0 ? new DelayLine(latencyMs, jitterMs, lossPercent) : null;
    }

    int _simulatedLatencyMs;
    DelayLine? _delay;

    /// <summary>Drops the held connection; the transport's closing event completes the handling.</summary>
    public void Disconnect(string reason)
    {
        if (_connected == null) return;
        Log.Network("Disconnecting from " + _connected + "  (" + reason + ")");
        _releasedPeer = _connected;
        _netManager?.DisconnectPeer(_connected);
        _connected = null;
    }

    public void EndSession(string reason)
    {
        _sessionFinished = true;
        HandleDisconnect(reason);
    }

    /// <summary>Ends the session for good: the transport stops and the per-frame update goes.</summary>
    public void Shutdown(string reason)
    {
        _sessionFinished = true;
        HandleDisconnect(reason);
        _delay?.Clear();
        if (_netManager is { IsRunning: true }) _netManager.Stop();
        _netManager = null;
        FlowController.extraUpdate -= _update;
    }

    // Registered once from construction until Shutdown; a connect after the shell dropped its hooks
    // registers again, never twice.
    void RegisterUpdate()
    {
        FlowController.ExtraUpdateDelegate? hook = FlowController.extraUpdate;
        if (hook == null || Array.IndexOf(hook.GetInvocationList(), _update) < 0) FlowController.extraUpdate += _update;
    }

    public void WriteNet(NetLogLevel level, string str, params object[] args) { }
}
