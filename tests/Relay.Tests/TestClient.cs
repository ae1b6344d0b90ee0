using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Net;
using System.Threading;
using Kestrune.Protocol;
using LiteNetLib;

namespace Kestrune.Relay.Tests;

/// <summary>A real transport client of the relay that keeps every payload it receives, polled by the test.</summary>
internal sealed class TestClient : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    readonly EventBasedNetListener _listener = new();
    readonly NetManager _manager;
    readonly bool _manual;
    NetPeer? _peer;

    public readonly List<byte[]> received = new();
    public readonly List<DeliveryMethod> methods = new();
    public DisconnectReason? disconnected;
    /// <summary>A manual client that is frozen neither reads nor acknowledges anything any more.</summary>
    public bool frozen;

    public TestClient(int relayPort, string key = "", bool manual = false, IPAddress? from = null)
    {
        _manual = manual;
        _manager = new NetManager(_listener) { UpdateTime = 1, DisconnectTimeout = 5000, IPv6Enabled = false };
        _listener.NetworkReceiveEvent += (_, reader, _, method) =>
        {
            received.Add(reader.GetRemainingBytes());
            methods.Add(method);
            reader.Recycle();
        };
        _listener.PeerDisconnectedEvent += (_, info) => disconnected = info.Reason;
        if (manual) _manager.StartInManualMode(from ?? IPAddress.Loopback, IPAddress.IPv6None, 0);
        else _manager.Start(from ?? IPAddress.Loopback, IPAddress.IPv6None, 0);
        _peer = _manager.Connect("127.0.0.1", relayPort, key.Length > 0 ? key : ConnectionKey.value);
    }

    public bool connected => _peer?.ConnectionState == ConnectionState.Connected;

    /// <summary>Polls until the condition holds or patience runs out; false then.</summary>
    public bool WaitFor(Func<bool> condition, TimeSpan? patience = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < (patience ?? Patience))
        {
            if (_manual && !frozen) _manager.ManualUpdate(2);
            if (!frozen) _manager.PollEvents();
            if (condition()) return true;
            Thread.Sleep(2);
        }
        return false;
    }

    public void Connect() => Assert.True(WaitFor(() => connected), "no link to the relay");

    /// <summary>One text line as its own payload, as the game sends the handshake.</summary>
    public void SendLine(string text) => Send(Framed(new MessageChat { text = text }));

    public void Send(byte[] payload, DeliveryMethod method = DeliveryMethod.ReliableOrdered) => _peer!.Send(payload, method);

    public void Leave()
    {
        _manager.DisconnectAll();
        _manager.PollEvents();
    }

    /// <summary>The first message of each payload, as a client reads them before pairing.</summary>
    public List<NetMessage> firstMessages => received.Select(p => NetPayload.ReadFirst(p, p.Length)!).ToList();

    public List<string> texts => firstMessages.Select(Describe).ToList();

    /// <summary>Waits until at least <paramref name="count"/> payloads are in, then describes them.</summary>
    public List<string> Await(int count)
    {
        WaitFor(() => received.Count >= count);
        return texts;
    }

    public static string Describe(NetMessage m) => m switch
    {
        MessageChat c => c.text,
        MessageMeta meta => "META " + (int)meta.meta,
        _ => m.GetType().Name,
    };

    public static byte[] Framed(NetMessage message)
    {
        var writer = new ByteWriter();
        NetPayload.Write(writer, message);
        return writer.written.ToArray();
    }

    public void Dispose() => _manager.Stop();
}
