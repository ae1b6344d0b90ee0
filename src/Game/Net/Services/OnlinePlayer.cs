using Kestrune.Game.Core;

namespace Kestrune.Game.Net.Services;

/// <summary>One card of the online squad: the player it shows and when it joined the squad.</summary>
[StoredRecord]
public sealed class OnlinePlayer
{
    public int PlayerID { get; set; }

    /// <summary>UTC ticks.</summary>
    public long JoinDate { get; set; }
}
