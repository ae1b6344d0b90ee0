/*
 * Runs the relay as a console process: the main thread starts the server, then blocks on an event
 * that the signal handler sets from another thread, and returning from Main disposes the server.
 */
using System;
using System.Runtime.InteropServices;
using System.Threading;
using Kestrune.Game.Net;
using LiteNetLib;

namespace Kestrune.Relay;

/// <summary>dotnet run --project src/Relay -- [--port 18888] [--bind 127.0.0.1]: runs until Ctrl-C or SIGTERM.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        RelayOptions? options = RelayOptions.Parse(args, Console.Out, Console.Error, out int exitCode);
        if (options == null) return exitCode;

        // Set before Start, so a bind failure prints only the message below.
        NetDebug.Logger = new QuietNetLogger();
        // Declared first and so disposed last, after both registrations that may still set it.
        using var stop = new ManualResetEventSlim();
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using PosixSignalRegistration terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var relay = new RelayServer(ConnectionKey.value, Console.WriteLine);
        if (!relay.Start(options.bind, options.port))
        {
            Console.Error.WriteLine("Kestrune.Relay: cannot listen on " + options.bind + ":" + options.port + " (in use or not an address of this machine)");
            return 1;
        }
        Console.WriteLine("Relay listening on " + options.bind + ":" + relay.port);
        stop.Wait();
        Console.WriteLine("Relay stopped");
        return 0;

        void Stop(PosixSignalContext context)
        {
            // Cancels the signal's default action, which would end the process before Main could
            // wake and dispose the relay.
            context.Cancel = true;
            stop.Set();
        }
    }
}
