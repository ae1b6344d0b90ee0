namespace Kestrune.Game.Hud.Prematch;

/// <summary>The page the pre-match screen shows.</summary>
public enum PreMatchState
{
    UNDEFINED = 0,
    SHOW_CONTROLS = 1,
    SHOW_LINEUP = 2,
    REQUEST_EXIT = 3,
}
