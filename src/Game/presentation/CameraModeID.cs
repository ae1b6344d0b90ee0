namespace Kestrune.Game.Presentation;

/// <summary>Camera modes the match asks for.</summary>
public enum CameraModeID
{
    UNDEFINED = 0,
    SIDE = 1,
    INTRO = 2,
    MANUAL = 3,
    HALFTIME = 4,
    RUN_IN = 5,
    FULLTIME = 6,
    TUTORIAL_INTRO = 7,
    MANAGER = 9,
    RETRO = 11,
    SIDE2 = 13,
}
