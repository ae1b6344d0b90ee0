using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Menus.Pickers;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>The options tab's layout: the tab bar, the account panel, and the club and manager pickers that stand in for both.</summary>
public static class ZVOptionsCanvasLayout
{
    const float ContentTop = 170;

    // The open tab is underlined.
    static Image TabMarker(Transform tab, float width)
    {
        var marker = UiBuilder.Image("Selected", tab, new Vector2(0, 50), new Vector2(width, 6), new Color(255, 219, 0));
        marker.raycastTarget = false;
        return marker;
    }

    public static ZVOptionsCanvas Build(Transform canvas)
    {
        var options = canvas.gameObject.AddComponent<ZVOptionsCanvas>();
        // The tab bar sits right of the tab's title; the content panel goes below both.
        var tabs = UiBuilder.Rect("HideItems", canvas, new Vector2(980, 110), new Vector2(260, 56));
        var account = UiBuilder.Control<Toggle>("MyAccountToggle", tabs, Vector2.Zero, new Vector2(260, 56), Localization.Get("menu_my_account"));
        account.graphic = TabMarker(account.transform, 260);
        account.onValueChanged.AddListener(options.MyAccountClicked);
        options.m_hideItems = tabs.gameObject;
        options.m_myAccountToggle = account;
        // The developer's tab goes left of the account tab, in the same group.
        var group = tabs.gameObject.AddComponent<ToggleGroup>();
        account.group = group;
        var debug = UiBuilder.Control<Toggle>("DebugOptionsToggle", tabs, new Vector2(-180, 0), new Vector2(170, 56), Localization.Get("options_tab_debug"));
        debug.graphic = TabMarker(debug.transform, 170);
        debug.group = group;
        debug.onValueChanged.AddListener(options.DebugOptionsClicked);
        debug.gameObject.SetActive(false);
        options.m_debugOptionsToggle = debug;
        options.m_myAccountPanel = MyAccountPanelLayout.Build(canvas);
        var accountRect = (RectTransform)options.m_myAccountPanel.transform;
        accountRect.anchoredPosition = new Vector2(140, -ContentTop);
        accountRect.sizeDelta = new Vector2(1000, 720 - ContentTop - 10);
        options.m_myAccountPanel.goToSelectTeam = options.GoToSelectTeam;
        options.m_myAccountPanel.goToSelectManager = options.GoToSelectManager;
        options.m_debugOptionsPanel = DebugOptionsPanelLayout.Build(canvas, new Vector2(140, ContentTop), new Vector2(1000, 720 - ContentTop - 10));
        options.m_selectTeamPanel = SelectTeamPanelLayout.Build<OptionsSelectTeamPanel>(canvas, "OptionsSelectTeamPanel", SelectTeamPanelType.ONLY_ONE, new Vector2(0, ContentTop - 60));
        var (manager, avatars) = Picker<OptionsSelectManagerPanel>(canvas, "OptionsSelectManagerPanel", "label_choose_manager", p => p.Back);
        ChoiceGrid.Add(avatars, ManagerImage.s_managerNames, avatar => avatar, manager.ManagerChosen);
        options.m_selectManagerPanel = manager;
        return options;
    }

    // A picker panel: its title, a grid area for the choices, and a back button.
    static (T panel, Transform choices) Picker<T>(Transform canvas, string name, string titleTerm, System.Func<T, System.Action> back) where T : SubPanel, new()
    {
        var rt = UiBuilder.Rect(name, canvas, new Vector2(0, ContentTop - 60), new Vector2(1280, 600));
        var panel = rt.gameObject.AddComponent<T>();
        UiBuilder.Label(UiBuilder.Rect("Title", rt, new Vector2(40, 0), new Vector2(1200, 50)), Localization.Get(titleTerm), 32, TextAlignment.Left);
        var choices = UiBuilder.Rect("Choices", rt, new Vector2(0, 60), new Vector2(1280, 380));
        var button = UiBuilder.Control<CancelableButton>("Back", rt, new Vector2(40, 460), new Vector2(360, 70), Localization.Get("button_back"));
        System.Action onBack = back(panel);
        button.onClick.AddListener(() => onBack());
        panel.m_backButton = button;
        rt.gameObject.SetActive(false);
        return (panel, choices);
    }
}
