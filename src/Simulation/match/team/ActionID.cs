/*
 * Fixes the spelling of the input names in one place, because a lookup by string finds an entry
 * only when both sides use exactly the same value.
 */
namespace Kestrune.Simulation.Match.Team;

/// <summary>The action and axis names of the input mapping; devices and their users pass them as plain strings.</summary>
public static class ActionID
{
    /// <summary>
    /// These are compile-time constants, so their values are copied into the code that uses them;
    /// after a change, an assembly that refers to them has to be compiled again to see the new
    /// string.
    /// </summary>
    public const string KICK = "Kick";
    public const string PASS = "Pass";
    public const string CHIP = "Chip";
    public const string SPRINT = "Sprint";
    public const string REQUEST_SUBSTITUTION = "RequestSubstitution";
    public const string SHOW_CHAT = "ShowChat";
    public const string SWITCH_PLAYER = "SwitchPlayer";
    public const string PREVIOUS_FORMATION = "PreviousFormation";
    public const string NEXT_FORMATION = "NextFormation";
    public const string CHANGE_CAMERA = "ChangeCamera";
    public const string UI_BUTTON_SUBMIT = "UIButtonSubmit";
    public const string UI_BUTTON_CANCEL = "UIButtonCancel";
    public const string UI_BUTTON_X = "UIButtonX";
    public const string UI_BUTTON_Y = "UIButtonY";
    public const string UI_SHOULDER_LEFT = "UIShoulderLeft";
    public const string UI_SHOULDER_RIGHT = "UIShoulderRight";
    public const string UI_TRIGGER_LEFT = "UITriggerLeft";
    public const string UI_TRIGGER_RIGHT = "UITriggerRight";
    public const string UI_START_PAUSE = "UIStartPause";
    /// <summary>
    /// The value has no counterpart to the BACK in the constant's name, so a mapping entry must
    /// read UISelect.
    /// </summary>
    public const string UI_SELECT_BACK = "UISelect";
    /// <summary>
    /// The left axes carry no side in their values, while the right ones do: Horizontal here,
    /// RightHorizontal below.
    /// </summary>
    public const string AXIS_LEFT_HORIZONTAL = "Horizontal";
    public const string AXIS_LEFT_VERTICAL = "Vertical";
    public const string AXIS_RIGHT_HORIZONTAL = "RightHorizontal";
    public const string AXIS_RIGHT_VERTICAL = "RightVertical";
    public const string DEV_LEFT_STICK_BUTTON = "L3Unused";
    public const string DEV_RIGHT_STICK_BUTTON = "R3Unused";
    public const string DEV_DPAD_UP = "D_Up";
    public const string DEV_DPAD_RIGHT = "D_Right";
    public const string DEV_DPAD_DOWN = "D_Down";
    public const string DEV_DPAD_LEFT = "D_Left";
}
