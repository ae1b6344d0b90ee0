using Kestrune.Core.Fixed;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Ai.Variants;

/// <summary>The first-generation AI on the away side of a match with everybody parked off the
/// pitch, initialised as the team set-up does it: Init only.</summary>
internal static class FirstGenerationFixture
{
    public static AIControl Install(SoccerTeam team, Fix? skill = null)
    {
        if (skill is Fix s) team.computerSkill = s;
        var ai = new AIControl();
        ai.Init(team.match!, team, "test");
        team.ai = ai;
        ai.UpdateSkillValues();
        return ai;
    }

    /// <summary>The away team's player 9 on the ball at (x, z), primary of his team.</summary>
    public static (SoccerMatch match, SoccerTeam team, SoccerPlayer carrier, AIControl ai) Carrier(float x, float z, Fix? skill = null)
    {
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.away!;
        AIControl ai = Install(team, skill);
        SoccerPlayer p = team.players[9];
        AiFixture.Place(p, x, z);
        team.SetPrimary(p, "test");
        match.SetPlayerWithBall(p, p, BallState.CONTROLLED, "test");
        return (match, team, p, ai);
    }

    /// <summary>The opponent's player 9 takes the ball; the own primary stays.</summary>
    public static void LoseBall(SoccerMatch match, SoccerTeam team)
    {
        SoccerPlayer holder = team.opponent!.players[9];
        AiFixture.Place(holder, 0, 30);
        match.SetPlayerWithBall(holder, holder, BallState.CONTROLLED, "test");
    }
}
