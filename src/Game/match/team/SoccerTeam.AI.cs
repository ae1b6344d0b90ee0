using Kestrune.Game.AI;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Match.Team;

// The team's computer AI. Every team gets a fresh one at each match reset, human teams included;
// only local computer and autoplay teams run it.
public partial class SoccerTeam
{
    public IAIControl ai = new AIControlAltToo();

    void ResetAI(SoccerMatch newMatch, string reason)
    {
        ai = new AIControlAltToo();
        ai.Init(newMatch, this, reason);
    }
}
