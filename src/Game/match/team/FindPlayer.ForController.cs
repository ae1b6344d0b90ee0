using Kestrune.Game.Match.Player;

namespace Kestrune.Game.Match.Team;

// The takers of the special set pieces. Without skills, this version ranks the outfield players in
// reverse squad order (forwards first), which is how a standard line-up is listed.
public static partial class FindPlayer
{
    public static SoccerPlayer? GetBestFinisher(SoccerTeam team, string reason) => LastInPlay(team, false);

    public static SoccerPlayer? GetBestShooter(SoccerTeam team, string reason) => LastInPlay(team, false);

    public static SoccerPlayer? GetBestCornerTaker(SoccerTeam team, string reason) => LastInPlay(team, false);

    /// <summary>The best finisher who has not yet taken a shoot-out kick.</summary>
    public static SoccerPlayer? GetBestFinishingLeft(SoccerTeam team, string reason) => LastInPlay(team, true);

    static SoccerPlayer? LastInPlay(SoccerTeam team, bool notYetKicked)
    {
        for (int i = team.players.Length - 1; i > 0; i--)
        {
            SoccerPlayer p = team.players[i];
            if (!p.outOfPlay && !(notYetKicked && p.takenPenaltyShot)) return p;
        }
        return null;
    }
}
