using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>
/// The options tab of the main menu: one content panel at a time (settings, credits, account,
/// support, and in development mode the developer options). The club and manager pickers replace
/// everything else on the canvas and queue the choice through the account panel, then return to
/// the account tab. The tab always opens on the settings.
/// </summary>
public sealed class ZVOptionsCanvas : MainMenuPanel
{
    public GameObject? m_hideItems;
    public OptionsPanel? m_optionsPanel;
    public CreditsPanel? m_creditsPanel;
    public SupportPanel? m_supportPanel;
    public MyAccountPanel? m_myAccountPanel;
    /// <summary>The developer's options; none in a build without developer tools.</summary>
    public SubPanel? m_debugOptionsPanel;
    public OptionsSelectTeamPanel? m_selectTeamPanel;
    public OptionsSelectManagerPanel? m_selectManagerPanel;
    public Toggle? m_optionsToggle;
    public Toggle? m_creditsToggle;
    public Toggle? m_supportToggle;
    public Toggle? m_debugToggle;
    /// <summary>The account tab's toggle; the pickers return to its panel.</summary>
    public Toggle? m_myAccountToggle;

    IEnumerable<SubPanel?> ContentPanels()
    {
        yield return m_optionsPanel;
        yield return m_creditsPanel;
        yield return m_supportPanel;
        yield return m_myAccountPanel;
        yield return m_debugOptionsPanel;
        yield return m_selectTeamPanel;
        yield return m_selectManagerPanel;
    }

    public override void OnBecameActive(string subState)
    {
        base.OnBecameActive(subState);
        // The developer's tab is there only in development mode, and only with its panel.
        m_debugToggle?.gameObject.SetActive(FlowController.developmentMode && m_debugOptionsPanel != null);
        m_hideItems?.SetActive(true);
        m_optionsToggle?.SetIsOnWithoutNotify(true);
        OptionsClicked(true);
        Utilities.SafeSelect(m_optionsToggle);
    }

    public void Back() => MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);

    public void OptionsClicked(bool isOn) => TabClicked(isOn, m_optionsPanel, m_optionsToggle);

    public void CreditsClicked(bool isOn) => TabClicked(isOn, m_creditsPanel, m_creditsToggle);

    public void SupportClicked(bool isOn) => TabClicked(isOn, m_supportPanel, m_supportToggle);

    public void MyAccountClicked(bool isOn) => TabClicked(isOn, m_myAccountPanel, m_myAccountToggle);

    public void DebugOptionsClicked(bool isOn)
    {
        if (!isOn || !FlowController.developmentMode || m_debugOptionsPanel == null) return;
        m_debugToggle?.SetIsOnWithoutNotify(true);
        Show(m_debugOptionsPanel, true);
    }

    // The pickers call the handlers directly, so the tab bar is brought in line with the panel shown.
    void TabClicked(bool isOn, SubPanel? panel, Toggle? tab)
    {
        if (!isOn) return;
        AudioHandler.UIClick3();
        tab?.SetIsOnWithoutNotify(true);
        Show(panel, true);
    }

    public void GoToSelectTeam() => Show(m_selectTeamPanel, false);

    public void GoToSelectManager() => Show(m_selectManagerPanel, false);

    public void TeamInfoSet(TeamInfo team)
    {
        DisableInteraction(0.25f);
        MyAccountPanel.ChangeTeam(team.m_teamID, GoBackToOptionsPanel);
    }

    public void ManagerSet(string managerName)
    {
        DisableInteraction(0.25f);
        MyAccountPanel.ChangeAvatar(managerName, GoBackToOptionsPanel);
    }

    public void GoBackToOptionsPanel()
    {
        EnableInteraction();
        MyAccountClicked(true);
    }

    // Exactly one content panel is active; the tab bar shows with the tabs and hides behind a picker.
    void Show(SubPanel? shown, bool hideItems)
    {
        foreach (SubPanel? panel in ContentPanels())
            if (panel.IsAlive()) panel.gameObject.SetActive(ReferenceEquals(panel, shown));
        m_hideItems?.SetActive(hideItems);
        if (!shown.IsAlive()) return;
        Log.System("ZVOptionsCanvas: showing " + shown.gameObject.name);
        shown.Init();
    }
}
