namespace Kestrune.Game.Match.Player;

public partial class SoccerPlayer
{
    /// <summary>Recomputes the formation target; until formations are applied he keeps his spot.</summary>
    public void UpdateFormationTarget() => __formationTargetPosition = _position;
}
