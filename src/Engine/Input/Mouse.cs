/*
 * Answers mouse bindings from Input's button state as 0 or 1, while a separate activity update
 * refreshes the connection, the button flags and the last-used time.
 */
using System.Numerics;

namespace Kestrune.Engine;

public sealed class Mouse : Controller
{
    internal Mouse() : base(0, ControllerType.Mouse, "Mouse") => isConnected = true;

    public override string GetElementName(InputBinding binding) => ElementNames.MouseButton((MouseButton)binding.element);

    internal override float Read(InputBinding binding) => Input.GetMouseButton((MouseButton)binding.element) ? 1f : 0f;

    internal override int PressCount(InputBinding binding) => Input.GetMouseButtonDown((MouseButton)binding.element) ? 1 : 0;

    internal override void UpdateActivity(double now)
    {
        // Replaces the constructor's true on each call; while this is false, InputPlayer skips the
        // mouse's bindings.
        isConnected = Input.mousePresent;
        bool held = false, changed = false;
        for (int b = 0; b < InputSnapshot.MouseButtonCount; b++)
        {
            held |= Input.GetMouseButton((MouseButton)b);
            changed |= Input.GetMouseButtonDown((MouseButton)b) || Input.GetMouseButtonUp((MouseButton)b);
        }
        anyButtonHeld = held;
        anyButtonChanged = changed;
        // Movement or scrolling alone renews the time and leaves both button flags false.
        if (held || changed || Input.mouseDelta != Vector2.Zero || Input.mouseScrollDelta != Vector2.Zero)
            lastActiveTime = now;
    }
}
