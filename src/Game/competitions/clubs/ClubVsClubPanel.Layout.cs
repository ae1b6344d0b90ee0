using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Competitions.Ranked;

namespace Kestrune.Game.Competitions.Clubs;

// The club panel as the ranking canvas places it: the club's name and the four tabs under the tab's title,
// the views in the area below, back and proceed along the bottom.
public sealed partial class ClubVsClubPanel
{
    public const string TugAddress = "ClubVsClub/TugOfWar", SeasonAddress = "ClubVsClub/GroupTable", WorldAddress = "ClubVsClub/Leaderboard",
        ClubAddress = "ClubVsClub/MyClubLeaderboard";
    static readonly string[] TabTerms = { "term_cvc_tab_clash", "term_cvc_tab_season", "term_cvc_tab_world", "term_my_clan_heading_short" };
    static readonly Vector2 TabSize = new(210, 46);
    const float HeaderHeight = 32;
    /// <summary>The tabs stand under the ranked tab's title.</summary>
    const float TabsAt = 170;
    /// <summary>Where the views stand in the panel, and how big they are.</summary>
    public static readonly Vector2 ViewAt = new(30, TabsAt + 56), ViewSize = new(1220, 620 - TabsAt - 56);

    /// <summary>The panel with its tabs and views, hidden until the ranked flow shows it.</summary>
    public static ClubVsClubPanel Build(Transform canvas)
    {
        RectTransform root = UiBuilder.Rect("ClubVsClubPanel", canvas, Vector2.Zero, new Vector2(1280, 720));
        root.gameObject.AddComponent<CanvasGroup>();
        UiBuilder.Image("Background", root, new Vector2(20, TabsAt - 8), new Vector2(1240, 624 - TabsAt + 8), UiBuilder.Panel).raycastTarget = false;
        UiText teamName = UiBuilder.Label(UiBuilder.Rect("TeamName", root, new Vector2(940, TabsAt), new Vector2(300, 46)), "", 26, TextAlignment.Right, "TeamName");
        CancelableButton back = CardScreenControls.Button(root, "Back", 40, "button_back");
        CancelableButton proceed = CardScreenControls.Button(root, "Proceed", 1040, "button_continue");
        var views = new GenericView?[Tabs.Length];
        views[TUG] = TugOfWarView.Create("TugOfWarView", root, ViewAt + new Vector2(160, 40), new Vector2(ViewSize.X - 320, TugOfWarView.Height), false);
        views[SEASON] = TableView<CVCSeasonView>("SeasonView", root);
        views[WORLD] = TableView<CVCWorldView>("WorldView", root);
        views[CLUB] = TableView<CVCClubView>("ClubView", root);
        string[] addresses = { TugAddress, SeasonAddress, WorldAddress, ClubAddress };
        for (int i = 0; i < views.Length; i++)
        {
            views[i]!.m_id = Tabs[i].view;
            views[i]!.m_bundleID = addresses[i];
            views[i]!.gameObject.SetActive(false);
        }
        var group = root.gameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle?[Tabs.Length];
        for (int i = 0; i < toggles.Length; i++)
            toggles[i] = Tab(root, i, group);
        // Components are added with the references set before they wake, as a layout would have them.
        root.gameObject.SetActive(false);
        var panel = root.gameObject.AddComponent<ClubVsClubPanel>();
        (panel.m_toggles, panel.m_views, panel.m_teamName) = (toggles, views, teamName);
        (panel.m_proceedButton, panel.m_backButton) = (proceed, back);
        Action<bool>[] handlers = { panel.Tab_TugOfWar_Clicked, panel.Tab_Season_Clicked, panel.Tab_World_Clicked, panel.Tab_Club_Clicked };
        for (int i = 0; i < toggles.Length; i++)
            toggles[i]!.onValueChanged.AddListener(handlers[i]);
        back.onClick.AddListener(panel.Back);
        proceed.onClick.AddListener(panel.Proceed);
        return panel;
    }

    static Toggle Tab(RectTransform root, int index, ToggleGroup group)
    {
        Toggle toggle = UiBuilder.TermControl<Toggle>("Tab" + Tabs[index].view, root, new Vector2(40 + index * (TabSize.X + 10), TabsAt), TabSize, TabTerms[index], 22);
        // The tab on show is underlined.
        Image mark = UiBuilder.Image("On", toggle.transform, new Vector2(10, TabSize.Y - 6), new Vector2(TabSize.X - 20, 4), new Color(255, 219, 0));
        mark.raycastTarget = false;
        toggle.graphic = mark;
        toggle.group = group;
        return toggle;
    }

    static T TableView<T>(string name, Transform parent) where T : DataTableView, new() => TableView<T>(name, parent, ViewAt, ViewSize);

    /// <summary>A table view with its scrolling table, the header row standing above it.</summary>
    public static T TableView<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : DataTableView, new()
    {
        RectTransform rt = UiBuilder.Rect(name, parent, position, size);
        RectTransform area = UiBuilder.Rect("Table", rt, new Vector2(0, HeaderHeight), new Vector2(size.X, size.Y - HeaderHeight));
        DataTable table = ScrollingDataTable.AddTo(area);
        UiText loading = UiBuilder.Label(UiBuilder.Rect("Loading", rt, new Vector2(0, size.Y / 2 - 40), new Vector2(size.X, 50)), "", 28, name: "Loading");
        var view = rt.gameObject.AddComponent<T>();
        view.m_table = table;
        view.m_loadingText = loading;
        view.m_avatars = ManagerPortraits.Normal;
        view.m_trophies = CVCTableArt.Trophies;
        return view;
    }
}
