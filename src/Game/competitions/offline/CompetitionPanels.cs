using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;
using Kestrune.Game.Ui.Particles;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>The competition screens the competition and friendly canvases hold, built alike for both.</summary>
public static class CompetitionPanels
{
    public static CupPanel CupTies(Transform canvas)
    {
        var panel = CompetitionScreenLayout.Build<CupPanel>(canvas, "CupPanel", 160, "button_play", "button_exit");
        panel.m_teamsPanel = SelectTeamPanelLayout.Teams(panel.transform, TeamsPanelPosition);
        return panel;
    }

    // The next match's two teams stand at the top right, beside the titles.
    static readonly Vector2 TeamsPanelPosition = new(660, 4);

    public static LeaguePanelNew LeagueTable(Transform canvas)
    {
        var panel = CompetitionScreenLayout.Build<LeaguePanelNew>(canvas, "LeaguePanelNew", 160);
        panel.m_teamsPanel = SelectTeamPanelLayout.Teams(panel.transform, TeamsPanelPosition);
        panel.m_downArrow = CompetitionScreenLayout.DownArrow;
        panel.m_HorizontalBarPrefab = CompetitionScreenLayout.TargetLine;
        return panel;
    }

    /// <summary>The screen of a player out of the competition: the club's badge and the manager, with the OK that ends it.</summary>
    public static DroppedFromCompetitionPanel DroppedOut(Transform canvas)
    {
        Badge? badge = null;
        ManagerImage? manager = null;
        var panel = CompetitionScreenLayout.Build<DroppedFromCompetitionPanel>(canvas, "DroppedFromCompetitionPanel", -1, "button_ok", null, root =>
            (badge, manager) = BadgeAndManager(root, new Vector2(320, 220), new Vector2(780, 200)));
        (panel.m_teamBadge, panel.m_manager) = (badge, manager);
        return panel;
    }

    static (Badge, ManagerImage) BadgeAndManager(RectTransform root, Vector2 badge, Vector2 manager) =>
        (SelectTeamPanelLayout.BadgeWidget("Badge", root, badge, 160, false),
            UiBuilder.Image("Manager", root, manager, new Vector2(180, 200), Color.White).gameObject.AddComponent<ManagerImage>());

    /// <summary>The trophy in the middle, the club's badge and the manager at its sides, the two lines of praise under it.</summary>
    public static TrophyWonPanel TrophyWon(Transform canvas)
    {
        TrophyWonPanel? panel = null;
        Trophy? trophy = null;
        Badge? badge = null;
        ManagerImage? manager = null;
        UiEmitter? emitter = null;
        UiText? youWon = null, congratulations = null;
        panel = CompetitionScreenLayout.Build<TrophyWonPanel>(canvas, "TrophyWonPanel", -1, "button_ok", null, root =>
        {
            (emitter, _) = CardWidgetArt.Glow(UiBuilder.Rect("Sparks", root, new Vector2(420, 110), new Vector2(360, 330)), CardColor.ORANGE, new Vector2(360, 330));
            emitter.gameObject.SetActive(true);
            trophy = Trophy.Create("Trophy", root, new Vector2(600, 280), new Vector2(260, 320));
            (badge, manager) = BadgeAndManager(root, new Vector2(140, 200), new Vector2(900, 180));
            youWon = UiBuilder.Label(UiBuilder.Rect("YouWon", root, new Vector2(100, 460), new Vector2(1000, 50)), "", 36);
            congratulations = UiBuilder.Label(UiBuilder.Rect("Congratulations", root, new Vector2(100, 512), new Vector2(1000, 40)), "", 28);
        });
        (panel.m_trophy, panel.m_badge, panel.m_manager, panel.m_emitter, panel.m_youWonText, panel.m_congratulationsText) =
            (trophy, badge, manager, emitter, youWon, congratulations);
        return panel;
    }
}
