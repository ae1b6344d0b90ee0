namespace Kestrune.Protocol;

/// <summary>The reliable-UDP transport's timings that relay and clients share. The channel each kind of
/// payload takes is the transport's own type, so it sits with its senders: `NetPlay` (the latest
/// state) and `RelayServer` (events and text lines).</summary>
public static class TransportSettings
{
    public const int UPDATE_TIME_MS = 1;
    public const int PING_INTERVAL_MS = 1000;
    /// <summary>Once paired, clients measure the latency more often.</summary>
    public const int PAIRED_PING_INTERVAL_MS = 250;
    public const int DISCONNECT_TIMEOUT_MS = 5000;
    public const int MAX_CONNECT_ATTEMPTS = 2;
}
