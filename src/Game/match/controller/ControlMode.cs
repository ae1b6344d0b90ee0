namespace Kestrune.Game.Match.Controller;

/// <summary>The control scheme of a human team.</summary>
public enum ControlMode
{
    AUTOPLAY = 0,
    ASSISTED = 1,
    MANUAL = 2,
    MAX = 3,
}
