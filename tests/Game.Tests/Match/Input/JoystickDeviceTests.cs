/*
 * Tests how input devices are read and how they are handed out to players, using a scripted
 * platform instead of real hardware. A test scripts a key or pad, calls Frame() so that the
 * devices are read and the hand-out takes its step, and then looks at a JoystickControl or at the
 * owner of a device. Devices belong to the system player until someone claims them or is assigned
 * them. Some reads of a JoystickControl change it, so the number of reads matters as much as the
 * number of frames.
 */
using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Match.Input;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match.Input;

public class JoystickDeviceTests : InputFixture
{
    /// <summary>
    /// Looked up on each use, so no test holds on to a player from before the handler was reset.
    /// </summary>
    static InputPlayer Player0 => JoystickHandler.GetPlayerByID(PlayerID.Player0)!;
    static InputPlayer Player1 => JoystickHandler.GetPlayerByID(PlayerID.Player1)!;
    /// <summary>
    /// In expressions within this class, System means this player and not the namespace, so write
    /// MathF and not System.MathF.
    /// </summary>
    static InputPlayer System => JoystickHandler.GetSystemPlayer();

    /// <summary>
    /// The base constructor has already started the engine with touch switched on; it is turned off
    /// here before the handler starts.
    /// </summary>
    public JoystickDeviceTests()
    {
        Script.touchSupported = false;
        JoystickHandler.Start("test");
    }

    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.InRange(Vector3.Distance(expected, actual), 0f, 1e-5f);
    }

    /// <summary>
    /// The release gets a frame of its own, so that the next call counts as a new press and not as
    /// a button still held.
    /// </summary>
    void PressSubmit(int slot)
    {
        Script.PressButton(slot, GamepadButton.FaceDown);
        Frame();
        Script.ReleaseButton(slot, GamepadButton.FaceDown);
        Frame();
    }

    JoystickControl KeyboardDevice()
    {
        JoystickHandler.AssignControllerToPlayer(Player0, InputMapping.keyboard, "test");
        return new JoystickControl(PlayerID.Player0);
    }

    [Fact]
    public void ATapInAFrameThatRanNoTickIsReadByTheNextTickOnce()
    {
        var device = KeyboardDevice();
        Script.Tap(KeyCode.Space);
        Frame();
        Frame(); // frames faster than ticks: this one reads nothing
        var reads = new bool[3];
        for (int i = 0; i < reads.Length; i++)
        {
            // The tap is kept until it is read, even across the empty frame above. The first read
            // uses it up, so the following two find nothing.
            reads[i] = device.GetButton(ActionID.PASS);
            Frame();
        }
        Assert.Equal(new[] { true, false, false }, reads);

        Script.Press(KeyCode.Space);
        Frame();
        Assert.True(device.GetButton(ActionID.PASS));
        Frame();
        Assert.True(device.GetButton(ActionID.PASS)); // a hold stays down on every read
    }

    [Fact]
    public void KeyboardTurnsBlendInTenPercentAtATimeAndReversalsSnap()
    {
        var device = KeyboardDevice();
        Script.Press(KeyCode.RightArrow);
        Frame();
        Assert.Equal(new Vector3(1f, 0f, 0f), device.leftStick); // a press starts at full length

        Script.Press(KeyCode.UpArrow);
        Frame();
        float y = 0f;
        for (int call = 1; call <= 3; call++)
        {
            // Each read of leftStick is itself a blending step, with no frame in between, so read
            // it once per pass. A step covers a tenth of the way that is left: 0.1, then 0.19,
            // then 0.271. Right is still held, so x stays 1 before the vector is brought to unit
            // length.
            y = 1f - MathF.Pow(0.9f, call);
            Near(Vector3.Normalize(new Vector3(1f, 0f, y)), device.leftStick);
        }

        Script.Release(KeyCode.UpArrow);
        Script.Release(KeyCode.RightArrow);
        Script.Press(KeyCode.LeftArrow);
        Frame();
        // From about 15 degrees above right to straight left is past the snap angle.
        Assert.Equal(new Vector3(-1f, 0f, 0f), device.leftStick);
    }

    [Fact]
    public void KeyboardReleaseFadesInTheLastDirectionUntilTheDeadZone()
    {
        var device = KeyboardDevice();
        Script.Press(KeyCode.D);
        Frame();
        Assert.Equal(1f, device.leftStick.X);
        Script.Release(KeyCode.D);
        Frame();
        float expected = 1f;
        int calls = 0;
        while (true)
        {
            // Each read after the release keeps 96.5 percent of the length. After 64 reads about
            // 0.102 is left and after 65 about 0.099, which is below the dead zone of 0.1 and
            // becomes exactly zero.
            expected *= 0.965f;
            var stick = device.leftStick;
            calls++;
            if (expected < 0.1f)
            {
                Assert.Equal(Vector3.Zero, stick);
                break;
            }
            Assert.Equal(expected, stick.X, 5);
        }
        Assert.Equal(65, calls);
    }

    [Fact]
    public void IsKeyboardFollowsWhateverWasUsedLast()
    {
        Script.ConnectGamepad(0, "Xbox Wireless Controller");
        Frame();
        JoystickHandler.AssignControllerToPlayer(Player0, InputMapping.GetJoystick(0)!, "test");
        var device = KeyboardDevice(); // the keyboard too, given after the pad
        Assert.True(device.HasJoystick() && device.HasKeyboard());
        Assert.True(device.IsKeyboard()); // neither used yet: equal times count as the keyboard

        Script.PressButton(0, GamepadButton.FaceLeft);
        Frame();
        // The keyboard and the pad are both assigned, and the one with the later active time
        // decides what IsKeyboard answers. The device is updated after the frame, before that
        // answer is checked.
        device.UpdateController();
        Assert.False(device.IsKeyboard());
        Assert.True(device.GetButton(ActionID.KICK));
        Assert.True(device.IsXboxOne());
        Assert.Equal("Xbox Wireless Controller", device.GetControllerName());

        Script.Press(KeyCode.K);
        Frame();
        device.UpdateController();
        Assert.True(device.IsKeyboard());
        Assert.Equal(device.GetLastTimeActive(), InputMapping.keyboard.lastActiveTime);
    }

    [Fact]
    public void FirstPressClaimsForPlayer0AndASecondPadJoiningGoesToPlayer1()
    {
        Script.ConnectGamepad(0, "Xbox Wireless Controller");
        Frame();
        var padA = InputMapping.GetJoystick(0)!;
        Assert.Same(System, padA.owner);
        // Both players ask before anyone presses. The first press goes to Player0, and Player1
        // goes on waiting.
        JoystickHandler.InitControllerAllocation(PlayerID.Player0, "test");
        JoystickHandler.InitControllerAllocation(PlayerID.Player1, "test");

        PressSubmit(0);
        Assert.Same(Player0, padA.owner);
        Assert.True(JoystickHandler.IsLookingFor(PlayerID.Player1));
        Assert.False(JoystickHandler.IsLookingFor(PlayerID.Player0));

        Script.ConnectGamepad(1, "Sony DualShock 4");
        Frame();
        var padB = InputMapping.GetJoystick(1)!;
        Assert.Same(System, padB.owner);
        // A pad that already has a person does not answer for another, and its press does not hand
        // over the idle pad either. Player1 gets pad B only when pad B itself is pressed.
        PressSubmit(0); // Player0's pad claims nothing more
        Assert.Same(System, padB.owner);
        PressSubmit(1);
        Assert.Same(Player1, padB.owner);
        Assert.Equal(PlayerID.Player1, JoystickHandler.GetControllerPlayerID(padB));
        Assert.Equal("Sony DualShock 4", JoystickHandler.GetAssignedControllerName(PlayerID.Player1));

        // Pad A drops out and comes back: it returns to its person.
        Script.DisconnectGamepad(0);
        Frame();
        Assert.Equal(0, Player0.joystickCount);
        Script.ConnectGamepad(0, "Xbox Wireless Controller");
        Frame();
        Assert.Same(Player0, padA.owner);
    }

    [Fact]
    public void APadReturningToAPersonWhoHasAnotherGoesToTheSystem()
    {
        Script.ConnectGamepad(0, "Pad A");
        Script.ConnectGamepad(1, "Pad B");
        Frame();
        JoystickHandler.AssignControllerToPlayer(Player0, InputMapping.GetJoystick(0)!, "test");
        Script.DisconnectGamepad(0);
        Frame();
        // Player0 takes pad B while pad A is away. A returning pad goes back to its person only if
        // that person has no other pad, so pad A ends with the system player.
        JoystickHandler.AssignControllerToPlayer(Player0, InputMapping.GetJoystick(1)!, "test");
        Script.ConnectGamepad(0, "Pad A");
        Frame();
        Assert.Same(System, InputMapping.GetJoystick(0)!.owner);
    }

    [Fact]
    public void AClaimedKeyboardGoesBackWhenAPadIsClaimedAndMiceAreRefused()
    {
        Script.ConnectGamepad(0, "Pad");
        Frame();
        JoystickHandler.InitControllerAllocation(PlayerID.Player0, "test");
        Script.Press(KeyCode.Enter);
        Frame();
        Assert.True(Player0.hasKeyboard);
        // A keyboard does not count as a physical controller, so Player0 has a device and still
        // gets false here.
        Assert.False(JoystickHandler.HasPhysicalController(PlayerID.Player0));

        // Asking again lets a player who already holds the keyboard claim something else. The pad
        // then replaces the keyboard, which returns to the system player.
        JoystickHandler.InitControllerAllocation(PlayerID.Player0, "asked again");
        Script.Release(KeyCode.Enter);
        PressSubmit(0);
        Assert.Equal(1, Player0.joystickCount);
        Assert.True(System.hasKeyboard);

        // Assigning the mouse to a person has no effect: it stays with the system player.
        JoystickHandler.AssignControllerToPlayer(Player1, InputMapping.mouse, "test");
        Assert.True(System.hasMouse);
    }

    [Fact]
    public void RumbleRespectsTheOptionAndEndsOnTime()
    {
        Script.ConnectGamepad(0, "Pad", motorCount: 2);
        Frame();
        JoystickHandler.AssignControllerToPlayer(Player0, InputMapping.GetJoystick(0)!, "test");
        var device = new JoystickControl(PlayerID.Player0);

        ControlOptions.state.Rumble = false;
        // With the option off the device still counts as rumbling, but the motors get no power.
        // Code that reads rumbling therefore cannot tell whether the pad really shakes.
        device.Rumble(Fix.one, Fix.one, Fix.half);
        Assert.True(device.rumbling);
        Assert.Equal((0f, 0f), Script.Vibration(0));

        ControlOptions.state.Rumble = true;
        // The first argument is the time in 16.16 fixed point, 6553 / 65536 or about 0.1, and the
        // other two are the motor strengths.
        device.Rumble(new Fix(6553), Fix.one, Fix.half); // 0.1 s
        Assert.Equal((1f, 0.5f), Script.Vibration(0));
        // Ten frames run past that time, and by then both motors must be back at zero.
        for (int i = 0; i < 10; i++)
        {
            Frame();
            device.UpdateController();
        }
        Assert.Equal((0f, 0f), Script.Vibration(0));
    }

    /// <summary>
    /// The same action has a different glyph in each pad family, chosen by the pad's name: PASS is
    /// 2 on the Xbox pad and 33 on the DualShock. An action without a glyph, such as SPRINT here,
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", ActionID.PASS, 2)]
    [InlineData("Xbox Wireless Controller", ActionID.UI_BUTTON_CANCEL, 3)]
    [InlineData("Sony DualShock 4", ActionID.PASS, 33)]
    [InlineData("Sony DualShock 4", ActionID.KICK, 34)]
    [InlineData("Nimbus", ActionID.CHIP, 61)]
    [InlineData("Generic Pad", ActionID.UI_BUTTON_Y, 5)]
    [InlineData("Xbox Wireless Controller", ActionID.SPRINT, 0)]
    public void GlyphsByPadFamily(string padName, string action, int glyph)
    {
        Script.ConnectGamepad(0, padName);
        Frame();
        var pad = InputMapping.GetJoystick(0)!;
        Assert.Equal(glyph, JoystickHandler.GetButtonEmojiIndex(System, pad, action));
    }

    [Fact]
    public void SubmitGlyphsOfAllPads()
    {
        Script.ConnectGamepad(0, "Xbox Wireless Controller");
        Script.ConnectGamepad(1, "Generic Pad");
        Frame();
        // Two pads are connected but only one glyph comes back, so the text does not simply hold
        // one entry per pad.
        Assert.Equal("<sprite=60>", JoystickHandler.GetAllSubmitButtons());
        Assert.Equal("<sprite=3>", JoystickHandler.GetAllCancelButtons());
        Script.DisconnectGamepad(1);
        Script.ConnectGamepad(2, "Sony DualShock 4");
        Frame();
        // The DualShock sits in slot 2 and the Xbox pad in slot 0, yet the DualShock's glyph comes
        // first: the order does not follow the slots.
        Assert.Equal("<sprite=33> / <sprite=2>", JoystickHandler.GetAllSubmitButtons());
        Assert.Equal("<sprite=32> / <sprite=3>", JoystickHandler.GetAllCancelButtons());
    }
}
