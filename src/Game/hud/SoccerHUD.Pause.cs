/*
 * Turns clicks, Escape and the pads' start buttons into pause requests, and shows the paused state
 * with its menus. The match owns the paused flag: the input methods ask through GamePause and
 * GameUnpause, and ShowPauseMenu sets the panels, camera blur and strip for the value it is given.
 * Options, debug options and the exit question lie on top of the pause, and ShowPauseMenu closes
 * them when the pause ends. Most methods accept a missing match, but UpdateControlsInfo needs
 * _match to be set.
 */
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Popups;
using Kestrune.Game.App.Settings;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Ui;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud;

// Pause and what the paused match offers: the scoreboard's strip, the options, restart and exit.
public partial class SoccerHUD
{
    public PauseController? m_pauseMenu;
    public OptionsController? m_optionsMenu;
    public DebugOptionsController? m_debugOptionsMenu;
    public AreYouSurePanel? m_exitPopup;
    public UiText? m_controlModeText, m_cameraText;
    public Selectable? m_cameraButton;
    public GameObject? _pausedText;
    bool _showingOptions, _showingDebugOptions;
    /// <summary>
    /// The mode UpdateControlModeText last wrote for a live side; an unforced call compares against
    /// it and skips a text that would not change.
    /// </summary>
    ControlMode _shownControlMode = ControlMode.MAX;

    public bool showingOptions => _showingOptions;

    public bool showingDebugOptions => _showingDebugOptions;

    /// <summary>
    /// Tests the whole hierarchy, so a question under a hidden parent counts as not shown.
    /// </summary>
    public bool exitQuestionShown => m_exitPopup != null && m_exitPopup.gameObject.activeInHierarchy;

    /// <summary>Whether the match is shown as paused; the match's own flag.</summary>
    public bool pauseMenuShown => _match != null && _match.isPaused;

    public bool CanPause()
    {
        var m = _match;
        if (m == null || m.isCompletedOrForfeited || m.state.id is MatchStateID.DISCONNECTED or MatchStateID.SEQUENCE_SUMMARY) return false;
        // Network matches between people have extra bars: an automatic sequence, a replay, a lost
        // connection, a remote frame estimate of 0 or an undefined state each refuse the pause. In
        // other matches a replay does not refuse it here.
        if (m.isNetworkPVP && (m.isAutoSequence || m.isInstantReplay || !OnlinePlay.isConnected || OnlinePlay.remoteEstimatedFrame == 0
            || m.state.id == MatchStateID.UNDEFINED)) return false;
        // An active sweep banner refuses the pause as well; a HUD without a sweep handler has none
        // to wait for.
        return m_sweepHandler == null || !m_sweepHandler.IsActive();
    }

    /// <summary>True only when it asked the match to pause.</summary>
    public bool TogglePause(string reason)
    {
        // CanPause guards both directions here, so an active banner blocks unpausing too. The
        // result false therefore covers a refusal, an unpause and the intro case alike.
        if (_match == null || !CanPause()) return false;
        if (_match.isPaused)
        {
            _match.GameUnpause(false, reason);
            return false;
        }
        if (_state == HUDState.INTRO)
        {
            m_scoreBoard?.HideControls();
            return false;
        }
        // Brings the control mode, camera text and pad navigation up to date before the pause, so
        // the panel does not open with old ones.
        UpdateUI();
        _match.GamePause(false, reason);
        return true;
    }

    public void OnClick_Scoreboard()
    {
        if (_match != null && !FlowController.isChangingState) TogglePause("HUD scoreboard clicked");
    }

    public void OnClick_PauseContinue()
    {
        if (_match != null) TogglePause("HUD pause button");
    }

    /// <summary>The scoreboard's pause and resume button.</summary>
    public void OnButton_Pause()
    {
        var m = _match;
        var button = m_scoreBoard?.m_pauseButton;
        // A press counts only while the button itself is on screen and enabled, and not while the
        // game is changing state.
        if (m == null || FlowController.isChangingState || button == null || !button.isActiveAndEnabled) return;
        // Must come before the CanPause test, which refuses during a replay in network play
        // between people and would swallow the press that should end it.
        if (m.isInstantReplay)
        {
            m.FinishInstantReplay("Skipping replay as player tried to pause");
            return;
        }
        // Tested only for starting a pause, so a paused match can still be resumed from this
        // button when CanPause says no.
        if (!m.isPaused && !CanPause()) return;
        if (!m.AllowPause())
        {
            ToggleStrip();
            return;
        }
        // In the intro an open strip turns the press into skipping the countdown; with the strip
        // closed the press goes on to pause. The scoreboard cannot be null here, since the button
        // was read from it.
        if (!m.isPaused && _state == HUDState.INTRO && m_scoreBoard!.AreControlsVisible())
        {
            m.SkipWaitCountdown(true, "Start Button Pressed");
            m_scoreBoard.HideControls();
            return;
        }
        if (!m.isPaused)
        {
            // Options open over a running match make the press do nothing.
            if (_showingOptions) return;
            UpdateUI();
            m.GamePause(false, "HUD pause button -> PAUSE game");
        }
        else if (_showingOptions) ShowOptions(false, "HUD pause button -> HIDE options");
        else m.GameUnpause(false, "HUD pause button -> UNPAUSE game");
    }

    // Where pause is not allowed the strip opens and closes without pausing.
    void ToggleStrip()
    {
        if (m_scoreBoard == null) return;
        if (m_scoreBoard.AreControlsVisible()) m_scoreBoard.HideControls();
        else
        {
            m_scoreBoard.ShowControls();
            UpdateUI();
        }
    }

    /// <summary>The match paused or unpaused: the bar hides while paused, the camera blurs and the strip opens.</summary>
    public void ShowPauseMenu(bool enabled, string reason)
    {
        // The state is set to itself so that the HUD is refreshed for the new pause value.
        SetState(_state, reason + " -> refresh HUD state");
        if (!enabled && _showingOptions) ShowOptions(false, reason + " -> HIDE options");
        // ShowDebugOptions(false) turns the pause panel back on, so this has to run before the
        // panel's own visibility is set below, or the panel would stay up over the running match.
        if (!enabled && _showingDebugOptions) ShowDebugOptions(false, reason + " -> hide debug options");
        if (!enabled && exitQuestionShown) m_exitPopup!.Cancel();
        // While debug options are open they hold the panel's place, so it stays hidden even when
        // the match is paused.
        m_pauseMenu?.gameObject.SetActive(enabled && !_showingDebugOptions);
        if (enabled) m_pauseMenu?.UpdateButtons(this);
        // Without visuals only switching the blur on is reported as an error; switching it off has
        // nothing to undo.
        if (_match?.visuals is { } visuals) visuals.SetCameraBlur(enabled, reason);
        else if (enabled) Log.Error("Trying to turn on camera blur before match was set up  (" + reason + ")");
        if (enabled) m_scoreBoard?.ShowControls();
        else m_scoreBoard?.HideControls();
        _pausedText?.SetActive(enabled && _match != null && _match.notTutorial);
    }

    public void ShowOptions(bool yesNo, string reason)
    {
        m_optionsMenu?.gameObject.SetActive(yesNo);
        m_scoreBoard?.gameObject.SetActive(!yesNo);
        // The manager panels make way for the options and come back only where their face shows.
        _homeManagerObject?.SetActive(!yesNo && _homeManagerFace != null && _homeManagerFace.gameObject.activeSelf);
        _awayManagerObject?.SetActive(!yesNo && _awayManagerFace != null && _awayManagerFace.gameObject.activeSelf);
        if (yesNo)
        {
            // Options can be opened from a running match, so it is paused first; a paused match is
            // not asked again.
            if (_match != null && !_match.isPaused) _match.GamePause(false, reason);
            _showingOptions = true;
            m_optionsMenu?.Activate();
            return;
        }
        // The selected control may belong to the menu just hidden, so the selection is dropped
        // before the pause button takes it.
        EventSystem.current?.SetSelectedGameObject(null);
        m_scoreBoard?.SelectPauseButton();
        _showingOptions = false;
    }

    public void OnClick_OptionsMenu() => ShowOptions(true, "options selected -> show options");

    /// <summary>The developer's options take the pause panel's place while they are open.</summary>
    public void ShowDebugOptions(bool yesNo, string reason)
    {
        m_debugOptionsMenu?.gameObject.SetActive(yesNo);
        m_pauseMenu?.gameObject.SetActive(!yesNo);
        _showingDebugOptions = yesNo;
        if (yesNo) m_debugOptionsMenu?.Activate();
        else m_pauseMenu?.Activate();
    }

    public void OnDebugOptionsChanged(bool closing)
    {
        if (closing) ShowDebugOptions(false, "hide debug options");
    }

    public void OnOptionsChanged(bool closing)
    {
        // Runs for each reported change, and before the menu is hidden when the change also closes
        // it.
        _optionsCallback?.Invoke();
        if (closing) ShowOptions(false, "hide options");
    }

    public void OnClick_PauseRestart()
    {
        // Hiding first takes down the options, the exit question and the blur before the restart
        // begins.
        ShowPauseMenu(false, "restart selected -> hide pause menu");
        _match?.MatchRestart(false, "restart selected -> restart match");
    }

    public void OnClick_MatchRestartWithSameTeams()
    {
        ShowPauseMenu(false, "restart button -> hide pause menu");
        _match?.MatchRestart(false, "restart button -> restart match");
    }

    public void OnClick_MatchRestartWithRandomTeams()
    {
        ShowPauseMenu(false, "restart selected -> hide pause menu");
        _match?.MatchRestart(true, "restart selected -> restart match with random teams");
    }

    /// <summary>Leaving a match still being played forfeits it, so the player is asked first.</summary>
    public void OnClick_MatchExit()
    {
        var m = _match;
        if (m == null) return;
        // A match that is over has nothing left to forfeit, and without a popup there is no way to
        // ask, so both leave at once.
        if (m_exitPopup == null || m.isCompletedOrForfeited)
        {
            ExitMatch();
            return;
        }
        m_exitPopup.Ask(Localization.Get("popup_leave_match"), Localization.Get("button_leave"), Localization.Get("button_cancel"),
            ExitMatch, StayInMatch, true, "", "", "", focusNo: true);
    }

    // The back key that answered the question must not also unpause in the same frame.
    int _exitDeclinedFrame = -1;

    /// <summary>
    /// UpdateControlsInfo compares this number with the current frame. After a refusal in frame
    /// 500, a pause press seen in frame 500 is dropped and one in frame 501 counts again.
    /// </summary>
    void StayInMatch() => _exitDeclinedFrame = Time.frameCount;

    void ExitMatch()
    {
        ShowPauseMenu(false, "exit selected -> hide pause menu");
        _match?.MatchExit("exit selected -> exit match");
    }

    /// <summary>
    /// Leaves without the question and without hiding the pause menu first, unlike
    /// OnClick_MatchExit.
    /// </summary>
    public void OnClick_PauseQuit() => _match?.MatchExit("quit selected -> exiting match");

    public void OnClick_PauseCameraToggle()
    {
        _match?.CycleCameraMode("camera toggle button");
        UpdateCameraText();
    }

    public void UpdateCameraText()
    {
        if (m_cameraText == null) return;
        // With no match or no visuals the text shows camera 1.
        int index = _match?.visuals?.GetGameplayDefaultCameraModeIndex() ?? 1;
        HUDItem.SetText(m_cameraText, ScriptLocalization.term_camera + " " + index);
    }

    public void OnClick_ControlMode()
    {
        Log.System("OnClick_ControlMode");
        _match?.GetFirstLocalHumanTeam()?.NextControlMode();
        UpdateControlModeText(true);
    }

    public void UpdateControlModeText(bool force)
    {
        if (_match == null || m_controlModeText == null) return;
        SoccerTeam? local = _match.GetFirstLocalHumanTeam();
        // Until the match is initialized and has a local person's side, the stored option supplies
        // the text. Only 0 to 2 are accepted; any other value leaves the text as it was.
        // _shownControlMode is not touched on this path.
        if (local == null || !_match.isInitialized)
        {
            int stored = Options.GetInt(OptionID.ControlMode);
            if (stored is >= 0 and <= 2) HUDItem.SetText(m_controlModeText, ControlModeText((ControlMode)stored));
            return;
        }
        ControlMode mode = local.currentControlMode;
        if (mode == _shownControlMode && !force) return;
        HUDItem.SetText(m_controlModeText, ControlModeText(mode));
        _shownControlMode = mode;
    }

    static string ControlModeText(ControlMode mode) => Localization.Get(Prematch.PreMatchControl.ControlModeTerm(mode));

    public void UpdateUI()
    {
        UpdateControlModeText(true);
        UpdateCameraText();
        UpdateNav();
    }

    /// <summary>The strip never stays open while play runs.</summary>
    public void UpdateControlPanel()
    {
        // Where AllowPause is false the strip is left alone, because ToggleStrip opens it over
        // running play there and hiding it here would shut it again.
        if (_match != null && !_match.isPaused && _state == HUDState.PLAYING && _match.AllowPause()) m_scoreBoard?.HideControls();
    }

    public void UpdateCameraButton()
    {
        if (m_cameraButton == null) return;
        // Hidden while debug recording is on, while the camera is a drone and during a
        // substitution. Missing visuals count as no drone.
        bool shown = !Options.GetBool(OptionID.DebugRecording) && !(_match?.visuals?.cameraIsDrone ?? false) && _state != HUDState.SUBSTITUTION;
        if (m_cameraButton.gameObject.activeSelf != shown) m_cameraButton.gameObject.SetActive(shown);
    }

    /// <summary>Escape or a pad's start button; the match's own checks decide, not <see cref="CanPause"/>.</summary>
    public void UpdateControlsInfo()
    {
        var m = _match!;
        // Home is asked before away, and Escape only when neither pad was pressed, so one frame
        // gives at most one pause action.
        string? device = PressedPause(m.home) ?? PressedPause(m.away);
        bool key = device == null && Input.GetKeyDown(KeyCode.Escape);
        if ((device == null && !key) || m.state.id == MatchStateID.SUBSTITUTION) return;
        string reason = device != null ? device + " pause button" : "pause key; Escape";
        if (!m.AllowPause())
        {
            ToggleStrip();
            return;
        }
        // With the exit question open, the press answers no and goes no further, so the match
        // stays paused.
        if (exitQuestionShown)
        {
            m_exitPopup!.No();
            return;
        }
        if (_exitDeclinedFrame == Time.frameCount) return;
        // One press undoes one layer: with options open over a paused match, the first press
        // closes the options and the second resumes play.
        if (!m.isPaused)
        {
            UpdateUI();
            m.GamePause(false, reason + " -> pause game");
        }
        else if (_showingOptions) ShowOptions(false, reason + " -> hide options");
        else if (_showingDebugOptions) ShowDebugOptions(false, reason + " -> hide debug options");
        else m.GameUnpause(false, reason + " -> unpause game");
    }

    /// <summary>
    /// Gives the controller's name, used in the logged reason, only in the frame the button goes
    /// down; a side without a controller counts as not pressed.
    /// </summary>
    static string? PressedPause(SoccerTeam? team) =>
        team?.controller != null && team.controller.GetButtonDown(ActionID.UI_START_PAUSE) ? team.controller.GetControllerName() : null;
}
