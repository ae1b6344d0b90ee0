/*
 * Pairs toggles with canvases purely by index, so m_toggleList and m_panelList must keep the same
 * order. CustomInit wires the toggles to this handler, Activate turns on the one whose m_ID equals
 * the state's name, and ValueChanged then shows the matching canvas and tells it that it opened or
 * closed.
 */
using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus;

namespace Kestrune.Game.App.Menu;

/// <summary>A main-menu handler that switches its canvases by a bar of tab toggles; toggle i belongs to canvas i.</summary>
public class MainTabHandler : MainMenuHandler, TopPanelToggleListener
{
    ToggleGroup? m_toggleGroup;
    public TopPanelToggle?[] m_toggleList = Array.Empty<TopPanelToggle?>();

    /// <summary>
    /// The toggle list must be filled before this runs, as listener, group and side links are set
    /// only here.
    /// </summary>
    public override void CustomInit(bool forceReset) => InitToggles();

    void InitToggles()
    {
        m_toggleGroup = gameObject.GetComponent<ToggleGroup>();
        for (int i = 0; i < m_toggleList.Length; i++)
        {
            var toggle = m_toggleList[i];
            if (toggle == null)
                continue;
            toggle.m_listener = this;
            toggle.group = m_toggleGroup;
            var n = toggle.navigation;
            // The end toggles get one side link: of three, toggle 0 links right to 1, toggle 1
            // both ways, toggle 2 left to 1.
            if (i > 0)
                n.selectOnLeft = m_toggleList[i - 1];
            if (i < m_toggleList.Length - 1)
                n.selectOnRight = m_toggleList[i + 1];
            toggle.navigation = n;
        }
    }

    public override void UpdateCanvasStates()
    {
        if (!ToggleListValid() || !PanelListValid())
            return;
        // A missing toggle counts as off and hides its canvas; the shorter list ends the loop.
        for (int i = 0; i < m_toggleList.Length && i < m_panelList.Length; i++)
            m_panelList[i]?.gameObject.SetActive(m_toggleList[i]?.isOn == true);
    }

    public override void Activate(MainMenuState state, string desiredSubstate, bool force)
    {
        string name = StateToString(state);
        if (!ToggleListValid())
        {
            EngineLog.Log("Trying to activate toggle " + name + " but it was not found!");
            return;
        }
        foreach (var toggle in m_toggleList)
        {
            // The && binds first: a toggle already on is skipped unless force is set, so a forced
            // call runs Force(true) on the open tab again.
            if (toggle == null || toggle.m_ID != name || toggle.isOn && !force)
                continue;
            if (force)
                toggle.Force(true);
            else
                toggle.isOn = true;
        }
    }

    public virtual void ValueChanged(TopPanelToggle tgl, bool onOff, bool wasOn)
    {
        // Runs before the checks below, so canvases are switched before they are told, and even a
        // report without a change refreshes them.
        UpdateCanvasStates();
        int i = Array.IndexOf(m_toggleList, tgl);
        // IndexOf gives -1 for a toggle outside the list.
        if (i < 0 || i >= m_panelList.Length || onOff == wasOn)
            return;
        if (onOff)
        {
            Storage.lastActiveTab = tgl.m_ID;
            m_panelList[i]?.OnBecameActive("");
        }
        else
            m_panelList[i]?.OnBecameDeactive();
    }

    public override Selectable? GetActiveSelectable()
    {
        foreach (var toggle in m_toggleList)
            if (toggle != null && toggle.isOn)
                return toggle;
        return null;
    }

    /// <summary>
    /// Passing null clears the downward link; the other directions are kept.
    /// </summary>
    public override void SetNaviDown(Selectable? s)
    {
        foreach (var toggle in m_toggleList)
        {
            if (toggle == null)
                continue;
            var n = toggle.navigation;
            n.selectOnDown = s;
            toggle.navigation = n;
        }
    }

    public void LockToggle(string state) => SetInteractable(state, false);

    public void UnlockToggle(string state) => SetInteractable(state, true);

    void SetInteractable(string state, bool on)
    {
        foreach (var toggle in m_toggleList)
            if (toggle != null && toggle.m_ID == state)
                toggle.interactable = on;
    }

    public bool IsOurToggle(Selectable? s) => s is TopPanelToggle t && Array.IndexOf(m_toggleList, t) >= 0;

    /// <summary>
    /// Single entries may still be null, so loops check each one.
    /// </summary>
    public bool ToggleListValid() => m_toggleList is { Length: > 0 };
}
