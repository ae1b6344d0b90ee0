using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// A person (or the system, which holds every unclaimed controller) with the controllers given to
/// it and the maps that bind their elements to actions. Action states are worked out once per
/// frame when the devices are read. Presses are also counted until something consumes them, so a
/// reader that does not run every frame (the match's tick, when frames come faster than ticks) still
/// sees a press that came and went between two of its reads.
/// </summary>
public sealed class InputPlayer
{
    readonly List<Controller> _controllers = new();
    readonly List<Joystick> _joysticks = new();
    readonly List<InputMap> _maps = new();
    bool[] _held = Array.Empty<bool>();
    bool[] _wasHeld = Array.Empty<bool>();
    bool[] _before = Array.Empty<bool>();
    float[] _value = Array.Empty<float>();
    float[] _push = Array.Empty<float>();
    float[] _pull = Array.Empty<float>();
    int[] _presses = Array.Empty<int>();
    int[] _pressesBefore = Array.Empty<int>();
    int[] _unconsumed = Array.Empty<int>();
    double[] _lastPressTime = Array.Empty<double>();

    /// <summary>
    /// How long a press waits for <see cref="ConsumeButtonPresses"/>: longer than the gap between two
    /// ticks at any frame rate, far shorter than going from a menu into a match, so a menu press does
    /// not fire on the match's first tick.
    /// </summary>
    public const double PressLatchSeconds = 0.1;

    internal InputPlayer(int id, string name, bool isSystem)
    {
        this.id = id;
        this.name = name;
        this.isSystem = isSystem;
    }

    public int id { get; }

    public string name { get; }

    public bool isSystem { get; }

    /// <summary>A player that is not playing gets no input at all.</summary>
    public bool isPlaying { get; set; } = true;

    /// <summary>Its controllers in the order they were given.</summary>
    public IReadOnlyList<Controller> controllers => _controllers;

    public IReadOnlyList<Joystick> joysticks => _joysticks;

    public int joystickCount => _joysticks.Count;

    public bool hasKeyboard => _controllers.Contains(InputMapping.keyboard);

    public bool hasMouse => _controllers.Contains(InputMapping.mouse);

    public IReadOnlyList<InputMap> maps => _maps;

    /// <summary>The controller of this player used most recently, or null when none has been used.</summary>
    public Controller? lastActiveController
    {
        get
        {
            Controller? best = null;
            foreach (var c in _controllers)
            {
                if (c.lastActiveTime > 0 && (best == null || c.lastActiveTime > best.lastActiveTime))
                    best = c;
            }
            return best;
        }
    }

    public bool HasController(Controller controller) => _controllers.Contains(controller);

    /// <summary>Adds a map; every action it binds must have been registered with <see cref="InputMapping.AddAction"/>.</summary>
    public void AddMap(InputMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        foreach (var binding in map.bindings)
            binding.actionIndex = InputMapping.ActionIndex(binding.action);
        _maps.Add(map);
    }

    public void SetMapsEnabled(bool enabled)
    {
        foreach (var map in _maps)
            map.enabled = enabled;
    }

    /// <summary>The action is held this frame.</summary>
    public bool GetButton(string action) => Held(_held, InputMapping.ActionIndex(action));

    /// <summary>The action went down this frame (a key tapped within the frame counts as held for it).</summary>
    public bool GetButtonDown(string action)
    {
        int i = InputMapping.ActionIndex(action);
        return Held(_held, i) && !Held(_wasHeld, i);
    }

    /// <summary>
    /// The presses of the action since the last call, at most <see cref="PressLatchSeconds"/> old, and
    /// forgets them: a holder of the action counts once, a tap that was over before this read counts too.
    /// </summary>
    public int ConsumeButtonPresses(string action)
    {
        int i = InputMapping.ActionIndex(action);
        if (i >= _unconsumed.Length)
            return 0;
        int count = _unconsumed[i];
        _unconsumed[i] = 0;
        return count;
    }

    /// <summary>The action went up this frame.</summary>
    public bool GetButtonUp(string action)
    {
        int i = InputMapping.ActionIndex(action);
        return !Held(_held, i) && Held(_wasHeld, i);
    }

    /// <summary>
    /// The action's value from -1 to 1: the strongest push each way added, so opposite keys held
    /// together cancel out and a stick and a key the same way do not add up past 1.
    /// </summary>
    public float GetAxis(string action)
    {
        int i = InputMapping.ActionIndex(action);
        return i < _value.Length ? _value[i] : 0f;
    }

    /// <summary>Fills <paramref name="into"/> with the elements producing the action this frame, in controller and map order.</summary>
    public int GetCurrentInputSources(string action, List<InputSourceInfo> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        int index = InputMapping.ActionIndex(action);
        into.Clear();
        if (isPlaying)
            Walk(index, into);
        return into.Count;
    }

    /// <summary>The first binding of the action for that controller's type, over the maps in order; null when there is none.</summary>
    public InputBinding? FindBinding(string action, Controller? controller)
    {
        if (controller == null)
            return null;
        foreach (var map in _maps)
        {
            if (map.controllerType != controller.type)
                continue;
            foreach (var binding in map.bindings)
            {
                if (string.Equals(binding.action, action, StringComparison.Ordinal))
                    return binding;
            }
        }
        return null;
    }

    public override string ToString() => name;

    internal void Add(Controller controller)
    {
        _controllers.Add(controller);
        if (controller is Joystick joystick)
            _joysticks.Add(joystick);
    }

    internal void Remove(Controller controller)
    {
        _controllers.Remove(controller);
        if (controller is Joystick joystick)
            _joysticks.Remove(joystick);
    }

    /// <summary>Starts a frame: what was held becomes the last frame's state, then the new state is read.</summary>
    internal void NextFrame()
    {
        Fit(InputMapping.actions.Count);
        Array.Copy(_held, _wasHeld, _held.Length);
        Evaluate();
        double now = Input.time;
        for (int i = 0; i < _presses.Length; i++)
        {
            if (_presses[i] > 0)
            {
                _unconsumed[i] += _presses[i];
                _lastPressTime[i] = now;
            }
            else if (_unconsumed[i] > 0 && now - _lastPressTime[i] > PressLatchSeconds)
            {
                _unconsumed[i] = 0;
            }
        }
    }

    /// <summary>
    /// Re-reads the state after a controller moved in or out mid-frame. The move itself raises no
    /// edge: a press that claimed a pad does not also count as a fresh press of the new owner.
    /// </summary>
    internal void Reevaluate()
    {
        Fit(InputMapping.actions.Count);
        Array.Copy(_held, _before, _held.Length);
        Array.Copy(_presses, _pressesBefore, _presses.Length);
        Evaluate();
        Array.Copy(_pressesBefore, _presses, _presses.Length);
        for (int i = 0; i < _held.Length; i++)
        {
            if (_held[i] != _before[i])
                _wasHeld[i] = _held[i];
        }
    }

    void Evaluate()
    {
        Array.Clear(_held);
        Array.Clear(_value);
        Array.Clear(_push);
        Array.Clear(_pull);
        Array.Clear(_presses);
        if (isPlaying)
            Walk(-1, null);
        for (int i = 0; i < _value.Length; i++)
            _value[i] = Math.Clamp(_push[i] + _pull[i], -1f, 1f);
    }

    // Visits every binding giving a value this frame, in controller and map order, for one action or
    // (index -1) all: listed into the sources when given, else added into the frame's state.
    void Walk(int onlyAction, List<InputSourceInfo>? sources)
    {
        foreach (var controller in _controllers)
        {
            if (!controller.isConnected)
                continue;
            foreach (var map in _maps)
            {
                if (!map.enabled || map.controllerType != controller.type)
                    continue;
                foreach (var binding in map.bindingList)
                {
                    if (onlyAction >= 0 && binding.actionIndex != onlyAction)
                        continue;
                    float v = Value(controller, binding);
                    if (v == 0f)
                        continue;
                    if (sources != null)
                    {
                        sources.Add(new InputSourceInfo(controller, binding, controller.GetElementName(binding), v));
                        continue;
                    }
                    int i = binding.actionIndex;
                    _presses[i] += controller.PressCount(binding);
                    _push[i] = Math.Max(_push[i], v);
                    _pull[i] = Math.Min(_pull[i], v);
                    if (Math.Abs(v) >= binding.pressThreshold)
                        _held[i] = true;
                }
            }
        }
    }

    static float Value(Controller controller, InputBinding binding) =>
        binding.Shape(controller.Read(binding), binding.elementKind != ElementKind.GamepadAxis);

    static bool Held(bool[] states, int index) => index < states.Length && states[index];

    // Actions can be registered at any time; the state arrays grow to match.
    void Fit(int count)
    {
        if (_held.Length >= count)
            return;
        Array.Resize(ref _held, count);
        Array.Resize(ref _wasHeld, count);
        Array.Resize(ref _before, count);
        Array.Resize(ref _value, count);
        Array.Resize(ref _push, count);
        Array.Resize(ref _pull, count);
        Array.Resize(ref _presses, count);
        Array.Resize(ref _pressesBefore, count);
        Array.Resize(ref _unconsumed, count);
        Array.Resize(ref _lastPressTime, count);
    }
}
