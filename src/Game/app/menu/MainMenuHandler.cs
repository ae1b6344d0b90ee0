/*
 * Gives screens one base type for switching the main menu's tabs, with a derived handler supplying
 * the behaviour of the hooks left empty here. Init runs the camera step before CustomInit. The
 * shortcuts to the shop and squad screens leave their data in static fields of the target panel
 * and then call Activate. Reset moves the team processor to a new entry before the menu state is
 * determined again.
 */
using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus.ZVMenus;

namespace Kestrune.Game.App.Menu;

/// <summary>
/// Owner of the main menu's top-level canvases, the tabs: the contract by which screens switch
/// tabs and a few shortcuts to the shop and the squad screens. The edition's handler fills it in.
/// </summary>
public class MainMenuHandler : Behaviour
{
    public MainMenuPanel?[] m_panelList = Array.Empty<MainMenuPanel?>();
    protected MainMenuState m_currentState = MainMenuState.UNDEFINED;
    protected MainMenuState m_previousState = MainMenuState.UNDEFINED;

    public MainMenuState currentState => m_currentState;

    /// <summary>Starts the menu: the canvases' camera, then the edition's start.</summary>
    public void Init(bool forceReset)
    {
        SetupCamera();
        CustomInit(forceReset);
    }

    public virtual void CustomInit(bool forceReset) { }

    public virtual void SetupCamera()
    {
        // Null entries are skipped. The call binds to MainMenuPanel's own SetMainCamera, which
        // also passes the camera to the SubPanels below the canvas.
        foreach (var panel in m_panelList)
            panel?.SetMainCamera(Camera.main);
    }

    public virtual void UpdateCanvasStates() { }

    public virtual void Activate(MainMenuState state, string desiredSubState, bool force) { }

    /// <summary>
    /// Goes through the registered main menu, not this instance, and does nothing while none is
    /// registered.
    /// </summary>
    public virtual void GoToMainMenu() => MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);

    public virtual void GoToShop(StateDescriptor previousState, ShopTarget desiredTargetItem)
    {
        // Both fields are set before Activate, so they are in place when the shop tab opens.
        ShopPanel.s_desiredTargetItem = desiredTargetItem;
        ShopPanel.s_previousState = previousState;
        Activate(MainMenuState.SHOP, "", true);
    }

    public virtual void GoToMultiSell(StateDescriptor previousState)
    {
        ZVSellMultiCardsPanel.s_previousState = previousState;
        Activate(MainMenuState.ZV_RANKING, "SHOW_SELL_MULTI_CARDS", true);
    }

    public virtual void GoToMyTeam(StateDescriptor previousState)
    {
        ZVMyTeamPanel.s_previousState = previousState;
        Activate(MainMenuState.ZV_RANKING, "SHOW_MY_TEAM", true);
    }

    public virtual Selectable? GetActiveSelectable() => null;

    public virtual void SetNaviDown(Selectable? selectable) { }

    public virtual void UpdateUserName() { }

    public virtual void DetermineTopBarState() { }

    public virtual void DetermineMainMenuState(bool force) { }

    public virtual bool IsInTutorial() => GlobalStateManager.exists && GlobalStateManager.GetMyTeamProcessor().IsInTutorial();

    public virtual void DecideBetweenDailyRewardsAndMainMenu(bool force) { }

    public bool PanelListValid() => m_panelList is { Length: > 0 };

    public static string StateToString(MainMenuState state) => state.ToString();

    public static string MenuFlowStateToString(MenuFlowState state) => state.ToString();

    /// <summary>
    /// Throws ArgumentException for an unknown name, where StringToMenuFlowState falls back to
    /// BINIT.
    /// </summary>
    public static MainMenuState StringToState(string name) => Enum.Parse<MainMenuState>(name);

    /// <summary>
    /// Enum.TryParse also takes numbers, so "1" could pass as a state; the int.TryParse test turns
    /// it away, and IsDefined rejects a value that no member has. Such input, like an unknown name,
    /// gives BINIT.
    /// </summary>
    public static MenuFlowState StringToMenuFlowState(string name) =>
        Enum.TryParse(name, out MenuFlowState state) && Enum.IsDefined(state) && !int.TryParse(name, out _) ? state : MenuFlowState.BINIT;

    public void ResetTutorial() => Reset("MainMenuHandler: ResetTutorial() Resetting MyTeamProcessor to tutorial", MainMenuHandlerZV.TUTORIAL_RESTART, false);

    public void ResetNormal() => Reset("MainMenuHandler: ResetNormal() Resetting MyTeamProcessor to normal flow", MainMenuHandlerZV.NORMAL_RESTART, true);

    void Reset(string line, string entry, bool activateHub)
    {
        Log.Backend(line);
        PopupCanvas.s_instance?.HideAll();
        GlobalStateManager.GetMyTeamProcessor().SetEntry(entry, true);
        if (activateHub)
            Activate(MainMenuState.ZV_MAIN_MENU, "", false);
        // Comes last so that the state is worked out from the entry set above; ResetTutorial
        // relies on this step alone, without activating the hub first.
        DetermineMainMenuState(true);
    }
}
