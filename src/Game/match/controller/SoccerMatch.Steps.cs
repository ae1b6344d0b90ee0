using Kestrune.Game.Core;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Match.Controller;

// Steps of the frame and the tick whose work belongs to the controls, substitution, statistics and
// replay code. They run in their place in the tick; the parts that are not built yet do nothing.
public partial class SoccerMatch
{
    /// <summary>Developer shortcut keys of the displayed frame.</summary>
    public void UpdateKeyboardCommands(string reason) { }

    /// <summary>Hands controllers to the local teams before the frame's ticks.</summary>
    public void UpdateControllerAssignment() { }

    /// <summary>Ground distances between opposing players for the tick.</summary>
    public void UpdateCachedDistances() { }

    /// <summary>Every team's command for this tick, in team order.</summary>
    public void UpdateControls(string reason)
    {
        foreach (SoccerTeam? team in _teams)
        {
            if (team == null) continue;
            team.UpdateControls(reason);
            team.PostControlUpdate();
        }
    }

    public void CheckSubstitutionRequest() { }

    public void UpdatePlayerSelection() { }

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

    /// <summary>The dribble path of the ball holder.</summary>
    public void SetCustomTargetPath() { }

    void CheckSlidesAndHeaders(SoccerTeam team, string reason) => SlidesAndHeaders.CheckSlidesAndHeaders(team, reason);

    /// <summary>The ball's whole per-tick step; the ball simulation's.</summary>
    public void BallUpdate() => UpdateBallPosition();

    /// <summary>Smooths the network correction of the ball towards zero.</summary>
    public void UpdateBallError() { }

    /// <summary>Possession of the last toucher's team, one tick at a time.</summary>
    void IncreasePossession() { }

    /// <summary>Ends the instant replay.</summary>
    public void FinishInstantReplay(string reason) { }

    /// <summary>Ends change at a break: the team that did not start the match kicks off next.</summary>
    public void SwapSides(string reason)
    {
        _kickoffTeam = _startingTeam == home ? away : home;
        if (home != null) home.playingDownfield = !home.playingDownfield;
        if (away != null) away.playingDownfield = !away.playingDownfield;
        if (_kickoffTeam != null)
            Log.System("SWAPPED SIDES; kick off taken by " + _kickoffTeam + " playing " + (_kickoffTeam.playingDownfield ? "DOWNFIELD" : "UPFIELD") + "  (" + reason + ")");
    }

    /// <summary>Pass targets, receivers and header assists of both teams.</summary>
    public void ClearReceiversAndAssists(string reason)
    {
        home?.ClearAssists(reason);
        away?.ClearAssists(reason);
    }
}
