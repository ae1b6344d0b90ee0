/*
 * Runs a lobby where the player challenges another user or answers a challenge, then connects the
 * match. Start begins discovery and marks the user list stale; from then on Update drives
 * everything, reloading the list when it is stale and either looking for a challenge or following
 * the current one. Clicks and service replies meet in currentChallenge: while it is set, no
 * opponent can be selected and no other challenge is taken up. Accepting does not connect by
 * itself; the connection starts when an update reports the challenge as RUNNING, and Update leaves
 * the scene once it is up.
 */
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>
/// A stand-alone lobby screen: the users the services know in one list, the current challenge's two
/// sides in the other. Challenges are polled every 60th frame; a connected match leaves for the match scene once.
/// </summary>
public sealed class LobbyInterface : Behaviour
{
    public const int PollFrames = 60;

    public bool leavingScene;
    public Button? acceptButton;
    public Button? declineButton;
    public Button? challengeButton;
    public Button? withdrawButton;
    /// <summary>
    /// Null while no challenge is under way, which makes Update search for one; otherwise Update
    /// asks for this one's state.
    /// </summary>
    public Challenge? currentChallenge;
    public UiText? challengeText;
    public UserTable? friendsTable;
    public UserTable? matchTable;
    public List<User> socialFriends = new();
    /// <summary>
    /// Set by list changes and consumed by Update, so several changes between two frames cost one
    /// query.
    /// </summary>
    public bool socialFriendsDirty;
    /// <summary>
    /// Survives a failed challenge creation, so the same opponent can be challenged again without a
    /// new selection; cleared once the challenge exists.
    /// </summary>
    public User? selectedOpponent;

    // The tables, buttons and header are those its builder hands it before it wakes.
    protected override void Awake()
    {
        SetInteractable(false, acceptButton, declineButton, challengeButton, withdrawButton);
        challengeText.SetTextIfAny("");
    }

    protected override void Start()
    {
        // Removing before adding keeps the handler from being registered twice.
        Server.onUserListChanged.Remove(OnUserListChanged);
        Server.onUserListChanged.Add(OnUserListChanged);
        // The outcome is only logged; set-up goes on without waiting for it.
        Server.WithdrawChallenges(BroadcastMatchmaker.loadedServiceName,
            result => Log.Network("LobbyInterface: WithdrawChallenges " + (result.IsSuccess() ? "succeeded" : "failed")));
        Show(matchTable, false);
        Server.StartChallengeDiscovery(
            user => Log.Network("LobbyInterface: User '" + user.name + "' on service " + user.serviceName + " discovered"),
            result => Log.Network("StartDiscovery " + (result.IsSuccess() ? "succeeded" : "failed")));
        // Gets the first list loaded by Update without waiting for a change to be reported.
        socialFriendsDirty = true;
    }

    public void OnUserListChanged()
    {
        Log.Network("Lobby: OnUserListChanged");
        socialFriendsDirty = true;
    }

    public void OnSelect_TableSlot(User friend)
    {
        if (currentChallenge != null) return;
        Log.Network("LobbyInterface: OnSelect_TableSlot() " + friend.name + " on service " + friend.serviceName);
        selectedOpponent = friend;
        Show(challengeButton, true);
        Show(withdrawButton, true);
        SetInteractable(true, challengeButton);
    }

    public void OnClick_Challenge()
    {
        if (selectedOpponent is not { } opponent || currentChallenge != null) return;
        Log.Network("LobbyInterface: OnClick_Challenge() Sending challenge: " + opponent.name + " on service " + opponent.serviceName);
        Server.CreateChallenge(ChallengeType.SHORTCODE_LOCAL_WIFI_FRIENDLY, opponent, null, (result, challenge) =>
        {
            if (result.IsFailure() || challenge == null)
            {
                Log.Network("LobbyInterface: OnClick_Challenge() Challenge creation failed");
                return;
            }
            // From here Update follows this challenge instead of looking for incoming ones, and
            // OnSelect_TableSlot ignores clicks.
            currentChallenge = challenge;
            challengeText.SetTextIfAny("Sent Challenge");
            SetInteractable(false, challengeButton);
            SetInteractable(true, withdrawButton);
            Show(acceptButton, false);
            Show(declineButton, false);
            ShowMatch(User.primaryExists ? User.primary : null, opponent);
            selectedOpponent = null;
        });
    }

    public void OnClick_Accept()
    {
        if (currentChallenge is not { } challenge || acceptButton is not { interactable: true }) return;
        Log.Network("LobbyInterface: OnClick_Accept() Challenge from " + challenge.challenger?.name);
        // Disabled before the request goes out, so a second click fails the check above while the
        // reply is pending.
        acceptButton.interactable = false;
        Server.AcceptChallenge(challenge, result =>
        {
            if (result.IsSuccess()) challenge.UpdateCachedState(Challenge.State.RUNNING);
            else Log.Network("LobbyInterface: OnClick_Accept() Failed to accept ID: " + challenge.ID);
        });
    }

    public void OnClick_Withdraw()
    {
        if (withdrawButton is { interactable: true } && currentChallenge != null) ClearChallenge();
    }

    public void OnClick_Decline()
    {
        if (declineButton is { interactable: true } && currentChallenge != null) ClearChallenge();
    }

    public void ClearChallenge()
    {
        Log.Network("LobbyInterface: ClearChallenge()");
        challengeText.SetTextIfAny("");
        // The challenge stays current until the withdrawal is answered, whatever the result, so
        // until then selecting and searching remain blocked. With no current challenge only the
        // screen is reset.
        if (currentChallenge != null) Server.WithdrawChallenge(currentChallenge, _ => currentChallenge = null);
        matchTable?.Clear();
        Show(matchTable, false);
        Show(acceptButton, true);
        Show(declineButton, true);
        SetInteractable(false, acceptButton, declineButton, withdrawButton);
        SetInteractable(true, challengeButton);
    }

    protected override void Update()
    {
        if (OnlinePlay.isConnected)
        {
            // The flag makes the scene change happen once, though the connection is seen again on
            // later frames.
            if (leavingScene) return;
            Server.onUserListChanged.Remove(OnUserListChanged);
            FlowController.SetState(FlowState.SOCCER, false, "connected -> go to game");
            leavingScene = true;
            return;
        }
        if (leavingScene) return;
        if (socialFriendsDirty) RefreshFriends();
        // Frame 120 passes and frame 121 returns, so at 60 frames a second the services are asked
        // about once a second. The list refresh above does not wait for this rhythm.
        if (Time.frameCount % PollFrames != 0) return;
        // Updates pause while a connection is being made; otherwise another RUNNING report could
        // start a second connect.
        if (currentChallenge == null) PollChallenges();
        else if (!OnlinePlay.isConnectingOrConnected) Server.UpdateChallengeState(currentChallenge, OnChallengeUpdated);
    }

    void RefreshFriends()
    {
        // Cleared before the query, not in its reply: a change reported while the query runs sets
        // it again and leads to another refresh.
        socialFriendsDirty = false;
        Server.QueryUsers((result, users) =>
        {
            if (result.IsFailure())
            {
                Log.Network("LobbyInterface: Failed to query list of users");
                return;
            }
            socialFriends = users == null ? new List<User>() : new List<User>(users);
            Log.Network("Lobby: Refreshing friends table contents.");
            friendsTable?.Clear();
            foreach (User user in socialFriends) friendsTable?.AddUser(user, OnSelect_TableSlot);
        });
    }

    void PollChallenges() => Server.QueryChallenges((result, challenges) =>
    {
        if (result.IsFailure() || challenges == null) return;
        Log.Network("Lobby: Got " + challenges.Count + " challenges");
        // Checked again because a challenge may have become current while the query was running; a
        // late reply must not replace it.
        if (currentChallenge != null || challenges.Count == 0) return;
        currentChallenge = challenges[0];
        Log.Network("Challenge is in state " + currentChallenge.state);
        User? me = User.primaryExists ? User.primary : null;
        // A challenge the player sent, or one no longer in SENT, stays current and is followed by
        // later updates, but accept and decline are not offered for it.
        if (currentChallenge.state != Challenge.State.SENT || ReferenceEquals(currentChallenge.challenger, me)) return;
        challengeText.SetTextIfAny("Received Challenge");
        SetInteractable(true, acceptButton, declineButton);
        SetInteractable(false, challengeButton, withdrawButton);
        ShowMatch(currentChallenge.challenger, me);
    });

    public void OnChallengeUpdated(AsyncResult result, Challenge? updated)
    {
        if (result.IsFailure()) Log.Network("Lobby: Failed to update challenge.");
        // A reply can arrive after the challenge was cleared; it is then dropped.
        if (currentChallenge == null || updated == null) return;
        if (updated.state != currentChallenge.state)
            Log.Network("Lobby: Challenge " + updated.ID + " changed from " + currentChallenge.state + " to " + updated.state);
        switch (updated.state)
        {
            case Challenge.State.SENT:
            case Challenge.State.PLAYING:
                break;
            case Challenge.State.RUNNING:
                SetInteractable(false, acceptButton, declineButton, challengeButton, withdrawButton);
                OnlinePlay.ConnectMatch(MatchManager.CreateNetworkMatch(updated), null, false,
                    (r, m) => Log.Network("Local match connect: " + r + ", '" + m + "'"),
                    (r, m) => Log.Network("Local match start: " + r + ", '" + m + "'"), "connect to match");
                break;
            // Any state not listed above ends the challenge, which frees the lobby for another
            // one.
            default:
                Log.Network("LobbyInterface: Challenge is in state " + updated.state + ", clearing it out (ID: " + updated.ID + ")");
                ClearChallenge();
                break;
        }
    }

    void ShowMatch(User? first, User? second)
    {
        matchTable?.Clear();
        // An unknown side gets no row. The null callback leaves these rows without the selection
        // handler the friends' rows have.
        if (first != null) matchTable?.AddUser(first, null);
        if (second != null) matchTable?.AddUser(second, null);
        Show(matchTable, true);
    }

    static void Show(Behaviour? control, bool shown)
    {
        if (control.IsAlive()) control.gameObject.SetActive(shown);
    }

    static void SetInteractable(bool interactable, params Button?[] buttons)
    {
        // Missing buttons are skipped, so callers can pass the fields unchecked.
        foreach (Button? button in buttons)
            if (button != null) button.interactable = interactable;
    }
}
