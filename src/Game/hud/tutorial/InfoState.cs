namespace Kestrune.Game.Hud.Tutorial;

/// <summary>Which widget of the menu tutorial shows a step's text.</summary>
public enum InfoState
{
    NONE = 0,
    MANAGER = 1,
    CHAIRMAN = 2,
    BOX = 3,
}
