using System.Globalization;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Scenes;

/// <summary>The developer start of a fixture match between two teams of the table, until the menus exist.</summary>
public static class MatchStart
{
    /// <summary>
    /// Makes the current match: the home team played as <paramref name="homeControl"/> says, the away
    /// team by the computer, played from <paramref name="seed"/> when one is given, as a match of
    /// <paramref name="type"/>. Unknown ids are refused.
    /// </summary>
    public static bool TryCreate(int homeId, int awayId, ControlType homeControl, int? seed, out string? error, MatchType type = MatchType.FRIENDLY)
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
        switch (homeControl)
        {
            case ControlType.LOCAL_COMPUTER: home.SetComputer(); break;
            case ControlType.LOCAL_AUTOPLAY: home.SetHumanAutoplay(); break;
            default: home.SetHuman(); break;
        }
        away.SetComputer();
        var fixture = new Fixture(new CompetitionEntry { team = home }, new CompetitionEntry { team = away }, null, false);
        fixture.Start();
        MatchManager.CreateFixtureMatch(fixture, type, "", "", "", "", seed);
        return true;
    }

    /// <summary>
    /// Names the sides as the friendly picker names a match against the computer: the player's own
    /// name and the computer's. It waits for the run's profile and language, so the flow calls it.
    /// </summary>
    public static void NameSides()
    {
        if (MatchManager.currentMatch is not { home: { } home, away: { } away }) return;
        home.playerName = Storage.displayName;
        away.playerName = Localization.Get("label_cpu");
    }
}
