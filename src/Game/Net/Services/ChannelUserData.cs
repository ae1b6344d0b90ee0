namespace Kestrune.Game.Net.Services;

/// <summary>What the channel's SDK answers a login with: the user's display name, identifier and signed login token.</summary>
public sealed record ChannelUserData(string DisplayName, string UserId, string Token)
{
    /// <summary>For the log: the token stays out.</summary>
    public override string ToString() => DisplayName + " (" + UserId + ")";
}
