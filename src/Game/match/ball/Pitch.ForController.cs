using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Match.Ball;

// The formation station nearest a point, which chooses the taker of a standard free kick.
public partial class Pitch
{
    /// <summary>The team's player other than <paramref name="self"/>, in play, not a goalkeeper
    /// unless asked, and with <paramref name="onlyFree"/> neither stunned nor sliding, whose
    /// formation target is nearest to the point on the ground; the first in squad order on ties.</summary>
    public SoccerPlayer? GetClosestStation(Vector3fix targetPos, SoccerTeam team, bool onlyFree, bool includeGoalie, SoccerPlayer? self)
    {
        SoccerPlayer? best = null;
        Fix bestDistance = Fix.zero;
        foreach (SoccerPlayer p in team.players)
        {
            if (p == self || p.outOfPlay || (p.isGoalie && !includeGoalie)) continue;
            if (onlyFree && (p.isStunned || p.isSliding)) continue;
            Fix d = p.formationTarget.DistanceXZ(targetPos);
            if (best == null || d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }
        return best;
    }
}
