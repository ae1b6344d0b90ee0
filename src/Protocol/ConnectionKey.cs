using System;

namespace Kestrune.Protocol;

/// <summary>
/// The key every connection request to a relay (or to a directly connecting peer) presents. It is
/// a setting shared by the relay server and the game: KESTRUNE_CONNECTION_KEY, or the default.
/// </summary>
public static class ConnectionKey
{
    public const string VARIABLE = "KESTRUNE_CONNECTION_KEY";
    public const string DEFAULT = "KestruneRelays";

    public static readonly string value = For(Environment.GetEnvironmentVariable(VARIABLE));

    /// <summary>The configured key, or the default when none is set.</summary>
    public static string For(string? configured) => string.IsNullOrWhiteSpace(configured) ? DEFAULT : configured.Trim();
}
