namespace Kestrune.Game.Hud.Prematch;

/// <summary>What a player label of the controls page reads.</summary>
public enum PlayerLabel
{
    UNDEFINED = 0,
    MY_NAME = 1,
    OPPONENT_NAME = 2,
    P1 = 3,
    P2 = 4,
    CPU = 5,
}
