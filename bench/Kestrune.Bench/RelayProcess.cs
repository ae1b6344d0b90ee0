using System;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Kestrune.Bench;

/// <summary>
/// The relay as it ships, in a process of its own on a free loopback port, so that the figures a
/// load run takes are the relay's and not those of the clients that load it. Its resident memory is
/// read while it runs, and its refusal lines are kept; disposing it stops it.
/// </summary>
internal sealed class RelayProcess : IDisposable
{
    static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(20);

    readonly Process _process;
    readonly ConcurrentQueue<string> _refusals;
    long _peakResident;

    RelayProcess(Process process, int port, ConcurrentQueue<string> refusals)
    {
        _process = process;
        this.port = port;
        _refusals = refusals;
    }

    /// <summary>The relay's summed refusal lines so far.</summary>
    public string[] refusals => _refusals.ToArray();

    public int port { get; }

    /// <summary>The relay's resident memory now, in bytes; the peak is kept.</summary>
    public long resident
    {
        get
        {
            _process.Refresh();
            long now = _process.WorkingSet64;
            if (now > _peakResident) _peakResident = now;
            return now;
        }
    }

    public long peakResident => Math.Max(_peakResident, resident);

    /// <summary>Starts the relay that lies beside this program; null, with the reason on the error
    /// stream, when it does not come up.</summary>
    public static RelayProcess? Start(int linksPerAddress)
    {
        int port = FreeUdpPort();
        string dll = Path.Combine(AppContext.BaseDirectory, "Kestrune.Relay.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { dll, "--port", port.ToString(), "--bind", "127.0.0.1", "--links-per-address", linksPerAddress.ToString() })
            start.ArgumentList.Add(arg);
        Process process = Process.Start(start)!;
        using var listening = new ManualResetEventSlim();
        var refusals = new ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("Relay listening", StringComparison.Ordinal) == true) listening.Set();
            else if (e.Data?.StartsWith("Relay: refused", StringComparison.Ordinal) == true) refusals.Enqueue(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrEmpty(e.Data)) Console.Error.WriteLine("relay: " + e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (listening.Wait(StartPatience)) return new RelayProcess(process, port, refusals);
        Console.Error.WriteLine("relay-load: the relay did not start listening on port " + port);
        Stop(process);
        return null;
    }

    public void Dispose() => Stop(_process);

    static void Stop(Process process)
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    static int FreeUdpPort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
