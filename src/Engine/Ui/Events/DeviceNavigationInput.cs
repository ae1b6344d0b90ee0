/*
 * Polls Input afresh on each call and keeps no state between calls, so one shared instance can be
 * the default for UiInputModule. GetMove merges keys, d-pads and sticks into the direction held
 * now, while the other queries report only presses of this frame. The module repeats a held
 * direction on its own timer.
 */
using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// The plain navigation device: the arrow keys, Enter and Escape, and every connected pad's d-pad,
/// left stick, south button (submit) and east button (cancel).
/// </summary>
public sealed class DeviceNavigationInput : IUiNavigationInput
{
    const float StickDeadZone = 0.5f;

    static readonly KeyCode[] Arrows = { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow };
    static readonly GamepadButton[] Pad = { GamepadButton.DPadLeft, GamepadButton.DPadRight, GamepadButton.DPadUp, GamepadButton.DPadDown };

    public static DeviceNavigationInput Instance { get; } = new();

    public Vector2 GetMove()
    {
        float x = Axis(KeyCode.LeftArrow, KeyCode.RightArrow, GamepadButton.DPadLeft, GamepadButton.DPadRight);
        float y = Axis(KeyCode.DownArrow, KeyCode.UpArrow, GamepadButton.DPadDown, GamepadButton.DPadUp);
        for (int slot = 0; slot < InputSnapshot.GamepadSlots; slot++)
        {
            if (!Input.IsGamepadConnected(slot))
                continue;
            float sx = Input.GetGamepadAxis(slot, GamepadAxis.LeftX);
            // Negated so that up is positive, as IUiNavigationInput asks.
            float sy = -Input.GetGamepadAxis(slot, GamepadAxis.LeftY);
            // Keys and d-pads win: a stick fills an axis only while it is still 0, so the lowest
            // slot past the dead zone decides. A tilt of 0.6 becomes a full 1; 0.4 is ignored.
            if (MathF.Abs(sx) >= StickDeadZone && x == 0) x = MathF.Sign(sx);
            if (MathF.Abs(sy) >= StickDeadZone && y == 0) y = MathF.Sign(sy);
        }
        return new Vector2(x, y);
    }

    /// <summary>
    /// Sticks are not checked here; UiInputModule notices them when the direction from GetMove
    /// changes.
    /// </summary>
    public bool GetMovePressed()
    {
        foreach (var key in Arrows)
            if (Input.GetKeyDown(key))
                return true;
        foreach (var button in Pad)
            if (AnyPadDown(button))
                return true;
        return false;
    }

    public bool GetSubmitDown() => Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter) || AnyPadDown(GamepadButton.FaceDown);

    public bool GetCancelDown() => Input.GetKeyDown(KeyCode.Escape) || AnyPadDown(GamepadButton.FaceRight);

    static float Axis(KeyCode negativeKey, KeyCode positiveKey, GamepadButton negativeButton, GamepadButton positiveButton)
    {
        float value = (Input.GetKey(positiveKey) ? 1 : 0) - (Input.GetKey(negativeKey) ? 1 : 0);
        for (int slot = 0; slot < InputSnapshot.GamepadSlots; slot++)
            value += (Input.GetGamepadButton(slot, positiveButton) ? 1 : 0) - (Input.GetGamepadButton(slot, negativeButton) ? 1 : 0);
        // Opposites cancel in the sum, and agreeing devices don't add up: the right arrow plus two
        // right d-pads gives 3, returned as 1.
        return Math.Clamp(value, -1, 1);
    }

    static bool AnyPadDown(GamepadButton button)
    {
        for (int slot = 0; slot < InputSnapshot.GamepadSlots; slot++)
            if (Input.GetGamepadButtonDown(slot, button))
                return true;
        return false;
    }
}
