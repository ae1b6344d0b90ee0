namespace Kestrune.Game.Common;

/// <summary>The camera modes; the value is the slot of the camera director's table.</summary>
public enum CameraModeID
{
    UNDEFINED = 0,
    SIDE = 1,
    INTRO = 2,
    TUTORIAL_INTRO = 3,
    HALFTIME = 4,
    RUN_IN = 5,
    FULLTIME = 6,
    DRONE = 7,
    MANUAL = 8,
    MANAGER = 9,
    REPLAY = 10,
    RETRO = 11,
    TRACKING = 12,
    SIDE2 = 13,
    ANIMATION = 14,
    MAX_MODES = 15,
}
