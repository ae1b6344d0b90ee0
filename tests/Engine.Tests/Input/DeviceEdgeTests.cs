/*
 * Checks what Input reports for keys, mouse and gamepads directly, with no action mapping in
 * between. Down and up edges, short taps and wheel movement each last a single frame, so the tests
 * compare consecutive frames and the order of their steps matters.
 */
using System.Numerics;
using Xunit;
using In = Kestrune.Engine.Input;

namespace Kestrune.Engine.Tests.Input;

public class DeviceEdgeTests : InputTest
{
    // Per frame: held, went down, went up.
    static readonly (bool held, bool down, bool up)[] PressHoldReleaseIdle =
    {
        (true, true, false), (true, false, false), (false, false, true), (false, false, false),
    };

    [Fact]
    public void KeysMouseButtonsAndPadButtonsReportEdgesAcrossFrames()
    {
        Script.ConnectGamepad(1, "Pad");
        // Two frames down and two up, matching the four rows of PressHoldReleaseIdle. The press
        // repeated in frame 1 must not give a second down edge, nor the release repeated in frame
        // 3 a second up edge.
        bool[] script = { true, true, false, false };
        for (int f = 0; f < script.Length; f++)
        {
            if (script[f])
            {
                Script.Press(KeyCode.Space);
                Script.PressMouse(MouseButton.Right);
                Script.PressButton(1, GamepadButton.FaceDown);
            }
            else
            {
                Script.Release(KeyCode.Space);
                Script.ReleaseMouse(MouseButton.Right);
                Script.ReleaseButton(1, GamepadButton.FaceDown);
            }
            Frame();
            var expected = PressHoldReleaseIdle[f];
            Assert.Equal(expected, (In.GetKey(KeyCode.Space), In.GetKeyDown(KeyCode.Space), In.GetKeyUp(KeyCode.Space)));
            Assert.Equal(expected, (In.GetMouseButton(MouseButton.Right), In.GetMouseButtonDown(MouseButton.Right), In.GetMouseButtonUp(MouseButton.Right)));
            Assert.Equal(expected, (In.GetGamepadButton(1, GamepadButton.FaceDown), In.GetGamepadButtonDown(1, GamepadButton.FaceDown), In.GetGamepadButtonUp(1, GamepadButton.FaceDown)));
        }
    }

    [Fact]
    public void MouseAndPadPressesOverBeforeTheFrameAreHeldForThatFrame()
    {
        Script.ConnectGamepad(1, "Pad");
        for (int f = 0; f < 3; f++)
        {
            // Input is sent only before frame 0, and the button is already up again when that
            // frame reads it. The press still counts as held there, and the up edge is put off to
            // frame 1, so a reader sees both.
            if (f == 0)
            {
                Script.ClickMouse(MouseButton.Left);
                Script.TapButton(1, GamepadButton.FaceDown);
            }
            Frame();
            var expected = f switch { 0 => (true, true, false), 1 => (false, false, true), _ => (false, false, false) };
            Assert.Equal(expected, (In.GetMouseButton(MouseButton.Left), In.GetMouseButtonDown(MouseButton.Left), In.GetMouseButtonUp(MouseButton.Left)));
            Assert.Equal(expected, (In.GetGamepadButton(1, GamepadButton.FaceDown), In.GetGamepadButtonDown(1, GamepadButton.FaceDown), In.GetGamepadButtonUp(1, GamepadButton.FaceDown)));
        }
    }

    [Fact]
    public void WheelMovementLastsOneFrame()
    {
        Script.ScrollWheel(2);
        Frame();
        Assert.Equal(new Vector2(0, 2), In.mouseScrollDelta);
        // Nothing is scrolled back or cleared by the script; the delta has to fall to zero by
        // itself.
        Frame();
        Assert.Equal(Vector2.Zero, In.mouseScrollDelta);
    }

    [Fact]
    public void PadAxesAreClampedToTheirRanges()
    {
        Script.ConnectGamepad(0, "Pad");
        // The stick's -3 stops at -1, while a trigger's range starts at 0, so -0.5 becomes 0. NaN
        // would pass through an ordinary clamp unchanged, so it has to be turned into 0
        // separately.
        Script.SetAxis(0, GamepadAxis.LeftX, -3f);
        Script.SetAxis(0, GamepadAxis.RightTrigger, -0.5f);
        Script.SetAxis(0, GamepadAxis.LeftY, float.NaN);
        Frame();
        Assert.Equal(-1f, In.GetGamepadAxis(0, GamepadAxis.LeftX));
        Assert.Equal(0f, In.GetGamepadAxis(0, GamepadAxis.RightTrigger));
        Assert.Equal(0f, In.GetGamepadAxis(0, GamepadAxis.LeftY));
    }
}
