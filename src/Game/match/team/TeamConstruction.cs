using Kestrune.Game.Core;
using Kestrune.Game.Match.Player;

namespace Kestrune.Game.Match.Team;

/// <summary>Builds a team's squad for a match.</summary>
public static class TeamConstruction
{
    // A standard line-up's roles in squad order: the goalkeeper first, the centre forward last.
    static readonly string[] DefaultRoles = ["GK", "L1", "C1", "C2", "R1", "L2", "C3", "C4", "R2", "C5", "C6"];

    /// <summary>Eleven players, index 0 the goalkeeper; kept unless forced or missing. Each new player
    /// is initialised at once, so his presentation state exists headless too.</summary>
    public static void InitPlayers(SoccerTeam team, bool forceReset, string reason)
    {
        if (team.players.Length == Defs.TEAM_PLAYER_COUNT && !forceReset) return;
        var players = new SoccerPlayer[Defs.TEAM_PLAYER_COUNT];
        for (int i = 0; i < players.Length; i++)
        {
            var p = new SoccerPlayer { index = i, role = DefaultRoles[i] };
            p.Init(team.match, team, reason);
            p.InitPlayerStats(team, 1.0f);
            players[i] = p;
        }
        team.players = players;
    }
}
