using System;
using System.Collections.Concurrent;
using System.Net;
using Kestrune.Game.Net;

namespace Kestrune.Relay.Tests;

/// <summary>A relay of its own for each test, on loopback and a port the system picks.</summary>
internal sealed class RelayFixture : IDisposable
{
    public readonly RelayServer relay;
    public readonly ConcurrentQueue<string> log = new();

    public RelayFixture()
    {
        relay = new RelayServer(ConnectionKey.value, log.Enqueue);
        Assert.True(relay.Start(IPAddress.Loopback, 0), "the relay could not bind a free loopback port");
    }

    public TestClient Client(string key = "")
    {
        var client = new TestClient(relay.port, key);
        if (key.Length == 0) client.Connect();
        return client;
    }

    public void Dispose() => relay.Dispose();
}
