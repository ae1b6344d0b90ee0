namespace Kestrune.Game.Match.Controller;

/// <summary>The outcome of one shoot-out kick.</summary>
public enum ShotResult : byte
{
    UNDEFINED = 0,
    SCORED = 1,
    MISSED = 2,
}
