namespace Kestrune.Game.Net;

/// <summary>How a headless online peer meets its opponent.</summary>
public enum OnlinePeerMode
{
    ADHOC,
    PRIVATE_CREATE,
    PRIVATE_JOIN,
}
