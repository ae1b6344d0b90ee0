using Kestrune.Core.Fixed;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Ai;

/// <summary>The away team's player 9 on the ball with everybody else parked, for the on-ball,
/// passing and set-piece steps.</summary>
internal static class OnBallFixture
{
    public static (SoccerMatch match, SoccerTeam team, SoccerPlayer carrier, AIControlAltToo ai) Carrier(MatchState state, float x, float z)
    {
        SoccerMatch match = AiFixture.Match();
        match.state = state;
        SoccerTeam team = match.away!;
        SoccerPlayer p = team.players[9];
        AiFixture.Place(p, x, z);
        team.SetPrimary(p, "test");
        match.SetPlayerWithBall(p, p, BallState.CONTROLLED, "test");
        AIControlAltToo ai = AiFixture.Ai(team);
        ai.InitAITargetValues(team, "test");
        return (match, team, p, ai);
    }

    /// <summary>Places the player on the centre line of the pitch, metres in front of the goal his team attacks.</summary>
    public static void InFrontOfGoal(SoccerPlayer p, float metres)
    {
        Fix goalZ = p.team!.opponent!.goalPosition.z;
        AiFixture.Place(p, 0, (float)goalZ - (goalZ > Fix.zero ? metres : -metres));
    }
}
