namespace Kestrune.Game.Hud.Tutorial;

/// <summary>The steps of the menu and in-match tutorials (the values are the steps' fixed numbers).</summary>
public enum TutorialID
{
    UNDEFINED = 0,
    PROCEED = 1,
    WELCOME_MSG = 2,
    SELECT_AVATAR_INFO = 3,
    STEP_01_SUCCESS = 8,
    STEP_01_SUCCESS_PREMIUM_A = 9,
    STEP_01_SUCCESS_PREMIUM_B = 10,
    PROCEED_TO_STEP_02 = 11,
    STEP_02_DESC = 12,
    STEP_02_SUCCESS = 13,
    STEP_03_DESC = 15,
    STEP_03_SUCCESS = 16,
    PROCEED_TO_STEP_04 = 17,
    STEP_04_DESC = 18,
    STEP_04_SUCCESS = 19,
    STEP_04_SELECT_CONTROLS = 20,
    PROCEED_TO_STEP_05 = 21,
    STEP_05_SUCCESS = 23,
    PROCEED_TO_STEP_06 = 24,
    STEP_06_DESC = 25,
    STEP_06_SUCCESS = 26,
    STEP_07_SUCCESS = 30,
    UNLOCK_FULL_INFO = 32,
    UNLOCK_FULL_RESPONSE = 33,
}
