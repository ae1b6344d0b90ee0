/*
 * Runs LanDiscoveryService end to end over real UDP sockets within one process. The tests start
 * from Pair, which opens Alice and Bob through Run and pumps both until each has the other in its
 * cached users. A test then calls a challenge method on one side and uses PumpUntil to wait for
 * its effect on the other, since the tests move the services on only by calling Pump. The _open
 * list ties this together: Run fills it, PumpUntil drives it and Dispose closes what is in it.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Kestrune.Game.Net.Lan;
using Kestrune.Game.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.Net.Lan;

/// <summary>Two runs on the loopback share a discovery port found free at run time, as two games on one network would.</summary>
public sealed class LanDiscoveryServiceTests : IDisposable
{
    static readonly IPAddress LoopbackBroadcast = IPAddress.Parse("127.255.255.255");
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases share neither port, list nor clock.
    /// </summary>
    readonly int _port = FreePort();
    readonly List<LanDiscoveryService> _open = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <summary>
    /// Binding to port 0 has the system pick a free port. The number is read before the probe is
    /// disposed, and the disposal frees it for the services to bind.
    /// </summary>
    static int FreePort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Any, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    LanDiscoveryService Run(string name)
    {
        var service = new LanDiscoveryService(_port, LoopbackBroadcast, () => name);
        Assert.True(service.Open());
        _open.Add(service);
        // Both callbacks do nothing because the tests poll the cached lists; the test that needs
        // to hear of lost users calls this again with its own.
        service.StartChallengeDiscovery(_ => { }, _ => { });
        return service;
    }

    /// <summary>Pumps every open run until <paramref name="done"/> holds; five seconds at most.</summary>
    bool PumpUntil(Func<bool> done, double seconds = 5)
    {
        var until = _clock.Elapsed + TimeSpan.FromSeconds(seconds);
        while (_clock.Elapsed < until)
        {
            // Alice is opened first and so pumped first: what Bob sends in his turn can reach her
            // in the next round at the earliest.
            foreach (var service in _open) service.Pump(_clock.Elapsed.TotalSeconds);
            if (done()) return true;
            // Yields between rounds, which limits a full five-second wait to about 1000 of them.
            Thread.Sleep(5);
        }
        return false;
    }

    (LanDiscoveryService alice, LanDiscoveryService bob, User bobAtAlice) Pair()
    {
        var alice = Run("Alice");
        var bob = Run("Bob");
        // Waits for both directions, as the tests need Bob to know Alice too. With exactly one
        // user cached, index 0 below is the other run.
        Assert.True(PumpUntil(() => alice.GetCachedUsers().Count == 1 && bob.GetCachedUsers().Count == 1));
        return (alice, bob, alice.GetCachedUsers()[0]);
    }

    /// <summary>
    /// Relies on the callback running before CreateChallenge returns. A failure leaves the result
    /// null and throws, so a test never goes on without a challenge.
    /// </summary>
    static Challenge Send(LanDiscoveryService from, User to)
    {
        Challenge? sent = null;
        from.CreateChallenge(ChallengeType.SHORTCODE_LOCAL_WIFI_FRIENDLY, to, null, (r, c) => sent = r.IsSuccess() ? c : null);
        return sent ?? throw new Xunit.Sdk.XunitException("challenge not created");
    }

    /// <summary>
    /// Starts from ERROR, so a callback that has not run or brings no challenge cannot satisfy a
    /// wait for RUNNING or DECLINED.
    /// </summary>
    static Challenge.State StateAt(LanDiscoveryService service, Challenge challenge)
    {
        Challenge.State state = Challenge.State.ERROR;
        service.UpdateChallengeState(challenge, (r, c) => state = c?.state ?? Challenge.State.ERROR);
        return state;
    }

    public void Dispose()
    {
        foreach (var service in _open) service.Dispose();
    }

    [Fact]
    public void Two_runs_find_each_other_by_broadcast_and_a_challenge_is_accepted()
    {
        var (alice, bob, bobAtAlice) = Pair();
        Assert.Equal("Bob", bobAtAlice.name);
        Assert.Equal(Server.SERVICE_BROADCAST, bobAtAlice.serviceName);
        Assert.Equal("127.0.0.1:" + bob.localPort, bobAtAlice.ServerID);

        Challenge sent = Send(alice, bobAtAlice);
        Assert.True(PumpUntil(() => bob.GetCachedChallenges().Count == 1));
        Challenge received = bob.GetCachedChallenges()[0];
        Assert.Equal((sent.ID, "Alice", Challenge.State.SENT), (received.ID, received.challenger!.name, received.state));

        AsyncResult? accepted = null;
        bob.AcceptChallenge(received, r => accepted = r);
        Assert.True(accepted!.IsSuccess());
        // Bob's own success is reported at once, but Alice learns of it only through a packet,
        // hence the polling.
        Assert.True(PumpUntil(() => StateAt(alice, sent) == Challenge.State.RUNNING));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_declined_or_withdrawn_challenge_closes_on_both_sides(bool bobDeclines)
    {
        var (alice, bob, bobAtAlice) = Pair();
        Challenge sent = Send(alice, bobAtAlice);
        Assert.True(PumpUntil(() => bob.GetCachedChallenges().Count == 1));
        Challenge received = bob.GetCachedChallenges()[0];
        if (bobDeclines)
        {
            bob.DeclineChallenge(received, _ => { });
            Assert.True(PumpUntil(() => StateAt(alice, sent) == Challenge.State.DECLINED));
        }
        else
        {
            alice.WithdrawChallenge(sent, _ => { });
            // Reads the object fetched earlier, not a fresh one: the withdrawal has to change the
            // cached challenge in place as well as take it off the list.
            Assert.True(PumpUntil(() => received.state == Challenge.State.WITHDRAWN));
            Assert.Empty(bob.GetCachedChallenges());
        }
    }

    [Fact]
    public void Packets_claiming_a_known_run_from_another_address_or_from_an_unannounced_one_are_dropped()
    {
        var (alice, bob, _) = Pair();
        using var forger = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // The forger has Alice's IP address but a port of its own, so the port alone tells its
        // packets from hers.
        forger.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var bobsPort = new IPEndPoint(IPAddress.Loopback, bob.localPort);
        byte[] packet = new byte[LanPacket.MaxSize];
        // Write returns the length used, and only that part of the buffer is sent. SendTo is done
        // with the buffer when it returns, so the next forgery can reuse it.
        void Forge(LanPacketType type, ulong sender, string text) =>
            forger.SendTo(packet.AsSpan(0, new LanPacket(type, sender, text).Write(packet)), SocketFlags.None, bobsPort);
        Forge(LanPacketType.ANNOUNCE, alice.id, "Mallory");
        Forge(LanPacketType.CHALLENGE, alice.id, "forged1");
        Forge(LanPacketType.CHALLENGE, 12345, "forged2");
        Forge(LanPacketType.BYE, alice.id, "");
        // False is the pass here: for 1.5 seconds no challenge may appear, and the users must stay
        // exactly one, named Alice. A rename, an extra user or a removal would end the wait early
        // with true.
        Assert.False(PumpUntil(() => bob.GetCachedChallenges().Count > 0 || bob.GetCachedUsers() is not [{ name: "Alice" }], 1.5));
    }

    [Fact]
    public void A_run_not_heard_for_five_seconds_has_gone_and_its_challenge_fails()
    {
        var (alice, bob, bobAtAlice) = Pair();
        var gone = new List<User>();
        alice.StartChallengeDiscovery(gone.Add, _ => { });
        Challenge sent = Send(alice, bobAtAlice);
        // Moves the time given to Alice past the limit instead of waiting it out, and leaves Bob
        // unpumped.
        alice.Pump(_clock.Elapsed.TotalSeconds + LanDiscoveryService.PeerTimeoutSeconds + 1);
        Assert.Empty(alice.GetCachedUsers());
        Assert.Equal(bobAtAlice, Assert.Single(gone));
        Assert.False(bobAtAlice.online);
        Assert.Equal(Challenge.State.ERROR, sent.state);
    }

    [Fact]
    public void Only_friendlies_to_a_player_found_here_are_created()
    {
        var (alice, _, bobAtAlice) = Pair();
        AsyncResult? ranked = null, stranger = null;
        alice.CreateChallenge(ChallengeType.SHORTCODE_ASYNC_PVP, bobAtAlice, null, (r, _) => ranked = r);
        // Shares Bob's name and service but did not come from discovery, so a matching name must
        // not be enough.
        alice.CreateChallenge(ChallengeType.SHORTCODE_LOCAL_WIFI_FRIENDLY, new User { name = "Bob", serviceName = Server.SERVICE_BROADCAST }, null, (r, _) => stranger = r);
        Assert.True(ranked!.IsFailure());
        Assert.True(stranger!.IsFailure());
    }
}
