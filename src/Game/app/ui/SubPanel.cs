using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// Base of the menu scene's screens: a title widget, navigation tied to the main tab bar, the menu
/// flow processor (or a competition processor) that drives the screen, tutorial and offline
/// queries, an online-safety check that sends an offline player back to the hub, and the standard
/// "no network" and "connection error" popups.
/// </summary>
public class SubPanel : DialogBase
{
    /// <summary>More squad players than this may be sold.</summary>
    public const int MinimumSquadToSell = 18;

    public Titles? m_titles;
    protected MenuFlowProcessor? m_menuFlowProcessor;
    protected bool m_applicationQuitting;
    UiAnimator? m_animation;
    bool m_animationLookedUp;

    /// <summary>The screen's show animation: its animator, looked up on first use and then kept; null without one.</summary>
    protected UiAnimator? Animation
    {
        get
        {
            if (!m_animationLookedUp)
            {
                m_animation = gameObject.GetComponent<UiAnimator>();
                m_animationLookedUp = true;
            }
            return m_animation;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ComponentInit();
        Application.quitting += OnApplicationQuit;
    }

    protected override void OnDestroy()
    {
        Application.quitting -= OnApplicationQuit;
        base.OnDestroy();
    }

    void OnApplicationQuit() => m_applicationQuitting = true;

    // An open popup takes the controller.
    public override bool AllowControllerInput()
    {
        var popups = PopupCanvas.s_instance;
        return !(popups.IsAlive() && popups.isActiveAndEnabled);
    }

    public virtual void OnShowInfo() => InfoController.instance?.Show();

    public virtual void OnHideInfo()
    {
        InfoController.instance?.Hide();
        EnableInteraction();
    }

    /// <summary>Sets the four navigation targets of <paramref name="what"/>, keeping its mode.</summary>
    public virtual void Map(Selectable what, Selectable? left, Selectable? right, Selectable? up, Selectable? down)
    {
        var n = what.navigation;
        n.selectOnLeft = left;
        n.selectOnRight = right;
        n.selectOnUp = up;
        n.selectOnDown = down;
        what.navigation = n;
    }

    protected override void OnDisable()
    {
        Animation?.Stop();
        InfoController.instance?.SetCurrentOverlay(InfoController.NONE, null, null, null, null);
    }

    public virtual void SetMainCamera(Camera? camera)
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas != null)
            canvas.worldCamera = camera;
    }

    public virtual void EnableInteraction()
    {
        SetCanvasGroups(true, 1f);
        MenuEntryPoint.s_instance?.EnableInteraction();
    }

    public virtual void DisableInteraction(float alpha)
    {
        SetCanvasGroups(false, alpha);
        MenuEntryPoint.s_instance?.DisableInteraction();
    }

    void SetCanvasGroups(bool on, float alpha)
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is not { } group)
                continue;
            group.interactable = on;
            group.blocksRaycasts = on;
            group.alpha = alpha;
        }
    }

    public virtual void ShowCanvas() => SetCanvases(true);

    public virtual void HideCanvas() => SetCanvases(false);

    void SetCanvases(bool on)
    {
        for (var t = transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } canvas)
                canvas.enabled = on;
    }

    /// <summary>The subclasses' one-time set-up, at the end of creation.</summary>
    public virtual void ComponentInit() { }

    public virtual void SetMenuFlowProcessor(MenuFlowProcessor? p) => m_menuFlowProcessor = p;

    public virtual MenuFlowProcessor? GetMenuFlowProcessor() => m_menuFlowProcessor;

    public virtual void SetCompetitionProcessor(CompetitionProcessor? p) => m_menuFlowProcessor = p;

    public virtual CompetitionProcessor? GetCompetitionProcessor() => m_menuFlowProcessor as CompetitionProcessor;

    /// <summary>Opens the screen, unless the online-safety check has sent the player to the hub: its show animation plays.</summary>
    public virtual void Init()
    {
        if (!OnlineSafetyCheck())
            Animation?.PlayDefault();
    }

    public virtual void PanelClosing() { }

    /// <summary>Screens that take a flow entry's parameters override this.</summary>
    public virtual void SetPanelParameters(object? parameters) { }

    public virtual void UpdateUpDownNavi(Selectable? item)
    {
        SetProceedNaviUp(item);
        SetBackNaviUp(item);
        SetMainTabNaviDown(item);
    }

    public virtual void SetMainTabNaviDown(Selectable? item) => MenuEntryPoint.s_mainMenu?.SetNaviDown(item);

    public virtual void SetProceedNaviUp(Selectable? item) => SetUp(m_proceedButton, item);

    public virtual void SetBackNaviUp(Selectable? item) => SetUp(m_backButton, item);

    static void SetUp(Selectable? button, Selectable? item)
    {
        if (!button.IsAlive() || !item.IsAlive())
            return;
        var n = button.navigation;
        n.selectOnUp = item;
        button.navigation = n;
    }

    public virtual void CrossMapNavi()
    {
        var menu = MenuEntryPoint.s_mainMenu;
        if (menu == null)
            return;
        var active = menu.GetActiveSelectable();
        SetMainTabNaviDown(m_proceedButton);
        SetBackNaviUp(active);
        SetProceedNaviUp(active);
    }

    public virtual void SetTitle(string text) => m_titles?.SetTitle(text);

    public virtual void SetSubTitle(string text) => m_titles?.SetSubTitle(text);

    /// <summary>Competition screens force the current fixture's result.</summary>
    public virtual void Cheat(int playerGoals, int opponentGoals) { }

    // After the dialog's own frame: the editor's result keys (in development mode only).
    protected override void Update()
    {
        base.Update();
        if (FlowController.GetEditorKeyDown(DevKeyCode.WORLDMODE_WIN)) Cheat(3, 0);
        if (FlowController.GetEditorKeyDown(DevKeyCode.WORLDMODE_DRAW)) Cheat(0, 0);
        if (FlowController.GetEditorKeyDown(DevKeyCode.WORLDMODE_LOSS)) Cheat(0, 3);
    }

    public virtual bool NeedsOnline() => false;

    /// <summary>True when the screen needs the backend, the player is signed out and has been sent to the hub.</summary>
    public virtual bool OnlineSafetyCheck()
    {
        bool needsOnline = NeedsOnline();
        MenuEntryPoint.s_requireOnline = needsOnline;
        if (Server.IsAuthenticated || !needsOnline)
            return false;
        MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", true);
        return true;
    }

    public bool IsInTutorial() => m_menuFlowProcessor?.IsInTutorial() ?? false;

    public bool IsInOnlineTutorial() => m_menuFlowProcessor?.IsInOnlineTutorial() ?? false;

    public bool IsPremium() => false;

    public bool IsOffline() => !Server.IsAuthenticated;

    public bool CanSell() => Storage.PlayersOnlineTeam is { IsValidOnlineTeam: true } team && team.PlayerCount > MinimumSquadToSell;

    public TeamInfo? GetSelectedTeam() => GetCompetitionProcessor()?.m_selectedTeam;

    public Competition? GetCurrentCompetition() => GetCompetitionProcessor()?.m_competition;

    public CompetitionInfo? GetCurrentCompetitionInfo()
    {
        var processor = GetCompetitionProcessor();
        if (processor == null)
            EngineLog.Error("GetCompetitionProcessor returned null.");
        return processor?.m_competitionInfo;
    }

    /// <summary>The term in the current language with the player's, manager's and team's names filled in; "Missing ID " + the term without one.</summary>
    public static string LocalizeAndFormat(string termID)
    {
        string name = User.primaryExists ? ShownName.Of(User.primary!.name) : "";
        LanguageUpdate.ReplaceTag("PLAYERNAME", name, false);
        LanguageUpdate.ReplaceTag("MANAGERNAME", name, false);
        if (Storage.PlayersOnlineTeam is { UserTeam: not 0 } squad && TeamData.instance?.GetTeamByID(squad.UserTeam) is { } team)
            LanguageUpdate.ReplaceTag("TEAMNAME", team.teamName, false);
        string text = Localization.Get(termID, true, 0, true, true);
        return string.IsNullOrEmpty(text) ? "Missing ID " + termID : text;
    }

    /// <summary>Opens the main-menu tab that a stored destination names; false for one that names none.</summary>
    public bool GoBackHandler(StateDescriptor state)
    {
        (MainMenuState tab, string subState) target;
        switch (state)
        {
            case StateDescriptor.MAIN_MENU: target = (MainMenuState.ZV_MAIN_MENU, ""); break;
            case StateDescriptor.RANKING: target = (MainMenuState.ZV_RANKING, "SHOW_RANKING"); break;
            case StateDescriptor.TACTICS: target = (MainMenuState.ZV_RANKING, "SHOW_TACTICS"); break;
            case StateDescriptor.CARD_FUSION: target = (MainMenuState.ZV_RANKING, "SHOW_UPGRADE_PLAYER"); break;
            case StateDescriptor.MY_TEAM: target = (MainMenuState.ZV_RANKING, "SHOW_MY_TEAM"); break;
            case StateDescriptor.BOSS_MODE: target = (MainMenuState.ZV_COMPETITIONS, ""); break;
            default:
                EngineLog.Error("State descriptor not handled " + state);
                return false;
        }
        MenuEntryPoint.s_mainMenu?.Activate(target.tab, target.subState, true);
        return true;
    }

    public bool NetworkCheck()
    {
        if (FlowController.isNetworkAvailable)
            return true;
        AudioHandler.UIDunn();
        PopupCanvas.s_instance?.InfoPanel?.Show(Localization.Get("term_go_online_title2"), _ => { });
        return false;
    }

    public void ShowConnectionError(Action? callback)
    {
        AudioHandler.UIDunn();
        PopupCanvas.s_instance?.InfoPanel?.Show(ScriptLocalization.login_authentication_error, _ => callback?.Invoke());
    }

    /// <summary>Ranked screens call this every frame: a new server day sends the player to the hub.</summary>
    public void CheckForDayChange()
    {
        if (RankingInitPanel.ServerDayChanged())
            MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", true);
    }
}
