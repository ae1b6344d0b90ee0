using System;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>A match's two teams made usable at its set-up, with the table's defaults for what is missing.</summary>
public static class MatchTeams
{
    /// <summary>
    /// Gives the match both teams, each its team data and control (the away side the computer's, the
    /// home side a human's, on autoplay when asked), lets the caller settle the kits, then gives each
    /// team without players its line-up.
    /// </summary>
    public static void Complete(SoccerMatch match, bool homeAutoplay, bool force, string reason, Action<SoccerMatch>? settleKits = null)
    {
        if (match.home == null)
        {
            Log.Warning("HOME team was missing, creating it  (" + reason + ")");
            match.home = new SoccerTeam();
        }
        if (match.away == null)
        {
            Log.Warning("AWAY team was missing, creating it  (" + reason + ")");
            match.away = new SoccerTeam();
        }

        if (match.home.teamInfo == null)
        {
            Log.Warning(match.home + " teamInfo was missing! Setting default team  (" + reason + ")");
            match.home.teamInfo = TeamData.instance?.GetDefaultHomeTeam();
        }
        if (match.away.teamInfo == null)
        {
            Log.Warning(match.away + " teamInfo was missing! set default team  (" + reason + ")");
            match.away.teamInfo = TeamData.instance?.GetDefaultAwayTeam();
        }

        InitControlType(match.home, true, homeAutoplay, reason);
        InitControlType(match.away, false, homeAutoplay, reason);

        settleKits?.Invoke(match);

        foreach (SoccerTeam? team in match.teams)
            if (team != null && team.players.Length == 0)
                TeamConstruction.InitPlayers(team, force, MatchReason.Format("{0} -> create {1} team", reason, team));
    }

    static void InitControlType(SoccerTeam team, bool isHome, bool homeAutoplay, string reason)
    {
        if (!team.isControlUndefined) return;
        if (!isHome) team.SetComputer();
        else if (homeAutoplay) team.SetHumanAutoplay();
        else team.SetHuman();
        Log.System(team + " controlType init to " + team.control + "  (" + reason + ")");
    }
}
