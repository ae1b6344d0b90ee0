using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// An input source that plays an input script into a <see cref="ScriptedInputSource"/>: before the
/// frame numbered F reads its input, the events of frame F happen; taps, clicks, touches and wheel
/// turns let go one frame later, and a drag carries the pointer on frame by frame. The pads a script uses are plugged in from the first frame, so their first
/// press is a press and not a connection. A wait holds the script's clock: the frames it stood still
/// are added to every later event.
/// </summary>
public sealed class ScriptPlayback : IInputSource
{
    readonly ScriptedInputSource _input;
    readonly List<ScriptEvent> _events;
    readonly List<Action> _releases = new();
    readonly List<Action> _releasing = new();
    readonly bool[] _connected = new bool[InputSnapshot.GamepadSlots];
    readonly List<ScriptEvent> _drags = new();
    int _next;
    int _delay;
    int _waitStart = -1;
    bool _padsConnected;

    /// <summary>How many frames a wait holds the script at most.</summary>
    public const int WaitLimit = 3600;

    public ScriptPlayback(ScriptedInputSource input, IEnumerable<ScriptEvent> events)
    {
        _input = input ?? throw new ArgumentNullException(nameof(input));
        _events = new List<ScriptEvent>(events);
        _events.Sort((a, b) => a.frame.CompareTo(b.frame));
    }

    public bool touchSupported => true;

    /// <summary>Whether the script has sent the application to the background.</summary>
    public bool paused { get; private set; }

    /// <summary>The frames the script's waits have held its clock so far: an event of frame F plays at
    /// frame F + delay.</summary>
    public int delay => _delay;

    /// <summary>Whether every event has played and let go: nothing the script does is still to come.</summary>
    public bool finished => _next >= _events.Count && _releases.Count == 0 && _drags.Count == 0;

    /// <summary>Raised as each event happens, for logs.</summary>
    public event Action<ScriptEvent>? played;

    public void Read(InputSnapshot into)
    {
        int frame = Time.frameCount;
        if (!_padsConnected)
        {
            _padsConnected = true;
            foreach (var ev in _events)
                if (ev.action.StartsWith("pad", StringComparison.Ordinal))
                    ConnectPad(InputScript.Pad(ev.action));
        }
        _releasing.Clear();
        _releasing.AddRange(_releases);
        _releases.Clear();
        foreach (var release in _releasing)
            release();
        CarryDrags(frame);
        while (_next < _events.Count && _events[_next].frame + _delay <= frame)
        {
            var ev = _events[_next];
            if (ev.action == "wait" && !Waited(ev, frame))
                break;
            _next++;
            if (ev.action != "wait")
                Play(ev with { frame = ev.frame + _delay });
            played?.Invoke(ev);
        }
        _input.Read(into);
    }

    public void SetVibration(int slot, float leftMotor, float rightMotor) => _input.SetVibration(slot, leftMotor, rightMotor);

    // True once the awaited object is open, or the wait has lasted its limit; until then the clock stands.
    bool Waited(ScriptEvent ev, int frame)
    {
        // A control counts as open once it can be used: a screen still waiting for its data takes no input.
        if (GameObject.Find(ev.argument) is { activeInHierarchy: true } target && (target.GetComponent<Selectable>() is not { } control || control.IsInteractable()))
        {
            _waitStart = -1;
            return true;
        }
        if (_waitStart < 0)
            _waitStart = frame;
        _delay = frame - ev.frame + 1;
        if (frame - _waitStart < WaitLimit)
            return false;
        EngineLog.Error("The input script waited " + WaitLimit + " frames for '" + ev.argument + "', which did not open");
        _waitStart = -1;
        return true;
    }

    void Play(ScriptEvent ev)
    {
        switch (ev.action)
        {
            case "key":
                _input.Tap(InputScript.Key(ev.argument));
                break;
            case "keydown":
                _input.Press(InputScript.Key(ev.argument));
                break;
            case "keyup":
                _input.Release(InputScript.Key(ev.argument));
                break;
            case "text":
                _input.Type(ev.argument);
                break;
            case "focus":
                Application.heldFocus = ev.argument == "on";
                Application.SetFocus(ev.argument == "on");
                break;
            case "pause":
                Application.heldPause = true;
                Application.SetPaused(true);
                _releases.Add(() => Application.heldPause = null);
                break;
            case "mouse":
            {
                var (x, y) = InputScript.Point(ev.argument);
                _input.MoveMouse(x, y);
                break;
            }
            case "touch":
            {
                var (x, y) = InputScript.Point(ev.argument);
                _input.PutFinger(0, x, y);
                _releases.Add(() => _input.LiftFinger(0));
                break;
            }
            case "wheel":
                _input.ScrollWheel(InputScript.Wheel(ev.argument));
                _releases.Add(() => _input.ScrollWheel(0));
                break;
            case "drag":
            {
                var (from, _) = InputScript.Drag(ev.argument);
                _input.MoveMouse(from.x, from.y);
                _input.PressMouse(MouseButton.Left);
                _drags.Add(ev);
                break;
            }
            case "touchdrag":
            {
                var (from, _) = InputScript.Drag(ev.argument);
                _input.PutFinger(0, from.x, from.y);
                _drags.Add(ev);
                break;
            }
            case "click" or "click?":
            {
                if (!TryClickPoint(ev.argument, ev.action == "click?", out float x, out float y))
                    break;
                _input.MoveMouse(x, y);
                _input.PressMouse(MouseButton.Left);
                _releases.Add(() => _input.ReleaseMouse(MouseButton.Left));
                break;
            }
            default:
                PlayPad(ev);
                break;
        }
    }

    // Each frame after its press a drag moves one step on; the frame after the last step it lets go.
    void CarryDrags(int frame)
    {
        for (int i = _drags.Count - 1; i >= 0; i--)
        {
            var ev = _drags[i];
            int step = frame - ev.frame, steps = Math.Max(ev.frames, 1);
            bool finger = ev.action == "touchdrag";
            if (step > steps)
            {
                if (finger)
                    _input.LiftFinger(0);
                else
                    _input.ReleaseMouse(MouseButton.Left);
                _drags.RemoveAt(i);
                continue;
            }
            var (from, to) = InputScript.Drag(ev.argument);
            float t = (float)step / steps;
            float x = from.x + (to.x - from.x) * t, y = from.y + (to.y - from.y) * t;
            if (finger)
                _input.PutFinger(0, x, y);
            else
                _input.MoveMouse(x, y);
        }
    }

    void PlayPad(ScriptEvent ev)
    {
        int slot = InputScript.Pad(ev.action);
        ConnectPad(slot);
        if (ev.argument.Contains('='))
        {
            var (axis, value) = InputScript.Axis(ev.argument);
            _input.SetAxis(slot, axis, value);
            return;
        }
        var button = InputScript.Button(ev.argument);
        _input.PressButton(slot, button);
        _releases.Add(() => _input.ReleaseButton(slot, button));
    }

    void ConnectPad(int slot)
    {
        if (!_connected[slot])
            _input.ConnectGamepad(slot, "Scripted pad " + slot);
        _connected[slot] = true;
    }

    // An object path clicks the centre of its rectangle; a missing object is no click, and an error in
    // the log unless the click was optional.
    static bool TryClickPoint(string argument, bool optional, out float x, out float y)
    {
        if (argument.Contains(','))
        {
            (x, y) = InputScript.Point(argument);
            return true;
        }
        x = y = 0;
        var target = GameObject.Find(argument);
        if (target?.transform is not RectTransform rt)
        {
            // Trains of optional clicks wait for screens that come when they come: their misses are not news.
            if (optional)
                return false;
            EngineLog.Error("The input script clicks '" + argument + "', which is no UI object of the open scenes");
            return false;
        }
        Vector2 centre = Vector2.Transform(rt.worldRect.center, rt.worldMatrix);
        if (rt.gameObject.GetComponentInParent<Canvas>() is { } canvas)
            centre = canvas.SurfaceToScreenPoint(centre);
        (x, y) = (centre.X, Canvas.ScreenRect.height - centre.Y);
        return true;
    }
}
