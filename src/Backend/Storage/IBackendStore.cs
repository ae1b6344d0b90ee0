using System.Collections.Generic;

namespace Kestrune.Backend.Storage;

/// <summary>
/// Everything the service keeps. Every implementation binds values as parameters; no caller text
/// ever becomes part of a statement.
/// </summary>
public partial interface IBackendStore
{
    /// <summary>"sqlite FILE" or "postgres HOST/DB", for the start-up line; never a password.</summary>
    string Describe();

    /// <summary>Creates the tables that are missing.</summary>
    void Migrate();

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction that holds the gamer's lock: every call of this
    /// store made by the work joins it, so its reads, writes and money moves commit together or not at
    /// all, and another script of the same gamer waits for it.
    /// </summary>
    T InGamerTransaction<T>(string gamerId, System.Func<T> work);

    /// <summary>Creates a gamer with its credential and starting balances in one transaction; false when the credential is taken.</summary>
    bool CreateGamer(GamerRecord gamer, string network, string identifier, string secretHash, IReadOnlyDictionary<string, long> balances);

    GamerRecord? FindGamer(string gamerId);

    /// <summary>
    /// Renames the gamer, who then holds the name's <paramref name="form"/> (its confusable skeleton;
    /// none holds nothing); false, changing nothing, when another gamer's current name holds that form.
    /// </summary>
    bool SetDisplayName(string gamerId, string displayName, string? form);

    /// <summary>The gamers whose name holds no form yet, apart from those named <paramref name="defaultName"/>: named before forms were kept.</summary>
    List<GamerRecord> GamersWithoutNameForm(string defaultName);

    /// <summary>The gamer, its balances and the stored values of <paramref name="keys"/> that exist, over one connection.</summary>
    AccountSnapshot ReadAccount(string gamerId, IReadOnlyList<string> keys);

    CredentialRecord? FindCredential(string network, string identifier);

    /// <summary>Binds a further credential to a gamer; false when that network identifier is taken.</summary>
    bool AddCredential(string gamerId, string network, string identifier, string secretHash);

    void CreateSession(string tokenHash, string gamerId, long expiresAt);

    /// <summary>The gamer of a session that has not expired at <paramref name="now"/>, or none.</summary>
    string? FindSession(string tokenHash, long now);

    void DeleteSession(string tokenHash);

    /// <summary>Deletes every session that has expired at <paramref name="now"/>.</summary>
    void PurgeSessions(long now);

    /// <summary>The JSON text stored under the key, or none.</summary>
    string? ReadKey(string gamerId, string key);

    void WriteKey(string gamerId, string key, string json);

    /// <summary>False when nothing was stored under the key.</summary>
    bool DeleteKey(string gamerId, string key);

    /// <summary>The gamer's amounts by currency or good short code, in code order.</summary>
    SortedDictionary<string, long> GetBalances(string gamerId);

    /// <summary>
    /// Queues an event; one identical to an event still queued adds nothing, and a gamer keeps only
    /// the newest events when nobody reads them.
    /// </summary>
    void PushEvent(string gamerId, string body);

    /// <summary>Removes and returns the gamer's queued events, oldest first.</summary>
    List<PushedEvent> TakeEvents(string gamerId);

    /// <summary>The gamer's referral code, stored on first request.</summary>
    string GetOrCreateReferralCode(string gamerId, string candidate);
}
