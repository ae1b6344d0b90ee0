using System;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Kestrune.Cli;

namespace Kestrune.Bench;

/// <summary>
/// Junk datagrams at a steady rate from one address to a relay on loopback: random bytes of 40 to
/// 200, paced a millisecond at a time, from a socket bound to that address. relay-load starts it as
/// a process of its own beside its pairs; it prints what it sent when its time is up.
/// relay-flood --port PORT --rate PER_SECOND --seconds S [--from ADDRESS]
/// </summary>
public static class RelayFloodRun
{
    public const string Command = "relay-flood";
    /// <summary>The flood's address by default: loopback, but not the pairs' 127.0.0.1.</summary>
    public const string DefaultFrom = "127.0.0.2";

    public static int Run(string[] args)
    {
        var cli = new ProgramOptions("Kestrune.Bench " + Command, "Kestrune.Bench " + Command + " --port PORT --rate PER_SECOND --seconds S [--from ADDRESS]");
        var port = cli.Whole("--port", "PORT", "a port number from 1 to 65535", 1, 65535, "the relay's UDP port on 127.0.0.1");
        var rate = cli.Whole("--rate", "PER_SECOND", "a whole number above 0", 1, int.MaxValue, "datagrams a second", 100_000);
        var duration = cli.Whole("--seconds", "S", "a whole number above 0", 1, int.MaxValue, "how long to send", 30);
        var from = cli.Text("--from", "ADDRESS", "a loopback address", "the address sent from (default 127.0.0.2)", DefaultFrom);
        if (cli.Parse(args, Console.Out, Console.Error, out int exitCode) is not { } parsed) return exitCode;
        if (!ProgramOptions.Given(parsed, port)) return cli.Refuse(Console.Error, "--port PORT is needed");
        if (!IPAddress.TryParse(cli.Get(parsed, from), out IPAddress? address)) return cli.Refuse(Console.Error, "--from needs an IPv4 address");

        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(address, 0));
        var relay = new IPEndPoint(IPAddress.Loopback, cli.Get(parsed, port));
        var random = new Random(11);
        var junk = new byte[200];
        int perSecond = cli.Get(parsed, rate);
        TimeSpan limit = TimeSpan.FromSeconds(cli.Get(parsed, duration));
        long sent = 0, failed = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            long due = (long)(clock.Elapsed.TotalSeconds * perSecond);
            for (; sent + failed < due; )
            {
                random.NextBytes(junk);
                try
                {
                    socket.SendTo(junk.AsSpan(0, random.Next(40, junk.Length + 1)), relay);
                    sent++;
                }
                catch (SocketException)
                {
                    failed++;
                }
            }
            Thread.Sleep(1);
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "flood from {0}: {1} datagrams sent in {2:F1} s ({3:F0} a second), {4} refused by the system",
            address, sent, clock.Elapsed.TotalSeconds, sent / clock.Elapsed.TotalSeconds, failed));
        return 0;
    }
}
