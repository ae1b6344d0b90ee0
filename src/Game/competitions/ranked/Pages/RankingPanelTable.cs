/*
 * Loads, fills and colours the ranked leaderboard and opens a player's line-up from it. ResetTable
 * must have laid out the columns before a fill, because cells are addressed by fixed column
 * indexes. Init or a tab click leads to ShowRanking, which locks interaction and asks s_backend;
 * the callbacks end in FillOK or Error, and both unlock the page, start the row animation and
 * raise OnUpdated. FillTable records the player's row in m_myRow, which the colouring and the
 * animation read. The static positions outlive the page object, so a later visit can still show
 * how far the player moved.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Ranked.Pages;

/// <summary>
/// The ranked league's leaderboard page: the player's league and record over a table with a league
/// tab (the top three and the board around the player, with promotion and relegation markers and
/// arrows) and a world tab (the best twenty over all leagues, top league first). After a match the
/// player's own row slides from its old place to the new one; selecting a row shows that player's
/// line-up.
/// </summary>
public sealed partial class RankingPanelTable : SubPanel, IDataTableSelectionListener
{
    /// <summary>
    /// Serves twice: as the size of the top request and as the rank up to which entries of the
    /// around-me board are dropped as duplicates.
    /// </summary>
    public const int FETCH_TOP = 3;
    public const int FETCH_TOP_WORLD = 20;
    const int AroundMeEntries = 20;
    /// <summary>
    /// Stands for "no league above": a score below this number never counts as promoted.
    /// </summary>
    const int NoPromotion = 100000000;
    // The badge template is drawn at row height, so the cell shows it unscaled.
    const float TeamBadgeScale = 1f, BadgeInset = 46;
    /// <summary>
    /// Applied to the 56 x 56 picture box: trophies come out at 28 and arrows at 22.4, both within
    /// the row height of 30.
    /// </summary>
    const float TrophyScale = 0.5f, ArrowScale = 0.4f;
    static readonly System.Numerics.Vector2 CellPictureSize = new(56, 56);
    static readonly Color HeaderBackground = new(128, 128, 128, 128);

    // The country column shows each club's own code: many clubs share a country, and the code tells them apart.
    public int m_colLeagueBadge = 0, m_colPos = 2, m_colBadge = 4, m_colTeam = 5, m_colCountry = 6, m_colName = 9;
    public int m_colScore = 11, m_colSeparator = 12, m_colTrophy = 13;

    DataTable? m_table;
    /// <summary>
    /// Index of the player's row in the latest fill, not his rank; -1 when he is not listed, and
    /// then no row is animated.
    /// </summary>
    public int m_myRow = -1;
    /// <summary>
    /// Holds the tab's type, LEAGUE or WORLD. The world request itself is sent as LEAGUE_WORLD, so
    /// comparisons on this field must use WORLD.
    /// </summary>
    public RankingType m_rankingType;
    public UiText? m_loadingText;
    public Texture?[] m_topTrophys = Array.Empty<Texture?>();
    public Texture? m_upArrow, m_downArrow;
    public UiText? m_leagueText;
    public UiText? m_wdlCount;
    public Toggle? m_leagueTab, m_worldTab;
    public RankingTableLimit? m_topLimit, m_bottomLimit;
    /// <summary>
    /// A score below this is marked for relegation. The default 0 marks nobody whose score is zero
    /// or more.
    /// </summary>
    public int m_relegationLimit = 0;
    public int m_promotionLimit = NoPromotion;

    /// <summary>Raised after every fill or failure of the table.</summary>
    public Action? OnUpdated;

    /// <summary>The player's league position at the latest and at the previous league fetch of this run; -1 before any.</summary>
    public static int s_currentMyPos = -1, s_previousMyPos = -1;

    /// <summary>Where the board requests go; tests give their own.</summary>
    public static IRankingBoardBackend s_backend = ServerRankingBoardBackend.Instance;

    public DataTable? Table => m_table;

    public override bool NeedsOnline() => true;

    /// <summary>Lays out the columns of the table its builder handed it, empties it and shows the loading text.</summary>
    public void ResetTable()
    {
        if (m_table == null)
        {
            EngineLog.Error("RankingPanelTable: no data table");
            return;
        }
        // Hidden until Init switches it on again.
        m_table.gameObject.SetActive(false);
        CreateColumns(m_table);
        m_table.ClearCells();
        ShowLoadingText("label_loading");
        // The empty name hides both markers, but the call still works out the limits from
        // Storage.league. FillTable colours its rows with those limits before it refreshes them
        // itself.
        SetLeagueLimits("");
    }

    void CreateColumns(DataTable table)
    {
        Color cell = DataTableView.GetColumnColor(0), separator = UIConstants.SS_TABLE_SEPARATOR_COLOR;
        var columns = new List<DataTableColumn>
        {
            new("", 50, cell, TextAlignment.Center, true),
            new("", 2, separator, TextAlignment.Center, true),
            new(Localization.Get("term_table_pos"), 70, cell, TextAlignment.Center, true),
            new("", 2, separator, TextAlignment.Center, true),
            new("", 120, cell, TextAlignment.Left, true),
            new(Localization.Get("term_table_teamname"), 300, cell, TextAlignment.Left, true),
            new("", 60, cell, TextAlignment.Center, true),
            new("", 2, separator, TextAlignment.Center, true),
            new("", 10, cell, TextAlignment.Center, true),
            new(Localization.Get("term_table_playername"), 230, cell, TextAlignment.Left, true),
            new("", 2, separator, TextAlignment.Center, true),
            new(Localization.Get("term_table_points"), 100, cell, TextAlignment.Center, true),
            new("", 2, separator, TextAlignment.Center, true),
            new("", 50, cell, TextAlignment.Center, true),
        };
        table.m_selectionType = DataTableSelectionType.ROW;
        table.m_rowHeight = 30;
        table.Init(columns, 0, true, false, false);
        if (table.HeaderCells != null)
            foreach (DataTableCell? header in table.HeaderCells)
            {
                if (header == null) continue;
                header.BackgroundColor = HeaderBackground;
                header.TextColor = UIConstants.SS_BRIGHT;
            }
        // Row selections arrive in CellSelected through this listener.
        table.m_listener = this;
    }

    public override void Init()
    {
        base.Init();
        SetLeague(Storage.league);
        SetWDL(Storage.wins, Storage.draws, Storage.losses);
        m_table?.gameObject.SetActive(true);
        // The league tab's handler loads the table; a tab on already, as on a second visit, is loaded here:
        // its group keeps one tab on, so it cannot be switched off and on again.
        if (m_leagueTab is { isOn: false } league) league.isOn = true;
        else ShowRanking(RankingType.LEAGUE);
    }

    public void SetLeague(string league)
    {
        // The argument only decides whether there is a league at all; the text shown is the
        // localized name from Storage. If either is empty, the "not available" term appears.
        string name = league.Length == 0 ? "" : Storage.localizedLeague;
        m_leagueText.SetTextIfAny(name.Length == 0 ? Localization.Get("term_not_available") : name);
    }

    public void SetWDL(int wins, int draws, int losses) =>
        m_wdlCount.SetTextIfAny(RankingInfo.Record(wins, draws, losses));

    public void Tab_League_Clicked(bool isOn)
    {
        // Changing tabs fires both handlers, one with false for the tab switched off. Without this
        // check one click would load both boards.
        if (!isOn) return;
        AudioHandler.UIClick2();
        ShowRanking(RankingType.LEAGUE);
    }

    public void Tab_World_Clicked(bool isOn)
    {
        if (!isOn) return;
        AudioHandler.UIClick2();
        ShowRanking(RankingType.WORLD);
    }

    public void ShowRanking(RankingType type)
    {
        // Type and lock are set before the request, because the callback reads the type in
        // FillTable and releases the lock.
        m_rankingType = type;
        DisableInteraction(1f);
        if (type == RankingType.LEAGUE)
            ShowLeague();
        else
        {
            ShowLeagueWorld();
            m_topLimit?.gameObject.SetActive(false);
            m_bottomLimit?.gameObject.SetActive(false);
        }
    }

    void ShowLeague()
    {
        EngineLog.Log("ShowLeague");
        // Two requests in sequence: the top three, then the board around the player. If the first
        // fails the page shows the error; if only the second fails, the top three are shown with
        // no own row, and the stored positions stay as they were.
        s_backend.GetLeaderboard(RankingType.LEAGUE, FETCH_TOP, (result, top, _) =>
        {
            if (result.IsFailure() || top == null)
            {
                EngineLog.Log("=> ERROR");
                Error();
                return;
            }
            s_backend.GetAroundMeLeaderboard(RankingType.LEAGUE, AroundMeEntries, (aroundResult, around, myPos) =>
            {
                if (aroundResult.IsFailure() || around == null)
                {
                    EngineLog.Log("=> OK (only top)");
                    FillOK(top, -1);
                    return;
                }
                // Copied so that the backend's list is not changed by the additions. A player
                // ranked 2 keeps his row from the top list, and his second entry from the
                // around-me board is left out.
                var all = new List<LeagueLeaderboardEntry>(top);
                foreach (LeagueLeaderboardEntry entry in around)
                    // The top three are listed already.
                    if (entry != null && entry.ranking > FETCH_TOP)
                        all.Add(entry);
                EngineLog.Log("=> OK (all)");
                // The order around FillOK drives the slide. InitTableAnim runs inside it and
                // compares the two positions: previous 9 and current 6 give -3, so the row starts
                // three rows lower and moves up. Only afterwards is the previous position brought
                // level, so reloading an unchanged board just pulses the text.
                s_currentMyPos = myPos;
                FillOK(all, myPos);
                s_previousMyPos = myPos;
            });
        });
    }

    void ShowLeagueWorld()
    {
        EngineLog.Log("ShowLeagueWorld");
        // The stored league positions are not touched here, since a world rank cannot be compared
        // with a league rank. The player's row on this tab therefore pulses but does not slide.
        s_backend.GetLeaderboard(RankingType.LEAGUE_WORLD, FETCH_TOP_WORLD, (result, entries, myPos) =>
        {
            if (result.IsFailure() || entries == null)
            {
                EngineLog.Log("=> ERROR");
                Error();
                return;
            }
            EngineLog.Log("=> OK");
            FillOK(entries, myPos);
        });
    }

    /// <summary>Fills the table; interaction comes back even when filling fails, so the page never stays locked.</summary>
    void FillOK(List<LeagueLeaderboardEntry> entries, int myPos)
    {
        try
        {
            EngineLog.Log("=> Filltable");
            if (m_table != null) FillTable(m_table, entries, myPos);
        }
        catch (Exception e)
        {
            // The exception ends here, so a fill that broke off still goes on to InitDone and
            // listeners of OnUpdated are told.
            EngineLog.Error("RankingPanelTable: the leaderboard could not be filled: " + e.Message);
        }
        finally
        {
            EngineLog.Log("=> Enabling interaction");
            EnableInteraction();
        }
        EngineLog.Log("=> Init done");
        InitDone();
    }

    void Error()
    {
        EnableInteraction();
        ShowLoadingText("label_cant_load_leaderboard");
        AudioHandler.UIDunn();
        InitDone();
    }

    void InitDone()
    {
        // Has to follow the fill: the animation takes each cell's current position as its place of
        // rest, which is only right after LayoutCells.
        InitTableAnim();
        OnUpdated?.Invoke();
    }

    void ShowLoadingText(string term)
    {
        if (m_loadingText == null) return;
        m_loadingText.text = Localization.Get(term);
        m_loadingText.gameObject.SetActive(true);
    }

    public void FillTable(DataTable table, List<LeagueLeaderboardEntry> entries, int myPos)
    {
        m_loadingText?.gameObject.SetActive(false);
        table.ClearCells();
        // Creates the rows up front; the cell lookups in the loop assume that each one exists.
        table.PreAllocRows(entries.Count, true, true);
        m_myRow = -1;
        bool world = m_rankingType == RankingType.WORLD;
        for (int i = 0; i < entries.Count; i++)
        {
            LeagueLeaderboardEntry entry = entries[i];
            // A gamer who had no club when the score was posted, and has none since, is listed as such.
            TeamInfo? club = entry.teamID == 0 ? null : TeamData.instance?.GetTeamByID(entry.teamID);
            table[m_colLeagueBadge, i]!.SetLeagueBadge(entry.league ?? "");
            DataTableCell pos = table[m_colPos, i]!;
            pos.SetRawText(entry.ranking.ToString(CultureInfo.InvariantCulture));
            // The whole entry travels with the position cell, so that CellSelected can get from a
            // clicked row back to the player.
            pos.CustomObject = entry;
            table[m_colName, i]!.SetRawText(entry.name ?? "");
            table[m_colCountry, i]!.SetRawText(club?.abbreviation ?? "");
            // Three cases: a known club gets badge and name, team ID 0 gets the "no club" term,
            // and an ID that TeamData does not know leaves the team cells blank.
            if (club != null)
            {
                DataTableCell badge = table[m_colBadge, i]!;
                badge.BadgeScale = TeamBadgeScale;
                badge.SetBadge(club, entry.teamStrength);
                // In the middle of its column, not in the room a left-aligned text would leave.
                if (badge.TeamBadge?.transform is RectTransform badgeRect)
                    badgeRect.anchoredPosition = new System.Numerics.Vector2(BadgeInset, 0);
                table[m_colTeam, i]!.SetRawText(club.teamName);
            }
            else if (entry.teamID == 0)
                table[m_colTeam, i]!.SetRawText(Localization.Get("term_no_club"));
            table[m_colScore, i]!.SetRawText(m_rankingType == RankingType.CLUB ? "" : entry.score.ToString(CultureInfo.InvariantCulture));
            // Trophies go by row index, so with three pictures only rows 0 to 2 get one.
            // SetRowColor below leaves them in place, as it draws arrows on the league tab only.
            if (world && i < m_topTrophys.Length)
                ShowPicture(table[m_colTrophy, i]!, m_topTrophys[i], TrophyScale, Color.White);
            // The own row is found by rank, so myPos = -1 matches no listed rank. It must be set
            // before the colouring below, which compares i with m_myRow.
            if (myPos == entry.ranking)
                m_myRow = i;
            bool marks = m_rankingType == RankingType.LEAGUE;
            // Outside the league tab the fixed values 10, 100 and 0 put the score between the
            // limits, so neither mark could apply.
            SetRowColor(table, i, marks ? entry.score : 10, marks ? m_promotionLimit : 100, marks ? m_relegationLimit : 0, i == m_myRow);
            // Comes after SetRowColor, whose text colour for the whole row would otherwise replace
            // the faded one.
            table[m_colCountry, i]!.TextColor = UIConstants.GetUITableFadedTextColor(i == m_myRow);
        }
        table.LayoutCells();
        table.EnsureRowVisible(m_myRow);
        SetLeagueLimits(Storage.league);
        UpdatePromotionAndRelegationLimits();
        // The tabs are linked downwards only when there is a row to land on; an empty board leaves
        // their navigation unchanged.
        Selectable? first = table.GetFirstSelectable();
        if (first != null)
        {
            RankingNavigation.Link(m_leagueTab, right: m_worldTab, down: first);
            RankingNavigation.Link(m_worldTab, left: m_leagueTab, down: first);
        }
    }

    static void ShowPicture(DataTableCell cell, Texture? picture, float scale, Color tint)
    {
        cell.SetImage(picture);
        cell.ImageSize = CellPictureSize;
        cell.ImageScale = new System.Numerics.Vector3(scale, scale, 1);
        cell.ImageColor = tint;
    }

    /// <summary>Recolours every row from the score written in its score cell and the current limits.</summary>
    public void ColorizeTable(DataTable table)
    {
        for (int r = 0; r < table.RowCount; r++)
        {
            string text = table[m_colScore, r]?.Text ?? "";
            // FillTable writes scores in the invariant culture, so they are read back the same
            // way. Blank or unreadable text counts as 0, which on the league tab falls under any
            // relegation limit above zero.
            int score = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 0;
            SetRowColor(table, r, score, m_promotionLimit, m_relegationLimit, r == m_myRow);
        }
    }

    /// <summary>The row's tint by its place, brighter on promotion and relegation rows of the league tab, with the arrow for either.</summary>
    public void SetRowColor(DataTable table, int row, int score, int topLimit, int bottomLimit, bool isMyRow)
    {
        // The first three rows have fixed tints that grow weaker downwards; from the fourth on,
        // the alpha alternates between 0.2 and 0 to give stripes.
        System.Numerics.Vector4 add = row switch
        {
            0 => new(0, 0.5f, 0.75f, 0.6f),
            1 => new(0, 0.425f, 0.6f, 0.6f),
            2 => new(0, 0.25f, 0.45f, 0.6f),
            _ => new(0, 0.15f, 0.3f, row % 2 == 0 ? 0.2f : 0f),
        };
        bool promotion = false, relegation = false;
        if (m_rankingType == RankingType.LEAGUE)
        {
            // The upper limit is inclusive and the lower one exclusive. With limits 1000 and 2000,
            // a score of 2000 is promoted, 1999 and 1000 stay, and 999 is relegated.
            promotion = score >= topLimit;
            relegation = !promotion && score < bottomLimit;
            // On a marked row the tint is multiplied by 1.2 for the player himself and by 0.9 for
            // others, so only his own gets stronger: blue in row 0 goes from 0.75 to 0.9, or to
            // 0.675 for someone else.
            if (promotion || relegation)
                add *= isMyRow ? 1.2f : 0.9f;
        }
        // Capped at 1 per channel, so a stronger tint or factor cannot exceed the range of a
        // colour.
        Color additive = UIConstants.FromFloats(Math.Min(add.X, 1), Math.Min(add.Y, 1), Math.Min(add.Z, 1), Math.Min(add.W, 1));
        Color text = UIConstants.GetUITableTextColor(isMyRow);
        Color mult = UIConstants.SS_TABLE_BACKGROUND_COLOR;
        table.SetRowTextColor(row, text);
        table.SetRowColor(row, mult, additive);
        table.SetCellColor(m_colTrophy, row, mult, additive);
        if (table[m_colScore, row] is { } scoreCell)
            scoreCell.TextColor = promotion ? DataTableView.m_promotionTextColor : relegation ? DataTableView.m_relegationTextColor : text;
        if (table[m_colTrophy, row] is not { } trophy)
            return;
        // Set after the row colouring so that it stays: the trophy cell's background is tinted
        // without the row's additive part.
        trophy.BackgroundColor = DataTable.Tint(table.Columns[m_colTrophy].Color, mult, Color.Clear);
        if (promotion)
            ShowPicture(trophy, m_upArrow, ArrowScale, new Color(0, 255, 0));
        else if (relegation)
            ShowPicture(trophy, m_downArrow, ArrowScale, new Color(255, 0, 0));
    }

    /// <summary>The place of the league in the server's list (lowest league first), -1 when it is not there.</summary>
    public static int FindLeagueIndex(string? league)
    {
        List<OnlineGameConstants.LeagueInfo>? leagues = OnlineGameConstants.TheConstants.LeagueInfoList;
        // Without a server list or a name the answer is -1, which callers treat as "no limits, no
        // markers". The name must match exactly, including case.
        if (leagues == null || string.IsNullOrEmpty(league)) return -1;
        for (int i = 0; i < leagues.Count; i++)
            if (leagues[i].league == league)
                return i;
        return -1;
    }

    public void UpdatePromotionAndRelegationLimits()
    {
        // Reset first, so that an unknown league ends with no limits rather than those of an
        // earlier one.
        m_relegationLimit = 0;
        m_promotionLimit = NoPromotion;
        int index = FindLeagueIndex(Storage.league);
        if (index < 0) return;
        List<OnlineGameConstants.LeagueInfo> leagues = OnlineGameConstants.TheConstants.LeagueInfoList!;
        // Each league begins at its scoreStart, so the own start is the relegation limit and the
        // next league's start the promotion limit. With starts 0, 1000 and 2000, the middle league
        // gets 1000 and 2000, while the highest keeps NoPromotion.
        m_relegationLimit = leagues[index].scoreStart;
        if (index + 1 < leagues.Count)
            m_promotionLimit = leagues[index + 1].scoreStart;
    }

    public void SetLeagueLimits(string league)
    {
        // The limits come from Storage.league whatever name is passed; the argument only decides
        // the markers.
        UpdatePromotionAndRelegationLimits();
        int index = FindLeagueIndex(league);
        bool hide = string.IsNullOrEmpty(league) || m_rankingType == RankingType.WORLD || index < 0;
        m_topLimit?.gameObject.SetActive(!hide);
        m_bottomLimit?.gameObject.SetActive(!hide);
        if (hide) return;
        // The markers are given places in the league list: the next league for the upper one, the
        // player's own for the lower.
        m_topLimit?.Set(index + 1, true);
        m_bottomLimit?.Set(index, false);
    }

    /// <summary>
    /// Required by the listener interface; only a selection has an effect on this page.
    /// </summary>
    public void CellFocused(DataTable table, DataTableCell cell) { }

    public void CellDefocused(DataTable table, DataTableCell cell) { }

    public void CellDeselected(DataTable table, DataTableCell cell) { }

    /// <summary>Shows the line-up of the player on the selected row.</summary>
    public void CellSelected(DataTable table, DataTableCell cell)
    {
        // The score, the separator beside it and the trophy column do not open a line-up.
        int row = cell.Row, column = ColumnOf(table, cell);
        if (column == m_colScore || column == m_colSeparator || column == m_colTrophy)
            return;
        for (int c = 0; c < table.Columns.Count; c++)
        {
            // Looks for the entry in the whole row, so the column that carries it may change. A
            // row without one does nothing.
            if (table[c, row]?.CustomObject is not LeagueLeaderboardEntry entry)
                continue;
            // Locked while the profile is fetched; ShowProfile sees to the release.
            DisableInteraction(0.5f);
            table.SetHighlight(row, false);
            s_backend.GetGamerInfo(entry.userID ?? "", (result, profile) => ShowProfile(result, profile, entry));
            return;
        }
    }

    void ShowProfile(AsyncResult result, OnlineGamerInfo? profile, LeagueLeaderboardEntry entry)
    {
        DisplayTacticsPanel? popup = PopupCanvas.s_instance?.DisplayTacticsPanel;
        // The lock is released on one of two paths: by the callback handed to the popup if it
        // opens, or directly below if the request failed, the profile or popup is missing, or
        // ShowTactics returns false.
        bool shown = result.IsSuccess() && profile != null && popup != null
                     && popup.ShowTactics(profile, "Display Tactics", entry.league ?? "", _ => EnableInteraction());
        if (!shown)
            EnableInteraction();
    }

    static int ColumnOf(DataTable table, DataTableCell cell)
    {
        // Searches only the cell's own row and gives -1 if the table does not hold the cell.
        for (int c = 0; c < table.Columns.Count; c++)
            if (table[c, cell.Row] == cell)
                return c;
        return -1;
    }
}
