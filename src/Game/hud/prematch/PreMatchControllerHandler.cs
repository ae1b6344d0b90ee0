/*
 * Handles one player's panel on the controls page, polled each frame by its own Update. Awake
 * wires the tabs, Start builds the fader stack and loads the stored control mode, and each Update
 * picks the help to show, handles releasing a pad and switching tabs, refreshes the advice, and
 * last reads the ready button. GetPlayerIndex and Side decide which input player and team the
 * panel speaks for. The owner polls IsReady and calls Reset when the page is shown again. Panels
 * share the static s_unassignedPlayer, so that only one of them asks for a gamepad.
 */
using System;
using System.Globalization;
using System.Text;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Input;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Prematch;

/// <summary>
/// One local person's panel on the controls page: the help for the input he uses, the control
/// mode tabs stored in his option slot, how to take or release a gamepad, and whether he is ready.
/// </summary>
public sealed class PreMatchControllerHandler : Behaviour
{
    /// <summary>
    /// The first two are in seconds of unscaled time; the last is the stick deflection that must be
    /// exceeded, so exactly 0.25 does not count.
    /// </summary>
    const float DropControllerSeconds = 0.25f, TabInputDelay = 0.75f, StickThreshold = 0.25f;
    const string SizeOpen = "<size=75%>", SizeClose = "</size>";

    /// <summary>
    /// Positions in the fader stack. They follow the order in which Start adds the four groups, so
    /// the two must be changed together; 4, one past the last, is used where no help is to be
    /// shown.
    /// </summary>
    public readonly int INDEX_CONTROLLER_CONTROLS = 0, INDEX_TOUCH_CONTROLS = 1, INDEX_KEYBOARD_CONTROLS = 2, INDEX_SIRI_CONTROLS = 3;

    /// <summary>Per input player: still shown as waiting for a gamepad. Kept across screens.</summary>
    public static readonly bool[] s_unassignedPlayer = new bool[2];

    public PreMatchControl? _prematchOwner;
    public CanvasGroup? _controlsInfo, _touchControlsInfo, _keyboardControlsInfo, _siriControlsInfo;
    public SoccerMatch? _match;
    public ToggleGroup? _toggleGroup;
    public Toggle? _casualToggle, _assistedToggle, _manualToggle;
    public GameObject? _leftTabPrompt, _rightTabPrompt;
    public UiText? _controlsDescription;
    public UiText? _leftTabPromptText, _rightTabPromptText;
    public ControlsState _controlsState = ControlsState.UNDEFINED;
    public CanvasFaderStack? _controlsFaderStack;
    public UiText? _buttonAdvice;
    public GameObject? _playButton;
    public UiText? _playButtonText;
    /// <summary>
    /// Used only while _twoPlayerSplit is set; otherwise GetPlayerIndex derives the index from
    /// which side is a local human.
    /// </summary>
    public int _playerIndex;
    public bool _twoPlayerSplit;
    /// <summary>
    /// Set by the submit or X button or the play button, and cleared by Reset. While it is set,
    /// UpdateSwap will not release the pad.
    /// </summary>
    public bool _isReady;
    /// <summary>
    /// Seconds left in which UpdateSwap keeps forcing the touch control method after a release in
    /// the one-player layout.
    /// </summary>
    public float _dropControllerTimer;
    /// <summary>
    /// Latch that stays set until neither direction is pressed, so one push of the stick moves one
    /// tab.
    /// </summary>
    public bool _tabPressed;
    /// <summary>
    /// Time since the panel was enabled, compared with TabInputDelay.
    /// </summary>
    public float _timer;
    public ControlMode _currentControlMode = ControlMode.AUTOPLAY;

    public ControlMode currentControlMode => _currentControlMode;

    protected override void Awake()
    {
        _match = MatchManager.currentMatch;
        _toggleGroup = GetComponent<ToggleGroup>();
        // No tab is selected until the stored mode is known, so the group must allow that for now;
        // Start takes the permission back just before InitTabs selects one.
        if (_toggleGroup != null) _toggleGroup.allowSwitchOff = true;
        // Done before the listeners are added and without notification, so clearing the tabs does
        // not touch the stored option.
        foreach (Toggle? toggle in Tabs) toggle?.SetIsOnWithoutNotify(false);
        _casualToggle?.onValueChanged.AddListener(_ => OnValueChanged_Casual(_casualToggle));
        _assistedToggle?.onValueChanged.AddListener(_ => OnValueChanged_Assisted(_assistedToggle));
        _manualToggle?.onValueChanged.AddListener(_ => OnValueChanged_Manual(_manualToggle));
        // Sends the flow to the menu when it returns true, so the rest of the setup is not needed.
        if (PreMatchControl.IsInvalidMatch(_match)) return;
        _leftTabPromptText = _leftTabPrompt?.GetComponentInChildren<UiText>();
        _rightTabPromptText = _rightTabPrompt?.GetComponentInChildren<UiText>();
    }

    /// <summary>
    /// The order has to match the numeric values of ControlMode, because the mode is used as an
    /// index into this array and the index is cast back to a mode.
    /// </summary>
    Toggle?[] Tabs => new[] { _casualToggle, _assistedToggle, _manualToggle };

    protected override void OnEnable()
    {
        base.OnEnable();
        // Restarts the delay each time the panel appears, so a stick still held from the screen
        // before does not change the tab at once.
        _timer = 0f;
    }

    protected override void Start()
    {
        if (FlowController.isChangingState || _match == null) return;
        LogControl("Home control: {0}  controller: {1}", _match.home);
        LogControl("Away control: {0}  controller: {1}", _match.away);
        _controlsFaderStack = new CanvasFaderStack { autoProceed = false };
        foreach (CanvasGroup? canvas in new[] { _controlsInfo, _touchControlsInfo, _keyboardControlsInfo, _siriControlsInfo })
            if (canvas != null) _controlsFaderStack.AddCanvas(canvas.gameObject, false);
        // Begins with no help panel chosen; the first Update selects the one that fits the input
        // in use.
        _controlsFaderStack.GotoCanvas(4);
        if (_toggleGroup != null) _toggleGroup.allowSwitchOff = false;
        InitTabs();
        SetControlsState(ControlsState.UNDEFINED, "show controls");
        // Assume waiting at first; UpdateAdviceTexts clears the flag as soon as it finds a pad or
        // the player is ready.
        s_unassignedPlayer[GetPlayerIndex()] = true;
        SetAdvice("");
    }

    static void LogControl(string format, SoccerTeam? team) =>
        Log.System(string.Format(CultureInfo.InvariantCulture, format, team?.control.ToString() ?? "NONE", team?.controller?.ToString() ?? "NONE"));

    protected override void Update()
    {
        if (_match == null) return;
        _controlsFaderStack?.UpdateFading();
        UpdateShowControls("update-> show controls");
        UpdateAdviceTexts();
        PlayerID player = Player;
        // A press counts only when the team this panel speaks for holds a control device.
        if (GetController() != null && (JoystickHandler.GetButtonDown(player, ActionID.UI_BUTTON_SUBMIT) || JoystickHandler.GetButtonDown(player, ActionID.UI_BUTTON_X)))
        {
            _isReady = true;
            // Set after UpdateAdviceTexts has run for this frame. From the next frame on a ready
            // player with a pad returns early there, so this label is not overwritten.
            if (_twoPlayerSplit) SetPlayLabel(Localization.Get("matchmaking_ready"));
        }
    }

    PlayerID Player => (PlayerID)GetPlayerIndex();

    bool HomeIsLocalHuman => _match?.home is { isLocalHuman: true };

    bool AwayIsLocalHuman => _match?.away is { isLocalHuman: true };

    int HumansPlaying => _prematchOwner?.HumansPlaying ?? 0;

    /// <summary>The input player, and the side: 0 home, 1 away.</summary>
    public int GetPlayerIndex() => _twoPlayerSplit ? _playerIndex : !HomeIsLocalHuman && AwayIsLocalHuman ? 1 : 0;

    /// <summary>
    /// Makes the same choice as GetPlayerIndex, so index 1 and the away team always go together.
    /// Outside the split layout, away is chosen only when it alone is a local human; with both or
    /// neither, it is home.
    /// </summary>
    SoccerTeam? Side => _twoPlayerSplit ? _playerIndex == 1 ? _match?.away : _match?.home
        : !HomeIsLocalHuman && AwayIsLocalHuman ? _match?.away : _match?.home;

    public IControlDevice? GetController() => Side?.controller;

    /// <summary>
    /// The second slot is for the second panel of the split layout only. A single player on the
    /// away side has index 1 but still uses the first slot, as RequestExit does with the autoplay
    /// options.
    /// </summary>
    public OptionID GetControlModeOptionID() => _twoPlayerSplit && _playerIndex == 1 ? OptionID.ControlMode2 : OptionID.ControlMode;

    public void PlayButtonPressed() => _isReady = true;

    public bool IsReady() => _isReady;

    /// <summary>
    /// Called by the owner each time the controls page is entered, since Start does not run again
    /// on a return from the line-up.
    /// </summary>
    public void Reset()
    {
        _isReady = false;
        UpdateControlsDescriptionText();
    }

    /// <summary>
    /// True as well before Start has built the stack, when there is no fade to wait for.
    /// </summary>
    public bool IsReadyToClickProceed() => _controlsFaderStack == null || !_controlsFaderStack.areFadesInProgress;

    /// <summary>
    /// The casual tab stands for AUTOPLAY, not for the assisted mode.
    /// </summary>
    public void OnValueChanged_Casual(Toggle toggle) => TabChanged(toggle, ControlMode.AUTOPLAY, "autoplay mode clicked ", "Prematch Casual Clicked");

    public void OnValueChanged_Assisted(Toggle toggle) => TabChanged(toggle, ControlMode.ASSISTED, "assisted mode clicked ", "Prematch Assisted Clicked");

    public void OnValueChanged_Manual(Toggle toggle) => TabChanged(toggle, ControlMode.MANUAL, "manual mode clicked ", "Prematch Manual Clicked");

    void TabChanged(Toggle toggle, ControlMode mode, string reason, string saveReason)
    {
        // Switching tabs also raises the event for the one that goes off; only the one that comes
        // on may write the option.
        if (!toggle.isOn) return;
        _currentControlMode = mode;
        // Stored and saved at once, in the slot of this panel, so the choice does not depend on
        // how the screen is left.
        Options.SetInt(GetControlModeOptionID(), (int)mode, reason + "ON");
        Options.Save(saveReason);
        UpdateControlsDescriptionText();
    }

    public void SetCurrentControlMode(ControlMode mode)
    {
        // The mode becomes an array index below, so a value outside the range is ignored and the
        // tabs stay as they are.
        if (mode is < ControlMode.AUTOPLAY or > ControlMode.MANUAL) return;
        Toggle?[] tabs = Tabs;
        // The other tabs go off first and the chosen one comes on last. For ASSISTED, tabs 0 and 2
        // are cleared and then tab 1 is set.
        for (int i = 0; i < tabs.Length; i++)
            if (i != (int)mode) tabs[i]?.Set(false, false);
        // The shoulder buttons rely on this raising the change event, because TabChanged is what
        // then updates _currentControlMode.
        tabs[(int)mode]?.Set(true, true);
    }

    public void ValidateCurrentControlModeAndToggleTabsActiveOrNotActiveDependingOnTheState(ControlMode desired)
    {
        SoccerMatch match = _match!;
        if (match.isControlModeAllowed(desired)) _currentControlMode = desired;
        else
        {
            Log.System("Trying to set a control method that is not allowed : " + desired);
            // The search for a replacement starts at AUTOPLAY whatever mode was asked for, so the
            // result depends on the match and not on the refused value.
            _currentControlMode = match.GetNextAllowedControlMode(ControlMode.AUTOPLAY);
        }
        Log.System("Setting control mode to " + _currentControlMode);
        SetCurrentControlMode(_currentControlMode);
        Toggle?[] tabs = Tabs;
        // Tabs of modes the match does not allow stay visible but cannot be pressed.
        for (int i = 0; i < tabs.Length; i++)
            if (tabs[i] != null) tabs[i]!.interactable = match.isControlModeAllowed((ControlMode)i);
    }

    public void InitTabs()
    {
        // The stored number is cast unchecked here; the call tests it against the match and
        // replaces a mode that is not allowed.
        ValidateCurrentControlModeAndToggleTabsActiveOrNotActiveDependingOnTheState((ControlMode)Options.GetInt(GetControlModeOptionID()));
        if (_match!.isControlModeAllowed(ControlMode.AUTOPLAY)) return;
        // Where the match does not allow AUTOPLAY, both teams are looked at, not just this
        // panel's, and one still on autoplay is handed back to its human.
        foreach (SoccerTeam? team in _match.teams)
            if (team is { isAutoplay: true }) team.SetHuman();
    }

    public void SetControlsState(ControlsState newState, string reason)
    {
        // UpdateShowControls calls this every frame, so an unchanged state must not log or restart
        // the fade.
        if (newState == _controlsState) return;
        if (_controlsState == ControlsState.UNDEFINED) Log.System(string.Format(CultureInfo.InvariantCulture, "Init pre-match controls state to {0}  ({1})", newState, reason));
        else Log.System(string.Format(CultureInfo.InvariantCulture, "Changing pre-match controls state from {0} to {1}  ({2})", _controlsState, newState, reason));
        _controlsState = newState;
        (CanvasGroup? canvas, int index) = newState switch
        {
            ControlsState.CONTROLLER => (_controlsInfo, INDEX_CONTROLLER_CONTROLS),
            ControlsState.TOUCH => (_touchControlsInfo, INDEX_TOUCH_CONTROLS),
            ControlsState.KEYBOARD => (_keyboardControlsInfo, INDEX_KEYBOARD_CONTROLS),
            ControlsState.SIRI => (_siriControlsInfo, INDEX_SIRI_CONTROLS),
            _ => ((CanvasGroup?)null, 4),
        };
        // The group is made active before the stack is told to go to it, as an inactive object
        // would not be drawn.
        canvas?.gameObject.SetActive(true);
        _controlsFaderStack?.GotoCanvas(index);
    }

    public void UpdateShowControls(string reason)
    {
        PlayerID player = Player;
        bool physical = JoystickHandler.HasPhysicalController(player);
        IControlDevice? device = GetController();
        // The first match wins, so the special devices are tested before the general pad. Without
        // a physical controller, a keyboard comes next, then touch if a single human plays on a
        // touchscreen. Two people at a touchscreen with no pads or keyboard therefore see the
        // CONTROLLER help.
        if (physical && device != null && device.IsSiriRemote()) SetControlsState(ControlsState.SIRI, reason + " -> using SIRI REMOTE; show Siri controls");
        else if (physical && device != null && device.IsKeyboard()) SetControlsState(ControlsState.KEYBOARD, reason + " -> using KEYBOARD; show KEYBOARD controls");
        else if (physical) SetControlsState(ControlsState.CONTROLLER, reason + " -> using CONTROLLER; show CONTROLLER controls");
        else if (JoystickHandler.GetPlayerByID(player) is { hasKeyboard: true }) SetControlsState(ControlsState.KEYBOARD, reason + " -> using KEYBOARD; show KEYBOARD controls");
        else if (FlowController.GetCurrentControlMethod() == ControlMethod.TOUCHSCREEN && HumansPlaying == 1) SetControlsState(ControlsState.TOUCH, reason + " -> no controller; show TOUCH controls");
        else SetControlsState(ControlsState.CONTROLLER, reason + " -> no controller; show CONTROLLER controls");
        // May release the pad in this very frame, which is why the prompts below ask for the
        // physical controller again and do not reuse the earlier answer.
        UpdateSwap(reason);
        UpdateShoulderTabSelection();
        bool prompts = _controlsState != ControlsState.TOUCH && JoystickHandler.HasPhysicalController(player);
        _leftTabPrompt?.SetActive(prompts);
        _rightTabPrompt?.SetActive(prompts);
        if (!prompts) return;
        // Written every frame, so the prompt follows a change of pad or player index.
        if (_leftTabPromptText != null) _leftTabPromptText.text = UIConstants.GetLeftShoulderButtonTag(GetPlayerIndex());
        if (_rightTabPromptText != null) _rightTabPromptText.text = UIConstants.GetRightShoulderButtonTag(GetPlayerIndex());
    }

    public void UpdateAdviceTexts()
    {
        int index = GetPlayerIndex();
        PlayerID player = Player;
        bool physical = JoystickHandler.HasPhysicalController(player);
        // One person on a touchscreen with no pad connected needs no advice on pads, so the panel
        // leaves the waiting flags alone as well.
        if (!physical && FlowController.GetCurrentControlMethod() == ControlMethod.TOUCHSCREEN && JoystickHandler.GetJoystickCount() == 0 && HumansPlaying == 1)
        {
            SetAdvice("");
            return;
        }
        if (_isReady)
        {
            // A ready player no longer waits for a pad, which lets the other panel become the
            // first one waiting and show its advice.
            s_unassignedPlayer[index] = false;
            SetAdvice("");
            return;
        }
        if (physical)
        {
            s_unassignedPlayer[index] = false;
            string x = JoystickHandler.GetButtonTagOrText(player, ActionID.UI_BUTTON_X);
            string cancel = JoystickHandler.GetButtonTagOrText(player, ActionID.UI_BUTTON_CANCEL);
            // The tags are reversed first and the whole text second, so in a right-to-left
            // language the two reversals cancel out inside each tag.
            SetPlayLabel(FixString(Term("button_play") + " " + FixStringTags(SizeOpen + x + SizeClose)));
            // There is one current selection, so in the split layout two panels would keep taking
            // it from each other.
            if (!_twoPlayerSplit) Utilities.SafeSelect(_playButton);
            SetAdvice(Advice(cancel, "controller_remove"));
            return;
        }
        Utilities.SafeDeselect();
        // Set before GetFirstUnassignedPlayer is asked below, as the answer depends on it. With
        // both players waiting, only panel 0 shows the advice; once player 0 has a pad, the flags
        // are false and true and panel 1 shows it.
        s_unassignedPlayer[index] = true;
        // With no pad connected there is no button to name, so nobody is told to press one.
        string submits = JoystickHandler.GetAllSubmitButtons();
        SetAdvice(index == GetFirstUnassignedPlayer() && submits.Length > 0 ? Advice(submits, "controller_assign") : "");
        SetPlayLabel(_twoPlayerSplit ? "" : FixString(Term("button_play")));
    }

    // The glyphs fill every {0}, the term's own too; a plain replace, so braces in a translation cannot break it.
    static string Advice(string glyphs, string term) =>
        FixString(FixStringTags((SizeOpen + "{0}" + SizeClose + " " + Term(term)).Replace("{0}", glyphs, StringComparison.Ordinal)));

    // The advice is reversed here as a whole, so its terms come unreversed.
    static string Term(string term) => LocalizationManager.GetTranslation(term, fixForRTL: false);

    void SetAdvice(string text)
    {
        if (_buttonAdvice != null) _buttonAdvice.text = text;
    }

    void SetPlayLabel(string text)
    {
        if (_playButtonText != null) _playButtonText.text = text;
    }

    /// <summary>Only the first person still without a gamepad is told how to take one; -1 when nobody waits.</summary>
    public static int GetFirstUnassignedPlayer() => s_unassignedPlayer[0] ? 0 : s_unassignedPlayer[1] ? 1 : -1;

    public void UpdateSwap(string reason)
    {
        // Pads do not change hands while the screen is fading.
        if (_prematchOwner?._fade is { } fade && !fade.IsComplete()) return;
        if (!_twoPlayerSplit && _dropControllerTimer > 0f)
        {
            // Repeated each frame until the timer runs out, about 15 frames at 60 per second for
            // the 0.25 seconds.
            FlowController.SetControlMethodToTouch();
            _dropControllerTimer -= Time.unscaledDeltaTime;
        }
        PlayerID player = Player;
        if (!JoystickHandler.HasPhysicalController(player) || _isReady) return;
        SoccerTeam? side = GetPlayerIndex() == 1 ? _match!.away : _match!.home;
        // A pad is released on the cancel button, and also unasked when the side is missing,
        // remote or not played by a human, since nobody there could use it.
        if (JoystickHandler.GetButtonDown(player, ActionID.UI_BUTTON_CANCEL) || side == null || side.isRemote || !side.isHuman)
            RemoveController();
    }

    public void RemoveController()
    {
        if (!_twoPlayerSplit) _dropControllerTimer = DropControllerSeconds;
        PlayerID player = Player;
        InputPlayer? input = JoystickHandler.GetPlayerByID(player);
        if (input == null) return;
        Log.System("Releasing controller from " + input.name);
        JoystickHandler.RemoveAllControllers(input, "remove controllers button pressed");
        // Only a side with a local human gets a new allocation; for other sides the pad is just
        // taken away.
        if (Side is not { isLocalHuman: true }) return;
        Log.System("Player " + input.name + " no longer has controller assigned, triggering controller allocation");
        JoystickHandler.InitControllerAllocation(player, "no controller assigned, triggering controller allocation");
    }

    public void UpdateShoulderTabSelection()
    {
        // Unscaled, so the delay also passes when game time is slowed or stopped.
        _timer += Time.unscaledDeltaTime;
        if (_timer < TabInputDelay) return;
        PlayerID player = Player;
        // A missing input player reads as a centred stick.
        float axis = JoystickHandler.GetPlayerByID(player)?.GetAxis(ActionID.AXIS_LEFT_HORIZONTAL) ?? 0f;
        bool left = JoystickHandler.GetButtonDown(player, ActionID.UI_SHOULDER_LEFT) || JoystickHandler.GetButtonDown(player, ActionID.DEV_DPAD_LEFT) || axis < -StickThreshold;
        bool right = JoystickHandler.GetButtonDown(player, ActionID.UI_SHOULDER_RIGHT) || JoystickHandler.GetButtonDown(player, ActionID.DEV_DPAD_RIGHT) || axis > StickThreshold;
        // Left wins when both directions are pressed. A stick held at -0.6 moves one tab in the
        // first frame and none after that, and going straight from left to right without a neutral
        // frame does not move either, because the latch is still set.
        if (left)
        {
            if (!_tabPressed) SetCurrentControlMode(_match!.GetPreviousAllowedControlMode(_currentControlMode));
            _tabPressed = true;
        }
        else if (right)
        {
            if (!_tabPressed) SetCurrentControlMode(_match!.GetNextAllowedControlMode(_currentControlMode));
            _tabPressed = true;
        }
        else _tabPressed = false;
    }

    /// <summary>
    /// The term names do not follow the tab names: the casual description belongs to ASSISTED,
    /// while the tab called casual selects AUTOPLAY and shows the idle one.
    /// </summary>
    public void UpdateControlsDescriptionText() => _controlsDescription.SetLocalizedText(Localization.Get(_currentControlMode switch
    {
        ControlMode.AUTOPLAY => "controls_idle_description",
        ControlMode.MANUAL => "controls_hardcore_description",
        _ => "controls_casual_description",
    }));

    /// <summary>In a right-to-left language each rich-text tag is reversed in place, so that it reads right once the whole text is reversed.</summary>
    public static string FixStringTags(string s)
    {
        if (!LocalizationManager.IsRight2Left) return s;
        var text = new StringBuilder(s);
        // Searches the unchanged input while the swaps go into the copy, so brackets already
        // turned round cannot be taken for new tags. For example a<b>c becomes a>b<c, and
        // reversing the whole gives c<b>a.
        for (int open = s.IndexOf('<'); open >= 0; open = s.IndexOf('<', open + 1))
        {
            int close = s.IndexOf('>', open + 1);
            // An opening bracket with no closing one is not a tag; it and the rest of the text
            // stay as they are.
            if (close < 0) break;
            for (int a = open, b = close; a < b; a++, b--) (text[a], text[b]) = (text[b], text[a]);
            // Continues after this tag; the loop step adds the 1.
            open = close;
        }
        return text.ToString();
    }

    /// <summary>The whole text reversed for a right-to-left language.</summary>
    public static string FixString(string s) => LocalizationManager.IsRight2Left ? LanguageUpdate.Reverse(s) : s;
}
