using System;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The five environments as settings. Each address, key and secret may be set from the environment
/// (KESTRUNE_BACKEND_&lt;INSTANCE&gt;_URL, _KEY, _SECRET); the defaults are the shipped values, and
/// every address defaults to our backend on loopback.
/// </summary>
public static class BackendEnvironments
{
    public const string DefaultAddress = "http://127.0.0.1:8080";

    const string StagingKey = "Rt7yUm2wQa9zXc4vBn6k", StagingSecret = "Hn5tYr9eWq1oPl6sDf3g";
    const string ProductionKey = "Zx8cVb2nMa5sDq7wEr1t", ProductionSecret = "Pk4jHg6fLd9sAu3yTi0o";

    /// <summary>The environment of an instance, none for UNDEFINED or an unknown value.</summary>
    public static BackendEnvironment? Get(ServerInstance instance) => instance switch
    {
        ServerInstance.DEVELOPMENT => Setting(instance, "Development", "devcode", "localpass1"),
        ServerInstance.PREMIUM_STAGING => Setting(instance, "Staging", StagingKey, StagingSecret),
        ServerInstance.PREMIUM_PRODUCTION => Setting(instance, "Production", ProductionKey, ProductionSecret),
        ServerInstance.CHINA_STAGING => Setting(instance, "Staging", StagingKey, StagingSecret),
        ServerInstance.CHINA_PRODUCTION => Setting(instance, "Production", ProductionKey, ProductionSecret),
        _ => null,
    };

    static BackendEnvironment Setting(ServerInstance instance, string name, string key, string secret)
    {
        string prefix = "KESTRUNE_BACKEND_" + instance + "_";
        return new BackendEnvironment(name,
            Environment.GetEnvironmentVariable(prefix + "URL") ?? DefaultAddress,
            Environment.GetEnvironmentVariable(prefix + "KEY") ?? key,
            Environment.GetEnvironmentVariable(prefix + "SECRET") ?? secret);
    }
}
