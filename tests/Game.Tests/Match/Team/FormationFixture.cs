/*
 * Installs the shipped tables and formation table as static instances and builds a complete team
 * from them. DefaultTeam calls Install itself, so a test needs to call only one of the two.
 */
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Match.Team;

/// <summary>The shipped tables and formation table, installed the way the game installs them.</summary>
internal static class FormationFixture
{
    public static FormationData Install()
    {
        TableLoader.LoadAndInstall(TableLoader.DefaultFolder);
        // An existing instance is refilled and not replaced, so references already held to it see
        // the reloaded table.
        FormationData data = FormationData.instance ?? new FormationData();
        FormationDataFile.LoadInto(data, FormationDataFile.DefaultPath);
        FormationData.SetInstance(data);
        return data;
    }

    public static SoccerTeam DefaultTeam(int teamID = 10341)
    {
        Install();
        // The team record comes from TeamData.instance, so the tables must be installed before
        // this lookup.
        var team = new SoccerTeam { teamInfo = TeamData.instance!.GetTeamByID(teamID) };
        TeamConstruction.InitPlayers(team, true, "test");
        return team;
    }
}
