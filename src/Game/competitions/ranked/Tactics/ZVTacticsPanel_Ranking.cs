/*
 * Runs the line-up screen before a ranked match. Init locks input, fetches the squad if it is
 * flagged dirty and ends in FinishInit, which builds both teams, lays out the cards and releases
 * the buttons after a short delay or once the overlay is clicked. Next, back and my-team pass
 * through SaveThen, which stores a changed line-up before running the follow-up it was given. Two
 * flags must be kept apart: Squad.IsDirty asks for a fetch on entry, m_tacticsImpl.Dirty for an
 * upload on exit. The static previous-screen value decides where back leads and whether play is
 * offered.
 */
using System;
using System.Collections;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Competitions.Ranked.Tactics;

/// <summary>
/// The line-up step of every ranked match: the player's card squad on the tactics field against the
/// opponent of the current ranked match builder. A changed line-up is uploaded before leaving, an
/// unchanged one is not. In the online tutorial the chairman asks for a sort, then for play, and there
/// is no way back. Opened from the squad screen it only lets the player rearrange and leave.
/// </summary>
public sealed partial class ZVTacticsPanel_Ranking : ZVTacticsPanel, IClickListener, IPlayerFaceListener
{
    public GameObject? m_initText;
    public ManagerOverlays? m_managers;
    public CancelableButton? m_myTeamButton;
    /// <summary>The focused card's face beside the statistics line; a click opens the card's back.</summary>
    public PlayerFace? m_statsFace;

    /// <summary>Set while a line-up is on its way to the backend.</summary>
    public bool Saving { get; private set; }

    /// <summary>
    /// Searches the scene again whenever the cached overlay is missing or destroyed. The search can
    /// still find nothing, hence the null checks at the callers.
    /// </summary>
    ManagerOverlays? Managers => m_managers.IsAlive() ? m_managers : m_managers = EngineObject.FindObjectOfType<ManagerOverlays>();

    static StateDescriptor PreviousScreen => ZVMyTeamPanel.s_previousState;

    static OnlineTeam Squad => Storage.PlayersOnlineTeam ??= new OnlineTeam();

    bool Dirty => m_tacticsImpl is { Dirty: true };

    bool TooManyPlayers => m_menuFlowProcessor?.SquadSizeExceeded() ?? false;

    public override bool NeedsOnline() => true;

    // "Activate item" selects nothing here: the enabling of the buttons picks the focus.
    public override void ActivateItem(int index) { }

    /// <summary>
    /// Input stays locked until FinishInit or TeamFetchFailed calls EnableInteraction, so a new
    /// path out of here has to reach one of them.
    /// </summary>
    public override void Init()
    {
        m_initText.SetActiveIfAny(false);
        DisableInteraction(1f);
        Animation?.PlayDefault();
        bool tutorial = IsInOnlineTutorial();
        m_canGoBack = !tutorial;
        m_backButton?.gameObject.SetActive(m_canGoBack);
        m_myTeamButton?.gameObject.SetActive(m_canGoBack);
        ShowFormationSwitcher(m_canGoBack);
        if (m_myTeamButton != null)
        {
            // Init can run again on the same panel; removing the handler first keeps it subscribed
            // once.
            m_myTeamButton.Cancel -= HighlightBackButton;
            m_myTeamButton.Cancel += HighlightBackButton;
        }
        SetInteractable(false, m_myTeamButton, m_tacticsLeft, m_tacticsRight, m_sortButton);
        m_sortButton?.gameObject.SetActive(true);
        HideNaviAndInfo();
        InfoController.instance?.SetCurrentOverlay(InfoController.TACTICS_MAIN, OnShowInfo, OnHideInfo, m_proceedButton, null);
        if (tutorial)
        {
            var managers = Managers;
            // Clicks have no listener until FinishInit registers this panel at its end.
            managers?.SetClickListener(null);
            managers?.ShowDarkness(true);
            managers?.ShowChairman(true);
            managers?.ShowChairmanSpeechBubble(true);
            managers?.SetChairmanSpeechBubble(LocalizeAndFormat("tutorial_step_07_desc"));
            FinishInit();
            return;
        }
        if (m_statsFace != null)
            m_statsFace.m_listener = this;
        Managers?.HideAll();
        // A squad not flagged dirty is used as it stands, without a request.
        if (!Squad.IsDirty)
        {
            FinishInit();
            return;
        }
        RankedScreenBackend.calls.FetchSquad(Squad, result =>
        {
            // The answer may arrive after the panel was destroyed, and then there is nothing left
            // to fill.
            if (!this.IsAlive())
                return;
            if (result.IsSuccess())
                FinishInit();
            else
                TeamFetchFailed();
        });
    }

    public void FinishInit()
    {
        EnableInteraction();
        SetupTeams();
        DefaultInit();
        // Laying out the stored formation is no change by the player: only his own moves make an upload.
        if (m_tacticsImpl != null)
            m_tacticsImpl.Dirty = false;
        // Play and sort stay off from here. The normal path turns them on after 0.5 s; the
        // tutorial and an oversized squad wait for the click that OnClicked receives.
        DisableProceedButton();
        m_initText.SetActiveIfAny(false);
        MapNavigation();
        bool tutorial = IsInOnlineTutorial();
        if (!tutorial && !TooManyPlayers)
        {
            Managers?.HideAll();
            EnableProceedButton(0.5f, true);
            return;
        }
        var managers = Managers;
        if (!tutorial)
        {
            managers?.ShowChairman(true);
            managers?.ShowChairmanSpeechBubble(true);
            managers?.SetChairmanSpeechBubble(Localization.Get("term_squad_size_exceeded_chairman"));
        }
        managers?.SetClickListener(this);
    }

    public void TeamFetchFailed()
    {
        EnableInteraction();
        if (PreviousScreen == StateDescriptor.RANKING)
            m_menuFlowProcessor?.PreviousStateInStack(false);
        else
            MenuEntryPoint.s_mainMenu?.GoToMainMenu();
    }

    public override void SetupTeams()
    {
        // The tutorial sets its match type on each call. Otherwise an existing builder is kept, so
        // a match already being prepared survives, and RANKED_ASYNC is only the fallback. Setting
        // MatchType must leave a builder behind, since it is dereferenced right after.
        if (IsInOnlineTutorial())
            RankingInitPanel.MatchType = MatchType.TUTORIAL;
        else if (RankingInitPanel.MatchBuilder == null)
            RankingInitPanel.MatchType = MatchType.RANKED_ASYNC;
        RankingMatchBuilder builder = RankingInitPanel.MatchBuilder!;
        m_myTeam = builder.BuildUserTeam();
        m_oppoTeam = builder.BuildOpponentTeam();
    }

    public override void NextState()
    {
        Managers?.SetMiniInfo("");
        Managers?.ShowFingerAnim(FingerAnim.NONE);
        SaveThen(clearFirst: true, OnSuccessForward);
    }

    public void OnSuccessForward()
    {
        EnableInteraction();
        RankingMatchBuilder? builder = RankingInitPanel.MatchBuilder;
        // Without a builder or either team no fixture is built, yet the screen still moves on.
        if (builder != null && m_myTeam != null && m_oppoTeam != null)
            builder.BuildFixtureMatch(m_myTeam, m_oppoTeam);
        // A null or empty override takes the normal next state; only a non-empty name jumps to
        // another entry.
        if (builder?.OverridePanelAfterTactics is { Length: > 0 } entry)
            m_menuFlowProcessor?.SetEntry(entry, false);
        else
            m_menuFlowProcessor?.NextStateInStack(false);
    }

    public override void PreviousState() => SaveThen(clearFirst: false, OnSuccessBack);

    public void OnSuccessBack()
    {
        EnableInteraction();
        // Coming from the main menu, back reopens the squad screen with MAIN_MENU as its own
        // previous state, rather than leaving the squad altogether.
        switch (PreviousScreen)
        {
            case StateDescriptor.RANKING:
                m_menuFlowProcessor?.PreviousStateInStack(false);
                break;
            case StateDescriptor.MAIN_MENU:
                MenuEntryPoint.s_mainMenu?.GoToMyTeam(StateDescriptor.MAIN_MENU);
                break;
            default:
                MenuEntryPoint.s_mainMenu?.GoToMainMenu();
                break;
        }
    }

    public void MyTeamClicked() => SaveThen(clearFirst: true, () => m_menuFlowProcessor?.SetEntry("SHOW_MY_TEAM", false));

    /// <summary>
    /// An unchanged line-up goes on at once; a changed one goes into the stored squad and is uploaded,
    /// and whatever the upload answers the step goes on (a failed upload keeps the local line-up).
    /// </summary>
    void SaveThen(bool clearFirst, Action then)
    {
        // A missing team means SetupTeams has not supplied one, so there is nothing to store.
        if (!Dirty || m_myTeam == null)
        {
            then();
            return;
        }
        DisableInteraction(0.5f);
        HideNaviAndInfo();
        // Stored before the request goes out, which is why the local line-up outlives a failed
        // upload.
        Squad.SetTeam(m_myTeam);
        // With clearFirst the flag drops before the request, so a repeated call meanwhile goes
        // straight on instead of uploading twice. Without it, as for back, the flag stays up until
        // the answer. Dirty was true above, so m_tacticsImpl is not null here.
        if (clearFirst)
            m_tacticsImpl!.Dirty = false;
        Saving = true;
        RankedScreenBackend.calls.UploadSquad(Squad, _ =>
        {
            Saving = false;
            if (!clearFirst && m_tacticsImpl != null)
                m_tacticsImpl.Dirty = false;
            then();
        });
    }

    public override void DisableProceedButton()
    {
        base.DisableProceedButton();
        SetInteractable(false, m_sortButton);
    }

    public override void EnableProceedButton(float delay, bool autoSelect)
    {
        if (!m_proceedButton.IsAlive() || !gameObject.IsAlive())
            return;
        // Only a delay of exactly zero acts within this call; any other value goes through the
        // coroutine.
        if (delay == 0f)
            EnableAndDisableButtons(autoSelect);
        else
            StartRoutine(EnableProceedDelayed(delay, autoSelect));
    }

    // Game time, not real time: a paused game holds the buttons back too.
    public override IEnumerator EnableProceedDelayed(float delay, bool autoSelect)
    {
        yield return new WaitForSeconds(delay);
        // The tutorial, squad size and previous screen are read after the wait, so the buttons
        // follow the situation at that moment, not at the request.
        EnableAndDisableButtons(autoSelect);
    }

    public void EnableAndDisableButtons(bool autoSelect)
    {
        // In the tutorial sort is the one way forward until SortPressed hands over to play. Here
        // and for an oversized squad the focus moves whatever autoSelect says.
        if (IsInOnlineTutorial())
        {
            SetInteractable(true, m_sortButton);
            SetInteractable(false, m_proceedButton);
            Utilities.SafeSelect(m_sortButton);
            return;
        }
        SetInteractable(true, m_myTeamButton, m_sortButton, m_tacticsLeft, m_tacticsRight);
        if (TooManyPlayers)
        {
            SetInteractable(false, m_proceedButton);
            Utilities.SafeSelect(m_myTeamButton);
            return;
        }
        // Play is offered only when the player came from the ranking screen. Arriving from
        // MAIN_MENU, for example, leaves it disabled and puts the focus on sort.
        bool fromRanking = PreviousScreen == StateDescriptor.RANKING;
        SetInteractable(fromRanking, m_proceedButton);
        if (autoSelect)
            Utilities.SafeSelect(fromRanking ? m_proceedButton : m_sortButton);
    }

    // A control's cancel puts the focus on the way back.
    public override void HighlightBackButton() => Utilities.SafeSelect(m_backButton);

    /// <summary>
    /// Receives the click on the overlay that FinishInit registered for, and starts the delayed
    /// release of the buttons which that path had held back.
    /// </summary>
    public void OnClicked()
    {
        var managers = Managers;
        managers?.HideAll();
        if (!IsInOnlineTutorial())
        {
            EnableProceedButton(0.5f, true);
            return;
        }
        PointAt(m_sortButton, Localization.Get("tutorial_mini_tap_sort"));
        EnableProceedButton(0.5f, false);
    }

    public override void SortPressed()
    {
        base.SortPressed();
        if (!IsInOnlineTutorial())
            return;
        // The tutorial's second step: sort and play swap roles, and finger, hint and focus move to
        // play together.
        SetInteractable(false, m_sortButton);
        SetInteractable(true, m_proceedButton);
        PointAt(m_proceedButton, ScriptLocalization.tutorial_mini_tap_play);
        Utilities.SafeSelect(m_proceedButton);
    }

    void PointAt(Selectable? control, string hint)
    {
        var managers = Managers;
        if (managers == null)
            return;
        // A missing control leaves the finger where it was, but the animation and the hint still
        // appear.
        if (control != null && control.transform is RectTransform rt)
            managers.WarpFingerTo(rt);
        managers.ShowFingerAnim(FingerAnim.SORT_TAP);
        managers.SetMiniInfo(hint);
    }

    public override void OnCardSelected(PlayerCardBase? card, PlayerCardBase? swapSource)
    {
        base.OnCardSelected(card, swapSource);
        if (IsInOnlineTutorial())
            Managers?.HideAll();
    }

    public override void UpdateStats(PlayerCardBase? focused, PlayerCardBase? swapSource)
    {
        base.UpdateStats(focused, swapSource);
        // During a swap the source card wins over the focused one. If the chosen card has no
        // player, null is passed on to the face.
        PlayerInfo? shown = (swapSource ?? focused)?.m_player?.playerInfo;
        m_statsFace?.SetPlayer(shown, shown?.TeamInfo);
    }

    public void OnPlayerInfoClicked(PlayerInfo player) =>
        PopupCanvas.s_instance?.CardInfoPanel?.ShowBossMode(player, player.TeamInfo, ScriptLocalization.term_player_info, OnCloseCardInfo, OnPlayerSelectedInPopup, false);

    public void OnCloseCardInfo(object? result)
    {
        // Any result that is not the string "upgrade", null included, is ignored.
        if (result as string == "upgrade" && IsInOnlineTutorial())
            Managers?.SetMiniInfo("");
    }

    // Stepping to another card in the popup changes nothing here.
    public void OnPlayerSelectedInPopup(PlayerInfo player) { }

    public override void MapNavigation()
    {
        m_tacticsImpl?.SetUpDownNavigation(null, m_proceedButton);
        Selectable? up = m_tacticsImpl?.GetBottomCard();
        if (IsInOnlineTutorial())
        {
            // Only sort and play are linked sideways, with the bottom card above both; the
            // controls hidden by Init are left out of the tutorial's navigation.
            CardScreenControls.Link(m_proceedButton, up, m_sortButton, null, keepRight: true);
            CardScreenControls.Link(m_sortButton, up, null, m_proceedButton, keepLeft: true);
            return;
        }
        Chain(up, m_backButton, m_myTeamButton, m_tacticsLeft, m_tacticsRight, m_sortButton, m_proceedButton);
    }

    protected override void OnDisable()
    {
        // On quitting even the base clean-up is skipped, and with it the scene search that
        // Managers might start.
        if (m_applicationQuitting)
            return;
        if (m_myTeamButton != null)
            m_myTeamButton.Cancel -= HighlightBackButton;
        Managers?.HideAll();
        base.OnDisable();
        // Releases the info overlay and the callbacks into this panel that Init registered.
        InfoController.instance?.SetCurrentOverlay(InfoController.NONE, null, null, null, null);
    }

    void ShowFormationSwitcher(bool on)
    {
        // A shared container, where there is one, switches the whole group; otherwise the arrows
        // and the text are switched one by one.
        if (m_tacticsObject != null)
        {
            m_tacticsObject.SetActive(on);
            return;
        }
        m_tacticsLeft?.gameObject.SetActive(on);
        m_tacticsRight?.gameObject.SetActive(on);
        m_currentFormationText?.gameObject.SetActive(on);
    }

    static void SetInteractable(bool on, params Selectable?[] controls)
    {
        // Null or destroyed controls are passed over, so callers may list buttons that a layout
        // lacks.
        foreach (Selectable? control in controls)
            if (control.IsAlive())
                control.interactable = on;
    }
}
