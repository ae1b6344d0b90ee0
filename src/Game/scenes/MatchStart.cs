using System.Globalization;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Scenes;

/// <summary>The developer start of a fixture match between two teams of the table, until the menus exist.</summary>
public static class MatchStart
{
    /// <summary>
    /// Makes the current match: the home team is the person's (the computer's too with
    /// <paramref name="autoplay"/>), the away team the computer's, played from <paramref name="seed"/>
    /// when one is given, as a match of <paramref name="type"/>. Unknown ids are refused.
    /// </summary>
    public static bool TryCreate(int homeId, int awayId, bool autoplay, int? seed, out string? error, MatchType type = MatchType.FRIENDLY)
    {
        error = null;
        TeamData? data = TeamData.instance;
        foreach (int id in new[] { homeId, awayId })
        {
            if (data != null && data.HasTeam(id)) continue;
            error = "No team with id " + id.ToString(CultureInfo.InvariantCulture) + " in the team table";
            return false;
        }
        var home = new SoccerTeam { teamInfo = data!.GetTeamByID(homeId) };
        var away = new SoccerTeam { teamInfo = data.GetTeamByID(awayId) };
        if (autoplay) home.SetHumanAutoplay();
        else home.SetHuman();
        away.SetComputer();
        var fixture = new Fixture(new CompetitionEntry { team = home }, new CompetitionEntry { team = away }, null, false);
        fixture.Start();
        MatchManager.CreateFixtureMatch(fixture, type, "", "", "", "", seed);
        return true;
    }
}
