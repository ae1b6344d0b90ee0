using System.Numerics;
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Team;

/// <summary>
/// A source of a person's input: the touch screen, or a gamepad and keyboard. The shell updates each
/// device once per displayed frame; a local person's team reads its device once per tick. Sticks are
/// in device space (x right, z up the screen).
/// </summary>
public interface IControlDevice
{
    string GetControllerName();
    void UpdateController();
    void Rumble(Fix rumbleTime, Fix motor1, Fix motor2);
    bool GetButton(string name);
    bool GetButtonDown(string name);
    Vector3 leftStick { get; }
    void DrawDebugVisual();
    bool GetReleased();
    double GetLastTimeActive();
    void ClearLastTimeActive();
    bool IsConnected();
    bool HasJoystick();
    bool HasKeyboard();
    bool IsTouchscreen();
    bool IsKeyboard();
    bool IsXboxOne();
    bool IsDualShock();
    bool IsMFi();
    bool IsSiriRemote();
    object? GetPlatformController();
    Vector3 swipeVector { get; }
    object? lastHitObject { get; }
    object? lastRaycastHit { get; }

    /// <summary>Whether a button is held, without taking a tap; a device without taps answers as GetButton.</summary>
    bool PeekButton(string name) => GetButton(name);

    /// <summary>A press this frame on the pitch itself rather than on the on-screen controls; only a touch screen has one.</summary>
    bool GetButtonDownInPlayArea(string name) => false;
}
