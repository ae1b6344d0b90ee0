/*
 * Checks the backend's HTTP surface: status codes, error messages and what a call leaves behind.
 * Each test gets its own host, signs gamers in through it and sends requests by path, mostly
 * reading status and JSON body together. The cases run from sessions and keys through malformed
 * input to the login networks, then to seeded values, net blobs and the event poll. Some tests
 * reach into the host's store or clock to set up a state or to see what was saved.
 */
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Security;
using Xunit;

namespace Kestrune.Backend.Tests;

public sealed class HttpContractTests : IAsyncLifetime
{
    readonly BackendHost _host = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    /// <summary>
    /// No token, an invented one and an empty one are treated alike, for scripts, keys, the balance
    /// and logout.
    /// </summary>
    [Theory]
    [InlineData("POST", "/v1/gamer/batch/AccountDetails_get", null)]
    [InlineData("GET", "/v1/gamer/kv/manager", null)]
    [InlineData("GET", "/v1/gamer/balance", "not-a-session")]
    [InlineData("POST", "/v1/gamer/logout", "")]
    public async Task Gamer_calls_without_a_valid_session_get_401_with_a_message(string method, string path, string? token)
    {
        (int status, JsonNode? body) = await _host.Send(new HttpMethod(method), path, token: token);
        Assert.Equal(401, status);
        Assert.Equal("missing or expired session", body!["message"]!.GetValue<string>());
    }

    // The shop lists a day's goods by the backend's date, so every answer says it, refusals too, and it arrives over HTTP.
    [Theory]
    [InlineData("/v1/game/batch/GameConstants_get", 200)]
    [InlineData("/v1/game/batch/NoSuchScript", 404)]
    public async Task Every_answer_carries_the_backend_s_clock(string path, int status)
    {
        // Moves the host's clock well away from the real time, so an answer stamped with the
        // machine's clock would not match.
        _host.Clock.Advance(System.TimeSpan.FromDays(3.5));
        // Wraps the host's client so that ServerTime is read from a real HTTP answer. The endpoint
        // is the client side of the contract, so a server that stopped sending the time would fail
        // here.
        using var endpoint = new HttpBackendEndpoint(_host.Http);
        BackendResponse answer = await endpoint.SendAsync(new BackendRequest("POST", path, "{}") { ApiKey = BackendHost.Key, ApiSecret = BackendHost.Secret }, default);

        Assert.Equal((status, _host.Clock.GetUtcNow().ToUnixTimeMilliseconds()), (answer.Status, answer.ServerTime));
    }

    [Fact]
    public async Task Every_call_needs_the_environment_key_and_secret()
    {
        (int status, JsonNode? body) = await _host.Send(HttpMethod.Post, "/v1/game/batch/GameConstants_get", key: "devcode");
        // The call overrides just the key. The message covers key and secret together, so it does
        // not tell the caller which one was wrong.
        Assert.Equal(401, status);
        Assert.Equal("unknown API key or secret", body!["message"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("POST", "/v1/gamer/batch/GetNetBlobs", "{\"addresses\": [", 400, "malformed JSON")]
    [InlineData("POST", "/v1/gamer/batch/GetNetBlobs", "[1]", 400, "must be a JSON object")]
    [InlineData("POST", "/v1/gamer/batch/NoSuchScript", "{}", 404, "unknown script: NoSuchScript")]
    [InlineData("POST", "/v1/gamer/batch/GetNetBlobs", "{\"addresses\": \"Nowhere/Nothing\"}", 404, "unknown net blob address")]
    [InlineData("PUT", "/v1/gamer/kv/x'%3BDELETE%20FROM%20gamer_keys%3B--", "1", 400, "a key is")]
    [InlineData("PUT", "/v1/gamer/kv/OnlineTutorial", "{not json", 400, "malformed JSON")]
    [InlineData("PUT", "/v1/gamer/kv/OnlineTutorial", "{\"lvl\": \"\\ud800\"}", 400, "malformed JSON")]
    [InlineData("PUT", "/v1/gamer/kv/OnlineTutorial", "{\"lvl\": \"a\\u0000b\"}", 400, "malformed JSON")]
    [InlineData("POST", "/v1/gamer/batch/Account_setDisplayName", "{\"displayName\": \"\\udc00x\"}", 400, "malformed JSON")]
    [InlineData("POST", "/v1/gamer/batch/GetNetBlobs", "{\"addresses\": \"Account/Details\", \"addresses\": \"Manager/Info\"}", 400, "malformed JSON")]
    [InlineData("POST", "/v1/login", "{\"network\": \"carrier-pigeon\", \"id\": \"a\", \"secret\": \"b\"}", 400, "unknown login network")]
    [InlineData("GET", "/v1/gamer/nothing-here", null, 404, "no such call")]
    public async Task Bad_input_gets_a_4xx_message_and_changes_nothing(string method, string path, string? body, int expected, string message)
    {
        string token = await _host.Anonymous();
        // Plants a known value before the bad call. Some rows write to this same key, so the last
        // assertion would catch a refused body that was stored anyway.
        await _host.Send(HttpMethod.Put, "/v1/gamer/kv/OnlineTutorial", "{\"lvl\": 3}", token);

        (int status, JsonNode? answer) = await _host.Send(new HttpMethod(method), path, body, token);

        Assert.Equal(expected, status);
        Assert.Contains(message, answer!["message"]!.GetValue<string>());
        Assert.Equal("{\"lvl\":3}", (await _host.Send(HttpMethod.Get, "/v1/gamer/kv/OnlineTutorial", token: token)).Body!.ToJsonString());
    }

    [Fact]
    public async Task An_oversized_body_is_refused_unread()
    {
        string token = await _host.Anonymous();
        // The x's alone fill the limit and the JSON around them goes past it. The address itself
        // is unknown and would give 404, so a 413 shows that the size was judged before the
        // content.
        string big = "{\"addresses\": \"" + new string('x', _host.Service.Settings.MaxBodyBytes) + "\"}";
        (int status, JsonNode? body) = await _host.Send(HttpMethod.Post, "/v1/gamer/batch/GetNetBlobs", big, token);
        Assert.Equal(413, status);
        Assert.Contains("larger than", body!["message"]!.GetValue<string>());
    }

    [Fact]
    public async Task Keys_read_write_delete_and_a_missing_key_is_404()
    {
        string token = await _host.Anonymous();
        Assert.Equal(404, (await _host.Send(HttpMethod.Get, "/v1/gamer/kv/OnlineTutorial", token: token)).Status);
        // The body is a bare true, so a key may hold a JSON value that is not an object.
        Assert.Equal(200, (await _host.Send(HttpMethod.Put, "/v1/gamer/kv/OnlineTutorial", "true", token)).Status);
        Assert.Equal("true", (await _host.Send(HttpMethod.Get, "/v1/gamer/kv/OnlineTutorial", token: token)).Body!.ToJsonString());
        string other = await _host.Anonymous();
        // Asked while the first gamer's value still exists: the same key name belongs to each
        // gamer separately.
        Assert.Equal(404, (await _host.Send(HttpMethod.Get, "/v1/gamer/kv/OnlineTutorial", token: other)).Status);
        Assert.Equal(200, (await _host.Send(HttpMethod.Delete, "/v1/gamer/kv/OnlineTutorial", token: token)).Status);
        // After the delete the key is missing again, as at the start, and does not come back as
        // null or an empty value.
        Assert.Equal(404, (await _host.Send(HttpMethod.Get, "/v1/gamer/kv/OnlineTutorial", token: token)).Status);
    }

    [Fact]
    public async Task An_anonymous_account_converted_to_email_logs_in_with_its_password_only()
    {
        string token = await _host.Anonymous();
        string convert = "{\"network\": \"email\", \"id\": \" Ann@Example.org\", \"secret\": \"correct horse\"}";
        Assert.Equal(200, (await _host.Send(HttpMethod.Post, BackendPaths.Convert, convert, token)).Status);
        // A second anonymous gamer tries to take the same address and gets 409, so an address
        // belongs to one account.
        Assert.Equal(409, (await _host.Send(HttpMethod.Post, BackendPaths.Convert, convert, await _host.Anonymous())).Status);

        (int ok, JsonNode? login) = await _host.Send(HttpMethod.Post, BackendPaths.Login, "{\"network\": \"email\", \"id\": \"ann@example.org\", \"secret\": \"correct horse\"}");
        (int refused, JsonNode? wrong) = await _host.Send(HttpMethod.Post, BackendPaths.Login, "{\"network\": \"email\", \"id\": \"ann@example.org\", \"secret\": \"Correct horse\"}");

        Assert.Equal(200, ok);
        // The refused login differs by one capital letter: the address ignores case, the password
        // does not.
        Assert.Equal(401, refused);
        Assert.Contains("wrong password", wrong!["message"]!.GetValue<string>());
        string stored = _host.Store.FindCredential("email", "ann@example.org")!.SecretHash;
        // Pins the stored format, so changing the hash or its settings shows up here. The next
        // line makes sure that no part of the plain password is kept beside it.
        Assert.StartsWith("pbkdf2-sha256$600000$", stored);
        Assert.DoesNotContain("horse", stored);
        // The token from the email login must open a working session, not merely be returned.
        Assert.Equal(200, (await _host.Send(HttpMethod.Get, BackendPaths.Balance, token: login!["token"]!.GetValue<string>())).Status);
    }

    [Fact]
    public async Task A_channel_login_needs_its_signature_and_returns_to_the_same_gamer()
    {
        // The signature covers the account id under the channel's secret, so the same pair gives a
        // login the backend can recompute.
        string signature = ChannelSignature.Sign("acc-42", BackendSettings.DefaultChannelSecret);
        string Body(string secret) => "{\"network\": \"external:" + BackendSettings.DefaultChannelNetwork + "\", \"id\": \"acc-42\", \"secret\": \"" + secret + "\"}";

        (int first, JsonNode? a) = await _host.Send(HttpMethod.Post, BackendPaths.Login, Body(signature));
        (int second, JsonNode? b) = await _host.Send(HttpMethod.Post, BackendPaths.Login, Body(signature.ToUpperInvariant()));
        (int forged, _) = await _host.Send(HttpMethod.Post, BackendPaths.Login, Body(ChannelSignature.Sign("acc-42", "guessed")));

        // The second login sends the signature in capitals and still passes, so its letter case
        // does not matter. The third is well formed but signed with another secret, which gives
        // 401.
        Assert.Equal((200, 200, 401), (first, second, forged));
        Assert.Equal(a!["gamerId"]!.GetValue<string>(), b!["gamerId"]!.GetValue<string>());
        // Returning gives the same gamer but a new session token.
        Assert.NotEqual(a["token"]!.GetValue<string>(), b["token"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_platform_sign_in_needs_a_fresh_proof_and_is_a_gamer_apart_from_the_channel_account_of_that_name()
    {
        // Taken from the host's clock, because the backend measures a proof's age against that
        // one; the machine's time could make a good proof look stale.
        long now = _host.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        string Body(string credentials) => "{\"network\": \"external:" + BackendSettings.DefaultPlatformNetwork + "\", \"id\": \"acc-42\", \"secret\": \"" + credentials + "\"}";
        // Id and salt stay fixed, so the proofs differ only in time and secret, the two things
        // under test.
        string Proof(long time, string secret) => PlatformSignature.Credentials("acc-42", time, "s4lt", secret);

        (int first, JsonNode? a) = await _host.Send(HttpMethod.Post, BackendPaths.Login, Body(Proof(now, BackendSettings.DefaultPlatformSecret)));
        (int again, JsonNode? b) = await _host.Send(HttpMethod.Post, BackendPaths.Login, Body(Proof(now - 60_000, BackendSettings.DefaultPlatformSecret)));
        (int stale, _) = await _host.Send(HttpMethod.Post, BackendPaths.Login, Body(Proof(now - 11 * 60_000, BackendSettings.DefaultPlatformSecret)));
        (int ahead, _) = await _host.Send(HttpMethod.Post, BackendPaths.Login, Body(Proof(now + 5 * 60_000, BackendSettings.DefaultPlatformSecret)));
        (int forged, _) = await _host.Send(HttpMethod.Post, BackendPaths.Login, Body(Proof(now, "guessed")));
        (int malformed, _) = await _host.Send(HttpMethod.Post, BackendPaths.Login, Body("no-proof"));
        // The same "acc-42" signs in once more, this time on the channel network with the
        // channel's own kind of signature.
        string channel = ChannelSignature.Sign("acc-42", BackendSettings.DefaultChannelSecret);
        (_, JsonNode? c) = await _host.Send(HttpMethod.Post, BackendPaths.Login,
            "{\"network\": \"external:" + BackendSettings.DefaultChannelNetwork + "\", \"id\": \"acc-42\", \"secret\": \"" + channel + "\"}");

        // One minute old passes, while eleven minutes old and five minutes ahead do not. Changing
        // the accepted window beyond these points breaks the test.
        Assert.Equal((200, 200, 401, 401, 401, 401), (first, again, stale, ahead, forged, malformed));
        Assert.Equal(a!["gamerId"]!.GetValue<string>(), b!["gamerId"]!.GetValue<string>());
        // A gamer is found by network and id together; looking up the id alone would merge these
        // two accounts.
        Assert.NotEqual(a["gamerId"]!.GetValue<string>(), c!["gamerId"]!.GetValue<string>());
    }

    [Fact]
    public async Task Logout_ends_the_session()
    {
        string token = await _host.Anonymous();
        Assert.Equal(200, (await _host.Send(HttpMethod.Post, BackendPaths.Logout, token: token)).Status);
        // The token that has just worked for the logout is refused on the next call, so the
        // session ends at the backend.
        Assert.Equal(401, (await _host.Send(HttpMethod.Get, BackendPaths.Balance, token: token)).Status);
    }

    [Fact]
    public async Task A_new_account_starts_in_the_seed_league_with_the_seed_balances()
    {
        string token = await _host.Anonymous();
        JsonNode details = (await _host.Send(HttpMethod.Post, "/v1/gamer/batch/AccountDetails_get", "{\"clientVersion\": 15}", token)).Body!;
        JsonNode wallet = (await _host.Send(HttpMethod.Get, BackendPaths.Balance, token: token)).Body!;

        Assert.Equal("league_10", details["leagueScoreInfo"]!["league"]!.GetValue<string>());
        Assert.Equal(1000, details["balances"]!["COINS"]!.GetValue<long>());
        // Comparing the whole text also fixes the order of the currencies and shows that a new
        // wallet has no others.
        Assert.Equal("{\"COINS\":1000,\"TOKENS\":50}", wallet.ToJsonString());
        Assert.Equal("UNDEFINED", details["manager"]!["avatar"]!.GetValue<string>());
    }

    [Fact]
    public async Task Net_blobs_answer_one_member_per_address_and_gamer_blobs_need_a_gamer()
    {
        string token = await _host.Anonymous();
        JsonNode blobs = (await _host.Send(HttpMethod.Post, "/v1/gamer/batch/GetNetBlobs",
            "{\"addresses\": [\"Trophies/AllTrophies\", \"Account/Details\", \"Season/CurrentServerTime\"]}", token)).Body!;
        (int gameStatus, _) = await _host.Send(HttpMethod.Post, "/v1/game/batch/GetNetBlobs", "{\"addresses\": \"Account/Details\"}");

        // The members come back under the addresses asked for, in the order of the request.
        Assert.Equal(new[] { "Trophies/AllTrophies", "Account/Details", "Season/CurrentServerTime" }, blobs.AsObject().Select(m => m.Key));
        Assert.Equal("trophies_header_league", blobs["Trophies/AllTrophies"]!["league"]!["name"]!.GetValue<string>());
        // The game batch has no session behind it, so an address about a gamer's account is
        // refused with 401, although the same address works in the gamer batch.
        Assert.Equal(401, gameStatus);
    }

    [Fact]
    public async Task Pushed_events_reach_the_event_poll_once()
    {
        string token = await _host.Anonymous();
        // The store finds a session by the token's hash, so the token has to be hashed before it
        // can be traced to its gamer.
        string gamer = _host.Store.FindSession(SessionToken.HashOf(token), 0)!;
        // Queued in the store directly, which stands apart from the call that would normally cause
        // the event.
        _host.Store.PushEvent(gamer, "{\"event\": {\"type\": \"WALLET_UPDATE\"}}");

        JsonNode first = (await _host.Send(HttpMethod.Get, BackendPaths.Events, token: token)).Body!;
        JsonNode second = (await _host.Send(HttpMethod.Get, BackendPaths.Events, token: token)).Body!;

        Assert.Equal("[{\"event\":{\"type\":\"WALLET_UPDATE\"}}]", first.ToJsonString());
        // The first poll took the event out of the queue. An empty queue answers with an empty
        // array, not with an error.
        Assert.Equal("[]", second.ToJsonString());
    }
}
