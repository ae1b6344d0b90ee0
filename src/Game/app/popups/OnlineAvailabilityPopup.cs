/*
 * Holds a small state machine (HIDDEN, VISIBLE, JOINING_MATCH, CANCEL_MATCH) whose changes go
 * through SetState, which also makes the matching OnlinePlay call. The menu host calls Show and
 * Hide, the button calls JoinClicked, and focus changes and match callbacks lead back to SetState.
 * Update runs each frame and redraws caption, lamp, blinking and button from the current state and
 * OnlinePlay's polled values, so callbacks need not touch the controls themselves. Availability is
 * announced on entering VISIBLE and withdrawn on entering HIDDEN.
 */
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Net;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Localisation;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.App.Popups;

/// <summary>
/// The small panel in the main menu through which a signed-in player is available for random
/// online matches: while shown the player is announced on the relay, the text and lamp say whether
/// others wait, it blinks for an open challenge, and its button joins a random match or cancels the
/// search. Losing the application's focus hides it and withdraws the availability.
/// </summary>
public sealed class OnlineAvailabilityPopup : Behaviour
{
    /// <summary>
    /// Also the caption while a cancelled session is still closing, not only while hidden.
    /// </summary>
    public const string OFFLINE = "...";
    public const string ANIM_IN = "OnlineAvailabilityPopup_in", ANIM_OUT = "OnlineAvailabilityPopup_out";

    public static OnlineAvailabilityPopup? instance { get; private set; }
    public static bool exists => instance != null;

    public Color LED_RED = new(255, 0, 0, 255);
    public Color LED_GREEN = new(0, 255, 0, 255);
    /// <summary>
    /// White, shown in turn with LED_GREEN while a challenge is open.
    /// </summary>
    public Color LED_GREEN_ATTENTION = new(255, 255, 255, 255);
    public Color LED_ORANGE = new(255, 200, 0, 255);
    public Color LED_BLUE = new(0, 200, 255, 255);
    /// <summary>
    /// What the animation last showed, while _state holds what is wanted; Update compares the two
    /// to find the frame on which to play.
    /// </summary>
    public bool _visible;
    public UiAnimator? _animation;
    public CancelableButton? _joinButton;
    public UiText? _text;
    public Image? _lamp;
    public GameObject? _controllerPrompt;
    public UiText? _controllerPromptText;
    /// <summary>
    /// Whether the host wants the popup on this screen. It outlives a loss of focus, which changes
    /// only _state.
    /// </summary>
    bool _showInView;
    /// <summary>
    /// Last challenge flag reported through CountChangedCallback; it selects the caption and the
    /// blinking.
    /// </summary>
    bool _attention;
    bool _started;
    /// <summary>
    /// Written only at the end of SetState, so that the leaving state can still be read there.
    /// </summary>
    OnlinePopupState _state;

    public OnlinePopupState state => _state;

    protected override void Awake()
    {
        instance = this;
        if (_text == null && _joinButton.IsAlive())
            _text = _joinButton.label;
        SetText(OFFLINE);
        Application.focusChanged += HandleApplicationFocus;
    }

    protected override void OnDestroy()
    {
        // The focus event belongs to the application and would otherwise keep calling a destroyed
        // popup. The instance is cleared only if it is still this one, so a successor that has
        // already registered stays.
        Application.focusChanged -= HandleApplicationFocus;
        if (instance == this)
            instance = null;
    }

    public void Show(Selectable? naviTo, string reason)
    {
        _showInView = true;
        SetState(OnlinePopupState.VISIBLE, reason + " -> set visible");
        if (!_joinButton.IsAlive())
            return;
        // Down leads to the host's control, and up points back at the button itself, so focus does
        // not leave the popup upwards.
        var n = _joinButton.navigation;
        n.selectOnDown = naviTo;
        n.selectOnUp = _joinButton;
        _joinButton.navigation = n;
    }

    public void Hide(string reason)
    {
        _showInView = false;
        SetState(OnlinePopupState.HIDDEN, reason + " -> set hidden");
        if (!_joinButton.IsAlive())
            return;
        // Only the downward link is cleared, as its target belongs to the screen that called Show.
        var n = _joinButton.navigation;
        n.selectOnDown = null;
        _joinButton.navigation = n;
    }

    /// <summary>The join button while the popup shows a state; none otherwise.</summary>
    public Selectable? GetNaviTarget() => _state != OnlinePopupState.HIDDEN ? _joinButton : null;

    /// <summary>
    /// False during CANCEL_MATCH too, so neither a new search nor a close can cut in before the old
    /// session has ended.
    /// </summary>
    public bool CanClickStuff() => _state is not (OnlinePopupState.HIDDEN or OnlinePopupState.CANCEL_MATCH);

    static string OnOff(bool on) => on ? "ON" : "OFF";

    /// <summary>
    /// The action runs even when newState equals the current state; only the log line is skipped.
    /// Calling Show twice therefore announces the availability again, picking up a changed option.
    /// </summary>
    public void SetState(OnlinePopupState newState, string reason)
    {
        bool option = Options.GetBool(OptionID.AvailableForPVP);
        if (newState != _state)
            Log.Network(string.Format("OnlineAvailabilityPopup changing from {0} to {1},  PVP availability is {2}  ({3})", _state, newState, OnOff(option), reason));
        switch (newState)
        {
            case OnlinePopupState.HIDDEN:
                // _state is still the old state here. A search is cancelled only while the relay
                // is connected and no match connection exists yet; an established connection is
                // left alone.
                if (_state == OnlinePopupState.JOINING_MATCH && OnlinePlay.isRelayConnected && !OnlinePlay.isConnected)
                    OnlinePlay.CancelRandomMatch(reason + " -> hide popup, cancel match");
                // The stored option is not touched, so the next VISIBLE can announce the player
                // again.
                SetAvailable(false, false, reason + " -> turn PVP availability OFF");
                break;
            case OnlinePopupState.VISIBLE:
                SetAvailable(option, false, reason + " -> set PVP availability " + OnOff(option));
                break;
            case OnlinePopupState.JOINING_MATCH:
                OnlinePlay.StartRandomMatch(MatchConnectCallback, MatchStartedCallback, reason + " -> start random match");
                break;
            case OnlinePopupState.CANCEL_MATCH:
                // Not the end of the cancellation: UpdateShown returns to VISIBLE once OnlinePlay
                // reports no active session.
                OnlinePlay.CancelRandomMatch(reason + " -> cancel match");
                break;
        }
        _state = newState;
    }

    public void SetText(string text) => _text.SetLocalizedText(text);

    public void SetJoinable(bool joinable)
    {
        if (_joinButton.IsAlive())
            _joinButton.interactable = joinable;
    }

    public void SetLampColor(Color colour)
    {
        if (_lamp.IsAlive())
            _lamp.color = colour;
    }

    public void SetBlinking(bool blinking) => _joinButton?.CatchAttention(blinking);

    /// <summary>
    /// With setToStorage the player's option changes as well; without it only the announcement
    /// does. Each call hands over CountChangedCallback, the source of _attention.
    /// </summary>
    public void SetAvailable(bool available, bool setToStorage, string reason)
    {
        if (setToStorage)
            Options.SetBool(OptionID.AvailableForPVP, available, reason + " -> toggle PVP option " + OnOff(available));
        OnlinePlay.SetAvailable(available, CountChangedCallback, reason + " -> set PVP " + (available ? "available" : "unavailable"));
    }

    public void JoinClicked()
    {
        if (_state is OnlinePopupState.HIDDEN or OnlinePopupState.CANCEL_MATCH)
            return;
        // One button serves both ways: the first click starts the search, a second one during it
        // cancels.
        if (_state == OnlinePopupState.JOINING_MATCH)
            SetState(OnlinePopupState.CANCEL_MATCH, "join clicked, but already joining -> cancel match");
        else
            SetState(OnlinePopupState.JOINING_MATCH, "join clicked -> join match");
    }

    public void CloseClicked()
    {
        if (CanClickStuff())
            SetState(OnlinePopupState.HIDDEN, "close clicked");
    }

    public void MatchConnectCallback(AsyncResult result, string message)
    {
        Log.Network("MatchConnectCallback: " + result + ", message: '" + message + "'");
        // A successful connection leaves the state at JOINING_MATCH, since MatchStartedCallback
        // decides what follows. A failure goes back to VISIBLE, which also renews the
        // availability.
        if (!result.IsFailure())
            return;
        AudioHandler.UIDunn();
        SetState(OnlinePopupState.VISIBLE, "failed, '" + message + "' -> restore state");
    }

    public void MatchStartedCallback(AsyncResult res, string info)
    {
        if (res.IsSuccess())
        {
            MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_ONLINE_PVP, "SELECT_TEAMS_ONLINE_MP_CLUB", false);
            return;
        }
        AudioHandler.UIDunn();
        SetState(OnlinePopupState.VISIBLE, "failed to start -> restore state");
    }

    public void MatchCancelledCallback(AsyncResult result, string message)
    {
        Log.Network("MatchConnectCallback: " + result + ", message: '" + message + "'");
        if (result.IsFailure())
            AudioHandler.UIDunn();
        // Both outcomes return to VISIBLE; a failure only adds the sound.
        SetState(OnlinePopupState.VISIBLE, "canceled, '" + message + "' -> restore state");
    }

    /// <summary>
    /// The count is not kept, because IsJoinable reads OnlinePlay's own count each frame.
    /// </summary>
    public void CountChangedCallback(int howMany, bool challenge) => _attention = challenge;

    public void HandleApplicationFocus(bool newFocus)
    {
        Log.Network("Application focus changed to " + (newFocus ? "resumed" : "suspended"));
        if (newFocus)
        {
            // Focus loss goes through SetState and not Hide, so _showInView survives and the popup
            // returns here. After Hide it is false and regaining focus shows nothing.
            if (_showInView)
                SetState(OnlinePopupState.VISIBLE, "focus restored -> show availability popup");
        }
        else if (_state != OnlinePopupState.HIDDEN)
            SetState(OnlinePopupState.HIDDEN, "focus lost -> hide availability popup");
    }

    /// <summary>Whether a random match can be joined now: another player waits, the option is on and the popup takes clicks.</summary>
    public bool IsJoinable() => OnlinePlay.availableChallengerCount >= 2 && Options.GetBool(OptionID.AvailableForPVP) && CanClickStuff();

    protected override void Update()
    {
        // The starting state comes from _visible as set beforehand. It then equals wanted below,
        // so no animation plays on the first frame.
        if (!_started)
        {
            _started = true;
            _showInView = false;
            if (_visible)
                SetState(OnlinePopupState.VISIBLE, "visible at start");
            else
                SetState(OnlinePopupState.HIDDEN, "hidden at start");
        }
        bool wanted = _state != OnlinePopupState.HIDDEN;
        if (wanted != _visible)
        {
            _visible = wanted;
            // It slides in, but leaves at once: sliding out it would lie over the next screen's buttons.
            _animation?.Play(wanted ? ANIM_IN : ANIM_OUT, 0, wanted ? 0f : 1f);
        }
        if (_visible)
            UpdateShown();
        else
        {
            SetJoinable(false);
            SetText(OFFLINE);
            SetLampColor(LED_RED);
            SetBlinking(false);
        }
    }

    void UpdateShown()
    {
        // Taken once, before input is handled, so prompt, shortcut and button agree within the
        // frame. A count of 1 gives false; with the option on and clicks allowed, 2 is the
        // smallest that gives true.
        bool joinable = IsJoinable();
        bool prompt = UIConstants.ShouldDrawControllerPrompts() && joinable;
        _controllerPrompt?.SetActive(prompt);
        if (prompt)
            _controllerPromptText.SetLocalizedText(UIConstants.GetProceedButtonTag());
        // The controller shortcut bypasses the button, so it needs its own joinable test.
        // JoinClicked changes _state before the switch below, and the caption follows in the same
        // frame.
        if (joinable && FlowController.GetUIController()?.GetButtonDown(ActionID.UI_BUTTON_X) == true)
            JoinClicked();
        SetJoinable(joinable);
        // The first matching case wins, so the VISIBLE cases run from narrow to broad: failure
        // counts only while nothing can be joined, a challenge only when something can.
        switch (_state)
        {
            // A search that could not start is not shown as one under way.
            case OnlinePopupState.VISIBLE when !joinable && OnlinePlay.availabilityFailed:
                Show(Localization.Get("term_pvp_unavailable"), LED_RED);
                break;
            case OnlinePopupState.VISIBLE when !joinable:
                Show(ScriptLocalization.term_pvp_waiting, LED_ORANGE);
                break;
            case OnlinePopupState.VISIBLE when _attention:
                // Whole seconds set the colour: at 3.4 s the value is 3, odd, giving LED_GREEN; at
                // 4.0 s it is even, giving LED_GREEN_ATTENTION.
                Show(ScriptLocalization.term_pvp_join_match, (int)Time.time % 2 == 1 ? LED_GREEN : LED_GREEN_ATTENTION);
                break;
            case OnlinePopupState.VISIBLE:
                Show(ScriptLocalization.term_pvp_random_match, LED_GREEN);
                break;
            case OnlinePopupState.CANCEL_MATCH when OnlinePlay.sessionActive:
                Show(OFFLINE, LED_ORANGE);
                break;
            case OnlinePopupState.CANCEL_MATCH:
                // The session has ended, so the popup becomes usable and available again. Only the
                // lamp is set here; the caption follows on the next frame.
                SetState(OnlinePopupState.VISIBLE, "cancel match -> restore state");
                SetLampColor(LED_GREEN);
                break;
            case OnlinePopupState.JOINING_MATCH:
                Show(ScriptLocalization.term_pvp_cancel_search, LED_BLUE);
                break;
            default:
                Show(OFFLINE, LED_RED);
                break;
        }
        SetBlinking(_attention);
    }

    /// <summary>
    /// Draws only. Unlike the public Show, it changes neither the state nor the availability.
    /// </summary>
    void Show(string caption, Color lamp)
    {
        SetText(caption);
        SetLampColor(lamp);
    }
}
