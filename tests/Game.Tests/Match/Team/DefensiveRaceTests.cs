using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.BallFixture;

namespace Kestrune.Game.Tests.Match.Team;

[Collection(GlobalStateCollection.Name)]
public sealed class DefensiveRaceTests
{
    // A free ball at rest 10 m in front of the home goal; one player of one side stands at it and
    // everybody else is far away. The race decides only when the home side touched it last.
    [Theory]
    [InlineData(true, true, DefensiveState.ATTACKING)] // ours touched, ours first: kept
    [InlineData(true, false, DefensiveState.DEFENDING)] // ours touched, theirs first
    [InlineData(false, true, DefensiveState.DEFENDING)] // theirs touched: no race to win
    [InlineData(false, false, DefensiveState.DEFENDING)]
    public void NearOwnGoalTheRaceDecidesOnlyAfterOurTouch(bool ourTouch, bool oursAtBall, DefensiveState expected)
    {
        SoccerMatch match = NewMatch();
        SoccerTeam home = match.home!, away = match.away!;
        Vector3fix goal = home.goalPosition;
        int towardsPlay = goal.rawZ > 0 ? -1 : 1;
        Vector3fix ball = new(goal.x, Fix.zero, goal.z + Fix.FromInt(10 * towardsPlay));
        foreach (SoccerTeam t in new[] { home, away })
            for (int i = 0; i < t.players.Length; i++)
            {
                t.players[i].SetPosition(new Vector3fix(Fix.FromInt(-40 + 4 * i), Fix.zero, Fix.FromInt(-5 * towardsPlay)), "test");
                t.players[i].currentSpeed = Fix.zero;
            }
        SoccerPlayer atBall = (oursAtBall ? home : away).players[6];
        atBall.SetPosition(ball, "test");
        match.SetPlayerWithBall(null, (ourTouch ? home : away).players[7], BallState.FREE, "test");
        Place(match, ball, Vector3fix.zero);
        home.SetDefensiveState(DefensiveState.ATTACKING, "test");

        home.UpdateDefensiveState("test");

        Assert.Equal(expected, home.defensiveState);
    }
}
