/*
 * Builds the leaderboard page as a tree of UI objects and returns it wired but empty. Build
 * creates the widgets first, then adds the panel component, hands it their references and connects
 * the two tabs to its click handlers. Tab and Marker are the helpers for the two parts that occur
 * twice. No data is requested here: columns come later from ResetTable and rows from a fetch,
 * which Init starts. Positions are fixed offsets in the content frame, so widths and gaps have to
 * be changed together.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Competitions.Tables;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Ranked.Pages;

// The page's layout: the league badge, name and record at the top left, the two tabs at the top
// right, the table (headers above it) and the two limit markers to its right.
public sealed partial class RankingPanelTable
{
    /// <summary>
    /// TableWidth equals the sum of the column widths in CreateColumns (1000), and MarkerX leaves a
    /// gap of 10 to the right of it. Widening a column means moving the markers too.
    /// </summary>
    const float TableTop = 84, TableWidth = 1000, MarkerX = 1010, MarkerWidth = 180;
    static readonly Color Promotion = new(0, 255, 0), Relegation = new(255, 0, 0);

    /// <summary>The page in the content frame of its parent page.</summary>
    public static RankingPanelTable Build(Transform page)
    {
        RectTransform root = UiBuilder.Rect("RankingTable", page, RankingPagesLayout.FrameAt, RankingPagesLayout.FrameSize);
        root.gameObject.AddComponent<CanvasGroup>();
        UiBuilder.Image("Background", root, Vector2.Zero, RankingPagesLayout.FrameSize, UiBuilder.Panel).raycastTarget = false;

        var badgeRect = UiBuilder.Rect("LeagueBadge", root, new Vector2(12, 6), new Vector2(48, 48));
        var badge = badgeRect.gameObject.AddComponent<LeagueBadge>();
        badge.m_image = badgeRect.gameObject.AddComponent<Image>();
        badge.m_image.raycastTarget = false;
        UiText league = RankingPagesLayout.Text(root, "League", new Vector2(70, 4), new Vector2(440, 30), 26);
        UiText record = RankingPagesLayout.Text(root, "WDL", new Vector2(70, 32), new Vector2(440, 24), 20);
        record.color = UIConstants.SS_BRIGHT;

        var tabs = UiBuilder.Rect("Tabs", root, new Vector2(600, 6), new Vector2(400, 44));
        var group = tabs.gameObject.AddComponent<ToggleGroup>();
        Toggle leagueTab = Tab(tabs, group, "LeagueTab", 0, "ranking_tab_league");
        Toggle worldTab = Tab(tabs, group, "WorldTab", 205, "ranking_tab_world");

        // The table takes the height left under TableTop, less a margin of 6 at the bottom of the
        // frame.
        RectTransform view = UiBuilder.Rect("Table", root, new Vector2(0, TableTop), new Vector2(TableWidth, RankingPagesLayout.FrameSize.Y - TableTop - 6));
        DataTable table = ScrollingDataTable.AddTo(view);
        table.m_selectionType = DataTableSelectionType.ROW;
        UiText loading = RankingPagesLayout.Text(root, "Loading", new Vector2(0, TableTop + 120), new Vector2(TableWidth, 60), 28, TextAlignment.Center);

        RankingTableLimit top = Marker(root, "TopLimit", 120, RankingPagesLayout.UpArrow, Promotion, "ranking_limit_promotion");
        RankingTableLimit bottom = Marker(root, "BottomLimit", 300, RankingPagesLayout.DownArrow, Relegation, "ranking_limit_relegation");

        // ResetTable only logs an error while m_table is unset, so the references below must be
        // handed over before the page is used.
        var panel = root.gameObject.AddComponent<RankingPanelTable>();
        panel.m_table = table;
        (panel.m_leagueText, panel.m_wdlCount, panel.m_loadingText) = (league, record, loading);
        (panel.m_leagueTab, panel.m_worldTab) = (leagueTab, worldTab);
        (panel.m_topLimit, panel.m_bottomLimit) = (top, bottom);
        (panel.m_upArrow, panel.m_downArrow) = (RankingPagesLayout.UpArrow, RankingPagesLayout.DownArrow);
        // The order matters: FillTable picks the picture by row index, so entry 0 goes to the
        // first row of the world tab.
        panel.m_topTrophys = new Texture?[] { TrophyArt.Picture("trophy_global_ranking_1"), TrophyArt.Picture("trophy_global_ranking_2"), TrophyArt.Picture("trophy_global_ranking_3") };
        // Init depends on this listener: when the league tab is off, it only switches the tab on
        // and leaves the loading to the handler.
        leagueTab.onValueChanged.AddListener(panel.Tab_League_Clicked);
        worldTab.onValueChanged.AddListener(panel.Tab_World_Clicked);
        return panel;
    }

    /// <summary>
    /// Each tab is 195 wide, so the second one at x = 205 leaves a gap of 10 and ends at 400, the
    /// width of the tab strip.
    /// </summary>
    static Toggle Tab(Transform tabs, ToggleGroup group, string name, float x, string term)
    {
        var tab = UiBuilder.TermControl<Toggle>(name, tabs, new Vector2(x, 0), new Vector2(195, 44), term, 22);
        var marker = UiBuilder.Image("Selected", tab.transform, new Vector2(0, 38), new Vector2(195, 6), UIConstants.SS_BRIGHT);
        marker.raycastTarget = false;
        // As the toggle's graphic, the underline shows only while the tab is on; the shared group
        // switches the other tab off.
        tab.graphic = marker;
        tab.group = group;
        return tab;
    }

    // Arrow and caption over the score; the caption says which limit it is.
    static RankingTableLimit Marker(Transform root, string name, float y, Texture arrow, Color tint, string term)
    {
        // The arrow is centred by hand: (180 - 50) / 2 = 65. A different MarkerWidth needs a new x
        // here, while caption and score span the full width and centre themselves.
        RectTransform rt = UiBuilder.Rect(name, root, new Vector2(MarkerX, y), new Vector2(MarkerWidth, 130));
        var limit = rt.gameObject.AddComponent<RankingTableLimit>();
        limit.m_arrow = RankingPagesLayout.Picture(rt, "Arrow", new Vector2(65, 0), new Vector2(50, 50), arrow, tint).gameObject;
        limit.m_promoText = RankingPagesLayout.Text(rt, "Caption", new Vector2(0, 52), new Vector2(MarkerWidth, 40), 18, TextAlignment.Center, term).gameObject;
        limit.m_leagueLimit = RankingPagesLayout.Text(rt, "Score", new Vector2(0, 90), new Vector2(MarkerWidth, 40), 30, TextAlignment.Center);
        limit.m_leagueLimit.color = tint;
        return limit;
    }
}
