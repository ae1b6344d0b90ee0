namespace Kestrune.Game.Net;

/// <summary>How received messages are handed on: at once or held under the peer's frame.</summary>
public enum MessageProcessing
{
    IMMEDIATE = 0,
    BUFFERED = 1,
}
