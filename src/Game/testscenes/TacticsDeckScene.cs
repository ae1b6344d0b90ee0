using Kestrune.Engine;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Ui;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>The menu's tactics screen for two shipped teams: the 3D pitch of cards, both decks, formation arrows and sort.</summary>
public sealed class TacticsDeckScene : ISceneBuilder
{
    public const string Name = "TacticsDeck";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        var (home, away) = SubstitutionPanelScene.Teams();
        var panel = TacticsScreenBuilder.Build<TacticsPanelBase>(UiBuilder.Canvas("TacticsCanvas"), "label_tactics", true);
        panel.m_myTeam = home;
        panel.m_oppoTeam = away;
        panel.Init();
    }
}
