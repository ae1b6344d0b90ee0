using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

// A reduced match for the developer scenes: the match resets as for kick-off, then each side keeps
// only the roles it is given and the others leave play, which also hides them.
public partial class SoccerMatch
{
    public void InitLimitedMatch(string[] homeRoles, string[] awayRoles, bool forceResetHome, bool forceResetAway, string reason)
    {
        InitMatch(forceResetHome, forceResetAway, reason);
        KeepOnly(home, homeRoles);
        KeepOnly(away, awayRoles);
    }

    static void KeepOnly(SoccerTeam? team, string[] roles)
    {
        if (team == null) return;
        foreach (SoccerPlayer p in team.players)
            p.outOfPlay = System.Array.IndexOf(roles, p.role) < 0;
    }
}
