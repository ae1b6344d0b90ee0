/*
 * Measures relay latencies one at a time and turns them into a ranking string that is stored,
 * shown and combined with another player's. RefreshRelayPingTimes resets the figures and hooks a
 * per-frame step; UpdatePingProcess then takes a result, starts the next relay through PingRelay,
 * and calls CompleteRefresh once totalPinged reaches the relay count. TakePingResult polls the
 * transport for a latency, while the listeners OnError and OnNetDisconnect report failure. Both
 * ways end in pingCallback, which is cleared on use so that a relay counts once. The working
 * figures sit in one state object, which SetRelays replaces.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;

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
    /// <summary>
    /// Has no colon, so RelayLoadStorage and AddTimesToRelays, which split entries on one, skip it
    /// without a special case.
    /// </summary>
    public const string NO_RELAYS = "n/a";
    // A combined ping for a relay that is not on both players' rankings.
    const int NOT_SHARED_PING = 999999;

    // The known relays and everything a refresh has measured of them, in one object: a new list replaces it whole.
    static Relays state = new(RelayList.FromSetting());

    sealed class Relays(List<RelayServerInfo> relays)
    {
        internal readonly List<RelayServerInfo> relays = relays;
        // The pinger's own short-lived transport session.
        internal NetPlay? net;
        internal string relayProcessText = "";
        internal Action<AsyncResult>? pingExternalCallback;
        /// <summary>
        /// Set while a measurement is pending, which is what isPinging tests.
        /// </summary>
        internal Action<AsyncResult, int>? pingCallback;
        /// <summary>
        /// Goes up once per relay in this refresh, whether it answered or failed; the refresh ends
        /// when it reaches the number of relays.
        /// </summary>
        internal int totalPinged;
        internal ProcessStatus refreshStatus;
        internal ProcessStatus pingStatus;
        internal RelayServerInfo? pingingRelay;
        internal string topRelayString = "";
        /// <summary>
        /// connectionSuccess and pingSuccess together tell OnNetDisconnect whether the link ended
        /// after a finished measurement or broke before one.
        /// </summary>
        internal bool connectionSuccess;
        internal bool pingSuccess;
        internal bool relayProcessTextDirty;
        internal bool relayListInitialized;
    }

    /// <summary>
    /// Kept in a field so that HookFrameStep can look for this very delegate among the hooked ones.
    /// </summary>
    static readonly FlowController.ExtraUpdateDelegate _step = () => UpdatePingProcess("frame step -> update pinging");

    public static int totalRelays => state.relays.Count;

    public static bool isPinging => state.pingCallback != null;

    /// <summary>
    /// Speaks of the pinger's own session, not of the online match's link.
    /// </summary>
    public static bool isConnected => state.net is { isConnected: true };

    public static bool relayProcessTextDirty => state.relayProcessTextDirty;

    /// <summary>
    /// True once a refresh has started or a stored ranking was loaded; StopRefresh makes it false
    /// again. It is separate from relayListInitialized, which only InitRelayList sets.
    /// </summary>
    public static bool IsInitialized() => state.refreshStatus != ProcessStatus.UNDEFINED;

    public static bool IsRefreshing() => state.refreshStatus == ProcessStatus.STARTED;

    public static bool IsFinished() => state.refreshStatus == ProcessStatus.COMPLETE;

    /// <summary>
    /// FAILED counts as available, so that one dead relay does not hold up the measuring of those
    /// after it.
    /// </summary>
    public static bool IsPingerAvailable() => state.pingStatus is ProcessStatus.UNDEFINED or ProcessStatus.COMPLETE or ProcessStatus.FAILED;

    public static void SetRefreshStatus(ProcessStatus status) => state.refreshStatus = status;

    public static void SetPingStatus(ProcessStatus status) => state.pingStatus = status;

    /// <summary>Replaces the known relays (a developer's single relay, a test's list) and forgets every measurement.</summary>
    public static void SetRelays(IEnumerable<RelayServerInfo> relays, string reason)
    {
        // The listeners come off before the session is shut down, so that its end cannot reach the
        // handlers here and write into the state.
        StopRefresh(reason + " -> replace relay list");
        DropSession(reason + " -> replace relay list");
        // The fresh object also clears relayListInitialized, so the next GetAvailableRelays loads
        // the stored latencies again, this time for the new relays.
        state = new Relays(relays.ToList());
    }

    /// <summary>Takes the server's relay list when it has one, then the stored latencies.</summary>
    public static void InitRelayList(string reason)
    {
        // The server's constants carry no relay list yet: the built-in list stands.
        Log.Network("Online game constants includes no relays?");
        RelayLoadStorage();
        if (state.relays.Count == 0) Log.Network("No known relays, potentially offline");
        foreach (RelayServerInfo r in state.relays)
            Log.Network(string.Format(CultureInfo.InvariantCulture, "Relay {0} {1} {2} {3} ms", r.ID, r.address, r.location, r.latency));
        state.relayListInitialized = true;
    }

    /// <summary>A stored ranking counts as a finished refresh: its latencies stand until the next one.</summary>
    public static void RelayLoadStorage()
    {
        // The ranking reads "R1:23+R2:41", which gives R1 23 ms and R2 41 ms. Entries whose ID is
        // not among the known relays are skipped, and those relays stay as they were.
        state.topRelayString = PlayerPrefs.GetString(TOP_RELAYS_KEY, "");
        if (state.topRelayString.Length == 0) return;
        foreach (string entry in state.topRelayString.Split('+'))
        {
            string[] parts = entry.Split(':');
            if (parts[0].Length == 0 || parts.Length < 2 || GetRelayByID(parts[0]) is not { } relay) continue;
            int latency = ParseOrZero(parts[1]);
            if (latency != RelayServerInfo.LATENCY_UNREACHABLE && latency != RelayServerInfo.LATENCY_UNMEASURED) relay.latency = latency;
        }
        // Reached for any non-empty ranking, even "n/a", which sets no latency but still counts as
        // a finished refresh.
        state.pingStatus = ProcessStatus.COMPLETE;
        state.refreshStatus = ProcessStatus.COMPLETE;
        state.relayProcessTextDirty = true;
    }

    public static void RelaySaveStorage(string reason)
    {
        // An empty ranking is not written, so that it cannot wipe the one stored by an earlier
        // run.
        if (state.topRelayString.Length == 0) return;
        PlayerPrefs.SetString(TOP_RELAYS_KEY, state.topRelayString);
        PlayerPrefs.Save();
    }

    /// <summary>Starts measuring every relay again; the per-frame step does the work.</summary>
    public static void RefreshRelayPingTimes(Action<AsyncResult>? callback, string reason)
    {
        Log.Network("Refreshing relay ping times  (" + reason + ")");
        state.pingExternalCallback = callback;
        state.relayProcessText = "";
        state.relayProcessTextDirty = true;
        state.totalPinged = 0;
        // PingNextRelay picks relays by this very value, so the reset is what puts each one back
        // in the queue.
        foreach (RelayServerInfo r in state.relays) r.latency = RelayServerInfo.LATENCY_UNMEASURED;
        state.refreshStatus = ProcessStatus.STARTED;
        if (state.net == null) NewSession();
        HookFrameStep();
    }

    /// <summary>One step of a refresh: take a finished measurement, start the next, or complete.</summary>
    public static void UpdatePingProcess(string reason)
    {
        // Comes first so that a result that has just arrived can free the pinger for the next
        // relay in the same step.
        TakePingResult(reason);
        if (state.refreshStatus != ProcessStatus.STARTED || !IsPingerAvailable()) return;
        if (state.pingCallback == null && state.totalPinged < state.relays.Count) PingNextRelay();
        // Checked after the start because PingRelay may fail at once and raise totalPinged; if
        // that was the last relay, the refresh completes in this step. With an empty relay list 0
        // >= 0 holds, and it completes on its first step with "n/a".
        if (state.totalPinged >= state.relays.Count && IsPingerAvailable()) CompleteRefresh();
    }

    static void TakePingResult(string reason)
    {
        if (state.pingCallback == null || state.pingingRelay == null || state.net == null || !state.net.relayConnected) return;
        int latency = state.net.GetLatency();
        // A negative figure means there is no measurement yet; the next frame asks again.
        if (latency < 0) return;
        state.pingingRelay.latency = latency;
        Action<AsyncResult, int> callback = state.pingCallback;
        // Cleared before the call, so that the disconnect that follows finds no callback and
        // cannot report the same relay a second time as failed.
        state.pingCallback = null;
        callback(AsyncResult.GENERIC_SUCCESS, latency);
        // Must be set before EndSession: OnNetDisconnect reads it to choose between COMPLETE and
        // FAILED.
        state.pingSuccess = true;
        if (state.connectionSuccess)
        {
            state.net.EndSession(reason + " -> ping completed -> end session");
            DropSession(reason + " -> ping completed");
        }
    }

    static void PingNextRelay()
    {
        RelayServerInfo? relay = state.relays.FirstOrDefault(r => r.latency == RelayServerInfo.LATENCY_UNMEASURED);
        if (relay == null)
        {
            Log.Error("Could not find relay to ping but haven't pinged all relays yet");
            return;
        }
        state.pingingRelay = relay;
        state.pingSuccess = state.connectionSuccess = false;
        if (state.relayProcessText.Length == 0)
        {
            state.relayProcessText = relay.location + " ...";
            state.relayProcessTextDirty = true;
        }
        // Set before PingRelay, which may overwrite it with FAILED when the connection cannot even
        // be started.
        state.pingStatus = ProcessStatus.STARTED;
        PingRelay(relay, (result, latency) =>
        {
            // A failure often comes with -1, which is also LATENCY_UNMEASURED; stored as it is, it
            // would make PingNextRelay pick the same relay again. The unreachable mark takes it
            // out of the queue.
            relay.latency = result.IsSuccess() ? latency : RelayServerInfo.LATENCY_UNREACHABLE;
            state.pingingRelay = null;
            state.relayProcessTextDirty = true;
            state.totalPinged++;
        }, "update ping process -> ping relay");
    }

    static void CompleteRefresh()
    {
        // The ranking is built, copied to the user and stored before the caller is told.
        // IsFinished turns true only after the callback has returned.
        state.topRelayString = GetTopRelays();
        Log.Network(string.Format(CultureInfo.InvariantCulture, "Completed pinging {0} / {1} relays; top Relays: {2}", state.totalPinged, state.relays.Count, state.topRelayString));
        if (User.primaryExists) User.primary!.topRelays = state.topRelayString;
        RelaySaveStorage("update ping process -> store ping results");
        Action<AsyncResult>? callback = state.pingExternalCallback;
        state.pingExternalCallback = null;
        callback?.Invoke(AsyncResult.GENERIC_SUCCESS);
        state.refreshStatus = ProcessStatus.COMPLETE;
        if (state.net != null) Log.Network("Shutting down and discarding NetPlay instance");
        DropSession("pinging complete -> discard netplay");
    }

    /// <summary>Starts one measurement; it ends with the relay's first latency report or the transport giving up.</summary>
    public static void PingRelay(RelayServerInfo relay, Action<AsyncResult, int> callback, string reason)
    {
        if (state.pingCallback != null)
        {
            Log.Error("Already pinging a relay  (" + reason + ")");
            callback(new AsyncResult(AsyncResultCode.ERROR, "Already pinging  (" + reason + ")"), -1);
            return;
        }
        if (state.net == null) NewSession();
        if (state.net!.isConnected)
        {
            Log.Error("Netplay is already connected");
            callback(new AsyncResult(AsyncResultCode.ERROR, "NetPlay is already (or still) connected"), -1);
            return;
        }
        state.connectionSuccess = state.pingSuccess = false;
        // A null result means no attempt is under way, so the failure is reported here at once
        // instead of through the listeners.
        if (state.net.ConnectPing(relay, _ => { }, "ping relay") != null)
        {
            state.pingCallback = callback;
            HookNetListeners(reason + " -> connected to relay -> hook listeners");
        }
        else
        {
            state.pingStatus = ProcessStatus.FAILED;
            callback(new AsyncResult(AsyncResultCode.ERROR, "Failed to connect"), -1);
        }
    }

    /// <summary>Abandons a refresh; latencies measured so far and the session stay.</summary>
    public static void StopRefresh(string reason)
    {
        state.pingExternalCallback = null;
        state.pingingRelay = null;
        state.totalPinged = 0;
        state.refreshStatus = state.pingStatus = ProcessStatus.UNDEFINED;
        RemoveNetListeners(reason + " -> remove listeners");
    }

    public static void HookNetListeners(string reason)
    {
        if (state.net == null)
        {
            Log.Network("No NetPlay object assigned  (" + reason + ")");
            return;
        }
        // Assigned rather than added, so hooking the same session twice does not make a handler
        // run twice.
        state.net.OnConnect = OnNetConnect;
        state.net.OnRelayConnect = OnNetConnect;
        state.net.OnDisconnect = OnNetDisconnect;
        state.net.OnError = OnError;
    }

    public static void RemoveNetListeners(string reason)
    {
        if (state.net == null)
        {
            Log.Network("No NetPlay object assigned  (" + reason + ")");
            return;
        }
        state.net.OnConnect = state.net.OnRelayConnect = state.net.OnDisconnect = null;
        state.net.OnError = null;
        // Drops a pending measurement without telling its caller; OnNetDisconnect therefore
        // reports the failure before it comes here.
        state.pingCallback = null;
    }

    public static void OnNetConnect() => state.connectionSuccess = true;

    public static void OnNetDisconnect()
    {
        // After a success TakePingResult has already used up the callback, so only the status is
        // left to set. Otherwise the waiting caller is told of the failure, which lets the refresh
        // count the relay and move on.
        if (state.connectionSuccess && state.pingSuccess) state.pingStatus = ProcessStatus.COMPLETE;
        else
        {
            state.pingStatus = ProcessStatus.FAILED;
            if (state.pingCallback != null)
            {
                Log.Network("Calling ping failure callback");
                state.pingCallback(new AsyncResult(AsyncResultCode.ERROR, "Failed to connect"), -1);
            }
        }
        if (state.pingCallback != null)
        {
            Log.Network("Clearing ping callback");
            state.pingCallback = null;
        }
        RemoveNetListeners("disconnected -> removing listeners");
    }

    public static void OnError(string endpoint, string error)
    {
        // An error that arrives after the result was taken changes nothing.
        if (state.pingCallback == null) return;
        Action<AsyncResult, int> callback = state.pingCallback;
        state.pingCallback = null;
        callback(new AsyncResult(AsyncResultCode.TIMED_OUT, error), RelayServerInfo.LATENCY_UNREACHABLE);
        // Both flags are down before the session ends, so a disconnect raised by EndSession lands
        // on FAILED as well; with the callback already gone, it does not count the relay again.
        state.pingSuccess = state.connectionSuccess = false;
        state.pingStatus = ProcessStatus.FAILED;
        state.net?.EndSession("Error: " + error);
    }

    public static List<RelayServerInfo> GetAvailableRelays()
    {
        if (!state.relayListInitialized) InitRelayList("get available relays -> init relay list");
        // Hands out the live list, not a copy: changes made to it by a caller change the known
        // relays.
        return state.relays;
    }

    public static RelayServerInfo? GetRelayByID(string relayID) => state.relays.FirstOrDefault(r => r.ID == relayID);

    /// <summary>
    /// The filter is needed because the marks -666 and -1 sort ahead of real latencies: of -666,
    /// -1, 41 and 23, the answer is 23. Null when nothing is measured.
    /// </summary>
    public static RelayServerInfo? GetBestRelay() => ByLatency().FirstOrDefault(IsMeasured);

    public static string GetTopRelays()
    {
        // Fastest first, for example "R2:23+R1:41"; beyond MAX_TOP_RELAYS the slowest are left
        // out.
        string[] entries = ByLatency().Where(IsMeasured).Take(MAX_TOP_RELAYS)
            .Select(r => r.ID + ":" + r.latency.ToString(CultureInfo.InvariantCulture)).ToArray();
        return entries.Length == 0 ? NO_RELAYS : string.Join("+", entries);
    }

    /// <summary>One coloured line per measured relay, then the relay being measured.</summary>
    public static string GetRelayProcessText()
    {
        var text = new StringBuilder();
        foreach (RelayServerInfo r in ByLatency())
            if (IsMeasured(r) && r != state.pingingRelay)
                text.Append("<color ").Append(LatencyColour(r.latency)).Append('>').Append(r.location).Append(" ... ")
                    .Append(r.latency.ToString(CultureInfo.InvariantCulture)).Append("ms</color><br>");
        if (state.pingingRelay != null) text.Append(state.pingingRelay.location).Append(" ...");
        state.relayProcessText = text.ToString();
        // Reading the text clears the flag, so a caller can rebuild its display only when
        // relayProcessTextDirty is set.
        state.relayProcessTextDirty = false;
        return state.relayProcessText;
    }

    /// <summary>
    /// The arms are tried in order and the bounds are exclusive: 19 takes the first colour, 20 the
    /// second, 60 the last.
    /// </summary>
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
        // The sums live on the shared relay objects, so those of an earlier pairing must be
        // cleared first.
        foreach (RelayServerInfo r in state.relays) r.combinedPing = r.foundOnLists = 0;
        AddTimesToRelays(topRelays1);
        AddTimesToRelays(topRelays2);
        ValidateCombinedPings();
        // With "R1:30+R2:50" and "R1:40+R2:10" the sums are 70 and 60, and R2 wins. If no relay is
        // shared, all have the same high figure and the first in list order is returned; null
        // comes back only for an empty list.
        List<RelayServerInfo> sorted = state.relays.OrderBy(r => r.combinedPing).ToList();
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
            // Zero also stands for a number ParseOrZero could not read; skipping it keeps such an
            // entry from passing as a perfect ping or counting as a ranking.
            if (latency is 0 or RelayServerInfo.LATENCY_UNMEASURED or RelayServerInfo.LATENCY_UNREACHABLE) continue;
            relay.combinedPing += latency;
            relay.foundOnLists++;
        }
    }

    /// <summary>
    /// Has to run after both rankings are added. A relay on one ranking holds only one player's
    /// latency and would otherwise look better than a shared one.
    /// </summary>
    public static void ValidateCombinedPings()
    {
        foreach (RelayServerInfo r in state.relays)
            if (r.foundOnLists != 2) r.combinedPing = NOT_SHARED_PING;
    }

    public static int GetAvailableRelayCount() => state.relayListInitialized ? state.relays.Count(IsMeasured) : 0;

    /// <summary>
    /// Counts unreachable relays too, unlike GetAvailableRelayCount: for latencies 23, -666 and -1
    /// it gives 2, the other 1 once the list is initialised.
    /// </summary>
    public static int GetPingedRelayCount() => state.relays.Count(r => r.latency != RelayServerInfo.LATENCY_UNMEASURED);

    static bool IsMeasured(RelayServerInfo r) => r.latency != RelayServerInfo.LATENCY_UNMEASURED && r.latency != RelayServerInfo.LATENCY_UNREACHABLE;

    // OrderBy is stable: relays of equal latency keep their list order.
    static IEnumerable<RelayServerInfo> ByLatency() => state.relays.OrderBy(r => r.latency);

    /// <summary>
    /// The leading sign is allowed so that a written -1 or -666 is recognised as a mark; text such
    /// as "12.5" or an empty part gives 0.
    /// </summary>
    internal static int ParseOrZero(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;

    // A fresh session pings every NetPlay.PING_INTERVAL_MS, so a reachable relay reports within about a second.
    static void NewSession() => state.net = new NetPlay();

    static void DropSession(string reason)
    {
        // Doing nothing without a session lets callers drop it freely; the next PingRelay then
        // opens a new one.
        if (state.net == null) return;
        state.net.Shutdown(reason);
        state.net = null;
    }

    // The pinger's session polls the transport each frame; this step follows it, as often as a refresh runs.
    static void HookFrameStep()
    {
        // The invocation list is searched at each refresh, so a step still hooked from an earlier
        // one is not added twice, which would run the process twice a frame. A step left hooked
        // starts no measurement unless a refresh is under way.
        FlowController.ExtraUpdateDelegate? hook = FlowController.extraUpdate;
        if (hook == null || Array.IndexOf(hook.GetInvocationList(), _step) < 0) FlowController.extraUpdate += _step;
    }
}
