/*
 * Keeps this run's record of the challenges it sent and received, and moves them between states on
 * local calls and on packets from peers. A local call changes the record, sends one packet and
 * reports through its callback before returning. Packets come in from Handle through
 * HandleChallengePacket, which acts only on a challenge held with that same peer. Pump repeats
 * unanswered challenges through ResendOpenChallenges, and Forget closes those of a peer that has
 * gone. The lists have no lock, so calls belong on the thread that runs Pump.
 */
using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Net.Lan;

// Challenges between two runs. Datagrams can be lost, so the challenger repeats an open challenge
// with every announcement and the challenged run answers each repeat again from its own record.
public sealed partial class LanDiscoveryService
{
    /// <summary>
    /// Counts finished records too, until MakeRoom clears one out.
    /// </summary>
    public const int MaxReceived = 16;

    /// <summary>
    /// The peer beside each challenge is where its packets go, and the one whose packets may change
    /// it.
    /// </summary>
    readonly List<(Challenge challenge, LanPeer peer)> _sent = new();
    readonly List<(Challenge challenge, LanPeer peer)> _received = new();

    static bool IsOpen(Challenge c) => c.state is Challenge.State.SENT or Challenge.State.RUNNING or Challenge.State.PLAYING;

    /// <summary>The open challenges, received first.</summary>
    public List<Challenge> GetCachedChallenges()
    {
        // A fresh list, so a caller may withdraw challenges while looping over it; the challenges
        // in it are the live records.
        var open = new List<Challenge>();
        foreach (var (challenge, _) in _received)
            if (IsOpen(challenge)) open.Add(challenge);
        foreach (var (challenge, _) in _sent)
            if (IsOpen(challenge)) open.Add(challenge);
        return open;
    }

    public void QueryChallenges(Action<AsyncResult, List<Challenge>?> callback) => callback(AsyncResult.GENERIC_SUCCESS, GetCachedChallenges());

    public void CreateChallenge(string shortCode, User? opponent, Dictionary<string, object>? extraData, Action<AsyncResult, Challenge?> callback)
    {
        // Matched by reference, so the opponent must be the very User object handed out by
        // discovery or GetCachedUsers; an equal copy finds no peer.
        LanPeer? peer = _peers.Find(p => ReferenceEquals(p.user, opponent));
        if (shortCode != ChallengeType.SHORTCODE_LOCAL_WIFI_FRIENDLY || peer == null)
        {
            callback(Server.ErrorResult(peer == null ? "opponent is not on the local network" : "only friendlies are played here",
                AsyncResultCode.ERROR, "CreateChallenge"), null);
            return;
        }
        var challenge = new Challenge(shortCode, Guid.NewGuid().ToString("N"), "challenge over the local network")
        {
            challenger = User.primaryExists ? User.primary : null, opponent = peer.user, serviceName = serviceName,
        };
        _sent.Add((challenge, peer));
        Send(peer.endPoint, LanPacketType.CHALLENGE, challenge.ID);
        callback(AsyncResult.GENERIC_SUCCESS, challenge);
    }

    public void AcceptChallenge(Challenge challenge, Action<AsyncResult> callback) =>
        Answer(challenge, Challenge.State.RUNNING, LanPacketType.ACCEPT, callback, "AcceptChallenge");

    public void DeclineChallenge(Challenge challenge, Action<AsyncResult> callback) =>
        Answer(challenge, Challenge.State.DECLINED, LanPacketType.DECLINE, callback, "DeclineChallenge");

    /// <summary>
    /// Looks the record up by ID, so the caller's object need not be the stored one. Only a
    /// challenge still SENT can be answered, so a second accept or decline gets an error. The
    /// answered record stays in the list, because Challenged reads its state to repeat an answer
    /// that was lost.
    /// </summary>
    void Answer(Challenge challenge, Challenge.State state, LanPacketType answer, Action<AsyncResult> callback, string method)
    {
        int i = _received.FindIndex(e => e.challenge.ID == challenge.ID);
        if (i < 0 || _received[i].challenge.state != Challenge.State.SENT)
        {
            callback(Server.ErrorResult("no open challenge " + challenge.ID, AsyncResultCode.ERROR, method));
            return;
        }
        _received[i].challenge.state = state;
        Send(_received[i].peer.endPoint, answer, challenge.ID);
        callback(AsyncResult.GENERIC_SUCCESS);
    }

    /// <summary>A sent challenge is withdrawn; a received one is turned down and dropped.</summary>
    public void WithdrawChallenge(Challenge challenge, Action<AsyncResult> callback)
    {
        if (Drop(_sent, challenge, LanPacketType.WITHDRAW) || Drop(_received, challenge, LanPacketType.DECLINE))
            callback(AsyncResult.GENERIC_SUCCESS);
        else
            callback(Server.ErrorResult("no challenge " + challenge.ID, AsyncResultCode.ERROR, "WithdrawChallenge"));
    }

    /// <summary>
    /// Returns false when the list lacks the ID, which lets WithdrawChallenge try the sent list
    /// first and then the received one. The peer is told only if the challenge was still open, so
    /// that test must come before the state is overwritten.
    /// </summary>
    bool Drop(List<(Challenge challenge, LanPeer peer)> list, Challenge challenge, LanPacketType tell)
    {
        int i = list.FindIndex(e => e.challenge.ID == challenge.ID);
        if (i < 0) return false;
        var (mine, peer) = list[i];
        list.RemoveAt(i);
        if (IsOpen(mine)) Send(peer.endPoint, tell, mine.ID);
        mine.state = Challenge.State.WITHDRAWN;
        return true;
    }

    /// <summary>
    /// Covers sent challenges only; received ones stay as they are.
    /// </summary>
    public void WithdrawChallenges(Action<AsyncResult> callback)
    {
        WithdrawAll();
        callback(AsyncResult.GENERIC_SUCCESS);
    }

    void WithdrawAll()
    {
        while (_sent.Count > 0) Drop(_sent, _sent[0].challenge, LanPacketType.WITHDRAW);
    }

    public void UpdateChallengeState(Challenge challenge, Action<AsyncResult, Challenge?> callback)
    {
        // Find on a list of tuples gives a default tuple when nothing matches, so its challenge is
        // null and the search moves on to the received list.
        Challenge? mine = _sent.Find(e => e.challenge.ID == challenge.ID).challenge ?? _received.Find(e => e.challenge.ID == challenge.ID).challenge;
        if (mine == null) callback(Server.ErrorResult("no challenge " + challenge.ID, AsyncResultCode.ERROR, "UpdateChallengeState"), null);
        else callback(AsyncResult.GENERIC_SUCCESS, mine);
    }

    public void FinishSoloChallenge(Challenge challenge, int goalsFor, int goalsAgainst, int teamID, int teamStrength,
        Dictionary<string, string>? extraData, Action<AsyncResult> callback) => callback(NotHere("FinishSoloChallenge"));

    public void ForfeitSoloChallenge(Challenge challenge, Action<AsyncResult> callback) => callback(NotHere("ForfeitSoloChallenge"));

    public void ForfeitAllSoloChallenges(Action<AsyncResult> callback) => callback(NotHere("ForfeitAllSoloChallenges"));

    static AsyncResult NotHere(string method) => Server.ErrorResult("solo challenges are not played on the local network", AsyncResultCode.ERROR, method);

    /// <summary>
    /// An answer takes a challenge out of SENT and so ends its repeats.
    /// </summary>
    void ResendOpenChallenges()
    {
        foreach (var (challenge, peer) in _sent)
            if (challenge.state == Challenge.State.SENT) Send(peer.endPoint, LanPacketType.CHALLENGE, challenge.ID);
    }

    void HandleChallengePacket(LanPeer peer, LanPacketType type, string challengeId)
    {
        if (type == LanPacketType.CHALLENGE)
        {
            Challenged(peer, challengeId);
            return;
        }
        // A WITHDRAW speaks of a challenge the peer made, held here as received; an ACCEPT or
        // DECLINE answers one this run sent.
        var list = type == LanPacketType.WITHDRAW ? _received : _sent;
        int i = list.FindIndex(e => e.challenge.ID == challengeId);
        if (i < 0)
        {
            // An answer to a challenge this run no longer holds: tell the peer it is gone.
            if (type == LanPacketType.ACCEPT) Send(peer.endPoint, LanPacketType.WITHDRAW, challengeId);
            return;
        }
        var (challenge, owner) = list[i];
        // Repeated answers are expected, since the challenger repeats its challenge; once the
        // first has moved the state on from SENT, the rest change nothing.
        if (owner != peer || challenge.state != Challenge.State.SENT) return;
        challenge.state = type switch
        {
            LanPacketType.ACCEPT => Challenge.State.RUNNING,
            LanPacketType.DECLINE => Challenge.State.DECLINED,
            _ => Challenge.State.WITHDRAWN,
        };
        Log.Network("Local network lobby: challenge " + challengeId + " is now " + challenge.state);
    }

    void Challenged(LanPeer peer, string challengeId)
    {
        // An ID this run sent itself is not taken in as received too.
        if (_sent.Exists(e => e.challenge.ID == challengeId)) return;
        int i = _received.FindIndex(e => e.challenge.ID == challengeId);
        if (i >= 0)
        {
            // A repeat of a known challenge means the answer may have been lost, so it is sent
            // again. One the player has not answered yet gets no reply and no second record.
            var (known, from) = _received[i];
            if (from != peer) return;
            if (known.state == Challenge.State.RUNNING) Send(peer.endPoint, LanPacketType.ACCEPT, challengeId);
            else if (known.state == Challenge.State.DECLINED) Send(peer.endPoint, LanPacketType.DECLINE, challengeId);
            return;
        }
        // One open challenge per peer: a new one replaces its last.
        int earlier = _received.FindIndex(e => e.peer == peer && IsOpen(e.challenge));
        if (earlier >= 0)
        {
            // Marked before removal, so code still holding the object sees it closed. Removing it
            // before MakeRoom also frees its place: with 16 held, the count falls to 15 and the
            // new one fits.
            _received[earlier].challenge.state = Challenge.State.WITHDRAWN;
            _received.RemoveAt(earlier);
        }
        // A challenge dropped here is not lost for good: the challenger's next repeat comes
        // through again and may find room.
        if (!MakeRoom()) return;
        var challenge = new Challenge(ChallengeType.SHORTCODE_LOCAL_WIFI_FRIENDLY, challengeId, "challenged over the local network")
        {
            challenger = peer.user, opponent = User.primaryExists ? User.primary : null, serviceName = serviceName,
        };
        _received.Add((challenge, peer));
    }

    // Finished challenges make way for new ones; with every place taken by an open one, the new one is dropped.
    bool MakeRoom()
    {
        if (_received.Count < MaxReceived) return true;
        // New records are added at the end, so this finds the earliest received of the finished
        // ones.
        int finished = _received.FindIndex(e => !IsOpen(e.challenge));
        if (finished < 0) return false;
        _received.RemoveAt(finished);
        return true;
    }

    /// <summary>
    /// Only the state changes and the records stay listed, so the loops are not disturbed. ERROR
    /// counts as closed, which stops the repeats and lets MakeRoom reuse the place.
    /// </summary>
    void FailChallengesWith(LanPeer peer)
    {
        foreach (var list in new[] { _sent, _received })
            foreach (var (challenge, owner) in list)
                if (owner == peer && IsOpen(challenge)) challenge.state = Challenge.State.ERROR;
    }
}
