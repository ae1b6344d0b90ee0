using Kestrune.Core.Fixed;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Team;

// The defenders' wall at a free kick near goal, the goalkeeper's own view of the ball's path, and
// the pre-match star question.
public partial class SoccerTeam
{
    static readonly Fix WallPostOffset = new(288358); // 4.4 either side of the goal centre
    const int MinWallPlayers = 2, MaxWallPlayers = 4;
    static readonly string[] WallRoles = ["R2", "C3", "L2", "C4"];
    static readonly MoveState[] WallMoves = [MoveState.WALL_1, MoveState.WALL_2, MoveState.WALL_3, MoveState.WALL_4];

    /// <summary>One wall player per 5 degrees of the goal mouth seen from the ball, two to four.</summary>
    public void AssignWall(string reason)
    {
        wallPlayerCount = WallSizeFor(_match?.setpiece.ballPosition ?? Vector3fix.zero);
        AssignWallPlayers(wallPlayerCount, MatchReason.Then(reason, "assign wall"));
    }

    /// <summary>The wall for a ball at <paramref name="ballPosition"/> in front of this team's goal.</summary>
    public int WallSizeFor(Vector3fix ballPosition)
    {
        Vector3fix toLeft = (goalPosition + new Vector3fix(-WallPostOffset, Fix.zero, Fix.zero) - ballPosition).normalized;
        Vector3fix toRight = (goalPosition + new Vector3fix(WallPostOffset, Fix.zero, Fix.zero) - ballPosition).normalized;
        Fix c = FixMath.Clamp(Vector3fix.Dot(toLeft, toRight), -Fix.one, Fix.one);
        Fix angle = FixMath.Acos(c) * FixMath.Rad2Deg;
        int n = (angle / Defs.ANGLE_PER_WALL_PLAYER).ToIntTruncated();
        return FixMath.Clamp(n, MinWallPlayers, MaxWallPlayers);
    }

    /// <summary>Puts up to <paramref name="wallPlayersRequired"/> players of the wall roles, in their
    /// order, into the wall; a role nobody plays is skipped.</summary>
    public void AssignWallPlayers(int wallPlayersRequired, string reason)
    {
        int placed = 0;
        foreach (string role in WallRoles)
        {
            if (placed >= wallPlayersRequired) break;
            SoccerPlayer? p = FindPlayer.GetPlayerByRole(this, role);
            if (p == null) continue;
            if (p == _primary) SetPrimary(null, reason);
            if (p == _secondary) SetSecondary(null, reason);
            p.SetState(PlayerState.WALL, reason);
            p.SetMoveState(WallMoves[placed], reason);
            placed++;
        }
    }

    /// <summary>Refreshes the goalkeeper's own prediction from the real ball; it computes when read.</summary>
    public void UpdateGoaliePerception(string reason)
    {
        if (_match == null || _goalie == null) return;
        goaliePerceivedVelocity = _match.ballVelocity;
        _goalieBallPath ??= new BallPath(_match, reason);
        _goalieBallPath.SetPositionAndVelocity(_match.ballPosition, goaliePerceivedVelocity, true, reason);
    }

    /// <summary>One of the three highest-rated of the eleven; of two equals the later one ranks higher.</summary>
    public bool IsPlayerATeamStar(PlayerInfo player)
    {
        int i = -1;
        for (int k = 0; k < players.Length; k++)
            if (players[k]?.playerInfo == player) { i = k; break; }
        int rating = player.Rating;
        int above = 0;
        for (int j = 0; j < players.Length; j++)
        {
            PlayerInfo? other = players[j]?.playerInfo;
            if (other == null) continue;
            int r = other.Rating;
            if (r > rating || (r == rating && i < j)) above++;
        }
        return above < 3;
    }
}
