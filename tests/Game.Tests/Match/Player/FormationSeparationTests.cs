using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Match.Team;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

/// <summary>The separation pass reads the line-up's targets from a packed copy and answers a repeated
/// question from memory: it must push as a walk over the players themselves does, whatever happened
/// to the line-ups since the last pass.</summary>
[Collection(GlobalStateCollection.Name)]
public class FormationSeparationTests
{
    // Each push from the previous one, reading every other player's stored target.
    static Vector3fix PlainWalk(SoccerPlayer self, SoccerMatch m, Vector3fix target)
    {
        Fix min = m.isIntro || m.isSetpiece ? new Fix(327680) : Defs.STATION_MIN_SEPARATION;
        foreach (SoccerTeam? team in m.teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer o in team.players)
            {
                if (o == self || o.outOfPlay) continue;
                Vector3fix other = o == m.setpiece.taker ? m.setpiece.takerPosition : o.formationTarget;
                if (target.DistanceXZBelow(other, min)) target = other + (target - other).normalized * min;
            }
        }
        return target;
    }

    public static TheoryData<string> Changes => new() { "none", "out of play", "back in play", "swapped in place", "new list", "target set", "own target set",
        "target set, then own" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void PushesAsAWalkOverThePlayersAfterALineUpChange(string change)
    {
        HeadlessMatchRun run = InPlayFixture.Start();
        SoccerMatch m = run.match;
        SoccerTeam home = m.home!, away = m.away!;
        SoccerPlayer self = home.players[5];
        // Crowd the target among three neighbours so that several pushes follow one another.
        Vector3fix crowd = away.players[7].formationTarget;
        home.players[3]._formationTargetPosition = crowd + new Vector3fix(65536, 0, 0);
        away.players[8]._formationTargetPosition = crowd + new Vector3fix(0, 0, 98304);
        Vector3fix target = crowd + new Vector3fix(32768, 0, 32768);
        Vector3fix before = self.AdjustFormationTargetSeparation(target);
        Assert.Equal(PlainWalk(self, m, target), before);

        switch (change)
        {
            case "out of play":
                away.players[7].outOfPlay = true;
                break;
            case "back in play":
                away.players[7].outOfPlay = true;
                self.AdjustFormationTargetSeparation(target);
                away.players[7].outOfPlay = false;
                break;
            case "swapped in place":
                (away.players[7], away.players[8]) = (away.players[8], away.players[7]);
                break;
            case "new list":
                SoccerPlayer[] changed = (SoccerPlayer[])home.players.Clone();
                changed[3] = home.substitutes[0];
                home.players = changed;
                break;
            case "target set":
                home.players[3]._formationTargetPosition = crowd - new Vector3fix(65536, 0, 0);
                break;
            case "own target set":
                self._formationTargetPosition = crowd;
                break;
            case "target set, then own":
                home.players[3]._formationTargetPosition = crowd - new Vector3fix(65536, 0, 0);
                self._formationTargetPosition = crowd;
                break;
        }
        Vector3fix after = self.AdjustFormationTargetSeparation(target);
        Assert.Equal(PlainWalk(self, m, target), after);
        // A copy left as it was would still give the first answer.
        Assert.Equal(change is "none" or "back in play" or "own target set", after == before);
        MatchManager.currentMatch = null;
    }
}
