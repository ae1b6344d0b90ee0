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

    /// <summary>Unknown private ids one address may ask for in <see cref="unknownIdWindow"/>, over
    /// all its links; the last of them closes its link and bars the address for <see cref="unknownIdBar"/>.
    /// A player who mistypes an id a few times stays well under it.</summary>
    public int unknownIdsPerAddress = 10;

    public TimeSpan unknownIdWindow = TimeSpan.FromMinutes(1);

    /// <summary>How long a barred address may open no link and join no private match: a sweep of the
    /// million ids then answers about one guess a minute.</summary>
    public TimeSpan unknownIdBar = TimeSpan.FromMinutes(10);

    /// <summary>Datagrams and bytes a second each link of an address may send, and an address with
    /// none yet as much as one; past it the address's datagrams are dropped before they are read. The
    /// game sends a payload a displayed frame and its acknowledgements, about 10 KB a second a link
    /// at 60 frames; the budget leaves room for fast displays and a test stepping frames flat out.</summary>
    public int packetsPerLink = 2500;

    public int bytesPerLink = 512 * 1024;

    /// <summary>How long the system drops an address that went past its budget holding no link (on Linux).</summary>
    public TimeSpan junkDropTime = TimeSpan.FromSeconds(10);

    /// <summary>Reliable packets waiting for a receiver that does not acknowledge them; past it the
    /// receiver's link is closed. With full-size packets that is under 1 MB.</summary>
    public int reliableQueuePackets = 256;

    /// <summary>How long a private match waits for the one who joins it.</summary>
    public TimeSpan privateMatchLifetime = TimeSpan.FromMinutes(10);

    /// <summary>Refused and closed links are summed into one line this often.</summary>
    public TimeSpan refusalSummaryInterval = TimeSpan.FromSeconds(10);
}
