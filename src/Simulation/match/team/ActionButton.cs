namespace Kestrune.Simulation.Match.Team;

/// <summary>
/// One logical button of a team's command. Every writer of a tick calls <see cref="SetPressed"/>,
/// then <see cref="UpdateHeld"/> runs once, then the simulation reads <see cref="isDown"/> (the first
/// tick of a press) and <see cref="isHeld"/> (pressed on this tick and the one before).
/// </summary>
public class ActionButton
{
    bool _isHeld;
    bool _isPressed;
    bool _wasPressed;
    readonly string _name;
    string _reason;

    public ActionButton(string name)
    {
        _name = name;
        _reason = "Constructing button " + name;
    }

    public string name => _name;
    public string reason => _reason;
    public bool isPressed => _isPressed;
    public bool isHeld => _isHeld;
    public bool isDown => _isPressed && !_isHeld;

    public void SetPressed(bool pressed, string reason)
    {
        _isPressed = pressed;
        _reason = reason;
    }

    public void UpdateHeld()
    {
        _isHeld = _wasPressed && _isPressed;
        _wasPressed = _isPressed;
    }

    public void Reset(string reason)
    {
        _isHeld = false;
        _isPressed = false;
        _wasPressed = false;
        _reason = reason;
    }

    public override string ToString() => _name;
}
