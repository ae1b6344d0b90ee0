using Kestrune.Engine;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.App.TestScenes;

/// <summary>
/// The in-match substitution screen on its own, for two shipped teams without a running match; one
/// outfield player of the home side carries a red card. Every swap attempt and the counter after it
/// are written to the output, and the countdown once it shows.
/// </summary>
public sealed class SubstitutionPanelScene : ISceneBuilder
{
    public const string Name = "SubstitutionPanel";
    public const int HomeTeam = 10341, AwayTeam = 10328;

    /// <summary>The role whose player is sent off before the screen opens.</summary>
    public const string RedCardRole = "C6";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        var (home, away) = Teams();
        FindPlayer.GetPlayerByRole(home, RedCardRole)!.redCards = 1;
        var panel = TacticsScreenBuilder.BuildSubstitution(UiBuilder.Canvas("TacticsCanvas"));
        panel.m_myTeam = home;
        panel.m_oppoTeam = away;
        panel.InitMatch(null);
        panel.Init();
        panel.gameObject.AddComponent<SubstitutionPanelProbe>().Watch(panel);
    }

    /// <summary>Two shipped sides with their line-ups built, loading the tables when nothing has yet.</summary>
    public static (SoccerTeam home, SoccerTeam away) Teams()
    {
        if (!TeamData.exists)
            TableLoader.LoadAndInstall(TableLoader.DefaultFolder);
        if (!FormationData.exists)
        {
            var formations = new FormationData();
            FormationDataFile.LoadInto(formations, FormationDataFile.DefaultPath);
            FormationData.SetInstance(formations);
        }
        var home = new SoccerTeam { teamInfo = TeamData.instance!.GetTeamByID(HomeTeam), index = 0 };
        var away = new SoccerTeam { teamInfo = TeamData.instance!.GetTeamByID(AwayTeam), index = 1 };
        TeamConstruction.InitPlayers(home, true, "substitution scene home");
        TeamConstruction.InitPlayers(away, true, "substitution scene away");
        return (home, away);
    }
}
