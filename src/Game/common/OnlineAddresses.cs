using System;
using System.Net;
using System.Net.Sockets;
using Kestrune.Core.Logging;

namespace Kestrune.Game.Common;

/// <summary>
/// The deployment's addresses: the update check's host and the default custom relay, read from the
/// environment once and checked, with loopback when unset or unusable. Kept apart from the match's
/// tables because a bad setting is logged.
/// </summary>
public static class OnlineAddresses
{
    // Addresses differ per deployment, so they come from the environment and fall back to loopback.
    internal const string UPDATE_HOST_VARIABLE = "KESTRUNE_UPDATE_HOST";
    internal const string RELAY_ADDRESS_VARIABLE = "KESTRUNE_RELAY_ADDRESS";
    internal const string DEFAULT_UPDATE_HOST = "localhost";
    internal const string DEFAULT_RELAY_ADDRESS = "127.0.0.1";

    /// <summary>The update-check endpoint: https://{host}/updatecheck, host from KESTRUNE_UPDATE_HOST.</summary>
    public static readonly string UPDATE_CHECK_URL = UpdateCheckUrlFor(Environment.GetEnvironmentVariable(UPDATE_HOST_VARIABLE));

    /// <summary>The fallback of the update check; this build has one endpoint, so it is the same address.</summary>
    public static readonly string UPDATE_CHECK_URL_FALLBACK = UPDATE_CHECK_URL;

    /// <summary>IPv4 address of the default custom relay (its port is Defs.DEFAULT_CUSTOM_RELAY_PORT), from KESTRUNE_RELAY_ADDRESS.</summary>
    public static readonly string DEFAULT_CUSTOM_RELAY_IP = RelayAddressFor(Environment.GetEnvironmentVariable(RELAY_ADDRESS_VARIABLE));

    /// <summary>The update-check address for a configured host (name or address, optionally with :port).</summary>
    internal static string UpdateCheckUrlFor(string? host)
    {
        if (string.IsNullOrWhiteSpace(host))
            return UpdateCheckUrl(DEFAULT_UPDATE_HOST);
        string candidate = UpdateCheckUrl(host.Trim());
        // The host must stay a host: no path, query, fragment or user part may ride along in it.
        if (Uri.TryCreate(candidate, UriKind.Absolute, out Uri? uri)
            && uri.Scheme == Uri.UriSchemeHttps
            && uri.Host.Length > 0
            && uri.UserInfo.Length == 0
            && uri.AbsolutePath == "/updatecheck"
            && uri.Query.Length == 0
            && uri.Fragment.Length == 0)
            return candidate;
        Log.Warning(UPDATE_HOST_VARIABLE + " '" + host + "' is not a host name; using '" + DEFAULT_UPDATE_HOST + "'");
        return UpdateCheckUrl(DEFAULT_UPDATE_HOST);
    }

    static string UpdateCheckUrl(string host) => "https://" + host + "/updatecheck";

    /// <summary>The relay address for a configured value: dotted IPv4 text, else the loopback default.</summary>
    internal static string RelayAddressFor(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
            return DEFAULT_RELAY_ADDRESS;
        string trimmed = value.Trim();
        // Only the canonical dotted form: the address parser also takes "1" or "0x7f.1", which no one means.
        if (IPAddress.TryParse(trimmed, out IPAddress? address)
            && address.AddressFamily == AddressFamily.InterNetwork
            && address.ToString() == trimmed)
            return trimmed;
        Log.Warning(RELAY_ADDRESS_VARIABLE + " '" + value + "' is not an IPv4 address like 127.0.0.1; using '" + DEFAULT_RELAY_ADDRESS + "'");
        return DEFAULT_RELAY_ADDRESS;
    }
}
