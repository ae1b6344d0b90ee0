namespace Kestrune.Game.Net.Services;

/// <summary>One backend environment: its name, address and the API key and secret that every call carries.</summary>
public sealed record BackendEnvironment(string Name, string Address, string ApiKey, string ApiSecret)
{
    /// <summary>For the log: name and address, never the secret.</summary>
    public override string ToString() => Name + " " + Address;
}
