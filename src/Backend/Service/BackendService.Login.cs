using System;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Security;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Service;

// Log-ins: anonymous, e-mail and the channel's signed login; converting an anonymous account to
// e-mail; logging out. A session is a random token whose hash the store keeps.
public sealed partial class BackendService
{
    BackendResponse Login(JsonObject body)
    {
        string network = Text(body, "network");
        if (network == BackendPaths.NetworkAnonymous)
            return NewGamer(BackendPaths.NetworkAnonymous, NewGamerId(), SessionToken.HashOf(SessionToken.Create()));
        string id = Text(body, "id");
        string secret = Text(body, "secret");
        if (network == BackendPaths.NetworkEmail)
            return EmailLogin(NormaliseEmail(id), secret);
        if (network == BackendPaths.ExternalPrefix + _settings.ChannelNetwork)
            return ChannelLogin(network, id, secret);
        return BackendResponse.Error(400, "unknown login network: " + network);
    }

    BackendResponse EmailLogin(string email, string password)
    {
        CredentialRecord? credential = _store.FindCredential(BackendPaths.NetworkEmail, email);
        if (credential == null || !PasswordHasher.Verify(password, credential.SecretHash))
            return BackendResponse.Error(401, "unknown e-mail address or wrong password", "BadCredentials");
        return Session(credential.GamerId);
    }

    BackendResponse ChannelLogin(string network, string accountName, string signature)
    {
        if (!ChannelSignature.Verify(accountName, signature, _settings.ChannelSecret))
            return BackendResponse.Error(401, "the channel login signature does not verify", "BadSignature");
        CredentialRecord? credential = _store.FindCredential(network, accountName);
        if (credential != null) return Session(credential.GamerId);
        // The channel vouches for the account: its first login creates the gamer.
        BackendResponse created = NewGamer(network, accountName, "");
        return created.IsSuccess ? created : ChannelLoginAfterRace(network, accountName);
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
        _store.CreateSession(SessionToken.HashOf(token), gamerId, Now() + (long)_settings.SessionLifetime.TotalMilliseconds);
        GamerRecord? gamer = _store.FindGamer(gamerId);
        return BackendResponse.Ok(new JsonObject
        {
            ["gamerId"] = gamerId,
            ["token"] = token,
            ["displayName"] = gamer?.DisplayName ?? "",
        });
    }

    BackendResponse Convert(string gamer, JsonObject body)
    {
        string network = Text(body, "network");
        if (network != BackendPaths.NetworkEmail)
            return BackendResponse.Error(400, "an account converts only to the network \"email\"");
        string email = NormaliseEmail(Text(body, "id"));
        string hash = PasswordHasher.Hash(Text(body, "secret"), _settings.PasswordIterations);
        if (!_store.AddCredential(gamer, BackendPaths.NetworkEmail, email, hash))
            return BackendResponse.Error(409, "that e-mail address is already registered", "AlreadyRegistered");
        return BackendResponse.Ok(new JsonObject { ["gamerId"] = gamer });
    }

    BackendResponse Logout(string token)
    {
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
