using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Menus;
using Kestrune.Game.Net;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// The menus' one info button and its help overlays: each screen names its overlay when it becomes
/// active; the button (Y on a pad) shows it page by page over a click blocker, a tap on a bubble
/// turns the page, and passing the last page closes it through the screen's cancel callback. The
/// screen stays in view under the help, so a click beside the bubbles closes the help and goes on
/// to the control under it, as the player meant it.
/// </summary>
public sealed partial class InfoController : Behaviour, IPointerClickHandler
{
    public const string FINGER_PROMPT_STATE = "InfoFinger";

    public static InfoController? instance { get; private set; }

    public InfoOverlay[] _overlays = Array.Empty<InfoOverlay>();
    InfoOverlay? _currentOverlay;
    public BorderlessButton? _infoButton;
    public GameObject? _infoButtonPrompt;
    UiText? _infoButtonPromptText;
    public GameObject? _selectPrompt;
    public UiText? _selectPromptText;
    public UiAnimator? _animator;
    Action? _showCallback;
    Action? _cancelCallback;
    Action? _finishedCallback;
    bool _hide;
    Selectable? _navigationTarget;
    float _lockedOnUntilUsedTimer;

    public InfoOverlay? currentOverlay => _currentOverlay;

    protected override void Awake()
    {
        instance = this;
        if (_infoButtonPrompt.IsAlive())
            _infoButtonPromptText = _infoButtonPrompt.GetComponentInChildren<UiText>(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnEnable()
    {
        if (_infoButton.IsAlive())
            _infoButton.Cancel += InfoButtonCanceled;
        SpeechBubbleClicked.OnSpeechBubbleClicked += ShowNextBubble;
        SetBlocker(false);
    }

    protected override void OnDisable()
    {
        if (_infoButton.IsAlive())
            _infoButton.Cancel -= InfoButtonCanceled;
        SpeechBubbleClicked.OnSpeechBubbleClicked -= ShowNextBubble;
        SetBlocker(false);
    }

    void SetBlocker(bool on)
    {
        var blocker = gameObject.GetComponent<RaycastBlocker>();
        if (blocker != null)
            blocker.enabled = on;
    }

    /// <summary>A screen names its overlay and hooks; an unknown name leaves the button visible but dead.</summary>
    public void SetCurrentOverlay(string name, Action? onShow, Action? onCancel, Selectable? navigationTarget, Action? onFinished)
    {
        _showCallback = onShow;
        _cancelCallback = onCancel;
        _finishedCallback = onFinished;
        _navigationTarget = navigationTarget;
        Hide();
        _currentOverlay = FindOverlayByName(name);
        if (_currentOverlay != null)
        {
            _currentOverlay.Init();
            EnableInfoButtonNavigation();
            if (_infoButton.IsAlive())
                _infoButton.interactable = true;
        }
        else
        {
            _showCallback = null;
            _cancelCallback = null;
            if (_infoButton.IsAlive())
                _infoButton.interactable = false;
            DisableInfoButtonNavigation();
        }
        if (_infoButton.IsAlive())
            _infoButton.gameObject.SetActive(name != NONE);
    }

    public InfoOverlay? FindOverlayByName(string name)
    {
        foreach (var overlay in _overlays)
            if (overlay.IsAlive() && overlay.gameObject.name == name)
                return overlay;
        return null;
    }

    public void EnableInfoButtonNavigation()
    {
        if (!_infoButton.IsAlive())
            return;
        var n = _infoButton.navigation;
        n.selectOnUp = null;
        n.selectOnDown = _navigationTarget;
        n.selectOnRight = OnlineAvailabilityPopup.instance?.GetNaviTarget();
        _infoButton.navigation = n;
        if (!_navigationTarget.IsAlive())
            return;
        var t = _navigationTarget.navigation;
        t.selectOnUp = _infoButton;
        _navigationTarget.navigation = t;
    }

    public void DisableInfoButtonNavigation()
    {
        if (!_infoButton.IsAlive())
            return;
        var n = _infoButton.navigation;
        n.selectOnUp = n.selectOnDown = n.selectOnLeft = n.selectOnRight = null;
        _infoButton.navigation = n;
    }

    public void UpdateNavigationTarget(Selectable? s)
    {
        _navigationTarget = s;
        if (!_infoButton.IsAlive())
            return;
        var n = _infoButton.navigation;
        n.selectOnDown = s;
        _infoButton.navigation = n;
    }

    /// <summary>Bound to the info button.</summary>
    public void InfoButtonClicked()
    {
        _lockedOnUntilUsedTimer = 0f;
        _showCallback?.Invoke();
    }

    public void InfoButtonCanceled() => _cancelCallback?.Invoke();

    /// <summary>A click on the blocker, beside every bubble, closes the help as its last page would and clicks what lies under it.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsShowingBubble())
            return;
        Log.System("InfoController: a click beside the help closes it");
        if (_cancelCallback != null)
            _cancelCallback();
        else
            Hide();
        if (IsShowingBubble())
            return;
        var hits = new System.Collections.Generic.List<Graphic>();
        EventSystem.RaycastAll(eventData.position, hits);
        var under = hits.Count > 0 ? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hits[0].gameObject) : null;
        if (under == null || under == gameObject)
            return;
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(under) is { } selectable)
            Utilities.SafeSelect(selectable);
        ExecuteEvents.Execute<IPointerClickHandler>(under, h => h.OnPointerClick(eventData));
    }

    /// <summary>Shows the current overlay's next page; with none left the overlay closes next frame.</summary>
    public void Show()
    {
        if (_currentOverlay.IsAlive())
        {
            _currentOverlay.gameObject.SetActive(true);
            SetBlocker(true);
            DisableInfoButtonNavigation();
            if (_currentOverlay.NextPage())
                return;
        }
        _hide = true;
    }

    public void ShowNextBubble() => Show();

    /// <summary>Closes every overlay and hands the selection back to the screen, unless the button is locked on.</summary>
    public void Hide()
    {
        if (_lockedOnUntilUsedTimer > 0f)
            return;
        foreach (var overlay in _overlays)
        {
            if (!overlay.IsAlive())
                continue;
            overlay.Hide();
            overlay.gameObject.SetActive(false);
        }
        EnableInfoButtonNavigation();
        SetBlocker(false);
        if (_navigationTarget.IsAlive() && _navigationTarget.IsInteractable())
            Utilities.SafeSelect(_navigationTarget);
        _finishedCallback?.Invoke();
    }

    protected override void Update()
    {
        if (_lockedOnUntilUsedTimer > 0f)
        {
            _lockedOnUntilUsedTimer -= Time.unscaledDeltaTime;
            if (_infoButton.IsAlive())
                Utilities.SafeSelect(_infoButton.gameObject);
        }
        bool prompts = UIConstants.ShouldDrawControllerPrompts();
        if (prompts)
        {
            if (_infoButton.IsAlive() && _infoButton.gameObject.activeInHierarchy
                && FlowController.GetUIController()?.GetButtonDown(ActionID.UI_BUTTON_Y) == true)
            {
                _lockedOnUntilUsedTimer = 0f;
                _showCallback?.Invoke();
            }
            _infoButtonPromptText.SetTextIfAny(UIConstants.GetInfoButtonTag());
            _selectPromptText.SetTextIfAny(UIConstants.GetSelectButtonTag());
        }
        _infoButtonPrompt.SetActiveIfAny(prompts);
        _selectPrompt.SetActiveIfAny(false);
        if (_hide)
        {
            _hide = false;
            _cancelCallback?.Invoke();
        }
    }

    public bool IsLockedOn() => _lockedOnUntilUsedTimer > 0f;

    public void LockOnUntilUsed(float time)
    {
        _lockedOnUntilUsedTimer = time;
        Show();
    }

    public void ShowFingerPrompt() => _animator?.Play(FINGER_PROMPT_STATE);

    public void DisableInfoButton() => _infoButton?.gameObject.SetActiveIfAny(false);

    public void EnableInfoButton() => _infoButton?.gameObject.SetActiveIfAny(true);

    /// <summary>Closes a shown overlay; true when there was one. The pad's cancel asks this before going back.</summary>
    public static bool PopBubble()
    {
        if (!IsShowingBubble())
            return false;
        instance!.Hide();
        return true;
    }

    public static bool IsShowingBubble() =>
        instance.IsAlive() && instance._currentOverlay.IsAlive() && instance._currentOverlay.gameObject.activeSelf;
}
