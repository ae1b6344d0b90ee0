/*
 * Exercises the static Server facade and CloudIntegration without signing in. Each test starts
 * from a FlowTestRun that is idle in the splash screen, and StartBackendClient steps it further
 * where a registered service is needed. The batch test replaces the transport with a local
 * function and compares the bodies it was given. The profile tests pass JSON straight to
 * ProcessAccountDetails and read the outcome from Storage and User.primary. That state is static,
 * so the class belongs to the global state collection.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.App;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

/// <summary>The facade's refusals before sign-in, the batch envelope and the account details' way into the profile.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CloudFacadeTests : IDisposable
{
    readonly FlowTestRun _run;

    public CloudFacadeTests()
    {
        _run = new FlowTestRun();
        _run.UntilIdleInSplash();
    }

    public void Dispose() => _run.Dispose();

    void StartBackendClient() => StartBackendClient(_run);

    /// <summary>Starts the backend client as the splash screen does and steps until it has registered.</summary>
    internal static void StartBackendClient(FlowTestRun run) => run.Until(() =>
    {
        // The condition is evaluated again and again while the run is stepped, so initialisation
        // is requested only while the status is still UNDEFINED.
        if (FlowController.serverInitState == ProcessStatus.UNDEFINED) FlowController.InitServerSingletons(null, "test");
        return Server.CentralService != null;
    }, 3000);

    [Fact]
    public void Before_sign_in_every_operation_is_refused_at_once_naming_itself()
    {
        // Filled in call order. The indexes used below hold only because each refusal calls back
        // before its method returns; no frame is stepped in between.
        var heard = new List<AsyncResult>();
        Server.GetGameConstants((r, c) => heard.Add(r));
        Server.GetAccountDetails(heard.Add);
        // With no service registered the two operations refuse differently: the constants report a
        // plain ERROR from CloudIntegration, the account details NOT_CONNECTED from the facade.
        Assert.Equal((AsyncResultCode.ERROR, "CloudIntegration: GetGameConstants: Error: Must be initialised first."), (heard[0].code, heard[0].message));
        Assert.Equal((AsyncResultCode.NOT_CONNECTED, "Error: GetAccountDetails: Error: called while no central service registered"), (heard[1].code, heard[1].message));

        // From here on a service is registered but nobody is signed in, so the facade's refusals
        // change to NOT_AUTHORIZED.
        StartBackendClient();
        (int, int)? wallet = null;
        // A refused wallet query still calls back with numbers, both zero, so a caller must look
        // at the result before using them.
        Server.GetServerWalletContents((r, coins, tokens) => { heard.Add(r); wallet = (coins, tokens); });
        Server.GetGamerProperty("OnlineTutorial", (r, v) => heard.Add(r), null);
        Exception? rejected = null;
        // This operation returns a promise, so its refusal arrives as a rejection with an
        // AsyncResultException that carries the same kind of code and message.
        Server.GetGamerNetBlob("Trophies/AllTrophies").Done(null, e => rejected = e);

        Assert.Equal((AsyncResultCode.NOT_AUTHORIZED, "Error: GetServerWalletContents: Error: called while not authenticated"), (heard[2].code, heard[2].message));
        Assert.Equal((0, 0), wallet);
        Assert.Equal("Error: GetGamerProperty: Error: called while not authenticated", heard[3].message);
        var refusal = Assert.IsType<AsyncResultException>(rejected);
        Assert.Equal((AsyncResultCode.NOT_AUTHORIZED, "Error: GetGamerNetBlob: Error: called while not authenticated"), (refusal.code, refusal.Message));

        // Past the facade, the client's own test refuses: its gamer batch runs only when authenticated.
        AsyncResult? constants = null;
        Server.GetGameConstants((r, c) => constants = r);
        // Unlike the refusals above, this one may arrive on a later frame, so the run is stepped
        // until it is heard.
        _run.Until(() => constants != null);
        Assert.Equal(AsyncResultCode.ERROR, constants!.code);
        Assert.Contains(CloudIntegration.NOT_AUTHENTICATED, constants.message);
    }

    [Fact]
    public void Every_batch_carries_client_version_15_over_the_callers_own()
    {
        CloudIntegration cloud = new GameObject("cloud").AddComponent<CloudIntegration>();
        var sent = new List<(string Name, string Body)>();
        Promise<JsonNode?> Capture(string name, JsonObject body)
        {
            // The body is kept as text at once, so later changes to the object cannot alter the
            // record. The promise resolved with null gives RunBatch an answer without a backend.
            sent.Add((name, body.ToJsonString()));
            return Promise<JsonNode?>.Resolved(null);
        }

        cloud.RunBatch(Capture, "AccountDetails_get", null);
        // The caller's version 3 is replaced by 15, while its other parameter, x, is passed on
        // unchanged.
        cloud.RunBatch(Capture, "AccountDetails_get", new JsonObject { ["clientVersion"] = 3, ["x"] = 1 });
        // GetNetBlob is handed a function that ends in RunBatch, so blob requests get the version
        // as well. A single address travels as a plain string, several as an array.
        cloud.GetNetBlob((name, parameters) => cloud.RunBatch(Capture, name, parameters), "Trophies/AllTrophies");
        cloud.GetNetBlob((name, parameters) => cloud.RunBatch(Capture, name, parameters), new[] { "Account/Details", "Rewards/Count" });

        // The bodies are compared as exact text, so the order of the properties counts: addresses
        // come before the added clientVersion.
        Assert.Equal(new[]
        {
            ("AccountDetails_get", "{\"clientVersion\":15}"),
            ("AccountDetails_get", "{\"clientVersion\":15,\"x\":1}"),
            ("GetNetBlobs", "{\"addresses\":\"Trophies/AllTrophies\",\"clientVersion\":15}"),
            ("GetNetBlobs", "{\"addresses\":[\"Account/Details\",\"Rewards/Count\"],\"clientVersion\":15}"),
        }, sent);
    }

    [Fact]
    public void Game_values_become_JSON_by_their_kind()
    {
        Assert.Equal("\"abc\"", CloudIntegration.MakeBundle("abc")!.ToJsonString());
        // Null and an object of no supported kind both become null instead of throwing, so a
        // caller cannot tell the two apart.
        Assert.Null(CloudIntegration.MakeBundle(null));
        Assert.Null(CloudIntegration.MakeBundle(new object()));
        Assert.Equal("[1,2]", CloudIntegration.MakeBundle(new List<int> { 1, 2 })!.ToJsonString());
        Assert.Equal("{\"a\":1}", CloudIntegration.MakeBundle(new Dictionary<string, int> { ["a"] = 1 })!.ToJsonString());
        Assert.Equal("{\"b\":[true,\"x\"]}", CloudIntegration.MakeBundle(new Dictionary<string, object> { ["b"] = new object[] { true, "x" } })!.ToJsonString());
    }

    /// <summary>
    /// In the first row an empty league turns into league_10, and the avatar "UNDEFINED" leaves the
    /// stored MAN_02. In the second, a manager without lvl gives level 0. In the third, with
    /// neither section present, the stored league and avatar stay as they were.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Details => new()
    {
        // bundle, stored league before, league after, avatar after, level after
        { "{\"leagueScoreInfo\": {\"league\": \"\"}, \"manager\": {\"avatar\": \"UNDEFINED\", \"lvl\": 4, \"xp\": 60}}", "league_3", "league_10", "MAN_02", 4 },
        { "{\"leagueScoreInfo\": {\"league\": \"league_7\"}, \"manager\": {\"avatar\": \"MAN_05\"}}", "league_3", "league_7", "MAN_05", 0 },
        { "{\"W\": 3}", "league_3", "league_3", "MAN_02", 0 },
    };

    [Theory]
    [MemberData(nameof(Details))]
    public void Account_details_fill_the_profile_and_leave_what_they_lack(string bundle, string leagueBefore, string league, string avatar, int level)
    {
        // Known values are stored first, so the asserts can tell a field that was kept from one
        // that was overwritten.
        Storage.league = leagueBefore;
        Storage.managerAvatar = "MAN_02";
        Storage.displayName = "Kept";
        Storage.coins = 77;

        Server.ProcessAccountDetails(JsonNode.Parse(bundle));

        Assert.Equal((league, avatar, level), (Storage.league, Storage.managerAvatar, Storage.managerLevel));
        // None of the bundles has a displayName or balances, so the stored name and coins survive,
        // and the stored name is also what User.primary shows.
        Assert.Equal(("Kept", "Kept", 77), (Storage.displayName, User.primary!.name, Storage.coins));
        Assert.True(User.primary.online);
    }

    [Fact]
    public void Account_details_set_balances_name_and_record()
    {
        // W, D and L are wins, draws and losses. PACK_GOLD sits among the balances beside the two
        // currencies and must not disturb the reading of them.
        Server.ProcessAccountDetails(JsonNode.Parse("{\"balances\": {\"COINS\": 5, \"TOKENS\": 6, \"PACK_GOLD\": 2}, \"displayName\": \"Zed\", \"W\": 1, \"D\": 2, \"L\": 3, \"topRelays\": \"local-1\"}"));
        Assert.Equal((5, 6, "Zed", "Zed"), (Storage.coins, Storage.tokens, Storage.displayName, User.primary!.name));
        Assert.Equal((1, 2, 3, "local-1"), (Storage.wins, Storage.draws, Storage.losses, User.primary.topRelays));
    }
}
