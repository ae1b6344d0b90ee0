/*
 * Turns the relay's arguments into the UDP port and IPv4 address it listens on. Parse declares
 * both options on a ProgramOptions and lets that read the arguments; a null result is passed on,
 * telling the caller to end with the exit code instead of starting. TryIPv4 is the reader handed
 * over for the address.
 */
using System.CommandLine;
using System.IO;
using System.Net;
using System.Net.Sockets;
using Kestrune.Cli;

namespace Kestrune.Relay;

/// <summary>The command line: --port N (default 18888) and --bind ADDR (default 127.0.0.1).</summary>
public sealed class RelayOptions
{
    public const int DEFAULT_PORT = 18888;

    public int port = DEFAULT_PORT;
    public IPAddress bind = IPAddress.Loopback;

    /// <summary>The options, or null with the exit code (0 after --help, 2 after naming a bad option).</summary>
    public static RelayOptions? Parse(string[] args, TextWriter output, TextWriter errors, out int exitCode)
    {
        var cli = new ProgramOptions("Kestrune.Relay", "Kestrune.Relay [--port N] [--bind ADDRESS]   (runs until Ctrl-C or SIGTERM)");
        Option<int> port = cli.Whole("--port", "N", "a port number from 1 to 65535", 1, 65535, "listen on this UDP port (default 18888)", DEFAULT_PORT);
        Option<IPAddress> bind = cli.Value<IPAddress>("--bind", "ADDRESS", "an IPv4 address", TryIPv4, "listen on this address of the machine (default 127.0.0.1)", IPAddress.Loopback);
        ParseResult? result = cli.Parse(args, output, errors, out exitCode);
        return result == null ? null : new RelayOptions { port = cli.Get(result, port), bind = cli.Get(result, bind)! };
    }

    static bool TryIPv4(string text, out IPAddress value)
    {
        value = IPAddress.None;
        // The family is checked because TryParse also takes IPv6: "::1" parses but is refused
        // here, as the relay's transport runs with IPv6 off.
        if (!IPAddress.TryParse(text, out IPAddress? address) || address.AddressFamily != AddressFamily.InterNetwork) return false;
        value = address;
        return true;
    }
}
