using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus;

/// <summary>Layouts of the ranked flow's manager steps: the manager with his speech bubble, and the tutorial's choice of controls.</summary>
public static class ManagerScreensLayout
{
    static readonly Vector2 Size = new(1280, 540);
    static readonly Vector2 ButtonSize = new(360, 70);

    /// <summary>The manager portrait with a speech bubble beside it and a continue button, closed.</summary>
    public static ManagerPanel Manager(Transform canvas, Vector2 position)
    {
        var root = UiBuilder.Rect("ManagerPanel", canvas, position, Size);
        var panel = root.gameObject.AddComponent<ManagerPanel>();
        var portrait = UiBuilder.Image("Manager", root, new Vector2(80, 40), new Vector2(300, 300), Color.White);
        panel.m_manager = portrait.gameObject.AddComponent<ManagerImage>();
        panel.m_speechBubble = SpeechBubble.Create(root, "SpeechBubble", new Vector2(420, 60), new Vector2(760, 220));
        var proceed = UiBuilder.TermControl<CancelableButton>("Proceed", root, new Vector2(Size.X - 40 - ButtonSize.X, Size.Y - 90), ButtonSize, "button_continue");
        proceed.onClick.AddListener(panel.Proceed);
        panel.m_proceedButton = proceed;
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>Two toggles, simple and advanced, above a continue button; the tutorial overlay shows the player's manager.</summary>
    public static SelectControlsPanel SelectControls(Transform canvas, Vector2 position, ManagerOverlays? overlays)
    {
        var root = UiBuilder.Rect("SelectControlsPanel", canvas, position, Size);
        var panel = root.gameObject.AddComponent<SelectControlsPanel>();
        panel.m_managers = overlays;
        UiBuilder.TermLabel(UiBuilder.Rect("Title", root, new Vector2(40, 0), new Vector2(Size.X - 80, 60)), "label_select_controls", 32, TextAlignment.Left);
        var group = root.gameObject.AddComponent<ToggleGroup>();
        panel.m_simpleButton = Choice(root, group, "SimpleButton", 340, "button_simple_controls", panel.OnSimpleClicked);
        panel.m_advancedButton = Choice(root, group, "AdvancedButton", 700, "button_advanced_controls", panel.OnAdvancedClicked);
        var proceed = UiBuilder.TermControl<CancelableButton>("Proceed", root, new Vector2((Size.X - ButtonSize.X) / 2, Size.Y - 110), ButtonSize, "button_continue");
        proceed.onClick.AddListener(panel.Proceed);
        panel.m_proceedButton = proceed;
        root.gameObject.SetActive(false);
        return panel;
    }

    // A choice shows it is taken with a bar under its label.
    static Toggle Choice(Transform root, ToggleGroup group, string name, float x, string term, System.Action<bool> clicked)
    {
        var toggle = UiBuilder.TermControl<Toggle>(name, root, new Vector2(x, 120), new Vector2(240, 200), term, 28);
        var mark = UiBuilder.Image("Chosen", toggle.transform, new Vector2(20, 180), new Vector2(200, 8), new Color(255, 219, 0));
        mark.raycastTarget = false;
        toggle.graphic = mark;
        toggle.group = group;
        toggle.onValueChanged.AddListener(v => clicked(v));
        return toggle;
    }
}
