namespace Kestrune.Engine;

/// <summary>
/// A device the mapping hands to players: the keyboard, the mouse, or a joystick. Each belongs to
/// one player at a time.
/// </summary>
public abstract class Controller
{
    private protected Controller(int id, ControllerType type, string name)
    {
        this.id = id;
        this.type = type;
        this.name = name;
    }

    /// <summary>Unique within the controller type; a joystick keeps its id when it reconnects in the same slot.</summary>
    public int id { get; }

    public ControllerType type { get; }

    /// <summary>The hardware name.</summary>
    public string name { get; private protected set; }

    public bool isConnected { get; internal set; }

    /// <summary>When one of its elements was last in use (<see cref="Input.time"/>), 0 when never.</summary>
    public double lastActiveTime { get; internal set; }

    /// <summary>Some button or key is held this frame.</summary>
    public bool anyButtonHeld { get; private protected set; }

    /// <summary>Some button or key went down or up this frame.</summary>
    public bool anyButtonChanged { get; private protected set; }

    /// <summary>The player it belongs to, or null while nobody holds it (a joystick that dropped out).</summary>
    public InputPlayer? owner { get; internal set; }

    /// <summary>The element's name as prompts show it, e.g. "A" on an Xbox pad and "Cross" on a PlayStation pad.</summary>
    public abstract string GetElementName(InputBinding binding);

    /// <summary>The raw value of the binding's element: 0 or 1 for a button, the axis value for an axis.</summary>
    internal abstract float Read(InputBinding binding);

    /// <summary>How many times the binding's button or key went down this frame; an axis has no presses.</summary>
    internal abstract int PressCount(InputBinding binding);

    /// <summary>Reads this frame's activity; <paramref name="now"/> is <see cref="Input.time"/>.</summary>
    internal abstract void UpdateActivity(double now);

    public override string ToString() => name;
}
