using System;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using System.Threading;
using LiteNetLib;

namespace Kestrune.Relay.Tests;

/// <summary>What a hostile or broken client may cost the relay: each limit closes or refuses the
/// link, and the refusals reach the log summed.</summary>
public sealed class RelayAbuseTests
{
    static readonly byte[] Payload = new byte[200];

    [Fact]
    public void A_receiver_that_never_acknowledges_is_closed_once_its_queue_is_full_and_its_partner_hears_it_left()
    {
        using var fixture = new RelayFixture(new RelayLimits { reliableQueuePackets = 64 });
        using TestClient sender = fixture.Client();
        using TestClient silent = fixture.Client(manual: true);
        silent.SendLine("ADHOC");
        Assert.True(silent.WaitFor(() => silent.received.Count >= 1));
        sender.SendLine("ADHOC");
        Assert.True(silent.WaitFor(() => silent.received.Count >= 2), "not paired");
        silent.frozen = true;

        for (int i = 0; i < 2000 && !sender.texts.Contains("META 14"); i++)
        {
            sender.Send(Payload);
            if (i % 50 == 0) sender.WaitFor(() => false, TimeSpan.FromMilliseconds(5));
        }
        Assert.True(sender.WaitFor(() => sender.texts.Contains("META 14")), "the silent partner was never closed");
        Assert.True(fixture.Logged("64 reliable packets waiting for acknowledgement"));
    }

    [Theory]
    [InlineData("unknown ids", "too many unknown private ids")]
    [InlineData("VERSION V9", "too many lobby lines a second")]
    public void A_link_that_keeps_guessing_or_flooding_lines_is_closed(string line, string summary)
    {
        using var fixture = new RelayFixture();
        using TestClient client = fixture.Client();
        for (int i = 0; i < 12; i++)
            client.SendLine(line == "unknown ids" ? "PRIVATE_" + (900000 + i).ToString(CultureInfo.InvariantCulture) : line);

        // Twelve lines at once: the tenth unknown id closes the link before the flood limit would.
        Assert.True(client.WaitFor(() => client.disconnected != null), "the link stayed open");
        Assert.True(fixture.Logged("1 " + summary));
        Assert.DoesNotContain(fixture.log, l => l.Contains(line == "unknown ids" ? "lobby lines" : "unknown", StringComparison.Ordinal));
    }

    [Fact]
    public void Links_past_the_cap_for_one_address_are_refused_until_one_leaves()
    {
        using var fixture = new RelayFixture(new RelayLimits { linksPerAddress = 2 });
        using TestClient first = fixture.Client();
        using TestClient second = fixture.Client();
        using var third = new TestClient(fixture.relay.port);
        Assert.True(third.WaitFor(() => third.disconnected != null), "the third link was taken");
        Assert.Equal(DisconnectReason.ConnectionRejected, third.disconnected);
        Assert.True(fixture.Logged("1 over the per-address link cap"));

        first.Leave();
        Thread.Sleep(300);
        using TestClient fourth = fixture.Client();
        Assert.True(fourth.connected);
    }

    [Fact]
    public void A_private_match_nobody_joins_expires_and_its_link_is_closed()
    {
        using var fixture = new RelayFixture(new RelayLimits { privateMatchLifetime = TimeSpan.FromMilliseconds(300) });
        using TestClient creator = fixture.Client();
        creator.SendLine("PRIVATE");
        Assert.True(creator.WaitFor(() => creator.received.Count >= 2));
        string id = creator.texts[0]["CREATED ".Length..];

        Assert.True(creator.WaitFor(() => creator.disconnected != null), "the private match never expired");
        Assert.True(fixture.Logged("private match " + id));
        using TestClient late = fixture.Client();
        late.SendLine(id);
        Assert.Equal(new[] { "NOTFOUND" }, late.Await(1));
    }

    // One address floods junk far past its budget: the gate drops it unread and sums the drops,
    // while a pair from another address pairs and exchanges every payload meanwhile.
    [Fact]
    public void An_address_past_its_budget_is_dropped_unread_and_other_addresses_go_on()
    {
        using var fixture = new RelayFixture(new RelayLimits { packetsPerLink = 100 });
        // The flooding address holds a link: one with none is junk, which the system drops after the
        // relay's next once-a-second look (the test below), and those drops are not summed here.
        using TestClient linked = fixture.Client(from: RelayFixture.Elsewhere);
        using var flood = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        flood.Bind(new IPEndPoint(RelayFixture.Elsewhere, 0));
        var relay = new IPEndPoint(IPAddress.Loopback, fixture.relay.port);
        var junk = new byte[120];
        new Random(7).NextBytes(junk);
        void Flood(int count)
        {
            for (int i = 0; i < count; i++) flood.SendTo(junk, relay);
        }

        Flood(2000);
        using TestClient home = fixture.Client();
        using TestClient away = fixture.Client();
        home.SendLine("PAIR-ME");
        away.SendLine("PAIR-ME");
        Flood(2000);
        Assert.True(home.WaitFor(() => home.texts.Contains("META 13")), "not paired under the flood");
        for (int i = 0; i < 50; i++) home.Send(Payload);
        Flood(2000);
        Assert.True(away.WaitFor(() => away.received.Count(p => p.Length == Payload.Length) == 50), "payloads were lost");

        // Each second lets 100 through; the rest of 6,000 sent within a few seconds is summed.
        Assert.True(fixture.Logged("datagrams over the per-address budget"));
        Assert.True(SpinWait.SpinUntil(() => Dropped(fixture) >= 5000, TestClient.Patience), "dropped only " + Dropped(fixture));
    }

    // An address with no link that still floods past its budget sends only junk: the system drops it
    // for a while, so the relay does not even read it, and then lets it through again.
    [Fact]
    public void An_address_flooding_with_no_link_is_dropped_by_the_system_for_a_while()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The drop lasts long enough that a loaded machine still floods again inside it.
        using var fixture = new RelayFixture(new RelayLimits { packetsPerLink = 100, junkDropTime = TimeSpan.FromSeconds(3) });
        using var flood = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        flood.Bind(new IPEndPoint(RelayFixture.Elsewhere, 0));
        var relay = new IPEndPoint(IPAddress.Loopback, fixture.relay.port);
        var junk = new byte[80];
        void Flood(int count)
        {
            for (int i = 0; i < count; i++) flood.SendTo(junk, relay);
        }
        // The relay reads and tallies on its own thread, which lags the sender on a busy machine: the
        // count is taken once its summaries have stopped growing.
        long Settled()
        {
            long last = Dropped(fixture);
            var quiet = Stopwatch.StartNew();
            var total = Stopwatch.StartNew();
            while (quiet.ElapsedMilliseconds < 400 && total.Elapsed < TestClient.Patience)
            {
                Thread.Sleep(20);
                long now = Dropped(fixture);
                if (now != last) (last, quiet) = (now, Stopwatch.StartNew());
            }
            return last;
        }

        Flood(3000);
        Assert.True(fixture.Logged("127.0.0.2 sent junk past its budget with no link; the system drops it for 3 s"));
        long before = Settled();
        Flood(3000);
        Assert.True(Settled() - before < 100, "the relay still read the flood");

        Thread.Sleep(3500);
        before = Settled();
        Flood(3000);
        // The socket's buffer alone holds a few hundred of them, however late the relay reads.
        Assert.True(Settled() - before >= 100, "the address was never let through again");
    }

    static long Dropped(RelayFixture fixture) => fixture.log
        .Select(l => Regex.Match(l, @"(\d+) datagrams over the per-address budget"))
        .Where(m => m.Success).Sum(m => long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));

    // Guesses count for the address over all its links: a fresh link every few guesses gains nothing.
    // Once barred, no link of the address joins even a real match, and no new link is taken; other
    // addresses are not touched.
    [Fact]
    public void Unknown_private_ids_are_counted_per_address_and_the_last_bars_it_from_new_links_and_joins()
    {
        using var fixture = new RelayFixture(new RelayLimits { unknownIdsPerAddress = 5 });
        using TestClient creator = fixture.Client(from: RelayFixture.Elsewhere);
        creator.SendLine("PRIVATE");
        Assert.True(creator.WaitFor(() => creator.received.Count >= 2));
        string id = creator.texts[0]["CREATED ".Length..];

        using TestClient first = fixture.Client();
        using TestClient second = fixture.Client();
        using TestClient holder = fixture.Client();
        for (int i = 0; i < 3; i++) first.SendLine("PRIVATE_" + (100000 + i).ToString(CultureInfo.InvariantCulture));
        Assert.Equal(new[] { "NOTFOUND", "NOTFOUND", "NOTFOUND" }, first.Await(3));
        first.Leave();
        for (int i = 3; i < 5; i++) second.SendLine("PRIVATE_" + (100000 + i).ToString(CultureInfo.InvariantCulture));
        Assert.True(second.WaitFor(() => second.disconnected != null), "the fifth unknown id did not close the link");
        Assert.True(fixture.Logged("barred for 10 min after 5 unknown private ids"));

        holder.SendLine(id);
        Assert.True(holder.WaitFor(() => holder.disconnected != null), "a barred address joined a private match");
        Assert.Empty(holder.received);
        using var late = new TestClient(fixture.relay.port);
        Assert.True(late.WaitFor(() => late.disconnected != null), "a barred address opened a new link");
        Assert.Equal(DisconnectReason.ConnectionRejected, late.disconnected);
        Assert.True(fixture.Logged("from an address barred for unknown private ids"));

        using TestClient other = fixture.Client(from: RelayFixture.Elsewhere);
        other.SendLine(id);
        Assert.Equal("away", other.Await(1)[0]);
    }
}
