using System;
using System.Collections.Generic;
using System.Linq;

namespace Kestrune.Backend;

/// <summary>
/// The service's settings. Keys and secrets are settings, read from the environment, with the
/// development defaults the shipped clients use; a real deployment sets its own.
/// </summary>
public sealed class BackendSettings
{
    /// <summary>The environments' key and secret pairs the service accepts (development, staging, production).</summary>
    public IReadOnlyDictionary<string, string> ApiKeys { get; init; } = BuiltInApiKeys;

    static readonly Dictionary<string, string> BuiltInApiKeys = new(StringComparer.Ordinal)
    {
        ["devcode"] = "localpass1",
        ["Rt7yUm2wQa9zXc4vBn6k"] = "Hn5tYr9eWq1oPl6sDf3g",
        ["Zx8cVb2nMa5sDq7wEr1t"] = "Pk4jHg6fLd9sAu3yTi0o",
    };

    /// <summary>
    /// Whether any key or the channel secret is one that ships in the source: anyone can sign with
    /// those, so they serve development only.
    /// </summary>
    public bool UsesBuiltInSecrets =>
        ChannelSecret == DefaultChannelSecret || PlatformSecret == DefaultPlatformSecret || ApiKeys.Any(pair => BuiltInApiKeys.TryGetValue(pair.Key, out string? secret) && secret == pair.Value);

    /// <summary>The channel's network name behind "external:".</summary>
    public string ChannelNetwork { get; init; } = DefaultChannelNetwork;

    /// <summary>The key of the channel's login signature (an HMAC of the account name).</summary>
    public string ChannelSecret { get; init; } = DefaultChannelSecret;

    /// <summary>The network name of the platform's game sign-in behind "external:".</summary>
    public string PlatformNetwork { get; init; } = DefaultPlatformNetwork;

    /// <summary>The key of the platform game sign-in's proof of a player (an HMAC of id, time and salt).</summary>
    public string PlatformSecret { get; init; } = DefaultPlatformSecret;

    /// <summary>The service's clock: session expiry, match times, limits and posting times read it.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// A developer's shift of the time the scripts see (never sessions or log-ins): accounts keep their
    /// real creation time, so a fresh account sees that many days of its events come at once.
    /// </summary>
    public TimeSpan ScriptClockShift { get; init; }

    /// <summary>Seeds the card-pack draws (KESTRUNE_PACK_SEED) so a test can name the cards; none draws at random.</summary>
    public long? PackSeed { get; init; }

    /// <summary>
    /// Names the seeds of the matches the backend sets up, and puts the seed's first bot against the
    /// gamer, so a test can name the match it plays; none draws both from the system's random source.
    /// </summary>
    public Func<int>? MatchSeeds { get; init; }

    public int PasswordIterations { get; init; } = 600_000;

    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>Log-in attempts a minute for one e-mail address from one network address, and from
    /// one network address for any (0: no limit per address).</summary>
    public int LoginsPerEmailPerMinute { get; init; } = 5;

    /// <summary>Log-in attempts a minute for one e-mail address from all network addresses; past it
    /// they take turns <see cref="LoginBackOffStep"/> apart, the step doubling each turn.</summary>
    public int LoginsPerEmailFromAllAddressesPerMinute { get; init; } = 30;

    public TimeSpan LoginBackOffStep { get; init; } = TimeSpan.FromSeconds(1);

    public int LoginsPerAddressPerMinute { get; init; } = 30;

    /// <summary>New anonymous accounts a minute from one network address (0: no limit).</summary>
    public int AccountsPerAddressPerMinute { get; init; } = 10;

    /// <summary>Gift codes a minute that name no code, per gamer and per network address; past it every code is refused for the minute.</summary>
    public int UnknownCodesPerMinute { get; init; } = 10;

    /// <summary>
    /// The reverse proxies whose forwarded client address (X-Forwarded-For) the server takes in place
    /// of the connection's, so the per-address limits count players; none by default, when the header
    /// is ignored, since anyone can send it.
    /// </summary>
    public IReadOnlyList<System.Net.IPNetwork> TrustedProxies { get; init; } = Array.Empty<System.Net.IPNetwork>();

    /// <summary>Password hashes computed at once; a short queue waits behind them, anything past it is refused.</summary>
    public int ConcurrentPasswordChecks { get; init; } = Environment.ProcessorCount;

    /// <summary>The largest request body taken; a larger one is refused before it is read.</summary>
    public int MaxBodyBytes { get; init; } = 256 * 1024;

    /// <summary>The threads that replay reported matches, beside those that answer calls. Replays run
    /// apart from each other and from any match the process plays; one keeps them to a core.</summary>
    public int ReplayWorkers { get; init; } = 1;

    /// <summary>
    /// The reports that may wait for a replay at once (about half a minute of replays, inside a
    /// client's wait for its answer); one more is refused until a replay is done.
    /// </summary>
    public int ReplayQueue { get; init; } = 64;

    /// <summary>The longest an event poll waits for a pushed event.</summary>
    public int MaxEventWaitSeconds { get; init; } = 20;

    /// <summary>
    /// Test-only fault: a gamer script fails right after its first write, to show that its writes
    /// roll back together. Only the tests can set it (no environment variable reaches it).
    /// </summary>
    internal bool FailAfterFirstWrite { get; init; }

    public const string DefaultChannelNetwork = "zvchannel";
    public const string DefaultChannelSecret = "kestrune-dev-channel-secret";
    public const string DefaultPlatformNetwork = "gamecenter";
    public const string DefaultPlatformSecret = "kestrune-dev-platform-secret";

    /// <summary>
    /// The defaults with what the environment overrides: KESTRUNE_BACKEND_API_KEYS ("key:secret,..."),
    /// KESTRUNE_CHANNEL_NETWORK, KESTRUNE_CHANNEL_SECRET, KESTRUNE_PLATFORM_SECRET, KESTRUNE_PASSWORD_ITERATIONS, and the per-address
    /// limits KESTRUNE_LOGINS_PER_ADDRESS and KESTRUNE_ACCOUNTS_PER_ADDRESS (0: none, as behind a proxy), and
    /// KESTRUNE_PACK_SEED, which makes the card-pack draws repeatable for tests, and KESTRUNE_TRUSTED_PROXIES
    /// ("ADDRESS,NETWORK/BITS,..."), the reverse proxies whose forwarded client address is taken.
    /// </summary>
    public static BackendSettings FromEnvironment(TimeSpan scriptClockShift = default, TimeProvider? clock = null)
    {
        var defaults = new BackendSettings();
        string? keys = Environment.GetEnvironmentVariable("KESTRUNE_BACKEND_API_KEYS");
        string? iterations = Environment.GetEnvironmentVariable("KESTRUNE_PASSWORD_ITERATIONS");
        return new BackendSettings
        {
            ApiKeys = string.IsNullOrEmpty(keys) ? defaults.ApiKeys : ParseKeys(keys),
            ChannelNetwork = Environment.GetEnvironmentVariable("KESTRUNE_CHANNEL_NETWORK") ?? defaults.ChannelNetwork,
            ChannelSecret = Environment.GetEnvironmentVariable("KESTRUNE_CHANNEL_SECRET") ?? defaults.ChannelSecret,
            PlatformSecret = Environment.GetEnvironmentVariable("KESTRUNE_PLATFORM_SECRET") ?? defaults.PlatformSecret,
            PasswordIterations = int.TryParse(iterations, out int n) && n >= 600_000 ? n : defaults.PasswordIterations,
            LoginsPerAddressPerMinute = Whole("KESTRUNE_LOGINS_PER_ADDRESS", defaults.LoginsPerAddressPerMinute),
            AccountsPerAddressPerMinute = Whole("KESTRUNE_ACCOUNTS_PER_ADDRESS", defaults.AccountsPerAddressPerMinute),
            TrustedProxies = ParseProxies(Environment.GetEnvironmentVariable("KESTRUNE_TRUSTED_PROXIES") ?? ""),
            ScriptClockShift = scriptClockShift,
            Clock = clock ?? defaults.Clock,
            PackSeed = long.TryParse(Environment.GetEnvironmentVariable("KESTRUNE_PACK_SEED"), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long packSeed) ? packSeed : null,
        };
    }

    static int Whole(string variable, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int value) ? value : fallback;

    static List<System.Net.IPNetwork> ParseProxies(string text)
    {
        var proxies = new List<System.Net.IPNetwork>();
        foreach (string entry in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (System.Net.IPAddress.TryParse(entry, out System.Net.IPAddress? address))
                proxies.Add(new System.Net.IPNetwork(address, address.GetAddressBytes().Length * 8));
            else if (System.Net.IPNetwork.TryParse(entry, out System.Net.IPNetwork network))
                proxies.Add(network);
            else
                throw new ArgumentException("KESTRUNE_TRUSTED_PROXIES: \"" + entry + "\" is neither an IP address nor a network such as 10.0.0.0/8");
        }
        return proxies;
    }

    static Dictionary<string, string> ParseKeys(string text)
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = pair.IndexOf(':');
            if (colon <= 0 || colon == pair.Length - 1)
                throw new ArgumentException("KESTRUNE_BACKEND_API_KEYS: each entry must read key:secret");
            pairs[pair[..colon]] = pair[(colon + 1)..];
        }
        return pairs;
    }
}
