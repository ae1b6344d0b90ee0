using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Events;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Menus.Hub;

/// <summary>
/// The hub, the home tab of the main menu: a button for every mode, badges counting new messages
/// and rewards, and two first-time hints. It keeps no game state: each button opens another tab,
/// the online ones once the player is online, signed in and on a client the server still accepts.
/// </summary>
public sealed class ZVTopLevelCanvas : MainMenuPanel
{
    public const float DailyMatchesHintSeconds = 7.5f;
    const string DevTrophy = "MYCLUB_WORLD_01";

    public NewEventsCounter? m_newEventsCounter;
    public NewEventsCounter? m_newRewardsCounter;
    public GameObject? m_gameCenterButton;
    public Selectable? m_friendlyButton;
    public Selectable? m_onlineRankingButton;
    public Selectable? m_worldButton;
    public Texture? m_shopSprite;
    public UiText? m_gameCenterText;
    public ManagerOverlays? m_managers;
    public bool m_shownInfoHint;
    public bool m_shownDailyMatchesHint;
    public float m_dailyMatchesHintTimer;
    // The hub button last focused before the player left: coming back, the focus is on it again.
    GameObject? m_lastFocused;
    // The counts the badges show now; a badge's text is rebuilt only when its count changes.
    int _shownEvents = int.MinValue, _shownRewards = int.MinValue;

    // The sign-in and the squad's storing, through the menu entry; tests answer them themselves.
    internal Action<Action<AsyncResult>> signIn = static done => MenuEntryPoint.s_instance?.TriggerOnlinePanel(done);
    internal Action<Action<AsyncResult>> validate = static done => MenuEntryPoint.s_instance?.ValidateAndDump(done);

    static MainMenuHandler? Menu => MenuEntryPoint.s_mainMenu;

    // Every press is ignored while the help overlay is locked on.
    static bool HelpLocked() => InfoController.instance is { } help && help.IsLockedOn();

    protected override void Start()
    {
        base.Start();
        if (m_gameCenterButton?.GetComponent<Image>() is { } image && m_shopSprite != null)
            image.texture = m_shopSprite;
        m_gameCenterText.SetLocalizedText(Localization.Get("menu_shop"));
        Utilities.SafeSelect(m_onlineRankingButton);
    }

    // ---- the nine buttons ----

    public void FriendlyClicked() => Offline(() => Menu?.Activate(MainMenuState.ZV_ONLINE_PVP, "", false));

    public void WorldClicked() => Offline(() => Menu?.Activate(MainMenuState.ZV_COMPETITIONS, "", false));

    public void WorldTourClicked() => Offline(() => Menu?.Activate(MainMenuState.ZV_COMPETITIONS, Competitions.Offline.WorldCanvas.Variant, false));

    public void FriendlyCompetitionsClicked() => Offline(() => Menu?.Activate(MainMenuState.ZV_ONLINE_PVP, Pickers.FriendlyCanvas.Variant, false));

    public void OptionsClicked() => Offline(() => Menu?.Activate(MainMenuState.ZV_OPTIONS, "", false));

    public void TrophiesClicked() => Offline(() => Menu?.Activate(MainMenuState.ZV_TROPHIES, "", false));

    public void MyTeamClicked() => Offline(() => Menu?.GoToMyTeam(StateDescriptor.MAIN_MENU));

    public void DailyMatchesClicked() => Online(ActuallyGoToRanking);

    public void GameCenterAndShopClicked() => Online(ActuallyGoToShop);

    public void MessagesClicked() => Online(ActuallyGoToMessages);

    public void RewardsClicked() => Online(ActuallyGoToDailyRewards);

    static void Offline(Action go)
    {
        if (!HelpLocked())
            go();
    }

    /// <summary>
    /// Signed in, the target opens at once unless the client is too old; otherwise the player is
    /// asked to sign in and the squad is stored first. The version is not checked again after a sign-in.
    /// </summary>
    void Online(Action go)
    {
        if (HelpLocked() || !NetworkCheck())
            return;
        if (Server.IsAuthenticated)
        {
            if (OnlineGameConstants.TheConstants.HaveMinimumClientVersion())
                go();
            else
                ShowClientUpdatePanel();
            return;
        }
        signIn(signedIn =>
        {
            if (signedIn.IsSuccess())
                validate(stored =>
                {
                    if (stored.IsSuccess())
                        go();
                });
        });
    }

    public void ActuallyGoToRanking()
    {
        ZVMyTeamPanel.s_previousState = StateDescriptor.RANKING;
        Menu?.Activate(MainMenuState.ZV_RANKING, "", false);
    }

    public void ActuallyGoToShop() => Menu?.GoToShop(StateDescriptor.MAIN_MENU, ShopTarget.DRAWCARDS);

    public void ActuallyGoToMessages() => Menu?.Activate(MainMenuState.ZV_EVENTS, "", false);

    public void ActuallyGoToDailyRewards() => Menu?.Activate(MainMenuState.ZV_DAILY_REWARDS, "", true);

    public void ShowClientUpdatePanel() => PopupCanvas.s_instance?.ClientUpdatePanel?.Show(Localization.Get("notification_come_back_header"), null);

    // ---- the tab ----

    public override Selectable? GetJoinMatchNavi() => m_friendlyButton;

    public override void OnBecameActive(string subState)
    {
        base.OnBecameActive(subState);
        var focus = m_lastFocused.IsAlive() ? m_lastFocused : m_onlineRankingButton?.gameObject;
        Activate(focus);
        var help = InfoController.instance;
        help?.SetCurrentOverlay(InfoController.MAIN_MENU, OnShowInfo, OnHideInfo, m_worldButton, OnInfoFinished);
        Utilities.SafeSelect(focus);
        m_dailyMatchesHintTimer = DailyMatchesHintSeconds;
        if (m_shownInfoHint)
            return;
        if ((!Storage.onlineTutorial || IsInOnlineTutorial()) && help != null)
            help.ShowFingerPrompt();
        m_shownInfoHint = true;
    }

    public override void OnBecameDeactive()
    {
        if (Utilities.CurrentSelection is { } selected && selected.transform.IsChildOf(transform))
            m_lastFocused = selected;
        base.OnBecameDeactive();
        m_managers?.HideAll();
        InfoController.instance?.SetCurrentOverlay(InfoController.NONE, null, null, null, null);
    }

    public void OnInfoFinished()
    {
        if (m_onlineRankingButton.IsAlive())
            Utilities.SafeSelect(m_onlineRankingButton);
    }

    protected override void Update()
    {
        StepDailyMatchesHint(Time.deltaTime);
        base.Update();
        UpdateNewEventCount();
        if (FlowController.GetDevKeyDown(DevKeyCode.NEW_PVP_MATCH))
            OnlineTrophies.AddTrophy(DevTrophy, (_, _) => { });
    }

    /// <summary>The finger on the ranked button, once per hub, 7.5 s of game time after it became active and never over a help bubble.</summary>
    public void StepDailyMatchesHint(float deltaTime)
    {
        if (m_shownDailyMatchesHint || Storage.onlineTutorial && !IsInOnlineTutorial())
            return;
        m_dailyMatchesHintTimer -= deltaTime;
        if (m_dailyMatchesHintTimer > 0 || InfoController.IsShowingBubble())
            return;
        if (m_onlineRankingButton?.transform is RectTransform target)
            m_managers?.WarpFingerTo(target);
        m_managers?.ShowFingerAnim(FingerAnim.PRESS_LEAGUE);
        m_shownDailyMatchesHint = true;
    }

    /// <summary>The messages badge counts daily and mail events, the rewards badge the streak events.</summary>
    public void UpdateNewEventCount()
    {
        if (m_newEventsCounter == null || m_newRewardsCounter == null)
            return;
        int events = User.totalEvents - User.streakEvents, rewards = User.streakEvents;
        if (events != _shownEvents)
        {
            _shownEvents = events;
            m_newEventsCounter.SetCount(events);
        }
        if (rewards != _shownRewards)
        {
            _shownRewards = rewards;
            m_newRewardsCounter.SetCount(rewards);
        }
    }
}
