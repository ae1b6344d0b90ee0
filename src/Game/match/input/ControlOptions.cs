using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Match.Input;

/// <summary>
/// The player's control options as the devices read them. The options screen writes them; until it
/// does they hold the defaults a new player starts with.
/// </summary>
public static class ControlOptions
{
    /// <summary>Pads vibrate on tackles, steals and goals.</summary>
    public static bool Rumble { get => state.Rumble; set => state.Rumble = value; }

    /// <summary>0..1: how far past the ring the finger must go to sprint, from 1 to 2 ring radii.</summary>
    public static float SprintThreshold { get => state.SprintThreshold; set => state.SprintThreshold = value; }

    public static ControlMode ControlMode { get => state.ControlMode; set => state.ControlMode = value; }

    /// <summary>The second local person's mode.</summary>
    public static ControlMode ControlMode2 { get => state.ControlMode2; set => state.ControlMode2 = value; }

    /// <summary>The alternative selection: a narrower close auto-aim cone.</summary>
    public static bool AltSelection { get => state.AltSelection; set => state.AltSelection = value; }

    /// <summary>The switch button does not exclude the controlled player.</summary>
    public static bool DisableSwitch { get => state.DisableSwitch; set => state.DisableSwitch = value; }

    /// <summary>The touch stick follows the finger's recent movement instead of its offset from the ring.</summary>
    public static bool EnhancedVirtualJoystick { get => state.EnhancedVirtualJoystick; set => state.EnhancedVirtualJoystick = value; }

    /// <summary>A person's pass keeps his own aim instead of turning to the picked receiver.</summary>
    public static bool DisablePassTargeting { get => state.DisablePassTargeting; set => state.DisablePassTargeting = value; }

    public static void Reset() => state = new State();

    // The player's control choices, in one object a reset replaces.
    static State state = new();

    sealed class State
    {
        internal bool Rumble = true;
        internal float SprintThreshold = 0.2f;
        internal ControlMode ControlMode = ControlMode.ASSISTED;
        internal ControlMode ControlMode2 = ControlMode.ASSISTED;
        internal bool AltSelection;
        internal bool DisableSwitch;
        internal bool EnhancedVirtualJoystick;
        internal bool DisablePassTargeting;
    }
}
