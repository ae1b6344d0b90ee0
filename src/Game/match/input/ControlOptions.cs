using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Match.Input;

/// <summary>
/// The player's control options as the devices read them. The options screen writes them; until it
/// does they hold the defaults a new player starts with.
/// </summary>
public static class ControlOptions
{
    /// <summary>Pads vibrate on tackles, steals and goals.</summary>
    public static bool Rumble { get; set; } = true;

    /// <summary>0..1: how far past the ring the finger must go to sprint, from 1 to 2 ring radii.</summary>
    public static float SprintThreshold { get; set; } = 0.2f;

    public static ControlMode ControlMode { get; set; } = ControlMode.ASSISTED;

    /// <summary>The second local person's mode.</summary>
    public static ControlMode ControlMode2 { get; set; } = ControlMode.ASSISTED;

    /// <summary>The alternative selection: a narrower close auto-aim cone.</summary>
    public static bool AltSelection { get; set; }

    /// <summary>The switch button does not exclude the controlled player.</summary>
    public static bool DisableSwitch { get; set; }

    /// <summary>The touch stick follows the finger's recent movement instead of its offset from the ring.</summary>
    public static bool EnhancedVirtualJoystick { get; set; }

    /// <summary>A person's pass keeps his own aim instead of turning to the picked receiver.</summary>
    public static bool DisablePassTargeting { get; set; }

    public static void Reset()
    {
        DisablePassTargeting = false;
        Rumble = true;
        SprintThreshold = 0.2f;
        ControlMode = ControlMode.ASSISTED;
        ControlMode2 = ControlMode.ASSISTED;
        AltSelection = false;
        DisableSwitch = false;
        EnhancedVirtualJoystick = false;
    }
}
