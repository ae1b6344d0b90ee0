using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using EngineInput = Kestrune.Engine.Input;

namespace Kestrune.Game.Match.Input;

/// <summary>
/// The touch screen as a control device: a floating joystick on the left half of the screen and the
/// pass, kick, chip and sprint buttons on the right half, or, while the on-screen controls are
/// hidden, one tap area there (a short tap passes, a long press shoots). Positions are UI pixels with
/// the origin at the bottom left. Everything here is float and reaches the simulation only through
/// the team command's packed stick.
/// </summary>
public sealed partial class TouchController : IControlDevice
{
    public const float INVISIBLE_JOYSTICK_RANGE = 40f;

    /// <summary>The dead zone as the fixed-point constant reads in float, subtracted from the pixel distance as it is.</summary>
    static readonly float DeadZone = (float)Defs.TOUCH_DEADZONE;

    /// <summary>
    /// The screen's pixels per inch as the display settings report it; 0 when unknown. Read once, the
    /// first time the device updates.
    /// </summary>
    public static Func<float> pixelsPerInch { get; set; } = () => 0f;

    /// <summary>True when the point lies on one of the match interface's own controls; such points never reach the joystick.</summary>
    public Func<Vector3, bool>? CatchTouchInputCallback;

    bool _joystickActive;
    int _currentJoystick = -1;
    readonly Vector2 _joystickDefaultPosition = Defs.TOUCH_DEFAULT_POSITION;
    Vector2 _joystickCenter;
    Vector2 _returnToPosition;
    Vector2 _joystickPosition;
    Vector2 _joystickUnclampedPosition;
    float _joystickSize = 0.5f;
    float _sensitivity;
    Vector3 _joystickLead;
    Vector3 _joystickPivot;
    Vector3 _joystickDir;
    Vector2 _screenSpaceControlVector;
    Vector2 _touchVector;
    bool _sprinting;
    ControlAction _controlAction;
    int _currentPassButton = -1;
    int _currentKickButton = -1;
    int _currentChipButton = -1;
    int _currentSprintButton = -1;
    bool _buttonActive;
    int _currentButton = -1;
    int _buttonFrames;
    bool _kickTriggered;
    IControlDevice? _overrideController;
    double _lastActive;
    bool _showVirtualControls;
    object? _lastHitObject;

    readonly VirtualButton[] _buttons = new VirtualButton[5];

    public TouchController(string reason)
    {
        Log.Controller("Creating touch controller  (" + reason + ")");
        InitVirtualButtons();
        InitVirtualButtonLooks();
    }

    /// <summary>The control of that type.</summary>
    public VirtualButton GetControl(VirtualControlType type) => _buttons[(int)type];

    VirtualButton joystick => _buttons[(int)VirtualControlType.JOYSTICK];
    VirtualButton pass => _buttons[(int)VirtualControlType.BUTTON_PASS];
    VirtualButton kick => _buttons[(int)VirtualControlType.BUTTON_KICK];
    VirtualButton chip => _buttons[(int)VirtualControlType.BUTTON_CHIP];
    VirtualButton sprint => _buttons[(int)VirtualControlType.BUTTON_SPRINT];

    /// <summary>The on-screen controls are to be shown; the touch controls display decides it every frame.</summary>
    public bool showVirtualControls { get => _showVirtualControls; set => _showVirtualControls = value; }

    /// <summary>Size factor of the joystick ring, set every frame by the display.</summary>
    public float joystickSize { get => _joystickSize; set => _joystickSize = value; }

    public Vector2 joystickCenter => _joystickCenter;

    /// <summary>The knob, kept within the ring.</summary>
    public Vector2 joystickPosition => _joystickPosition;

    public bool joystickActive => _joystickActive;

    public float sensitivity => _sensitivity;

    public ControlAction controlAction => _controlAction;

    public bool sprinting => _sprinting;

    /// <summary>The joystick output, length 0..1, x to the right and y up the screen.</summary>
    public Vector2 screenSpaceControlVector => _screenSpaceControlVector;

    /// <summary>The ring radius in pixels.</summary>
    public float ringRadius => Defs.TOUCH_RADIUS * _sensitivity * _joystickSize;

    /// <summary>Touch emulated with the mouse: the left button is finger 0. Off by default.</summary>
    public static bool EMULATED_TOUCH { get => EngineInput.touchEmulation; set => EngineInput.touchEmulation = value; }

    static bool emulated => EMULATED_TOUCH;

    /// <summary>The developer's keyboard stand-in for the four buttons, in development mode: each is
    /// pressed exactly while its key is held or the pending action is its own. The update does not
    /// call it; a developer build that wants the keys calls it after the update.</summary>
    public void UpdateKeyboardEmulation()
    {
        if (!FlowController.anyDevKey && _controlAction == ControlAction.NONE) return;
        pass.activated = FlowController.GetDevKey(DevKeyCode.EMULATED_PASS_KEYCODE) || _controlAction == ControlAction.PASS;
        kick.activated = FlowController.GetDevKey(DevKeyCode.EMULATED_KICK_KEYCODE) || _controlAction == ControlAction.KICK;
        chip.activated = FlowController.GetDevKey(DevKeyCode.EMULATED_CHIP_KEYCODE) || _controlAction == ControlAction.CHIP;
        sprint.activated = FlowController.GetDevKey(DevKeyCode.EMULATED_SPRINT_KEYCODE) || _controlAction == ControlAction.SPRINT;
    }

    static float screenWidth => EngineInput.screenWidth;

    static float screenHeight => EngineInput.screenHeight;

    void InitVirtualButtons()
    {
        _buttons[(int)VirtualControlType.BUTTON_PASS] = new VirtualButton("Pass");
        _buttons[(int)VirtualControlType.BUTTON_KICK] = new VirtualButton("Kick");
        _buttons[(int)VirtualControlType.BUTTON_CHIP] = new VirtualButton("Chip");
        _buttons[(int)VirtualControlType.BUTTON_SPRINT] = new VirtualButton("Sprint");
        _buttons[(int)VirtualControlType.JOYSTICK] = new VirtualButton("Joystick");
        // Hidden and inert until the display first decides to show them.
        foreach (var b in _buttons)
            b.SetInteractive(false);
    }

    // ---- IControlDevice ----

    public string GetControllerName() => "Touchscreen";

    public override string ToString() => "Touchscreen";

    public void Rumble(Fix rumbleTime, Fix motor1, Fix motor2) { }

    public void DrawDebugVisual() { }

    // The on-screen buttons answer while they are shown and the pass image exists; otherwise the tap area does.
    bool buttonCase => _showVirtualControls && pass.hasVisual;

    public bool GetButton(string name)
    {
        if (buttonCase)
        {
            switch (name)
            {
                case ActionID.PASS: return pass.isInteractive && pass.activated;
                case ActionID.KICK: return kick.isInteractive && kick.activated;
                case ActionID.CHIP: return chip.isInteractive && chip.activated && !IsTutorialSimple();
                case ActionID.SPRINT: return sprint.isInteractive && (sprint.activated || _sprinting);
                default: return false;
            }
        }
        switch (name)
        {
            case ActionID.PASS:
                // A tap is one pass: the first reader takes it.
                if (_controlAction != ControlAction.PASS)
                    return false;
                _controlAction = ControlAction.NONE;
                return true;
            case ActionID.KICK: return _controlAction == ControlAction.KICK;
            case ActionID.CHIP: return _controlAction == ControlAction.CHIP;
            case ActionID.SPRINT: return _sprinting || _controlAction == ControlAction.SPRINT;
            case ActionID.UI_BUTTON_SUBMIT:
                // A tap anywhere for the menus: the finger belongs to the menu now, not to the stick.
                ReleaseJoystickAndTap();
                _currentPassButton = _currentKickButton = _currentChipButton = -1;
                return AnyFingerDown();
            default:
                return false;
        }
    }

    /// <summary>
    /// The same answers as <see cref="GetButton"/> without taking the tap or letting go of the stick:
    /// for waits that only need to know whether something is still held.
    /// </summary>
    public bool PeekButton(string name)
    {
        if (buttonCase)
            return name != ActionID.UI_BUTTON_SUBMIT && GetButton(name);
        return name switch
        {
            ActionID.PASS => _controlAction == ControlAction.PASS,
            ActionID.UI_BUTTON_SUBMIT => AnyFingerDown(),
            _ => GetButton(name),
        };
    }

    public bool GetButtonDown(string name) => name == ActionID.UI_BUTTON_SUBMIT && FirstBegan(out _);

    /// <summary>A touch began this frame at a point the match interface does not claim: a tap on the pitch.</summary>
    public bool GetButtonDownInPlayArea(string name)
    {
        if (name != ActionID.UI_BUTTON_SUBMIT)
            return false;
        foreach (var t in EngineInput.touches)
        {
            if (t.phase == TouchPhase.Began && !Claimed(Point(t)))
                return true;
        }
        return false;
    }

    /// <summary>Where the first touch that began this frame lies, as fractions of the screen size.</summary>
    public bool GetButtonDownPos(string name, out Vector2 pos)
    {
        pos = Vector2.Zero;
        if (name != ActionID.UI_BUTTON_SUBMIT || !FirstBegan(out var p))
            return false;
        pos = new Vector2(Fraction(p.X, screenWidth), Fraction(p.Y, screenHeight));
        return true;
    }

    public Vector3 leftStick => _joystickActive && joystick.isInteractive
        ? new Vector3(_screenSpaceControlVector.X, 0f, _screenSpaceControlVector.Y)
        : Vector3.Zero;

    public bool GetReleased()
    {
        if (emulated)
            return !EngineInput.GetMouseButton(MouseButton.Left);
        int down = FingersDown();
        return down == 0 || (down == 1 && _currentJoystick != -1);
    }

    public double GetLastTimeActive() => _lastActive;

    public void ClearLastTimeActive() => _lastActive = 0;

    public bool IsConnected() => EngineInput.touchSupported || emulated;

    public bool HasJoystick() => false;

    public bool HasKeyboard() => false;

    public bool IsTouchscreen() => true;

    public bool IsKeyboard() => false;

    public bool IsXboxOne() => false;

    public bool IsDualShock() => false;

    public bool IsMFi() => false;

    public bool IsSiriRemote() => false;

    public object? GetPlatformController() => null;

    public Vector3 swipeVector => Vector3.Zero;

    public object? lastHitObject => _lastHitObject;

    public object? lastRaycastHit => null;

    // ---- other operations ----

    public void SetOverrideController(IControlDevice? device) => _overrideController = device;

    public void ResetTouchControls()
    {
        Log.System("ResetTouchControls");
        ReleaseJoystickAndTap();
        _returnToPosition = _joystickCenter = _joystickPosition = _joystickDefaultPosition;
        _screenSpaceControlVector = Vector2.Zero;
    }

    /// <summary>How far from the ring centre, in ring radii, the finger must go to sprint.</summary>
    public static float GetSprintThreshold() => Lerp(1f, 2f, ControlOptions.state.SprintThreshold);

    /// <summary>Once per displayed frame.</summary>
    public void UpdateController()
    {
        UpdateSensitivity();
        UpdateTouchControls();
        UpdateOverrideController();
        UpdateJoystickPositionAndVisual();
        UpdateJoystickSprint();
        UpdateJoystickBase();
    }

    void UpdateSensitivity()
    {
        if (_sensitivity != 0f)
            return;
        float p = pixelsPerInch();
        _sensitivity = p == 0f || float.IsNaN(p) ? 1f : Math.Clamp(p, 96f, 900f) / 264f;
    }

    void UpdateTouchControls()
    {
        if (!emulated && !EngineInput.touchSupported)
            return;
        foreach (var t in EngineInput.touches)
            HandleTouch(Point(t), t.fingerId, t.phase);

        if (FingersDown() == 0)
        {
            ReleaseJoystickAndTap();
            _currentPassButton = _currentKickButton = _currentChipButton = _currentSprintButton = -1;
            _joystickUnclampedPosition = _joystickCenter;
            if (_showVirtualControls)
                _controlAction = ControlAction.NONE;
        }

        UpdateJoystickOutput();

        if (!_showVirtualControls && _buttonActive)
        {
            _buttonFrames++;
            if (_buttonFrames > Defs.SHOOT_FRAMES && !_kickTriggered)
            {
                _controlAction = ControlAction.KICK;
                _kickTriggered = true;
            }
        }
    }

    /// <summary>Routes one touch of this frame.</summary>
    public void HandleTouch(Vector3 p, int f, TouchPhase phase)
    {
        // Touches on the splash screens do not make touch the control method.
        if (!FlowController.exists || FlowController.state != FlowState.SPLASH)
            _lastActive = EngineInput.time;
        _lastHitObject = null;

        // The corner behind the pause button: a press there is never a game control.
        if (phase == TouchPhase.Began && p.X < 0.15f * screenWidth && p.Y > 0.85f * screenHeight)
            return;

        bool buttonFinger = f == _currentPassButton || f == _currentKickButton || f == _currentSprintButton || f == _currentChipButton;
        if ((buttonFinger || p.X >= 0.5f * screenWidth) && f != _currentJoystick && HandleRightSideButtons(p, f, phase))
            return;

        if ((f == _currentJoystick || p.X < 0.5f * screenWidth)
            && joystick.show
            && (_showVirtualControls ? !buttonFinger : f != _currentButton))
            HandleLeftSideButtons(p, f, phase);
    }

    bool HandleRightSideButtons(Vector3 p, int f, TouchPhase phase)
    {
        if (_showVirtualControls)
        {
            if (phase == TouchPhase.Ended)
            {
                if (f == _currentPassButton) _currentPassButton = -1;
                else if (f == _currentKickButton) _currentKickButton = -1;
                else if (f == _currentChipButton) _currentChipButton = -1;
                else if (f == _currentSprintButton) _currentSprintButton = -1;
                else return false;
                _controlAction = ControlAction.NONE;
                return true;
            }
            if (phase != TouchPhase.Began)
                return false;
            if (pass.IsWithinButton(p)) { _controlAction = ControlAction.PASS; _currentPassButton = f; }
            else if (chip.IsWithinButton(p)) { _controlAction = ControlAction.CHIP; _currentChipButton = f; }
            else if (kick.IsWithinButton(p)) { _controlAction = ControlAction.KICK; _currentKickButton = f; }
            else if (sprint.IsWithinButton(p)) { _controlAction = ControlAction.SPRINT; _currentSprintButton = f; }
            else return false;
            return true;
        }

        if (f != _currentButton)
        {
            if (phase != TouchPhase.Began || _buttonActive)
                return false;
            _currentButton = f;
            _kickTriggered = false;
            _buttonActive = true;
            _buttonFrames = 0;
            return true;
        }
        if (phase == TouchPhase.Ended)
        {
            // A tap lifted on the very update its counter reaches the shot length still passes:
            // the shot starts only once the counter is past it.
            _controlAction = _buttonFrames <= Defs.SHOOT_FRAMES ? ControlAction.PASS : ControlAction.NONE;
            _currentButton = -1;
            _buttonActive = false;
        }
        return true;
    }

    void HandleLeftSideButtons(Vector3 p, int f, TouchPhase phase)
    {
        if (Claimed(p))
            return;
        var at = new Vector2(Math.Min(p.X, 0.5f * screenWidth), p.Y);
        var at3 = new Vector3(at, p.Z);

        if (phase == TouchPhase.Began && _currentJoystick == -1)
        {
            _currentJoystick = f;
            _joystickPosition = at;
            _joystickActive = true;
            if (InsideEdgeMargin(at))
            {
                _joystickPivot = at3;
                _joystickCenter = _returnToPosition = at;
            }
        }
        if (f != _currentJoystick)
            return;

        switch (phase)
        {
            case TouchPhase.Began:
                if (InsideEdgeMargin(at))
                    _joystickCenter = _returnToPosition = at;
                _joystickPosition = at;
                _joystickPivot = _joystickLead = at3;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Ended:
                if (ControlOptions.state.EnhancedVirtualJoystick)
                {
                    _joystickPivot = 0.95f * _joystickPivot + 0.05f * at3;
                    _joystickLead = 0.9f * _joystickLead + 0.1f * at3;
                    TurnJoystickDir();
                    _joystickPosition = _joystickCenter + new Vector2(_joystickDir.X, _joystickDir.Y) * ringRadius;
                }
                else
                {
                    _joystickPosition = at;
                }
                _joystickUnclampedPosition = _joystickPosition;
                if (phase == TouchPhase.Ended)
                {
                    _currentJoystick = -1;
                    _joystickActive = false;
                    _joystickCenter = _returnToPosition;
                }
                break;
        }
    }

    // The enhanced knob turns towards the finger's recent movement, faster the quicker it moves.
    void TurnJoystickDir()
    {
        var motion = _joystickLead - _joystickPivot;
        float length = motion.Length();
        if (length == 0f)
            return;
        var target = motion / length;
        if (_joystickDir == Vector3.Zero)
        {
            _joystickDir = target;
            return;
        }
        float k = Math.Clamp(length / (Defs.TOUCH_RADIUS / 5f), 0f, 1f);
        float maxTurn = 0.5f * k;
        float from = MathF.Atan2(_joystickDir.Y, _joystickDir.X);
        float to = MathF.Atan2(target.Y, target.X);
        float turn = MathF.IEEERemainder(to - from, 2f * MathF.PI);
        float angle = from + Math.Clamp(turn, -maxTurn, maxTurn);
        _joystickDir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
    }

    void UpdateJoystickOutput()
    {
        if (!_joystickActive)
        {
            _screenSpaceControlVector = Vector2.Zero;
            return;
        }
        if (ControlOptions.state.EnhancedVirtualJoystick)
        {
            var motion = _joystickLead - _joystickPivot;
            _screenSpaceControlVector = motion == Vector3.Zero ? Vector2.Zero : Vector2.Normalize(new Vector2(motion.X, motion.Y));
            return;
        }

        float r = ringRadius;
        var d = _joystickPosition - _joystickCenter;
        float m = d.Length();
        var dir = m > 0f ? d / m : Vector2.Zero;

        if (_joystickSize <= Defs.TOUCH_JOYSTICK_MIN_SCALE)
        {
            // Invisible joystick: the ring trails the finger at a fixed distance, the output is its direction.
            if (m > 0f)
                _joystickCenter = _joystickPosition - dir * INVISIBLE_JOYSTICK_RANGE;
            _screenSpaceControlVector = dir;
            return;
        }

        float c = Math.Clamp(m, 0f, r);
        if (c == 0f)
            _screenSpaceControlVector = Vector2.Zero;
        else if (Defs.TOUCH_ANALOG_SPEED)
            _screenSpaceControlVector = dir * c / r;
        else if (c / r < DeadZone)
            _screenSpaceControlVector = Vector2.Zero;
        else
            _screenSpaceControlVector = dir * Math.Clamp((m - DeadZone) / (0.25f * r), 0f, 1f);

        // A far drag pulls the ring along behind the finger; the knob stays on the ring.
        float relocation = Defs.TOUCH_RELOCATION_RADIUS * _sensitivity * _joystickSize;
        if (m > relocation)
            _joystickCenter = _joystickPosition - dir * relocation;
        if (m > r)
            _joystickPosition = _joystickCenter + dir * r;
    }

    void UpdateOverrideController()
    {
        if (_overrideController == null)
            return;
        var s = _overrideController.leftStick;
        _joystickActive = true;
        _screenSpaceControlVector = new Vector2(s.X, s.Z);
        _joystickCenter = _returnToPosition = _joystickDefaultPosition;
        _joystickPosition = _joystickDefaultPosition + new Vector2(s.X, s.Z) * ringRadius;
    }

    void UpdateJoystickPositionAndVisual()
    {
        if (_joystickActive || _joystickCenter == Vector2.Zero)
            return;
        float spring = Math.Clamp(Defs.TOUCH_JOYSTICK_SPRING_SPEED, 0f, 1f);
        _joystickPosition = _joystickCenter + (_joystickPosition - _joystickCenter) * spring;
    }

    void UpdateJoystickSprint()
    {
        if (ControlOptions.state.ControlMode != ControlMode.ASSISTED)
            return;
        _touchVector = _joystickUnclampedPosition - _joystickCenter;
        _sprinting = _touchVector.Length() / ringRadius > GetSprintThreshold();
    }

    // ---- helpers ----

    void ReleaseJoystickAndTap()
    {
        _joystickActive = false;
        _buttonActive = false;
        _currentJoystick = -1;
        _currentButton = -1;
        _joystickPosition = _joystickCenter;
        _screenSpaceControlVector = Vector2.Zero;
    }

    bool Claimed(Vector3 p) => CatchTouchInputCallback != null && CatchTouchInputCallback(p);

    static bool InsideEdgeMargin(Vector2 p)
    {
        float margin = Defs.TOUCH_EDGE_MARGIN;
        return p.X > margin && p.Y > margin && p.X < screenWidth - margin && p.Y < screenHeight - margin;
    }

    static Vector3 Point(Touch t) => new(t.position.X, t.position.Y, 0f);

    static bool FirstBegan(out Vector2 position)
    {
        foreach (var t in EngineInput.touches)
        {
            if (t.phase == TouchPhase.Began)
            {
                position = t.position;
                return true;
            }
        }
        position = Vector2.Zero;
        return false;
    }

    static int FingersDown()
    {
        int down = 0;
        foreach (var t in EngineInput.touches)
        {
            if (t.phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)
                down++;
        }
        return down;
    }

    static bool AnyFingerDown() => FingersDown() > 0;

    static float Fraction(float value, float size) => size > 0f ? value / size : 0f;

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    static bool IsTutorialSimple() => MatchManager.currentMatch?.isTutorialSimple ?? false;
}
