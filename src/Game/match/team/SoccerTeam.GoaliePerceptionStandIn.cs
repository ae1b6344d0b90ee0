namespace Kestrune.Game.Match.Team;

// The keeper's perceived ball path belongs to the team's goalkeeper support; the keeper code calls
// it every tick and reads nothing from it.
public partial class SoccerTeam
{
    public void UpdateGoaliePerception(string reason) { }
}
