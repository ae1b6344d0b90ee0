/*
 * Drives scripted gamepads and keys through the input mapping to check connection events,
 * ownership, claiming a controller by its first press, activity times and vibration. What the
 * script sets is seen only once a frame has run, so the tests set the devices, run a frame and
 * then look. A newly connected pad belongs to the system player until it is assigned or claimed.
 * Claims do not advance with the frame: _claims.Step has to be called after it, while the press is
 * still a down edge.
 */
using System.Collections.Generic;
using Xunit;
using In = Kestrune.Engine.Input;

namespace Kestrune.Engine.Tests.Input;

public class ControllerTests : InputTest
{
    static InputPlayer Player0 => InputMapping.GetPlayer(InputMapping.Player0Name)!;
    static InputPlayer Player1 => InputMapping.GetPlayer(InputMapping.Player1Name)!;
    static InputPlayer SystemPlayer => InputMapping.systemPlayer;
    /// <summary>
    /// Built before the constructor body registers the action, and only given its name here. Both
    /// maps below bind that action, so Enter or a pad's FaceDown can claim.
    /// </summary>
    readonly ControllerClaims _claims = new("UIButtonSubmit");

    public ControllerTests()
    {
        // The action comes before the maps, because a map that binds an unknown action is refused.
        InputMapping.AddAction("UIButtonSubmit");
        InputMapping.AddMapToEveryPlayer(new InputMap("Keys", ControllerType.Keyboard).Add(InputBinding.Key("UIButtonSubmit", KeyCode.Enter)));
        InputMapping.AddMapToEveryPlayer(new InputMap("Pad", ControllerType.Joystick).Add(InputBinding.Button("UIButtonSubmit", GamepadButton.FaceDown)));
    }

    /// <summary>
    /// Runs a whole press and release, with a claim step after each of the two frames. On return
    /// the button is up again and the down edge has passed, so a following press counts as new.
    /// </summary>
    void Press(int slot)
    {
        Script.PressButton(slot, GamepadButton.FaceDown);
        Frame();
        _claims.Step();
        Script.ReleaseButton(slot, GamepadButton.FaceDown);
        Frame();
        _claims.Step();
    }

    [Fact]
    public void ConnectingAndDisconnectingAreAnnouncedAndMoveThePad()
    {
        var events = new List<(bool connected, int id, string name, string? owner)>();
        // The owner's name is read inside the handler, so the list shows who owned the pad when
        // the event was raised, not who owns it when the list is compared.
        InputMapping.controllerConnected += e => events.Add((true, e.controllerId, e.name, e.controller.owner?.name));
        InputMapping.controllerDisconnected += e => events.Add((false, e.controllerId, e.name, e.previousOwner?.name));

        Script.ConnectGamepad(2, "Xbox Wireless Controller", motorCount: 2);
        Frame();
        var pad = InputMapping.GetJoystick(2)!;
        Assert.Equal(("Xbox Wireless Controller", 2, true), (pad.name, pad.motorCount, pad.isConnected));
        // Moves the pad away from the system player, so that the disconnect event has a previous
        // owner to tell apart, and the later reconnect shows that the pad returns to System and
        // not to Player1.
        InputMapping.AssignController(Player1, pad);
        Frame();
        Script.DisconnectGamepad(2);
        Frame();
        Assert.False(pad.isConnected);
        Assert.Equal(0, Player1.joystickCount);
        Assert.Null(InputMapping.GetJoystick(2));
        Frame();

        Script.ConnectGamepad(2, "Xbox Wireless Controller");
        Frame();
        Assert.Equal(new[]
        {
            (true, 2, "Xbox Wireless Controller", (string?)"System"),
            (false, 2, "Xbox Wireless Controller", "Player1"),
            (true, 2, "Xbox Wireless Controller", "System"),
        }, events);
        // The pad that came back is the same controller, so associations by id or object still hold.
        Assert.Same(pad, InputMapping.GetJoystick(2));
    }

    [Fact]
    public void AFailingConnectionHandlerIsLoggedAndOthersStillRun()
    {
        bool second = false;
        // The failing handler is subscribed first. A plain multicast call would stop at its
        // exception and never reach the second handler, so the order is what gives this test its
        // force.
        InputMapping.controllerConnected += _ => throw new System.InvalidOperationException("boom");
        InputMapping.controllerConnected += _ => second = true;
        Script.ConnectGamepad(0, "Pad");
        Frame();
        Assert.True(second);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    [Fact]
    public void FirstPressClaimsForPlayer0OnlyAndASecondPadJoiningGoesToPlayer1()
    {
        Script.ConnectGamepad(0, "Pad A");
        Frame();
        // Player1 starts waiting first, yet the first press must go to Player0, so the order of
        // the Wait calls does not decide who is served.
        _claims.Wait(Player1);
        _claims.Wait(Player0);

        Press(0);
        Assert.Equal(new[] { InputMapping.GetJoystick(0)! }, Player0.joysticks);
        Assert.Equal(0, Player1.joystickCount);
        Assert.True(_claims.IsWaiting(Player1));
        // The claiming press is not also a fresh press for the new owner.
        Assert.False(Player0.GetButtonDown("UIButtonSubmit"));

        Script.ConnectGamepad(1, "Pad B");
        Frame();
        Assert.Same(SystemPlayer, InputMapping.GetJoystick(1)!.owner);
        Press(1);
        // Player1 is the only one still waiting, so the second pad goes there and ends the wait.
        Assert.Same(Player1, InputMapping.GetJoystick(1)!.owner);
        Assert.False(_claims.IsWaiting(Player1));

        // Pad A is Player0's now: its presses no longer reach the system player.
        Script.PressButton(0, GamepadButton.FaceDown);
        Frame();
        Assert.False(SystemPlayer.GetButton("UIButtonSubmit"));
        Assert.True(Player0.GetButton("UIButtonSubmit"));
    }

    [Fact]
    public void APadAlreadyHoldingTheActionIsNotThePresser()
    {
        Script.ConnectGamepad(0, "Pad A");
        Script.Press(KeyCode.Enter);
        Frame();
        // The second frame turns Enter from just pressed into held. The wait that starts
        // afterwards finds no down edge, so Step returns 0 claims.
        Frame();
        _claims.Wait(Player0);
        Assert.Equal(0, _claims.Step());

        // Enter stays held; the pad's press makes the action go down again only after a release.
        Script.Release(KeyCode.Enter);
        // A frame with nothing held lets the action go up; without it the next presses would only
        // continue the hold and give no down edge.
        Frame();
        Script.PressButton(0, GamepadButton.FaceDown);
        Script.Press(KeyCode.Enter);
        Frame();
        Assert.Equal(1, _claims.Step());
        // Both pressed in the same frame: the first source in order (the keyboard) claims, one press one claim.
        Assert.True(Player0.hasKeyboard);
        Assert.Same(SystemPlayer, InputMapping.GetJoystick(0)!.owner);
    }

    [Fact]
    public void ActivityTimesAndVibrationPerController()
    {
        Script.ConnectGamepad(0, "Pad", motorCount: 2);
        Script.ConnectGamepad(1, "Pad without motors", motorCount: 0);
        Frame();
        var pad = InputMapping.GetJoystick(0)!;
        // Connecting is not activity, so the time is still 0 before the first button press.
        Assert.Equal(0, pad.lastActiveTime);
        Frames(3);
        Script.PressButton(0, GamepadButton.Start);
        Frame();
        Assert.Equal(In.time, pad.lastActiveTime);
        Assert.True(pad.lastActiveTime > 0);
        Assert.Same(pad, InputMapping.lastActiveController);
        double pressed = pad.lastActiveTime;
        Script.ReleaseButton(0, GamepadButton.Start);
        Frame();
        Frame();
        Assert.True(pad.lastActiveTime > pressed); // the release itself was activity
        Script.Press(KeyCode.Q);
        Frame();
        // A key moves the player's last active controller from the pad to the keyboard.
        Assert.Same(InputMapping.keyboard, SystemPlayer.lastActiveController);

        // The second motor's 2 is cut to 1 before it reaches the source.
        pad.SetVibration(1f, 2f);
        Assert.Equal((1f, 1f), Script.Vibration(0));
        pad.StopVibration();
        Assert.Equal((0f, 0f), Script.Vibration(0));
        var still = InputMapping.GetJoystick(1)!;
        Assert.False(still.supportsVibration);
        // A pad with no motors accepts the call, but nothing reaches the source and its own level
        // stays 0.
        still.SetVibration(1f, 1f);
        Assert.Equal((0f, 0f), Script.Vibration(1));
        Assert.Equal(0f, still.GetVibration(0));
    }
}
