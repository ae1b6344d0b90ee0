/*
 * Build puts the page together hidden and hands the panel its table and button; Init then lays the
 * table out for the current round's fixtures and writes team names and scores into it. LayoutTable
 * has to come before FillTable, which writes to cells by column and row.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Competitions.Ranked.Pages;

/// <summary>The scores of the league round just played, one fixture a row; proceeding returns to the competition's information.</summary>
public sealed class LeagueResultsPanel : SubPanel
{
    /// <summary>The table its builder made for it.</summary>
    public DataTable? m_table;

    public override void Init()
    {
        base.Init();
        // With no competition, or one without a current stage, an empty list stands in and the
        // table is laid out with zero rows.
        List<Fixture> fixtures = GetCurrentCompetition() is { CurrentStage: not null } competition ? competition.CurrentRoundFixtures : new List<Fixture>();
        if (m_table != null)
        {
            LayoutTable(m_table, fixtures.Count);
            FillTable(m_table, fixtures);
        }
        ActivateItem(0);
    }

    static void LayoutTable(DataTable table, int rows)
    {
        // The order here fixes the column numbers FillTable uses: 1 home, 2 result, 3 away. The
        // widths add up to 700, inside the 800 wide view made in Build.
        var columns = new List<DataTableColumn>
        {
            new("Icon L", 50, UIConstants.FromFloats(1, 1, 1, 0), TextAlignment.Center, false),
            new("Home", 250, UIConstants.FromFloats(0.8f, 0.9f, 1, 0), TextAlignment.Center, false),
            new("Res", 100, UIConstants.FromFloats(1, 0.9f, 0.8f, 0), TextAlignment.Center, false),
            new("Away", 250, UIConstants.FromFloats(0.8f, 0.9f, 1, 0), TextAlignment.Center, false),
            new("Icon R", 50, UIConstants.FromFloats(1, 1, 1, 0), TextAlignment.Center, false),
        };
        table.Init(columns, rows, true, false, true);
    }

    static void FillTable(DataTable table, List<Fixture> fixtures)
    {
        for (int i = 0; i < fixtures.Count; i++)
        {
            // A missing team leaves its name blank and counts as 0 goals, so no home side against
            // an away side with 2 gives "0 - 2".
            SoccerTeam? home = fixtures[i].Home?.team, away = fixtures[i].Away?.team;
            table[1, i]!.SetRawText(home?.teamInfo?.teamName ?? "");
            table[2, i]!.SetRawText(string.Format(CultureInfo.InvariantCulture, "{0} - {1}", home?.goals ?? 0, away?.goals ?? 0));
            table[3, i]!.SetRawText(away?.teamInfo?.teamName ?? "");
        }
    }

    /// <summary>
    /// Does nothing when there is no competition processor.
    /// </summary>
    public void Proceed() => GetCompetitionProcessor()?.SetState(MenuFlowState.SHOW_INFO);

    /// <summary>The page under a canvas, hidden: the round's results in a table, the way on below.</summary>
    public static LeagueResultsPanel Build(Transform canvas)
    {
        RectTransform root = RankingPagesLayout.Page("LeagueResultsPanel", canvas);
        RectTransform frame = RankingPagesLayout.Frame(root);
        // Centred in the frame: x runs from 240 to 1040 within 40 to 1240, and the height of 410
        // leaves 20 above and below.
        RectTransform view = UiBuilder.Rect("Table", root, RankingPagesLayout.FrameAt + new Vector2(200, 20), new Vector2(800, RankingPagesLayout.FrameSize.Y - 40));
        DataTable table = ScrollingDataTable.AddTo(view);
        table.m_selectionType = DataTableSelectionType.NONE;
        Button proceed = UiBuilder.TermControl<Button>("ProceedButton", root, new Vector2(1040, Cards.CardScreenControls.RowY), Cards.CardScreenControls.ButtonSize, "button_continue", 24);
        // The page is still inactive here, so the table and button are assigned before it is
        // shown.
        var panel = root.gameObject.AddComponent<LeagueResultsPanel>();
        (panel.m_table, panel.m_proceedButton) = (table, proceed);
        proceed.onClick.AddListener(panel.Proceed);
        return panel;
    }
}
