using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Kestrune.Relay;

/// <summary>The command line: --port N (default 18888), --bind ADDR (default 127.0.0.1) and
/// --links-per-address N (default 16; a load test from one machine raises it).</summary>
public sealed class RelayOptions
{
    public const string USAGE = "usage: Kestrune.Relay [--port 1-65535] [--bind IPv4-ADDRESS] [--links-per-address N]   (defaults: --port 18888 --bind 127.0.0.1 --links-per-address 16)";
    public const int DEFAULT_PORT = 18888;

    public int port = DEFAULT_PORT;
    public IPAddress bind = IPAddress.Loopback;
    public readonly RelayLimits limits = new();

    /// <summary>The options, or null (with the offending argument in <paramref name="error"/>) when one is bad.</summary>
    public static RelayOptions? Parse(string[] args, out string? error)
    {
        var options = new RelayOptions();
        error = null;
        for (int i = 0; i < args.Length; i += 2)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = args[i] switch
            {
                "--port" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out options.port) && options.port is > 0 and <= 65535,
                "--bind" => IPAddress.TryParse(value, out IPAddress? address) && address.AddressFamily == AddressFamily.InterNetwork && (options.bind = address) != null,
                "--links-per-address" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out options.limits.linksPerAddress) && options.limits.linksPerAddress > 0,
                _ => false,
            };
            if (!ok)
            {
                error = "bad argument '" + args[i] + (value != null ? " " + value : "") + "'";
                return null;
            }
        }
        return options;
    }
}
