using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

// Steps of the tick whose work belongs to the formation, the ball and the ends of the pitch.
public partial class SoccerMatch
{
    /// <summary>The players' stored formation targets in flat arrays, for the separation scan.</summary>
    internal readonly FormationTargetMirror formationTargets = new();

    /// <summary>Formation focus of both teams, then every player's target, alternating which team
    /// goes first so neither side always reacts to the other.</summary>
    public void UpdateFormationTargets()
    {
        SoccerTeam? h = home, a = away;
        if (h == null || a == null) return;
        h.UpdateFormationFocus();
        a.UpdateFormationFocus();
        for (int i = 0; i < h.players.Length; i++)
        {
            SoccerTeam first = (i & 1) == 0 ? h : a;
            SoccerTeam second = (i & 1) == 0 ? a : h;
            if (i < first.players.Length) first.players[i].UpdateFormationTarget();
            if (i < second.players.Length) second.players[i].UpdateFormationTarget();
        }
    }

    void CheckSlidesAndHeaders(SoccerTeam team, string reason) => SlidesAndHeaders.CheckSlidesAndHeaders(team, reason);

    /// <summary>Ends change at a break: the team that did not start the match kicks off next.</summary>
    public void SwapSides(string reason)
    {
        _kickoffTeam = _startingTeam == home ? away : home;
        if (home != null) home.playingDownfield = !home.playingDownfield;
        if (away != null) away.playingDownfield = !away.playingDownfield;
        if (_kickoffTeam != null)
            Log.System("SWAPPED SIDES; kick off taken by " + _kickoffTeam + " playing " + (_kickoffTeam.playingDownfield ? "DOWNFIELD" : "UPFIELD") + "  (" + reason + ")");
    }
}
