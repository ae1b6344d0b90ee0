/*
 * Turns key bindings into values by casting each element to a KeyCode and asking Input, with the
 * connected flag set once at construction.
 */
namespace Kestrune.Engine;

public sealed class Keyboard : Controller
{
    internal Keyboard() : base(0, ControllerType.Keyboard, "Keyboard") => isConnected = true;

    public override string GetElementName(InputBinding binding) => ElementNames.Key((KeyCode)binding.element);

    internal override float Read(InputBinding binding) => Input.GetKey((KeyCode)binding.element) ? 1f : 0f;

    internal override int PressCount(InputBinding binding) => Input.GetKeyPressCount((KeyCode)binding.element);

    internal override void UpdateActivity(double now)
    {
        anyButtonChanged = Input.AnyKeyChanged(out bool held);
        anyButtonHeld = held;
        // A key kept down renews the time on every call, not only when it changes.
        if (held || anyButtonChanged)
            lastActiveTime = now;
    }
}
