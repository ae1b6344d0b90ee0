namespace Kestrune.Game.Net;

/// <summary>State of online play as the rest of the game reads it.</summary>
public static class OnlinePlay
{
    static bool _authority;

    /// <summary>The current match is a network match and the transport is connected.</summary>
    public static bool isConnected { get; internal set; }

    public static bool notConnected => !isConnected;

    /// <summary>True offline; online, whether this peer currently holds authority.</summary>
    public static bool isAuthority
    {
        get => !isConnected || _authority;
        internal set => _authority = value;
    }
}
