using System;
using System.Numerics;
using Kestrune.Engine.Ui;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Match.Input;

/// <summary>
/// Steers the UI with a control device: its stick moves the selection and its "UIButtonSubmit" and
/// "UIButtonCancel" submit and cancel, on top of the plain keys and pads. While the device's latest
/// input is the keyboard only the plain keys count, so letters typed into a field neither move the
/// selection (W A S D steer the stick) nor cancel it (Backspace is a cancel button).
/// </summary>
public sealed class ControlDeviceNavigation : IUiNavigationInput
{
    const float StickDeadZone = 0.5f;

    readonly IUiNavigationInput _keys;

    public ControlDeviceNavigation(IControlDevice device, IUiNavigationInput keys)
    {
        this.device = device ?? throw new ArgumentNullException(nameof(device));
        _keys = keys ?? throw new ArgumentNullException(nameof(keys));
    }

    public IControlDevice device { get; }

    bool Steers => !device.IsKeyboard();

    public Vector2 GetMove()
    {
        var move = _keys.GetMove();
        if (move != Vector2.Zero || !Steers)
            return move;
        var stick = device.leftStick;
        return new Vector2(Snap(stick.X), Snap(stick.Z));
    }

    // A stick pushed from rest changes the direction, which already makes a fresh move.
    public bool GetMovePressed() => _keys.GetMovePressed();

    public bool GetSubmitDown() => _keys.GetSubmitDown() || (Steers && device.GetButtonDown(ActionID.UI_BUTTON_SUBMIT));

    public bool GetCancelDown() => _keys.GetCancelDown() || (Steers && device.GetButtonDown(ActionID.UI_BUTTON_CANCEL));

    static float Snap(float value) => MathF.Abs(value) >= StickDeadZone ? MathF.Sign(value) : 0f;
}
