/*
 * Lists the played round's fixtures in a five-column table: home name, home badge, score, away
 * badge, away name. The rows are walked twice by the same UpdateTable code. InitTable first runs
 * it with m_calcingRows set, which only counts the rows and finds the player's group, then sizes
 * the table. Init runs it again to fill the cells, so InitTable has to come first. AddRow and
 * AddResult share m_currentRow as the next free row, and ScoreText builds the markup for the score
 * column.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The scores of the round just played, grouped by group in a group stage, with the aggregate and
/// the deciding rule on second legs. Proceeding closes the round and chooses the next screen.
/// </summary>
public class MatchResultsPanel : CompetitionScreenPanel
{
    /// <summary>
    /// Set once by InitTable and read while filling, where it turns off auto-sizing for the score
    /// cells.
    /// </summary>
    public bool m_aggregate;
    /// <summary>
    /// Next free row during a pass, and the total number of rows after it. UpdateTable resets it to
    /// 0.
    /// </summary>
    public int m_currentRow;
    /// <summary>
    /// Running number of the group being listed, from 1 in order of group key, not the key itself.
    /// It stays 0 in a round without groups.
    /// </summary>
    public int m_currentGroup;
    /// <summary>
    /// The m_currentGroup value at which the counting pass met the player's fixture. At -1 it
    /// matches no group, so no header is highlighted.
    /// </summary>
    public int m_selectedGroup = -1;
    public bool m_calcingRows;

    public override void Init()
    {
        base.Init();
        ShowRoundTitles();
        InitTable();
        UpdateTable();
        // Works on the highlight set by the filling pass, so it has to follow UpdateTable.
        m_table?.EnsureHighlightedRowVisible();
        ActivateItem(0);
        RegisterOverlay("WorldModeFixtures", m_proceedButton);
    }

    public void InitTable()
    {
        m_aggregate = RoundOnAggregate();
        m_calcingRows = true;
        m_selectedGroup = -1;
        // Counting pass: no cell is touched, because the table has no size for this round until
        // Init below receives m_currentRow.
        UpdateTable();
        m_calcingRows = false;
        if (m_table == null) return;
        m_table.Init(CupPanel.Columns(313, 55, 80), m_currentRow, true, false, true);
        for (int r = 0; r < m_currentRow; r++)
        {
            if (!m_aggregate) continue;
            m_table[2, r]!.SetRawText("");
            if (m_table[2, r]!.TextUI is UiText text) text.alignment = TextAlignment.Top;
        }
    }

    public void UpdateTable()
    {
        m_currentRow = 0;
        m_currentGroup = 0;
        List<Fixture> fixtures = RoundFixtures();
        if (GetCurrentCompetition()?.CurrentStage?.Format is GroupFormat)
            foreach (IGrouping<int, Fixture> group in fixtures.GroupBy(f => f.Home.group).OrderBy(g => g.Key))
            {
                m_currentGroup += 1;
                AddRow(GroupName(group.Key));
                AddResults(group);
            }
        else
            AddResults(fixtures);
    }

    /// <summary>A group's header row, in the highlight colour for the player's group.</summary>
    public void AddRow(string text)
    {
        // The row number is taken before the early return so that both passes count alike. A
        // header that skipped this while counting would leave the table one row short for each
        // group.
        int row = m_currentRow++;
        if (m_calcingRows || m_table == null) return;
        DataTableCell cell = m_table[2, row]!;
        cell.SetRawText(text);
        if (cell.TextUI != null) cell.TextUI.alignment = TextAlignment.Bottom;
        // A header is written before the fixtures below it, so its colour relies on
        // m_selectedGroup from the counting pass.
        cell.TextColor = UIConstants.GetUITextColor(m_currentGroup == m_selectedGroup);
        m_table.SetHighlight(row, false);
    }

    public void AddResults(IEnumerable<Fixture> fixtures)
    {
        foreach (Fixture fixture in ByHomeName(fixtures))
            AddResult(fixture);
    }

    public void AddResult(Fixture fixture)
    {
        int row = m_currentRow++;
        bool selected = IsPlayersFixture(fixture);
        if (m_calcingRows)
        {
            if (selected) m_selectedGroup = m_currentGroup;
            return;
        }
        if (m_table == null) return;
        Color colour = UIConstants.GetTextColor(selected);
        TeamInfo? home = fixture.Home?.team?.teamInfo, away = fixture.Away?.team?.teamInfo;
        m_table[0, row]!.SetRawText(home?.teamName ?? "");
        if (home != null) m_table[1, row]!.SetBadge(home, 0);
        DataTableCell score = m_table[2, row]!;
        score.SetRawText(ScoreText(fixture.CurrentResult));
        if (m_aggregate) score.EnableTextAutoSizing(false);
        if (score.TextUI != null) score.TextUI.alignment = TextAlignment.Center;
        if (away != null) m_table[3, row]!.SetBadge(away, 0);
        m_table[4, row]!.SetRawText(away?.teamName ?? "");
        foreach (int c in new[] { 0, 2, 4 }) m_table[c, row]!.TextColor = colour;
        m_table.SetHighlight(row, selected);
    }

    /// <summary>
    /// The leg's score; on a second leg with the aggregate below it, and after a shoot-out with the
    /// shoot-out's score below (beside the aggregate). The deciding rule's letter ("a" away goals,
    /// "p" penalties) is written on both sides but shown only beside the winner, so the score stays centred.
    /// </summary>
    public static string ScoreText(Fixture.Result r)
    {
        string leg = Fixture.Result.FormatScore(r.Home, r.Away);
        string? shootOut = r.WentToPenalties ? "(" + Fixture.Result.FormatScore(r.HomePenalties, r.AwayPenalties) + ")" : null;
        if (r.OnAggregate)
        {
            string aggregate = "(agg " + Fixture.Result.FormatScore(r.HomeAggregate, r.AwayAggregate) + ")" + (shootOut == null ? "" : " " + shootOut);
            // Away goals are tested first, so "a" wins over "p" if both flags are set.
            string? reason = r.ByAwayGoalRule ? "a" : r.WentToPenalties ? "p" : null;
            return TwoLines(leg, Decide(aggregate, reason, r.HomeWon));
        }
        return shootOut == null ? leg : TwoLines(Decide(leg, "p", r.HomeWon), shootOut);
    }

    static string TwoLines(string big, string small) =>
        string.Format(CultureInfo.InvariantCulture, "<line-height=13>{0}\n<size=50%>{1}", big, small);

    static string Decide(string score, string? reason, bool homeWon)
    {
        if (reason == null) return score;
        // These are alpha values in hex: ff shows the letter and 00 hides it while it still takes
        // up width. For a home win on penalties the left "p" gets ff and the right one 00.
        string before = homeWon ? "ff" : "00", after = homeWon ? "00" : "ff";
        return string.Format(CultureInfo.InvariantCulture, "<alpha=#{0}>{1} <alpha=#ff>", before, reason) + score
            + string.Format(CultureInfo.InvariantCulture, "<alpha=#{0}> {1}<alpha=#ff>", after, reason);
    }

    public override void Proceed()
    {
        if (GetCompetitionProcessor() is CompetitionProcessor processor) CompetitionPanelSteps.AfterResults(processor);
    }
}
