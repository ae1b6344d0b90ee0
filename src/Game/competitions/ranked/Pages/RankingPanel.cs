using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions.Offline;

namespace Kestrune.Game.Competitions.Ranked.Pages;

/// <summary>
/// The page around the league leaderboard: it opens the table, lets the player go on to the next
/// step only while today's league matches allow one more, and focuses the way on (or back) once
/// the table has its rows.
/// </summary>
public sealed class RankingPanel : SubPanel, IProceedBack
{
    public ManagerOverlays? m_managers;
    public RankingPanelTable? m_rankingTable;
    /// <summary>Info buttons that open the league help; the page is built without any while the menu has no such help.</summary>
    public Toggle[] m_toggles = System.Array.Empty<Toggle>();
    public bool m_firstLoad;

    public override bool NeedsOnline() => true;

    public override void Init()
    {
        base.Init();
        if (m_proceedButton.IsAlive())
            m_proceedButton!.interactable = CanPlayMatches();
        if (InfoController.instance is { } info)
            foreach (Toggle toggle in m_toggles)
                info.SetCurrentOverlay(InfoController.LEAGUE_RANKING, OnShowInfo, OnHideInfo, toggle, null);
        // Set before the table starts: a board that answers at once still gets its first-load focus.
        m_firstLoad = true;
        m_managers?.HideAll();
        if (m_rankingTable == null)
            return;
        m_rankingTable.SetMenuFlowProcessor(GetMenuFlowProcessor());
        m_rankingTable.ResetTable();
        m_rankingTable.OnUpdated = OnTableUpdated;
        m_rankingTable.gameObject.SetActive(true);
        m_rankingTable.Init();
    }

    /// <summary>True while the daily league is on and today's matches are not used up.</summary>
    public static bool CanPlayMatches()
    {
        WinStreakHelper.GetDailyChallengeDelta();
        return WinStreakHelper.IsDailyChallengeAvailable()
               && WinStreakHelper.s_rankedMatchesAvailable >= 1
               && WinStreakHelper.s_rankedMatchesPlayed < WinStreakHelper.s_rankedMatchesAvailable;
    }

    public void OnTableUpdated()
    {
        if (m_firstLoad)
        {
            bool can = CanPlayMatches();
            if (m_proceedButton.IsAlive())
                m_proceedButton!.interactable = can;
            Utilities.SafeSelect(can ? m_proceedButton : m_backButton);
            m_firstLoad = false;
        }
        LinkRows();
    }

    // The rows' first cells lead up and down through the table and sideways to the buttons.
    void LinkRows()
    {
        DataTable? table = m_rankingTable?.Table;
        if (table == null || table.RowCount == 0)
            return;
        int rows = table.RowCount;
        Selectable? back = m_backButton, proceed = m_proceedButton;
        for (int r = 1; r < rows; r++)
            Link(table[0, r], table[0, r - 1], r + 1 < rows ? table[0, r + 1] : proceed, back, proceed);
        if (!UIConstants.LimitNavigation())
            return;
        Link(table[0, 0], null, rows > 1 ? table[0, 1] : proceed, back, proceed);
        RankingNavigation.Link(back, up: table[0, rows - 1]);
        RankingNavigation.Link(proceed, up: table[0, rows - 1]);
    }

    static void Link(Selectable? cell, Selectable? up, Selectable? down, Selectable? left, Selectable? right) =>
        RankingNavigation.Link(cell, left, right, up, down);

    public void Proceed()
    {
        if (m_rankingTable != null && m_rankingTable.IsAnimating())
        {
            m_rankingTable.SkipAnim();
            return;
        }
        if (RankingInitPanel.s_rankingMatchBuilder is LeagueRankingMatchBuilder builder)
            GetMenuFlowProcessor()?.SetEntry(builder.PanelAfterLeaderboard, false);
    }

    public void Back()
    {
        if (!IsInTutorial())
            GetMenuFlowProcessor()?.SetEntry("SHOW_RANKING", false);
    }

    protected override void Update()
    {
        base.Update();
        CheckForDayChange();
    }

    /// <summary>The page under a tab canvas, hidden: the leaderboard with its tabs and markers, back and proceed along the bottom.</summary>
    public static RankingPanel Build(Transform canvas)
    {
        RectTransform root = RankingPagesLayout.Page("RankingPanel", canvas);
        RankingPanelTable table = RankingPanelTable.Build(root);
        var panel = RankingPagesLayout.Panel<RankingPanel>(root);
        panel.m_rankingTable = table;
        return panel;
    }
}
