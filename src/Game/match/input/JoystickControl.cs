/*
 * Reads one input player's pads and keyboard and presents them as a single stick, a set of buttons
 * and a rumble motor. UpdateController runs each displayed frame, ends a rumble that is due and
 * notes when pad and keyboard were last used. IsKeyboard compares those two times, and leftStick
 * uses the answer to choose between the raw axes and SmoothKeyboard. Some reads change state:
 * leftStick can advance the smoothing, GetButton consumes presses, and GetLastTimeActive settles a
 * reconnect. Without a player, input reads as neutral.
 */
using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Match.Input;

/// <summary>
/// The gamepads and keyboard of one input player as a control device. Keyboard directions are
/// smoothed so that eight keys steer like a stick: a press starts at full length, turns blend in,
/// a release fades out.
/// </summary>
public sealed class JoystickControl : IControlDevice
{
    /// <summary>
    /// In degrees, as AngleDegrees returns them. This and the next two are copied from Defs on
    /// construction, so a later change there does not reach an existing device.
    /// </summary>
    public readonly float KEYBOARD_SNAP_ANGLE;
    /// <summary>
    /// Applied per read of leftStick, not per second, so the fade after a release depends on how
    /// often the stick is read.
    /// </summary>
    public readonly float KEYBOARD_MAGNITUDE_FALLOFF;
    public readonly float KEYBOARD_MAGNITUDE_DEADZONE;

    readonly InputPlayer? _player;
    Fix _rumbleDuration;
    Fix _rumbleStartTime;
    bool _rumbling;
    Vector2 _currentKeyDir;
    /// <summary>
    /// Compared with _lastJoystickTime to decide which input is current; a tie goes to the
    /// keyboard.
    /// </summary>
    double _lastKeyboardTime;
    double _lastJoystickTime;
    /// <summary>
    /// The pad used last. It is kept after a disconnect, so that UpdateController can still notice
    /// the loss when the player owns no pads any more.
    /// </summary>
    Joystick? _lastJoystick;
    /// <summary>
    /// Set when a pad is seen disconnected and cleared by GetLastTimeActive once the first pad is
    /// connected again.
    /// </summary>
    bool _wasDisconnected;

    public JoystickControl(PlayerID playerID)
    {
        KEYBOARD_SNAP_ANGLE = Defs.KEYBOARD_SNAP_ANGLE;
        KEYBOARD_MAGNITUDE_FALLOFF = Defs.KEYBOARD_MAGNITUDE_FALLOFF;
        KEYBOARD_MAGNITUDE_DEADZONE = Defs.KEYBOARD_MAGNITUDE_DEADZONE;
        _player = JoystickHandler.GetPlayerByID(playerID);
    }

    /// <summary>The input player whose controllers this device reads, or null.</summary>
    public InputPlayer? player => _player;

    public bool rumbling => _rumbling;

    public string GetControllerName()
    {
        var keyboard = InputMapping.keyboard;
        switch (GetPlatformController())
        {
            case null:
                return _player != null && _player.hasKeyboard ? "Keyboard" : "NONE";
            case Keyboard:
                return _player != null && _player.hasKeyboard ? keyboard.name : "Keyboard";
            case Mouse:
                return "Mouse";
            case Joystick:
                // Names the pad used last, which need not be the controller that selected this
                // case.
                return _lastJoystick is { isConnected: true } last ? last.name : "Joystick";
            case Engine.Controller other:
                return other.name ?? "";
            default:
                return "";
        }
    }

    public override string ToString() => GetControllerName();

    // An unknown name is a question nobody bound an answer to, not a fault worth stopping a match for.
    // The tick reads each button once: a press since the last read counts even when it is already over,
    // so a tap in a frame that ran no tick reaches the next one.
    public bool GetButton(string name)
    {
        if (_player == null || !InputMapping.HasAction(name))
            return false;
        // Consumed in a statement of its own: inside the || below, a held button would skip it,
        // and the leftover press would be reported again after the release.
        bool pressedSinceLastRead = _player.ConsumeButtonPresses(name) > 0;
        return _player.GetButton(name) || pressedSinceLastRead;
    }

    public bool GetButtonDown(string name) => _player != null && InputMapping.HasAction(name) && _player.GetButtonDown(name);

    /// <summary>Advances the keyboard smoothing on every read.</summary>
    public Vector3 leftStick
    {
        get
        {
            // Returning here leaves _currentKeyDir untouched, so smoothing resumes from the old
            // direction.
            if (_player == null || !_player.isPlaying || !InputMapping.HasAction(ActionID.AXIS_LEFT_VERTICAL))
                return Vector3.Zero;
            var raw = new Vector2(_player.GetAxis(ActionID.AXIS_LEFT_HORIZONTAL), _player.GetAxis(ActionID.AXIS_LEFT_VERTICAL));
            if (IsKeyboard())
                raw = SmoothKeyboard(raw);
            var v = new Vector3(raw.X, 0f, raw.Y);
            // Caps the length at 1 and keeps a half-pushed stick as it is: keys giving (1, 1)
            // become about (0.71, 0, 0.71).
            return v.LengthSquared() > 1f ? Vector3.Normalize(v) : v;
        }
    }

    Vector2 SmoothKeyboard(Vector2 raw)
    {
        var k = _currentKeyDir;
        if (raw.Length() == 0f)
        {
            k *= KEYBOARD_MAGNITUDE_FALLOFF;
            // Multiplying alone would only creep towards zero; the dead zone ends the fade.
            if (k.Length() < KEYBOARD_MAGNITUDE_DEADZONE)
                k = Vector2.Zero;
        }
        if (k.Length() == 0f)
        {
            // First press from rest, taken over at full length without blending.
            k = raw;
        }
        else if (AngleDegrees(raw, k) >= KEYBOARD_SNAP_ANGLE)
        {
            k = raw; // a reversal or a sharp turn snaps
        }
        else
        {
            // Example: k (1, 0) and raw (1, 1) blend to (1, 0.1), which is longer and stays. After
            // a release raw is zero, so the blend would take a further tenth off; restoring the
            // length leaves the fade to the falloff alone.
            float length = k.Length();
            k += (raw - k) * 0.1f;
            // A turn never shortens the vector.
            if (k.Length() < length)
                k = Vector2.Normalize(k) * length;
        }
        _currentKeyDir = k;
        return k;
    }

    static float AngleDegrees(Vector2 a, Vector2 b)
    {
        float lengths = a.Length() * b.Length();
        // A zero vector has no direction. Answering 0 avoids dividing by zero and sends a release
        // to the blend instead of the snap.
        if (lengths < 1e-15f)
            return 0f;
        // Rounding can push the quotient just past 1, where Acos gives NaN.
        float cos = Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    public void DrawDebugVisual() { }

    public bool GetReleased() => false;

    /// <summary>Once per displayed frame.</summary>
    public void UpdateController()
    {
        // SetVibration is given no duration, so the stop has to come from this check.
        if (_rumbling && GameTime() >= _rumbleStartTime + _rumbleDuration)
            SetMotors(0f, 0f);
        if (_player == null)
            return;

        if (_player.joystickCount > 0 || _lastJoystick != null)
        {
            if (_lastJoystick is { isConnected: false })
                _wasDisconnected = true;
            // A pad becomes the last used one only while a button is held or the stick is off
            // centre.
            if (AnyJoystickButtonHeld() || leftStick != Vector3.Zero)
            {
                foreach (var joystick in _player.joysticks)
                {
                    if (!joystick.isConnected)
                        _wasDisconnected = true;
                    else if (joystick.lastActiveTime > _lastJoystickTime)
                    {
                        // The newest activity wins: with 10 stored and pads at 12 and 11, the
                        // first is taken and the second fails the comparison.
                        _lastJoystick = joystick;
                        _lastJoystickTime = joystick.lastActiveTime;
                    }
                }
            }
        }

        if (_player.hasKeyboard && InputMapping.keyboard.anyButtonChanged)
            _lastKeyboardTime = InputMapping.keyboard.lastActiveTime;
    }

    bool AnyJoystickButtonHeld()
    {
        foreach (var joystick in _player!.joysticks)
        {
            if (joystick.anyButtonHeld)
                return true;
        }
        return false;
    }

    public void Rumble(Fix rumbleTime, Fix motor1, Fix motor2)
    {
        if (_player == null || !_player.isPlaying)
            return;
        _rumbleDuration = rumbleTime;
        // A new call replaces the running rumble's time instead of extending it. The times are
        // noted even when the option keeps the motors still.
        _rumbleStartTime = GameTime();
        _rumbling = true;
        if (ControlOptions.state.Rumble)
            SetMotors(ToFloat(motor1), ToFloat(motor2));
    }

    void SetMotors(float left, float right)
    {
        if (_player == null)
            return;
        foreach (var joystick in _player.joysticks)
        {
            if (!joystick.supportsVibration)
                continue;
            // A pad with one motor gets the left strength only.
            if (joystick.motorCount >= 1)
                joystick.SetVibration(0, left);
            if (joystick.motorCount >= 2)
                joystick.SetVibration(1, right);
        }
    }

    // Exact: every 16.16 value is a float.
    static float ToFloat(Fix value) => value.Raw / Fix.FRACTION_DIVIDER;

    /// <summary>
    /// Seconds as a raw 16.16 value: 1.5 s gives 98304.
    /// </summary>
    static Fix GameTime() => new((int)(Time.timeAsDouble * 65536.0));

    public double GetLastTimeActive()
    {
        if (_player == null)
            return 0;
        // After a reconnect the pad's own time replaces the stored one, even if it is older.
        if (_wasDisconnected && _player.joystickCount > 0 && _player.joysticks[0].isConnected)
        {
            _wasDisconnected = false;
            _lastJoystickTime = _player.joysticks[0].lastActiveTime;
        }
        // A stored pad time counts only while a pad is owned: pad 12 and keyboard 9 give 9 once no
        // pad is left.
        return Math.Max(_player.joystickCount > 0 ? _lastJoystickTime : 0, _lastKeyboardTime);
    }

    public void ClearLastTimeActive()
    {
        // With both times at 0 the tie makes an owned keyboard current until a pad is used.
        _lastJoystickTime = 0;
        _lastKeyboardTime = 0;
    }

    public bool IsConnected()
    {
        if (_player == null)
            return false;
        if (_player.joystickCount > 0)
        {
            // Before any pad was used, the first one stands in. With a pad owned, the answer
            // concerns that pad and the keyboard is not asked.
            _lastJoystick ??= _player.joysticks[0];
            return _lastJoystick.isConnected;
        }
        return _player.hasKeyboard && InputMapping.keyboard.isConnected;
    }

    public bool HasJoystick() => _player != null && _player.joystickCount > 0;

    public bool HasKeyboard() => _player != null && _player.hasKeyboard;

    /// <summary>The keyboard is the current input: owned, and used no earlier than any pad.</summary>
    public bool IsKeyboard() => HasKeyboard() && (!HasJoystick() || _lastKeyboardTime >= _lastJoystickTime);

    public bool IsTouchscreen() => false;

    public bool IsXboxOne() => JoystickHandler.IsControllerXboxOne(platformController);

    public bool IsDualShock() => JoystickHandler.IsControllerDualShock(platformController);

    public bool IsMFi() => JoystickHandler.IsControllerMFi(platformController);

    public bool IsSiriRemote() => false;

    /// <summary>
    /// Falls back to the controller last used by anyone, so names and glyphs have a source before
    /// this player has touched anything.
    /// </summary>
    Engine.Controller? platformController => _player?.lastActiveController ?? InputMapping.lastActiveController;

    public object? GetPlatformController() => platformController;

    /// <summary>
    /// 0 is EmojiIndex.None, meaning no glyph.
    /// </summary>
    public int GetButtonSpriteIndex(string name) =>
        _player != null && platformController is { } c ? JoystickHandler.GetButtonEmojiIndex(_player, c, name) : 0;

    public Vector3 swipeVector => Vector3.Zero;

    public object? lastHitObject => null;

    public object? lastRaycastHit => null;
}
