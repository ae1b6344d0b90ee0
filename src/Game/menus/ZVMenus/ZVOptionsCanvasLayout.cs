using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Localisation;
using Kestrune.Game.App.Settings;
using Kestrune.Game.Ui;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Menus.Hub;
using Kestrune.Game.Menus.Pickers;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>The options tab's layout: the tab bar with its back button, the five content panels below it, and the club and manager pickers that stand in for all of it.</summary>
public static class ZVOptionsCanvasLayout
{
#if DEV_TOOLS
    /// <summary>Builds the developer options page (parent, position, size); the developer tools install it.</summary>
    public static Func<Transform, Vector2, Vector2, SubPanel>? s_buildDebugOptions;

#endif
    const float ContentTop = 170, ContentLeft = 140, TabWidth = 176, TabGap = 8;
    static readonly Vector2 ContentSize = new(1000, 720 - ContentTop - 6);
    static readonly Vector2 ContentAt = new(ContentLeft, ContentTop);

    // The open tab is underlined.
    static Image TabMarker(Transform tab)
    {
        var marker = UiBuilder.Image("Selected", tab, new Vector2(0, 50), new Vector2(TabWidth, 6), new Color(255, 219, 0));
        marker.raycastTarget = false;
        return marker;
    }

    /// <summary>The options tab on <paramref name="canvas"/>; the tab's title, when it has one, hides with the tab bar.</summary>
    public static ZVOptionsCanvas Build(Transform canvas, Titles? tabTitles = null)
    {
        var options = canvas.gameObject.AddComponent<ZVOptionsCanvas>();
        // The tab bar, the back button and the tab's title hide behind a picker.
        var items = UiBuilder.Rect("HideItems", canvas, Vector2.Zero, new Vector2(1280, 720));
        tabTitles?.transform.SetParent(items);
        options.m_hideItems = items.gameObject;
        var tabs = UiBuilder.Rect("Tabs", items, new Vector2(1240 - 5 * TabWidth - 4 * TabGap, 108), new Vector2(5 * TabWidth + 4 * TabGap, 56));
        var group = tabs.gameObject.AddComponent<ToggleGroup>();
        TabRowToggle? previous = null;
        Toggle Tab(int slot, string name, string term, Action<bool> clicked)
        {
            var tab = UiBuilder.TermControl<TabRowToggle>(name, tabs, new Vector2(slot * (TabWidth + TabGap), 0), new Vector2(TabWidth, 56), term, 20);
            tab.graphic = TabMarker(tab.transform);
            tab.group = group;
            tab.onValueChanged.AddListener(v => clicked(v));
            if (previous != null)
                (tab.m_previousTab, previous.m_nextTab) = (previous, tab);
            previous = tab;
            return tab;
        }
        // The developer's tab comes first, so the others keep their places when it is hidden.
        options.m_debugToggle = Tab(0, "DebugOptionsToggle", "options_tab_debug", options.DebugOptionsClicked);
        options.m_optionsToggle = Tab(1, "OptionsToggle", "menu_settings", options.OptionsClicked);
        options.m_creditsToggle = Tab(2, "CreditsToggle", "menu_credits", options.CreditsClicked);
        options.m_myAccountToggle = Tab(3, "MyAccountToggle", "menu_my_account", options.MyAccountClicked);
        options.m_supportToggle = Tab(4, "SupportToggle", "menu_support", options.SupportClicked);
        options.m_debugToggle.gameObject.SetActive(false);
        ShoulderTabs(items, options);
        var back = UiBuilder.TermControl<CancelableButton>("BackButton", items, new Vector2(10, 650), new Vector2(120, 56), "button_back", 20);
        back.onClick.AddListener(options.Back);

        options.m_optionsPanel = Settings(canvas, back);
        options.m_creditsPanel = OptionsScreensLayout.Credits(canvas, ContentAt, ContentSize);
        options.m_creditsPanel.m_backButton = back;
        options.m_supportPanel = OptionsScreensLayout.Support(canvas, ContentAt, ContentSize, options.m_supportToggle, back);
        options.m_myAccountPanel = MyAccountPanelLayout.Build(canvas);
        var accountRect = (RectTransform)options.m_myAccountPanel.transform;
        accountRect.anchoredPosition = new Vector2(ContentLeft, -ContentTop);
        accountRect.sizeDelta = ContentSize;
        options.m_myAccountPanel.m_backButton = back;
        options.m_myAccountPanel.goToSelectTeam = options.GoToSelectTeam;
        options.m_myAccountPanel.goToSelectManager = options.GoToSelectManager;
        options.m_myAccountPanel.gameObject.SetActive(false);
#if DEV_TOOLS
        if (s_buildDebugOptions?.Invoke(canvas, ContentAt, ContentSize) is { } debugOptions)
        {
            debugOptions.m_backButton = back;
            options.m_debugOptionsPanel = debugOptions;
        }
#endif
        options.m_selectTeamPanel = TeamPicker(canvas);
        options.m_selectManagerPanel = SelectManagerPanelLayout.Build<OptionsSelectManagerPanel>(canvas, "OptionsSelectManagerPanel",
            new Vector2(0, ContentTop - 60), new Vector2(1280, 720 - ContentTop + 50));
        return options;
    }

    // A pad's shoulders step through the four tabs; the developer's tab is reached by pointer or stick.
    static void ShoulderTabs(Transform items, ZVOptionsCanvas options)
    {
        var tabs = items.gameObject.AddComponent<ControllerTabs>();
        tabs.m_tabs.AddRange(new[] { options.m_optionsToggle!, options.m_creditsToggle!, options.m_myAccountToggle!, options.m_supportToggle! });
        // Left of the whole bar, so the developer's tab never lies under it.
        tabs.m_leftButton = Prompt(items, "LeftShoulderPrompt", 1240 - 5 * TabWidth - 4 * TabGap - 42);
        tabs.m_rightButton = Prompt(items, "RightShoulderPrompt", 1242);
    }

    static GameObject Prompt(Transform items, string name, float x)
    {
        var prompt = UiBuilder.Rect(name, items, new Vector2(x, 108), new Vector2(38, 56));
        UiBuilder.Label(prompt, "", 22);
        prompt.gameObject.SetActive(false);
        return prompt.gameObject;
    }

    static OptionsPanel Settings(Transform canvas, Selectable back)
    {
        var root = UiBuilder.Rect("OptionsPanel", canvas, ContentAt, ContentSize);
        var panel = root.gameObject.AddComponent<OptionsPanel>();
        // Without headers the two columns fit under the tab bar.
        panel.m_controller = OptionsScreenBuilder.BuildPanel(root, Vector2.Zero, ContentSize, 4);
        panel.m_controller.hideHeaders = true;
        panel.m_backButton = back;
        root.gameObject.SetActive(false);
        return panel;
    }

    // The paged club picker under the tab's title, with the text that shows while its pages are built.
    static OptionsSelectTeamPanel TeamPicker(Transform canvas)
    {
        var panel = SelectTeamPanelLayout.Build<OptionsSelectTeamPanel>(canvas, "OptionsSelectTeamPanel", SelectTeamPanelType.ONLY_ONE_NO_RATING, new Vector2(0, ContentTop - 60));
        var init = UiBuilder.Rect("InitText", panel.transform, new Vector2(340, 200), new Vector2(600, 60));
        UiBuilder.TermLabel(init, "label_loading", 28);
        init.gameObject.SetActive(false);
        panel.m_initText = init.gameObject;
        return panel;
    }
}
