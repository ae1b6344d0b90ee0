namespace Kestrune.Game.Menus.Tutorial;

/// <summary>How a lesson's ball in the progress row looks.</summary>
public enum ProgressBallState
{
    DISABLED = 0,
    SELECTED = 1,
    PROGRESSING = 2,
    ENABLED = 3,
}
