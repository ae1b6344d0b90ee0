using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.AI.Variants;

/// <summary>The secondary beside the alternative primary rule: the nearest team-mate within 15 m of
/// the target, behind it along the stick and within the angle; one level with or ahead of the
/// primary only when he already is the secondary.</summary>
public static class SecondarySelection
{
    /// <summary>None when nobody fits. The stick, not <paramref name="direction"/>, sets the bearing.</summary>
    public static SoccerPlayer? GetSecondaryCandidate(SoccerMatch match, Vector3fix targetPos, SoccerTeam team, bool onlyFree,
        bool includeGoalie, Vector3fix direction, Fix maxAngle, SoccerPlayer? self) =>
        // The rule is the one in use; only the caller's signature differs.
        PlayerSelection.GetSecondaryCandidate(targetPos, team, onlyFree, includeGoalie, maxAngle, self);
}
