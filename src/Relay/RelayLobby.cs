using System;
using System.Collections.Generic;
using System.Globalization;
using System.Security.Cryptography;
using Kestrune.Protocol;

namespace Kestrune.Relay;

/// <summary>
/// The relay's pairing: clients wait under a challenge text until a second client names the same
/// one. "ADHOC" pairs any two random players, "PRIVATE" opens a numbered match that
/// "PRIVATE_nnnnnn" joins, any other text (a password or a backend challenge id) pairs with the
/// identical text. The first of a pair plays home, the second away. Private numbers come from the
/// system's cryptographic generator, so an open match cannot be found by knowing earlier ones; an
/// address that keeps guessing, on one link or many, is barred for a while, and a match nobody joins
/// expires.
/// </summary>
internal sealed class RelayLobby
{
    readonly Dictionary<string, RelayClient> _waiting = new(StringComparer.Ordinal);
    readonly HashSet<RelayClient> _available = new();
    readonly Action<string> _log;
    readonly RelayLimits _limits;

    public RelayLobby(Action<string> log, RelayLimits limits)
    {
        _log = log;
        _limits = limits;
    }

    public int openChallenges => _waiting.Count;

    public int availableClients => _available.Count;

    public IEnumerable<RelayClient> availableList => _available;

    /// <summary>A text line from a client that is not paired yet; what to close its link for, or null.</summary>
    public Refusal? OnLine(RelayClient client, string line)
    {
        if (line.StartsWith(RelayLines.VERSION_PREFIX, StringComparison.Ordinal) || line.Contains(RelayLines.PING_MARK, StringComparison.Ordinal))
            return null;
        // A new purpose replaces the old one.
        Withdraw(client);
        if (line == RelayLines.AVAILABLE)
        {
            _available.Add(client);
            SendCount(client);
        }
        else if (line == RelayLines.PRIVATE)
            OpenPrivate(client);
        else if (line.StartsWith(RelayLines.PRIVATE_PREFIX, StringComparison.Ordinal))
            return JoinPrivate(client, line);
        else
            Join(client, line);
        return null;
    }

    // A barred address gets no answer at all, found or not: otherwise its guesses would go on.
    Refusal? JoinPrivate(RelayClient client, string line)
    {
        long now = Environment.TickCount64;
        if (client.address.Barred(now)) return Refusal.ADDRESS_BARRED;
        if (_waiting.ContainsKey(line))
        {
            Join(client, line);
            return null;
        }
        client.SendText(RelayLines.NOT_FOUND);
        if (!client.address.NoteUnknownId(now, _limits)) return null;
        _log("Relay: " + client.peer.Address + " barred for " + _limits.unknownIdBar.TotalMinutes.ToString("0.#", CultureInfo.InvariantCulture)
             + " min after " + _limits.unknownIdsPerAddress.ToString(CultureInfo.InvariantCulture) + " unknown private ids");
        return Refusal.UNKNOWN_IDS;
    }

    /// <summary>Takes out the private matches that have waited <paramref name="lifetimeMs"/> or longer; their creators are returned.</summary>
    public List<RelayClient> TakeExpired(long nowMs, long lifetimeMs)
    {
        var expired = new List<RelayClient>();
        foreach (RelayClient waiting in _waiting.Values)
            if (waiting.waitingFor!.StartsWith(RelayLines.PRIVATE_PREFIX, StringComparison.Ordinal) && nowMs - waiting.waitingSince >= lifetimeMs)
                expired.Add(waiting);
        foreach (RelayClient client in expired)
        {
            _log("Relay: private match " + client.waitingFor + " of " + client.peer + " expired with nobody joining");
            Withdraw(client);
        }
        return expired;
    }

    /// <summary>The client went away: its waiting place closes and a partner hears that it left.</summary>
    public void OnGone(RelayClient client)
    {
        Withdraw(client);
        RelayClient? partner = client.partner;
        if (partner == null) return;
        client.partner = null;
        partner.partner = null;
        partner.SendMeta(MessageMetaType.META_OPPONENT_DISCONNECTED);
        _log("Relay: " + client.peer + " left its match with " + partner.peer);
    }

    /// <summary>"AVAILABLECOUNT a b c": available clients (the asker among them), an unused 0, open challenges.</summary>
    public void SendCount(RelayClient client) =>
        client.SendText(string.Format(CultureInfo.InvariantCulture, RelayLines.AVAILABLE_COUNT + " {0} 0 {1}", _available.Count, _waiting.Count));

    void OpenPrivate(RelayClient client)
    {
        string id;
        do id = RelayLines.PRIVATE_PREFIX + RandomNumberGenerator.GetInt32(RelayLines.PRIVATE_ID_RANGE).ToString("D6", CultureInfo.InvariantCulture);
        while (_waiting.ContainsKey(id));
        client.SendText(RelayLines.CREATED + " " + id);
        Join(client, id);
    }

    void Join(RelayClient client, string challenge)
    {
        if (!_waiting.Remove(challenge, out RelayClient? first))
        {
            _waiting[challenge] = client;
            client.waitingFor = challenge;
            client.waitingSince = Environment.TickCount64;
            client.SendText(RelayLines.HOME);
            return;
        }
        first.waitingFor = null;
        first.partner = client;
        client.partner = first;
        client.SendText(RelayLines.AWAY);
        first.SendMeta(MessageMetaType.META_OPPONENT_CONNECTED);
        client.SendMeta(MessageMetaType.META_OPPONENT_CONNECTED);
        _log("Relay: paired " + first.peer + " (home) with " + client.peer + " (away)");
    }

    void Withdraw(RelayClient client)
    {
        _available.Remove(client);
        if (client.waitingFor != null) _waiting.Remove(client.waitingFor);
        client.waitingFor = null;
    }
}
