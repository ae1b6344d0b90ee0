/*
 * Checks how Server routes challenge and discovery requests to the registered platform services
 * and combines their answers. A ServiceFixture brings the static Server to a chosen state and
 * supplies a fake central service that records its calls; Frame then lets delayed answers arrive.
 * Further fakes are registered where a test needs a second challenge service or a discovery
 * service. Since Server is static, the class belongs to the global-state collection, and each
 * fixture is disposed at the end of its test.
 */
using System.Collections.Generic;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

[Collection(GlobalStateCollection.Name)]
public sealed class ServerChallengeTests
{
    [Fact]
    public void A_failing_only_challenge_service_reports_the_error_and_then_the_empty_success()
    {
        using var fixture = new ServiceFixture().Authenticated();
        // The failure is set up before the query. Its specific code does not reach the caller, who
        // hears GENERIC_ERROR instead.
        fixture.central.queryResult = new AsyncResult(AsyncResultCode.TIMED_OUT);
        var heard = new List<(AsyncResult result, int count)>();
        Server.QueryChallenges((r, list) => heard.Add((r, list!.Count)));
        Assert.Empty(heard);
        fixture.Frame();

        // One query calls back twice here: the error comes first, then a success with an empty
        // list. A caller must not take the first answer for the last.
        Assert.Equal(new[] { (AsyncResult.GENERIC_ERROR, 0), (AsyncResult.GENERIC_SUCCESS, 0) }, heard);
        Assert.Empty(Server.GetCachedChallenges()!);
    }

    [Fact]
    public void Challenges_from_every_challenge_service_are_gathered_into_the_cache()
    {
        using var fixture = new ServiceFixture().Authenticated();
        var second = new FakeCentralService("other");
        Server.RegisterPlatformService(second, "test");
        fixture.central.challenges.Add(new Challenge("ASYNC_PVP", "a", "test"));
        second.challenges.Add(new Challenge("ASYNC_PVP", "b", "test"));
        List<Challenge>? answered = null;
        int calls = 0;
        Server.QueryChallenges((r, list) => { calls++; answered = list; });
        fixture.Frame();
        // The frame has delivered the fixture's own answer, but the second service has yet to
        // answer, so the callback is held back.
        Assert.Equal(0, calls);
        // The second fake is run by hand, which lets the test decide when the last answer comes
        // in.
        second.RunDue();

        Assert.Equal(1, calls);
        Assert.Equal(new[] { "a", "b" }, answered!.ConvertAll(c => c.ID));
        // The callback receives the cached list itself, not a copy, so a caller that changes it
        // changes the cache.
        Assert.Same(answered, Server.GetCachedChallenges());
    }

    [Fact]
    public void Operations_on_a_challenge_go_only_to_the_service_that_owns_it()
    {
        using var fixture = new ServiceFixture().Authenticated();
        // The serviceName decides the route: one names the registered service, one names a service
        // that isn't registered, and the third has none.
        var owned = new Challenge("ASYNC_PVP", "m1", "test") { serviceName = "cloud" };
        var stray = new Challenge("ASYNC_PVP", "m2", "test") { serviceName = "elsewhere" };
        var orphan = new Challenge("ASYNC_PVP", "m3", "test");
        var answers = new List<AsyncResult>();
        foreach (Challenge c in new[] { owned, stray, orphan })
        {
            Server.AcceptChallenge(c, answers.Add);
            Server.DeclineChallenge(c, answers.Add);
            Server.WithdrawChallenge(c, answers.Add);
            Server.UpdateChallengeState(c, (r, _) => answers.Add(r));
        }
        Server.WithdrawChallenges("", answers.Add);
        Server.WithdrawChallenges("elsewhere", answers.Add);

        // Of the twelve calls in the loop, the four on m1 get through. One of the two bulk
        // withdrawals does as well.
        Assert.Equal(new[] { "AcceptChallenge m1", "DeclineChallenge m1", "WithdrawChallenge m1", "UpdateChallengeState m1", "WithdrawChallenges" },
            fixture.central.calls);
        // Four answers for m1 plus one bulk withdrawal make five. Requests that find no service
        // are dropped without calling back, so a caller can't count on an answer.
        Assert.Equal(5, answers.Count);
        Assert.True(fixture.Logged("Challenge 'm3' has no serviceName associated; check the code"));
    }

    [Fact]
    public void A_new_challenge_goes_to_the_backend_unless_the_opponent_came_from_local_discovery()
    {
        using var fixture = new ServiceFixture().Authenticated();
        var created = new List<Challenge?>();
        Server.CreateChallenge("REALTIME_PVP", null, null, (_, c) => created.Add(c));
        Server.CreateChallenge("lobby", new User { serviceName = "cloud" }, null, (_, c) => created.Add(c));
        Server.CreateChallenge("LOCAL_WIFI_FRIENDLY", new User { serviceName = Server.SERVICE_BROADCAST }, null, (_, c) => created.Add(c));
        fixture.Frame();

        Assert.Equal(new[] { "CreateChallenge REALTIME_PVP", "CreateChallenge lobby" }, fixture.central.calls);
        // The third call, with an opponent from local discovery, neither reaches the backend nor
        // calls back, so three requests leave two answers.
        Assert.Equal(2, created.Count);
        Assert.True(fixture.Logged("Calling createChallenge on cloud"));
    }

    [Fact]
    public void Solo_challenge_reports_pass_the_authentication_test_first()
    {
        using var fixture = new ServiceFixture().Ready();
        var challenge = new Challenge("ASYNC_PVP", "m1", "test");
        var answers = new List<AsyncResult>();
        Server.FinishSoloChallenge(challenge, 2, 1, 10341, 80, null, answers.Add);
        // The refusal comes back inside the call, with no frame needed, and the central service is
        // not contacted.
        Assert.Equal("Error: FinishSoloChallenge: Error: called while not authenticated", Assert.Single(answers).message);
        Assert.Empty(fixture.central.calls);

        // Takes the same fixture on from ready to authenticated, after which the forfeits are
        // passed to the central service.
        fixture.Authenticated();
        Server.ForfeitSoloChallenge(challenge, answers.Add);
        Server.ForfeitAllSoloChallenges(answers.Add);
        Assert.Equal(new[] { "ForfeitSoloChallenge m1", "ForfeitAllSoloChallenges" }, fixture.central.calls);
    }

    [Fact]
    public void Discovery_without_a_discovery_service_only_flips_the_flag_and_the_user_list_stays_empty()
    {
        using var fixture = new ServiceFixture().Authenticated();
        int discovered = 0, answered = 0;
        Server.StartChallengeDiscovery(_ => discovered++, _ => answered++);
        Assert.True(Server.discoveryEnabled);
        Server.StopChallengeDiscovery(_ => answered++, "leaving lobby");
        fixture.Frame();
        Assert.False(Server.discoveryEnabled);
        // With no discovery service there is nobody to start or stop, so neither callback runs.
        // The flag is what changes.
        Assert.Equal((0, 0), (discovered, answered));
        Assert.True(fixture.Logged("Stopping challenge discovery across services  (leaving lobby)"));

        var heard = new List<(AsyncResult, int)>();
        Server.QueryUsers((r, users) => heard.Add((r, users!.Count)));
        // The user query answers at once, and having no users counts as a success with an empty
        // list.
        Assert.Equal((AsyncResult.GENERIC_SUCCESS, 0), Assert.Single(heard));
        Assert.Empty(Server.Users!);
    }

    [Fact]
    public void A_discovery_service_registered_while_discovery_is_on_starts_at_once_and_its_users_join_the_combined_list()
    {
        using var fixture = new ServiceFixture().Authenticated();
        var discovered = new List<string>();
        int changes = 0;
        Server.onUserListChanged.Add(() => changes++);
        // Discovery is switched on before a discovery service exists. Server keeps the callback
        // and uses it when one registers later.
        Server.StartChallengeDiscovery(u => discovered.Add(u.name), null);
        var broadcast = new FakeDiscoveryService();
        Server.RegisterPlatformService(broadcast, "lobby opened");
        Assert.True(fixture.Logged("Registered broadcast, services: DISCOVERY   (lobby opened)"));
        Assert.True(fixture.Logged("Discovery already enabled, starting discovery on broadcast"));
        Assert.True(fixture.Logged("StartDiscovery on broadcast succeeded"));

        broadcast.Appear(new User { name = "Cy", serviceName = Server.SERVICE_BROADCAST, online = true });
        // A user from an unknown service is still handed to the discovery callback, but the change
        // count stays at one and a line is logged.
        Server.OnDiscover(new User { name = "Di", serviceName = "nowhere" });
        Assert.Equal(new[] { "Cy", "Di" }, discovered);
        Assert.Equal(1, changes);
        Assert.True(fixture.Logged("User changed: Cy is now online (broadcast)"));
        Assert.True(fixture.Logged("Service name of user Di is 'nowhere' and unrecognized"));
        // Rebuilds the combined list from the services, so Cy is in it while Di, whose service
        // isn't registered, is not.
        Server.UpdateCombinedUsers();
        Assert.Equal("Cy", Assert.Single(Server.Users!).name);

        Server.StopChallengeDiscovery(null, "lobby closed");
        // Once discovery is stopped, a new appearance no longer reaches the callback, and the
        // count stays at two.
        broadcast.Appear(new User { name = "Ed", serviceName = Server.SERVICE_BROADCAST });
        Assert.Equal(2, discovered.Count);
    }
}
