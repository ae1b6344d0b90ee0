/*
 * Lets a test drive a team's input without hardware. Held buttons stay down until the test
 * releases them, while taps wait in sets of their own and are used up by the first read that asks
 * for them. The other device queries give fixed answers, those of a connected joystick pad, and
 * only the touch screen answer can be switched.
 */
using System.Collections.Generic;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Match.Team;

/// <summary>A pad whose stick and held buttons a test sets tick by tick.</summary>
internal sealed class ScriptedDevice : IControlDevice
{
    readonly HashSet<string> _held = new();
    /// <summary>
    /// Being a set, it keeps one entry per name, so two taps of a button before a read give a
    /// single press.
    /// </summary>
    readonly HashSet<string> _down = new();
    readonly HashSet<string> _downInPlayArea = new();

    public System.Numerics.Vector3 stick;

    /// <summary>Plays as a touch screen: presses on the pitch itself are its own kind.</summary>
    public bool touchscreen { get; set; }

    public void Hold(string name, bool held = true)
    {
        if (held) _held.Add(name);
        else _held.Remove(name);
    }

    public void Tap(string name) => _down.Add(name);

    public void TapPlayArea(string name) => _downInPlayArea.Add(name);

    /// <summary>
    /// With touchscreen off the removal is not reached, so a stored tap stays and is reported once
    /// touchscreen is on.
    /// </summary>
    public bool GetButtonDownInPlayArea(string name) => touchscreen && _downInPlayArea.Remove(name);

    public string GetControllerName() => "scripted";
    public void UpdateController() { }
    public void Rumble(Fix rumbleTime, Fix motor1, Fix motor2) { }
    public bool GetButton(string name) => _held.Contains(name);
    /// <summary>
    /// Remove is true only while the name is present: after one tap the first read gives true and
    /// the second false.
    /// </summary>
    public bool GetButtonDown(string name) => _down.Remove(name);
    public System.Numerics.Vector3 leftStick => stick;
    public void DrawDebugVisual() { }
    public bool GetReleased() => false;
    public double GetLastTimeActive() => 0;
    public void ClearLastTimeActive() { }
    public bool IsConnected() => true;
    public bool HasJoystick() => true;
    public bool HasKeyboard() => false;
    public bool IsTouchscreen() => touchscreen;
    public bool IsKeyboard() => false;
    public bool IsXboxOne() => false;
    public bool IsDualShock() => false;
    public bool IsMFi() => false;
    public bool IsSiriRemote() => false;
    public object? GetPlatformController() => null;
    public System.Numerics.Vector3 swipeVector => default;
    public object? lastHitObject => null;
    public object? lastRaycastHit => null;
}
