namespace Kestrune.Engine;

/// <summary>
/// Gamepad buttons by position on a standard pad; the values are the platform's button numbers.
/// The face buttons are named by where they sit: FaceDown is A on an Xbox pad and Cross on a PlayStation pad.
/// </summary>
public enum GamepadButton
{
    DPadUp = 1,
    DPadRight = 2,
    DPadDown = 3,
    DPadLeft = 4,
    FaceUp = 5,
    FaceRight = 6,
    FaceDown = 7,
    FaceLeft = 8,
    LeftShoulder = 9,
    LeftTrigger = 10,
    RightShoulder = 11,
    RightTrigger = 12,
    Select = 13,
    Guide = 14,
    Start = 15,
    LeftStick = 16,
    RightStick = 17,
}
