/*
 * Runs the lobby for challenges on the local network as a small state machine. SetDiscoveryState
 * is the hub: entering a state runs its work at once, so starting discovery or withdrawing a
 * challenge ends in SEARCHING within the same call, while sending a challenge moves on only when
 * the server answers. Init starts discovery, and StopSocialServices undoes it when the player goes
 * back. The button handlers change the discovery state or ask the server directly, and the answers
 * set m_sentChallenge and m_acceptedChallenge. Update reads those two fields to choose between
 * refreshing the lists and leaving the lobby.
 */
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>
/// The local-network lobby inside the friendly hub: the players found nearby, the challenges
/// received, and the four challenge actions. Service answers only store lists and set dirty flags;
/// the per-frame update fills the tables, and received challenges are polled about once a second.
/// </summary>
public sealed partial class WifiLobbyPanel : SubPanel, IDataTableSelectionListener
{
    public enum DiscoveryState
    {
        DISCOVERY_INIT = 0,
        START_DISCOVERY = 1,
        SEARCHING = 2,
        SEND_CHALLENGE = 3,
        CHALLENGE_SENT = 4,
        WITHDRAW_CHALLENGE = 5,
        START_MATCH = 6,
    }

    public enum ChallengeState
    {
        INIT = 0,
        POLL = 1,
    }

    public const float PollSeconds = 1.0f;
    const string LocalIp = "local_ip";

    public Button? m_acceptButton;
    public Button? m_declineButton;
    public Button? m_challengeButton;
    public Button? m_withdrawButton;
    public DataTable? m_opponentTable;
    public DataTable? m_challengeTable;
    /// <summary>
    /// Set once the server has created the challenge, or taken from the current match by
    /// StartPasswordMatch. While it or m_acceptedChallenge is set and the online connection is up,
    /// Update leaves the lobby, so a stale value here would send the player away.
    /// </summary>
    public Challenge? m_sentChallenge;
    public Challenge? m_acceptedChallenge;
    public DiscoveryState m_discoveryState;
    public ChallengeState m_challengeState;
    public List<User> m_opponents = new();
    public bool m_opponentsDirty;
    public List<Challenge>? m_challenges;
    public UiText? m_challengeDebug;
    public UiText? m_discoveryDebug;
    public float m_pollTimer;
    public bool m_challengesDirty;
    public LobbyCanvas? m_lobbyCanvas;

    public override void Init()
    {
        Log.Network("WifiLobbyPanel::Init()");
        m_lobbyCanvas = transform.parent?.gameObject.GetComponentInParent<LobbyCanvas>();
        if (m_lobbyCanvas == null)
            Log.Error("WifiLobbyPanel is apparently not parented to LobbyCanvas, at least it was not found or something");
        OnUserListChanged();
        m_opponentsDirty = m_challengesDirty = false;
        InitTable(m_challengeTable);
        InitTable(m_opponentTable);
        // Assigned directly so that the START_DISCOVERY request below counts as a change;
        // SetDiscoveryState drops a request for the state it already holds.
        m_discoveryState = DiscoveryState.DISCOVERY_INIT;
        m_challengeState = ChallengeState.INIT;
        SetChallengeState(ChallengeState.POLL);
        SetDiscoveryState(DiscoveryState.START_DISCOVERY, false);
    }

    public void SetChallengeState(ChallengeState state) => m_challengeState = state;

    /// <summary>
    /// Replaces the opponent list with a copy, so that clearing m_opponents later leaves the
    /// service's own list alone. A null list counts as an empty one, while a failed query keeps the
    /// previous players and raises no dirty flag.
    /// </summary>
    public void OnUserListChanged() => Server.QueryUsers((result, users) =>
    {
        if (result.IsFailure())
        {
            Log.Network("LobbyPanel: Failed to query for server users");
            return;
        }
        m_opponents = users == null ? new List<User>() : new List<User>(users);
        m_opponentsDirty = true;
    });

    public void OnUserDiscovery(User found)
    {
        Log.Network("LobbyPanel: Found user: " + found.name);
        OnUserListChanged();
    }

    /// <summary>
    /// Entering a state runs its work, and that work may call this method again. From
    /// START_DISCOVERY, StartSocialServices sets SEARCHING before the outer call returns, so
    /// m_discoveryState can differ from the state argument after the switch. A request for the
    /// current state is ignored unless force is set.
    /// </summary>
    public void SetDiscoveryState(DiscoveryState state, bool force)
    {
        if (state == m_discoveryState && !force) return;
        m_discoveryState = state;
        // The localisation key comes from the enum name: CHALLENGE_SENT gives
        // discovery_challenge_sent. Renaming a state therefore needs a matching term.
        string term = "discovery_" + state.ToString().ToLowerInvariant();
        Log.Network("LobbyPanel: SetDiscoveryState() State: " + state + " (term: " + term + ")");
        SetDebugLine(Localization.Get(term));
        switch (state)
        {
            case DiscoveryState.START_DISCOVERY:
                StartSocialServices();
                break;
            case DiscoveryState.SEND_CHALLENGE:
                SendChallenge();
                break;
            // Needs m_sentChallenge to be in place already. Without an opponent to show, the next
            // case clears the challenges and goes back to searching, just as a withdrawal does.
            case DiscoveryState.CHALLENGE_SENT when m_sentChallenge?.opponent is { } opponent:
                AddUserToTable(opponent);
                break;
            case DiscoveryState.CHALLENGE_SENT:
            case DiscoveryState.WITHDRAW_CHALLENGE:
                ClearChallenges();
                m_opponentsDirty = true;
                SetDiscoveryState(DiscoveryState.SEARCHING, true);
                break;
            case DiscoveryState.START_MATCH:
                StartMatch();
                break;
        }
        UpdateOpponentListVisibility();
    }

    void SetDebugLine(string text) => m_discoveryDebug.SetTextIfAny(Localization.Get("discovery_ip_address") + ": " + LocalIp + " - " + text);

    void SendChallenge()
    {
        if (SelectedObject(m_opponentTable) is not User user)
        {
            m_discoveryDebug.SetTextIfAny("ERROR! Selected opponent is null for some reason");
            return;
        }
        Server.CreateChallenge(ChallengeType.SHORTCODE_LOCAL_WIFI_FRIENDLY, user, null, (result, challenge) =>
        {
            if (result.IsFailure() || challenge == null)
            {
                Log.Network("LobbyPanel: Error sending challenge");
                return;
            }
            Log.Network("WifiLobbyPanel: SetDiscoveryState() Challenge: " + challenge);
            // Stored before the state changes, because CHALLENGE_SENT reads its opponent and would
            // otherwise clear the challenges and return to SEARCHING.
            m_sentChallenge = challenge;
            challenge.UpdateCachedState(Challenge.State.SENT);
            MatchManager.CreateNetworkMatch(challenge);
            SetDiscoveryState(DiscoveryState.CHALLENGE_SENT, false);
        });
    }

    void StartMatch()
    {
        Server.StopChallengeDiscovery(null, "starting match -> stop discovery");
        if (m_acceptedChallenge == null) return;
        SoccerMatch? match = MatchManager.CreateNetworkMatch(m_acceptedChallenge);
        OnlinePlay.ConnectMatch(match, null, false, (r, m) => Log.Network("Local match connect: " + r + ", '" + m + "'"),
            (r, m) => Log.Network("Local match start: " + r + ", '" + m + "'"), "starting match -> connect");
    }

    public void StartSocialServices()
    {
        Log.Backend("LobbyPanel: StartSocialServices()");
        // Removed first so that a second start does not leave the handler registered twice.
        Server.onUserListChanged.Remove(OnUserListChanged);
        Server.onUserListChanged.Add(OnUserListChanged);
        m_opponents.Clear();
        m_opponentsDirty = m_challengesDirty = false;
        ClearChallenges();
        Server.StartChallengeDiscovery(OnUserDiscovery,
            result => Log.Network("LobbyPanel: StartChallengeDiscovery " + (result.IsSuccess() ? "succeeded" : "failed")));
        // Asks for the users already known instead of waiting for the first change event.
        OnUserListChanged();
        SetDiscoveryState(DiscoveryState.SEARCHING, false);
    }

    /// <summary>
    /// Counterpart of StartSocialServices: drops the list handler, stops discovery and withdraws
    /// open friendly challenges. m_discoveryState keeps its value, and Init sets it afresh before
    /// discovery starts again.
    /// </summary>
    public void StopSocialServices(string reason)
    {
        Log.Network("Stopping network services  (" + reason + ")");
        Server.onUserListChanged.Remove(OnUserListChanged);
        Server.StopChallengeDiscovery(
            result => Log.Network("LobbyPanel: StopDiscovery " + (result.IsSuccess() ? "succeeded" : "failed") + "  (" + reason + ")"),
            reason + " -> stop discovery");
        m_opponents.Clear();
        ClearChallenges();
    }

    /// <summary>
    /// Forgets the accepted challenge, the sent one and the received list, withdrawing friendly
    /// sent and received ones on the server. Other kinds are only dropped locally. The withdrawals
    /// are not waited for, and their results are ignored.
    /// </summary>
    public void ClearChallenges()
    {
        m_acceptedChallenge = null;
        // A challenge this player sent is withdrawn, not only forgotten: the opponent would go on seeing it.
        if (m_sentChallenge is { } sent && sent.IsFriendly()) Server.WithdrawChallenge(sent, _ => { });
        m_sentChallenge = null;
        if (m_challenges != null)
            foreach (Challenge challenge in m_challenges)
            {
                if (!challenge.IsFriendly()) continue;
                Log.Network("WifiLobbyPanel: ClearChallenges() Withdrawing challenge " + challenge.ID);
                Server.WithdrawChallenge(challenge, _ => { });
            }
        // Emptied only after the loop, since changing a list while foreach walks it throws.
        m_challenges?.Clear();
        SetButtonsInteractable(true);
    }

    public void ChallengeClicked()
    {
        if (FlowController.isChangingState) return;
        Log.Network("LobbyPanel: ChallengeClicked()");
        // The first click moves the state on to SEND_CHALLENGE, so a second click before the
        // answer sends nothing more.
        if (m_discoveryState == DiscoveryState.SEARCHING && SelectedObject(m_opponentTable) is User)
            SetDiscoveryState(DiscoveryState.SEND_CHALLENGE, false);
    }

    public void WithdrawClicked()
    {
        if (FlowController.isChangingState) return;
        Log.Network("LobbyPanel: WithdrawClicked()");
        if (m_sentChallenge != null && m_discoveryState == DiscoveryState.CHALLENGE_SENT)
        {
            SetDiscoveryState(DiscoveryState.WITHDRAW_CHALLENGE, false);
            return;
        }
        Log.Network("LobbyPanel: WithdrawClicked() discovery state " + m_discoveryState);
        Log.Network("LobbyPanel: WithdrawClicked() sent challenge " + (m_sentChallenge?.ID ?? "none"));
    }

    public void AcceptClicked()
    {
        if (SelectedObject(m_challengeTable) is not Challenge challenge) return;
        Log.Network("LobbyPanel: AcceptClicked() challenge.ID = " + challenge.ID);
        Server.AcceptChallenge(challenge, result =>
        {
            if (result.IsFailure())
            {
                Log.Network("LobbyPanel: AcceptClicked() failed to accept " + challenge.ID);
                return;
            }
            // Set only on success, since a non-null value lets Update leave the lobby once
            // connected.
            m_acceptedChallenge = challenge;
            challenge.UpdateCachedState(Challenge.State.RUNNING);
        });
        MatchManager.CreateNetworkMatch(challenge);
    }

    public void DeclineClicked()
    {
        if (SelectedObject(m_challengeTable) is not Challenge challenge) return;
        Server.DeclineChallenge(challenge, result =>
        {
            if (result.IsSuccess()) challenge.UpdateCachedState(Challenge.State.DECLINED);
            else Log.Network("LobbyPanel: DeclineClicked() failed to decline " + challenge.ID);
        });
        // Forgotten at once, without waiting for the answer, so a declined challenge can no longer
        // take the player out of the lobby.
        if (ReferenceEquals(challenge, m_acceptedChallenge)) m_acceptedChallenge = null;
    }

    public void Back()
    {
        StopSocialServices("deactivated -> stop network services");
        m_lobbyCanvas?.GoToModeSelection();
    }

    /// <summary>The developer route to a password match through the relay.</summary>
    public void StartPasswordMatch(string password, string reason)
    {
        PasswordMatchPanel.StartPasswordMatch(password, null, 0, reason);
        m_sentChallenge = MatchManager.currentMatch?.challenge;
        m_discoveryDebug.SetTextIfAny(Localization.Get("discovery_ip_address") + ": " + LocalIp + " - Sent Password Challenge: '" + m_sentChallenge?.ID + "'");
        SetDiscoveryState(DiscoveryState.CHALLENGE_SENT, false);
    }

    protected override void Update()
    {
        if (FlowController.isChangingState) return;
        if (FlowController.GetDevKeyDown(KeyCode.P))
            StartPasswordMatch(PasswordMatchPanel.defaultPassword, "DEV KEY: start password match");
        // Without a connection the lists keep refreshing even when a challenge is open. Connected
        // with a sent or accepted challenge, the panel moves on instead.
        if (!OnlinePlay.isConnected || (m_sentChallenge == null && m_acceptedChallenge == null))
        {
            UpdateOpponents();
            UpdateChallenges(Time.deltaTime);
            UpdateFocus();
        }
        else if (!FlowController.isChangingState)
        {
            m_lobbyCanvas?.GoToSelectFriendlyOnlineMPMode();
        }
    }
}
