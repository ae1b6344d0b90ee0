using System;
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Threading;
using Kestrune.Cli;

namespace Kestrune.Bench;

/// <summary>
/// A UDP proxy in front of a relay on loopback that damages a share of what the relay sends back
/// through it: one byte of the datagram past the transport's own header is changed, so the damaged
/// payload is delivered as if it were whole (a damaged header would only make the transport drop
/// it, which is plain loss). What the clients send goes on unchanged. Each client gets an upstream
/// socket of its own, so the relay sees one link per client. It prints its port once listening and
/// a count every ten seconds, and runs until Ctrl-C or SIGTERM.
/// damage-proxy --relay PORT [--port N] [--damage PERCENT] [--seed N]
/// </summary>
public static class DamageProxyRun
{
    public const string Command = "damage-proxy";
    // The transport's header of a sequenced or reliable datagram: property, sequence, channel.
    const int HEADER_BYTES = 4;
    static readonly TimeSpan SummaryInterval = TimeSpan.FromSeconds(10);

    public static int Run(string[] args)
    {
        var cli = new ProgramOptions("Kestrune.Bench " + Command, "Kestrune.Bench " + Command + " --relay PORT [--port N] [--damage PERCENT] [--seed N]");
        var relayPort = cli.Whole("--relay", "PORT", "a port number from 1 to 65535", 1, 65535, "the relay's UDP port on 127.0.0.1");
        var listenPort = cli.Whole("--port", "N", "a port number from 0 to 65535", 0, 65535, "the proxy's own port (default: any free one)");
        var damage = cli.Whole("--damage", "PERCENT", "a whole number from 0 to 100", 0, 100, "the share of the relay's datagrams damaged (default 5)", 5);
        var seed = cli.Whole("--seed", "N", "a whole number", int.MinValue, int.MaxValue, "seeds which datagrams and bytes are damaged (default 1)", 1);
        if (cli.Parse(args, Console.Out, Console.Error, out int exitCode) is not { } parsed) return exitCode;
        if (!ProgramOptions.Given(parsed, relayPort)) return cli.Refuse(Console.Error, "--relay PORT is needed");

        using var proxy = new DamagingProxy(new IPEndPoint(IPAddress.Loopback, cli.Get(parsed, relayPort)), cli.Get(parsed, listenPort),
            cli.Get(parsed, damage), cli.Get(parsed, seed));
        using var stop = new ManualResetEventSlim();
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using PosixSignalRegistration terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        proxy.Start();
        Console.WriteLine("Proxy listening on 127.0.0.1:" + proxy.port.ToString(CultureInfo.InvariantCulture));
        while (!stop.Wait(SummaryInterval)) Console.WriteLine(proxy.Summary());
        Console.WriteLine(proxy.Summary());
        return 0;

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Set();
        }
    }

    sealed class DamagingProxy : IDisposable
    {
        readonly IPEndPoint _relay;
        readonly Socket _front = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        readonly ConcurrentDictionary<IPEndPoint, Socket> _upstream = new();
        readonly int _damagePercent;
        readonly Random _random;
        readonly object _randomGate = new();
        long _forwarded, _returned, _damaged;
        volatile bool _stopped;

        public DamagingProxy(IPEndPoint relay, int port, int damagePercent, int seed)
        {
            _relay = relay;
            _damagePercent = damagePercent;
            _random = new Random(seed);
            _front.Bind(new IPEndPoint(IPAddress.Loopback, port));
        }

        public int port => ((IPEndPoint)_front.LocalEndPoint!).Port;

        public void Start() => new Thread(FromClients) { IsBackground = true, Name = "proxy front" }.Start();

        public string Summary() => string.Format(CultureInfo.InvariantCulture,
            "Proxy: {0} datagrams to the relay, {1} back, {2} of them damaged", Interlocked.Read(ref _forwarded), Interlocked.Read(ref _returned), Interlocked.Read(ref _damaged));

        void FromClients() => Receive(_front, (buffer, length, client) =>
        {
            Socket upstream = _upstream.GetOrAdd(client, Open);
            upstream.SendTo(buffer.AsSpan(0, length), _relay);
            Interlocked.Increment(ref _forwarded);
        });

        Socket Open(IPEndPoint client)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            new Thread(() => FromRelay(socket, client)) { IsBackground = true, Name = "proxy back " + client }.Start();
            return socket;
        }

        void FromRelay(Socket socket, IPEndPoint client) => Receive(socket, (buffer, length, _) =>
        {
            if (length > HEADER_BYTES && Damage(buffer, length)) Interlocked.Increment(ref _damaged);
            _front.SendTo(buffer.AsSpan(0, length), client);
            Interlocked.Increment(ref _returned);
        });

        // Reads datagrams until the proxy stops or the socket is closed.
        void Receive(Socket socket, Action<byte[], int, IPEndPoint> each)
        {
            var buffer = new byte[65536];
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            while (!_stopped)
            {
                int length;
                try
                {
                    length = socket.ReceiveFrom(buffer, ref from);
                }
                catch (SocketException)
                {
                    continue;
                }
                catch (ObjectDisposedException)
                {
                    return;
                }
                var sender = (IPEndPoint)from;
                each(buffer, length, new IPEndPoint(sender.Address, sender.Port));
            }
        }

        bool Damage(byte[] buffer, int length)
        {
            lock (_randomGate)
            {
                if (_random.Next(100) >= _damagePercent) return false;
                buffer[_random.Next(HEADER_BYTES, length)] ^= (byte)_random.Next(1, 256);
                return true;
            }
        }

        public void Dispose()
        {
            _stopped = true;
            _front.Dispose();
            foreach (Socket socket in _upstream.Values) socket.Dispose();
        }
    }
}
