/*
 * Builds small teams and players with defaults for the fields a test doesn't care about, and
 * installs them as the tables that the game code reads through static instances. A test calls
 * Install first, then queries the returned TeamData or PlayerData.instance, and may use Logged to
 * check for a warning.
 */
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Tests.Data.Tables;

/// <summary>Small hand-made tables for the look-up tests.</summary>
internal static class Fixture
{
    public static TeamInfo Team(int id, string page, string league, string name, string code = "AAA", string country = "AAA", int strength = 500) => new()
    {
        m_teamID = id,
        m_page = page,
        m_league = league,
        m_fakeShortName = name,
        m_realAbbreviation = code,
        m_country = country,
        m_teamStrength = strength,
    };

    /// <summary>
    /// The shirt name is built from the id, so log messages can be predicted: player 100001 is
    /// reported as P100001.
    /// </summary>
    public static PlayerInfo Player(int id, int team, string nationality = "AAA", int natShirt = 0, int rating = 50, string role = "") =>
        new(new PlayerInfoInitData
        {
            PlayerID = id,
            Team = team,
            Nationality = nationality,
            NatShirt = natShirt,
            Rating = rating,
            Role = role,
            ShirtName = "P" + id,
        });

    /// <summary>Players ids from first on, all of one club.</summary>
    public static PlayerInfo[] Squad(int team, int count, int first) =>
        Enumerable.Range(first, count).Select(id => Player(id, team)).ToArray();

    /// <summary>
    /// Omitted players or competition teams become empty tables, not null ones.
    /// </summary>
    public static TeamData Install(TeamInfo[] teams, PlayerInfo[]? players = null, CompTeamInfo[]? compTeams = null)
    {
        var teamData = new TeamData();
        teamData.SetTeams(teams);
        // Each distinct page gets one row whose ChinaPage is the page itself, so the sort key
        // follows the page code unless a test sets its own pages.
        teamData.SetTeamPages(teams.Select(t => t.m_page).Distinct().Select(p => new TeamPageInfo { Page = p, ChinaPage = p, m_name = "Page " + p }));
        teamData.SetCompTeams(compTeams ?? System.Array.Empty<CompTeamInfo>());
        var playerData = new PlayerData();
        playerData.SetPlayers(players ?? System.Array.Empty<PlayerInfo>());
        new TableSet(teamData, playerData, new CompetitionData()).Install();
        return teamData;
    }

    /// <summary>Whether a written log line carries this message (lines add the category, context and colour markup).</summary>
    public static bool Logged(string message) => Log.fastLog.Any(l => l.Contains(message, System.StringComparison.Ordinal));
}
