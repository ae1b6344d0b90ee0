using Kestrune.Game.Match.Input;

namespace Kestrune.Game.Match.Team;

// Whether a person's team plays assisted; the team command's own version replaces this one.
public partial class SoccerTeam
{
    public bool isAssisted =>
        !(_match != null && _match.isSetpiece) && control is not (ControlType.LOCAL_AUTOPLAY or ControlType.LOCAL_COMPUTER)
        && ControlOptions.ControlMode == ControlMode.ASSISTED;
}
