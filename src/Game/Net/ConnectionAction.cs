namespace Kestrune.Game.Net;

/// <summary>What a transport session connects to its relay for.</summary>
public enum ConnectionAction : byte
{
    UNDEFINED = 0,
    DISCONNECTED = 1,
    /// <summary>Measuring the latency to the relay.</summary>
    PINGING = 2,
    /// <summary>Joining a challenge or a private match.</summary>
    CHALLENGE = 3,
    /// <summary>Announcing that the player takes random challenges.</summary>
    AVAILABLE = 4,
}
