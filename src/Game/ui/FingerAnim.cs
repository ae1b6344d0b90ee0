namespace Kestrune.Game.Ui;

/// <summary>The tutorial's pointing-finger animations; the menus play only the last five.</summary>
public enum FingerAnim
{
    NONE = 0,
    JOYSTICK = 1,
    KEYS = 2,
    KICK = 3,
    PASS = 4,
    CHIP = 5,
    BUTTON = 6,
    JOYSTICK_AND_KICK = 7,
    PAUSE = 8,
    CAMERA = 9,
    CONTROLS = 10,
    CHAT = 11,
    SUBSTITUTION = 12,
    TACTICS_CARDSWAP = 13,
    SINGLE_TAP = 14,
    SORT_TAP = 15,
    PLAY_TAP = 16,
    PRESS_LEAGUE = 17,
}
