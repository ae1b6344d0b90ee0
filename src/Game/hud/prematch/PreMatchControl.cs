/*
 * Runs the screen before a match as a small state machine. Awake takes the current match and hides
 * both pages, Start enters SHOW_CONTROLS or, for a tutorial, SHOW_LINEUP, and SetState runs the
 * entry step of each state. Update then polls the current state each frame: panels that report
 * ready lead to the line-up, ProceedToGame leads to REQUEST_EXIT, and Proceed asks the flow for
 * the match. Page changes wait for the shared fade to finish, and a missing fade means no wait. In
 * network matches the ready flags held by OnlinePlay gate the exit.
 */
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Prematch;

/// <summary>
/// The pre-match screen: a controls page where each local player takes a controller and picks a
/// control mode, a line-up page with both teams in formation and the referee, and an exit that
/// waits for readiness (online, of both peers) behind a fade before it asks for the match scene.
/// </summary>
public partial class PreMatchControl : DialogBase
{
    public CanvasGroup? _controls;
    public CanvasGroup? _lineUp;
    public SoccerMatch? _match;
    public Badge? _badgeHome, _badgeAway;
    public Badge[] _badgesP1 = System.Array.Empty<Badge>(), _badgesP2 = System.Array.Empty<Badge>();
    public CompetitionInfoDisplay? _competitionInfo;
    public UiText? _p1Label, _p2Label;
    public GameObject[] m_homeLabels = System.Array.Empty<GameObject>(), m_awayLabels = System.Array.Empty<GameObject>();
    public UiText? _playerName;
    public GameObject? m_singlePlayerObject, m_twoPlayerObject;
    public UiText? _continueAdvice;
    /// <summary>
    /// SetState assigns this before it runs the entry step, and Update reads it to choose what to
    /// poll.
    /// </summary>
    public PreMatchState _state = PreMatchState.UNDEFINED;
    public bool _p1IsHome;
    /// <summary>
    /// The controller panels read this through HumansPlaying; they show touch help only when it is
    /// exactly 1.
    /// </summary>
    public int _humansPlaying;
    public UiText? _formationHomeText, _formationAwayText;
    /// <summary>
    /// Holds the panels of the one-player and two-player layouts together, so code that loops over
    /// it has to skip the inactive ones when it asks for readiness.
    /// </summary>
    public PreMatchControllerHandler[] _controllerHandlers = System.Array.Empty<PreMatchControllerHandler>();
    public ManagerImageRaw? _homeManagerFace, _awayManagerFace;
    public UiText? _controlsType;
    public Selectable? _controlsButton;
    public ScreenFade? _fade;
    /// <summary>
    /// Request raised by the controls button and served in UpdateShowLineUp, so the page changes
    /// only after the fade has covered it.
    /// </summary>
    public bool _switchToControls;
    public bool firstRun;

    /// <summary>
    /// Records whether Awake got as far as subscribing, because it returns early on an invalid
    /// match.
    /// </summary>
    bool _subscribed;

    public int HumansPlaying => _humansPlaying;

    public PreMatchState state => _state;

    protected override void Awake()
    {
        base.Awake();
        // The match is read once here; the rest of the screen works on this reference.
        _match = MatchManager.currentMatch;
        if (CheckForInvalidMatchAndExit()) return;
        // The state is already UNDEFINED, so nothing is logged, but SetState still runs the entry
        // step and that hides both pages.
        SetState(PreMatchState.UNDEFINED, "awake");
        OnlinePlay.setRefereeCallback += SetRefereeCallback;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        // The event is static and would keep a destroyed screen reachable, and call it, if the
        // handler stayed attached.
        if (_subscribed) OnlinePlay.setRefereeCallback -= SetRefereeCallback;
        _subscribed = false;
    }

    protected override void Start()
    {
        _refereeChangeAITimer = 0f;
        _refereeChangeTimer = 0f;
        // Awake may have just sent the flow to the menu, in which case no page should be set up.
        if (FlowController.isChangingState || _match == null) return;
        _continueAdvice.SetLocalizedText("");
        LogControl("Home control: {0}  controller: {1}", _match.home);
        LogControl("Away control: {0}  controller: {1}", _match.away);
        ShowManagerFace(_homeManagerFace, _match.home);
        ShowManagerFace(_awayManagerFace, _match.away);
        MatchManager.CreateMatchTeams(null, null, false, "init prematch");
        if (_match.isTutorial)
        {
            // A tutorial skips the controls page, and ShowLineUp goes straight on to the exit, so
            // this one call ends in REQUEST_EXIT when the match is local.
            SetState(PreMatchState.SHOW_LINEUP, "show controls");
            return;
        }
        // Counted here and not in ShowControls, so coming back from the line-up page does not add
        // another view.
        Storage.controlsViewed = Storage.controlsViewed + 1;
        SetState(PreMatchState.SHOW_CONTROLS, "show controls");
    }

    /// <summary>
    /// A null team prints NONE for both values, and a team without a device prints NONE for the
    /// controller only.
    /// </summary>
    static void LogControl(string format, SoccerTeam? team) =>
        Log.System(string.Format(CultureInfo.InvariantCulture, format, team?.control.ToString() ?? "NONE", team?.controller?.ToString() ?? "NONE"));

    static void ShowManagerFace(ManagerImageRaw? face, SoccerTeam? team)
    {
        if (face == null) return;
        // A team without an avatar name gets its face object hidden, so no empty or left-over
        // picture is shown.
        bool shown = team != null && team.playerAvatar.Length > 0;
        face.gameObject.SetActive(shown);
        if (shown) face.SetImageByName(team!.playerAvatar);
    }

    protected override void Update()
    {
        base.Update();
        if (FlowController.isChangingState || FlowController.state != FlowState.PREMATCH || _match == null) return;
        // Checked before the state is polled, so a lost connection also ends the wait for the
        // opponent in SHOW_LINEUP and REQUEST_EXIT.
        if (_match.isNetworkMatch && !OnlinePlay.isConnected)
        {
            FlowController.SetState(FlowState.NEW_MENU, false, "update -> network match disconnected; return to menu");
            return;
        }
        switch (_state)
        {
            case PreMatchState.SHOW_CONTROLS:
                UpdateShowControls("update");
                break;
            case PreMatchState.SHOW_LINEUP:
                UpdateShowLineUp();
                break;
            case PreMatchState.REQUEST_EXIT:
                UpdateExitConditions("update");
                break;
        }
    }

    public void SetState(PreMatchState newState, string reason)
    {
        // Only the log depends on a real change; the switch below runs even when the same state is
        // set again, which re-enters the page.
        if (newState != _state)
        {
            if (_state == PreMatchState.UNDEFINED) Log.System(string.Format(CultureInfo.InvariantCulture, "Init pre-match state to {0}  ({1})", newState, reason));
            else Log.System(string.Format(CultureInfo.InvariantCulture, "Changing pre-match state from {0} to {1}  ({2})", _state, newState, reason));
        }
        // Must be assigned before the switch. Entry steps can call SetState themselves: for a
        // local tutorial SHOW_LINEUP calls ProceedToGame, which sets REQUEST_EXIT, and assigning
        // afterwards would put SHOW_LINEUP back.
        _state = newState;
        switch (newState)
        {
            case PreMatchState.UNDEFINED:
                ShowPage(_controls, false);
                ShowPage(_lineUp, false);
                break;
            case PreMatchState.SHOW_CONTROLS:
                ShowControls();
                break;
            case PreMatchState.SHOW_LINEUP:
                ShowLineUp();
                break;
            case PreMatchState.REQUEST_EXIT:
                RequestExit();
                break;
        }
    }

    /// <summary>
    /// Sets the active flag and the alpha together, so a page switched on is fully visible whatever
    /// alpha it had before.
    /// </summary>
    static void ShowPage(CanvasGroup? page, bool shown)
    {
        if (page == null) return;
        page.gameObject.SetActive(shown);
        page.alpha = shown ? 1f : 0f;
    }

    void ShowControls()
    {
        _fade?.SetTargetAlpha(0f);
        // Controllers are handed out before the panels are reset and shown.
        ResetDefaultControllers("get default controller");
        // Clears the readiness left from an earlier visit; without it, returning from the line-up
        // page would find all panels ready and leave again at once.
        foreach (PreMatchControllerHandler handler in _controllerHandlers) handler.Reset();
        bool twoPlayers = IsLocalTwoPlayer();
        m_twoPlayerObject?.SetActive(twoPlayers);
        m_singlePlayerObject?.SetActive(!twoPlayers);
        ShowPage(_controls, true);
        ShowPage(_lineUp, false);
        _playerName.SetLocalizedText(ShownName.Of(Storage.displayName));
        // The first player's badges follow the local human. If only the away side is a local
        // human, P1 shows away and P2 home; if both are, P1 shows home.
        bool homeHuman = _match!.home is { isLocalHuman: true };
        SetBadges(_badgesP1, homeHuman ? _match.home : _match.away);
        SetBadges(_badgesP2, homeHuman ? _match.away : _match.home);
    }

    static void SetBadges(Badge[] badges, SoccerTeam? team)
    {
        foreach (Badge badge in badges) badge.Team = team?.teamInfo;
    }

    void UpdateShowControls(string reason)
    {
        if (AllActivePanelsReady())
        {
            // Repeated each frame while the panels are ready; the page changes only in the frame
            // that finds the fade complete, and until then the human count below keeps being
            // refreshed.
            _fade?.SetTargetAlpha(1f);
            if (_fade == null || _fade.IsComplete())
            {
                SetState(PreMatchState.SHOW_LINEUP, reason + " -> click to proceed to line up");
                return;
            }
        }
        UpdatePlayingHumanCount();
    }

    /// <summary>
    /// Inactive panels, such as those of the layout not in use, do not count. With no active panel
    /// the loop finds no objection and the answer is true.
    /// </summary>
    bool AllActivePanelsReady()
    {
        foreach (PreMatchControllerHandler handler in _controllerHandlers)
            if (handler.isActiveAndEnabled && !handler.IsReady()) return false;
        return true;
    }

    void ShowLineUp()
    {
        _fade?.SetTargetAlpha(0f);
        ShowPage(_controls, false);
        ShowPage(_lineUp, true);
        ShowTeamInformation();
        Utilities.SafeSelect(m_proceedButton);
        // The button and the mode label are shown or hidden together, and the label text is only
        // looked up when it will be seen.
        bool hideControls = ShouldDisableControlsButton();
        _controlsButton?.gameObject.SetActive(!hideControls);
        _controlsType?.gameObject.SetActive(!hideControls);
        if (!hideControls) _controlsType.SetLocalizedText(Localization.Get(ControlModeTerm(Options.controlMode)));
        SetUpRefereePanel();
        SetReferee(_match!.refereeType);
        // Has to come last: ProceedToGame can enter REQUEST_EXIT, which turns the fade target to
        // 1, and the steps above set it to 0 and select the button.
        if (_match.isTutorial) ProceedToGame();
    }

    /// <summary>The term naming a control mode, as the pre-match tabs and the match's strip show it.</summary>
    public static string ControlModeTerm(ControlMode mode) => mode switch
    {
        ControlMode.AUTOPLAY => "term_manage_mode_on",
        ControlMode.MANUAL => "term_manage_mode_off",
        _ => "term_assisted",
    };

    void UpdateShowLineUp()
    {
        if (_switchToControls)
        {
            _fade?.SetTargetAlpha(1f);
            if (_fade == null || _fade.IsComplete())
            {
                // Cleared before the state changes, otherwise the next visit to the line-up page
                // would lead straight back to the controls.
                _switchToControls = false;
                SetState(PreMatchState.SHOW_CONTROLS, "Click back to controls");
                return;
            }
        }
        // This is the poll for the opponent. Once the local side is ready, ProceedToGame runs
        // every frame; it sends nothing more and moves on when the remote flag is set.
        if (_match!.isNetworkMatch && OnlinePlay.localPrematchReady) ProceedToGame();
        // ProceedToGame may just have entered REQUEST_EXIT, and then the line-up page must not go
        // on handling selection and referee.
        if (_state != PreMatchState.SHOW_LINEUP) return;
        Selectable? selected = Utilities.CurrentSelectable;
        // Gamepad and keyboard submits need a selected element, so a lost or disabled selection
        // goes back to the proceed button.
        if (selected == null || !selected.isActiveAndEnabled) Utilities.SafeSelect(m_proceedButton);
        UpdateReferee();
    }

    void RequestExit()
    {
        SoccerMatch match = _match!;
        if (match.isControlModeAllowed(ControlMode.AUTOPLAY))
        {
            bool homeHuman = match.home is { isLocalHuman: true };
            // The first option slot belongs to the first local human, not to the home side. With
            // both sides local, home takes autoplay and away autoplay2; with only away local, away
            // takes autoplay.
            if (homeHuman) match.home!.SetAutoplay(Options.autoplay);
            if (match.away is { isLocalHuman: true }) match.away.SetAutoplay(homeHuman ? Options.autoplay2 : Options.autoplay);
        }
        _fade?.SetTargetAlpha(1f);
    }

    void UpdateExitConditions(string reason)
    {
        // Polled each frame from Update, so returning early simply means trying again in the next
        // one.
        if (_fade != null && !_fade.IsComplete()) return;
        if (_match!.isNetworkMatch)
        {
            // Both flags are required here even though ProceedToGame has already looked at the
            // remote one.
            if (!OnlinePlay.localPrematchReady || !OnlinePlay.remotePrematchReady) return;
            Log.Network("Both clients ready; proceeding into match  (" + reason + ")");
            Proceed(reason + " -> PVP match; both ready -> proceed");
        }
        else Proceed(reason + " -> local match; player ready -> proceed");
    }

    /// <summary>The proceed button of the line-up page.</summary>
    public void ProceedToGame()
    {
        // Sent before the branches, so the opponent learns of the readiness even when this side
        // has to wait.
        FlagLocalReady("clicked; flag prematch ready");
        if (!_match!.isNetworkMatch)
        {
            SetState(PreMatchState.REQUEST_EXIT, "clicked; ready to continue -> exit");
            return;
        }
        if (OnlinePlay.remotePrematchReady)
        {
            SetState(PreMatchState.REQUEST_EXIT, "clicked; opponent is ready -> exit");
            return;
        }
        // The state stays SHOW_LINEUP while waiting; hiding the button leaves the polling in
        // UpdateShowLineUp to finish the step.
        _continueAdvice.SetLocalizedText(ScriptLocalization.prematch_waiting_for_opponent);
        m_proceedButton?.gameObject.SetActive(false);
    }

    /// <summary>The line-up page's button back to the controls page.</summary>
    public void OnControlsPressed() => _switchToControls = true;

    /// <summary>
    /// Does nothing in a local match or once the flag is set, so it can be called every frame
    /// without sending the signal again.
    /// </summary>
    public void FlagLocalReady(string reason)
    {
        if (_match!.isNetworkMatch && !OnlinePlay.localPrematchReady)
            OnlinePlay.SendLocalPrematchReady(reason + " -> send ready signal");
    }

    public void Proceed(string reason)
    {
        // A second call during a flow change is logged and dropped, before it can stop the music
        // or signal the opponent again.
        if (FlowController.isChangingState)
        {
            Log.Error("Proceed called but already changing state... (" + reason + ")");
            return;
        }
        if (MusicPlayer.exists) MusicPlayer.instance!.StopMusic(0.2f);
        if (_match!.isNetworkMatch) OnlinePlay.SendLocalPrematchProceeding(reason + " -> send proceed signal");
        Log.System("Requesting " + FlowState.SOCCER + "  (" + reason + " -> go to soccer)");
        FlowController.SetState(FlowState.SOCCER, false, reason + " -> go to soccer");
    }

    /// <summary>True, after sending the flow to the menu, when there is no match with both teams to show.</summary>
    public bool CheckForInvalidMatchAndExit() => IsInvalidMatch(_match);

    /// <summary>The screen's check, shared with its controller panels.</summary>
    public static bool IsInvalidMatch(SoccerMatch? match)
    {
        // The pattern fails for a null match and for a match lacking either team, so one test
        // covers all three cases.
        if (match is { home: not null, away: not null }) return false;
        Log.Error("PreMatchControl: Entered Pre-match screen without a current match set up");
        FlowController.SetState(FlowState.NEW_MENU, false, "no match -> go to menu");
        return true;
    }

    /// <summary>
    /// Decided by the league id alone, with case respected: an id beginning "nat:" counts, one
    /// beginning "Nat:" does not, and a null team gives false.
    /// </summary>
    public static bool IsTeamNational(TeamInfo? team) => team != null && team.m_league.StartsWith("nat:", System.StringComparison.Ordinal);
}
