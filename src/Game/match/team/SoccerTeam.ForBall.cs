using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Match.Team;

// The aftertouch state of the team's last kick, which the ball-path prediction plays forward.
public partial class SoccerTeam
{
    /// <summary>Ticks since the kick.</summary>
    public int aftertouchCount;

    /// <summary>Ticks in which aftertouch acted; it stops at the cap.</summary>
    public int aftertouchSpent;

    /// <summary>Swerve (degrees) and lift of the current tick.</summary>
    public Fix currentAftertouchSideways, currentAftertouchElevation;

    /// <summary>Aftertouch acted on the current tick.</summary>
    public bool currentlyBurning;
}
