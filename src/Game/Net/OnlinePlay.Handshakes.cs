/*
 * Runs the agreements two connected peers reach by small signals: protocol version, team choice,
 * readiness, match start, rematch and social messages. Flags in `live` hold each side's progress:
 * a local action sends a signal and raises or lowers the local flag, and OnMessageMeta on the
 * other peer changes the matching remote flag. Methods called every displayed frame,
 * UpdateStartHandshake and UpdateRematchSteps, read those flags and take the next step, repeating
 * some signals on a countdown. OnOpponentConnected comes first, as it sends the version, resets
 * the queues and settles who leads; after that a start needs START_MATCH and SEEN_START to cross
 * between the peers. A rematch runs the start exchange again once both sides have asked for it.
 */
using System;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Game.App;
using Kestrune.Game.Localisation;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Net;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Net;

// The session steps both peers agree with small messages sent at once: the protocol version, team
// selection and pre-match readiness, the start of a match, a rematch, leaving, and the social signals.
public static partial class OnlinePlay
{
    /// <summary>Displayed frames between repeats of a signal sent until the peer answers. It travels
    /// reliably, so one copy would do; the repeats only cover a peer that reset its flags meanwhile,
    /// and sent every frame they would pile up at the relay behind a peer that stalls.</summary>
    public const int SIGNAL_REPEAT_FRAMES = 30;

    /// <summary>
    /// These four flags drive the start handshake and hold nothing themselves, as the state sits in
    /// `live`. "Starting" records that a side has announced its start, "seen" that a side has
    /// noticed the other's announcement. The match counts as running when all four are up.
    /// </summary>
    public static bool localStartingMatch { get => live.localStartingMatch; set => live.localStartingMatch = value; }
    public static bool remoteStartingMatch { get => live.remoteStartingMatch; set => live.remoteStartingMatch = value; }
    public static bool localSeenStartingMatch { get => live.localSeenStartingMatch; set => live.localSeenStartingMatch = value; }
    public static bool remoteSeenStartingMatch { get => live.remoteSeenStartingMatch; set => live.remoteSeenStartingMatch = value; }
    /// <summary>
    /// Changed by RequestRematch, CancelRematch and ResetPVPRematchState. EndMatch leaves it alone,
    /// so a request outlives the clearing of the start flags.
    /// </summary>
    public static bool localRequestingRematch { get => live.localRequestingRematch; set => live.localRequestingRematch = value; }
    public static bool localSelectionReady { get => live.localSelectionReady; set => live.localSelectionReady = value; }
    public static bool remoteSelectionReady { get => live.remoteSelectionReady; set => live.remoteSelectionReady = value; }
    /// <summary>
    /// Raised only after SendLocalPrematchReady has got past its connection check, whereas
    /// localPrematchProceed goes up whether or not the signal could be sent.
    /// </summary>
    public static bool localPrematchReady { get => live.localPrematchReady; set => live.localPrematchReady = value; }
    public static bool remotePrematchReady { get => live.remotePrematchReady; set => live.remotePrematchReady = value; }
    public static bool localPrematchProceed { get => live.localPrematchProceed; set => live.localPrematchProceed = value; }

    /// <summary>The teams the peer picked for its side; none until it picks.</summary>
    public static TeamInfo? remoteHomeSelected { get => live.remoteHomeSelected; set => live.remoteHomeSelected = value; }
    public static TeamInfo? remoteAwaySelected { get => live.remoteAwaySelected; set => live.remoteAwaySelected = value; }

    /// <summary>Listeners of the in-match interface, each given the received message.</summary>
    public static Action<MessageQuickChat>? quickChatCallback { get => live.listeners.quickChatCallback; set => live.listeners.quickChatCallback = value; }
    /// <summary>
    /// With no listener set, a received referee choice is dropped and not kept for a later one.
    /// </summary>
    public static Action<MessageSetReferee>? setRefereeCallback { get => live.listeners.setRefereeCallback; set => live.listeners.setRefereeCallback = value; }
    public static Action<MessageSetManagerEmojiCharge>? setManagerEmojiChargeCallback { get => live.listeners.setManagerEmojiChargeCallback; set => live.listeners.setManagerEmojiChargeCallback = value; }

    /// <summary>
    /// The peer's version line as CompareProtocolVersion last accepted it; a mismatch empties it.
    /// </summary>
    public static string remoteProtocolVersion => live.remoteProtocolVersion;
    public static bool remoteRequestingRematch => live.remoteRequestingRematch;
    /// <summary>
    /// Raised by META_READY_REMATCH. Until then RequestRematch only logs and sends nothing, so a
    /// request cannot reach a peer that has not announced itself ready for one.
    /// </summary>
    public static bool remoteReadyForRequest => live.remoteReadyForRequest;
    public static bool sentReadyForRematch => live.sentReadyForRematch;
    public static bool bothRequestingRematch => localRequestingRematch && live.remoteRequestingRematch;
    /// <summary>
    /// UpdateRematchSteps takes this as the mark that the finished match had really started on both
    /// sides, and UpdateRematchState lowers both flags so that one agreement starts one rematch.
    /// </summary>
    static bool bothSeen => localSeenStartingMatch && remoteSeenStartingMatch;

    /// <summary>The rematch offer the head-up display shows.</summary>
    public static PVPRematchState rematchState => live.rematchState;

    /// <summary>
    /// Logs only a change of state, but hands the state to the display on every call, so a display
    /// that appears later still gets it with the next call. A match without a display, or with one
    /// that is no IRematchDisplay, just keeps the state in `live`.
    /// </summary>
    static void SetRematchState(PVPRematchState state, string reason)
    {
        if (live.rematchState != state) Log.Network("Rematch offer " + state + "  (" + reason + ")");
        live.rematchState = state;
        (_match?.hud as IRematchDisplay)?.SetPVPRematchState(state, reason);
    }

    // ---- meta messages ----

    /// <summary>Sends a meta signal at once while connected.</summary>
    public static void SendMessageMeta(MessageMetaType meta, string reason)
    {
        if (notConnected) return;
        // A meta signal needs an attached match as well as a connection. Without one the signal is
        // lost and only logged, so callers cannot take a return from here as proof of sending.
        if (_match == null)
        {
            Log.Error("Send MessageMeta called, but match is not connected  (" + reason + ")");
            Log.Network(string.Format(CultureInfo.InvariantCulture, "Match: {0} isNetworkMatch: {1}  isConnected: {2}", "null", isNetworkMatch, isConnected));
            return;
        }
        // The outgoing message is one shared instance that is refilled for each send, so both
        // fields must be set every time or the previous signal's values would go out again.
        MessageMeta.outgoing.meta = meta;
        // The reason text travels only in verbose mode. Otherwise the peer gets an empty one and
        // logs "remote MessageMeta" in its place.
        MessageMeta.outgoing.reason = verbose && reason.Length > 0 ? reason + " -> send " + meta : "";
        // An empty reason is how callers keep a repeated signal out of the log. START_MATCH is
        // also left out once localStartingMatch is up, which is why StartMatch raises that flag
        // before it sends.
        if (reason.Length > 0 && !(meta == MessageMetaType.META_START_MATCH && localStartingMatch))
            Log.Network("send " + meta + "  (" + reason + ")");
        TagSides();
        SendImmediate(MessageMeta.outgoing);
    }

    /// <summary>A meta signal from the peer, or the relay's notice about the opponent.</summary>
    public static void OnMessageMeta(int messageFrame, NetMessage m)
    {
        var message = (MessageMeta)m;
        // The sender's "local" is this side's "remote", so the two markers are swapped by way of a
        // placeholder character. "[[local]] waits for [[remote]]" becomes "[[remote]] waits for
        // [[local]]"; with two plain replacements the second would also turn back what the first
        // had just written, and both would name the same side.
        string reason = message.reason.Length > 0
            ? message.reason.Replace("[[remote]]", "\u0001").Replace("[[local]]", "[[remote]]").Replace("\u0001", "[[local]]")
            : "remote MessageMeta";
        try
        {
            switch (message.meta)
            {
                case MessageMetaType.META_QUIT:
                    _match?.MatchExit(reason + " -> remote quit -> exit match");
                    break;
                case MessageMetaType.META_SELECTION_READY:
                    remoteSelectionReady = true;
                    Log.Network("Flag team selection ready  (" + reason + ")");
                    break;
                case MessageMetaType.META_SELECTION_PROCEED:
                    live.remoteSelectionProceed = true;
                    Log.Network("Flag remote as proceeding  (" + reason + ")");
                    break;
                // Takes back only the ready flag; a proceed signal that has already arrived stays
                // in force.
                case MessageMetaType.META_SELECTION_CANCEL:
                    remoteSelectionReady = false;
                    Log.Network("Flag team selection not ready  (" + reason + ")");
                    break;
                case MessageMetaType.META_PREMATCH_READY:
                    remotePrematchReady = true;
                    Log.Network("Flag remote prematch ready  (" + reason + ")");
                    break;
                case MessageMetaType.META_PREMATCH_PROCEED:
                    live.remotePrematchProceed = true;
                    Log.Network("Flag remote proceeding from prematch  (" + reason + ")");
                    break;
                case MessageMetaType.META_START_MATCH:
                    remoteStartingMatch = true;
                    // The start is acknowledged at once only while the game flow is in its soccer
                    // state. Elsewhere just remoteStartingMatch is kept, and UpdateStartHandshake
                    // acknowledges it through SeenStartingMatch when it next runs.
                    if (FlowController.state == FlowState.SOCCER)
                    {
                        // Every START_MATCH is answered, repeated ones too, so a peer that lost
                        // its flags still gets its reply. The reason is empty after the first
                        // answer to keep the log short.
                        SendMessageMeta(MessageMetaType.META_SEEN_START, localSeenStartingMatch ? "" : reason + " -> signal seen start");
                        localSeenStartingMatch = true;
                    }
                    break;
                case MessageMetaType.META_OPPONENT_CONNECTED:
                    break;
                case MessageMetaType.META_OPPONENT_DISCONNECTED:
                    // A notice that comes after the session has ended is ignored. The relay flag
                    // goes down before Disconnect, so the disconnect already runs with the
                    // opponent marked as gone.
                    if (isConnected)
                    {
                        live.net!.relayOpponentConnected = false;
                        Disconnect(reason + " -> opponent disconnected -> disconnect");
                    }
                    break;
                case MessageMetaType.META_SEEN_START:
                    // With all four flags up the match is already running, and a repeated
                    // acknowledgement changes nothing and is not logged.
                    if (localStartingMatch && remoteStartingMatch && bothSeen) break;
                    Log.Network("Set state ready to play  (" + reason + ")");
                    SetAllStartFlags();
                    break;
                case MessageMetaType.META_REQUEST_REMATCH:
                    Log.Network("Remote REQUEST_REMATCH; local is " + (localRequestingRematch ? "requesting" : "NOT requesting"));
                    live.remoteRequestingRematch = true;
                    // The second request completes the pair: if this side has already asked, the
                    // offer goes straight to STARTING_REMATCH, otherwise the player is shown the
                    // opponent's wish. The rematch itself is started by UpdateRematchSteps, not
                    // here.
                    SetRematchState(localRequestingRematch ? PVPRematchState.STARTING_REMATCH : PVPRematchState.OPPONENT_HAS_REQUESTED, reason);
                    break;
                case MessageMetaType.META_CANCEL_REMATCH:
                    live.remoteRequestingRematch = false;
                    // Only the peer's half is withdrawn. This side's own request stands, so the
                    // display falls back to waiting if there is one and to no offer if there is
                    // not.
                    SetRematchState(localRequestingRematch ? PVPRematchState.REQUESTED_AND_WAITING : PVPRematchState.NONE, reason);
                    break;
                case MessageMetaType.META_READY_REMATCH:
                    Log.Network("Remote READY_REMATCH; can now request rematch");
                    live.remoteReadyForRequest = true;
                    break;
                default:
                    Log.Warning(string.Format(CultureInfo.InvariantCulture, "Unhandled meta message {0}", message.meta));
                    break;
            }
        }
        finally
        {
            // Runs even when a case throws. It also removes the side tags that an acknowledgement
            // sent from the START_MATCH case has set through SendMessageMeta.
            Log.ClearTags();
        }
    }

    /// <summary>Both sides have started and seen each other's start: the match runs.</summary>
    internal static void SetAllStartFlags() => localStartingMatch = remoteStartingMatch = localSeenStartingMatch = remoteSeenStartingMatch = true;

    // ---- starting a match ----

    /// <summary>The relay has paired the two clients: the versions are exchanged and the match set up afresh.</summary>
    public static void OnOpponentConnected()
    {
        Log.Network("Online opponent is connected");
        SendProtocolVersion("opponent connected -> send protocol version");
        // A match already being played is resumed as it stands. Returning here keeps its message
        // queues, authority and setup progress, which the steps below would reset, and the start
        // callback is not called.
        if (_match?.matchCompletion == MatchCompletion.PLAYING)
        {
            Log.Network("Resumed existing match? Already in PLAYING state");
            return;
        }
        // The tests run in this order because each relies on the one before: the network flag and
        // the challenge can be read only from a match that exists. A failed test does not end the
        // pairing, as a debug network match is attached and set up in its place.
        string? fault = _match == null ? "This should never happen; OnOpponentConnected called but match was null"
            : !_match.isNetworkMatch ? "This should never happen; this is a local match but OnOpponentConnected called"
            : _match.challenge == null ? "This should never happen; match challenge was null" : null;
        if (fault != null)
        {
            Log.Error(fault);
            live.attachedMatch = MatchManager.DebugCreateNetworkMatch();
        }
        // Read again only now, because the branch above may have attached another match.
        SoccerMatch match = _match!;
        // Only a match that has not begun becomes PLAYING; any other completion state is left as
        // it is.
        if (match.matchCompletion is MatchCompletion.UNDEFINED or MatchCompletion.UNPLAYED)
            match.SetMatchCompletion(MatchCompletion.PLAYING, "opponent connected -> playing");
        // The protocol version travels as a chat line, so the chat handler is registered for
        // immediate processing along with the fresh queues.
        ResetMessageQueues("opponent connected -> reset queues");
        RegisterHandler(MessageType.MessageChat, OnMessageChat, MessageProcessing.IMMEDIATE);
        // OnMessageTeamSelect accepts the peer's team only while this is UNDEFINED, so setting it
        // back opens team selection again.
        match.initDone = ProcessStatus.UNDEFINED;
        Log.Network(string.Format(CultureInfo.InvariantCulture, "NETWORK MATCH INIT ---------------------------------- {0} (AUTHORITY) v {1} (FOLLOWER)  PROTOCOL {2}",
            match.home, match.away, Defs.PVP_PROTOCOL_VERSION));
        // The side whose own team plays at home leads and the other follows. A match without a
        // home team falls into the following branch too.
        if (match.home is { isLocal: true }) GainAuthority(true, "opponent connected -> home leads");
        else LoseAuthority(true, "opponent connected -> away follows");
        // The callback is taken out of `live` before it is called, so it runs once, and one that
        // sets a new callback does not have it wiped afterwards.
        Action<AsyncResult, string>? start = live.startMatchCallback;
        live.startMatchCallback = null;
        start?.Invoke(AsyncResult.GENERIC_SUCCESS, "");
    }

    /// <summary>One displayed frame of the start handshake, until both sides have seen the other start.</summary>
    public static void UpdateStartHandshake()
    {
        // The flag tests come first, so the countdown runs only while the signal is still needed.
        if (!localStartingMatch && !localSeenStartingMatch && RepeatDue(ref live.startSignalWait))
            SendMessageMeta(MessageMetaType.META_START_MATCH, "updatematch -> signal start match; repeat until seen");
        // The usual path: the peer's START_MATCH raised localSeenStartingMatch, so this side now
        // announces its own start. StartMatch raises localStartingMatch, which stops both this
        // step and the repeats above.
        if (!localStartingMatch && localSeenStartingMatch)
            StartMatch("updatematch -> remote has seen START_MATCH -> start match");
        // Comes last, so when the peer's start has not been acknowledged yet, this frame
        // acknowledges it and the next frame's step above starts the match.
        if (remoteStartingMatch && !localSeenStartingMatch)
            SeenStartingMatch("updatematch -> remote starting match -> signal seen start");
    }

    // True on the first frame and then once every SIGNAL_REPEAT_FRAMES.
    static bool RepeatDue(ref int wait)
    {
        // With a repeat of 30, the first call returns true and sets the wait to 29, the next 29
        // calls count it down to 0, and the 31st call returns true again. Setting the wait to 0
        // makes the signal due at the next call.
        if (wait > 0)
        {
            wait--;
            return false;
        }
        wait = SIGNAL_REPEAT_FRAMES - 1;
        return true;
    }

    public static void StartMatch(string reason)
    {
        bool completed = _match is { isCompleted: true };
        // A finished match can start again only with the peer still connected; otherwise the offer
        // turns to OPPONENT_LEFT and no flag changes. A missing match counts as not completed, so
        // it takes this branch too.
        if (!completed || isConnected)
        {
            localStartingMatch = true;
            if (completed && _match!.hasHUD) SetRematchState(PVPRematchState.STARTING_REMATCH, reason);
            SendMessageMeta(MessageMetaType.META_START_MATCH, reason);
            ResetAuthority(reason);
            ResetMessageQueues(reason + " -> start match");
            Reset(reason + " -> start match");
        }
        else if (_match!.hasHUD) SetRematchState(PVPRematchState.OPPONENT_LEFT, reason);
    }

    public static void SeenStartingMatch(string reason)
    {
        // Raising this flag stops UpdateStartHandshake from acknowledging the same start on every
        // frame.
        localSeenStartingMatch = true;
        SendMessageMeta(MessageMetaType.META_SEEN_START, reason);
        ResetAuthority(reason);
    }

    /// <summary>Clears the start flags and the ready-for-rematch mark.</summary>
    public static void EndMatch(string reason)
    {
        Log.Network("Clear start/seen/rematch flags  (" + reason + ")");
        localStartingMatch = remoteStartingMatch = localSeenStartingMatch = remoteSeenStartingMatch = false;
        live.sentReadyForRematch = false;
        // Zero waits make the next start or ready signal go out on the first frame that needs it,
        // not up to 29 frames later.
        live.startSignalWait = live.readySignalWait = 0;
        Log.Network("Rematch flags: local " + localRequestingRematch + ", remote " + live.remoteRequestingRematch);
    }

    // ---- rematch ----

    public static void RequestRematch(string reason)
    {
        Log.Network(string.Format(CultureInfo.InvariantCulture, "REQUEST REMATCH: localRequesting: {0}  remoteRequesting: {1}  localStarting: {2}  remoteReady: {3}",
            localRequestingRematch, live.remoteRequestingRematch, localStartingMatch, live.remoteReadyForRequest));
        if (notConnected) Log.Network("Can't request rematch when not connected to remote  (" + reason + ")");
        else if (localRequestingRematch) Log.Network("Already requested rematch  (" + reason + ")");
        else if (!live.remoteReadyForRequest) Log.Network("Remote is not yet ready for requests  (" + reason + ")");
        else
        {
            Log.Network("Rematch requested  (" + reason + ")");
            // The request is recorded before the state is worked out below. localStartingMatch
            // goes down because UpdateRematchSteps starts an unfinished match for two requests
            // only while it is down.
            localRequestingRematch = true;
            localStartingMatch = false;
            SendMessageMeta(MessageMetaType.META_REQUEST_REMATCH, reason);
            SetRematchState(live.remoteRequestingRematch ? PVPRematchState.STARTING_REMATCH : PVPRematchState.REQUESTED_AND_WAITING, reason);
        }
    }

    public static void CancelRematch(string reason)
    {
        if (notConnected) Log.Network("Can't cancel rematch request when not connected to remote  (" + reason + ")");
        else if (!localRequestingRematch) Log.Network("No rematch requested (" + reason + ")");
        else
        {
            Log.Network("Canceling rematch request (" + reason + ")");
            localRequestingRematch = false;
            SendMessageMeta(MessageMetaType.META_CANCEL_REMATCH, reason);
            // The peer's own request survives the withdrawal, so the display goes back to showing
            // that offer if there is one.
            SetRematchState(live.remoteRequestingRematch ? PVPRematchState.OPPONENT_HAS_REQUESTED : PVPRematchState.NONE, reason);
        }
    }

    /// <summary>
    /// Clears both requests on this side only; the peer is sent nothing, unlike with CancelRematch.
    /// </summary>
    public static void ResetPVPRematchState(string reason)
    {
        localRequestingRematch = live.remoteRequestingRematch = false;
        SetRematchState(PVPRematchState.NONE, reason);
    }

    // Each displayed frame while connected.
    static void UpdateRematchSteps(SoccerMatch match)
    {
        // Covers requests that are still standing when the match is a new, unfinished one:
        // EndMatch lowers the start flags but keeps both requests, and this turns them into a
        // start.
        if (match.notCompleted && !localStartingMatch && bothRequestingRematch)
            StartMatch("updatenetwork; match not completed -> flag starting");
        if (match.isCompleted && bothSeen)
        {
            // The ready signal is repeated every SIGNAL_REPEAT_FRAMES, while the rematch check
            // below runs each frame, so an agreement does not wait for the next repeat.
            if (RepeatDue(ref live.readySignalWait))
            {
                SendMessageMeta(MessageMetaType.META_READY_REMATCH, live.sentReadyForRematch ? "previous match is complete; ready for a new challenge" : "");
                live.sentReadyForRematch = true;
            }
            UpdateRematchState();
        }
    }

    public static void UpdateRematchState()
    {
        // Losing the peer after a finished match ends the offer whatever was requested before.
        if (notConnected && _match is { isCompleted: true })
        {
            SetRematchState(PVPRematchState.OPPONENT_LEFT, "update rematch state -> not connected");
            return;
        }
        if (!isConnected || !bothRequestingRematch || !bothSeen) return;
        // Clearing the seen flags makes bothSeen false, so the next frame does not start the
        // rematch a second time, and the handshake has to be seen afresh for the new match. It
        // must come before StartMatch, which sends the new START_MATCH.
        localSeenStartingMatch = remoteSeenStartingMatch = false;
        live.startSignalWait = live.readySignalWait = 0;
        localStartingMatch = true;
        StartMatch("update rematch; both requested -> start rematch");
        _match?.StartRematch("update rematch; both requested -> start rematch");
    }

    // ---- team selection and pre-match ----

    public static void SendMessageTeamSelect(int teamID, string reason)
    {
        Log.Network(string.Format(CultureInfo.InvariantCulture, "Player selected team {0}  ({1})", teamID, reason));
        // The choice is logged even when it cannot be sent. Either a network session or a
        // sendImmediate listener is enough to carry it, but the connection is needed in both
        // cases.
        if (live.net == null && live.listeners.sendImmediate == null || notConnected) return;
        MessageTeamSelect.outgoing.teamID = teamID;
        SendImmediate(MessageTeamSelect.outgoing);
        live.net?.Flush();
    }

    /// <summary>The peer's team; the version it sent must match before a selection counts. Once the
    /// match is being set up its teams are fixed, and only a team of the tables counts: another one
    /// would give the two sides different clubs.</summary>
    public static void OnMessageTeamSelect(int messageFrame, NetMessage m)
    {
        var message = (MessageTeamSelect)m;
        Log.Network("Selecting team");
        if (_match == null)
        {
            Log.Error("Received message, but match is null");
            return;
        }
        if (_match.initDone != ProcessStatus.UNDEFINED)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Refusing the peer's team selection {0} after kick-off", message.teamID));
            return;
        }
        CompareProtocolVersion(live.remoteProtocolVersion, "remote MessageTeamSelect; version should be verified -> compare protocol version");
        // Comparing with true also refuses the team when the team tables are not loaded, since the
        // null result is not true. The lookup below can therefore count on finding the team.
        if (TeamData.instance?.HasTeam(message.teamID) != true)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Refusing the peer's team selection: teamID {0} not found!", message.teamID));
            return;
        }
        TeamInfo team = TeamData.instance.GetTeamByID(message.teamID)!;
        // The choice goes to whichever side this peer sees as remote, never to a local team, so a
        // message cannot change this player's own club.
        if (_match.home is { isRemote: true } home)
        {
            home.teamInfo = remoteHomeSelected = team;
            Log.Network(string.Format(CultureInfo.InvariantCulture, "Remote HOME selected {0} ({1})", team.teamName, team.m_teamID));
        }
        if (_match.away is { isRemote: true } away)
        {
            away.teamInfo = remoteAwaySelected = team;
            Log.Network(string.Format(CultureInfo.InvariantCulture, "Remote AWAY selected {0} ({1})", team.teamName, team.m_teamID));
        }
    }

    public static void SetLocalSelectionReady(bool isReady, string reason)
    {
        Log.Network("Local client client is " + (isReady ? "ready" : "not ready") + " to proceed from player selection  (" + reason + ")");
        if (!isNetworkMatch || notConnected)
        {
            Log.Error("Trying to signal selection state but not connected  (" + reason + ")");
            return;
        }
        // Only a change is sent. Ready raises the peer's remoteSelectionReady and cancel lowers
        // it, so the two sides stay in step without repeats.
        if (isReady == localSelectionReady) return;
        SendMessageMeta(isReady ? MessageMetaType.META_SELECTION_READY : MessageMetaType.META_SELECTION_CANCEL, reason);
        localSelectionReady = isReady;
    }

    public static void SendLocalSelectionProceeding(string reason)
    {
        if (!isNetworkMatch || notConnected)
        {
            Log.Error("Trying to signal ready to proceed but match is not connected  (" + reason + ")");
            return;
        }
        SendMessageMeta(MessageMetaType.META_SELECTION_PROCEED, reason);
        live.localSelectionProceed = true;
    }

    public static void SendLocalPrematchReady(string reason)
    {
        if (notConnected)
        {
            Log.Error("Trying to signal prematch ready but match is not connected  (" + reason + ")");
            return;
        }
        SendMessageMeta(MessageMetaType.META_PREMATCH_READY, reason);
        localPrematchReady = true;
    }

    public static void SendLocalPrematchProceeding(string reason)
    {
        // Without a connection this logs the error and SendMessageMeta sends nothing, but the
        // local flag below still goes up.
        if (notConnected) Log.Error("Trying to signal prematch proceed but match is not connected  (" + reason + ")");
        SendMessageMeta(MessageMetaType.META_PREMATCH_PROCEED, reason);
        localPrematchProceed = true;
    }

    // ---- social signals ----

    public static void SendMessageQuickChat(byte type, string messageData, string reason)
    {
        Log.Network("Quick Chat " + messageData + "  (" + reason + ")");
        MessageQuickChat.outgoing.type = type;
        MessageQuickChat.outgoing.name = messageData;
        SendSignal(MessageQuickChat.outgoing);
    }

    /// <summary>Sends the referee choice at once while connected; otherwise only logs it.</summary>
    public static void SendMessageSetReferee(int refereeId, string reason)
    {
        Log.Network(string.Format(CultureInfo.InvariantCulture, "Set Referee {0}  ({1})", refereeId, reason));
        MessageSetReferee.outgoing.index = refereeId;
        SendSignal(MessageSetReferee.outgoing);
    }

    public static void SendMessageSetOpponent(string avatar, string reason)
    {
        Log.Network("Set Opponent " + avatar + "  (" + reason + ")");
        MessageSetOpponent.outgoing.avatar = avatar;
        SendSignal(MessageSetOpponent.outgoing);
    }

    public static void SendMessageSetManagerEmojiCharge(float chargeValue, string reason)
    {
        Log.Network(string.Format(CultureInfo.InvariantCulture, "Set Manager Emoji Charge {0}  ({1})", chargeValue, reason));
        MessageSetManagerEmojiCharge.outgoing.chargeValue = chargeValue;
        SendSignal(MessageSetManagerEmojiCharge.outgoing);
    }

    static void SendSignal(NetMessage message)
    {
        // Signals are dropped, not queued, when there is no connection or nothing to carry them;
        // callers have logged the choice by then.
        if (notConnected || (live.net == null && live.listeners.sendImmediate == null)) return;
        SendImmediate(message);
        live.net?.Flush();
    }

    public static void OnMessageQuickChat(int messageFrame, NetMessage m) => quickChatCallback?.Invoke((MessageQuickChat)m);

    /// <summary>The peer's referee choice, handed to the listener.</summary>
    public static void OnMessageSetReferee(int messageFrame, NetMessage m) => setRefereeCallback?.Invoke((MessageSetReferee)m);

    public static void OnMessageSetManagerEmojiCharge(int messageFrame, NetMessage m) => setManagerEmojiChargeCallback?.Invoke((MessageSetManagerEmojiCharge)m);

    /// <summary>The peer's manager avatar: the local team shows this player, the remote one the peer's avatar.</summary>
    public static void OnMessageSetOpponent(int messageFrame, NetMessage m)
    {
        var message = (MessageSetOpponent)m;
        // The listener hears of the avatar even when no match or only one team exists; the names
        // below need both teams.
        live.listeners.setOpponentCallback?.Invoke(message);
        if (_match?.home is not { } home || _match.away is not { } away) return;
        // The label follows the side the remote team plays on: player one for home, player two for
        // away. If neither team is remote, no names change.
        if (home.isRemote) Name(away, home, ScriptLocalization.label_playerone, message.avatar);
        else if (away.isRemote) Name(home, away, ScriptLocalization.label_playertwo, message.avatar);
    }

    static void Name(SoccerTeam localTeam, SoccerTeam remoteTeam, string remoteLabel, string remoteAvatar)
    {
        localTeam.playerAvatar = Storage.managerAvatar;
        localTeam.playerName = Storage.displayName;
        // The remote name is a localised label, as the message brings only an avatar; the local
        // name and avatar come from this player's own storage.
        remoteTeam.playerName = remoteLabel;
        remoteTeam.playerAvatar = remoteAvatar;
    }

    // ---- protocol version ----

    public static readonly string ProtocolVersionLine = "VERSION " + Defs.PVP_PROTOCOL_VERSION;

    /// <summary>
    /// Sent as a chat line holding the whole of ProtocolVersionLine, the same text
    /// CompareProtocolVersion checks against, prefix included.
    /// </summary>
    public static void SendProtocolVersion(string reason) => SendMessageChat(ProtocolVersionLine, reason);

    /// <summary>Another version than ours ends a paired session from this side.</summary>
    public static void CompareProtocolVersion(string remoteVersion, string reason)
    {
        string local = ProtocolVersionLine;
        // The whole line must be equal, so an older and a newer version are refused alike.
        if (remoteVersion != local)
        {
            Log.Error("Mismatched PVP protocols; local has " + local + ", remote has " + remoteVersion + "; disconnecting  (" + reason + ")");
            if (isConnected)
            {
                // The message is set before Disconnect, so the cause is already there when the
                // session ends. Without a connection the mismatch is only logged and the stored
                // version emptied.
                live.terminationMessage = "Incompatible client versions; using protocol " + local + "; opponent had " + remoteVersion;
                Disconnect("mismatched protocols -> disconnect");
            }
            live.remoteProtocolVersion = "";
            return;
        }
        Log.Network("Matching PVP protocols; both using " + remoteVersion + "  (" + reason + ")");
        live.remoteProtocolVersion = remoteVersion;
    }
}
