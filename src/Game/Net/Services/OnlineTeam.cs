using System.Collections.Generic;
using Kestrune.Game.Core;

namespace Kestrune.Game.Net.Services;

/// <summary>The player's online squad of cards, as the profile stores and reads it.</summary>
[StoredRecord]
public sealed partial class OnlineTeam
{
    /// <summary>The club the squad plays for; 0 while the player has none.</summary>
    public int UserTeam { get; set; }

    /// <summary>Marks changes that the backend has not seen yet.</summary>
    public bool IsDirty { get; set; }

    // The cards and their validity come from the backend each run; the stored form keeps only the club.

    /// <summary>The squad has been read from or saved to the backend.</summary>
    [NonPersisted]
    public bool isValidOnlineTeam { get; set; }

    [NonPersisted]
    public List<OnlinePlayer> Players { get; set; } = new();

    /// <summary>The latest join date of the squad's players, in UTC ticks.</summary>
    [NonPersisted]
    public long TimeStamp { get; set; }

    [NonPersisted]
    public int PlayerCount => Players.Count;

    public OnlineTeam()
    {
        IsDirty = true;
    }

    /// <summary>Only marks the squad as seen by the backend; the squad itself is not filled yet.</summary>
    public void FillWithRandomPlayers()
    {
        IsDirty = true;
        IsDirty = false;
    }
}
