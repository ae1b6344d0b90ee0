namespace Kestrune.Game.Hud.Tutorial;

/// <summary>Where the chairman figure stands on the head-up display.</summary>
public enum ChairmanPos
{
    LEFT = 0,
    CENTER = 1,
    RIGHT = 2,
}
