using System;
using System.Collections.Concurrent;
using System.Linq;
using System.Net;
using Kestrune.Protocol;

namespace Kestrune.Relay.Tests;

/// <summary>A relay of its own for each test, on loopback and a port the system picks.</summary>
internal sealed class RelayFixture : IDisposable
{
    public readonly RelayServer relay;
    public readonly ConcurrentQueue<string> log = new();

    public RelayFixture(RelayLimits? limits = null, int sockets = 0)
    {
        limits ??= new RelayLimits();
        // Summed refusals reach the log while the test still waits for them.
        limits.refusalSummaryInterval = TimeSpan.FromMilliseconds(100);
        relay = new RelayServer(ConnectionKey.value, log.Enqueue, limits, sockets);
        Assert.True(relay.Start(IPAddress.Loopback, 0), "the relay could not bind a free loopback port");
    }

    /// <summary>A second loopback address, for a client that must not share the first one's.</summary>
    public static readonly IPAddress Elsewhere = IPAddress.Parse("127.0.0.2");

    public TestClient Client(string key = "", bool manual = false, IPAddress? from = null)
    {
        var client = new TestClient(relay.port, key, manual, from);
        if (key.Length == 0) client.Connect();
        return client;
    }

    /// <summary>Waits for a log line holding <paramref name="text"/>: lines are written off the relay's threads.</summary>
    public bool Logged(string text)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TestClient.Patience)
        {
            if (log.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            System.Threading.Thread.Sleep(10);
        }
        return false;
    }

    public void Dispose() => relay.Dispose();
}
