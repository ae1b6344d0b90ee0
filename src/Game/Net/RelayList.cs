using System;
using System.Collections.Generic;
using System.Globalization;

namespace Kestrune.Game.Net;

/// <summary>
/// The built-in relay list, used until the server's constants bring one: a setting,
/// KESTRUNE_RELAYS, of comma-separated HOST:PORT entries, or the two loopback relays.
/// </summary>
public static class RelayList
{
    public const string VARIABLE = "KESTRUNE_RELAYS";
    public const string DEFAULT = "127.0.0.1:18888,127.0.0.2:18888";

    /// <summary>The configured list; an unreadable setting falls back to the default with an error.</summary>
    public static List<RelayServerInfo> FromSetting()
    {
        string? configured = Environment.GetEnvironmentVariable(VARIABLE);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (Parse(configured) is { } list) return list;
            Kestrune.Core.Logging.Log.Error(VARIABLE + " is not a list of HOST:PORT entries; using the built-in relays");
        }
        return Parse(DEFAULT)!;
    }

    /// <summary>Entries named R1, R2, ... in list order, or null when one is not HOST:PORT.</summary>
    public static List<RelayServerInfo>? Parse(string entries)
    {
        var relays = new List<RelayServerInfo>();
        foreach (string entry in entries.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (ParseEndpoint(entry) is not var (host, port)) return null;
            string id = "R" + (relays.Count + 1).ToString(CultureInfo.InvariantCulture);
            relays.Add(new RelayServerInfo(id, host + " relay", host, port));
        }
        return relays.Count > 0 ? relays : null;
    }

    /// <summary>HOST:PORT with a port from 1 to 65535, or null.</summary>
    public static (string host, int port)? ParseEndpoint(string text)
    {
        int colon = text.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int port)
            || port < 1 || port > 65535)
            return null;
        return (text[..colon], port);
    }
}
