/*
 * Pairs the local player with a peer through a relay and settles which team is played here.
 * SetAvailable announces the player and keeps the relay's counts up to date, while
 * StartRandomMatch and ConnectMatch attach a match and open a challenge on the session. The
 * outcome comes back as chat text: OnMessageChat sorts it and passes it to the count, created or
 * first-reply handler, which then calls the stored callbacks. These steps share their state
 * through live, so Attach has to run before the challenge is sent, because the replies read the
 * callbacks, the private flag and the first-reply flag it sets.
 */
using System;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Net;

// Meeting on a relay: availability for random challenges, a random match, a private match to create
// or join, and the relay's text replies that decide the sides.
public static partial class OnlinePlay
{
    /// <summary>
    /// Compared by equality only, so a longer id that contains this word is not taken for a random
    /// match.
    /// </summary>
    public const string ADHOC = "ADHOC";
    /// <summary>
    /// Alone it is an id that takes the best relay. Inside a longer id, such as PRIVATE_123456, it
    /// marks a match whose relay the caller must pass in.
    /// </summary>
    public const string PRIVATE = "PRIVATE";

    /// <summary>The player is announced as available on a relay.</summary>
    public static bool available => live.available;

    /// <summary>The last announcement failed (no relay answered, or none took the connection): no search is under way.</summary>
    public static bool availabilityFailed => live.availabilityFailed;

    /// <summary>Available players (this one included) and open challenges together.</summary>
    public static int availableChallengerCount => live.availableChallengerCount + live.availableChallengeCount;

    /// <summary>
    /// Counts challenges alone: three waiting players and no challenge give a count of 3 above and
    /// false here.
    /// </summary>
    public static bool availableChallenge => live.availableChallengeCount > 0;

    /// <summary>
    /// Worked out from the challenge id in Attach. It decides whether NOTFOUND and "home" replies
    /// reach the connect callback.
    /// </summary>
    public static bool privateMatch => live.privateMatch;

    /// <summary>Announces or withdraws the player's availability on the best relay.</summary>
    public static void SetAvailable(bool newAvailability, Action<int, bool>? countChangedCallback, string reason)
    {
        // A repeated request ends here, so a new listener passed along with it is not stored.
        if (newAvailability == available) return;
        Log.Network("Turn PVP availability " + Log.OnOff(newAvailability) + "  (" + reason + ")");
        live.availabilityFailed = false;
        NetPlay session = net;
        if (!newAvailability)
        {
            // Withdrawal is settled here because SetTransportAvailable reports nothing when it
            // withdraws. The counts are zeroed before the listener runs, and available turns false
            // only after it returns.
            live.availableChallengerCount = live.availableChallengeCount = 0;
            TakeCountCallback()?.Invoke(0, false);
            live.available = false;
        }
        // Removing the handler first keeps a single subscription however often availability is
        // switched; removing one that is absent does nothing.
        session.OnDisconnect -= OnNetDisconnect;
        session.OnDisconnect += OnNetDisconnect;
        // When switching on, this callback first runs with success once a relay is chosen and is
        // then handed to ConnectAvailable. A failure reported after that success takes the lower
        // branch and undoes what the success set.
        SetTransportAvailable(session, newAvailability, result =>
        {
            if (result.IsSuccess())
            {
                live.availabilityCountChangedCallback = countChangedCallback;
                live.available = newAvailability;
                return;
            }
            Log.Network("Failed to set availability, '" + result.message + "'  (" + reason + ")");
            live.available = false;
            // Only a failed switch on counts as a failure; a refused withdrawal leaves this false.
            live.availabilityFailed = newAvailability;
            live.availableChallengerCount = live.availableChallengeCount = 0;
            // Reaches countChangedCallback only if an earlier success stored it. When no relay is
            // found, availabilityFailed carries the news instead.
            TakeCountCallback()?.Invoke(0, false);
        }, reason + " -> set availability " + Log.OnOff(newAvailability));
    }

    // Availability on the transport: on needs the best relay, measured first when the ranking is not there.
    static void SetTransportAvailable(NetPlay session, bool availability, Action<AsyncResult> callback, string reason)
    {
        // Tested before the withdrawal branch, so a running challenge refuses both on and off and
        // its connection is left alone.
        if (session.currentAction == ConnectionAction.CHALLENGE)
        {
            callback(new AsyncResult(AsyncResultCode.ERROR, "Can't set availability; currentAction CHALLENGE  (" + reason + ")"));
            return;
        }
        if (!availability)
        {
            // A session doing anything other than waiting as available is not disconnected. The
            // callback is not called on this path.
            if (session.currentAction == ConnectionAction.AVAILABLE) session.Disconnect(reason + " -> withdraw availability");
            return;
        }
        WithBestRelay(best =>
        {
            if (best == null)
            {
                callback(new AsyncResult(AsyncResultCode.ERROR, "No relay available; can't set availability  (" + reason + ")"));
                return;
            }
            // Success is reported before connecting, so the listener is stored and available is
            // true by the time the relay's first count can arrive.
            callback(new AsyncResult(AsyncResultCode.SUCCESS, "Setting player available on relay " + best.ID + "  (" + reason + ")"));
            session.ConnectAvailable(best, callback, reason + " -> set available");
        }, reason);
    }

    /// <summary>The best relay, measuring the list first when no ranking is at hand; none when none answers.</summary>
    static void WithBestRelay(Action<RelayServerInfo?> then, string reason)
    {
        RelayServerManager.GetAvailableRelays();
        // With a finished ranking the continuation runs before this method returns; otherwise it
        // runs when the ping refresh reports. Callers must cope with both.
        if (RelayServerManager.IsFinished() && RelayServerManager.GetBestRelay() is { } best)
        {
            then(best);
            return;
        }
        RelayServerManager.RefreshRelayPingTimes(result => then(result.IsSuccess() ? RelayServerManager.GetBestRelay() : null),
            reason + " -> refresh ping times");
    }

    /// <summary>Who hears the relay's counts while available; tests listen without a relay.</summary>
    internal static void ListenToCounts(Action<int, bool>? countChangedCallback) => live.availabilityCountChangedCallback = countChangedCallback;

    /// <summary>
    /// Clears the field before the caller invokes the result, so a listener hears the closing zero
    /// once, even if it calls back into this class.
    /// </summary>
    static Action<int, bool>? TakeCountCallback()
    {
        Action<int, bool>? callback = live.availabilityCountChangedCallback;
        live.availabilityCountChangedCallback = null;
        return callback;
    }

    /// <summary>Withdraws from matchmaking; the count listener is not told.</summary>
    public static void CancelRandomMatch(string reason)
    {
        if (live.net != null)
        {
            if (live.net.isConnectingOrConnected) live.net.Disconnect(reason + " -> cancel random match");
            RemoveMessageHandlers(reason + " -> cancel random match");
            // Dropped so that a late relay reply finds nobody to call.
            live.connectMatchCallback = live.startMatchCallback = null;
        }
        // The count listener stays stored here, unlike in SetAvailable, which takes it out.
        live.available = false;
        live.availableChallengerCount = live.availableChallengeCount = 0;
    }

    /// <summary>A match against whoever else asks the relay for one.</summary>
    public static void StartRandomMatch(Action<AsyncResult, string>? connectCallback, Action<AsyncResult, string>? startCallback, string reason)
    {
        var challenge = new Challenge(ChallengeType.SHORTCODE_INTERNET_FRIENDLY, ADHOC, reason + " -> create friendly challenge");
        SoccerMatch? match = MatchManager.CreateNetworkMatch(challenge);
        RegisterMessageHandlers(reason + " -> start random match");
        // The null relay makes ConnectMatch pick the best one, and false means playing rather than
        // observing.
        ConnectMatch(match, null, false, (result, message) =>
        {
            Log.Network(string.Format(CultureInfo.InvariantCulture, "ConnectNetworkMatch result: {0}  message: '{1}'", result, message));
            connectCallback?.Invoke(result, message);
        }, (result, message) => startCallback?.Invoke(result, message), reason + " -> connect match");
    }

    /// <summary>Attaches a network match to a relay; a private join names its relay, the others take the best one.</summary>
    public static void ConnectMatch(SoccerMatch? match, RelayServerInfo? relay, bool observe, Action<AsyncResult, string>? connectCallback,
        Action<AsyncResult, string>? startCallback, string reason)
    {
        Log.Network((observe ? "Connecting to OBSERVE  (" : "Connecting to match  (") + reason + ")");
        live.observer = observe;
        if (match?.challenge is not { } challenge)
        {
            Log.Error("Called with a null match or challenge  (" + reason + ")");
            return;
        }
        match.SanityCheckMatch(reason + " -> connect match");
        // Set ahead of the relay check, so the match stays attached even when that check fails.
        live.attachedMatch = match;
        ResetLatencyBuffer();
        RegisterMessageHandlers(reason + " -> connect match");
        string id = challenge.ID;
        // ADHOC and PRIVATE_123456 give false; an id such as blue42 gives true and is logged as
        // empty text.
        bool passwordMatch = id != ADHOC && !id.StartsWith(PRIVATE, StringComparison.Ordinal);
        if (relay == null)
        {
            // Uses the ranking as it stands. No measurement is started here, unlike in
            // WithBestRelay, so a missing ranking can end in the null relay error below.
            if (id == ADHOC || id == PRIVATE) relay = RelayServerManager.GetBestRelay();
            else if (id.Contains(PRIVATE, StringComparison.Ordinal)) Log.Network("PRIVATE ID requested, Using the relay passed in  (" + reason + ")");
            else
            {
                Log.Network("Server matchmaking currently unimplemented, just picking optimal relay...");
                relay = RelayServerManager.GetBestRelay();
            }
        }
        // Comes before Attach, so the error goes straight to the callback passed in and the stored
        // callbacks keep their earlier values.
        if (relay == null)
        {
            Log.Warning("Can't connect to a null relay!  (" + reason + ")");
            connectCallback?.Invoke(new AsyncResult(AsyncResultCode.ERROR, "Null relay  (" + reason + ")"), "");
            return;
        }
        // Must precede ConnectChallenge, whose replies depend on these fields; the log line below
        // also reads privateMatch from it.
        Attach(match, connectCallback, startCallback);
        // A password match's identifier is the players' password: it stays out of the log.
        Log.Network(string.Format(CultureInfo.InvariantCulture, "Challenge type: {0}  ID: {1}  ({2})", challenge.shortCode, passwordMatch ? "" : id, reason));
        Log.Network((live.privateMatch ? "Starting PRIVATE match  (" : "Starting RANDOM match  (") + reason + ")");
        if (isConnected) Log.Network("Already connected! Continuing regardless...  (" + reason + ")");
        // An empty id is refused. Ids the relay pairs itself need no players yet, while any other
        // id needs both challenger and opponent.
        if (id.Length == 0 || !(IsRelayMade(id) || (challenge.challenger != null && challenge.opponent != null)))
        {
            string message = "Incorrectly set up network match; need challenge with challenger and opponent if not ADHOC or PRIVATE  (" + reason + ")";
            Log.Error(message);
            connectCallback?.Invoke(new AsyncResult(AsyncResultCode.ERROR, message), "");
            return;
        }
        if (challenge.IsLocalWifi())
        {
            connectCallback?.Invoke(AsyncResult.GENERIC_ERROR, "Wifi interface not implemented");
            return;
        }
        // Only failure is passed on. A working connection is not yet a pairing, so success waits
        // for the relay's chat reply in OnCreated or OnFirstReply.
        net.ConnectChallenge(relay, id, result =>
        {
            if (result.IsFailure()) connectCallback?.Invoke(result, "net connection failed  (" + reason + ")");
        }, reason + " -> connect challenge");
    }

    /// <summary>The match whose relay replies come next, with fresh session figures; tests attach one without a relay.</summary>
    internal static void Attach(SoccerMatch match, Action<AsyncResult, string>? connectCallback, Action<AsyncResult, string>? startCallback)
    {
        live.attachedMatch = match;
        ResetLatencyBuffer();
        live.connectMatchCallback = connectCallback;
        live.startMatchCallback = startCallback;
        // A match without a challenge counts as an empty id and so as not private.
        string id = match.challenge?.ID ?? "";
        live.privateMatch = id.Length > 0 && id.Contains(PRIVATE, StringComparison.Ordinal);
        remoteNetLatency = remoteFrameDelta = remoteNextFrame = remoteFrameProcessed = 0;
        // Rearms OnFirstReply; left true from an earlier match, it would make the new home or away
        // reply go unread.
        live.firstChat = false;
        remoteHomeSelected = remoteAwaySelected = null;
        // Readiness left from an earlier match must not count for this one, so the flags of both
        // sides are cleared together.
        localSelectionReady = remoteSelectionReady = live.localSelectionProceed = live.remoteSelectionProceed = false;
        localPrematchReady = remotePrematchReady = localPrematchProceed = live.remotePrematchProceed = false;
        localStartingMatch = remoteStartingMatch = localSeenStartingMatch = remoteSeenStartingMatch = false;
    }

    /// <summary>A chat line: the relay's replies before pairing, the peer's version line after.</summary>
    public static void OnMessageChat(int messageFrame, NetMessage m)
    {
        string text = ((MessageChat)m).text;
        if (text.Length == 0)
        {
            Log.Warning("MessageChat with no content?");
            return;
        }
        string context = "remote MessageChat '" + text + "'";
        // Splits off an attached context: "home:!:lobby" becomes text "home" and context "lobby".
        // OnFirstReply compares the whole text, so the suffix has to go first. More than one
        // separator leaves the text uncut.
        if (text.Length > 3 && text.Split(":!:") is { Length: 2 } withContext)
        {
            text = withContext[0];
            context = withContext[1];
        }
        // Does not return. After pairing, a version line runs on to OnFirstReply, which ignores it
        // because firstChat is set.
        if (text.Contains("VERSION", StringComparison.Ordinal)) CompareProtocolVersion(text, context + " -> compare protocol version");
        // The numbers are the second and fourth words: "AVAILABLECOUNT 5 x 2" gives 5 players and
        // 2 challenges.
        if (text.Contains("AVAILABLECOUNT", StringComparison.Ordinal) && text.Split(' ') is { Length: 4 } counts)
        {
            OnAvailableCount(RelayServerManager.ParseOrZero(counts[1]), RelayServerManager.ParseOrZero(counts[3]), context);
            return;
        }
        if (text.Contains("CREATED", StringComparison.Ordinal))
        {
            OnCreated(text, context);
            return;
        }
        // Returns before OnFirstReply, so firstChat is not used up by this answer.
        if (text.Contains("NOTFOUND", StringComparison.Ordinal))
        {
            Log.Network("Requested match ID not found on this relay  (" + context + ")");
            if (live.privateMatch) live.connectMatchCallback?.Invoke(AsyncResult.GENERIC_ERROR, "NOTFOUND");
            return;
        }
        OnFirstReply(text, context);
    }

    static void OnAvailableCount(int challengers, int challenges, string context)
    {
        Log.Network(string.Format(CultureInfo.InvariantCulture, "Available PVP challenger count {0} (including self), challenges {1}  ({2})", challengers, challenges, context));
        live.availableChallengerCount = challengers;
        live.availableChallengeCount = challenges;
        // Called without being taken, so the listener hears each update: 5 players and 2
        // challenges arrive as 7 and true.
        live.availabilityCountChangedCallback?.Invoke(challengers + challenges, challenges > 0);
    }

    // "CREATED PRIVATE_nnnnnn": the id is the part between the first and the second underscore.
    static void OnCreated(string text, string context)
    {
        string[] parts = text.Split(' ');
        // Anything but two words gives -1 and is rejected as malformed, as is a second word
        // without an underscore.
        int underscore = parts.Length == 2 ? parts[1].IndexOf('_') : -1;
        if (underscore < 0)
        {
            Log.Error("Malformed message: '" + text + "'");
            return;
        }
        // The caller only looks for the word somewhere in the text, so the exact test is made
        // here.
        if (parts[0] != "CREATED") return;
        // For PRIVATE_123456 the underscore is at index 7 and the id becomes 123456; a further
        // part, as in PRIVATE_123456_x, is cut off.
        string id = parts[1][(underscore + 1)..].Split('_')[0];
        if (live.privateMatch)
        {
            if (live.connectMatchCallback != null) live.connectMatchCallback(AsyncResult.GENERIC_SUCCESS, id);
            else Log.Error("Match successfully created but no callback set  (" + context + ")");
            return;
        }
        Log.Error("For some reason OnlinePlay.privateMatch is false  (" + context + ")");
        if (live.connectMatchCallback != null) live.connectMatchCallback(AsyncResult.GENERIC_ERROR, "OnlinePlay.privateMatch is false");
        else Log.Error("Match failed to create and no callback set  (" + context + ")");
    }

    // The relay's first reply after a challenge decides the sides; later ones are ignored.
    static void OnFirstReply(string text, string context)
    {
        if (live.firstChat) return;
        // Set before the checks below, so the first text to get here uses up the turn whatever it
        // says.
        live.firstChat = true;
        Challenge? challenge = _match?.challenge;
        if (challenge != null)
            Log.Network(string.Format(CultureInfo.InvariantCulture, "First MessageChat received; _match.challenge.ID: {0}  _firstChat: {1}  ({2})",
                challenge.ID == ADHOC || challenge.ID.StartsWith(PRIVATE, StringComparison.Ordinal) ? challenge.ID : "", live.firstChat, context));
        if (_match?.home is not { } home || _match.away is not { } away || challenge == null) return;
        // For an id the relay does not pair itself, the reply sets the sides only when the
        // opponent's name is "Opponent".
        if (!IsRelayMade(challenge.ID) && challenge.opponent?.name != "Opponent") return;
        if (text == "home")
        {
            Log.Network("Local is HOME  (" + context + ")");
            SetSides(home, away);
            challenge.challenger = User.primary;
            if (!live.isAuthority) GainAuthority(true, context + " -> local is home");
            // A private match already had its success from OnCreated, with the id, so the home
            // side is not told again.
            if (!live.privateMatch) live.connectMatchCallback?.Invoke(AsyncResult.GENERIC_SUCCESS, "");
        }
        else if (text == "away")
        {
            Log.Network("Local is AWAY  (" + context + ")");
            SetSides(away, home);
            // The order matters: the opponent moves to challenger before the local user takes its
            // place. Reversed, both would be the local user.
            challenge.challenger = challenge.opponent;
            challenge.opponent = User.primary;
            if (live.isAuthority) LoseAuthority(true, context + " -> local is away");
            // Called for private matches too, since a joining player gets no CREATED reply to
            // report success earlier.
            live.connectMatchCallback?.Invoke(AsyncResult.GENERIC_SUCCESS, "");
        }
    }

    // Both sides are people; the relay's reply says which one plays here.
    static void SetSides(SoccerTeam localTeam, SoccerTeam remoteTeam)
    {
        localTeam.SetLocal();
        localTeam.SetHuman();
        remoteTeam.SetRemote();
        remoteTeam.SetHuman();
    }

    // The relay pairs these itself: a random match, or a private one by its number.
    static bool IsRelayMade(string id) => id == ADHOC || id.Contains(PRIVATE, StringComparison.Ordinal);
}
