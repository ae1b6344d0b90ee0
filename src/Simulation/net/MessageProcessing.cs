namespace Kestrune.Simulation.Net;

/// <summary>The processing a handler is registered with; every message is handed on as it arrives, whatever the mode.</summary>
public enum MessageProcessing
{
    IMMEDIATE = 0,
    BUFFERED = 1,
    BUFFERED_LATEUPDATE = 2,
}
