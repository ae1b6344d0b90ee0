using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Core;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Net;

/// <summary>
/// The known relay servers and how far away each is: measures them one after another with a
/// short-lived transport session of its own, keeps the ranking between runs under "TopRelays",
/// names the best relay and builds the lobby's progress text. Main thread only.
/// </summary>
public static class RelayServerManager
{
    public const int MAX_TOP_RELAYS = 20;
    public const string TOP_RELAYS_KEY = "TopRelays";
    public const string NO_RELAYS = "n/a";
    // A combined ping for a relay that is not on both players' rankings.
    const int NOT_SHARED_PING = 999999;

    static NetPlay? _net;
    static List<RelayServerInfo> _relays = RelayList.FromSetting();
    static string _relayProcessText = "";
    static Action<AsyncResult>? _pingExternalCallback;
    static Action<AsyncResult, int>? _pingCallback;
    static int _totalPinged;
    static ProcessStatus _refreshStatus;
    static ProcessStatus _pingStatus;
    static RelayServerInfo? _pingingRelay;
    static string _topRelayString = "";
    static bool _connectionSuccess;
    static bool _pingSuccess;
    static bool _relayProcessTextDirty;
    static bool _relayListInitialized;
    static readonly FlowController.ExtraUpdateDelegate _step = () => UpdatePingProcess("frame step -> update pinging");

    public static int totalRelays => _relays.Count;

    public static bool isPinging => _pingCallback != null;

    public static bool isConnected => _net is { isConnected: true };

    public static bool relayProcessTextDirty => _relayProcessTextDirty;

    public static bool IsInitialized() => _refreshStatus != ProcessStatus.UNDEFINED;

    public static bool IsRefreshing() => _refreshStatus == ProcessStatus.STARTED;

    public static bool IsFinished() => _refreshStatus == ProcessStatus.COMPLETE;

    public static bool IsPingerAvailable() => _pingStatus is ProcessStatus.UNDEFINED or ProcessStatus.COMPLETE or ProcessStatus.FAILED;

    public static void SetRefreshStatus(ProcessStatus status) => _refreshStatus = status;

    public static void SetPingStatus(ProcessStatus status) => _pingStatus = status;

    /// <summary>Replaces the known relays (a developer's single relay, a test's list) and forgets every measurement.</summary>
    public static void SetRelays(IEnumerable<RelayServerInfo> relays, string reason)
    {
        StopRefresh(reason + " -> replace relay list");
        DropSession(reason + " -> replace relay list");
        _relays = relays.ToList();
        _topRelayString = "";
        _relayListInitialized = false;
    }

    /// <summary>Takes the server's relay list when it has one, then the stored latencies.</summary>
    public static void InitRelayList(string reason)
    {
        // The server's constants carry no relay list yet: the built-in list stands.
        Log.Network("Online game constants includes no relays?");
        RelayLoadStorage();
        if (_relays.Count == 0) Log.Network("No known relays, potentially offline");
        foreach (RelayServerInfo r in _relays)
            Log.Network(string.Format(CultureInfo.InvariantCulture, "Relay {0} {1} {2} {3} ms", r.ID, r.address, r.location, r.latency));
        _relayListInitialized = true;
    }

    /// <summary>A stored ranking counts as a finished refresh: its latencies stand until the next one.</summary>
    public static void RelayLoadStorage()
    {
        _topRelayString = PlayerPrefs.GetString(TOP_RELAYS_KEY, "");
        if (_topRelayString.Length == 0) return;
        foreach (string entry in _topRelayString.Split('+'))
        {
            string[] parts = entry.Split(':');
            if (parts[0].Length == 0 || parts.Length < 2 || GetRelayByID(parts[0]) is not { } relay) continue;
            int latency = ParseOrZero(parts[1]);
            if (latency != RelayServerInfo.LATENCY_UNREACHABLE && latency != RelayServerInfo.LATENCY_UNMEASURED) relay.latency = latency;
        }
        _pingStatus = ProcessStatus.COMPLETE;
        _refreshStatus = ProcessStatus.COMPLETE;
        _relayProcessTextDirty = true;
    }

    public static void RelaySaveStorage(string reason)
    {
        if (_topRelayString.Length == 0) return;
        PlayerPrefs.SetString(TOP_RELAYS_KEY, _topRelayString);
        PlayerPrefs.Save();
    }

    /// <summary>Starts measuring every relay again; the per-frame step does the work.</summary>
    public static void RefreshRelayPingTimes(Action<AsyncResult>? callback, string reason)
    {
        Log.Network("Refreshing relay ping times  (" + reason + ")");
        _pingExternalCallback = callback;
        _relayProcessText = "";
        _relayProcessTextDirty = true;
        _totalPinged = 0;
        foreach (RelayServerInfo r in _relays) r.latency = RelayServerInfo.LATENCY_UNMEASURED;
        _refreshStatus = ProcessStatus.STARTED;
        if (_net == null) NewSession();
        HookFrameStep();
    }

    /// <summary>One step of a refresh: take a finished measurement, start the next, or complete.</summary>
    public static void UpdatePingProcess(string reason)
    {
        TakePingResult(reason);
        if (_refreshStatus != ProcessStatus.STARTED || !IsPingerAvailable()) return;
        if (_pingCallback == null && _totalPinged < _relays.Count) PingNextRelay();
        if (_totalPinged >= _relays.Count && IsPingerAvailable()) CompleteRefresh();
    }

    static void TakePingResult(string reason)
    {
        if (_pingCallback == null || _pingingRelay == null || _net == null || !_net.relayConnected) return;
        int latency = _net.GetLatency();
        if (latency < 0) return;
        _pingingRelay.latency = latency;
        Action<AsyncResult, int> callback = _pingCallback;
        _pingCallback = null;
        callback(AsyncResult.GENERIC_SUCCESS, latency);
        _pingSuccess = true;
        if (_connectionSuccess)
        {
            _net.EndSession(reason + " -> ping completed -> end session");
            DropSession(reason + " -> ping completed");
        }
    }

    static void PingNextRelay()
    {
        RelayServerInfo? relay = _relays.FirstOrDefault(r => r.latency == RelayServerInfo.LATENCY_UNMEASURED);
        if (relay == null)
        {
            Log.Error("Could not find relay to ping but haven't pinged all relays yet");
            return;
        }
        _pingingRelay = relay;
        _pingSuccess = _connectionSuccess = false;
        if (_relayProcessText.Length == 0)
        {
            _relayProcessText = relay.location + " ...";
            _relayProcessTextDirty = true;
        }
        _pingStatus = ProcessStatus.STARTED;
        PingRelay(relay, (result, latency) =>
        {
            relay.latency = result.IsSuccess() ? latency : RelayServerInfo.LATENCY_UNREACHABLE;
            _pingingRelay = null;
            _relayProcessTextDirty = true;
            _totalPinged++;
        }, "update ping process -> ping relay");
    }

    static void CompleteRefresh()
    {
        _topRelayString = GetTopRelays();
        Log.Network(string.Format(CultureInfo.InvariantCulture, "Completed pinging {0} / {1} relays; top Relays: {2}", _totalPinged, _relays.Count, _topRelayString));
        if (User.primaryExists) User.primary!.topRelays = _topRelayString;
        RelaySaveStorage("update ping process -> store ping results");
        Action<AsyncResult>? callback = _pingExternalCallback;
        _pingExternalCallback = null;
        callback?.Invoke(AsyncResult.GENERIC_SUCCESS);
        _refreshStatus = ProcessStatus.COMPLETE;
        if (_net != null) Log.Network("Shutting down and discarding NetPlay instance");
        DropSession("pinging complete -> discard netplay");
    }

    /// <summary>Starts one measurement; it ends with the relay's first latency report or the transport giving up.</summary>
    public static void PingRelay(RelayServerInfo relay, Action<AsyncResult, int> callback, string reason)
    {
        if (_pingCallback != null)
        {
            Log.Error("Already pinging a relay  (" + reason + ")");
            callback(new AsyncResult(AsyncResultCode.ERROR, "Already pinging  (" + reason + ")"), -1);
            return;
        }
        if (_net == null) NewSession();
        if (_net!.isConnected)
        {
            Log.Error("Netplay is already connected");
            callback(new AsyncResult(AsyncResultCode.ERROR, "NetPlay is already (or still) connected"), -1);
            return;
        }
        _connectionSuccess = _pingSuccess = false;
        if (_net.ConnectPing(relay, _ => { }, "ping relay") != null)
        {
            _pingCallback = callback;
            HookNetListeners(reason + " -> connected to relay -> hook listeners");
        }
        else
        {
            _pingStatus = ProcessStatus.FAILED;
            callback(new AsyncResult(AsyncResultCode.ERROR, "Failed to connect"), -1);
        }
    }

    /// <summary>Abandons a refresh; latencies measured so far and the session stay.</summary>
    public static void StopRefresh(string reason)
    {
        _pingExternalCallback = null;
        _pingingRelay = null;
        _totalPinged = 0;
        _refreshStatus = _pingStatus = ProcessStatus.UNDEFINED;
        RemoveNetListeners(reason + " -> remove listeners");
    }

    public static void HookNetListeners(string reason)
    {
        if (_net == null)
        {
            Log.Network("No NetPlay object assigned  (" + reason + ")");
            return;
        }
        _net.OnConnect = OnNetConnect;
        _net.OnRelayConnect = OnNetConnect;
        _net.OnDisconnect = OnNetDisconnect;
        _net.OnError = OnError;
    }

    public static void RemoveNetListeners(string reason)
    {
        if (_net == null)
        {
            Log.Network("No NetPlay object assigned  (" + reason + ")");
            return;
        }
        _net.OnConnect = _net.OnRelayConnect = _net.OnDisconnect = null;
        _net.OnError = null;
        _pingCallback = null;
    }

    public static void OnNetConnect() => _connectionSuccess = true;

    public static void OnNetDisconnect()
    {
        if (_connectionSuccess && _pingSuccess) _pingStatus = ProcessStatus.COMPLETE;
        else
        {
            _pingStatus = ProcessStatus.FAILED;
            if (_pingCallback != null)
            {
                Log.Network("Calling ping failure callback");
                _pingCallback(new AsyncResult(AsyncResultCode.ERROR, "Failed to connect"), -1);
            }
        }
        if (_pingCallback != null)
        {
            Log.Network("Clearing ping callback");
            _pingCallback = null;
        }
        RemoveNetListeners("disconnected -> removing listeners");
    }

    public static void OnError(string endpoint, string error)
    {
        if (_pingCallback == null) return;
        Action<AsyncResult, int> callback = _pingCallback;
        _pingCallback = null;
        callback(new AsyncResult(AsyncResultCode.TIMED_OUT, error), RelayServerInfo.LATENCY_UNREACHABLE);
        _pingSuccess = _connectionSuccess = false;
        _pingStatus = ProcessStatus.FAILED;
        _net?.EndSession("Error: " + error);
    }

    public static List<RelayServerInfo> GetAvailableRelays()
    {
        if (!_relayListInitialized) InitRelayList("get available relays -> init relay list");
        return _relays;
    }

    public static RelayServerInfo? GetRelayByID(string relayID) => _relays.FirstOrDefault(r => r.ID == relayID);

    public static RelayServerInfo? GetBestRelay() => ByLatency().FirstOrDefault(IsMeasured);

    public static string GetTopRelays()
    {
        string[] entries = ByLatency().Where(IsMeasured).Take(MAX_TOP_RELAYS)
            .Select(r => r.ID + ":" + r.latency.ToString(CultureInfo.InvariantCulture)).ToArray();
        return entries.Length == 0 ? NO_RELAYS : string.Join("+", entries);
    }

    /// <summary>One coloured line per measured relay, then the relay being measured.</summary>
    public static string GetRelayProcessText()
    {
        var text = new StringBuilder();
        foreach (RelayServerInfo r in ByLatency())
            if (IsMeasured(r) && r != _pingingRelay)
                text.Append("<color ").Append(LatencyColour(r.latency)).Append('>').Append(r.location).Append(" ... ")
                    .Append(r.latency.ToString(CultureInfo.InvariantCulture)).Append("ms</color><br>");
        if (_pingingRelay != null) text.Append(_pingingRelay.location).Append(" ...");
        _relayProcessText = text.ToString();
        _relayProcessTextDirty = false;
        return _relayProcessText;
    }

    static string LatencyColour(int latency) => latency switch
    {
        < 20 => "#FFFFFF",
        < 40 => "#00A0FF",
        < 60 => "#F06040",
        _ => "#F02000",
    };

    /// <summary>The relay two players share best: the lowest sum of their latencies among relays on both rankings.</summary>
    public static RelayServerInfo? GetOptimalPvPRelay(string topRelays1, string topRelays2)
    {
        Log.Network("Combining '" + topRelays1 + "' and '" + topRelays2 + "'");
        foreach (RelayServerInfo r in _relays) r.combinedPing = r.foundOnLists = 0;
        AddTimesToRelays(topRelays1);
        AddTimesToRelays(topRelays2);
        ValidateCombinedPings();
        List<RelayServerInfo> sorted = _relays.OrderBy(r => r.combinedPing).ToList();
        foreach (RelayServerInfo r in sorted)
            Log.Network(string.Format(CultureInfo.InvariantCulture, "Relay: {0}: {1}  Combined ping: {2}ms (own: {3}ms)", r.ID, r.location, r.combinedPing, r.latency));
        if (sorted.Count == 0) Log.Warning("RelayServerManager found no relays!");
        return sorted.FirstOrDefault();
    }

    public static void AddTimesToRelays(string topRelays)
    {
        if (string.IsNullOrEmpty(topRelays)) return;
        foreach (string entry in topRelays.Split('+'))
        {
            string[] parts = entry.Split(':');
            if (parts.Length < 2 || GetRelayByID(parts[0]) is not { } relay) continue;
            int latency = ParseOrZero(parts[1]);
            if (latency is 0 or RelayServerInfo.LATENCY_UNMEASURED or RelayServerInfo.LATENCY_UNREACHABLE) continue;
            relay.combinedPing += latency;
            relay.foundOnLists++;
        }
    }

    public static void ValidateCombinedPings()
    {
        foreach (RelayServerInfo r in _relays)
            if (r.foundOnLists != 2) r.combinedPing = NOT_SHARED_PING;
    }

    public static int GetAvailableRelayCount() => _relayListInitialized ? _relays.Count(IsMeasured) : 0;

    public static int GetPingedRelayCount() => _relays.Count(r => r.latency != RelayServerInfo.LATENCY_UNMEASURED);

    static bool IsMeasured(RelayServerInfo r) => r.latency != RelayServerInfo.LATENCY_UNMEASURED && r.latency != RelayServerInfo.LATENCY_UNREACHABLE;

    // OrderBy is stable: relays of equal latency keep their list order.
    static IEnumerable<RelayServerInfo> ByLatency() => _relays.OrderBy(r => r.latency);

    internal static int ParseOrZero(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;

    // A fresh session pings every NetPlay.PING_INTERVAL_MS, so a reachable relay reports within about a second.
    static void NewSession() => _net = new NetPlay();

    static void DropSession(string reason)
    {
        if (_net == null) return;
        _net.Shutdown(reason);
        _net = null;
    }

    // The pinger's session polls the transport each frame; this step follows it, as often as a refresh runs.
    static void HookFrameStep()
    {
        FlowController.ExtraUpdateDelegate? hook = FlowController.extraUpdate;
        if (hook == null || Array.IndexOf(hook.GetInvocationList(), _step) < 0) FlowController.extraUpdate += _step;
    }
}
