using System;

namespace Kestrune.Relay;

/// <summary>What one link, one address and one waiting match may cost the relay before it is turned
/// away or closed.</summary>
public sealed class RelayLimits
{
    /// <summary>Links open at once from one address; players behind one router share it.</summary>
    public int linksPerAddress = 16;

    /// <summary>Lobby lines a link may send in one second before it is closed; the game sends two.</summary>
    public int linesPerSecond = 10;

    /// <summary>Unknown private ids a link may ask for; the last of them closes it.</summary>
    public int unknownIdsPerLink = 10;

    /// <summary>Reliable packets waiting for a receiver that does not acknowledge them; past it the
    /// receiver's link is closed. With full-size packets that is under 1 MB.</summary>
    public int reliableQueuePackets = 256;

    /// <summary>How long a private match waits for the one who joins it.</summary>
    public TimeSpan privateMatchLifetime = TimeSpan.FromMinutes(10);

    /// <summary>Refused and closed links are summed into one line this often.</summary>
    public TimeSpan refusalSummaryInterval = TimeSpan.FromSeconds(10);
}
