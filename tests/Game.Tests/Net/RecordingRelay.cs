using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Net;
using System.Threading;
using Kestrune.Game.Net;
using LiteNetLib;
using Xunit;

namespace Kestrune.Game.Tests.Net;

/// <summary>
/// A stand-in relay on loopback and a free port: a real transport endpoint that takes the
/// connection key, records every payload a client sends and sends what the test tells it to.
/// </summary>
internal sealed class RecordingRelay : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    readonly EventBasedNetListener _listener = new();
    readonly NetManager _manager;

    public readonly List<byte[]> received = new();
    public readonly List<NetPeer> clients = new();
    public int connectionsAccepted;

    public RecordingRelay()
    {
        _manager = new NetManager(_listener) { UpdateTime = 1, IPv6Enabled = false };
        _listener.ConnectionRequestEvent += request =>
        {
            if (request.AcceptIfKey(ConnectionKey.value) != null) connectionsAccepted++;
        };
        _listener.PeerConnectedEvent += peer => clients.Add(peer);
        _listener.PeerDisconnectedEvent += (peer, _) => clients.Remove(peer);
        _listener.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            received.Add(reader.GetRemainingBytes());
            reader.Recycle();
        };
        Assert.True(_manager.Start(IPAddress.Loopback, IPAddress.IPv6None, 0));
        info = new RelayServerInfo("TEST", "Loopback", "127.0.0.1", _manager.LocalPort);
    }

    public readonly RelayServerInfo info;

    /// <summary>The first message of each payload received, as text ("META n" for a meta).</summary>
    public List<string> lines => received.Select(p => NetPayload.ReadFirst(p, p.Length) switch
    {
        MessageChat c => c.text,
        MessageMeta m => "META " + (int)m.meta,
        var other => other?.GetType().Name ?? "?",
    }).ToList();

    /// <summary>Polls relay and session until the condition holds; false when patience runs out.</summary>
    public bool Step(NetPlay session, Func<bool> condition, TimeSpan? patience = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < (patience ?? Patience))
        {
            _manager.PollEvents();
            session.UpdateNetwork();
            if (condition()) return true;
            Thread.Sleep(2);
        }
        return false;
    }

    public void SendToAll(params NetMessage[] messages)
    {
        var writer = new ByteWriter();
        foreach (NetMessage m in messages) NetPayload.Write(writer, m);
        SendToAll(writer.written.ToArray());
    }

    public void SendToAll(byte[] payload)
    {
        foreach (NetPeer client in clients) client.Send(payload, DeliveryMethod.ReliableOrdered);
    }

    public void DropAll() => _manager.DisconnectAll();

    public void Dispose() => _manager.Stop();
}
