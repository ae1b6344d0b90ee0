namespace Kestrune.Game.Net;

/// <summary>The transport session's link: CONNECTED only once the peer is there (the relay reported
/// the opponent, or a direct link stands); a relay link still waiting is CONNECTING.</summary>
public enum ConnectionStatus : byte
{
    UNDEFINED = 0,
    CONNECTING = 1,
    CONNECTED = 2,
    DISCONNECTED = 3,
}
