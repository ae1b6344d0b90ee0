namespace Kestrune.Game.Hud.Prematch;

/// <summary>Which help canvas a controller panel shows: the input the player is using.</summary>
public enum ControlsState
{
    UNDEFINED = 0,
    CONTROLLER = 1,
    TOUCH = 2,
    KEYBOARD = 3,
    SIRI = 4,
}
