namespace Kestrune.Game.Match.Player;

/// <summary>Where a player of the team's pool belongs: on the pitch, on the bench or in the rest of the squad.</summary>
public enum PlayerAssignment
{
    FIELDPLAYER = 0,
    SUBSTITUTE = 1,
    SQUAD = 2,
}
