using System.Collections.Generic;
using Kestrune.Game.App.Ui;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Menus.Pickers;

namespace Kestrune.Game.App.TestScenes;

/// <summary>The offline competition screens, each on a processor run from a fixed seed.</summary>
public static class CompetitionScenes
{
    /// <summary>Four groups of four, the top two of each going through.</summary>
    public const string GroupStage = "southern_trophy";
    /// <summary>A knockout cup whose semi-finals have two legs.</summary>
    public const string TwoLegCup = "champions_chalice";

    public static IEnumerable<ISceneBuilder> All() =>
    [
        new CompetitionPanelScene("LeagueTable", canvas => Show(LeagueTable(canvas), CompetitionSceneRun.Play(CompetitionSceneRun.Start(GroupStage), 1))),
        new CompetitionPanelScene("CupTies", canvas => Show(CupTies(canvas), CompetitionSceneRun.Play(CompetitionSceneRun.Start(TwoLegCup), 3))),
        new CompetitionPanelScene("RoundResults", canvas => Show(CompetitionScreenLayout.Build<MatchResultsPanel>(canvas, "MatchResultsPanel", 100, "button_ok"), RoundResults())),
    ];

    public static CupPanel CupTies(Transform canvas)
    {
        var panel = CompetitionScreenLayout.Build<CupPanel>(canvas, "CupPanel", 130, "button_play", "button_exit");
        panel.m_teamsPanel = SelectTeamPanelLayout.Teams(panel.transform, TeamsPanelPosition);
        return panel;
    }

    // The next match's two teams stand at the top right, beside the titles.
    static readonly System.Numerics.Vector2 TeamsPanelPosition = new(660, 8);

    public static LeaguePanelNew LeagueTable(Transform canvas)
    {
        var panel = CompetitionScreenLayout.Build<LeaguePanelNew>(canvas, "LeaguePanelNew", 130);
        panel.m_teamsPanel = SelectTeamPanelLayout.Teams(panel.transform, TeamsPanelPosition);
        panel.m_downArrow = CompetitionScreenLayout.DownArrow;
        panel.m_HorizontalBarPrefab = CompetitionScreenLayout.TargetLine;
        return panel;
    }

    static CompetitionProcessor RoundResults()
    {
        CompetitionProcessor processor = CompetitionSceneRun.Start(GroupStage);
        CompetitionSceneRun.PlayToResults(processor);
        return processor;
    }

    static void Show(SubPanel panel, CompetitionProcessor processor)
    {
        panel.SetCompetitionProcessor(processor);
        panel.Init();
    }
}
