/*
 * Loads the tables that ship with the game and checks rules that the game code relies on: reserved
 * ids, hidden teams and complete squads. Each test goes through Load, which also installs the
 * tables in the static instances, so the class belongs to the Tables collection. A failure here
 * usually points to a data row, not to code.
 */
using System.Linq;
using Kestrune.Core;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Data.Tables;

/// <summary>The committed tables, loaded the way the game loads them at start-up.</summary>
[Collection(TablesCollection.Name)]
public class ShippedTablesTests
{
    static TableSet Load() => TableLoader.LoadAndInstall(TableLoader.DefaultFolder);

    [Fact]
    public void EveryTableLoadsAndTheReservedRowsExist()
    {
        TableSet tables = Load();

        // These ids must stay in the team table; the message names the one that is missing.
        foreach (int id in new[] { 10341, 10328, 99019, 10333, 99021, 99022, 11868, 11862, 11845, 11866, 11863, 11878 })
            Assert.True(tables.Teams.HasTeam(id), "team " + id);
        Assert.Equal(10341, tables.Teams.GetDefaultHomeTeam()!.m_teamID);
        Assert.Equal(600328, tables.Players.GetPlayerByID(600328)!.m_playerID);
        Assert.NotNull(tables.Players.GetLegendsByTeamID(0));
        // A competition with a non-zero m_final must have at least one knockout round.
        Assert.All(tables.Competitions.m_competitions, c => Assert.True(c.m_final == 0 || c.KnockoutRounds > 0));
    }

    [Fact]
    public void NoPageListsARegionallyCodedTeam()
    {
        TeamData teams = Load().Teams;

        foreach (string page in teams.GetLeaguePages(LeagueType.ALL)!)
        {
            // National teams are judged by their own code, the others by their country.
            Assert.DoesNotContain(teams.GetTeamsForPage(page),
                t => RegionalRule.IsRegionalCode(t.IsNational ? t.m_realAbbreviation : t.m_country));
        }
        // The row does exist in the table, so its absence from the pages comes from the look-up
        // and not from missing data.
        Assert.Contains(teams.m_teams, t => t.IsNational && t.m_realAbbreviation == "HKG");
        Assert.DoesNotContain(teams.GetTeamsForPage("x01"), t => t.teamName.StartsWith("Test"));
    }

    [Fact]
    public void EveryPlayableTeamFieldsItsOwnSquad()
    {
        TableSet tables = Load();

        // Regionally coded national teams are skipped, because their players are read as the
        // mainland's and count for that squad.
        foreach (TeamInfo team in tables.Teams.m_teams.Where(t => !(t.IsNational && RegionalRule.IsRegionalCode(t.m_realAbbreviation))))
        {
            PlayerInfo[] squad = tables.Players.GetPlayersInTeam(team);
            // 18 is the size below which GetPlayersInTeam turns to the fallback squad.
            Assert.True(squad.Length >= 18, team.ToString());
            Assert.All(kestruneRoles, role => Assert.Single(squad, p => (team.IsNational ? p.m_natRole : p.m_role) == role));
        }
    }

    /// <summary>
    /// Each of these roles must be held by exactly one player of a squad: m_natRole for national
    /// teams, m_role for the others.
    /// </summary>
    static readonly string[] kestruneRoles = Kestrune.Simulation.Tuning.Defs.playerRoles;
}
