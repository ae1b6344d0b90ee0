using System;
using System.Globalization;
using System.Linq;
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
}
