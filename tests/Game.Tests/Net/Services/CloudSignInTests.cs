/*
 * Runs whole sign-in sequences by stepping the game until the expected callbacks or log lines
 * appear. Most tests start with SignIn, which triggers the channel login and gathers its results,
 * and then look at Cloud, Server, Storage and the log. The test of a stopping server builds an
 * HTTP host of its own and must set backendAddress before it logs in. The address, the
 * command-line user and the channel secret are static, so Dispose resets them after each test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Backend;
using Kestrune.Backend.Http;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Server.Http;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Kestrune.Game.App;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.App;
using Kestrune.Game.Tests.Core;
using Microsoft.AspNetCore.Builder;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

/// <summary>Signing in through the channel to the real backend, embedded and over loopback HTTP.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CloudSignInTests : IDisposable
{
    readonly FlowTestRun _run;

    public CloudSignInTests()
    {
        _run = new FlowTestRun();
        _run.UntilIdleInSplash();
    }

    public void Dispose()
    {
        _run.Dispose();
        // Left in place, these would carry over to the next test: it would call an address whose
        // server is gone, or sign its token with the wrong secret.
        CloudIntegration.backendAddress = null;
        ChannelSdk.commandLineUser = null;
        ChannelSdk.secret = BackendSettings.DefaultChannelSecret;
    }

    /// <summary>
    /// A login that completes calls back twice, and the first result can be a success even when the
    /// second fails. A failure may be the last thing heard, so the wait ends at two results or at
    /// the first failure, whichever comes first.
    /// </summary>
    List<AsyncResult> SignIn()
    {
        var results = new List<AsyncResult>();
        FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, results.Add, "test sign in");
        _run.Until(() => results.Count == 2 || results.Any(r => r.IsFailure()), 3000);
        return results;
    }

    /// <summary>
    /// Read afresh at each use, so after a restart of the game it gives the current instance and
    /// not one held from before.
    /// </summary>
    static CloudIntegration Cloud => CloudIntegration.instance!;

    [Fact]
    public void An_embedded_channel_sign_in_loads_constants_goods_and_account_before_AUTHENTICATED()
    {
        List<AsyncResult> results = SignIn();

        Assert.All(results, r => Assert.True(r.IsSuccess(), r.message));
        string[] order = { "INITIALIZING", "INITIALIZED", "LOGGING_IN", "LOGGED_IN", "AUTHENTICATED" };
        // These are positions in the list of log lines, not frame numbers. FindIndex gives -1 for
        // a status that was never logged, which the next check catches before the order is
        // compared.
        int[] frames = order.Select(s => _run.Lines.FindIndex(l => l.Line.Contains("Server status changed to " + s + "  ("))).ToArray();
        Assert.All(frames, f => Assert.True(f >= 0));
        Assert.Equal(frames.OrderBy(f => f), frames);
        Assert.True(_run.FrameOf("CloudIntegration: GetAccountDetails: coins 1000, tokens 50, name 'Manager', league league_10") > 0);
        // Equality is allowed because the account details and the change of status can fall in the
        // same frame.
        Assert.True(_run.FrameOf("GetAccountDetails: coins") <= _run.FrameOf("Server status changed to AUTHENTICATED"));

        Assert.Equal(ServiceStatus.AUTHENTICATED, Cloud.status);
        Assert.Equal((1000, 50, "league_10"), (Storage.coins, Storage.tokens, Storage.league));
        Assert.Equal(10, OnlineGameConstants.TheConstants.LeagueInfoList!.Count);
        Assert.Equal(2, OnlineGameConstants.TheConstants.RelayServers!.Count);
        Assert.Contains("PACK_GOLD", Server.GetCachedGoods()!.Keys);
        Assert.Equal(User.primary!.ServerID, User.primary.StorageID);
    }

    [Fact]
    public void After_sign_in_keys_and_blobs_reach_the_backend_and_sign_out_returns_to_INITIALIZED()
    {
        SignIn();
        var heard = new List<string>();
        // The key has not been set for this new gamer, so the fallback 4 comes back with SUCCESS.
        // The message is added only on failure, to show the reason in the comparison below.
        Server.GetGamerIntOrDefault("OnlineTutorialStep", (r, v) => heard.Add("default " + r.code + " " + v + (r.IsFailure() ? r.message : "")), 4);
        Server.SetGamerProperty("OnlineTutorial", true, r => heard.Add("set " + r.code));
        // The write has to be answered before the read below is sent, or the read could return its
        // fallback, False.
        _run.Until(() => heard.Count == 2);
        Server.GetGamerBoolOrDefault("OnlineTutorial", (r, v) => heard.Add("read " + r.code + " " + v), false);
        JsonNode? trophies = null;
        Server.GetGamerNetBlob("Trophies/AllTrophies").Done(b => trophies = b, e => heard.Add("blob failed " + e.Message));
        _run.Until(() => heard.Count == 3 && trophies != null);

        // Sorted because the first two answers may arrive in either order; ordinal sorting puts
        // them as default, read, set.
        Assert.Equal(new[] { "default SUCCESS 4", "read SUCCESS True", "set SUCCESS" }, heard.OrderBy(h => h, StringComparer.Ordinal));
        Assert.Equal("trophies_header_league", trophies!["Trophies/AllTrophies"]!["league"]!["name"]!.GetValue<string>());

        AsyncResult? signedOut = null;
        Cloud.Unauthenticate(r => signedOut = r);
        _run.Until(() => signedOut != null);
        Assert.Same(AsyncResult.GENERIC_SUCCESS, signedOut);
        Assert.Equal(ServiceStatus.INITIALIZED, Cloud.status);
        AsyncResult? again = null;
        // With nobody signed in any more, sign-out succeeds before the call returns, so no frame
        // is stepped here.
        Cloud.Unauthenticate(r => again = r);
        Assert.Same(AsyncResult.GENERIC_SUCCESS, again);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_server_that_stops_mid_sequence_fails_the_sign_in_to_INITIALIZED_and_a_retry_signs_in()
    {
        using var folder = new TempFolderForBackend();
        // The same service is used by both hosts, so its data outlives the stop and the retry
        // meets the same accounts.
        var service = new BackendService(new SqliteBackendStore(folder.File("server.db")), SeedData.Load(SeedData.DefaultFolder), new BackendSettings());
        // Port 0 lets the system pick a free port; the real one is read from the server's address
        // after it has started.
        WebApplication server = BackendHttpHost.Build(service, 0);
        await server.StartAsync();
        string address = server.Urls.First();
        int port = new Uri(address).Port;
        CloudIntegration.backendAddress = address;

        var results = new List<AsyncResult>();
        FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, results.Add, "first try");
        // At this log line the gamer is authenticated, but the data that completes the sign-in has
        // yet to be loaded. Stopping earlier or later would test a different failure.
        _run.Until(() => _run.FrameOf("CloudIntegration: OnAuthenticated: ") > 0, 3000);
        await server.StopAsync();
        await server.DisposeAsync();
        _run.Until(() => results.Count == 2, 3000);

        // The channel step had already succeeded, so the lost server shows only in the second
        // result.
        Assert.True(results[0].IsSuccess());
        Assert.Equal(AsyncResultCode.ERROR, results[1].code);
        Assert.Contains("no answer from", results[1].message);
        Assert.Equal(ServiceStatus.INITIALIZED, Cloud.status);
        Assert.False(Server.IsAuthenticated);

        // Reuses the first host's port because the game still holds that address.
        WebApplication restarted = BackendHttpHost.Build(service, port);
        await restarted.StartAsync();
        try
        {
            // Emptied so that the wait below counts only the results of the retry.
            results.Clear();
            Server.Login(ChannelSdkIntegration.SERVICE_NAME, true, results.Add, "retry");
            _run.Until(() => results.Count == 2 || results.Any(r => r.IsFailure()), 3000);
            Assert.All(results, r => Assert.True(r.IsSuccess(), r.message));
            Assert.True(Server.IsAuthenticated);
        }
        finally
        {
            await restarted.StopAsync();
            await restarted.DisposeAsync();
        }
    }

    [Fact]
    public void Pushed_events_refresh_the_wallet_and_raise_purchases_only_when_readable()
    {
        SignIn();
        var bought = new List<string>();
        Server.VGoodBoughtHandler((good, rewards) => bought.Add(good + " " + rewards.Count), false);
        // Set after the sign-in, which itself stores 1000 coins. Only a wallet fetched again can
        // turn this 1 back into 1000.
        Storage.coins = 1;

        // The first event lacks rewards and the second lacks the good, so neither raises a
        // purchase. The third has both and is reported with its empty list as "PACK_GOLD 0". The
        // last has no type and must pass without an exception.
        Cloud.EventHandler(null!, JsonNode.Parse("{\"event\": {\"type\": \"VGOOD_PURCHASED\", \"boughtVGood\": \"PACK_GOLD\"}}")!);
        Cloud.EventHandler(null!, JsonNode.Parse("{\"event\": {\"type\": \"VGOOD_PURCHASED\", \"rewards\": []}}")!);
        Cloud.EventHandler(null!, JsonNode.Parse("{\"event\": {\"type\": \"VGOOD_PURCHASED\", \"boughtVGood\": \"PACK_GOLD\", \"rewards\": []}}")!);
        Cloud.EventHandler(null!, JsonNode.Parse("{\"event\": {\"type\": \"WALLET_UPDATE\"}}")!);
        Cloud.EventHandler(null!, JsonNode.Parse("{\"event\": {}}")!);
        _run.Until(() => Storage.coins == 1000);

        Assert.Equal(new[] { "PACK_GOLD 0" }, bought);
        Assert.True(_run.FrameOf("Updated wallet amounts: 1000, 50") > 0);
    }

    [Fact]
    public void A_forged_channel_token_is_refused_by_the_backend()
    {
        // Has to be changed before the sign-in, which uses it for the token that the backend then
        // checks.
        ChannelSdk.secret = "not the channel's secret";
        List<AsyncResult> results = SignIn();

        // The failure is the last result, whether or not a success was reported before it.
        AsyncResult failure = results.Last();
        Assert.Equal(AsyncResultCode.ERROR, failure.code);
        Assert.StartsWith("CloudIntegration: AuthenticateChannelSdk: Error: BackendException(401 BadSignature)", failure.message);
        Assert.False(Server.IsAuthenticated);
    }

    [Fact]
    public void Logged_in_the_channel_answers_a_login_at_once_and_a_switch_or_logout_restarts_the_game()
    {
        SignIn();
        ChannelSdkIntegration channel = ChannelSdkIntegration.instance!;
        AsyncResult? again = null;
        // The channel is already logged in, so the callback runs inside the call and the result
        // can be read without stepping.
        channel.Login(r => again = r);
        Assert.Equal(AsyncResultCode.SUCCESS, again!.code);

        string firstGamer = User.primary!.ServerID;
        ChannelSdk.instance.NotifySwitchAccount(ChannelSdk.Account("Bea", "ch-bea"));
        _run.Until(() => _run.FrameOf("account switched successfully") > 0);
        // The channel keeps the new account through the restart, while the backend session of the
        // old one is gone.
        Assert.Equal(("ch-bea", ServiceStatus.LOGGED_IN), (ChannelSdkIntegration.accountID, ChannelSdkIntegration.status));
        Assert.Equal("Bea", ChannelSdk.instance.reportedRole!.RoleName);
        Assert.False(Server.IsAuthenticated);

        // The restarted game signs the new account in.
        _run.UntilIdleInSplash();
        // The new channel account leads to a different gamer, which the comparison with firstGamer
        // confirms.
        List<AsyncResult> signedInAgain = SignIn();
        Assert.All(signedInAgain, r => Assert.True(r.IsSuccess(), r.message));
        Assert.NotEqual(firstGamer, User.primary!.ServerID);
        Assert.Equal("ch-bea", User.primary.accountName);

        ChannelSdk.instance.NotifyLogout();
        _run.Until(() => _run.FrameOf("user logged out") > 0);
        Assert.Equal(("", ServiceStatus.INITIALIZED), (ChannelSdkIntegration.accountID, ChannelSdkIntegration.status));
    }

    [Fact]
    public void An_e_mail_account_registers_from_an_anonymous_one_and_signs_in_with_its_password_only()
    {
        CloudFacadeTests.StartBackendClient(_run);
        // A fresh address for each run, so the 409 below can come only from the second
        // registration made here.
        string email = "fan-" + Guid.NewGuid().ToString("N") + "@example.org";
        var results = new List<AsyncResult>();
        void Await(Action<Action<AsyncResult>> call)
        {
            // Counting from the present length lets one list serve all the calls: index 0 is the
            // registration, 1 the sign-out, 2 the repeated registration, 3 the wrong password and
            // 4 the right one.
            int before = results.Count;
            call(results.Add);
            _run.Until(() => results.Count > before, 3000);
        }

        Await(done => Cloud.RegisterUser("player", email, "correct horse", done));
        Assert.True(results[0].IsSuccess(), results[0].message);
        Assert.Equal(ServiceStatus.AUTHENTICATED, Cloud.status);
        Await(Cloud.Unauthenticate);
        // Another password makes no difference: the address alone decides that the account exists.
        Await(done => Cloud.RegisterUser("player", email, "another", done));
        Await(done => Cloud.AuthenticateEmail(email, "wrong horse", done));
        Await(done => Cloud.AuthenticateEmail(email, "correct horse", done));

        Assert.StartsWith("CloudIntegration: RegisterUser: Error: BackendException(409 AlreadyRegistered)", results[2].message);
        Assert.StartsWith("CloudIntegration: AuthenticateEmail: Error: BackendException(401 BadCredentials)", results[3].message);
        Assert.True(results[4].IsSuccess(), results[4].message);
        Assert.Equal(ServiceStatus.AUTHENTICATED, Cloud.status);
        Assert.DoesNotContain(_run.Lines, l => l.Line.Contains("correct horse"));
    }

    sealed class TempFolderForBackend : IDisposable
    {
        readonly string _path = System.IO.Directory.CreateTempSubdirectory("kestrune-server-").FullName;

        public string File(string name) => System.IO.Path.Combine(_path, name);

        public void Dispose()
        {
            // Closes the pooled connections that would still hold server.db open. A folder that
            // cannot be deleted even so is left behind without failing the test.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { System.IO.Directory.Delete(_path, true); } catch (System.IO.IOException) { }
        }
    }
}
