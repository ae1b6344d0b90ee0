using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Match.Input;

/// <summary>
/// The player's control options as the devices read them. The options screen writes them; until it
/// does they hold the defaults a new player starts with.
/// </summary>
public static class ControlOptions
{
    public static void Reset() => state = new State();

    // The player's control choices, in one object a reset replaces.
    internal static State state = new();

    internal sealed class State
    {
        /// <summary>Pads vibrate on tackles, steals and goals.</summary>
        internal bool Rumble = true;
        /// <summary>0..1: how far past the ring the finger must go to sprint, from 1 to 2 ring radii.</summary>
        internal float SprintThreshold = 0.2f;
        internal ControlMode ControlMode = ControlMode.ASSISTED;
        /// <summary>The second local person's mode.</summary>
        internal ControlMode ControlMode2 = ControlMode.ASSISTED;
        /// <summary>The alternative selection: a narrower close auto-aim cone.</summary>
        internal bool AltSelection;
        /// <summary>The switch button does not exclude the controlled player.</summary>
        internal bool DisableSwitch;
        /// <summary>The touch stick follows the finger's recent movement instead of its offset from the ring.</summary>
        internal bool EnhancedVirtualJoystick;
        /// <summary>A person's pass keeps his own aim instead of turning to the picked receiver.</summary>
        internal bool DisablePassTargeting;
    }
}
