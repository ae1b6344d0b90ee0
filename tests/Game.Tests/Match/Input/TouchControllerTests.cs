/*
 * Drives a TouchController with scripted fingers and a scripted mouse, and checks the stick,
 * button and release answers it gives back. A test places, drags or lifts a finger through PressAt
 * and Lift, which run one input frame and then one controller update, and reads the controller
 * afterwards. xUnit builds a new instance of the class for every test case, so _touch carries no
 * finger or ring position over from another test. Press length is counted in updates, so an extra
 * Update while a finger is down can turn a tap into a long press.
 */
using System.Drawing;
using System.Numerics;
using Kestrune.Game.Match.Input;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match.Input;

public class TouchControllerTests : InputFixture
{
    /// <summary>
    /// Lies in the left half, clear of the edge margin and the corner, so a press here starts the
    /// joystick and centres the ring on this point.
    /// </summary>
    static readonly Vector2 Centre = new(300f, 300f);
    readonly TouchController _touch = new("test");

    public TouchControllerTests()
    {
        // What the display would decide for a shown joystick with the ring at sensitivity × size = 1.
        var stick = _touch.GetControl(VirtualControlType.JOYSTICK);
        stick.show = true;
        stick.SetInteractive(true);
        _touch.joystickSize = 1f;
    }

    /// <summary>
    /// Read from the controller on every use, so it follows joystickSize. At the size of 1 set in
    /// the constructor it is 95, which the first theory pins down.
    /// </summary>
    float R => _touch.ringRadius;

    void Update()
    {
        // The frame has to come first: the controller update then sees the finger or mouse change
        // scripted just before it.
        Frame();
        _touch.UpdateController();
    }

    /// <summary>
    /// Calling this again for a finger that is still down drags it; after a Lift the same number
    /// starts a new press.
    /// </summary>
    void PressAt(float x, float y, int finger = 1)
    {
        Finger(finger, x, y);
        Update();
    }

    void Lift(int finger = 1)
    {
        Script.LiftFinger(finger);
        Update();
    }

    /// <summary>
    /// Output is close to four times the drag as a fraction of the radius: 0.2 R is 19 pixels and
    /// gives about 0.8. Below roughly a tenth there is a dead zone, so 0.09 gives exactly 0 instead
    /// of 0.36. At 0.25 R the stick is still just short of full.
    /// </summary>
    [Theory]
    [InlineData(0.09f, 0f, 0f)]
    [InlineData(0.1f, 0.395f, 0.4f)]
    [InlineData(0.2f, 0.79f, 0.8f)]
    [InlineData(0.25f, 0.99f, 0.9999f)]
    public void JoystickOutputAgainstTheRingRadius(float fraction, float low, float high)
    {
        PressAt(Centre.X, Centre.Y);
        PressAt(Centre.X + fraction * R, Centre.Y);
        Assert.Equal(95f, R);
        var stick = _touch.leftStick;
        Assert.InRange(stick.X, low, high);
        Assert.Equal(0f, stick.Y);
        Assert.Equal(0f, stick.Z);
    }

    [Fact]
    public void JoystickIsFullJustPastAQuarterOfTheRingAndPointsUpTheScreen()
    {
        PressAt(Centre.X, Centre.Y);
        // With R at 95 this is 23.75 + 0.5 = 24.25 pixels of drag, enough to reach exactly 1.
        // Upward drag lands in Z, and Y stays 0.
        PressAt(Centre.X, Centre.Y + 0.25f * R + 0.5f);
        Assert.Equal(new Vector3(0f, 0f, 1f), _touch.leftStick);
    }

    [Fact]
    public void AFarDragPullsTheRingAlongAndLiftingReturnsItToThePressPoint()
    {
        PressAt(Centre.X, Centre.Y);
        PressAt(Centre.X + 300f, Centre.Y);
        // The ring trails the finger by at most 225 pixels: the finger is at 600, so the centre
        // moves to 375. The knob is held one radius from that centre, at 470, not under the
        // finger.
        Assert.Equal(new Vector2(Centre.X + 300f - 225f, Centre.Y), _touch.joystickCenter);
        Assert.Equal(new Vector2(_touch.joystickCenter.X + R, Centre.Y), _touch.joystickPosition);
        Assert.Equal(new Vector3(1f, 0f, 0f), _touch.leftStick);

        Lift();
        Assert.Equal(Centre, _touch.joystickCenter);
        Assert.Equal(Vector3.Zero, _touch.leftStick);
        Assert.False(_touch.joystickActive);
    }

    [Fact]
    public void APressInsideTheEdgeMarginLeavesTheRingWhereItWas()
    {
        PressAt(60f, 300f);
        Lift();
        // Too close to the edge to re-centre the ring, so the centre from the previous press, x =
        // 60, stays and only the knob goes to x = 10.
        PressAt(10f, 300f);
        Assert.Equal(new Vector2(60f, 300f), _touch.joystickCenter);
        Assert.Equal(new Vector2(10f, 300f), _touch.joystickPosition);
        Assert.True(_touch.joystickActive);
    }

    /// <summary>
    /// The two rows bracket the threshold at about 1.2 radii: 113.05 pixels does not sprint, 114.95
    /// does.
    /// </summary>
    [Theory]
    [InlineData(1.19f, false)]
    [InlineData(1.21f, true)]
    public void SprintGestureBeyondTheThreshold(float radii, bool sprints)
    {
        PressAt(Centre.X, Centre.Y);
        PressAt(Centre.X + radii * R, Centre.Y);
        Assert.Equal(sprints, _touch.sprinting);
        Assert.Equal(sprints, _touch.GetButton(ActionID.SPRINT));
    }

    [Fact]
    public void FingersOnTheRightHalfAndTheCornerNeverTakeTheJoystick()
    {
        PressAt(Width / 2f, Centre.Y); // exactly half way belongs to the right side: it starts a tap
        Assert.False(_touch.joystickActive);
        Lift();
        Update();

        PressAt(50f, Height - 20f, finger: 2); // top-left corner
        // A finger's role is settled where it first lands, so dragging it to a spot that would
        // start the joystick changes nothing.
        PressAt(Centre.X, Centre.Y, finger: 2); // slides into the play area
        Assert.False(_touch.joystickActive);
        Assert.Equal(Vector3.Zero, _touch.leftStick);
    }

    [Fact]
    public void ATapPassesOnceAndALongPressShoots()
    {
        PressAt(900f, 300f);
        Lift();
        Assert.True(_touch.GetButton(ActionID.PASS));
        // Reading the pass consumes it, so a second query in the same update finds nothing.
        Assert.False(_touch.GetButton(ActionID.PASS));

        PressAt(900f, 300f);
        // One update from PressAt plus these eight makes nine with the finger down, which is a
        // long press. The next test shows that eight is still a tap.
        for (int i = 0; i < 8; i++)
            Update();
        Assert.True(_touch.GetButton(ActionID.KICK));
        Assert.False(_touch.GetButton(ActionID.PASS));
        Lift();
        Assert.False(_touch.GetButton(ActionID.KICK));
        // Lifting after a long press must not leave a pass behind as well.
        Assert.False(_touch.GetButton(ActionID.PASS));
    }

    [Fact]
    public void ATapLiftedJustAsItReachesTheShotLengthStillPasses()
    {
        PressAt(900f, 300f);
        for (int i = 0; i < 7; i++)
            Update(); // eight updates with the finger down
        Lift();
        Assert.True(_touch.GetButton(ActionID.PASS));
    }

    [Fact]
    public void SubmitQueryInTapModeDropsAHeldJoystickButThePeekDoesNot()
    {
        PressAt(Centre.X, Centre.Y);
        PressAt(Centre.X + R, Centre.Y);
        Assert.True(_touch.PeekButton(ActionID.UI_BUTTON_SUBMIT));
        // Moves the finger one pixel to run another update, proving that the peek left the stick
        // in the finger's hold.
        PressAt(Centre.X + R + 1f, Centre.Y);
        Assert.Equal(1f, _touch.leftStick.X);

        // The menu-style query takes the finger away from the stick until it is lifted and pressed again.
        Assert.True(_touch.GetButton(ActionID.UI_BUTTON_SUBMIT));
        Assert.Equal(Vector3.Zero, _touch.leftStick);
        PressAt(Centre.X + R + 2f, Centre.Y);
        Assert.Equal(Vector3.Zero, _touch.leftStick);
    }

    [Fact]
    public void ShownButtonsAnswerFromTheirActivatedFlagWhileInteractive()
    {
        _touch.showVirtualControls = true;
        var pass = _touch.GetControl(VirtualControlType.BUTTON_PASS);
        pass.visualRect = new RectangleF(1000f, 100f, 100f, 100f);
        pass.SetInteractive(true);
        PressAt(1050f, 150f);
        Assert.Equal(ControlAction.PASS, _touch.controlAction);
        // No display runs in this test, so the flag is set by hand.
        pass.activated = true; // the display copies the action into the flag every frame
        Assert.True(_touch.GetButton(ActionID.PASS));
        Assert.True(_touch.GetButton(ActionID.PASS)); // a held button is not consumed
        Assert.False(_touch.GetButton(ActionID.UI_BUTTON_SUBMIT));

        // The override wins over the flag, which is still true at this point.
        pass.SetOverride(false);
        Assert.False(_touch.GetButton(ActionID.PASS));
        Lift();
        Assert.Equal(ControlAction.NONE, _touch.controlAction);
    }

    [Fact]
    public void ReleasedWithNoFingerOrOnlyTheJoystickFinger()
    {
        Update();
        Assert.True(_touch.GetReleased());
        PressAt(Centre.X, Centre.Y);
        Assert.True(_touch.GetReleased());
        PressAt(900f, 300f, finger: 2);
        Assert.False(_touch.GetReleased());
        // The press counts as down only in the update it began in, so one more update ends it
        // although finger 2 is still held.
        Update();
        Assert.False(_touch.GetButtonDown(ActionID.UI_BUTTON_SUBMIT));
        PressAt(950f, 360f, finger: 3);
        Assert.True(_touch.GetButtonDown(ActionID.UI_BUTTON_SUBMIT));
        Assert.True(_touch.GetButtonDownPos(ActionID.UI_BUTTON_SUBMIT, out var pos));
        // The position is reported as a fraction of the screen, taken from finger 3, the newest
        // press.
        Assert.Equal(new Vector2(950f / Width, 360f / Height), pos);
    }

    [Fact]
    public void TheMouseIsAFingerOnlyUnderTouchEmulation()
    {
        Script.touchSupported = false;
        Script.MoveMouse(Centre.X, Height - Centre.Y);
        Script.PressMouse(Engine.MouseButton.Left);
        Update();
        Assert.False(_touch.joystickActive);
        Assert.False(_touch.IsConnected());

        Engine.Input.touchEmulation = true;
        // The button was already held when emulation came on, so it is released and pressed again
        // to give the controller a press that begins under emulation.
        Script.ReleaseMouse(Engine.MouseButton.Left);
        Update();
        Script.PressMouse(Engine.MouseButton.Left);
        Update();
        Assert.True(_touch.joystickActive);
        Assert.True(_touch.IsConnected());
        Assert.False(_touch.GetReleased());
    }
}
