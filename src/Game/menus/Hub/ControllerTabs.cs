using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Menus.Hub;

/// <summary>
/// A row of tabs that a pad's shoulder buttons step through, with the shoulder prompts at either
/// end. Until a pad has driven the menus the prompts stay hidden and the shoulders are not read.
/// </summary>
public sealed class ControllerTabs : Behaviour
{
    /// <summary>The tabs from left to right.</summary>
    public List<Toggle> m_tabs = new();
    public GameObject? m_leftButton;
    public GameObject? m_rightButton;
    UiText? m_leftText;
    UiText? m_rightText;

    protected override void Awake() => FindTexts();

    // Tabs built in code get their prompt objects after they wake.
    void FindTexts()
    {
        m_leftText ??= m_leftButton?.GetComponentInChildren<UiText>(true);
        m_rightText ??= m_rightButton?.GetComponentInChildren<UiText>(true);
    }

    protected override void OnEnable() => LimitNavigation();

    protected override void Update()
    {
        if (!UIConstants.ShouldDrawControllerPrompts())
        {
            m_leftButton?.SetActive(false);
            m_rightButton?.SetActive(false);
            return;
        }
        if (FlowController.GetUIController() is { } controller)
        {
            if (controller.GetButtonDown(ActionID.UI_SHOULDER_LEFT)) ChangeTab(-1);
            else if (controller.GetButtonDown(ActionID.UI_SHOULDER_RIGHT)) ChangeTab(1);
        }
        m_leftButton?.SetActive(true);
        m_rightButton?.SetActive(true);
        FindTexts();
        m_leftText.SetTextIfAny(UIConstants.GetLeftShoulderButtonTag(0));
        m_rightText.SetTextIfAny(UIConstants.GetRightShoulderButtonTag(0));
    }

    /// <summary>Moves to the tab <paramref name="amount"/> places along, stopping at the ends; the focus stays where it was.</summary>
    public void ChangeTab(int amount)
    {
        GameObject? remembered = EventSystem.current?.currentSelectedGameObject;
        int current = m_tabs.FindIndex(t => t != null && t.isOn);
        if (m_tabs.Count > 0)
        {
            int next = System.Math.Clamp(current + amount, 0, m_tabs.Count - 1);
            for (int i = 0; i < m_tabs.Count; i++)
                if (i != next && m_tabs[i] != null) m_tabs[i].isOn = false;
            if (m_tabs[next] != null) m_tabs[next].isOn = true;
        }
        if (IsTab(EventSystem.current?.currentSelectedGameObject) && remembered != null)
            Utilities.UnSafeSelect(remembered);
        LimitNavigation();
    }

    bool IsTab(GameObject? selected) => selected != null && m_tabs.Exists(t => t != null && t.gameObject == selected);

    /// <summary>Where menus limit navigation, nothing steps up into the tab row.</summary>
    public void LimitNavigation()
    {
        if (!UIConstants.LimitNavigation()) return;
        foreach (Selectable selectable in Selectable.allSelectables)
        {
            var n = selectable.navigation;
            if (n.selectOnUp == null || !IsTab(n.selectOnUp.gameObject)) continue;
            n.selectOnUp = null;
            selectable.navigation = n;
        }
    }
}
