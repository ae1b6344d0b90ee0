/*
 * Checks how input maps turn keys, buttons and axes into named actions. The constructor registers
 * the actions and then gives each player one keyboard map and one joystick map. A player's action
 * combines the bindings of the controllers that player owns, and unassigned controllers belong to
 * the system player, so actions are read there until a test assigns one. As in the other input
 * tests, a change in the script shows only after a frame.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Kestrune.Engine.Tests.Input;

public class MappingTests : InputTest
{
    static InputPlayer SystemPlayer => InputMapping.systemPlayer;

    public MappingTests()
    {
        // Names are registered before the maps that use them, since binding an unknown action
        // throws.
        foreach (var name in new[] { "Pass", "Kick", "Horizontal", "Vertical", "UITriggerLeft" })
            InputMapping.AddAction(name);
        // D pushes Horizontal towards 1 and A towards -1, so the two keys together act as one
        // axis.
        InputMapping.AddMapToEveryPlayer(new InputMap("Keys", ControllerType.Keyboard)
            .Add(InputBinding.Key("Pass", KeyCode.Space))
            .Add(InputBinding.Key("Horizontal", KeyCode.D, AxisRange.Positive))
            .Add(InputBinding.Key("Horizontal", KeyCode.A, AxisRange.Negative)));
        InputMapping.AddMapToEveryPlayer(new InputMap("Pad", ControllerType.Joystick)
            .Add(InputBinding.Button("Pass", GamepadButton.FaceDown))
            .Add(InputBinding.Button("Kick", GamepadButton.FaceLeft))
            .Add(InputBinding.Axis("Horizontal", GamepadAxis.LeftX))
            .Add(InputBinding.Axis("Vertical", GamepadAxis.LeftY))
            .Add(InputBinding.Axis("UITriggerLeft", GamepadAxis.LeftTrigger)));
    }

    [Fact]
    public void ActionsHaveHeldDownAndUpEdgesFromAnyOwnedController()
    {
        Script.ConnectGamepad(0, "Pad");
        var seen = new List<(bool, bool, bool)>();
        // Keyboard down, pad joins while it is held, keyboard lets go (pad still holds), pad lets go.
        Action[] steps =
        {
            () => Script.Press(KeyCode.Space),
            () => Script.PressButton(0, GamepadButton.FaceDown),
            () => Script.Release(KeyCode.Space),
            () => Script.ReleaseButton(0, GamepadButton.FaceDown),
            () => { },
        };
        foreach (var step in steps)
        {
            step();
            Frame();
            seen.Add((SystemPlayer.GetButton("Pass"), SystemPlayer.GetButtonDown("Pass"), SystemPlayer.GetButtonUp("Pass")));
        }
        // Edges belong to the action, not to the device. The pad's press in the second frame gives
        // no new down edge and the keyboard's release in the third gives no up edge, because the
        // other controller holds the action each time.
        Assert.Equal(new[] { (true, true, false), (true, false, false), (true, false, false), (false, false, true), (false, false, false) }, seen);
    }

    [Theory]
    // Past the 0.2 dead zone the value is rescaled to still span 0..1.
    [InlineData(0.1f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(-1f, -1f)]
    public void StickAxesHaveADeadZone(float raw, float expected)
    {
        Script.ConnectGamepad(0, "Pad");
        Script.SetAxis(0, GamepadAxis.LeftX, raw);
        Frame();
        // A raw 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5, and a negative value keeps its sign. The
        // comparison is to 5 decimals because the division is not exact in floats.
        Assert.Equal(expected, SystemPlayer.GetAxis("Horizontal"), 5);
    }

    [Fact]
    public void KeysPushAxesAndOppositePushesCancel()
    {
        Script.ConnectGamepad(0, "Pad");
        Script.Press(KeyCode.A);
        Frame();
        Assert.Equal(-1f, SystemPlayer.GetAxis("Horizontal"));
        // A is still held, so -1 and 1 meet and give 0.
        Script.Press(KeyCode.D);
        Frame();
        Assert.Equal(0f, SystemPlayer.GetAxis("Horizontal"));
        // A stick and a key pushing the same way do not add up past full.
        Script.Release(KeyCode.A);
        // D is still held and gives 1, and the stick's 0.6 is 0.5 past the dead zone. Their sum of
        // 1.5 must stop at 1.
        Script.SetAxis(0, GamepadAxis.LeftX, 0.6f);
        Frame();
        Assert.Equal(1f, SystemPlayer.GetAxis("Horizontal"));
    }

    [Fact]
    public void AnAxisBoundToAButtonActionPressesFromItsThreshold()
    {
        Script.ConnectGamepad(0, "Pad");
        Script.SetAxis(0, GamepadAxis.LeftTrigger, 0.55f); // 0.4375 after the dead zone
        Frame();
        // The two readings lie on either side of the press threshold, which is compared with the
        // rescaled value: (0.55 - 0.2) / 0.8 = 0.4375 is too little, though the raw value is over
        // one half.
        Assert.False(SystemPlayer.GetButton("UITriggerLeft"));
        Script.SetAxis(0, GamepadAxis.LeftTrigger, 0.65f); // 0.5625
        Frame();
        Assert.True(SystemPlayer.GetButtonDown("UITriggerLeft"));
    }

    [Fact]
    public void CurrentSourcesNameTheControllerAndElement()
    {
        Script.ConnectGamepad(0, "Xbox Wireless Controller");
        Script.ConnectGamepad(1, "Sony DualShock 4");
        Script.Press(KeyCode.Space);
        Script.PressButton(1, GamepadButton.FaceDown);
        Frame();
        var sources = new List<InputSourceInfo>();
        // Pad 0 is connected but not pressed, so it is not counted; only the keyboard and pad 1
        // are, in that order.
        Assert.Equal(2, SystemPlayer.GetCurrentInputSources("Pass", sources));
        Assert.Equal((ControllerType.Keyboard, "Space"), (sources[0].controllerType, sources[0].elementName));
        Assert.Equal((ControllerType.Joystick, "Cross", 1), (sources[1].controllerType, sources[1].elementName, sources[1].controller.id));

        var xbox = InputMapping.GetJoystick(0)!;
        // The joystick map holds one binding for both pads. The element's name comes from the
        // controller that is asked, so the same binding reads A on one and Cross on the other.
        var binding = SystemPlayer.FindBinding("Pass", xbox)!;
        Assert.Equal("A", xbox.GetElementName(binding));
        Assert.Equal("Cross", InputMapping.GetJoystick(1)!.GetElementName(binding));
        // No map covers the mouse, so there is no binding to find; a null controller gives null as
        // well and does not throw.
        Assert.Null(SystemPlayer.FindBinding("Pass", InputMapping.mouse));
        Assert.Null(SystemPlayer.FindBinding("Pass", null));
    }

    [Fact]
    public void OnlyControllersOfThePlayerInPlayAndEnabledMapsCount()
    {
        var player0 = InputMapping.GetPlayer("Player0")!;
        Script.Press(KeyCode.Space);
        Frame();
        Assert.False(player0.GetButton("Pass"));

        // Assigning moves the keyboard and does not share it. Space stays held throughout, so the
        // action changes hands without a new press.
        InputMapping.AssignController(player0, InputMapping.keyboard);
        Frame();
        Assert.True(player0.GetButton("Pass"));
        Assert.False(SystemPlayer.GetButton("Pass"));

        player0.SetMapsEnabled(false);
        Frame();
        Assert.False(player0.GetButton("Pass"));
        // Maps go back on before isPlaying is turned off, so that only isPlaying can account for
        // the last result.
        player0.SetMapsEnabled(true);
        player0.isPlaying = false;
        Frame();
        Assert.False(player0.GetButton("Pass"));
    }

    [Fact]
    public void BadNamesAndBindingsAreRefused()
    {
        // An unknown action throws when it is read, so a misspelt name cannot pass for a button
        // that is not pressed.
        Assert.Throws<KeyNotFoundException>(() => SystemPlayer.GetButton("Tackle"));
        var unknown = new InputMap("Keys", ControllerType.Keyboard).Add(InputBinding.Key("Tackle", KeyCode.T));
        Assert.Throws<KeyNotFoundException>(() => SystemPlayer.AddMap(unknown));
        Assert.Throws<ArgumentException>(() => new InputMap("Keys", ControllerType.Keyboard).Add(InputBinding.Button("Pass", GamepadButton.FaceDown)));
        // A dead zone of 1 would make the rescaling divide by 1 - 1 = 0, so the setter refuses it.
        Assert.Throws<ArgumentOutOfRangeException>(() => InputBinding.Axis("Horizontal", GamepadAxis.LeftX).deadZone = 1f);
    }
}
