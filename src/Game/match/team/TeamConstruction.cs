using Kestrune.Game.Core;
using Kestrune.Game.Match.Player;

namespace Kestrune.Game.Match.Team;

/// <summary>Builds a team's squad for a match.</summary>
public static class TeamConstruction
{
    /// <summary>Eleven players, index 0 the goalkeeper; kept unless forced or missing.</summary>
    public static void InitPlayers(SoccerTeam team, bool forceReset, string reason)
    {
        if (team.players.Length == Defs.TEAM_PLAYER_COUNT && !forceReset) return;
        var players = new SoccerPlayer[Defs.TEAM_PLAYER_COUNT];
        for (int i = 0; i < players.Length; i++)
            players[i] = new SoccerPlayer { team = team, index = i };
        team.players = players;
    }
}
