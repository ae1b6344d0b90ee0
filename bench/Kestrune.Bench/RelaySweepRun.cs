using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Threading;
using Kestrune.Cli;
using LiteNetLib;

namespace Kestrune.Bench;

/// <summary>
/// A sweep of private match ids from one address against the relay, run as it ships: up to N links
/// at once, each asking for id after id as fast as the relay's line limit lets it, and a new link
/// whenever the relay closes one. Prints how many guesses the relay answered a minute; a relay that
/// counts guesses per address answers a handful and then turns the address away.
/// relay-sweep [--links N] [--seconds S]
/// </summary>
public static class RelaySweepRun
{
    public const string Command = "relay-sweep";
    // The relay closes a link that sends more than ten lobby lines a second.
    const int LINES_PER_SECOND = 9;

    public static int Run(string[] args)
    {
        var cli = new ProgramOptions("Kestrune.Bench " + Command, "Kestrune.Bench " + Command + " [--links N] [--seconds S]");
        var linkCount = cli.Whole("--links", "N", "a whole number from 1 to 16", 1, 16, "links open at once (default 8)", 8);
        var duration = cli.Whole("--seconds", "S", "a whole number above 0", 1, int.MaxValue, "how long to sweep (default 60)", 60);
        if (cli.Parse(args, Console.Out, Console.Error, out int exitCode) is not { } parsed) return exitCode;
        int links = cli.Get(parsed, linkCount);
        TimeSpan limit = TimeSpan.FromSeconds(cli.Get(parsed, duration));

        using RelayProcess? relay = RelayProcess.Start(linksPerAddress: 16);
        if (relay == null) return 1;
        long answered = 0, opened = 0, refused = 0;
        int next = 0;
        var listener = new EventBasedNetListener();
        var manager = new NetManager(listener) { IPv6Enabled = false, DisconnectTimeout = 5000 };
        var open = new HashSet<NetPeer>();
        var sentThisSecond = new Dictionary<NetPeer, int>();
        listener.PeerConnectedEvent += peer =>
        {
            open.Add(peer);
            opened++;
        };
        listener.PeerDisconnectedEvent += (peer, info) =>
        {
            open.Remove(peer);
            if (info.Reason == DisconnectReason.ConnectionRejected) refused++;
        };
        listener.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            byte[] bytes = reader.GetRemainingBytes();
            if (NetPayload.ReadFirst(bytes, bytes.Length) is MessageChat { text: "NOTFOUND" }) answered++;
            reader.Recycle();
        };
        manager.Start(IPAddress.Loopback, IPAddress.IPv6None, 0);
        var clock = Stopwatch.StartNew();
        long second = -1;
        int connecting = 0;
        while (clock.Elapsed < limit)
        {
            long now = (long)clock.Elapsed.TotalSeconds;
            if (now != second)
            {
                second = now;
                sentThisSecond.Clear();
                connecting = 0;
            }
            // Keep the links topped up, a few new ones a second.
            if (open.Count + connecting < links && connecting < links)
            {
                manager.Connect("127.0.0.1", relay.port, ConnectionKey.value);
                connecting++;
            }
            foreach (NetPeer peer in open)
            {
                if (sentThisSecond.GetValueOrDefault(peer) >= LINES_PER_SECOND) continue;
                sentThisSecond[peer] = sentThisSecond.GetValueOrDefault(peer) + 1;
                var writer = new ByteWriter();
                NetPayload.Write(writer, new MessageChat { text = "PRIVATE_" + (next++ % 1_000_000).ToString("D6", CultureInfo.InvariantCulture) });
                peer.Send(writer.buffer, 0, writer.length, DeliveryMethod.ReliableOrdered);
            }
            manager.PollEvents();
            Thread.Sleep(10);
        }
        manager.Stop();
        double minutes = clock.Elapsed.TotalMinutes;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "sweep from one address over {0:F1} s, up to {1} links at once: {2} guesses sent, {3} answered ({4:F1} a minute), {5} links opened, {6} refused",
            clock.Elapsed.TotalSeconds, links, next, answered, answered / minutes, opened, refused));
        return 0;
    }
}
