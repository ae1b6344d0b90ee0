using Kestrune.Game.Match.Player;

namespace Kestrune.Game.Match.Team;

/// <summary>Player look-ups of a team.</summary>
public static partial class FindPlayer
{
    /// <summary>The kick-off taker. Without roles, this version takes the last player in squad order
    /// (the centre forward of a standard line-up) who qualifies.</summary>
    public static SoccerPlayer? GetStartingPlayer(SoccerTeam team, bool inPlayOnly)
    {
        for (int i = team.players.Length - 1; i > 0; i--)
        {
            var p = team.players[i];
            if (!inPlayOnly || !p.outOfPlay) return p;
        }
        return null;
    }
}
