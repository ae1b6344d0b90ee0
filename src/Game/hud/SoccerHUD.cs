using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Localisation;
using Kestrune.Game.Common;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Net;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Hud;

/// <summary>
/// The head-up display of a running match: it follows the match's states with its own, shows the
/// scoreboard, clock, team bar, banners and statistics box, and calls back only through the
/// match's public operations. A HUD made with <c>new</c>, outside a scene, has no elements: its
/// hand-overs complete at once, which is what matches without a window want.
/// </summary>
public partial class SoccerHUD : Behaviour, IMatchHud, IRematchDisplay
{
    public delegate void OptionsChangedCallback();

    public const string RootName = "UserInterface";

    SoccerMatch? _match;
    HUDState _state;
    MatchStage _matchStage;
    float _summaryBoxDelay = Defs.SUMMARY_BOX_DELAY;
    bool _shouldShowStatBox, _showingStatBox;
    public bool m_shouldShowSubstitutionMenu;
    bool _shouldShowMatchBox;
    OptionsChangedCallback? _optionsCallback;

    internal GameObject? _root;
    public HUDScoreBoard? m_scoreBoard;
    public HUDClock? m_clock;
    public HUDTeamAndComm? m_teamAndComm;
    public HUDMatchStatistics? m_matchStatistics;
    public HUDRefereeImages? m_refereeImages;
    public HUDFPSCounter? m_fpsCounter;
    public HUDBottomBarInfo? m_bottomBar;
    public HUDManOfTheMatch? m_manOfTheMatch;
    public HUDHalfTimeBox? m_halfTimeBox;
    public GameObject? m_continueAdvice;
    public GameObject? m_versionInfo;
    public GameObject? m_substitutionMenu;
    public SweepAnimationHandler? m_sweepHandler;

    /// <summary>The match bound by the last <see cref="Init"/>; none before it.</summary>
    public SoccerMatch? match => _match;

    public HUDState state => _state;

    public MatchStage stage => _matchStage;

    public HUDScoreBoard? ScoreBoard => m_scoreBoard;

    public bool shouldShowStatBox => _shouldShowStatBox;

    public bool showingStatBox => _showingStatBox;

    public bool shouldShowMatchBox => _shouldShowMatchBox;

    public Action? optionsCallback
    {
        set => _optionsCallback = value == null ? null : new OptionsChangedCallback(value);
    }

    public void SetOptionsChangedCallback(OptionsChangedCallback callback) => _optionsCallback = callback;

    // The builder hands the HUD every element it makes; a HUD made with new has none.
    protected override void Awake()
    {
        if (m_optionsMenu != null) m_optionsMenu._optionsCallback = OnOptionsChanged;
        if (m_debugOptionsMenu != null) m_debugOptionsMenu._optionsCallback = OnDebugOptionsChanged;
        _items = [m_bottomBar, m_fpsCounter, m_manOfTheMatch, m_matchStatistics, m_halfTimeBox, m_refereeImages, m_clock, m_scoreBoard, m_teamAndComm, m_powerMeters, m_managers, m_tutorialFingers];
        foreach (HUDItem? item in _items) item?.FindStuff();
        m_sweepHandler?.HideAll();
        RegisterChatReceivers();
        m_virtualButtonCanvas?.HideAll();
        _touchController = ControlDevices.exists ? ControlDevices.instance?.touchController : null;
        if (_touchController != null) _touchController.CatchTouchInputCallback = _catchTouch = CatchTouchInput;
    }

    TouchController? _touchController;
    System.Func<System.Numerics.Vector3, bool>? _catchTouch;

    protected override void OnDestroy()
    {
        if (_touchController != null && _touchController.CatchTouchInputCallback == _catchTouch) _touchController.CatchTouchInputCallback = null;
        UnregisterChatReceivers();
        base.OnDestroy();
    }

    // The elements in the order they are found, bound and refreshed; none for a HUD outside a scene.
    HUDItem?[] _items = [];

    /// <summary>Binds the HUD to a match and puts every element back to its start.</summary>
    public void Init(SoccerMatch current, bool restartEnabled, string reason)
    {
        _match = current;
        _summaryBoxDelay = Defs.SUMMARY_BOX_DELAY;
        _events.Clear();
        // The state change this binding makes is logged from the start of the match.
        _state = HUDState.UNDEFINED;
        foreach (GameObject? o in new[] { m_pauseMenu?.gameObject, m_optionsMenu?.gameObject, m_debugOptionsMenu?.gameObject, m_continueAdvice, m_versionInfo, m_substitutionMenu })
            o?.SetActive(false);
        _showingOptions = _showingDebugOptions = false;
        _showAdviceOverride = false;
        _requestRedCardSubstitution = false;
        ClearSubstitutionHints();
        foreach (HUDItem? item in _items) item?.Init(current, reason + " -> init HUD item");
        InitSubstitutionPanel(current);
        InitChat(current, reason);
        m_pauseMenu?.InitMatch(current);
        m_sweepHandler?.Init(current);
        ShowPowerMeters(true);
        ResetFormationLabels();
        homeScorers.Clear();
        awayScorers.Clear();
        _rematchOptionsType = MatchType.UNDEFINED;
        HUDItem.SetText(_friendlyStreak, "");
        HUDItem.SetText(_friendlyMatches, "");
        m_friendlyPanel?.SetActive(false);
        foreach (ForceFocus? group in new[] { friendlyEndButtons, worldEndButtons, pvpEndButtons }) group?.gameObject.SetActive(false);
        ClearPVPRematchState(reason + " -> init HUD");
        ShowReferee(HUDRefereeType.NONE);
        SetState(HUDState.HIDDEN, reason + " -> init HUD");
        UpdateControlPanel();
        _state = HUDState.UNDEFINED;
        _matchStage = MatchStage.UNDEFINED;
        m_sweepHandler?.UpdateTournamentText();
        UpdateUI();
        EventSystem.current?.SetSelectedGameObject(null);
        m_scoreBoard?.SelectPauseButton();
        SetChatContext(Chat.ChatContext.INTRO);
    }

    /// <summary>The start of every match: scoreboard strip and red cards, and the statistics box hidden and waiting again.</summary>
    public void Reset()
    {
        m_scoreBoard?.Reset();
        _shouldShowStatBox = _showingStatBox = false;
        _summaryBoxDelay = Defs.SUMMARY_BOX_DELAY;
        m_matchStatistics?.Show(false, true);
    }

    public void SetState(HUDState newState, string reason)
    {
        if (newState == HUDState.UNDEFINED || FlowController.state != FlowState.SOCCER || FlowController.isChangingState) return;
        bool board = newState is not (HUDState.STATISTICS or HUDState.SUBSTITUTION);
        bool bar = newState is HUDState.INTRO or HUDState.BREAK or HUDState.REPLAY or HUDState.STATISTICS;
        if (newState == HUDState.BREAK) ClearPVPRematchState(reason + " -> break");
        if (newState is HUDState.PLAYING or HUDState.STATISTICS) ClearSubstitutionHints();
        bool paused = _match != null && _match.isPaused;
        if (paused) bar = false;
        m_continueAdvice?.SetActive(_showAdviceOverride || (_match != null && !_match.state.FINISHED && !paused
            && _match.state.id != MatchStateID.SUBSTITUTION && _match.isSkippable));
        m_clock?.Show(board, false);
        m_scoreBoard?.Show(board, false);
        m_teamAndComm?.Show(bar, false);
        _shouldShowStatBox = newState == HUDState.STATISTICS;
        m_shouldShowSubstitutionMenu = newState == HUDState.SUBSTITUTION;
        _shouldShowMatchBox = newState is HUDState.INTRO or HUDState.BREAK && !paused;
        if (_state != newState) _events.Add(HudEvent.State(_state, newState));
        _state = newState;
    }

    /// <summary>The display's frame, after the frame's ticks and before the match's look: nothing while the match loads.</summary>
    public void FrameUpdate()
    {
        if (_match is { showsFrames: true }) HudUpdate();
    }

    /// <summary>Late in each displayed frame: events of the frame's ticks, banners, the statistics box and every element.</summary>
    public void HudUpdate()
    {
        if (_match == null) return;
        ShowEvents();
        UpdateSubstitutionMenu();
        UpdateStatBox(Time.unscaledDeltaTime);
        UpdateMatchBox();
        if (FlowController.developmentMode) UpdateDebugReadouts();
        if (MatchManager.IsCurrentMatchValid())
        {
            UpdateFormationLabels();
            foreach (HUDItem? item in _items) item?.UpdateHUD();
        }
        UpdatePowerMeters();
        UpdateRedCardSubstitutionRequest();
        UpdateSetPieceHint();
        RefreshManagerFaces(false);
        UpdateCameraButton();
        UpdateControlPanel();
        UpdateQuickChat();
        UpdateSafeArea();
        UpdateControllerRecommendedSymbol(Time.deltaTime);
        UpdateRematchButtons();
        UpdateControlsInfo();
        UpdateSummary();
    }

    void UpdateSubstitutionMenu()
    {
        if (m_substitutionMenu == null) return;
        bool wanted = m_shouldShowSubstitutionMenu && (m_sweepHandler == null || !m_sweepHandler.IsActive() || m_sweepHandler.IsPastTransition());
        if (_state == HUDState.PLAYING) _substitutionPanel?.ResetSubstitutionTime();
        if (wanted == m_substitutionMenu.activeSelf) return;
        // Active first: the panel's opening starts a routine, which an inactive object refuses.
        m_substitutionMenu.SetActive(wanted);
        if (wanted)
        {
            _substitutionPanel?.Init();
            _requestRedCardSubstitution = false;
        }
        _match?.visuals?.SetCameraBlur(wanted, "substitution menu");
    }

    /// <summary>The box changes visibility only once the summary delay, real time, has run out; the delay runs only while a change waits.</summary>
    internal void UpdateStatBox(float realSeconds)
    {
        if (m_matchStatistics == null || _shouldShowStatBox == _showingStatBox) return;
        if (_summaryBoxDelay <= 0f)
        {
            m_matchStatistics.Show(_shouldShowStatBox, true);
            _showingStatBox = _shouldShowStatBox;
            Log.System(_showingStatBox ? "HUD shows the statistics box" : "HUD hides the statistics box");
        }
        else _summaryBoxDelay -= realSeconds;
    }

    /// <summary>The half-time box follows the intro and the breaks; its texts are written as it appears.</summary>
    void UpdateMatchBox()
    {
        if (m_halfTimeBox == null || m_halfTimeBox.gameObject.activeSelf == _shouldShowMatchBox) return;
        m_halfTimeBox.Show(_shouldShowMatchBox, true);
        if (_shouldShowMatchBox) m_halfTimeBox.UpdateTexts();
    }

    public const string FriendlyPanelName = "FriendlyPanel", FirstPlayerLabelName = "P1Label", SecondPlayerLabelName = "P2Label";
    internal GameObject? m_friendlyPanel;
    internal UiText? _firstPlayerLabel, _secondPlayerLabel;

    void UpdateSummary()
    {
        var m = _match!;
        if (m.state.id != MatchStateID.SEQUENCE_SUMMARY || (m.isTutorial && !m.isTutorialMatch) || _state == HUDState.STATISTICS) return;
        m_matchStatistics?.InitStats();
        m_matchStatistics?.UpdateTexts();
        m_friendlyPanel?.SetActive(m.matchType == MatchType.FRIENDLY);
        _firstPlayerLabel?.SetLocalizedText(m.home is { isHuman: true } ? ScriptLocalization.label_p1 : ScriptLocalization.label_cpu);
        _secondPlayerLabel?.SetLocalizedText(m.away is { isHuman: true } ? ScriptLocalization.label_p2 : ScriptLocalization.label_cpu);
        SetState(HUDState.STATISTICS, "summary -> statistics");
    }

    /// <summary>True for a tap that must not count as a tap in the play area: the top fifth of the screen, or anywhere while a chat panel is open.</summary>
    public bool CatchTouchInput(System.Numerics.Vector3 position) =>
        (Screen.height > 0 && position.Y / Screen.height > 0.8f) || homeChatActive || awayChatActive;

    // The cubic ease in and out of the standard easing equations.
    public static float easeInOut(float t, float b, float c, float d)
    {
        t /= d / 2f;
        if (t < 1f) return c / 2f * t * t * t + b;
        t -= 2f;
        return c / 2f * (t * t * t + 2f) + b;
    }

    public static float easeInOutSine(float t, float start, float offset, float d) =>
        start - offset / 2f * (MathF.Cos(MathF.PI * t / d) - 1f);
}
