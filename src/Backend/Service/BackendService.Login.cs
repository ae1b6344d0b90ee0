/*
 * Turns a log-in request into a session for a gamer, and ends or extends that log-in later. Login
 * picks the branch by the body's network and asks the guard before a credential is checked or a
 * gamer created. Each branch that succeeds ends in Session, directly for a known credential or
 * through NewGamer for a new one. Convert and Logout are reached only after Answer has matched the
 * request's token to a stored session. Malformed input is thrown as a BackendScriptException,
 * which Answer turns into its 4xx.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.RateLimiting;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Security;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Service;

// Log-ins: anonymous, e-mail and the channel's signed login; converting an anonymous account to
// e-mail; logging out. A session is a random token whose hash the store keeps.
public sealed partial class BackendService
{
    /// <summary>
    /// One shared instance serves all refusals: SendAsync stamps the server time on a copy made by
    /// "with", so this one stays unchanged.
    /// </summary>
    static readonly BackendResponse TooManyLogins = BackendResponse.Error(429, "too many log-in attempts; try again in a minute", "TooManyAttempts");
    static readonly BackendResponse TooBusy = BackendResponse.Error(503, "too many log-ins at once; try again shortly", "Busy");

    async Task<BackendResponse> Login(JsonObject body, string? address, CancellationToken cancel)
    {
        string network = Text(body, "network");
        // The stored hash is of a token dropped at once, so no caller ever learns a secret for
        // this credential; the session token in the answer is what opens the account. The
        // identifier drawn here is not the gamer's id, which NewGamer draws separately.
        if (network == BackendPaths.NetworkAnonymous)
            return _guard.TryCreateAccount(address) ? NewGamer(BackendPaths.NetworkAnonymous, NewGamerId(), SessionToken.HashOf(SessionToken.Create())) : TooManyLogins;
        // Read only after the anonymous branch, which needs neither; for the other networks a
        // missing or empty text ends here as a 400.
        string id = Text(body, "id");
        string secret = Text(body, "secret");
        if (network == BackendPaths.NetworkEmail)
        {
            // Normalised before the guard sees it, so different spellings of one address reach the
            // guard and the store as the same text.
            string email = NormaliseEmail(id);
            return await _guard.AdmitLogin(email, address, cancel).ConfigureAwait(false) ? await EmailLogin(email, secret, address, cancel).ConfigureAwait(false) : TooManyLogins;
        }
        if (network == BackendPaths.ExternalPrefix + _settings.ChannelNetwork)
            return await _guard.AdmitLogin(null, address, cancel).ConfigureAwait(false) ? ChannelLogin(network, id, secret) : TooManyLogins;
        if (network == BackendPaths.ExternalPrefix + _settings.PlatformNetwork)
            return await _guard.AdmitLogin(null, address, cancel).ConfigureAwait(false) ? PlatformLogin(network, id, secret) : TooManyLogins;
        return BackendResponse.Error(400, "unknown login network: " + network);
    }

    async Task<BackendResponse> EmailLogin(string email, string password, string? address, CancellationToken cancel)
    {
        // The lookup needs no hashing turn; the turn taken next is held until the method returns,
        // so it covers the whole password check.
        CredentialRecord? credential = _store.FindCredential(BackendPaths.NetworkEmail, email);
        using RateLimitLease? turn = await _guard.HashingTurn(cancel).ConfigureAwait(false);
        if (turn == null) return TooBusy;
        // An unknown address costs the same hash as a known one, so the answer's time tells nothing.
        bool verified = PasswordHasher.Verify(password, credential?.SecretHash ?? _unknownEmailHash.Value) && credential != null;
        if (!verified) return BackendResponse.Error(401, "unknown e-mail address or wrong password", "BadCredentials");
        _guard.SignedIn(email, address);
        return Session(credential!.GamerId);
    }

    BackendResponse ChannelLogin(string network, string accountName, string signature)
    {
        // Checked before the store is touched: a bad signature can neither find nor create a
        // gamer.
        if (!ChannelSignature.Verify(accountName, signature, _settings.ChannelSecret))
            return BackendResponse.Error(401, "the channel login signature does not verify", "BadSignature");
        return ExternalLogin(network, accountName);
    }

    // The channel or the platform vouches for the account: its first login creates the gamer.
    BackendResponse ExternalLogin(string network, string accountName)
    {
        CredentialRecord? credential = _store.FindCredential(network, accountName);
        if (credential != null) return Session(credential.GamerId);
        BackendResponse created = NewGamer(network, accountName, "");
        // A failed insert may mean that another request created the credential after the lookup
        // above, so it is looked up once more before giving up.
        return created.IsSuccess ? created : ChannelLoginAfterRace(network, accountName);
    }

    BackendResponse PlatformLogin(string network, string playerId, string credentials)
    {
        // The current time goes in because the proof can expire, unlike the channel's signature,
        // which is checked without a clock.
        if (!PlatformSignature.Verify(playerId, credentials, _settings.PlatformSecret, Now()))
            return BackendResponse.Error(401, "the platform sign-in proof does not verify or has expired", "BadSignature");
        return ExternalLogin(network, playerId);
    }

    // Two first logins of one channel account at once: the one that lost the insert signs in to the other's gamer.
    BackendResponse ChannelLoginAfterRace(string network, string accountName)
    {
        CredentialRecord? credential = _store.FindCredential(network, accountName);
        return credential == null ? BackendResponse.Error(409, "could not create the account") : Session(credential.GamerId);
    }

    BackendResponse NewGamer(string network, string identifier, string secretHash)
    {
        var gamer = new GamerRecord(NewGamerId(), _seed.DefaultDisplayName, Now());
        if (!_store.CreateGamer(gamer, network, identifier, secretHash, _seed.StartingBalances))
            return BackendResponse.Error(409, "that login is already bound to a gamer");
        _log("created gamer " + gamer.Id + " on " + network);
        return Session(gamer.Id);
    }

    BackendResponse Session(string gamerId)
    {
        string token = SessionToken.Create();
        // Each new session clears the expired ones, so they never pile up.
        _store.PurgeSessions(Now());
        // Only the hash is stored, so the answer below is the one place the token itself appears.
        // Expiry is in Unix milliseconds: a lifetime of one hour adds 3,600,000. Answer checks it
        // against the same unshifted Now(), so ScriptClockShift does not move it.
        _store.CreateSession(SessionToken.HashOf(token), gamerId, Now() + (long)_settings.SessionLifetime.TotalMilliseconds);
        GamerRecord? gamer = _store.FindGamer(gamerId);
        return BackendResponse.Ok(new JsonObject
        {
            ["gamerId"] = gamerId,
            ["token"] = token,
            ["displayName"] = gamer?.DisplayName ?? "",
        });
    }

    async Task<BackendResponse> Convert(string gamer, JsonObject body, CancellationToken cancel)
    {
        string network = Text(body, "network");
        if (network != BackendPaths.NetworkEmail)
            return BackendResponse.Error(400, "an account converts only to the network \"email\"");
        string email = NormaliseEmail(Text(body, "id"));
        string password = Text(body, "secret");
        string hash;
        // The block gives the hashing turn back before the store write, so a slow store does not
        // hold up other log-ins waiting to hash.
        using (RateLimitLease? turn = await _guard.HashingTurn(cancel).ConfigureAwait(false))
        {
            if (turn == null) return TooBusy;
            hash = PasswordHasher.Hash(password, _settings.PasswordIterations);
        }
        // The e-mail credential is added to the gamer already signed in, so his id stays the same.
        if (!_store.AddCredential(gamer, BackendPaths.NetworkEmail, email, hash))
            return BackendResponse.Error(409, "that e-mail address is already registered", "AlreadyRegistered");
        return BackendResponse.Ok(new JsonObject { ["gamerId"] = gamer });
    }

    BackendResponse Logout(string token)
    {
        // Hashed as in Session, since the store knows a session only by its token's hash.
        _store.DeleteSession(SessionToken.HashOf(token));
        return BackendResponse.Ok(new JsonObject());
    }

    static string NormaliseEmail(string email)
    {
        string trimmed = email.Trim().ToLowerInvariant();
        int at = trimmed.IndexOf('@');
        if (at <= 0 || at == trimmed.Length - 1 || trimmed.Length > 254)
            throw new Scripts.BackendScriptException(400, "not an e-mail address");
        return trimmed;
    }

    // Hex keeps the id usable as a file name on the client, which names its save after it.
    static string NewGamerId() => System.Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant();
}
