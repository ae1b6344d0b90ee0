using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Localisation;
using Kestrune.Game.Common;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud;

/// <summary>
/// The score at the top of the screen: abbreviations, badges, goals, the aggregate of a second leg
/// and red-card markers, with the control strip below it that serves as the pause menu.
/// </summary>
public sealed class HUDScoreBoard : HUDItem
{
    public const float SHOW_YELLOW_CARD_TIME = 5f;
    public const string ShowControlsState = "ShowControls", HideControlsState = "HideControls";

    public UiAnimator? m_animator;
    public Selectable? m_pauseButton;
    public UiText? m_resumeText;
    public GameObject? m_pauseIcon, m_playIcon;
    public Selectable? m_controlModeButton, m_optionsButton, m_cameraButton;
    public GameObject?[] m_homeRedCardObjects = [], m_awayRedCardObjects = [];
    public GameObject? m_cardField;
    public float m_yellowCardTimer;
    public int m_previousHomeGoals = -1, m_previousAwayGoals = -1;
    public UiText? m_homeGoalsText, m_awayGoalsText, m_aggregateScore, m_homeAbbr, m_awayAbbr;
    public Badge? m_playerBadge, m_opponentBadge;
    public Image? m_homeBackground, m_awayBackground;
    public RectTransform? m_rectTransform;
    public bool m_controlsVisible = true;
    public bool m_refresh;
    public bool m_keepPauseButtonDeselected = true;
    public int m_homeRedCards, m_awayRedCards;
    bool? _labelIsResume;

    /// <summary>The HUD whose options panel, while open, freezes the board.</summary>
    public SoccerHUD? m_hud;

    public override void FindStuff() => m_rectTransform = transform as RectTransform;

    public override void Init(SoccerMatch match, string reason)
    {
        base.Init(match, reason);
        SetText(m_homeAbbr, match.home?.teamInfo?.abbreviation ?? "");
        SetText(m_awayAbbr, match.away?.teamInfo?.abbreviation ?? "");
        m_previousHomeGoals = m_previousAwayGoals = -1;
        if (m_opponentBadge != null) m_opponentBadge.Team = match.away?.teamInfo;
        if (m_playerBadge != null) m_playerBadge.Team = match.home?.teamInfo;
        m_cardField?.SetActive(false);
        m_showing = false;
        m_yellowCardTimer = 0f;
        m_showingPos = 1f;
        m_usesTransition = true;
        RefreshButtons();
        SetColors(match);
        SetText(m_aggregateScore, "");
        UpdatePosition();
        m_homeRedCards = m_awayRedCards = 0;
        UpdateRedCards();
    }

    public override void Show(bool yesNo, bool skipTransition)
    {
        base.Show(yesNo, skipTransition);
        m_refresh = true;
    }

    public override void UpdateHUD()
    {
        if (m_hud != null && m_hud.showingOptions) return;
        if (!AnimateVisibility(1f)) return;
        if (m_yellowCardTimer > 0f)
        {
            m_yellowCardTimer -= Time.unscaledDeltaTime;
            if (m_yellowCardTimer <= 0f) m_cardField?.SetActive(false);
        }
        UpdatePosition();
        UpdateScore();
    }

    // The strip's icons and label follow whether it is open.
    protected override void Update()
    {
        if (m_match == null) return;
        if (m_controlsVisible)
        {
            m_pauseIcon?.SetActive(false);
            m_playIcon?.SetActive(true);
            bool resume = m_match.isPaused || !m_match.AllowPause();
            // The label is looked up only when it changes, so an open strip builds nothing per frame.
            if (resume != _labelIsResume) SetText(m_resumeText, resume ? ScriptLocalization.term_resume : ScriptLocalization.term_start);
            _labelIsResume = resume;
            return;
        }
        m_pauseIcon?.SetActive(true);
        m_playIcon?.SetActive(false);
        if (m_keepPauseButtonDeselected && m_pauseButton != null && EventSystem.current?.currentSelectedGameObject == m_pauseButton.gameObject)
            EventSystem.current.SetSelectedGameObject(null);
    }

    public bool AreControlsVisible() => m_controlsVisible;

    public void ShowControls()
    {
        if ((m_controlsVisible && !m_refresh) || !gameObject.activeInHierarchy) return;
        m_animator?.Play(ShowControlsState);
        m_controlsVisible = true;
        m_refresh = false;
        SelectPauseButton();
    }

    public void HideControls()
    {
        if ((!m_controlsVisible && !m_refresh) || !gameObject.activeInHierarchy) return;
        m_animator?.Play(HideControlsState);
        m_controlsVisible = false;
        m_refresh = false;
        EventSystem.current?.SetSelectedGameObject(null);
    }

    public void RefreshButtons()
    {
        var m = m_match;
        if (m == null) return;
        bool full = m.notTutorial || m.isTutorialMatch;
        if (m_controlModeButton != null)
            m_controlModeButton.interactable = full && m.matchType is not (MatchType.TUTORIAL_06 or MatchType.TUTORIAL_07)
                && m.GetAllowedControlModeCount() > 1 && !m.isLocalPVP;
        if (m_optionsButton != null) m_optionsButton.interactable = full;
        if (m_cameraButton != null) m_cameraButton.interactable = true;
    }

    public void SelectPauseButton()
    {
        if (m_pauseButton != null && m_pauseButton.gameObject.activeInHierarchy) Utilities.SafeSelect(m_pauseButton);
    }

    public void ClearSelection() => RefreshButtons();

    /// <summary>The tutorial's walkthrough: only this strip button can be used, and it has the focus.</summary>
    public void SelectPauseButtonExclusive() => SelectExclusive(m_pauseButton);

    public void SelectCameraButton() => SelectExclusive(m_cameraButton);

    public void SelectControlsButton() => SelectExclusive(m_controlModeButton);

    void SelectExclusive(Selectable? chosen)
    {
        Usable(m_pauseButton, chosen);
        Usable(m_controlModeButton, chosen);
        Usable(m_optionsButton, chosen);
        Usable(m_cameraButton, chosen);
        if (chosen != null && chosen.gameObject.activeInHierarchy && EventSystem.current?.currentSelectedGameObject != chosen.gameObject)
            Utilities.SafeSelect(chosen);
    }

    static void Usable(Selectable? button, Selectable? chosen)
    {
        if (button != null) button.interactable = button == chosen;
    }

    public void KeepPauseButtonDeselected(bool deselect)
    {
        m_keepPauseButtonDeselected = deselect;
        if (deselect && m_pauseButton != null && EventSystem.current?.currentSelectedGameObject == m_pauseButton.gameObject)
            EventSystem.current.SetSelectedGameObject(null);
    }

    public void EnableControlsButton(bool enabled)
    {
        if (m_controlModeButton != null) m_controlModeButton.interactable = enabled;
    }

    public void SetCardMessage(string text)
    {
        if (m_cardField == null) return;
        m_cardField.GetComponentInChildren<UiText>().SetLocalizedText(text);
        m_cardField.SetActive(true);
        m_yellowCardTimer = SHOW_YELLOW_CARD_TIME;
    }

    public void AddRedCard(SoccerTeam team)
    {
        if (team == m_match?.home) m_homeRedCards++;
        else m_awayRedCards++;
        UpdateRedCards();
    }

    public void Reset()
    {
        SetText(m_resumeText, ScriptLocalization.term_start);
        _labelIsResume = false;
        m_homeRedCards = m_awayRedCards = 0;
        UpdateRedCards();
        if (m_match != null && m_match.notTutorial) ShowControls();
    }

    public void SetColors(SoccerMatch match)
    {
        Color home = GetHomeColor(), away = GetAwayColor();
        if (m_homeBackground != null) m_homeBackground.color = home;
        if (m_awayBackground != null) m_awayBackground.color = away;
        if (m_homeAbbr != null) m_homeAbbr.color = CodeColorOn(home);
        if (m_awayAbbr != null) m_awayAbbr.color = CodeColorOn(away);
    }

    /// <summary>The team code's colour on its kit colour: white, or black where a light kit would swallow white.</summary>
    public static Color CodeColorOn(Color background) =>
        0.299f * background.R + 0.587f * background.G + 0.114f * background.B > 170f ? Color.Black : Color.White;

    /// <summary>Off screen without visuals or with the drone camera; otherwise slid down from above by the showing position.</summary>
    public void UpdatePosition()
    {
        if (m_rectTransform == null) return;
        if (m_match?.visuals is not { cameraIsDrone: false })
        {
            m_rectTransform.anchoredPosition = new Vector2(2000, 0);
            return;
        }
        float s = SmoothStep(1f, 0f, m_showingPos);
        m_rectTransform.anchoredPosition = new Vector2(0, 270f * s - 35f);
    }

    public void UpdateRedCards()
    {
        for (int i = 0; i < m_homeRedCardObjects.Length; i++) m_homeRedCardObjects[i]?.SetActive(i < m_homeRedCards);
        for (int i = 0; i < m_awayRedCardObjects.Length; i++) m_awayRedCardObjects[i]?.SetActive(i < m_awayRedCards);
    }

    public void UpdateScore()
    {
        var home = m_match?.home;
        var away = m_match?.away;
        if (home == null || away == null) return;
        if (home.goals != m_previousHomeGoals || away.goals != m_previousAwayGoals)
        {
            SetText(m_homeGoalsText, home.goals.ToString(System.Globalization.CultureInfo.InvariantCulture));
            SetText(m_awayGoalsText, away.goals.ToString(System.Globalization.CultureInfo.InvariantCulture));
            m_previousHomeGoals = home.goals;
            m_previousAwayGoals = away.goals;
            SetText(m_aggregateScore, AggregateText(m_match!));
        }
    }
}
