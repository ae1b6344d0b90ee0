namespace Kestrune.Simulation.Tuning;

public static partial class Defs
{
    // Online play and network; the stall, continue and catch-up values are frame-pacing thresholds in ticks
    public static int NETWORK_ULTIMATE_STALL => 20;
    public static int DEFAULT_AUTHORITY_STALL => 6;
    public static int DEFAULT_AUTHORITY_CONTINUE => 3;
    public static int DEFAULT_AUTHORITY_CATCHUP => 0;
    public static int DEFAULT_FOLLOWER_STALL => 0;
    public static int DEFAULT_FOLLOWER_CONTINUE => 2;
    public static int DEFAULT_FOLLOWER_CATCHUP => 3;
    public static int MAX_FRAMESKIP_RATE => 3;
    public static int NETWORK_CLIENT_PORT => 8888;
    public static int NETWORK_BROADCAST_PORT => 8889;
    public static int DEFAULT_CUSTOM_RELAY_PORT => 18888;

    /// <summary>Protocol version of online matches; peers with another version cannot play each other.</summary>
    public static readonly string PVP_PROTOCOL_VERSION = "V9";
}
