using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Core;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>
/// The options tab of the main menu: one content panel at a time. The account tab hosts the
/// account panel; its club and manager pickers replace everything else on the canvas and queue
/// the choice through the account panel, then return to the account tab. In development mode a
/// debug tab stands beside the account tab.
/// </summary>
public sealed class ZVOptionsCanvas : MainMenuPanel
{
    public GameObject? m_hideItems;
    public MyAccountPanel? m_myAccountPanel;
    public OptionsSelectTeamPanel? m_selectTeamPanel;
    public OptionsSelectManagerPanel? m_selectManagerPanel;
    public Toggle? m_myAccountToggle;
    public DebugOptionsPanel? m_debugOptionsPanel;
    public Toggle? m_debugOptionsToggle;

    IEnumerable<SubPanel?> ContentPanels()
    {
        yield return m_myAccountPanel;
        yield return m_selectTeamPanel;
        yield return m_selectManagerPanel;
        yield return m_debugOptionsPanel;
    }

    public override void OnBecameActive(string subState)
    {
        base.OnBecameActive(subState);
        m_hideItems?.SetActive(true);
        m_myAccountToggle?.SetIsOnWithoutNotify(true);
        // The debug tab is the developer's: it is there only in development mode.
        m_debugOptionsToggle?.gameObject.SetActive(FlowController.developmentMode);
        MyAccountClicked(true);
        Utilities.SafeSelect(m_myAccountToggle);
    }

    public void Back() => MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);

    public void MyAccountClicked(bool isOn)
    {
        if (!isOn) return;
        AudioHandler.UIClick3();
        Show(m_myAccountPanel, true);
    }

    public void DebugOptionsClicked(bool isOn)
    {
        if (!isOn || !FlowController.developmentMode) return;
        AudioHandler.UIClick3();
        Show(m_debugOptionsPanel, true);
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
        if (shown.IsAlive()) shown.Init();
    }
}
