/*
 * Runs real clients against a relay on loopback and compares what each one has received so far, in
 * order. Most tests build on Pair, which connects two clients through one challenge text and hands
 * them over with their pairing replies still in their lists, so later checks count from there. The
 * order of sends matters: the first client to name a challenge becomes home, so its reply is
 * awaited before the second one names it. A client takes in payloads only while the test polls it
 * through WaitFor or Await.
 */
using System;
using System.Linq;
using System.Net;
using System.Text.RegularExpressions;
using Kestrune.Protocol;
using LiteNetLib;

namespace Kestrune.Relay.Tests;

/// <summary>The relay against real transport clients: pairing by challenge text, the side replies,
/// forwarding, private numbers, availability counts and who is turned away.</summary>
public sealed class RelayPairingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each has its own relay and
    /// several can use the challenge "ADHOC" without meeting.
    /// </summary>
    readonly RelayFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    (TestClient home, TestClient away) Pair(string challenge) => Pair(_fixture, challenge);

    /// <summary>
    /// The caller owns both clients and must dispose them.
    /// </summary>
    static (TestClient home, TestClient away) Pair(RelayFixture fixture, string challenge)
    {
        TestClient home = fixture.Client();
        home.SendLine("VERSION V9");
        home.SendLine(challenge);
        // Waiting here settles the sides before the second client connects. Await returns
        // everything received so far, so the comparison also shows that the VERSION line got no
        // reply of its own.
        Assert.Equal(new[] { "home" }, home.Await(1));
        TestClient away = fixture.Client();
        away.SendLine("VERSION V9");
        away.SendLine(challenge);
        Assert.Equal(new[] { "away", "META 13" }, away.Await(2));
        // Home's list still starts with its earlier reply, so two payloads are expected although
        // only "META 13" is new.
        Assert.Equal(new[] { "home", "META 13" }, home.Await(2));
        return (home, away);
    }

    [Theory]
    [InlineData("ADHOC")]
    [InlineData("secret password")]
    [InlineData("challenge-5f2a9c")]
    public void Two_clients_naming_one_challenge_are_paired_home_then_away_and_forward_bytes_unchanged(string challenge)
    {
        (TestClient home, TestClient away) = Pair(challenge);
        using (home)
        using (away)
        {
            // Drops the pairing replies so the indexes below start at the first forwarded payload.
            // Both lists are cleared together because methods[i] belongs to received[i]. Home's
            // list keeps its two replies, which is why the last check allows a count of 2.
            away.received.Clear();
            away.methods.Clear();
            home.Send(new byte[] { 0x03, 0x2A, 0x00 });
            byte[] control = TestClient.Framed(new MessageFrame { frame = 7 });
            home.Send(control, DeliveryMethod.Sequenced);
            // Once paired, a lobby line is forwarded to the partner like any other payload instead
            // of being answered.
            home.SendLine("VERSION V9");

            Assert.True(away.WaitFor(() => away.received.Count >= 3));
            // The channels are independent: the reliable ones keep their order, the sequenced one goes on its own.
            int sequenced = away.methods.IndexOf(DeliveryMethod.Sequenced);
            // This also checks that the delivery method survives forwarding: with no Sequenced
            // payload, IndexOf gives -1 and the indexer throws.
            Assert.Equal(control, away.received[sequenced]);
            // If the sequenced payload came second, at index 1, this keeps payloads 0 and 2, which
            // must be in the order they were sent.
            var reliable = away.received.Where((_, i) => i != sequenced).ToList();
            Assert.Equal(new byte[] { 0x03, 0x2A, 0x00 }, reliable[0]);
            Assert.Equal("VERSION V9", TestClient.Describe(NetPayload.ReadFirst(reliable[1], reliable[1].Length)!));
            // Nothing comes back to the sender.
            Assert.False(home.WaitFor(() => home.received.Count > 2, TimeSpan.FromMilliseconds(200)));
        }
    }

    // The system spreads the links over the sockets sharing the relay's port: partners on
    // different sockets still reach each other, on both channels.
    [Fact]
    public void Pairs_spread_over_the_relays_sockets_forward_to_each_other_both_ways()
    {
        using var fixture = new RelayFixture(sockets: 4);
        // Off Linux the number of sockets is left unchecked, but the forwarding checks still run.
        if (OperatingSystem.IsLinux()) Assert.Equal(4, fixture.relay.sockets);
        // ToList makes the six pairs once, here; a lazy sequence would connect new pairs in each
        // loop below. The numbered challenges, "spread-0" to "spread-5", keep the pairs apart.
        var pairs = Enumerable.Range(0, 6).Select(i => Pair(fixture, "spread-" + i)).ToList();
        try
        {
            foreach (var (home, away) in pairs)
            {
                home.received.Clear();
                away.received.Clear();
                home.Send(TestClient.Framed(new MessageFrame { frame = 1 }), DeliveryMethod.Unreliable);
                away.Send(new byte[] { 0x03, 0x2A, 0x00 });
            }
            // The waits come in a second loop so that the traffic of all six pairs is under way
            // before any of it is checked.
            foreach (var (home, away) in pairs)
            {
                Assert.True(away.WaitFor(() => away.received.Count >= 1) && home.WaitFor(() => home.received.Count >= 1));
                Assert.Equal(TestClient.Framed(new MessageFrame { frame = 1 }), away.received[0]);
                Assert.Equal(new byte[] { 0x03, 0x2A, 0x00 }, home.received[0]);
            }
        }
        finally
        {
            foreach (var (home, away) in pairs)
            {
                home.Dispose();
                away.Dispose();
            }
        }
    }

    [Fact]
    public void A_private_match_gets_six_digits_that_the_joiner_names_and_an_unknown_number_is_not_found()
    {
        using TestClient creator = _fixture.Client();
        creator.SendLine("VERSION V9");
        creator.SendLine("PRIVATE");
        Assert.True(creator.WaitFor(() => creator.received.Count >= 2));
        // Group 1 holds the whole text "PRIVATE_" plus six digits, which is exactly the line the
        // joiner sends.
        Match created = Regex.Match(creator.texts[0], "^CREATED (PRIVATE_[0-9]{6})$");
        Assert.True(created.Success, creator.texts[0]);
        Assert.Equal("home", creator.texts[1]);

        using TestClient stranger = _fixture.Client();
        // The relay holds no other private match, so any number but the created one is unknown.
        // 000000 serves, unless it was the one drawn; then 000001 does.
        string other = created.Groups[1].Value == "PRIVATE_000000" ? "PRIVATE_000001" : "PRIVATE_000000";
        stranger.SendLine(other);
        Assert.Equal(new[] { "NOTFOUND" }, stranger.Await(1));

        using TestClient joiner = _fixture.Client();
        joiner.SendLine("VERSION V9");
        joiner.SendLine(created.Groups[1].Value);
        Assert.Equal(new[] { "away", "META 13" }, joiner.Await(2));
        // The creator already has the CREATED line at index 0 and "home" at 1, so the joiner's
        // arrival shows at index 2.
        Assert.Equal("META 13", creator.Await(3)[2]);
    }

    [Fact]
    public void The_partner_of_a_leaver_hears_meta_14_and_is_free_again()
    {
        (TestClient home, TestClient away) = Pair("ADHOC");
        // Home is disposed inside the block, as part of leaving, so only away needs the using.
        using (away)
        {
            home.Leave();
            home.Dispose();
            Assert.Equal("META 14", away.Await(3)[2]);

            // The one left behind can look for a new match on the same link.
            away.SendLine("ADHOC");
            // The leaver's challenge is gone with its pair, so away is now the first to name
            // "ADHOC" and changes sides: "away", "META 13", "META 14", then "home".
            Assert.Equal("home", away.Await(4)[3]);
        }
    }

    [Fact]
    public void Version_lines_and_ping_lines_alone_never_pair_nor_get_an_answer()
    {
        using TestClient first = _fixture.Client();
        using TestClient second = _fixture.Client();
        // Both clients send identical lines on purpose: if the relay took either line for a
        // challenge, the two would be paired and hear their sides.
        first.SendLine("VERSION V9");
        second.SendLine("VERSION V9");
        first.SendLine("guest123#ping#1234\0");
        second.SendLine("guest123#ping#1234\0");

        // Proving silence costs the whole wait. The second client needs only 100 ms more, as the
        // relay has already had the first 400 ms to answer it.
        Assert.False(first.WaitFor(() => first.received.Count > 0, TimeSpan.FromMilliseconds(400)));
        Assert.False(second.WaitFor(() => second.received.Count > 0, TimeSpan.FromMilliseconds(100)));
    }

    [Fact]
    public void An_available_client_is_counted_about_once_a_second_with_the_open_challenges()
    {
        using TestClient waiting = _fixture.Client();
        waiting.SendLine("ADHOC");
        // The reply shows that the challenge is open before the other client asks for counts;
        // without this wait the first count could miss it.
        Assert.Equal(new[] { "home" }, waiting.Await(1));

        using TestClient available = _fixture.Client();
        available.SendLine("VERSION V9");
        available.SendLine("AVAILABLE");
        Assert.Equal("AVAILABLECOUNT 1 0 1", available.Await(1)[0]);
        // Three seconds leave room for a late second count on a loaded machine.
        Assert.True(available.WaitFor(() => available.received.Count >= 2, TimeSpan.FromSeconds(3)));
        Assert.Equal("AVAILABLECOUNT 1 0 1", available.texts[1]);

        // A new line replaces availability: it is no longer counted.
        available.SendLine("ADHOC");
        // Searches the texts rather than a fixed index, since another count may arrive before the
        // side reply.
        Assert.True(available.WaitFor(() => available.texts.Contains("away")));
        Assert.DoesNotContain(waiting.texts, t => t.StartsWith("AVAILABLECOUNT", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wrong_connection_key_is_refused_and_counted_in_the_summed_line()
    {
        using TestClient intruder = _fixture.Client("NotTheRightKey");
        // The fixture does not wait for a link when a key is passed, so the refusal is awaited
        // here.
        Assert.True(intruder.WaitFor(() => intruder.disconnected != null));
        Assert.Equal(DisconnectReason.ConnectionRejected, intruder.disconnected);
        Assert.False(intruder.connected);
        Assert.True(_fixture.Logged("1 wrong connection key"));
    }

    [Fact]
    public void A_second_relay_on_another_loopback_address_runs_beside_the_first_on_the_same_port()
    {
        using var second = new RelayServer(ConnectionKey.value, _ => { });
        // A port is taken per address, so the number the first relay got from the system is still
        // free on 127.0.0.2.
        Assert.True(second.Start(IPAddress.Parse("127.0.0.2"), _fixture.relay.port));
        using var third = new RelayServer(ConnectionKey.value, _ => { });
        // On the first relay's own address, Start must report the clash by returning false.
        Assert.False(third.Start(IPAddress.Loopback, _fixture.relay.port));
    }
}
