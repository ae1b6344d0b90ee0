using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>
/// The friendly competitions' screens as an editor would have placed them: the kind of competition,
/// the competition, the team, the league and cup screens with their results, tactics and the trophy.
/// Single friendlies are the lobby's, so the single-match team picker is left out.
/// </summary>
public static class FriendlyCanvasLayout
{
    static readonly Vector2 ModeSize = new(340, 200);

    public static FriendlyCanvas Build(RectTransform canvas)
    {
        FriendlyCanvas host = canvas.gameObject.AddComponent<FriendlyCanvas>();
        host.m_selectFriendlyModePanel = CompetitionCanvasLayout.Closed(Modes(canvas));
        host.m_selectFriendlyCompetitionPanel = CompetitionCanvasLayout.Closed(Competitions(canvas));
        // The single match's two teams: the player's, then the opposition's.
        host.m_selectFriendlyTeamPanel = SelectTeamPanelLayout.Build<SelectFriendlyTeamPanel>(canvas, "SelectFriendlyTeamPanel", SelectTeamPanelType.SINGLE_PLAYER);
        host.m_selectFriendlyTeamPanel.gameObject.SetActive(false);
        host.m_selectFriendlyCompetitionTeamPanel = SelectTeamPanelLayout.Build<SelectFriendlyCompetitionTeamPanel>(canvas, "SelectFriendlyCompetitionTeamPanel", SelectTeamPanelType.ONLY_ONE);
        host.m_selectFriendlyCompetitionTeamPanel.gameObject.SetActive(false);
        host.m_leaguePanel = CompetitionCanvasLayout.Closed(CompetitionPanels.LeagueTable(canvas));
        host.m_leagueResultsPanel = CompetitionCanvasLayout.Closed(CompetitionScreenLayout.Build<MatchResultsPanel>(canvas, "LeagueResultsPanel", 100, "button_ok"));
        host.m_cupPanel = CompetitionCanvasLayout.Closed(CompetitionPanels.CupTies(canvas));
        host.m_cupResultsPanel = CompetitionCanvasLayout.Closed(CompetitionScreenLayout.Build<MatchResultsPanel>(canvas, "CupResultsPanel", 100, "button_ok"));
        host.m_tacticsPanel = CompetitionCanvasLayout.Closed(TacticsScreenBuilder.Build<TacticsPanelFriendly>(canvas, "label_tactics"));
        host.m_trophyWonPanel = CompetitionCanvasLayout.Closed(CompetitionPanels.TrophyWon(canvas));
        return host;
    }

    /// <summary>
    /// The competitions of the chosen kind: up to a dozen leagues, six to a row, so the items shrink to their cells;
    /// a friendly costs no ticket, so the items show no price.
    /// </summary>
    static SelectFriendlyCompetitionPanel Competitions(Transform canvas)
    {
        var picker = CompetitionPickerLayout.Build<SelectFriendlyCompetitionPanel>(canvas, "SelectFriendlyCompetitionPanel", false);
        if (picker.m_layout is { } grid)
            (grid.m_layoutType, grid.m_gridX, grid.m_gridY, grid.m_fitItemsToCells) = (ItemSelectorLayoutType.FIXED, 6, 2, true);
        picker.m_competitionToggle = parent =>
        {
            CompetitionToggle item = CompetitionPickerLayout.Item<CompetitionToggle>(parent, false);
            item.m_priceBox?.gameObject.SetActive(false);
            return item;
        };
        return picker;
    }

    /// <summary>Three large buttons across the middle: cup, league, tournament.</summary>
    public static FriendlyCompetitionModePanel Modes(Transform canvas)
    {
        var buttons = new Button?[FriendlyCompetitionModePanel.Modes.Length];
        FriendlyCompetitionModePanel panel = CompetitionScreenLayout.Build<FriendlyCompetitionModePanel>(canvas, "FriendlyCompetitionModePanel", -1, "button_select", "button_back", root =>
        {
            float gap = (CompetitionScreenLayout.PanelSize.X - buttons.Length * ModeSize.X) / (buttons.Length + 1);
            for (int i = 0; i < buttons.Length; i++)
            {
                (string mode, string term) = FriendlyCompetitionModePanel.Modes[i];
                Button button = UiBuilder.Control<Button>(mode, root, new Vector2(gap + i * (ModeSize.X + gap), 200), ModeSize, "");
                UiBuilder.TermLabel(button.transform, term, 34);
                buttons[i] = button;
            }
        });
        panel.m_modeButtons = buttons;
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            buttons[i]!.onClick.AddListener(() => panel.Choose(index));
        }
        return panel;
    }
}
