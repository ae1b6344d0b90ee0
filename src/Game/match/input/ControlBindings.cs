/*
 * Fills the input mapping with the game's action names and with two default layouts per input
 * player, one for the keyboard and one for pads. Register() is the entry point: it adds the names
 * in AllActions first, then walks the players and lets AddIfMissing attach what KeyboardMap() and
 * JoystickMap() build. Nothing is remembered here between calls; whether a player already has a
 * layout is judged by the map's name alone. Each action the two maps bind is also listed in
 * AllActions, so a new binding needs its name there too.
 */
using Kestrune.Engine;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Match.Input;

/// <summary>
/// Registers every action and axis name with the input mapping and gives each input player the
/// default keyboard and pad layouts. The pad layout is the one the button glyphs assume: pass and
/// submit on the bottom face button, chip and cancel on the right one, kick and X on the left one.
/// </summary>
public static class ControlBindings
{
    /// <summary>
    /// Serves as the layout's identity: AddIfMissing compares it with the names of the maps a
    /// player holds. If the text changes, a player still holding a map under the former name gets a
    /// second keyboard map beside it.
    /// </summary>
    public const string KEYBOARD_MAP = "Default Keyboard";
    /// <summary>
    /// Has to differ from KEYBOARD_MAP: with equal names AddIfMissing would find the keyboard map
    /// just added and drop the pad layout.
    /// </summary>
    public const string JOYSTICK_MAP = "Default Joystick";

    /// <summary>Every name of <see cref="ActionID"/>, in its order.</summary>
    public static readonly string[] AllActions =
    {
        ActionID.KICK, ActionID.PASS, ActionID.CHIP, ActionID.SPRINT, ActionID.REQUEST_SUBSTITUTION,
        ActionID.SHOW_CHAT, ActionID.SWITCH_PLAYER, ActionID.PREVIOUS_FORMATION, ActionID.NEXT_FORMATION,
        ActionID.CHANGE_CAMERA, ActionID.UI_BUTTON_SUBMIT, ActionID.UI_BUTTON_CANCEL, ActionID.UI_BUTTON_X,
        ActionID.UI_BUTTON_Y, ActionID.UI_SHOULDER_LEFT, ActionID.UI_SHOULDER_RIGHT, ActionID.UI_TRIGGER_LEFT,
        ActionID.UI_TRIGGER_RIGHT, ActionID.UI_START_PAUSE, ActionID.UI_SELECT_BACK,
        ActionID.AXIS_LEFT_HORIZONTAL, ActionID.AXIS_LEFT_VERTICAL, ActionID.AXIS_RIGHT_HORIZONTAL,
        ActionID.AXIS_RIGHT_VERTICAL, ActionID.DEV_LEFT_STICK_BUTTON, ActionID.DEV_RIGHT_STICK_BUTTON,
        ActionID.DEV_DPAD_UP, ActionID.DEV_DPAD_RIGHT, ActionID.DEV_DPAD_DOWN, ActionID.DEV_DPAD_LEFT,
    };

    /// <summary>Safe to call again: names are registered once and a player already holding a map keeps it.</summary>
    public static void Register()
    {
        // Names go in before the maps that bind them. JoystickControl asks InputMapping.HasAction
        // before it reads a button, and an unregistered name reads as not pressed, so an action
        // registered nowhere stays silent even with a key bound to it.
        foreach (var action in AllActions)
            InputMapping.AddAction(action);
        // Reaches the players listed at this moment; one added to the list later gets no layout
        // from here until Register() runs again.
        foreach (var player in InputMapping.allPlayers)
        {
            // Each call builds a new InputMap, so players do not share one instance. On a repeated
            // Register() the new map is compared by name and dropped.
            AddIfMissing(player, KeyboardMap());
            // Checked apart from the keyboard layout, so a player who holds only the keyboard map
            // still receives this one.
            AddIfMissing(player, JoystickMap());
        }
    }

    static void AddIfMissing(InputPlayer player, InputMap map)
    {
        foreach (var existing in player.maps)
        {
            // The name decides and the bindings are not compared: a held map whose keys were
            // changed stays as it is, and an edit to the default layout does not reach it. The
            // comparison is exact, including case.
            if (existing.name == map.name)
                return;
        }
        // Reached once the whole list was searched without a match, or at once when the player has
        // no maps. Adding after the loop also keeps the list unchanged while it is being walked.
        player.AddMap(map);
    }

    /// <summary>Arrows or WASD move; J, K, L pass, shoot and chip; Shift sprints.</summary>
    public static InputMap KeyboardMap() => new InputMap(KEYBOARD_MAP, ControllerType.Keyboard)
        .Add(InputBinding.Key(ActionID.AXIS_LEFT_HORIZONTAL, KeyCode.RightArrow))
        .Add(InputBinding.Key(ActionID.AXIS_LEFT_HORIZONTAL, KeyCode.LeftArrow, AxisRange.Negative))
        .Add(InputBinding.Key(ActionID.AXIS_LEFT_HORIZONTAL, KeyCode.D))
        .Add(InputBinding.Key(ActionID.AXIS_LEFT_HORIZONTAL, KeyCode.A, AxisRange.Negative))
        .Add(InputBinding.Key(ActionID.AXIS_LEFT_VERTICAL, KeyCode.UpArrow))
        .Add(InputBinding.Key(ActionID.AXIS_LEFT_VERTICAL, KeyCode.DownArrow, AxisRange.Negative))
        .Add(InputBinding.Key(ActionID.AXIS_LEFT_VERTICAL, KeyCode.W))
        .Add(InputBinding.Key(ActionID.AXIS_LEFT_VERTICAL, KeyCode.S, AxisRange.Negative))
        .Add(InputBinding.Key(ActionID.PASS, KeyCode.J))
        .Add(InputBinding.Key(ActionID.PASS, KeyCode.Space))
        .Add(InputBinding.Key(ActionID.KICK, KeyCode.K))
        .Add(InputBinding.Key(ActionID.CHIP, KeyCode.L))
        .Add(InputBinding.Key(ActionID.SPRINT, KeyCode.LeftShift))
        .Add(InputBinding.Key(ActionID.SPRINT, KeyCode.RightShift))
        .Add(InputBinding.Key(ActionID.SWITCH_PLAYER, KeyCode.U))
        .Add(InputBinding.Key(ActionID.REQUEST_SUBSTITUTION, KeyCode.R))
        .Add(InputBinding.Key(ActionID.PREVIOUS_FORMATION, KeyCode.Alpha1))
        .Add(InputBinding.Key(ActionID.NEXT_FORMATION, KeyCode.Alpha2))
        .Add(InputBinding.Key(ActionID.CHANGE_CAMERA, KeyCode.C))
        .Add(InputBinding.Key(ActionID.SHOW_CHAT, KeyCode.T))
        .Add(InputBinding.Key(ActionID.UI_BUTTON_SUBMIT, KeyCode.Enter))
        .Add(InputBinding.Key(ActionID.UI_BUTTON_SUBMIT, KeyCode.KeypadEnter))
        .Add(InputBinding.Key(ActionID.UI_BUTTON_CANCEL, KeyCode.Escape))
        .Add(InputBinding.Key(ActionID.UI_BUTTON_CANCEL, KeyCode.Backspace))
        .Add(InputBinding.Key(ActionID.UI_BUTTON_X, KeyCode.X))
        .Add(InputBinding.Key(ActionID.UI_BUTTON_Y, KeyCode.Y))
        .Add(InputBinding.Key(ActionID.UI_SHOULDER_LEFT, KeyCode.Q))
        .Add(InputBinding.Key(ActionID.UI_SHOULDER_RIGHT, KeyCode.E))
        .Add(InputBinding.Key(ActionID.UI_TRIGGER_LEFT, KeyCode.PageUp))
        .Add(InputBinding.Key(ActionID.UI_TRIGGER_RIGHT, KeyCode.PageDown))
        .Add(InputBinding.Key(ActionID.UI_START_PAUSE, KeyCode.P))
        .Add(InputBinding.Key(ActionID.UI_SELECT_BACK, KeyCode.Tab))
        .Add(InputBinding.Key(ActionID.DEV_DPAD_UP, KeyCode.Home))
        .Add(InputBinding.Key(ActionID.DEV_DPAD_DOWN, KeyCode.End))
        .Add(InputBinding.Key(ActionID.DEV_DPAD_LEFT, KeyCode.Comma))
        .Add(InputBinding.Key(ActionID.DEV_DPAD_RIGHT, KeyCode.Period));

    /// <summary>
    /// Many pad inputs carry both a match action and a menu or developer action: the bottom face
    /// button is PASS and UI_BUTTON_SUBMIT, Select is CHANGE_CAMERA and UI_SELECT_BACK, and D-pad
    /// down is REQUEST_SUBSTITUTION and DEV_DPAD_DOWN. The map does not separate them, so the
    /// reading code has to ask only for the names that fit its situation.
    /// </summary>
    public static InputMap JoystickMap()
    {
        // SPRINT is the one action bound twice here, to the right trigger as an axis and to the
        // right shoulder as a button, so either works.
        var map = new InputMap(JOYSTICK_MAP, ControllerType.Joystick)
            .Add(InputBinding.Axis(ActionID.AXIS_LEFT_HORIZONTAL, GamepadAxis.LeftX))
            .Add(InputBinding.Axis(ActionID.AXIS_LEFT_VERTICAL, GamepadAxis.LeftY))
            .Add(InputBinding.Axis(ActionID.AXIS_RIGHT_HORIZONTAL, GamepadAxis.RightX))
            .Add(InputBinding.Axis(ActionID.AXIS_RIGHT_VERTICAL, GamepadAxis.RightY))
            .Add(InputBinding.Button(ActionID.PASS, GamepadButton.FaceDown))
            .Add(InputBinding.Button(ActionID.CHIP, GamepadButton.FaceRight))
            .Add(InputBinding.Button(ActionID.KICK, GamepadButton.FaceLeft))
            .Add(InputBinding.Button(ActionID.SWITCH_PLAYER, GamepadButton.LeftShoulder))
            .Add(InputBinding.Axis(ActionID.SPRINT, GamepadAxis.RightTrigger))
            .Add(InputBinding.Button(ActionID.SPRINT, GamepadButton.RightShoulder))
            .Add(InputBinding.Button(ActionID.REQUEST_SUBSTITUTION, GamepadButton.DPadDown))
            .Add(InputBinding.Button(ActionID.SHOW_CHAT, GamepadButton.DPadUp))
            .Add(InputBinding.Button(ActionID.PREVIOUS_FORMATION, GamepadButton.DPadLeft))
            .Add(InputBinding.Button(ActionID.NEXT_FORMATION, GamepadButton.DPadRight))
            .Add(InputBinding.Button(ActionID.CHANGE_CAMERA, GamepadButton.Select))
            .Add(InputBinding.Button(ActionID.UI_BUTTON_SUBMIT, GamepadButton.FaceDown))
            .Add(InputBinding.Button(ActionID.UI_BUTTON_CANCEL, GamepadButton.FaceRight))
            .Add(InputBinding.Button(ActionID.UI_BUTTON_X, GamepadButton.FaceLeft))
            .Add(InputBinding.Button(ActionID.UI_BUTTON_Y, GamepadButton.FaceUp))
            .Add(InputBinding.Button(ActionID.UI_SHOULDER_LEFT, GamepadButton.LeftShoulder))
            .Add(InputBinding.Button(ActionID.UI_SHOULDER_RIGHT, GamepadButton.RightShoulder))
            .Add(InputBinding.Axis(ActionID.UI_TRIGGER_LEFT, GamepadAxis.LeftTrigger))
            .Add(InputBinding.Axis(ActionID.UI_TRIGGER_RIGHT, GamepadAxis.RightTrigger))
            .Add(InputBinding.Button(ActionID.UI_START_PAUSE, GamepadButton.Start))
            .Add(InputBinding.Button(ActionID.UI_SELECT_BACK, GamepadButton.Select))
            .Add(InputBinding.Button(ActionID.DEV_LEFT_STICK_BUTTON, GamepadButton.LeftStick))
            .Add(InputBinding.Button(ActionID.DEV_RIGHT_STICK_BUTTON, GamepadButton.RightStick))
            .Add(InputBinding.Button(ActionID.DEV_DPAD_UP, GamepadButton.DPadUp))
            .Add(InputBinding.Button(ActionID.DEV_DPAD_RIGHT, GamepadButton.DPadRight))
            .Add(InputBinding.Button(ActionID.DEV_DPAD_DOWN, GamepadButton.DPadDown))
            .Add(InputBinding.Button(ActionID.DEV_DPAD_LEFT, GamepadButton.DPadLeft));
        // Covers every name in AllActions, whereas the keyboard layout leaves the right stick axes
        // and the two DEV stick buttons unbound. The map has no effect until AddIfMissing attaches
        // it to a player.
        return map;
    }
}
