using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Game.Tests.Match.Player;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Ai;

/// <summary>An initialised match with both teams' players parked far off the pitch, so a test places
/// only the players it looks at.</summary>
internal static class AiFixture
{
    public static SoccerMatch Match()
    {
        SoccerMatch match = MatchFixture.Initialised();
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            for (int i = 0; i < team.players.Length; i++)
            {
                SoccerPlayer p = team.players[i];
                if (p.playerInfo == null)
                {
                    p.playerInfo = PlayerFixture.Record(rating: 70 + i, skill: 40 + 4 * i);
                    p.InitPlayerStats(team, 1.0f);
                }
                Park(p, i);
            }
        }
        return match;
    }

    /// <summary>In the tunnel line beside the pitch, beyond every rejection distance of the ratings
    /// and near enough that squared distances stay within range.</summary>
    public static void Park(SoccerPlayer p, int slot) =>
        p.SetPosition(new Vector3fix(Fix.FromInt(-100 - slot * 2 - (p.team!.isHome ? 0 : 1)), Fix.zero, Fix.zero), "test park");

    public static void Place(SoccerPlayer p, float x, float z) => p.SetPosition(At(x, z), "test place");

    public static void Face(SoccerPlayer p, float x, float z) => p.SetRotation(new Rotation(At(x, z)), "test face", false);

    public static Vector3fix At(float x, float z) => new(new Fix(x), Fix.zero, new Fix(z));

    public static AIControlAltToo Ai(SoccerTeam team) => (AIControlAltToo)team.ai;
}
