using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Cli;
using LiteNetLib;

namespace Kestrune.Bench;

/// <summary>
/// Loads the relay, run as it ships in a process of its own, with N client pairs on loopback, each
/// side sending a 166-byte payload (a frame and a control message) every 16.7 ms on the latest-state
/// channel, and reports the pairs held, the payloads sent, received and lost, the relay's added
/// latency (the one-way time through the relay less that of one pair linked straight to each other
/// while the same load runs) and its resident memory. First one pair whose receiver never
/// acknowledges shows what such a partner costs the relay before it is closed. With --flood RATE a
/// process of its own sends that many junk datagrams a second from one other address while the pairs
/// send, a few new pairs try to pair meanwhile, and the relay's refusal lines are shown.
/// relay-load [--pairs N] [--seconds S] [--flood RATE]
/// </summary>
public static class RelayLoadRun
{
    public const string Command = "relay-load";
    const double TickMs = 1000.0 / 60;
    static readonly TimeSpan PairingPatience = TimeSpan.FromSeconds(20);
    static readonly TimeSpan Drain = TimeSpan.FromSeconds(2);
    static readonly TimeSpan SilentPatience = TimeSpan.FromSeconds(10);
    // New pairs try to pair this long into the flood, when it is in full swing.
    static readonly TimeSpan NewPairsAfter = TimeSpan.FromSeconds(3);
    const int NewPairs = 5;
    const double MB = 1024.0 * 1024.0;

    public static int Run(string[] args)
    {
        var cli = new ProgramOptions("Kestrune.Bench " + Command, "Kestrune.Bench " + Command + " [--pairs N] [--seconds S] [--flood RATE]");
        var pairCount = cli.Whole("--pairs", "N", "a whole number above 0", 1, int.MaxValue, "client pairs linked through the relay (default 200)", 200);
        var duration = cli.Whole("--seconds", "S", "a whole number above 0", 1, int.MaxValue, "how long they send (default 30)", 30);
        var floodRate = cli.Whole("--flood", "RATE", "a whole number from 0", 0, int.MaxValue,
            "junk datagrams a second from one other address while the pairs send (default 0: none)");
        if (cli.Parse(args, Console.Out, Console.Error, out int exitCode) is not { } parsed) return exitCode;
        int pairs = cli.Get(parsed, pairCount), seconds = cli.Get(parsed, duration), flood = cli.Get(parsed, floodRate);

        // Every client of the run comes from this machine's one address.
        using RelayProcess? relay = RelayProcess.Start(linksPerAddress: 2 * pairs + 16);
        if (relay == null) return 1;
        SilentReceiver(relay);
        var relayed = new List<LoadClient>();
        for (int p = 0; p < pairs; p++)
        {
            relayed.Add(new LoadClient("load-" + p));
            relayed.Add(new LoadClient("load-" + p));
        }
        var directHost = new LoadClient("", acceptDirect: true);
        var directGuest = new LoadClient("");
        var direct = new List<LoadClient> { directHost, directGuest };
        try
        {
            var all = relayed.Concat(direct).ToList();
            var drivers = new ClientDrivers(all);
            var clock = Stopwatch.StartNew();
            foreach (LoadClient client in relayed) client.Connect(relay.port);
            directGuest.Connect(directHost.port);
            drivers.Run(() => all.All(c => c.paired), sending: false, PairingPatience);
            int pairedPairs = CountPairs(relayed, c => c.paired);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "paired {0} of {1} pairs in {2:F2} s", pairedPairs, pairs, clock.Elapsed.TotalSeconds));

            using Process? flooding = flood > 0 ? StartFlood(relay.port, flood, seconds + 2) : null;
            Task<string>? newPairs = flood > 0 ? Task.Run(() => PairDuringFlood(relay.port)) : null;
            drivers.Run(() => false, sending: true, TimeSpan.FromSeconds(seconds), () => _ = relay.resident);
            drivers.Run(() => false, sending: false, Drain);
            if (flooding != null)
            {
                Console.WriteLine(flooding.StandardOutput.ReadToEnd().Trim());
                flooding.WaitForExit();
                Console.WriteLine(newPairs!.Result);
                foreach (string line in relay.refusals) Console.WriteLine(line);
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ticks sent {0}, skipped by a late driver {1}", drivers.sentTicks, drivers.skipped));

            long sent = relayed.Sum(c => c.sent), received = relayed.Sum(c => c.received);
            int held = CountPairs(relayed, c => c.paired && !c.lostPartner);
            long outOfOrder = relayed.Sum(c => c.outOfOrder);
            int[] throughRelay = Latencies(relayed), straight = Latencies(direct);
            double relayMedian = Percentile(throughRelay, 50), directMedian = Percentile(straight, 50);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "pairs held {0} of {1}; payloads sent {2}, received {3}, lost {4}, out of order {5}",
                held, pairs, sent, received, sent - received, outOfOrder));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "one-way through the relay: median {0:F3} ms, p99 {1:F3} ms; one pair linked directly: median {2:F3} ms, p99 {3:F3} ms",
                relayMedian / 1000, Percentile(throughRelay, 99) / 1000, directMedian / 1000, Percentile(straight, 99) / 1000));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "relay's added latency: median {0:F3} ms, p99 {1:F3} ms",
                (relayMedian - directMedian) / 1000, (Percentile(throughRelay, 99) - Percentile(straight, 99)) / 1000));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "relay resident memory: peak {0:F1} MB", relay.peakResident / MB));
            return 0;
        }
        finally
        {
            foreach (LoadClient client in relayed.Concat(direct)) client.Stop();
        }
    }

    /// <summary>Steps every client from a few driver threads until the run ends; each tick every
    /// client sends once, and ticks a driver wakes too late for are skipped and counted.</summary>
    sealed class ClientDrivers
    {
        readonly List<LoadClient> _clients;
        readonly Stopwatch _clock = Stopwatch.StartNew();
        volatile bool _sending, _stop;
        long _skipped, _sentTicks;

        public ClientDrivers(List<LoadClient> clients) => _clients = clients;

        public long skipped => Interlocked.Read(ref _skipped);
        public long sentTicks => Interlocked.Read(ref _sentTicks);

        public void Run(Func<bool> until, bool sending, TimeSpan limit, Action? meanwhile = null)
        {
            _sending = sending;
            _stop = false;
            int threadCount = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
            var threads = new List<Thread>();
            for (int t = 0; t < threadCount; t++)
            {
                int slice = t;
                var thread = new Thread(() => Drive(slice, threadCount)) { IsBackground = true };
                threads.Add(thread);
                thread.Start();
            }
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < limit && !until())
            {
                meanwhile?.Invoke();
                Thread.Sleep(5);
            }
            _stop = true;
            foreach (Thread thread in threads) thread.Join();
        }

        void Drive(int slice, int stride)
        {
            double last = _clock.Elapsed.TotalMilliseconds;
            long tick = (long)(last / TickMs) + 1;
            while (!_stop)
            {
                double now = _clock.Elapsed.TotalMilliseconds;
                bool due = _sending && tick * TickMs <= now;
                if (due)
                {
                    long reached = (long)(now / TickMs);
                    Interlocked.Add(ref _skipped, reached - tick);
                    if (slice == 0) Interlocked.Increment(ref _sentTicks);
                    tick = reached + 1;
                }
                float elapsed = (float)(now - last);
                last = now;
                for (int i = slice; i < _clients.Count; i += stride) _clients[i].Step(elapsed, due);
                Thread.Sleep(1);
            }
        }
    }

    // The flood comes from a process of its own, so that its sending costs neither the relay nor the pairs' drivers.
    static Process StartFlood(int port, int rate, int seconds)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Kestrune.Bench.dll"), RelayFloodRun.Command, "--port", port.ToString(CultureInfo.InvariantCulture),
                     "--rate", rate.ToString(CultureInfo.InvariantCulture), "--seconds", seconds.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    // A few new pairs, a little into the flood: they must still pair.
    static string PairDuringFlood(int port)
    {
        Thread.Sleep(NewPairsAfter);
        var clients = new List<LoadClient>();
        for (int p = 0; p < NewPairs; p++)
        {
            clients.Add(new LoadClient("late-" + p));
            clients.Add(new LoadClient("late-" + p));
        }
        try
        {
            var clock = Stopwatch.StartNew();
            foreach (LoadClient client in clients) client.Connect(port);
            new ClientDrivers(clients).Run(() => clients.All(c => c.paired), sending: false, PairingPatience);
            return string.Format(CultureInfo.InvariantCulture, "new pairs during the flood: {0} of {1} paired in {2:F2} s",
                CountPairs(clients, c => c.paired), NewPairs, clock.Elapsed.TotalSeconds);
        }
        finally
        {
            foreach (LoadClient client in clients) client.Stop();
        }
    }

    // A pair whose receiver stops reading and acknowledging once paired, its partner sending reliable
    // payloads as fast as it can: the relay must close the receiver, holding little meanwhile.
    static void SilentReceiver(RelayProcess relay)
    {
        var sender = new LoadClient("silent-receiver", delivery: DeliveryMethod.ReliableOrdered);
        var silent = new LoadClient("silent-receiver");
        var pair = new List<LoadClient> { sender, silent };
        try
        {
            var drivers = new ClientDrivers(pair);
            sender.Connect(relay.port);
            silent.Connect(relay.port);
            drivers.Run(() => sender.paired && silent.paired, sending: false, PairingPatience);
            long before = relay.resident;
            silent.frozen = true;
            var clock = Stopwatch.StartNew();
            while (!sender.lostPartner && clock.Elapsed < SilentPatience)
            {
                for (int i = 0; i < 10; i++) sender.Step(1, tick: true);
                _ = relay.resident;
                Thread.Sleep(1);
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                sender.lostPartner
                    ? "a receiver that never acknowledges: closed after {0} payloads in {1:F2} s; relay resident {2:F1} MB before, peak {3:F1} MB"
                    : "a receiver that never acknowledges: STILL OPEN after {0} payloads in {1:F2} s; relay resident {2:F1} MB before, peak {3:F1} MB",
                sender.sent, clock.Elapsed.TotalSeconds, before / MB, relay.peakResident / MB));
        }
        finally
        {
            foreach (LoadClient client in pair) client.Stop();
        }
    }

    static int CountPairs(List<LoadClient> clients, Func<LoadClient, bool> test)
    {
        int count = 0;
        for (int i = 0; i + 1 < clients.Count; i += 2)
            if (test(clients[i]) && test(clients[i + 1])) count++;
        return count;
    }

    static int[] Latencies(List<LoadClient> clients)
    {
        var all = new List<int>();
        foreach (LoadClient client in clients) client.TakeLatencies(all);
        int[] sorted = all.ToArray();
        Array.Sort(sorted);
        return sorted;
    }

    static double Percentile(int[] sorted, int percent) =>
        sorted.Length == 0 ? double.NaN : sorted[Timings.NearestRank(sorted.Length, percent)];
}
