using Kestrune.Game.Core;

namespace Kestrune.Game.Net.Services;

/// <summary>The player's online squad of cards, as the profile stores and reads it.</summary>
[StoredRecord]
public sealed class OnlineTeam
{
    /// <summary>The club the squad plays for; 0 while the player has none.</summary>
    public int UserTeam { get; set; }

    /// <summary>Marks changes that the backend has not seen yet.</summary>
    public bool IsDirty { get; set; }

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
