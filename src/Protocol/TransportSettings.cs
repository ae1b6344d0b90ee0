using LiteNetLib;

namespace Kestrune.Protocol;

/// <summary>The reliable-UDP transport's settings that relay and clients share, and the channel each
/// kind of payload takes.</summary>
public static class TransportSettings
{
    public const int UPDATE_TIME_MS = 1;
    public const int PING_INTERVAL_MS = 1000;
    /// <summary>Once paired, clients measure the latency more often.</summary>
    public const int PAIRED_PING_INTERVAL_MS = 250;
    public const int DISCONNECT_TIMEOUT_MS = 5000;
    public const int MAX_CONNECT_ATTEMPTS = 2;

    /// <summary>Events and text lines: nothing lost, nothing out of order.</summary>
    public const DeliveryMethod EVENT_DELIVERY = DeliveryMethod.ReliableOrdered;

    /// <summary>The latest state (frame and control messages): a lost payload is neither resent nor
    /// waited for. Payloads come as they come, out of order too: the receiver reads their frames,
    /// puts them back in order and skips one older than a payload it has read. A sequenced channel
    /// would drop every payload overtaken on an uneven link, about one in five at 80 ± 25 ms, though
    /// most still come in time to be played.</summary>
    public const DeliveryMethod LATEST_STATE_DELIVERY = DeliveryMethod.Unreliable;
}
