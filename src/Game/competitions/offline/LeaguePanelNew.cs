/*
 * Shows the standings and turns the player's button presses into processor state changes. Init
 * sets the texts, then InitTable runs UpdateTable with m_calcingRows set to learn the row count
 * and the player's group, and a second UpdateTable writes the cells. Both passes share the
 * m_current counters and must walk the same entries in the same order, or rows would be written
 * past the table's size. What the first pass finds in m_selectedGroup and m_playerGroupRow decides
 * where the second puts the target marks. Selecting a team row opens its tactics popup, with
 * interaction blocked until it closes.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The league table of an offline competition, or of every group of a group stage: position, badge,
/// name, nationality, the eight statistics and a prize mark per team; places that miss the player's
/// target are red with a down arrow and a red line runs under the target place. The table is built
/// in two passes: the first only counts rows and finds the player's group, so the table is made at
/// its full size once.
/// </summary>
public class LeaguePanelNew : CompetitionScreenPanel, IDataTableSelectionListener
{
    /// <summary>
    /// Each value is the index of that column's entry in ColumnTable, so the two must change
    /// together. PL to DIFF must stay consecutive, because FillRow writes the statistics at PL + i.
    /// </summary>
    public const int POS = 0, SEPARATOR_1 = 1, BADGE = 2, TEAM = 3, NATIONALITY = 4, SEPARATOR_2 = 5, PL = 6, WON = 7, DRAWN = 8,
        LOST = 9, FOR = 10, AGAINST = 11, DIFF = 12, SEPARATOR_3 = 13, PTS = 14, PRIZE = 15;
    /// <summary>
    /// The highest column index, not the number of columns: ColumnTable has 16 entries, 0 to 15, so
    /// loops over a row run while c &lt;= NUM_COLUMNS.
    /// </summary>
    public const int NUM_COLUMNS = 15;
    public const float MIN_CELL_WIDTH = 35, TEAM_WIDTH = 250, BADGE_WIDTH = 50, BADGE_SCALE = 0.175f, PRIZE_WIDTH = 75;

    public static readonly Color ColumnColor = UIConstants.FromFloats(1, 1, 1, 0.125f);
    public static readonly Color GroupRowColor = UIConstants.FromFloats(0, 0.25f, 0.5f, 0.5f);
    public static readonly Color MissedColor = UIConstants.FromFloats(1, 0, 0, 1);
    public static readonly Color MayQualifyColor = UIConstants.FromFloats(1, 0.9216f, 0.0157f, 1);

    /// <summary>
    /// In column index order. A null term gives an empty header, and a separator entry gets the
    /// separator colour in place of ColumnColor.
    /// </summary>
    static readonly (string? term, float width, TextAlignment alignment, bool separator)[] ColumnTable =
    {
        ("term_table_pos", 35, TextAlignment.Center, false), (null, 2, TextAlignment.Center, true),
        (null, BADGE_WIDTH, TextAlignment.Center, false), ("term_table_teamname", TEAM_WIDTH, TextAlignment.Left, false),
        (null, 60, TextAlignment.Center, false), (null, 2, TextAlignment.Center, true),
        ("term_table_played", 35, TextAlignment.Center, false), ("term_table_wins", 35, TextAlignment.Center, false),
        ("term_table_draws", 35, TextAlignment.Center, false), ("term_table_losses", 35, TextAlignment.Center, false),
        ("term_goals_scored", 35, TextAlignment.Center, false), ("term_goals_against", 35, TextAlignment.Center, false),
        ("term_goals_conceded", 35, TextAlignment.Center, false), (null, 2, TextAlignment.Center, true),
        ("term_points_short", 35, TextAlignment.Center, false), (null, PRIZE_WIDTH, TextAlignment.Center, false),
    };

    public ShowTeamsPanel? m_teamsPanel;
    public Texture? m_rowImage;
    public Texture? m_upArrow, m_downArrow;
    /// <summary>Makes one target line under the given parent.</summary>
    public Func<Transform, Image>? m_HorizontalBarPrefab;
    public Image? m_bar, m_bar2;
    public GameObject? m_backButtonObject;
    /// <summary>
    /// The next row to add; once a pass is over, it is the number of rows that pass used.
    /// </summary>
    public int m_currentRow;
    public int m_currentGroup;
    public int m_currentPos;
    /// <summary>
    /// -1 until the counting pass meets the player's team, then 0 in a table without group headers
    /// or the group's number from 1 up. If it stays -1, the target is marked in each group.
    /// </summary>
    public int m_selectedGroup = -1;
    public int m_targetPosition;
    public bool m_haveDrawRow;
    /// <summary>
    /// The row under the target place, whose top edge carries the red line; -1 when no place was
    /// marked.
    /// </summary>
    public int m_barPosition = -1;
    public bool m_calcingRows;
    public int m_currentGroupRow;
    /// <summary>
    /// The header row of the player's group, or 0 in a table without headers; -1 when the player's
    /// team is not among the entries.
    /// </summary>
    public int m_playerGroupRow = -1;
    public int m_teamsPerGroup;
    public bool m_displayNationality;

    public override void ComponentInit()
    {
        base.ComponentInit();
        m_backButtonObject = m_backButton?.gameObject;
    }

    public override void Init()
    {
        base.Init();
        ShowCompetitionTitle();
        SetMode(GetCurrentCompetition());
        // InitTable has to come first: it gives the table its rows and finds the player's group,
        // and UpdateTable relies on both when it writes the cells.
        InitTable();
        UpdateTable();
        m_table?.EnsureHighlightedRowVisible();
        ActivateItem(0);
        RegisterOverlay("WorldModeLeagueTable", m_proceedButton);
        // Comes after the table is built, since it links the buttons to the last row's cells.
        MapNavigations();
    }

    /// <summary>Texts and buttons by the processor's state: final standings, or a match day to come.</summary>
    public void SetMode(Competition? competition)
    {
        CompetitionProcessor? processor = GetCompetitionProcessor();
        // Final standings also appear when only the group stage is over. The competition then goes
        // on, so the back button stays; once it is finished, proceeding is the only button left.
        if (processor?.GetState() == MenuFlowState.FINAL_STANDINGS)
        {
            bool finished = processor.IsCompetitionFinished();
            SetSubTitle(Localization.Get(finished ? "label_final_standings" : "label_final_group_standings"));
            m_backButtonObject?.SetActive(!finished);
            if (!finished) m_backButtonText.SetTextIfAny(Localization.Get("button_back"));
            m_proceedButtonText.SetTextIfAny(Localization.Get(finished ? "button_finish" : "button_ok"));
            m_teamsPanel?.gameObject.SetActive(false);
            return;
        }
        SetSubTitle(competition?.CurrentStage != null ? competition.CurrentRoundName : "");
        m_backButtonObject?.SetActive(true);
        m_backButtonText.SetTextIfAny(Localization.Get("button_exit"));
        m_proceedButtonText.SetTextIfAny(Localization.Get("button_play"));
        if (m_teamsPanel != null && competition != null)
        {
            m_teamsPanel.gameObject.SetActive(true);
            m_teamsPanel.SetCompetition(competition, GetSelectedTeam());
        }
    }

    public void InitTable()
    {
        m_playerGroupRow = -1;
        var columns = new List<DataTableColumn>();
        // columns.Count is the index of the column being added, so the constructor's last argument
        // is false for the badge column (index 2) and true for the others.
        foreach ((string? term, float width, TextAlignment alignment, bool separator) in ColumnTable)
            columns.Add(new DataTableColumn(term != null ? Localization.Get(term) : "", width,
                separator ? UIConstants.SS_TABLE_SEPARATOR_COLOR : ColumnColor, alignment, columns.Count != BADGE));

        // While the flag is set, the AddRow methods move the counters and note the player's group
        // but touch no cell. Four groups of four teams leave m_currentRow at 4 × (1 header + 4
        // teams) = 20.
        m_calcingRows = true;
        m_selectedGroup = -1;
        UpdateTable();
        m_calcingRows = false;

        if (m_table == null) return;
        // A table of the same shape is refilled rather than remade: making its cells is most of the cost.
        if (m_table.RowCount == m_currentRow && m_table.Columns.Count == columns.Count && m_currentRow > 0) ClearCells(columns);
        else m_table.Init(columns, m_currentRow, false, m_rowImage != null, false);
        m_table.m_listener = this;
        // Done for a refilled table too, so a row that was a group header last time loses its
        // tint. Even rows get a faint stripe and odd ones none; group headers are coloured again
        // in the filling pass.
        for (int r = 0; r < m_currentRow; r++)
        {
            m_table.SetRowColor(r, UIConstants.SS_TABLE_BACKGROUND_COLOR, UIConstants.FromFloats(0, 0.15f, 0.3f, r % 2 == 0 ? 0.2f : 0f));
            m_table.SetRowTextColor(r, UIConstants.GetUITableTextColor(false));
        }
        DataTableCell?[] headers = m_table.HeaderCells ?? Array.Empty<DataTableCell?>();
        for (int c = 0; c < headers.Length; c++)
        {
            if (headers[c] is not DataTableCell header) continue;
            header.BackgroundColor = Color.Clear;
            header.TextColor = UIConstants.SS_BRIGHT;
            header.interactable = false;
            if (header.TextUI != null) header.TextUI.alignment = c == TEAM ? TextAlignment.BottomLeft : TextAlignment.Bottom;
        }
    }

    // Back to a new cell's state: no text, no team, no mark, each column's own alignment and size.
    void ClearCells(List<DataTableColumn> columns)
    {
        // Needs a table with as many columns as the list and at least one row; InitTable checks
        // both before it calls this.
        DataTable table = m_table!;
        for (int c = 0; c <= NUM_COLUMNS; c++)
        {
            table.Columns[c].Width = columns[c].Width;
            for (int r = 0; r < table.RowCount; r++)
            {
                DataTableCell cell = table[c, r]!;
                cell.CustomObject = null;
                cell.Highlighted = false;
                // A group header row switches its cells off, and the same row may hold a team this
                // time.
                cell.interactable = cell.CanBeSelected;
                // A clear colour hides a down arrow left by the last fill; FillRow colours it
                // again where a place misses the target.
                if (cell.HasImage) cell.SetImageColor(Color.Clear);
                if (!cell.HasText) continue;
                cell.SetRawText("");
                cell.ApplyFont();
            }
        }
    }

    public void UpdateTable()
    {
        // Both passes start counting from zero. m_selectedGroup and m_playerGroupRow are
        // deliberately not reset here, because the filling pass reads what the counting pass
        // stored in them.
        m_currentRow = 0;
        m_currentGroup = 0;
        m_currentGroupRow = 0;
        m_haveDrawRow = false;
        m_barPosition = -1;

        CompetitionProcessor? processor = GetCompetitionProcessor();
        CompetitionInfo? info = GetCurrentCompetitionInfo();
        // The entries stored with the last result win over the running competition's own; with
        // neither, the table is empty.
        List<CompetitionEntry> entries = processor?.GetAfterResult()?.finalEntries ?? GetCurrentCompetition()?.Entries ?? new List<CompetitionEntry>();
        m_teamsPerGroup = info?.TeamsPerGroup ?? 0;
        m_targetPosition = TargetPosition(processor, info, out m_haveDrawRow);

        // A single group gets no header row and leaves m_currentGroup at 0; several are shown in
        // key order and numbered from 1.
        var groups = entries.GroupBy(e => e.group).OrderBy(g => g.Key).ToList();
        if (groups.Count > 1)
            foreach (IGrouping<int, CompetitionEntry> group in groups)
            {
                m_currentGroup += 1;
                AddRow(GroupName(group.Key), false);
                AddEntries(group.ToList());
            }
        else
            AddEntries(entries);

        // The team column is sized after the columns fitted to their text, then the cells are laid
        // out, and the bar comes last because it is placed by the rows' final positions.
        if (!m_calcingRows && m_table != null)
        {
            foreach (int column in new[] { POS, PL, WON, DRAWN, LOST, FOR, AGAINST, DIFF, PTS })
                m_table.CalcColumnWidth(column, MIN_CELL_WIDTH);
            m_table.CalcStretchyColumnWidth(TEAM);
            m_table.LayoutCells();
            UpdateBar();
        }
        ScrollToPlayerGroup();
    }

    /// <summary>
    /// The last place that meets the player's target, 0 for none: the next manager target's place in
    /// a campaign (first place when none is left); in a friendly tournament the last place all of
    /// whose holders go through, noting when some holders of the next place go through too.
    /// </summary>
    public static int TargetPosition(CompetitionProcessor? processor, CompetitionInfo? info, out bool haveDrawRow)
    {
        haveDrawRow = false;
        if (processor == null || info == null) return 0;
        // Without a result, or with no target left in it, the target is first place.
        if (!processor.IsFriendlyMode) return processor.GetAfterResult()?.NextUpgrade?.m_successValue ?? 1;
        if (!info.IsTournament) return 0;
        int target = 0;
        // With six groups sending 6, 6, 4 and 0 teams through from places 1 to 4, places 1 and 2
        // raise the target to 2, place 3 sets haveDrawRow, and place 4 ends the loop.
        for (int place = 1; place <= 4; place++)
        {
            int qualifiers = info.GetGroupQualifiersForPlace(place);
            if (qualifiers == 0) break;
            if (qualifiers == info.m_groups) target = place;
            else haveDrawRow = true;
        }
        return target;
    }

    /// <summary>A group's header row.</summary>
    public void AddRow(string text, bool isInteractable)
    {
        // The counter moves in both passes, before the early return, so that the header is
        // included in the table's size.
        int row = m_currentRow++;
        m_currentGroupRow = row;
        if (m_calcingRows || m_table == null) return;
        DataTableCell cell = m_table[TEAM, row]!;
        cell.SetRawText(text);
        if (cell.TextUI != null)
        {
            cell.TextUI.alignment = TextAlignment.Center;
            cell.TextUI.fontSize = 28;
        }
        cell.EnableTextAutoSizing(false);
        // The player's group header gets the highlighted text colour; its number is already known
        // from the counting pass.
        cell.TextColor = UIConstants.GetUITableTextColor(m_currentGroup == m_selectedGroup);
        m_table.SetRowColor(row, Color.Clear, GroupRowColor);
        for (int c = 0; c <= NUM_COLUMNS; c++)
            m_table[c, row]!.interactable = isInteractable;
    }

    public void AddEntries(List<CompetitionEntry> entries)
    {
        // Places start again at 1 in each group, while the row number runs on through the whole
        // table.
        m_currentPos = 1;
        // Decided for each group by itself, so one group may show country codes while another
        // leaves the column empty.
        m_displayNationality = ShouldDisplayNationality(entries);
        // The competition's entries come in their hand-in order, so fully level rows show as they are decided.
        foreach (CompetitionEntry entry in RoundRobinFormat.InPlaceOrder(entries))
            AddRow(entry);
    }

    /// <summary>A team's row.</summary>
    public void AddRow(CompetitionEntry entry)
    {
        int row = m_currentRow++;
        TeamInfo? team = entry.team?.teamInfo;
        // With no selected team the right side is null, which equals no team id, so no row counts
        // as the player's.
        bool mine = team != null && team.m_teamID == GetSelectedTeam()?.m_teamID;
        if (m_calcingRows)
        {
            if (mine)
            {
                m_selectedGroup = m_currentGroup;
                m_playerGroupRow = m_currentGroupRow;
            }
            m_currentPos += 1;
            return;
        }
        if (m_table != null) FillRow(row, entry, team, mine);
        // Keeps the target line to the player's group, or allows it in each group when the
        // player's team was not found; the last group's line then stands.
        bool marks = m_targetPosition != 0 && (m_selectedGroup < 0 || m_selectedGroup == m_currentGroup);
        // m_currentRow has already moved on, so this is the row below. With a header in row 0 and
        // a target of 2, the second team fills row 2 and the bar position becomes 3.
        if (marks && m_currentPos == m_targetPosition) m_barPosition = m_currentRow;
        m_currentPos += 1;
    }

    void FillRow(int row, CompetitionEntry entry, TeamInfo? team, bool mine)
    {
        DataTable table = m_table!;
        Color text = UIConstants.GetUITableTextColor(mine), faded = UIConstants.GetUITableFadedTextColor(mine);
        table[POS, row]!.SetRawText(m_currentPos.ToString(CultureInfo.InvariantCulture));
        if (team != null)
        {
            // Our cell badge template is a row high already, so it shows at its own size; a refilled cell keeps its badge.
            DataTableCell badge = table[BADGE, row]!;
            if (badge.TeamBadge is { } shown) shown.Team = team;
            else badge.SetBadge(team, 0);
            table[TEAM, row]!.SetRawText(team.teamName);
            if (m_displayNationality) table[NATIONALITY, row]!.SetRawText(team.m_country);
        }
        // CellSelected looks for this object to learn which team a row stands for; header rows
        // hold none.
        table[BADGE, row]!.CustomObject = entry.team;
        table[TEAM, row]!.CustomObject = entry.team;
        // Must keep the order of the columns PL to DIFF: index 0 lands in PL (6) and index 6 in
        // DIFF (12). A team that has not played shows dashes instead of zeros.
        int[] stats = { entry.played, entry.won, entry.drawn, entry.lost, entry.goalsFor, entry.goalsAgainst, entry.goalDifference };
        for (int i = 0; i < stats.Length; i++)
            table[PL + i, row]!.SetRawText(entry.played < 1 ? "-" : stats[i].ToString(CultureInfo.InvariantCulture));
        table[PTS, row]!.SetRawText(entry.played < 1 ? "-" : entry.points.ToString(CultureInfo.InvariantCulture));
        foreach (int c in new[] { POS, TEAM, PTS }) table[c, row]!.TextColor = text;
        for (int c = NATIONALITY; c <= SEPARATOR_3; c++)
            if (c != TEAM && c != BADGE && c != SEPARATOR_2) table[c, row]!.TextColor = faded;

        // The same group rule as for the target line: rows in other groups keep their plain
        // colours and get no arrow.
        if (m_targetPosition == 0 || (m_selectedGroup >= 0 && m_selectedGroup != m_currentGroup)) return;
        // With a target of 2 and a draw row, place 3 gets a yellow number and no arrow, while
        // place 4 and below are red with the arrow.
        if (m_haveDrawRow && m_currentPos == m_targetPosition + 1)
            table[POS, row]!.TextColor = MayQualifyColor;
        else if (m_currentPos > m_targetPosition)
        {
            table[POS, row]!.TextColor = MissedColor;
            DataTableCell prize = table[PRIZE, row]!;
            prize.SetImage(m_downArrow);
            prize.SetImageScale(new Vector3(0.4f, 0.4f, 0.4f));
            prize.SetImageColor(MissedColor);
        }
    }

    /// <summary>False as soon as a team lacks a three-letter country code; else whether two teams differ in it.</summary>
    public static bool ShouldDisplayNationality(IReadOnlyList<CompetitionEntry> entries)
    {
        string? first = null;
        bool differ = false;
        foreach (CompetitionEntry entry in entries)
        {
            // A missing team counts as an empty code and so hides the column. ENG and ENG give
            // false, ENG and SCO give true, and an empty list gives false.
            string code = entry.team?.teamInfo?.m_country ?? "";
            if (code.Length != 3) return false;
            first ??= code;
            differ |= code != first;
        }
        return differ;
    }

    public void UpdateBar()
    {
        // The line shows only while it falls inside the player's group. With the header in row 5
        // and four teams in rows 6 to 9 the limit is 10: a target of 3 gives bar row 9, shown, and
        // a target of 4 gives row 10, hidden.
        bool show = m_barPosition >= 0 && (m_playerGroupRow < 0 || m_barPosition < m_playerGroupRow + m_teamsPerGroup + 1);
        // The bars are made the first time one is needed; after that the method must run on even
        // when nothing is to show, so that it can hide them.
        if (m_bar == null && !show) return;
        Transform? content = m_table?.m_content;
        if (m_bar == null && content != null && m_HorizontalBarPrefab != null)
        {
            m_bar = m_HorizontalBarPrefab(content);
            m_bar2 = m_HorizontalBarPrefab(content);
        }
        PlaceBar(m_bar, show, m_barPosition);
        // The second line runs one row lower, under the place from which only some teams go
        // through.
        PlaceBar(m_bar2, show && m_haveDrawRow, m_barPosition + 1);
    }

    void PlaceBar(Image? bar, bool visible, int row)
    {
        if (bar == null) return;
        bar.gameObject.SetActive(visible);
        bar.color = MissedColor;
        if (bar.transform is RectTransform rt && m_table?.m_content is RectTransform content)
        {
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(0, 3);
            // The bar is anchored to the content's top edge, so that edge's height, rect.y +
            // rect.height, is taken off the row's y.
            rt.anchoredPosition = new Vector2(0, m_table.GetRowY(row) - (content.rect.y + content.rect.height));
        }
        // Back to the end of the content's children, so the line draws over cells made after it.
        Transform? parent = bar.transform.parent;
        bar.transform.SetParent(null, false);
        bar.transform.SetParent(parent, false);
    }

    public void ScrollToPlayerGroup()
    {
        if (m_calcingRows || m_table == null || m_table.RowCount == 0) return;
        // If the player's team is not in the table, the row is -1 and the table scrolls to its
        // top.
        m_table.ScrollRowToTop(Math.Max(0, m_playerGroupRow));
    }

    public override void Proceed()
    {
        if (GetCompetitionProcessor() is CompetitionProcessor processor) CompetitionPanelSteps.LeaguePanelProceed(processor);
    }

    public override void Back()
    {
        CompetitionProcessor? processor = GetCompetitionProcessor();
        if (processor == null) return;
        // Follows the labels SetMode gives the button: in final standings it goes back to the
        // progress map, and in other states it is the exit and abandons the competition.
        if (processor.GetState() == MenuFlowState.FINAL_STANDINGS) processor.SetState(MenuFlowState.PROGRESS_MAP);
        else processor.Abandon();
    }

    public override void HighlightBackButton() => Utilities.SafeSelect(m_backButton);

    public void CellSelected(DataTable table, DataTableCell cell)
    {
        // Any cell of a row will do: the loop looks along the row for the first one that carries a
        // team. Group headers, and teams without data or with id 0, open nothing.
        for (int c = 0; c <= NUM_COLUMNS; c++)
        {
            if (table[c, cell.Row]?.CustomObject is not SoccerTeam team || team.teamInfo == null || team.teamInfo.m_teamID == 0) continue;
            // Blocked before the popup opens and given back by its close callback, or at once when
            // there is no popup to show.
            DisableInteraction(0.7f);
            if (PopupCanvas.s_instance?.DisplayTacticsPanel is DisplayTacticsPanel popup) popup.ShowTactics(team, _ => OnTacticsPanelClosed());
            else EnableInteraction();
            table.SetHighlight(cell.Row, false);
            return;
        }
    }

    public void OnTacticsPanelClosed() => EnableInteraction();

    public void CellFocused(DataTable table, DataTableCell cell) { }

    public void CellDefocused(DataTable table, DataTableCell cell) { }

    public void CellDeselected(DataTable table, DataTableCell cell) { }

    /// <summary>Up from the buttons to the last row's first cell; down from the last row to the proceed button.</summary>
    public void MapNavigations()
    {
        CrossMapNavi();
        if (m_table == null || m_table.RowCount == 0) return;
        // Only the last row borders on the buttons, so it alone is linked to them by hand.
        int last = m_table.RowCount - 1;
        DataTableCell first = m_table[0, last]!;
        SetBackNaviUp(first);
        SetProceedNaviUp(first);
        for (int c = 0; c <= NUM_COLUMNS; c++)
        {
            DataTableCell cell = m_table[c, last]!;
            // In a table of one row there is no row above, so the cell keeps the upward link it
            // had.
            Selectable? up = last > 0 ? m_table[c, last - 1] : cell.navigation.selectOnUp;
            // The navigation is replaced as a whole, so the left and right links have to be copied
            // over or they would be lost.
            cell.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnUp = up, selectOnDown = m_proceedButton,
                selectOnLeft = cell.navigation.selectOnLeft, selectOnRight = cell.navigation.selectOnRight };
        }
    }

    /// <summary>The danger colour of a place: green at the top through yellow at the middle to red at the bottom.</summary>
    public static Color GetDangerColor(int position, int totalPositions)
    {
        // Positions count from 0. With four places, half is 2: position 0 is green, 1 and 2 are
        // yellow, and 3 is red.
        Color green = Color.Green, yellow = new(255, 255, 0), red = Color.Red;
        if (totalPositions < 2) return green;
        int half = totalPositions / 2;
        // With two or three places the upper half is one place, and half - 1 would divide by zero,
        // so that place is plain green.
        if (position < half) return half == 1 ? green : Lerp(green, yellow, position / (float)(half - 1));
        // True here for two places only, where the divisor below would be zero; the second place
        // is then red.
        if (totalPositions == half + 1) return red;
        return Lerp(yellow, red, (position - half) / (float)(totalPositions - half - 1));
    }

    static Color Lerp(Color a, Color b, float t)
    {
        // The clamp holds positions outside the table at the end colours and keeps each channel
        // within a byte. Channels are cut to whole numbers: halfway from 0 to 255 gives 127.
        t = Math.Clamp(t, 0f, 1f);
        return new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }
}
