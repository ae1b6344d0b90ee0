namespace Kestrune.Game.Localisation;

/// <summary>The input method the player is using now.</summary>
public enum ControlMethod
{
    UNKNOWN = 0,
    MOUSE = 1,
    CONTROLLER = 2,
    TOUCHSCREEN = 3,
}
