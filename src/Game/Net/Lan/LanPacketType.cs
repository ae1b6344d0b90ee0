namespace Kestrune.Game.Net.Lan;

/// <summary>What a local-network lobby datagram says.</summary>
public enum LanPacketType : byte
{
    ANNOUNCE = 1,
    BYE = 2,
    CHALLENGE = 3,
    ACCEPT = 4,
    DECLINE = 5,
    WITHDRAW = 6,
}
