using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Competitions.Ranked.MatchSelect;

/// <summary>
/// The ranked mode's hub: the day's league match, the win streak and the club match, each on its own
/// button with its counter and lock. A playable button is chosen for the player after the first few
/// frames; play sets the ranked match type, asks once whether notifications may be shown, and moves
/// on to the screen the match type's builder names. The win streak is entered directly once its
/// timer has run out, or at once with a ticket: one already held, else one bought for coins.
/// </summary>
public sealed partial class SelectMatchTypePanel : SubPanel, IClickListener
{
    public enum SelectedButton { NONE = 0, WIN_STEAK = 1, LEAGUE = 2, CLUB_VS_CLUB = 3, CANNOT_SELECT = 4 }

    /// <summary>Displayed frames after opening before a button is chosen for the player, while the buttons settle.</summary>
    public const int SettleFrames = 5;
    public const string StreakTicket = VirtualGood.TICKET_WIN_STREAK;

    public ManagerOverlays? m_managers;
    public Badge? m_opponentBadge;
    public CancelableButton? m_clubVsClubButton, m_streakButton, m_challengeButton;
    public SelectedButton m_selectedButton;
    public int _stupidTimerHack;
    public bool m_chairmanFarewell;
    public bool m_showGuideFinger;

    /// <summary>The flow entry or screen the panel last sent the player to, for tests and logs.</summary>
    public string? Left { get; private set; }

    ManagerOverlays? Managers => m_managers.IsAlive() ? m_managers : m_managers = EngineObject.FindObjectOfType<ManagerOverlays>();

    CancelableButton?[] Buttons => [m_clubVsClubButton, m_streakButton, m_challengeButton];

    public override bool NeedsOnline() => true;

    public override void Init()
    {
        base.Init();
        Left = null;
        if (InfoController.instance != null)
            foreach (CancelableButton? button in Buttons)
                InfoController.instance.SetCurrentOverlay(InfoController.SELECT_MATCH_TYPE, OnShowInfo, OnHideInfo, button, null);
        m_selectedButton = SelectedButton.NONE;
        ZVMyTeamPanel.s_previousState = StateDescriptor.RANKING;
        foreach (CancelableButton? button in Buttons)
            if (button != null)
                button.interactable = false;
        if (m_opponentBadge != null)
        {
            bool rival = RankingInitPanel.s_clubVsClubInfo?.fixture is { opponent: not null };
            m_opponentBadge.gameObject.SetActive(rival);
            if (rival)
                m_opponentBadge.Team = RankingMatchBuilder.Team(RankingInitPanel.s_clubVsClubInfo!.fixture!.opponent!.teamId);
        }
        SetTitle(Localization.Get("term_daily_matches"));
        SetSubTitle(Localization.Get("menu_ranking_season"));
        _stupidTimerHack = 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (CancelableButton? button in Buttons)
            if (button != null)
                button.Cancel += HighlightBackButton;
        var managers = Managers;
        managers?.HideAll();
        if (!m_chairmanFarewell || managers == null)
            return;
        managers.ShowChairman(true);
        managers.ShowChairmanSpeechBubble(true);
        managers.SetChairmanSpeechBubble(LocalizeAndFormat("tutorial_final_chairman_speech"));
        managers.SetClickListener(this);
        managers.ShowDarkness(true);
        m_chairmanFarewell = false;
        m_showGuideFinger = true;
    }

    protected override void OnDisable()
    {
        foreach (CancelableButton? button in Buttons)
            if (button != null)
                button.Cancel -= HighlightBackButton;
        Managers?.HideAll();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (m_showGuideFinger && Managers is { } managers && !managers.IsShowingChairman())
        {
            if (m_challengeButton != null && m_challengeButton.transform is RectTransform target)
                managers.WarpFingerTo(target);
            managers.ShowFingerAnim(FingerAnim.PRESS_LEAGUE);
            m_showGuideFinger = false;
        }
        base.Update();
        UpdateBottomButtonStates();
        CheckForDayChange();
    }

    /// <summary>Play follows the chosen button; a button is chosen for the player from the sixth frame; the navigation follows the streak button.</summary>
    public void UpdateBottomButtonStates()
    {
        if (m_proceedButton != null)
            m_proceedButton.interactable = m_selectedButton is SelectedButton.WIN_STEAK or SelectedButton.LEAGUE or SelectedButton.CLUB_VS_CLUB
                && MatchTypeButton.s_currentButton is { } current && current.IsAlive() && current.interactable;
        _stupidTimerHack++;
        if (_stupidTimerHack <= SettleFrames)
            return;
        if (m_selectedButton == SelectedButton.NONE)
            PreSelect();
        MapNavigation();
    }

    void PreSelect()
    {
        switch (RankingInitPanel.MatchType)
        {
            case MatchType.WIN_STREAK: TrySelectStreak(); break;
            case MatchType.CLUB_VS_CLUB: TrySelectClub(); break;
            case MatchType.RANKED_ASYNC: TrySelectLeague(); break;
        }
        TrySelectLeague();
        TrySelectClub();
        TrySelectStreak();
        if (m_selectedButton != SelectedButton.NONE)
            return;
        Select(m_challengeButton, SelectedButton.CANNOT_SELECT);
    }

    void TrySelectLeague()
    {
        if (WinStreakHelper.s_rankedMatchesPlayed < WinStreakHelper.s_rankedMatchesAvailable)
            TrySelect(m_challengeButton, SelectedButton.LEAGUE);
    }

    void TrySelectClub()
    {
        // Without a day info or its counter the club button cannot be chosen.
        if (RankingInitPanel.s_clubVsClubInfo?.timedLimitInfo is { } limit && limit.count < limit.limit)
            TrySelect(m_clubVsClubButton, SelectedButton.CLUB_VS_CLUB);
    }

    void TrySelectStreak()
    {
        if (WinStreakHelper.GetWinStreakTimeDelta() == 0)
            TrySelect(m_streakButton, SelectedButton.WIN_STEAK);
    }

    void TrySelect(CancelableButton? button, SelectedButton which)
    {
        if (m_selectedButton == SelectedButton.NONE && button.IsAlive() && button.interactable)
            Select(button, which);
    }

    // Chosen even when it cannot be used: the glow shows it, and play stays off.
    void Select(CancelableButton? button, SelectedButton which)
    {
        m_selectedButton = which;
        if (button is MatchTypeButton matchType)
            MatchTypeButton.s_currentButton = matchType;
        if (button.IsAlive())
            Utilities.SafeSelect(button.gameObject);
    }

    void MapNavigation()
    {
        bool streak = m_streakButton.IsAlive() && m_streakButton.interactable;
        if (m_streakButton != null)
        {
            var n = m_streakButton.navigation;
            n.selectOnDown = streak ? m_proceedButton : m_backButton;
            m_streakButton.navigation = n;
        }
        if (m_backButton != null)
        {
            var n = m_backButton.navigation;
            n.selectOnUp = streak ? m_streakButton : m_challengeButton;
            m_backButton.navigation = n;
        }
    }

    public void PlayButtonClicked()
    {
        MatchTypeButton? current = MatchTypeButton.s_currentButton;
        // Before anything is bought or asked of the backend: a squad that makes no team plays no match.
        if (current == null || !SquadMatchCheck.Passes(StateDescriptor.RANKING))
            return;
        if (current == m_challengeButton)
            RankingClicked();
        else if (current == m_streakButton)
            PlayStreakClicked();
        else if (current == m_clubVsClubButton)
            ClubVsClubClicked();
    }

    public void RankingClicked()
    {
        RankingInitPanel.MatchType = MatchType.RANKED_ASYNC;
        CheckNotificationsAndProceed();
    }

    public void ClubVsClubClicked()
    {
        RankingInitPanel.MatchType = MatchType.CLUB_VS_CLUB;
        CheckNotificationsAndProceed();
    }

    public void Back()
    {
        if (IsInTutorial())
            return;
        Leave("main menu", () => MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false));
    }

    public void ShowChairmanFarewell() => m_chairmanFarewell = true;

    // A button's cancel puts the focus on the way back.
    public override void HighlightBackButton() => Utilities.SafeSelect(m_backButton);

    public void OnClicked()
    {
        Managers?.HideAll();
        m_chairmanFarewell = false;
    }

    void Leave(string where, Action go)
    {
        Left = where;
        go();
    }
}
