using System.Collections.Generic;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The ties of a knockout round to come, one row each (home team, badges, "vs" or the first leg's
/// score, away team), the player's tie highlighted. Counted in a first pass so the table is made once.
/// </summary>
public class CupPanel : CompetitionScreenPanel
{
    public ShowTeamsPanel? m_teamsPanel;
    public bool m_aggregate;
    public int m_currentRow;
    public bool m_calcingRows;

    /// <summary>The five columns of both round tables: home, its badge, the result, the away badge, away.</summary>
    public static List<DataTableColumn> Columns(float home, float icon, float result) => new()
    {
        new("Home", home, UIConstants.FromFloats(1, 1, 1, 0), TextAlignment.Right, false),
        new("Icon L", icon, UIConstants.FromFloats(1, 1, 1, 0), TextAlignment.Center, false),
        new("Res", result, UIConstants.FromFloats(0, 0, 0, 0.25f), TextAlignment.Center, false),
        new("Icon R", icon, UIConstants.FromFloats(1, 1, 1, 0), TextAlignment.Center, false),
        new("Away", home, UIConstants.FromFloats(1, 1, 1, 0), TextAlignment.Left, false),
    };

    public override void Init()
    {
        base.Init();
        ShowRoundTitles();
        if (GetCurrentCompetition() is { } competition) m_teamsPanel?.SetCompetition(competition, GetSelectedTeam());
        InitTable();
        UpdateTable();
        m_table?.EnsureHighlightedRowVisible();
        CrossMapNavi();
        ActivateItem(0);
        RegisterOverlay("WorldModeGroupTable", m_proceedButton);
    }

    public void InitTable()
    {
        m_aggregate = RoundOnAggregate();
        m_calcingRows = true;
        UpdateTable();
        m_calcingRows = false;
        if (m_table == null) return;
        m_table.Init(Columns(323, 42, m_aggregate ? 100 : 75), m_currentRow, true, false, true);
        for (int r = 0; r < m_currentRow; r++)
        {
            DataTableCell result = m_table[2, r]!;
            result.SetText(Localization.Get("label_versus"));
            result.TextColor = UIConstants.SS_DARK;
            if (!m_aggregate) continue;
            result.EnableTextAutoSizing(false);
            if (result.TextUI != null) result.TextUI.alignment = TextAlignment.Center;
        }
    }

    public void UpdateTable()
    {
        m_currentRow = 0;
        AddFixtures(RoundFixtures());
    }

    /// <summary>One row per tie, in the order of the home teams' names.</summary>
    public void AddFixtures(IEnumerable<Fixture> fixtures)
    {
        foreach (Fixture fixture in ByHomeName(fixtures))
            AddFixture(fixture);
    }

    public void AddFixture(Fixture fixture)
    {
        int row = m_currentRow++;
        if (m_calcingRows || m_table == null) return;
        bool selected = IsPlayersFixture(fixture);
        Color colour = UIConstants.GetTextColor(selected);
        TeamInfo? home = fixture.Home?.team?.teamInfo, away = fixture.Away?.team?.teamInfo;
        m_table[0, row]!.SetRawText(home?.teamName ?? "");
        m_table[0, row]!.TextColor = colour;
        if (home != null) m_table[1, row]!.SetBadge(home, 0);
        m_table[2, row]!.TextColor = colour;
        if (m_aggregate) m_table[2, row]!.SetRawText(FirstLegText(fixture));
        if (away != null) m_table[3, row]!.SetBadge(away, 0);
        m_table[4, row]!.SetRawText(away?.teamName ?? "");
        m_table[4, row]!.TextColor = colour;
        m_table.SetHighlight(row, selected);
    }

    /// <summary>"vs" over the first leg's score as the current home side sees it.</summary>
    public static string FirstLegText(Fixture fixture)
    {
        Fixture.Result r = fixture.CurrentResult;
        return "<line-height=13>" + Localization.Get("label_versus") + "\n<size=50%>("
            + r.AwayFirstLeg.ToString(CultureInfo.InvariantCulture) + "-" + r.HomeFirstLeg.ToString(CultureInfo.InvariantCulture) + ")";
    }

    public override void Proceed() => GetCompetitionProcessor()?.SetState(MenuFlowState.SHOW_TACTICS);

    public override void Back() => GetCompetitionProcessor()?.Abandon();
}
