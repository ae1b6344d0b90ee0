namespace Kestrune.Game.Match.Input;

/// <summary>The local people, the system player that drives the menus, and none.</summary>
public enum PlayerID
{
    Player0 = 0,
    Player1 = 1,
    SystemPlayer = 2,
    NONE = 3,
}
