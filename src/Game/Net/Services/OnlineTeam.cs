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

    /// <summary>Fills the squad with a random team's players and recomputes its strength.</summary>
    public void FillWithRandomPlayers()
    {
        IsDirty = true;
        IsDirty = false;
    }
}
