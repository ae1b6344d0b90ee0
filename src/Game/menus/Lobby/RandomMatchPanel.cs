/*
 * Drives online matchmaking as a state machine: m_state decides which buttons and popups are
 * usable and what each frame does. Init starts at UNDEFINED, and UpdateState, run every frame,
 * moves to READY once the relays have been checked. From READY the button handlers start a random
 * match, a private match or a relay search, and their callbacks change the state again. A private
 * search tries one relay at a time through the shared relay list, index and joining match. When a
 * connection is up, UpdateState enters PROCEEDING and opens the club selection.
 */
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>
/// The online friendly panel: a random match, a private match created with a six-digit number or
/// joined by typing one (the relays are searched one by one, fast ones only), and the hand-over to
/// the online club picker once the relay has paired the two players.
/// </summary>
public sealed class RandomMatchPanel : SubPanel
{
    /// <summary>
    /// UNDEFINED draws nothing and serves as the state before the relays are checked and after
    /// leaving. PROCEEDING is the final step, from which Back does nothing.
    /// </summary>
    public enum InterfaceState
    {
        UNDEFINED = 0, READY = 1, REFRESHING_RELAYS = 2, CREATE_PRIVATE_MATCH_DIALOG = 3, JOIN_PRIVATE_MATCH_DIALOG = 4,
        CONNECT_TO_PRIVATE_MATCH = 5, CONNECT_TO_RANDOM_MATCH = 6, PROCEEDING = 7,
    }

    /// <summary>Relays slower than this are not searched for a private match.</summary>
    public const int MaxJoinLatency = 99;

    public CancelableButton? m_refreshButton;
    public CancelableButton? m_createMatchButton;
    public CancelableButton? m_joinMatchButton;
    public UiText? m_relayList;
    public UiText? m_statusText;
    public LobbyCanvas? m_lobbyCanvas;
    public CreateMatchPopup? m_createMatchPopup;
    public JoinMatchPopup? m_joinMatchPopup;
    /// <summary>
    /// Position in _currentRelays: -1 before the first pick, and the list's size once no relay is
    /// left.
    /// </summary>
    int _currentRelayIndex;
    List<RelayServerInfo>? _currentRelays;
    /// <summary>
    /// Non-null only while relays are being searched; UpdateState uses it to tell a running search
    /// from a wait for the opponent.
    /// </summary>
    SoccerMatch? _currentJoiningMatch;
    /// <summary>
    /// True while one relay's answer is pending, which keeps the per-frame search from opening a
    /// second attempt.
    /// </summary>
    bool _currentlyConnecting;
    bool _observe;
    InterfaceState m_state;

    public InterfaceState state => m_state;

    public override bool NeedsOnline() => true;

    public override void Init()
    {
        Log.Network("Initializing");
        if (OnlineSafetyCheck())
            return;
        m_lobbyCanvas = transform.parent?.gameObject.GetComponentInParent<LobbyCanvas>();
        if (m_lobbyCanvas == null)
            Log.Error("Can't find LobbyCanvas");
        MetaAnalytics.EnterInternetPVPLobby();
        // Assigned directly, because SetInterfaceState would log a warning if the state were
        // already UNDEFINED. The buttons and popups are therefore reset by hand below.
        m_state = InterfaceState.UNDEFINED;
        m_relayList.SetLocalizedText("");
        SetButtons(false, false);
        ShowPopups(false, false);
        // Runs once at once, so the panel can be READY in its first frame if the relays have
        // already been checked.
        UpdateState();
        InfoController.instance?.SetCurrentOverlay("RandomMatch", OnShowInfo, OnHideInfo, m_createMatchButton, null);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Replaces the overlay registered in Init, so the info controller does not keep this
        // panel's handlers while it is off.
        InfoController.instance?.SetCurrentOverlay(InfoController.NONE, null, null, null, null);
    }

    protected override void Update()
    {
        base.Update();
        UpdateState();
    }

    public void RandomMatchClicked()
    {
        if (!NetworkCheck())
            return;
        Log.Network("Random match button pressed, interfaceState == " + m_state);
        if (m_state != InterfaceState.READY)
        {
            Log.Error("Proceed => trying to proceed even if not ready");
            return;
        }
        // The state changes before the request goes out, so the failure check in the callback
        // finds the state it expects.
        SetInterfaceState(InterfaceState.CONNECT_TO_RANDOM_MATCH);
        OnlinePlay.StartRandomMatch((result, message) =>
        {
            Log.Network(string.Format("Start random match result {0}, '{1}'", result, message));
            // A failure that arrives after the player has left this state is only logged;
            // otherwise it would pull a closed panel back to READY. Success needs no step here,
            // because UpdateState watches the connection.
            if (result.IsFailure() && m_state == InterfaceState.CONNECT_TO_RANDOM_MATCH)
                SetInterfaceState(InterfaceState.READY);
        }, (result, message) => Log.Network(string.Format("Result {0}, message '{1}'", result, message)), "random match button -> start random match");
    }

    public void RefreshButtonClicked()
    {
        // UNDEFINED is accepted as well as READY because UpdateState calls this method to ping
        // relays before the panel is ready.
        if (!NetworkCheck() || m_state is not (InterfaceState.UNDEFINED or InterfaceState.READY))
            return;
        SetInterfaceState(InterfaceState.REFRESHING_RELAYS);
        // UpdateState polls for the same end of the refresh, so either may set READY first; the
        // repeat guard in SetInterfaceState absorbs the other while the state is still READY.
        RelayServerManager.RefreshRelayPingTimes(_ => SetInterfaceState(InterfaceState.READY), "refresh button -> ping relays");
    }

    public void CreateMatchClicked()
    {
        if (!NetworkCheck() || m_state != InterfaceState.READY)
            return;
        // Must come before CreatePrivateMatch, whose success callback shows the match number only
        // while this dialog state holds.
        SetInterfaceState(InterfaceState.CREATE_PRIVATE_MATCH_DIALOG);
        m_createMatchPopup?.Init(this);
        CreatePrivateMatch("create match clicked");
    }

    public void JoinMatchClicked()
    {
        if (!NetworkCheck() || m_state != InterfaceState.READY)
            return;
        SetInterfaceState(InterfaceState.JOIN_PRIVATE_MATCH_DIALOG);
        m_joinMatchPopup?.Init(this);
    }

    public void CreateMatchCancelled()
    {
        // Shutting down first ends the match being created before the buttons come back for
        // another try.
        OnlinePlay.Shutdown("Create Match Cancelled");
        SetInterfaceState(InterfaceState.READY);
    }

    public void JoinMatchCancelled()
    {
        OnlinePlay.Shutdown("Join Match Cancelled");
        // Clears the joining match, so UpdateState has no search left to continue.
        ResetJoinSearch();
        SetInterfaceState(InterfaceState.READY);
        _observe = false;
    }

    public void JoinMatchWithID(string matchID, string reason)
    {
        // The number counts only while the join dialog is open; one that arrives after a cancel
        // must not start a search.
        if (m_state == InterfaceState.JOIN_PRIVATE_MATCH_DIALOG)
            JoinPrivateMatch(matchID, reason + " -> join private match");
        else
            Log.Warning("User has probably cancelled, handle this!  (" + reason + ")");
    }

    public void Back()
    {
        // The move to the club selection has begun, and going back now would cut the connection it
        // relies on.
        if (m_state == InterfaceState.PROCEEDING)
            return;
        // The two dialog states are not handled here: Row turns the back button off for them, and
        // they end through their own cancel methods.
        if (m_state is InterfaceState.CONNECT_TO_PRIVATE_MATCH or InterfaceState.CONNECT_TO_RANDOM_MATCH)
        {
            ResetJoinSearch();
            OnlinePlay.Shutdown("Returning to main menu");
        }
        // The manager is asked too, since a refresh can be running while the panel is in another
        // state.
        if (m_state == InterfaceState.REFRESHING_RELAYS || RelayServerManager.IsRefreshing())
            RelayServerManager.StopRefresh("returning to menu -> stop listening to refresh results");
        SetInterfaceState(InterfaceState.UNDEFINED);
        m_lobbyCanvas?.GoToModeSelection();
    }

    void ResetJoinSearch()
    {
        // The relay list itself is kept; JoinPrivateMatch replaces it and sets the index to -1 at
        // the next search.
        _currentRelayIndex = 0;
        _currentlyConnecting = false;
        _currentJoiningMatch = null;
    }

    public void ShowPopups(bool join, bool create)
    {
        if (m_joinMatchPopup.IsAlive())
            m_joinMatchPopup.gameObject.SetActive(join);
        if (m_createMatchPopup.IsAlive())
            m_createMatchPopup.gameObject.SetActive(create);
    }

    public void SetStatusText(string newStatus)
    {
        Log.Network("Status: " + newStatus);
        m_statusText.SetLocalizedText(newStatus);
    }

    void SetButtons(bool back, bool others)
    {
        // Handled apart from the rest because the back button stays usable while connecting, when
        // the others are off.
        if (m_backButton.IsAlive())
            m_backButton.interactable = back;
        foreach (var b in new Selectable?[] { m_proceedButton, m_refreshButton, m_joinMatchButton, m_createMatchButton })
            if (b.IsAlive())
                b.interactable = others;
    }

    // What each state shows: status term, back button, the other buttons, and the popups (null leaves them).
    static (string term, bool back, bool others, (bool join, bool create)? popups) Row(InterfaceState s) => s switch
    {
        InterfaceState.READY => ("matchmaking_ready", true, true, (false, false)),
        InterfaceState.REFRESHING_RELAYS => ("matchmaking_refreshing_relays", true, false, (false, false)),
        InterfaceState.CREATE_PRIVATE_MATCH_DIALOG => ("term_pvp_creating_private_match", false, false, (false, true)),
        InterfaceState.JOIN_PRIVATE_MATCH_DIALOG => ("term_pvp_joining_match", false, false, (true, false)),
        InterfaceState.CONNECT_TO_PRIVATE_MATCH => ("matchmaking_connecting_opponent", true, false, null),
        InterfaceState.CONNECT_TO_RANDOM_MATCH => ("matchmaking_connecting_opponent", true, false, (false, false)),
        _ => ("matchmaking_connecting_opponent", false, false, (false, false)),
    };

    /// <summary>
    /// Applies the new state's row to the screen and stores the state last, so m_state still holds
    /// the old value while buttons and popups change.
    /// </summary>
    public void SetInterfaceState(InterfaceState newState)
    {
        Log.Network(string.Format("SetInterfaceState {0}", newState));
        // A repeat stops before the screen is touched, so a state cannot be redrawn by setting it
        // again.
        if (newState == m_state)
        {
            Log.Warning(string.Format("Setting same state repeatedly {0}", newState));
            return;
        }
        // UNDEFINED has no row of its own and would fall to the default one, so the screen is left
        // as it is.
        if (newState != InterfaceState.UNDEFINED)
        {
            var row = Row(newState);
            SetStatusText(Localization.Get(row.term));
            SetButtons(row.back, row.others);
            // CONNECT_TO_PRIVATE_MATCH has null here, which keeps the create popup open to show
            // its number while waiting for the opponent.
            if (row.popups is var (join, create))
                ShowPopups(join, create);
            // Gives the proceed button the focus, but only on an active panel; READY can also be
            // set by a late callback.
            if (newState == InterfaceState.READY && isActiveAndEnabled && m_proceedButton.IsAlive())
                Utilities.SafeSelect(m_proceedButton.gameObject);
        }
        Log.Network("Interface state: " + newState);
        m_state = newState;
    }

    public void UpdateState()
    {
        // The text is rebuilt only when the manager marks it as changed or nothing is shown yet,
        // not on every frame.
        if (RelayServerManager.relayProcessTextDirty || string.IsNullOrEmpty(m_relayList?.text))
        {
            string text = RelayServerManager.GetRelayProcessText();
            if (!string.IsNullOrEmpty(text))
                m_relayList.SetLocalizedText(text);
            else if (RelayServerManager.GetAvailableRelayCount() == 0)
                m_relayList.SetLocalizedText("-");
        }
        // The pattern covers both states, and IsFinished applies to both. The return leaves the
        // check for unpinged relays to the next frame.
        if (m_state is InterfaceState.UNDEFINED or InterfaceState.REFRESHING_RELAYS && RelayServerManager.IsFinished())
        {
            Log.Network("Done refreshing relays, ready for matchmaking");
            SetInterfaceState(InterfaceState.READY);
            return;
        }
        // A pending search comes first. Once a relay accepts the match, _currentJoiningMatch is
        // null and the next branch waits for the connection, as it does for random and created
        // matches.
        if (m_state == InterfaceState.CONNECT_TO_PRIVATE_MATCH && _currentJoiningMatch != null)
            UpdatePrivateMatchSearch("search for match");
        else if (m_state is InterfaceState.CONNECT_TO_RANDOM_MATCH or InterfaceState.CONNECT_TO_PRIVATE_MATCH
                 && OnlinePlay.isConnected && !FlowController.isChangingState)
        {
            Log.Network("Match is connected, proceeding");
            // Leaving the connecting states first keeps the next frame from asking for the club
            // selection again.
            SetInterfaceState(InterfaceState.PROCEEDING);
            m_lobbyCanvas?.GoToOnlineTeamClubSelection();
            return;
        }
        // Starts a refresh without a press when some relays have no ping yet: with 5 relays and 3
        // pinged it runs, with 5 pinged it does not. Connecting and dialog states are left
        // undisturbed.
        if (RelayServerManager.totalRelays > 0 && RelayServerManager.GetPingedRelayCount() != RelayServerManager.totalRelays
            && !RelayServerManager.IsRefreshing() && m_state is InterfaceState.UNDEFINED or InterfaceState.READY
            && FlowController.isNetworkAvailable) // offline, the "no network" popup waits for a press, not every frame
            RefreshButtonClicked();
    }

    public void CreatePrivateMatch(string reason)
    {
        if (!NetworkCheck())
            return;
        // Only the bare PRIVATE name is sent; the number to share comes back as the message of a
        // successful connect.
        var match = MatchManager.CreateNetworkMatch(new Challenge("lobby", OnlinePlay.PRIVATE, reason + " -> create private challenge"));
        OnlinePlay.ConnectMatch(match, null, false, (result, message) =>
        {
            Log.Network(string.Format("ConnectNetworkMatch result {0}: '{1}'", result, message));
            if (result.IsFailure())
            {
                Log.Network(string.Format("Failed to connect: '{0}'", message));
                AudioHandler.UIDunn();
                SetInterfaceState(InterfaceState.READY);
            }
            else if (m_state == InterfaceState.CREATE_PRIVATE_MATCH_DIALOG)
            {
                // If the dialog was cancelled meanwhile, the state no longer matches and this step
                // is skipped.
                SetInterfaceState(InterfaceState.CONNECT_TO_PRIVATE_MATCH);
                m_createMatchPopup?.SetID(message);
            }
        }, (result, message) => Log.Network(result.IsSuccess() ? "Successfully started match  (" + reason + ")"
            : "Failed to start match: " + message + "  (" + reason + ")"), reason + " -> connect to match");
    }

    public void JoinPrivateMatch(string id, string reason)
    {
        if (!NetworkCheck())
            return;
        // Joining adds the typed number to the name, so 123456 gives OnlinePlay.PRIVATE followed
        // by _123456.
        var challenge = new Challenge("lobby", OnlinePlay.PRIVATE + "_" + id, reason + " -> create private challenge");
        var match = MatchManager.CreateNetworkMatch(challenge);
        _currentlyConnecting = false;
        // The picker advances before it looks, so -1 makes relay 0 the first candidate.
        _currentRelayIndex = -1;
        _currentRelays = RelayServerManager.GetAvailableRelays();
        if (_currentRelays == null || _currentRelays.Count == 0)
        {
            Log.Error("UI is letting player try join a match when no relays are available");
            return;
        }
        Log.Network("Scanning through relays for match ID '" + challenge.ID + "'");
        PickNextRelay();
        // The match is stored only when a relay was found, because a stored match is what makes
        // UpdateState run the search.
        if (_currentRelayIndex < _currentRelays.Count)
        {
            _currentJoiningMatch = match;
            SetInterfaceState(InterfaceState.CONNECT_TO_PRIVATE_MATCH);
        }
        else
            EndSearchWithError();
    }

    /// <summary>The index of the next relay after <paramref name="index"/> fast enough to search; the list's size when none is left.</summary>
    public static int NextSearchableRelay(IReadOnlyList<RelayServerInfo> relays, int index)
    {
        // With pings of 40, 150 and 80, a start of -1 gives 0, a start of 0 skips the 150 and
        // gives 2, and a start of 2 gives 3, the list's size.
        for (index++; index < relays.Count; index++)
        {
            var relay = relays[index];
            // The two special latency values mean there is no usable ping, so they are ruled out
            // by name and not left to the limit.
            if (relay.latency <= MaxJoinLatency && relay.latency != RelayServerInfo.LATENCY_UNMEASURED && relay.latency != RelayServerInfo.LATENCY_UNREACHABLE)
            {
                Log.Network(string.Format("Private match search continues, next is {0} with ping {1}", relay.ID, relay.latency));
                return index;
            }
            Log.Network(string.Format("Skipping relay {0} with high ping of {1}", relay.ID, relay.latency));
        }
        return relays.Count;
    }

    public void PickNextRelay()
    {
        // Without a list the index falls back to 0 and the search ends below.
        _currentRelayIndex = _currentRelays == null ? 0 : NextSearchableRelay(_currentRelays, _currentRelayIndex);
        if (_currentRelays != null && _currentRelayIndex < _currentRelays.Count)
            return;
        Log.Network("FAILURE, out of relays to check OR code was not correct");
        EndSearchWithError();
    }

    void EndSearchWithError()
    {
        _currentlyConnecting = false;
        _currentJoiningMatch = null;
        AudioHandler.UIDunn();
        // The search can already have ended, and setting READY twice would log a warning.
        if (m_state != InterfaceState.READY)
            SetInterfaceState(InterfaceState.READY);
    }

    /// <summary>
    /// Called every frame during a search; each call either ends a broken search, waits for the
    /// pending answer or tries the relay at the current index.
    /// </summary>
    public void UpdatePrivateMatchSearch(string reason)
    {
        bool intact = _currentJoiningMatch != null && _currentRelays != null && _currentRelayIndex >= 0
            && _currentRelayIndex < _currentRelays.Count && m_state == InterfaceState.CONNECT_TO_PRIVATE_MATCH;
        if (!intact)
        {
            EndSearchWithError();
            return;
        }
        if (_currentlyConnecting)
            return;
        var relay = _currentRelays![_currentRelayIndex];
        Log.Network(string.Format("Connecting to next relay {0}, ping {1}", relay.ID, relay.latency));
        // Set before the call, so that a callback running at once can clear it without being
        // overwritten.
        _currentlyConnecting = true;
        OnlinePlay.ConnectMatch(_currentJoiningMatch, relay, _observe, (result, message) =>
        {
            _currentlyConnecting = false;
            // The message only chooses the log wording; the result alone decides whether the
            // search goes on.
            Log.Network(string.Format(message == "NOTFOUND" ? "UpdatePrivateMatchSearch Could not find match ID, result: {0}  message: {1}"
                : "UpdatePrivateMatchSearch unknown result: {0}  message: {1}", result, message));
            if (result.IsFailure())
            {
                // Only moves the index on; the next frame's call makes the connection, or the
                // search ends if no relay is left.
                PickNextRelay();
                return;
            }
            Log.Network("SUCCESS, found match on relay " + relay.ID + ", stopping search and continuing to match");
            // Stops the search but keeps the state, so UpdateState now waits for the connection.
            _currentJoiningMatch = null;
        }, (result, message) => Log.Network(string.Format("startResult: {0}  message: '{1}'", result, message)), reason + " -> connect to relay");
    }
}
