/*
 * Builds the trophy cabinet's object tree under a given canvas and returns the ZVTrophyCanvas that
 * runs it. Build makes a clipped scroll view around a column whose height follows its children,
 * then adds the panel and hands it the column, the buttons and three factories. No header, grid or
 * trophy exists when Build returns: Header, Grid and the trophy lambda are passed as delegates
 * that take a parent.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>The cabinet tab as the menu holds it: a scrolling column of set headers and trophy grids, the status and back buttons, and a retry line.</summary>
public static class ZVTrophyCanvasLayout
{
    static readonly Vector2 TrophyCell = new(160, 190);

    public static ZVTrophyCanvas Build(RectTransform canvas)
    {
        // Adds a group only where the canvas lacks one, so a canvas that already has one keeps it.
        if (canvas.GetComponent<CanvasGroup>() == null) canvas.gameObject.AddComponent<CanvasGroup>();
        RectTransform view = UiBuilder.Rect("Cabinet", canvas, new Vector2(40, 170), new Vector2(1200, 440));
        RectTransform viewport = RectTransform.Create("Viewport", view);
        viewport.Stretch();
        viewport.gameObject.AddComponent<RectMask>();
        RectTransform content = RectTransform.Create("Content", viewport);
        // Both anchors and the pivot lie on the edge at y = 1: the width follows the viewport and
        // added height extends away from that edge.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0, 1);
        content.sizeDelta = Vector2.Zero;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 6;
        column.controlChildLength = true;
        // Feeds the column's preferred height back into the content, which is the length the
        // scroll view can travel over.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;

        var panel = canvas.gameObject.AddComponent<ZVTrophyCanvas>();
        panel.m_viewPort = viewport;
        panel.m_myPanel = content;
        panel.m_headerObject = Header;
        panel.m_gridLayoutObject = Grid;
        panel.m_trophyObject = parent => Trophy.Create("Trophy", parent, Vector2.Zero, new Vector2(110, 130), withName: true);

        var back = UiBuilder.TermControl<CancelableButton>("Back", canvas, new Vector2(40, 630), new Vector2(300, 56), "button_back");
        back.onClick.AddListener(panel.Back);
        panel.m_backButton = back;
        panel.m_activateMe = back.gameObject;
        var status = UiBuilder.TermControl<Button>("Status", canvas, new Vector2(940, 630), new Vector2(300, 56), "button_status");
        status.onClick.AddListener(panel.OnStatusPressed);
        panel.m_statusButton = status;
        panel.m_errorText = UiBuilder.Label(UiBuilder.Rect("Error", canvas, new Vector2(360, 612), new Vector2(560, 30)), "", 20);
        panel.m_errorText.color = UIConstants.SS_TEXT_WARNING;
        panel.m_retryButton = UiBuilder.TermControl<Button>("Retry", canvas, new Vector2(540, 646), new Vector2(200, 44), "button_retry");
        panel.m_retryButton.onClick.AddListener(panel.Retry);
        // Hidden from the start, matching the empty error text: a new tab shows neither.
        panel.m_retryButton.gameObject.SetActive(false);
        return panel;
    }

    static Divider Header(Transform parent)
    {
        Divider divider = Divider.Create(parent, 1200);
        // The column controls its children's length, so the divider states its own height through
        // a layout element.
        divider.gameObject.AddComponent<LayoutElement>().preferredHeight = Divider.Height;
        return divider;
    }

    static RectTransform Grid(Transform parent)
    {
        RectTransform rt = RectTransform.Create("Grid", parent);
        var grid = rt.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = TrophyCell;
        grid.spacing = new Vector2(8, 8);
        grid.constraint = GridConstraint.FixedColumnCount;
        // Seven cells and six gaps take 7 * 160 + 6 * 8 = 1168, inside the 1200-wide view; an
        // eighth column would need 1336.
        grid.constraintCount = 7;
        return rt;
    }
}
